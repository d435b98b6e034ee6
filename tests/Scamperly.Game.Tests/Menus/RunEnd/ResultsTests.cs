/*
 * Takes the results screen from the end of a run through its counting tally to its buttons, the
 * interstitial rule and the double-coins offer. EndRun writes the run's totals into the static
 * TempData and SaveData and then opens the screen, so the totals are in place before it shows.
 * Most tests next run two or three seconds to let the tally finish before they press anything. The
 * constructor marks the gate tutorials complete, and tests of a gate switch one flag back before
 * calling EndRun.
 */
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Pets;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Menus.RunEnd;

public sealed class ResultsTests
{
    private readonly RunEndFixture _f;

    public ResultsTests()
    {
        // The fixture calls CoreState.FreshInstall, so the tutorial flags are set after it.
        // goToPlayGame is static and is cleared so that no value from another test carries over.
        _f = new RunEndFixture();
        CoreState.CompleteGateTutorials();
        MenuCharacterSelect.goToPlayGame = false;
    }

    /// <summary>The run has ended: its coins are already in the wallet, and the results come up.</summary>
    private void EndRun(float score, int coins, int walletBefore = 500)
    {
        TempData.ScoreThisRun = score;
        TempData.CoinsCollectedOnRun = coins;
        // With the default wallet and 57 coins this stores 557, so the screen has to work back to
        // 500 for the start of its count.
        SaveData.Coins = walletBefore + coins;
        SaveData.TotalRuns = 1;
        TempData.GameState = GameState.Death;
        _f.Manager.OnDeathMenuShow();
    }

    /// <summary>
    /// The score is cut, not rounded: 1234.9 shows as 1,234. The last column is the 500 in the
    /// wallet plus the run's coins, such as 500 + 1,500 = 2,000.
    /// </summary>
    [Theory]
    [InlineData(1234.9f, 57, "1,234", "+57", "557")]
    [InlineData(98765f, 1500, "98,765", "+1,500", "2,000")]
    [InlineData(0f, 0, "0", "+0", "500")]
    [InlineData(2000000f, 1234567, "2,000,000", "+1,234,567", "1,235,067")]
    public void The_tally_ends_on_the_runs_totals(float score, int coins, string shownScore, string shownCoins, string total)
    {
        EndRun(score, coins);
        _f.Host.RunFrame();
        Assert.Equal("0", _f.Results.ScoreValue!.Text);
        Assert.Equal("x" + TempData.ScoreMultiplier, _f.Results.multiplierText!.Text);

        // Half a second in, the wallet figure has not begun to move, although SaveData.Coins
        // already holds the final sum.
        _f.Host.RunSeconds(0.5f);
        Assert.Equal("500", _f.Results.TotalCoins!.Text);
        _f.Host.RunSeconds(3f);

        Assert.Equal(shownScore, _f.Results.ScoreValue.Text);
        Assert.Equal(shownCoins, _f.Results.CoinsValue!.Text);
        Assert.Equal(total, _f.Results.TotalCoins.Text);
        Assert.False(_f.Results.IsTallying);
        Assert.True(TempData.HasSeenDeathScreenThisRun);
    }

    [Fact]
    public void A_score_of_ten_counts_up_one_a_frame_and_skips_the_last_step()
    {
        EndRun(10f, 0);
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            _f.Host.RunFrame();
            string text = _f.Results.ScoreValue!.Text;
            // Only changes of the text are recorded, so a figure that stays up for several frames
            // counts once. The list shows that 9 is never displayed before the final 10.
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }
        }

        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5", "6", "7", "8", "10" }, seen);
    }

    [Fact]
    public void Showing_the_results_again_puts_up_the_final_figures_without_a_second_tally()
    {
        EndRun(321f, 12);
        _f.Host.RunSeconds(3f);
        // The tally belongs to the first showing of a run. On the second showing the final figures
        // must be up within half a second, with no count in progress.
        _f.Results.Hide();
        SaveData.Coins += 1000;

        _f.Results.Show();
        _f.Host.RunSeconds(0.5f);

        Assert.Equal("321", _f.Results.ScoreValue!.Text);
        Assert.Equal("+12", _f.Results.CoinsValue!.Text);
        Assert.False(_f.Results.IsTallying);
    }

    /// <summary>
    /// In the NOT_AMAZON rows, runs 3 and 7 ask for an ad while 2 and 4 do not. Run 5 would qualify
    /// by its number but is refused because a video was watched. AMAZON_FREE accepts run 4 but not
    /// run 2, and AMAZON_PREMIUM refuses run 5.
    /// </summary>
    [Theory]
    [InlineData(2, AmazonSwitchType.NOT_AMAZON, false, false)]
    [InlineData(3, AmazonSwitchType.NOT_AMAZON, false, true)]
    [InlineData(4, AmazonSwitchType.NOT_AMAZON, false, false)]
    [InlineData(7, AmazonSwitchType.NOT_AMAZON, false, true)]
    [InlineData(5, AmazonSwitchType.NOT_AMAZON, true, false)]
    [InlineData(4, AmazonSwitchType.AMAZON_FREE, false, true)]
    [InlineData(2, AmazonSwitchType.AMAZON_FREE, false, false)]
    [InlineData(5, AmazonSwitchType.AMAZON_PREMIUM, false, false)]
    public void Interstitials_follow_every_other_run_from_the_third(int runs, AmazonSwitchType edition, bool watched, bool expected)
    {
        Assert.Equal(expected, MenuDeath.ShouldRequestInterstitial(runs, edition, watched));
    }

    [Fact]
    public void Play_again_goes_through_the_pet_screen_once_the_tutorials_are_done()
    {
        StandInMenu pets = StandInMenu.Create("Pets");
        _f.Manager.m_MenuCharacterSelect = pets;
        EndRun(50f, 3);
        _f.Host.RunSeconds(2f);

        _f.Results.PlayButton!.Press();

        // The results leave the stack before the pet screen goes on, and the run's state is
        // already reset at this point. goToPlayGame stays set while the pet screen is up.
        Assert.Equal(new Engine.Scenes.Component[] { _f.Title, pets }, _f.Stack);
        Assert.True(MenuCharacterSelect.goToPlayGame);
        Assert.Equal(GameState.MainMenu, TempData.GameState);
        Assert.Equal(0f, TempData.ScoreThisRun);
    }

    [Fact]
    public void Play_again_before_the_pinata_tutorial_starts_the_next_run_at_once()
    {
        SaveData.CompletedPinataTutorial = false;
        EndRun(50f, 3);
        _f.Host.RunSeconds(2f);
        Assert.True(_f.Results.PlayButton!.Object.ActiveSelf);
        Assert.False(_f.Results.ShopButton!.Object.ActiveSelf);

        // The second press comes before any frame has run. It must not stack a second play screen,
        // which the exact comparison of the stack would reveal.
        _f.Results.PlayButton.Press();
        _f.Results.PlayButton.Press();

        Assert.Equal(new Engine.Scenes.Component[] { _f.Title, _f.Play }, _f.Stack);
        Assert.False(MenuCharacterSelect.goToPlayGame);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Home_returns_to_the_title_only_once_the_tutorials_are_done(bool tutorialsDone, bool home)
    {
        // The constructor has completed this tutorial, so the false row reopens the gate. Back
        // then leaves the results on top, with the houses button active and the play button
        // hidden.
        SaveData.CompletedHouseTutorial = tutorialsDone;
        EndRun(50f, 3);
        _f.Host.RunSeconds(2f);

        _f.Results.OnBackButtonPressed();

        if (home)
        {
            Assert.Equal(new Engine.Scenes.Component[] { _f.Title }, _f.Stack);
            Assert.Equal(GameState.MainMenu, TempData.GameState);
        }
        else
        {
            Assert.Same(_f.Results, _f.Manager.TopMenu);
            Assert.True(_f.Results.housesButton!.Object.ActiveSelf);
            Assert.False(_f.Results.PlayButton!.Object.ActiveSelf);
        }
    }

    [Fact]
    public void A_watched_double_coins_video_credits_the_runs_coins_again()
    {
        EndRun(50f, 40);
        _f.Host.RunSeconds(3f);

        // No video is available here, so asking for one only brings up a message. The offer stays
        // and the wallet keeps its 500 + 40.
        _f.Results.DoubleUpScore();
        _f.Host.RunFrames(2);
        Assert.Equal("No videos currently available, sorry", _f.MessageShown);
        Assert.True(_f.Results.doubleScoreButton!.Object.ActiveSelf);
        Assert.Equal(540, SaveData.Coins);

        // The request above failed, so the test sets the pending video type itself before raising
        // the watched event.
        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.DoubleCoinsVideo;
        PluginInterface.IronSourceInstance.RaiseRewardedVideoWatched("deathScreenDoubleUp");

        // The 40 coins are credited a second time, 540 + 40 = 580, and the run's figure doubles to
        // +80. The total text is read straight after the event, with no frame in between, and
        // still says 540.
        Assert.Equal(580, SaveData.Coins);
        Assert.Equal("+80", _f.Results.CoinsValue!.Text);
        Assert.Equal("540", _f.Results.TotalCoins!.Text);
        Assert.True(_f.Results.coinsDoubledText!.Object.ActiveSelf);
        Assert.Equal(VideoRewardHelper.NoVideo, VideoRewardHelper.Instance.whichVideoType);
    }

    /// <summary>
    /// Both rows hide and reopen the results within one run, then start another. Reopening must
    /// neither pay the coins again nor bring back an offer that has been used.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_double_coins_offer_belongs_to_the_run_not_to_each_show(bool watched)
    {
        EndRun(50f, 40);
        _f.Host.RunSeconds(3f);
        _f.Results.DoubleUpScore();
        if (watched)
        {
            VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.DoubleCoinsVideo;
            PluginInterface.IronSourceInstance.RaiseRewardedVideoWatched("deathScreenDoubleUp");
        }

        // A screen over the results closes, and the results show again.
        _f.Results.Hide();
        _f.Results.Show();
        _f.Host.RunSeconds(3f);

        Assert.Equal(watched ? 580 : 540, SaveData.Coins);
        // An offer whose video never came can be tried again; a paid one is gone.
        Assert.Equal(!watched, _f.Results.doubleScoreButton!.Object.ActiveSelf);
        Assert.Equal(watched, _f.Results.coinsDoubledText!.Object.ActiveSelf);
        Assert.Equal(watched ? "+80" : "+40", _f.Results.CoinsValue!.Text);

        // The next run offers it again.
        EndRun(10f, 5);
        // EndRun sets TotalRuns to 1 each time, so the count is raised by hand to mark a different
        // run before the screen is reopened.
        SaveData.TotalRuns = 2;
        _f.Results.Hide();
        _f.Results.Show();
        _f.Host.RunSeconds(3f);
        Assert.True(_f.Results.doubleScoreButton.Object.ActiveSelf);
        Assert.False(_f.Results.coinsDoubledText.Object.ActiveSelf);
    }
}
