/*
 * Plays videos through the real overlay and the local ad service, starting from the button of each
 * feature. The fixture builds the overlay with its menus, then Create starts the service and a
 * frame lets it settle. A test asks for a video, steps time, presses the overlay's close button
 * and reads the coins, messages or menus that result. WatchToTheEnd holds the sequence shared by
 * the tests whose video pays.
 */
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Services;
using Scamperly.Game.Services.Ads;
using Scamperly.Game.Tests.Menus.RunEnd;

namespace Scamperly.Game.Tests.Services;

/// <summary>Videos played by the in-game advert overlay, end to end from the feature's button to its reward.</summary>
public sealed class AdvertOverlayTests
{
    private readonly RunEndFixture _f;
    private AdvertOverlay _overlay = null!;

    public AdvertOverlayTests()
    {
        // The overlay is built in the fixture's set-up callback, so it exists before the ad
        // service is created and asked for a video.
        _f = new RunEndFixture(_ => _overlay = AdvertOverlayBuilder.Build());
        SaveData.CompletedResTutorial = true;
        PluginInterface.IronSourceInstance.Create();
        _f.Host.RunFrame();
    }

    private LocalAdService Ads => PluginInterface.LocalAds!;

    private void WatchToTheEnd()
    {
        _f.Host.RunFrame();
        Assert.True(_overlay.IsShowing);
        // The extra 0.2 seconds carry the video safely past its full length, so the earned mark is
        // showing before the close.
        _f.Host.RunSeconds(LocalAdService.VideoSeconds + 0.2f);
        Assert.True(_overlay.RewardEarned!.Object.ActiveSelf);
        _overlay.CloseButton!.Press();
        _f.Host.RunFrames(2);
        Assert.False(_overlay.IsShowing);
    }

    [Fact]
    public void Free_coins_are_paid_once_after_the_video_and_the_player_is_told()
    {
        SaveData.Coins = 10;
        VideoRewardHelper.Instance.WatchVideoCoins();
        // The second press comes while the first request is pending and must be ignored. Ten coins
        // plus one payment make 1010; two would make 2010.
        VideoRewardHelper.Instance.WatchVideoCoins();
        WatchToTheEnd();
        // Four seconds outlast the three-second wait for a late reward, so a second payment or a
        // late failure message would be seen.
        _f.Host.RunSeconds(4f);

        Assert.Equal(1010, SaveData.Coins);
        Assert.Equal("You earned 1000 coins", _f.MessageShown);
        Assert.True(VideoRewardHelper.Instance.canPress);
        Assert.Equal(VideoRewardHelper.NoVideo, VideoRewardHelper.Instance.whichVideoType);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_says_no_video()
    {
        int gems = SaveData.Gems;
        VideoRewardHelper.Instance.WatchVideoGems();
        // After 2.2 seconds the countdown still shows 3, so closing now leaves the reward
        // unearned.
        _f.Host.RunSeconds(2.2f);
        Assert.Equal("Reward in 3", _overlay.Countdown!.Text);
        _overlay.CloseButton!.Press();
        // The failure is reported only once the three-second wait for a late reward has run out,
        // so the test runs 3.5 seconds before it reads the message.
        _f.Host.RunSeconds(3.5f);

        Assert.Equal(gems, SaveData.Gems);
        Assert.Equal("No Video Available", _f.MessageShown);
        Assert.True(VideoRewardHelper.Instance.canPress);
    }

    [Fact]
    public void The_save_me_video_revives_the_runner()
    {
        _f.Manager.OpenResurrectionMenu();
        _f.Host.RunFrame();
        Assert.True(_f.SaveMe.ButtonWatchVid!.Object.ActiveSelf);

        _f.SaveMe.WatchVidPressed();
        WatchToTheEnd();
        _f.Host.RunFrames(3);

        Assert.False(_f.SaveMe.IsOfferOpen);
        // A revival paid for by a video counts towards the run's resurrections like any other.
        Assert.Equal(1, TempData.BoughtResurrectionsThisRun);
        Assert.Same(_f.Play, _f.Manager.TopMenu);
    }

    [Fact]
    public void The_results_double_coins_video_doubles_the_runs_coins()
    {
        TempData.ScoreThisRun = 50f;
        TempData.CoinsCollectedOnRun = 40;
        // Doubling adds the run's 40 coins once more: 540 + 40 = 580. The rest of the balance is
        // not doubled.
        SaveData.Coins = 540;
        SaveData.TotalRuns = 1;
        TempData.GameState = GameState.Death;
        _f.Manager.OnDeathMenuShow();
        _f.Host.RunSeconds(3f);

        _f.Results.DoubleUpScore();
        WatchToTheEnd();

        Assert.Equal(580, SaveData.Coins);
        Assert.True(_f.Results.coinsDoubledText!.Object.ActiveSelf);
    }

    [Fact]
    public void With_ads_switched_off_no_video_is_ready_and_the_request_fails()
    {
        // The switch is set after Create, so it has to be read at the time of the request. The
        // button must also become usable again, or one failed request would lock it.
        PluginInterface.AdsDisabled = true;
        VideoRewardHelper.Instance.WatchVideoCoins();
        _f.Host.RunFrames(3);

        Assert.False(_overlay.IsShowing);
        Assert.False(PluginInterface.IronSourceInstance.RewardedVideoAvailable());
        Assert.Equal("No Video Available", _f.MessageShown);
        Assert.True(VideoRewardHelper.Instance.canPress);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_wait_and_then_the_results_go_on()
    {
        PluginInterface.IronSourceManager ads = PluginInterface.IronSourceInstance;
        Assert.True(ads.InterstitialReady());
        ads.ShowInterstitial();
        _f.Host.RunFrame();
        // This press comes before the wait is over and must leave the advert open.
        _overlay.CloseButton!.Press();
        Assert.True(ads.InterstitialOpen);

        _f.Host.RunSeconds(LocalAdService.InterstitialSeconds + 0.1f);
        _overlay.CloseButton!.Press();
        Assert.False(ads.InterstitialOpen);
        // The next interstitial is ready straight after the close, without a frame in between.
        Assert.True(ads.InterstitialReady());
    }
}
