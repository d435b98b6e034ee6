/*
 * Checks the pause screen and the countdown that leads back into the run. Pressing resume closes
 * the screen in under half a second; the display then counts 3, 2, 1 while GameState stays at
 * Pause, and Playing returns at the end of the count. Home goes through a yes or no box to the
 * title and abandons the run. The tests read the order of menus from the fixture's Stack and the
 * state of the run from the static TempData.
 */
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.InRun;

public sealed class PauseTests
{
    private readonly InRunFixture f = new();

    /// <summary>
    /// Needs a run in the Playing state, since the pause button does nothing in the main menu or
    /// after a death.
    /// </summary>
    private void PauseRun()
    {
        f.Play.PauseButton!.Press();
        f.Host.RunFrame();
    }

    [Fact]
    public void PausingFreezesTheRunAndTheCountdownResumesItAfterThreeTwoOne()
    {
        SaveData.CompletedTutorial = true;
        f.StartRun(50);
        PauseRun();
        Assert.Equal(GameState.Pause, TempData.GameState);
        Assert.True(TempData.IsPaused);
        // The filter drops the display unless it is the top menu, so the check holds whether or
        // not the display stays in the stack beneath the pause screen.
        Assert.Equal(new IMenu[] { f.Title, f.Pause }, f.Stack.Where(m => m != f.Play || f.Manager.TopMenu == f.Play));

        f.Pause.ResumeButton!.Press();
        f.RunSeconds(0.45f);
        Assert.Same(f.Play, f.Manager.TopMenu);
        Assert.True(f.Play.IsCountingDown);
        Assert.Equal(GameState.Pause, TempData.GameState);
        Assert.False(f.Play.PauseButton!.Object.ActiveSelf);

        var digits = new List<string>();
        // A digit stays up for several frames, so it is recorded when it differs from the last
        // one. Sixty frames are three seconds, and a countdown that hangs therefore ends the loop
        // and fails below.
        for (int i = 0; i < 60 && f.Play.IsCountingDown; i++)
        {
            string d = f.Play.resumeCountdownDigit!.Text;
            if (digits.Count == 0 || digits[^1] != d)
            {
                digits.Add(d);
            }

            Assert.Equal(GameState.Pause, TempData.GameState);
            f.Host.RunFrame();
        }

        Assert.Equal(new[] { "3", "2", "1" }, digits);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.False(TempData.IsPaused);
        Assert.False(f.Play.resumeCountdown!.Object.ActiveSelf);
        Assert.True(f.Play.PauseButton.Object.ActiveSelf);
    }

    [Fact]
    public void TheCountdownTakesTwoPointOneSeconds()
    {
        f.StartRun();
        PauseRun();
        f.Pause.ResumeButton!.Press();
        f.RunSeconds(0.4f);
        f.Host.RunFrame();
        Assert.True(f.Play.IsCountingDown);
        // The count is running 0.45 seconds after the press, the run is still stopped at 2.45, and
        // it plays by 2.8. That brackets the short closing of the pause screen followed by 2.1
        // seconds of counting.
        f.RunSeconds(2.0f);
        Assert.Equal(GameState.Pause, TempData.GameState);
        f.RunSeconds(0.35f);
        Assert.Equal(GameState.Playing, TempData.GameState);
    }

    [Fact]
    public void ResumePressedTwiceLeavesOnceAndCountsDownOnce()
    {
        f.StartRun();
        PauseRun();
        f.Pause.ResumeButton!.Press();
        // The background is a second way to resume. Pressed while the screen is already closing,
        // it must not take another menu off the stack or start a second count.
        f.Pause.backgroundButton!.Press();
        f.RunSeconds(3f);
        Assert.Equal(new IMenu[] { f.Title, f.Play }, f.Stack);
        Assert.Equal(GameState.Playing, TempData.GameState);
    }

    [Fact]
    public void BelowTwentyMetresThePauseButtonStaysHiddenAfterTheCountdown()
    {
        f.StartRun(10);
        TempData.GameState = GameState.Playing;
        // The handler is called directly because the button is hidden at 10 metres. The end of the
        // countdown has to apply the same twenty-metre rule as showing the display does.
        f.Play.PauseButtonOnClick();
        f.Host.RunFrame();
        f.Pause.ResumeButton!.Press();
        f.RunSeconds(3f);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.False(f.Play.PauseButton!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HomeAndHowToPlayAreOfferedOnlyAfterTheFirstTutorial(bool completed)
    {
        SaveData.CompletedTutorial = completed;
        f.StartRun();
        PauseRun();
        Assert.Equal(completed, f.Pause.HomeButton!.Object.ActiveSelf);
        Assert.Equal(completed, f.Pause.tutorialButton!.Object.ActiveSelf);
        Assert.True(f.Pause.ResumeButton!.Object.ActiveSelf);
        Assert.True(f.Pause.SettingsButton!.Object.ActiveSelf);
    }

    [Fact]
    public void HomeBeforeTheHouseAndPinataTutorialsDoesNothingAndSettingsStillWorks()
    {
        var settings = Framework.TestMenu.Create("Settings");
        f.Manager.m_MenuSettings = settings;
        // With the first tutorial done the home button is visible, but the other two tutorials are
        // still open, so pressing it is refused. No box appears and canNavigate stays true, or
        // settings could not open afterwards.
        SaveData.CompletedTutorial = true;
        f.StartRun();
        PauseRun();
        f.Pause.HomeButton!.Press();
        f.Host.RunFrame();
        Assert.False(QMMsgBox.IsShowingDialog());
        Assert.True(f.Manager.canNavigate);

        f.Pause.SettingsButton!.Press();
        f.RunSeconds(0.5f);
        Assert.Same(settings, f.Manager.TopMenu);
    }

    [Fact]
    public void HomeConfirmedAbandonsTheRunForTheTitle()
    {
        SaveData.CompletedTutorial = true;
        SaveData.CompletedHouseTutorial = true;
        SaveData.CompletedPinataTutorial = true;
        f.StartRun();
        TempData.ScoreThisRun = 500f;
        PauseRun();
        f.Pause.HomeButton!.Press();
        f.Host.RunFrame();
        Assert.True(QMMsgBox.IsShowingDialog());
        QMMsgBox box = Engine.Scenes.SceneObject.FindComponent<QMMsgBox>()!;

        // Answering no must leave the pause screen on top and allow navigation again, because the
        // home button is pressed a second time below. The same box object serves both questions.
        box.ButtonNo_OnClick();
        f.Host.RunFrame();
        Assert.Same(f.Pause, f.Manager.TopMenu);
        Assert.True(f.Manager.canNavigate);

        f.Pause.HomeButton.Press();
        f.Host.RunFrame();
        box.ButtonYes_OnClick();
        f.RunSeconds(0.5f);
        Assert.Equal(new IMenu[] { f.Title }, f.Stack);
        Assert.Equal(GameState.MainMenu, TempData.GameState);
        Assert.Equal(0f, TempData.ScoreThisRun);
    }

    [Fact]
    public void EachDigitGrowsFromNothingAndFadesAfterHalfASecond()
    {
        f.StartRun();
        TempData.GameState = GameState.Pause;
        // Starts the countdown without a pause screen, so the times below count from its very
        // beginning. The first digit is in place at scale 0 before any frame has run.
        f.Manager.SetPlayResumeCountdown();
        Engine.UI.UIImage digit = f.Play.resumeCountdown!;
        Assert.True(digit.Object.ActiveInHierarchy);
        Assert.Equal(0f, digit.Transform.LocalScale.X, 3);
        Assert.Same(f.Play.resumeCountdown3, digit.Texture);
        // With 0.7 seconds to a digit, the checks fall at 0.3 while it grows at full alpha, at
        // 0.65 when it is full size and fading, and at 0.75 when the 2 has taken over.
        f.RunSeconds(0.3f);
        Assert.InRange(digit.Transform.LocalScale.X, 0.2f, 0.95f);
        Assert.Equal(1f, digit.Alpha);
        f.RunSeconds(0.35f);
        Assert.Equal(1f, digit.Transform.LocalScale.X, 3);
        Assert.True(digit.Alpha < 1f);
        f.RunSeconds(0.1f);
        Assert.Same(f.Play.resumeCountdown2, digit.Texture);
    }
}
