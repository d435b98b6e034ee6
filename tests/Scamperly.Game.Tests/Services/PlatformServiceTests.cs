/*
 * Exercises the analytics, ad and rewarded-video services without a real back end. Most tests call
 * the static managers directly and read their state or the captured log; only the message-box test
 * boots a scene. Two flows recur: analytics events queue until Create has run and MainThread.Drain
 * has delivered its completion, and VideoRewardHelper keeps the kind of video awaited in
 * whichVideoType until it is paid or refused. The managers are shared, so the constructor performs
 * a fresh install before each test.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Threading;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>What the run relies on of the local platform services: ads, analytics, remote configuration and rewarded videos.</summary>
public sealed class PlatformServiceTests
{
    public PlatformServiceTests()
    {
        CoreState.FreshInstall();
    }

    [Fact]
    public void Events_before_the_service_is_ready_are_queued_and_sent_in_order_on_the_main_thread()
    {
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        using var log = new LogCapture();

        firebase.LogEvent("GAME ACTIVITY", "GAME CLOSED", "Closed with back button");
        firebase.LogEvent("Treasure Hunt", "tokens", "3");
        firebase.LogPageView("Run Finished");
        firebase.Create();

        // Create has returned but its completion still waits on the main-thread queue, so nothing
        // has been sent. The count is two because the page view was not queued.
        Assert.False(firebase.setUp);
        Assert.Equal(2, firebase.PendingEventCount);

        MainThread.Drain();
        firebase.LogPageView("Free Coins");

        string[] sent = log.Entries.Select(e => e.Message).Where(m => m.Contains("Event")).ToArray();
        // Spaces turn into underscores in names and values alike, as in GAME_ACTIVITY, and the
        // order of the calls is kept.
        Assert.Equal(
            ["FirebaseManager:: Event GAME_ACTIVITY GAME_CLOSED=Closed_with_back_button", "FirebaseManager:: Event Treasure_Hunt tokens=3"],
            sent);
        Assert.Equal("Free_Coins", firebase.CurrentScreen);
        // A page view made before the service is ready is dropped, not sent late.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Run_Finished"));
    }

    [Fact]
    public async Task The_completion_handlers_touch_the_queue_only_when_the_main_thread_drains()
    {
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;

        // Runs Create on a pool thread to show that finishing there does not change setUp; only
        // the drain on the test's own thread does.
        await Task.Run(firebase.Create);

        Assert.False(firebase.setUp);
        MainThread.Drain();
        Assert.True(firebase.setUp);
    }

    [Theory]
    [InlineData(AmazonSwitchType.NOT_AMAZON)]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM)]
    public void A_free_coins_request_finds_no_video_and_releases_the_register(AmazonSwitchType edition)
    {
        // Set after the constructor's fresh install. Both editions must end alike: the failure is
        // raised and no coins are paid.
        AmazonSwitcheroo.AmazonSwitch = edition;
        VideoRewardHelper helper = VideoRewardHelper.Instance;
        string? failed = null;
        PluginInterface.IronSourceInstance.OnRewardedVideoFailed += p => failed = p;

        helper.WatchVideoCoins();

        Assert.False(PluginInterface.IronSourceInstance.RewardedVideoAvailable());
        Assert.NotNull(failed);
        // The pending kind has to be cleared after a failure, or a later watched video could be
        // paid as this one.
        Assert.Equal(VideoRewardHelper.NoVideo, helper.whichVideoType);
        Assert.Equal(0, SaveData.Coins);
    }

    /// <summary>
    /// Kind 2 pays 1000 coins and kind 3 one gem, taking the starting 5 to 6. Kind 4 is not the
    /// helper's to pay, so the balances stay put and the pending kind is left in place.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 5)]
    [InlineData(3, 0, 6)]
    [InlineData(4, 0, 5)]
    public void A_watched_video_pays_only_the_helper_own_kinds(int pending, int coins, int gems)
    {
        VideoRewardHelper helper = VideoRewardHelper.Instance;
        // Set directly, standing in for a request, so that the watched event alone decides the
        // payment.
        helper.whichVideoType = pending;

        PluginInterface.IronSourceInstance.RaiseRewardedVideoWatched("rewardedVideoZone");

        Assert.Equal(coins, SaveData.Coins);
        Assert.Equal(gems, SaveData.Gems);
        Assert.Equal(pending == 4 ? 4 : VideoRewardHelper.NoVideo, helper.whichVideoType);
    }

    [Fact]
    public void The_banner_shows_and_hides_only_once_created_and_never_in_the_premium_edition()
    {
        PluginInterface.GoogleMobileAdsManager ads = PluginInterface.GoogleAdsInstance;
        // Before Create the call has no effect, and it is not remembered either: the banner needs
        // a second ShowBanner below.
        ads.ShowBanner();
        Assert.False(ads.IsBannerShowing);

        ads.Create();
        ads.ShowBanner();
        Assert.True(ads.IsBannerShowing);
        ads.HideBanner();
        Assert.False(ads.IsBannerShowing);

        // Starts over with new managers so that Create runs under the premium edition.
        PluginInterface.ResetManagers();
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_PREMIUM;
        PluginInterface.GoogleAdsInstance.Create();
        PluginInterface.GoogleAdsInstance.ShowBanner();
        Assert.False(PluginInterface.GoogleAdsInstance.IsBannerShowing);
    }

    [Fact]
    public void Offline_a_video_request_is_refused_without_reaching_the_ad_service()
    {
        Application.NetworkAllowed = false;
        bool failed = false;
        PluginInterface.IronSourceInstance.OnRewardedVideoFailed += _ => failed = true;
        using var log = new LogCapture();

        VideoRewardHelper.Instance.WatchVideoGems();

        // The refusal happens before the ad manager is asked, so its failure event stays silent
        // and only the warning is logged.
        Assert.False(failed);
        Assert.Equal(VideoRewardHelper.NoVideo, VideoRewardHelper.Instance.whichVideoType);
        Assert.True(log.Contains(LogLevel.Warning, "No Internet Connection"));
    }

    [Fact]
    public void Offline_a_video_request_tells_the_player_there_is_no_connection()
    {
        var host = new HeadlessHost();
        CoreState.FreshInstall();
        QMMsgBox box = null!;
        host.Boot(_ => box = QMMsgBoxView.Create());
        host.RunFrame();
        Application.NetworkAllowed = false;

        VideoRewardHelper.Instance.WatchVideoCoins();
        // The message is looked up after two frames, giving the box time to take it up.
        host.RunFrames(2);

        Assert.Equal("No Internet Connection", box.CurrentMessage?.Message);
    }

    [Fact]
    public void Events_waiting_for_a_service_that_never_becomes_ready_are_bounded_and_the_newest_are_kept()
    {
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        for (int i = 0; i < 300; i++)
        {
            firebase.LogEvent("Run", "index", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The queue holds 256 events. Of 300, the oldest 44 (index 0 to 43) are discarded, so the
        // first one sent has index 44.
        Assert.Equal(256, firebase.PendingEventCount);
        using var log = new LogCapture();
        firebase.Create();
        MainThread.Drain();

        Assert.Equal("FirebaseManager:: Event Run index=44", log.Entries.First(e => e.Message.Contains("Event")).Message);
    }
}
