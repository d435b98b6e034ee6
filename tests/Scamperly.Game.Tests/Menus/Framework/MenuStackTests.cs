/*
 * Drives a menu manager built by MenuFixture and checks two things after each call: which screens
 * are stacked and which panels are on show. The arrays compared with f.Stack run from the bottom
 * of the stack to the top, so the title comes first and the newest screen last. Screens go on
 * through the Display, Push and Open methods and come off through PopMenu, ClearToMainMenu or
 * ResumeGame. The start screen tests hand the fixture a callback, which sets save values and
 * optional screens before the manager picks its first screen.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class MenuStackTests
{
    [Fact]
    public void StartShowsTheTitleAndPushingCoversIt()
    {
        var f = new MenuFixture();
        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
        Assert.True(f.Title.IsPanelShowing());

        f.Manager.DisplayPlayMenu();
        f.Manager.DisplayPauseMenu();

        Assert.Equal(new IMenu[] { f.Title, f.Play, f.Pause }, f.Stack);
        Assert.False(f.Title.IsPanelShowing());
        Assert.False(f.Play.IsPanelShowing());
        Assert.True(f.Pause.IsPanelShowing());
    }

    [Fact]
    public void PushingTheScreenOnTopNeitherHidesNorShowsItAgain()
    {
        var f = new MenuFixture();
        f.Manager.DisplaySettingsMenu();
        // Opening the settings has already recorded calls, so they are cleared here. An empty list
        // at the end then proves that the second request reached neither Show nor Hide.
        f.Settings.Calls.Clear();

        f.Manager.DisplaySettingsMenu();

        Assert.Empty(f.Settings.Calls);
        Assert.Equal(new IMenu[] { f.Title, f.Settings }, f.Stack);
    }

    [Fact]
    public void PopShowsTheScreenBelowAndPoppingTheLastNonTitleOpensTheTitle()
    {
        var f = new MenuFixture();
        f.Manager.DisplayPlayMenu();
        f.Manager.DisplaySettingsMenu();

        f.Manager.PopMenu();
        Assert.Equal(new IMenu[] { f.Title, f.Play }, f.Stack);
        Assert.True(f.Play.IsPanelShowing());
        Assert.False(f.Settings.IsPanelShowing());

        // Empty the stack from under the title, then pop the last screen: the title returns.
        f.Manager.MenuStack.Clear();
        // Pushing on MenuStack directly skips Show, and the title's panel is still hidden from the
        // earlier pushes. A title on show afterwards can only be the work of PopMenu.
        f.Manager.MenuStack.Push(f.Settings);
        f.Manager.PopMenu();
        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
        Assert.True(f.Title.IsPanelShowing());

        // The title is the exception to the rule above: popping it leaves the stack empty and does
        // not bring it back. One more pop on the empty stack must change nothing and must not
        // throw.
        f.Manager.PopMenu();
        Assert.Empty(f.Stack);
        Assert.False(f.Title.IsPanelShowing());

        f.Manager.PopMenu();
        Assert.Empty(f.Stack);
    }

    [Fact]
    public void PopWithoutShowingLeavesEverythingHidden()
    {
        var f = new MenuFixture();
        f.Manager.DisplayPlayMenu();
        // Any show recorded while the fixture started is dropped, so a "show" found below could
        // only come from the pop.
        f.Title.Calls.Clear();

        f.Manager.PopMenu(false);

        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
        Assert.DoesNotContain("show", f.Title.Calls);
        Assert.False(f.Title.IsPanelShowing());
        Assert.False(f.Play.IsPanelShowing());
    }

    [Fact]
    public void ScreensStackedWithoutShowingAppearWhenAPopReachesThem()
    {
        var f = new MenuFixture();
        f.Manager.DisplayPlayMenu();
        f.Manager.OnDeathMenuShow();
        f.Manager.PushDeathMenu();
        // The play screen has left the stack and the results screen is in it twice, so these two
        // calls do not skip a screen already on top as DisplaySettingsMenu does. ClearToMainMenu
        // has to remove both entries to get down to the title.
        Assert.Equal(new IMenu[] { f.Title, f.Results, f.Results }, f.Stack);

        f.Manager.ClearToMainMenu();
        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
        Assert.True(f.Title.IsPanelShowing());
    }

    [Fact]
    public void PausedResumePopsSaveMeAndPauseAndLeavesTheDisplayOnShow()
    {
        var f = new MenuFixture();
        int countdowns = 0;
        // The counter takes the place of the countdown, so the test sees how often a resume asks
        // for one.
        f.Manager.ResumeCountdown = () => countdowns++;
        f.Manager.DisplayPlayMenu();
        f.Manager.DisplayPauseMenu();
        f.Manager.OpenResurrectionMenu();

        // Four screens are stacked here: title, play, pause and save-me. The resume takes off the
        // top two and asks for one countdown.
        f.Manager.ResumeGame(true);

        Assert.Equal(new IMenu[] { f.Title, f.Play }, f.Stack);
        Assert.True(f.Play.IsPanelShowing());
        Assert.Equal(1, countdowns);
    }

    /// <summary>
    /// Title, play and save-me make three screens. Passing true pops the save-me screen and leaves
    /// two, passing false leaves all three, and without a pause in the stack neither asks for a
    /// countdown.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void AReviveWithoutPauseGoesOnAtOnce(bool fromResMenu, int screensLeft)
    {
        var f = new MenuFixture();
        int countdowns = 0;
        f.Manager.ResumeCountdown = () => countdowns++;
        f.Manager.DisplayPlayMenu();
        f.Manager.OpenResurrectionMenu();

        f.Manager.ResumeGame(fromResMenu);

        Assert.Equal(screensLeft, f.Stack.Length);
        Assert.Equal(0, countdowns);
    }

    [Fact]
    public void TheBackdropFollowsTheScreenOnShow()
    {
        var f = new MenuFixture();
        // The flag belongs to the screen, so the backdrop has to be worked out again on a pop as
        // well as on a push.
        f.Pause.RequiresShadowBackground = true;
        f.Manager.DisplayPauseMenu();
        Assert.True(f.Shadow.ActiveSelf);

        f.Manager.PopMenu();
        Assert.False(f.Shadow.ActiveSelf);
    }

    [Fact]
    public void AScreenMissingFromTheSceneIsNotStacked()
    {
        var f = new MenuFixture();
        // Capture begins once the fixture is up, so the warning found below comes from opening the
        // shop.
        using var log = new LogCapture();

        f.Manager.DisplayShopMenu();

        Assert.True(log.Contains(LogLevel.Warning, "not part of this scene"));
        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheOfferPopUpFollowsTheResultsFromTheThirdRun(int totalRuns, bool shown)
    {
        TestMenu? offer = null;
        var f = new MenuFixture(m => m.m_MenuUpgradePopUp = offer = TestMenu.Create("Offer"));
        // The run count is set after the fixture has started, so it has to be read when the level
        // end screen opens. With 2 runs the offer stays hidden, with 3 it shows, and in both cases
        // the results remain the top of the stack.
        SaveData.TotalRuns = totalRuns;

        f.Manager.DisplayLevelEndMenu();

        Assert.Equal(shown, offer!.IsPanelShowing());
        Assert.Same(f.Results, f.Manager.TopMenu);
    }

    [Fact]
    public void UnimplementedOpenersRaiseTheirError()
    {
        var f = new MenuFixture();
        var error = Assert.Throws<NotImplementedException>(() => f.Manager.DisplayCharacterSelect());
        Assert.Equal("IMenuManager: CharacterSelect Not Implemented", error.Message);
    }
}

/// <summary>
/// Covers the choice of the first screen and the consent form, both of which depend on what the
/// fixture holds when the manager starts or is asked.
/// </summary>
public sealed class StartScreenTests
{
    /// <summary>
    /// The second row meets all three conditions: more than a day away, the news already seen and
    /// an events screen in the scene. Each other row breaks just one of them, and that alone must
    /// lead to the title.
    /// </summary>
    [Theory]
    [InlineData(23, true, false, false)]
    [InlineData(25, true, true, true)]
    [InlineData(25, false, true, false)]
    [InlineData(25, true, false, false)]
    public void AReturningPlayerOpensOnTheDaysEventsOnlyAfterAWholeDay(int hoursAgo, bool seenWhatsNew, bool hasEventsScreen, bool opensOnEvents)
    {
        TestMenu? events = null;
        var f = new MenuFixture(m =>
        {
            // The date is counted back from GameClock.Now, so the absence is 23 or 25 hours
            // whenever the test runs.
            Scamperly.Game.Core.Save.SaveData.LastGameOpenDate = Scamperly.Game.Core.Library.DateText.Write(Scamperly.Engine.Core.GameClock.Now.AddHours(-hoursAgo));
            Scamperly.Game.Core.Save.SaveData.SeenWhatsNew = seenWhatsNew;
            if (hasEventsScreen)
            {
                m.m_MenuDailyEvent = events = TestMenu.Create("Events");
            }
        });

        IMenu expected = opensOnEvents ? events! : f.Title;
        // The events screen stands alone in the stack: it takes the title's place and is not laid
        // over it.
        Assert.Equal(new[] { expected }, f.Stack);
    }

    [Fact]
    public void AnUnreadableLastOpenDateOpensTheTitle()
    {
        var f = new MenuFixture(m =>
        {
            Scamperly.Game.Core.Save.SaveData.LastGameOpenDate = "not a date";
            // The other two conditions for the events screen are met, so only the unreadable date
            // can keep it closed.
            Scamperly.Game.Core.Save.SaveData.SeenWhatsNew = true;
            m.m_MenuDailyEvent = TestMenu.Create("Events");
        });

        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAConsentFormNothingWaitsForItsAnswer(bool stacked)
    {
        var f = new MenuFixture();
        // With no form to answer, a ShowingConsentForm left true would never be cleared by an
        // answer, so both ways of opening it must leave the flag false and the stack alone.
        f.Manager.m_consentForm = null;

        if (stacked)
        {
            f.Manager.PushConsentForm();
        }
        else
        {
            f.Manager.DisplayConsentForm(true);
        }

        Assert.False(f.Manager.ShowingConsentForm);
        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
    }
}
