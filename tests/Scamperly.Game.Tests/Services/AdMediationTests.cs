/*
 * Drives the rewarded-video manager by hand: a test sends a request, then plays the network's part
 * by calling Earn, Close or a failure on the scripted service, and compares the list of outcomes
 * the handlers wrote. The factory is set before Create so that the manager works with the scripted
 * service. Waiting happens in host frames, 60 to the second, so a test decides exactly when a
 * reward arrives. The kind of video is shared through VideoRewardHelper and is part of each
 * outcome.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>The rewarded-video contract over a scripted back end: the reward wait, the register and the interstitial retries.</summary>
public sealed class AdMediationTests
{
    private readonly HeadlessHost _host;
    private readonly ScriptedAdService _ads = new();
    private readonly List<string> _outcomes = new();

    public AdMediationTests()
    {
        _host = new HeadlessHost();
        CoreState.FreshInstall();
        PluginInterface.AdServiceFactory = () => _ads;
        _host.Boot(_ => new SceneObject("Empty"));
        PluginInterface.IronSourceManager manager = PluginInterface.IronSourceInstance;
        // The kind is read inside the handler, so the text proves it is still set while handlers
        // run; the tests then check that it is cleared afterwards.
        manager.OnRewardedVideoWatched += p => _outcomes.Add("watched " + p + " kind " + VideoRewardHelper.Instance.whichVideoType);
        manager.OnRewardedVideoFailed += p => _outcomes.Add("failed " + p + " kind " + VideoRewardHelper.Instance.whichVideoType);
        manager.Create();
    }

    /// <summary>
    /// Looked up on each use because ResetManagers replaces the instance, and a stored one would go
    /// stale.
    /// </summary>
    private PluginInterface.IronSourceManager Manager => PluginInterface.IronSourceInstance;

    private void Request(int kind, string placement)
    {
        // The kind must be set before the call, since a request can fail and raise its handler
        // before ShowRewardedVideo returns.
        VideoRewardHelper.Instance.whichVideoType = kind;
        Manager.ShowRewardedVideo(placement);
    }

    /// <summary>
    /// -1 earns before the close. Otherwise the number is frames after it: 150 is 2.5 seconds and
    /// still pays, 190 is about 3.2 seconds and comes after the failure was reported.
    /// </summary>
    [Theory]
    [InlineData(-1, "watched prizewheel kind 10")]
    [InlineData(0, "watched prizewheel kind 10")]
    [InlineData(2, "watched prizewheel kind 10")]
    [InlineData(150, "watched prizewheel kind 10")]
    [InlineData(190, "failed prizewheel kind 10")]
    [InlineData(600, "failed prizewheel kind 10")]
    public void A_reward_pays_when_it_arrives_before_the_close_or_within_three_seconds_after(int framesAfterClose, string outcome)
    {
        Request(10, "prizewheel");
        if (framesAfterClose < 0)
        {
            _ads.Earn();
        }

        _ads.Close();
        if (framesAfterClose >= 0)
        {
            _host.RunFrames(framesAfterClose);
            _ads.Earn();
        }

        // More than another three seconds pass, so a wait that is still open runs out and a second
        // outcome would show up in the list.
        _host.RunFrames(200);

        Assert.Equal([outcome], _outcomes);
        Assert.Equal(VideoRewardHelper.NoVideo, VideoRewardHelper.Instance.whichVideoType);
    }

    [Fact]
    public void A_late_reward_is_not_carried_into_the_next_video()
    {
        Request(10, "prizewheel");
        _ads.Close();
        _host.RunSeconds(4f);
        // The first video has already failed by now. If this reward were remembered, the next
        // close would report dailyword as watched.
        _ads.Earn();

        Request(6, "dailyword");
        _ads.Close();
        _host.RunSeconds(4f);

        Assert.Equal(["failed prizewheel kind 10", "failed dailyword kind 6"], _outcomes);
    }

    [Fact]
    public void A_show_failure_and_a_request_during_a_video_fail_with_their_own_placements()
    {
        Request(7, "deathScreenDoubleUp");
        // The second request overwrites the shared kind with 4 and fails at once without being
        // shown. That failure clears the kind, which is why the first video's own failure then
        // reports -1.
        Request(4, "rewardedVideo");
        _ads.FailShow();

        Assert.Equal(["failed rewardedVideo kind 4", "failed deathScreenDoubleUp kind -1"], _outcomes);
        Assert.Equal(["deathScreenDoubleUp"], _ads.Shown);
    }

    [Theory]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, false)]
    [InlineData(AmazonSwitchType.NOT_AMAZON, false)]
    [InlineData(AmazonSwitchType.NOT_AMAZON, true)]
    public void Without_a_video_the_request_fails_before_it_returns(AmazonSwitchType edition, bool notCreated)
    {
        AmazonSwitcheroo.AmazonSwitch = edition;
        if (notCreated)
        {
            // The manager made by the constructor is dropped along with its handlers, so the
            // failure handler is added again to the new one, and Create is left out on purpose.
            PluginInterface.ResetManagers();
            Manager.OnRewardedVideoFailed += p => _outcomes.Add("failed " + p + " kind " + VideoRewardHelper.Instance.whichVideoType);
        }
        else
        {
            // For the premium edition a video is ready, so its failure can come only from the
            // edition. For the other edition readiness is what is missing.
            _ads.RewardedVideoReady = edition == AmazonSwitchType.AMAZON_PREMIUM;
        }

        // No frame runs before the checks, so the failure has to be raised inside the call. The
        // premium edition reports an empty placement.
        Request(8, "freePinata");

        Assert.Equal([edition == AmazonSwitchType.AMAZON_PREMIUM ? "failed  kind 8" : "failed freePinata kind 8"], _outcomes);
        Assert.Empty(_ads.Shown);
        Assert.Equal(VideoRewardHelper.NoVideo, VideoRewardHelper.Instance.whichVideoType);
    }

    [Fact]
    public void Create_runs_once_and_the_handlers_are_registered_once()
    {
        // The constructor has already called Create, so these are the second and third calls. A
        // handler registered twice would list the outcome twice.
        Manager.Create();
        Manager.Create();
        Request(5, "freegiftbox");
        _ads.Earn();
        _ads.Close();

        Assert.Equal(1, _ads.Initialisations);
        Assert.Equal(1, _ads.InterstitialLoads);
        Assert.Equal(["watched freegiftbox kind 5"], _outcomes);
    }

    [Fact]
    public void An_interstitial_that_fails_to_load_is_asked_for_again_after_growing_delays()
    {
        var attempts = new List<int>();
        // The four waits add up to 2 + 4 + 8 + 16 = 30 seconds, and stepping in whole seconds can
        // add up to one to each, so 40 seconds cover them.
        for (int second = 1; second <= 40; second++)
        {
            int before = _ads.InterstitialLoads;
            if (second == 1)
            {
                _ads.FailLoad();
            }

            _host.RunSeconds(1f);
            if (_ads.InterstitialLoads > before)
            {
                attempts.Add(second);
                _ads.FailLoad();
            }
        }

        // Two seconds after the first failure, then four, eight and sixteen after each next one
        // (give or take the second the test steps in).
        Assert.Equal(4, attempts.Count);
        // Prepending 1 puts the first failure in second 1, and each gap is an attempt minus the
        // one before: attempts in seconds 3, 7, 15 and 31 give 2, 4, 8 and 16.
        int[] gaps = attempts.Zip(attempts.Prepend(1), (a, b) => a - b).ToArray();
        int[] expected = [2, 4, 8, 16];
        for (int i = 0; i < gaps.Length; i++)
        {
            Assert.InRange(gaps[i], expected[i], expected[i] + 1);
        }
    }

    [Fact]
    public void An_interstitial_is_open_until_it_closes_or_fails_to_show_and_then_the_next_loads()
    {
        _ads.InterstitialLoaded = true;
        int closed = 0;
        Manager.InterstitialClosed = () => closed++;

        Manager.ShowInterstitial();
        Assert.True(Manager.InterstitialOpen);
        _ads.CloseInterstitial();
        Assert.False(Manager.InterstitialOpen);
        Assert.Equal(1, closed);
        // Create loaded the first interstitial and closing it loaded the second.
        Assert.Equal(2, _ads.InterstitialLoads);

        Manager.ShowInterstitial();
        // A failed show must clear the open flag just as a close does, or whatever waits for the
        // advert would wait forever.
        _ads.FailInterstitialShow();
        Assert.False(Manager.InterstitialOpen);

        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_PREMIUM;
        Manager.ShowInterstitial();
        Assert.False(Manager.InterstitialOpen);
    }
}
