/*
 * Checks how the menu manager reacts to the back key, to losing focus and to its two latches,
 * canUseBackButton and canNavigate. Each test makes its own MenuFixture, opens screens through the
 * manager, then presses a key or reports a focus change and runs a frame or two so that the
 * manager can notice. Results are read from the fixture's stack, from the calls a TestMenu
 * records, or from TempData.
 */
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class MenuInputTests
{
    /// <summary>
    /// Escape and P must act alike. The title lies under the settings, and its empty record shows
    /// that the press isn't passed down the stack.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void TheBackKeyGoesToTheTopScreenOnly(Key key)
    {
        var f = new MenuFixture();
        f.Manager.DisplaySettingsMenu();
        f.Settings.AnswersBack = true;

        f.Host.Input.PressKey(key);
        f.Host.RunFrames(2);

        Assert.Single(f.Settings.Calls, "back");
        Assert.DoesNotContain("back", f.Title.Calls);
    }

    [Fact]
    public void WithoutItsOwnAnswerTheBackKeyPopsTheScreen()
    {
        var f = new MenuFixture();
        f.Manager.DisplaySettingsMenu();
        // A TestMenu that doesn't answer falls through to IMenu's default, which logs this
        // warning; the screen is then popped and only the title is left.
        using var log = new Scamperly.Engine.Diagnostics.LogCapture();

        f.Host.Input.PressKey(Key.Escape);
        f.Host.RunFrames(2);

        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
        Assert.True(log.Contains(Scamperly.Engine.Diagnostics.LogLevel.Warning, "IMenu: OnBackButtonPressed Not Implemented!!!"));
    }

    [Fact]
    public void TheBackKeyIsHeldWhileAMessageBoxShowsOrTheLatchIsClosed()
    {
        var f = new MenuFixture();
        f.Manager.DisplaySettingsMenu();
        f.Settings.AnswersBack = true;

        QMMsgBox.Show("t", "Hello");
        // The box needs frames to come up, and the assert after it makes sure that the key press
        // really meets an open dialog.
        f.Host.RunFrames(2);
        Assert.True(QMMsgBox.IsShowingDialog());
        f.Host.Input.PressKey(Key.Escape);
        f.Host.RunFrames(2);
        Assert.DoesNotContain("back", f.Settings.Calls);

        Scamperly.Engine.Scenes.SceneObject.FindComponent<QMMsgBox>()!.ButtonOk_OnClick();
        // Lets the box close fully, so that the next press is held back by the latch alone.
        f.Host.RunFrames(30);
        Assert.False(QMMsgBox.IsShowingDialog());
        f.Manager.canUseBackButton = false;
        f.Host.Input.PressKey(Key.Escape);
        f.Host.RunFrames(2);
        Assert.DoesNotContain("back", f.Settings.Calls);

        // The same press with nothing in its way must get through, which proves that the two
        // silent presses before it were blocked and not lost. Exactly one call also shows that
        // neither was kept and delivered late.
        f.Manager.canUseBackButton = true;
        f.Host.Input.PressKey(Key.Escape);
        f.Host.RunFrames(2);
        Assert.Single(f.Settings.Calls, "back");
    }

    [Fact]
    public void ShowingAScreenReopensTheOneShotLatch()
    {
        var f = new MenuFixture();
        int acted = 0;
        // Acts like a button handler that must fire once per screen: it closes the latch when it
        // acts, so the second call does nothing. Only showing another screen opens it again, which
        // takes the count from 1 to 2.
        void GatedHandler()
        {
            if (!f.Manager.canNavigate)
            {
                return;
            }

            f.Manager.canNavigate = false;
            acted++;
        }

        GatedHandler();
        GatedHandler();
        Assert.Equal(1, acted);

        f.Manager.DisplaySettingsMenu();
        GatedHandler();
        Assert.Equal(2, acted);
    }

    [Fact]
    public void LosingFocusDuringARunOpensPauseOnce()
    {
        var f = new MenuFixture();
        f.Manager.DisplayPlayMenu();
        TempData.GameState = GameState.Playing;

        Application.ReportFocus(false);
        f.Host.RunFrame();
        Assert.True(TempData.IsPaused);
        Assert.Same(f.Pause, f.Manager.TopMenu);

        // Getting focus back lifts the pause flag but leaves the pause screen on top.
        Application.ReportFocus(true);
        f.Host.RunFrame();
        Assert.False(TempData.IsPaused);
        Assert.Same(f.Pause, f.Manager.TopMenu);

        // Already on the pause screen with the run paused: nothing more opens.
        TempData.IsPaused = true;
        Application.ReportFocus(false);
        f.Host.RunFrame();
        Assert.Equal(new IMenu[] { f.Title, f.Play, f.Pause }, f.Stack);
    }

    /// <summary>
    /// The title case has no branch below and uses the fixture as it starts. The other two are in a
    /// run, but with the Save Me offer or the boost window open, and either must keep the pause
    /// screen away.
    /// </summary>
    [Theory]
    [InlineData("title")]
    [InlineData("saveMe")]
    [InlineData("buyWindow")]
    public void LosingFocusOutsideAPlainRunOpensNoPause(string situation)
    {
        var f = new MenuFixture();
        switch (situation)
        {
            case "saveMe":
                f.Manager.DisplayPlayMenu();
                f.Manager.OpenResurrectionMenu();
                TempData.GameState = GameState.Playing;
                break;
            case "buyWindow":
                f.Manager.DisplayPlayMenu();
                // Stands in for an open boost window: the manager asks through this delegate, so
                // no real window is needed.
                f.Manager.IsBuyBoostWindowOpen = () => true;
                TempData.GameState = GameState.Playing;
                break;
        }

        // Taken before the focus is lost; comparing whole stacks catches a screen that was closed
        // as well as one that was opened.
        IMenu[] before = f.Stack;
        Application.ReportFocus(false);
        f.Host.RunFrame();

        Assert.Equal(before, f.Stack);
        Assert.False(TempData.IsPaused);
    }
}
