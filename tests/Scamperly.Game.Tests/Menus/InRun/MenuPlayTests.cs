/*
 * Checks what the in-run display shows for a given state of the run. A test starts a run, writes
 * the static TempData or SaveData, runs a frame or calls the manager, and reads the display's
 * objects. xUnit creates a new instance for each case, so every case gets its own fixture. The
 * culture and the missions are shared beyond the instance, so Dispose puts the culture back and
 * resets the missions.
 */
using System.Globalization;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Menus.Screens.InRun;
using Scamperly.Game.Progression;

namespace Scamperly.Game.Tests.Menus.InRun;

public sealed class MenuPlayTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// en-US is set.
    /// </summary>
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly InRunFixture f = new();

    public MenuPlayTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_Culture;
        Mission.ResetAll();
    }

    [Fact]
    public void TheGiftNoteStaysFourSecondsThenShrinksAwayAndShowingAgainStartsItOver()
    {
        f.StartRun();
        // Set after StartRun, which resets TempData, and followed by a second Show because the
        // first one ran without a gift.
        TempData.GivenFreeConsumable = TempData.FreeConsumable.SHIELD;
        f.Play.Show();
        Assert.True(f.Play.abilityBox!.ActiveSelf);
        float full = f.Play.abilityBox.Transform.LocalScale.X;
        Assert.True(full > 0f);

        // 3.9 seconds is 78 frames, just short of the four-second wait. The next four frames lead
        // into the shrinking, and the range below leaves out both its start and its end.
        f.RunSeconds(3.9f);
        Assert.Equal(full, f.Play.abilityBox.Transform.LocalScale.X);
        f.RunSeconds(0.2f);
        float shrinking = f.Play.abilityBox.Transform.LocalScale.X;
        Assert.InRange(shrinking, 0.01f, full - 0.01f);

        // Shown again in the middle of shrinking, the note must regain its full size and wait four
        // seconds anew. A shrink left over from the first showing would fail the check 3.9 seconds
        // later.
        f.Play.Show();
        Assert.Equal(full, f.Play.abilityBox.Transform.LocalScale.X);
        f.RunSeconds(3.9f);
        Assert.Equal(full, f.Play.abilityBox.Transform.LocalScale.X);
        f.RunSeconds(0.5f);
        Assert.Equal(0f, f.Play.abilityBox.Transform.LocalScale.X);
        // The note disappears by its scale alone, and its object stays active.
        Assert.True(f.Play.abilityBox.ActiveSelf);
    }

    /// <summary>
    /// 98765.5 lies exactly halfway, and 98,766 is both the even neighbour and the one away from
    /// zero, so this case fits either rounding rule.
    /// </summary>
    [Theory]
    [InlineData(2.6f, "3")]
    [InlineData(0f, "0")]
    [InlineData(1234.4f, "1,234")]
    [InlineData(98765.5f, "98,766")]
    public void TheScoreFollowsTheRunRoundedWithGroupSeparators(float score, string shown)
    {
        f.StartRun();
        TempData.ScoreThisRun = score;
        f.Host.RunFrame();
        Assert.Equal(shown, f.Play.ScoreText!.Text);
    }

    [Fact]
    public void CoinsAndMultiplierChangeOnlyWhenTheRunReportsThem()
    {
        f.StartRun();
        // Unlike the score, the coin count is not polled: a frame passes and the text still reads
        // 0 until UpdateCoinDisplay is called.
        TempData.CoinsCollectedOnRun = 1500;
        f.Host.RunFrame();
        Assert.Equal("0", f.Play.CoinText!.Text);
        f.Manager.UpdateCoinDisplay();
        Assert.Equal("1,500", f.Play.CoinText.Text);

        Assert.False(f.Play.ScoreMultiplierText!.Object.ActiveSelf);
        TempData.ScoreMultiplier = 2;
        f.Manager.UpdateMultiplyerDisplay();
        Assert.True(f.Play.ScoreMultiplierText.Object.ActiveSelf);
        Assert.Equal("X2", f.Play.ScoreMultiplierText.Text);
        // Going from 12 to 3 checks that a longer text is fully replaced by a shorter one, and the
        // later 1 hides the multiplier altogether.
        TempData.ScoreMultiplier = 12;
        f.Manager.UpdateMultiplyerDisplay();
        Assert.Equal("X12", f.Play.ScoreMultiplierText.Text);
        TempData.ScoreMultiplier = 3;
        f.Manager.UpdateMultiplyerDisplay();
        Assert.Equal("X3", f.Play.ScoreMultiplierText.Text);
        TempData.ScoreMultiplier = 1;
        f.Manager.UpdateMultiplyerDisplay();
        Assert.False(f.Play.ScoreMultiplierText.Object.ActiveSelf);
    }

    /// <summary>
    /// The cases fit a blink that repeats every half second: 2.1 and 2.6, a tenth past a
    /// half-second mark, are hidden, while 2.3 and 2.8 are visible. The mark itself, 2.5, counts as
    /// visible, as does no cooldown at all. The number is written even while the counter is hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.6f, false)]
    [InlineData(2.1f, false)]
    [InlineData(2.8f, true)]
    [InlineData(2.3f, true)]
    [InlineData(2.5f, true)]
    public void TheShieldCounterBlinksThroughTheCooldown(float cooldown, bool visible)
    {
        f.StartRun();
        SaveData.Helmet = 3;
        TempData.InvincibilityCooldown = cooldown;
        f.Host.RunFrame();
        Assert.Equal(visible, f.Play.shields!.ActiveSelf);
        Assert.Equal("3", f.Play.shieldTxt!.Text);
    }

    [Fact]
    public void WithoutShieldsTheCounterIsHidden()
    {
        f.StartRun();
        SaveData.Helmet = 0;
        f.Host.RunFrame();
        Assert.False(f.Play.shields!.ActiveSelf);
    }

    [Fact]
    public void TheBarsShowTheFullestPowerUpFirstAndHideTheSpentOnes()
    {
        f.StartRun();
        // The times are set as shares of each power-up's full length, 0.3 and 0.9, so the shield
        // is the fuller one whatever the lengths are. It takes the first bar although the magnet
        // was set first.
        TempData.MagnetTimeRemaining = SaveData.MagnetLengths[SaveData.Magnet] * 0.3f;
        TempData.InvincibilityTimeRemaining = SaveData.InvincibilityTime * 0.9f;
        f.Host.RunFrame();

        Assert.True(f.Play.powerBar1!.Object.ActiveSelf);
        Assert.True(f.Play.powerBar1.Shield!.ActiveSelf);
        Assert.False(f.Play.powerBar1.Magnet!.ActiveSelf);
        Assert.True(f.Play.powerBar2!.Magnet!.ActiveSelf);
        Assert.False(f.Play.powerBar3!.Object.ActiveSelf);
        Assert.False(f.Play.powerBar4!.Object.ActiveSelf);
    }

    /// <summary>
    /// A frame counts once when at least two of magnet, X2 and double jump are running. All three
    /// together still give 1, and a magnet with a shield gives 0, so three frames add 3 or nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, 0f)]
    [InlineData(true, true, false, false, 1f)]
    [InlineData(false, true, true, false, 1f)]
    [InlineData(true, true, true, true, 1f)]
    public void TwoTimedPowerUpsAtOnceCountTowardTheMissionEveryFrameButTheShieldDoesNot(bool magnet, bool x2, bool doubleJump, bool shield, float perFrame)
    {
        // Overwrites an entry of the static mission list and makes it the current one, so the
        // progress can be read from it. Dispose calls ResetAll so that this does not reach later
        // tests.
        Mission.MissionList[0] = new Mission { m_MissionType = MissionType.MultPowerUps, goalsAndStars = new[,] { { 1, 1000 } } };
        Mission.CurrentMissionA = 0;
        f.StartRun();
        // Read after StartRun, so progress made by the starting frame does not enter the
        // difference.
        float before = Mission.MissionList[0].m_Progress;
        TempData.MagnetTimeRemaining = magnet ? 5f : 0f;
        TempData.ScoreMultiplierTimeRemaining = x2 ? 5f : 0f;
        TempData.DoubleJumpTimeRemaining = doubleJump ? 5f : 0f;
        TempData.InvincibilityTimeRemaining = shield ? 5f : 0f;
        f.Host.RunFrames(3);
        Assert.Equal(3f * perFrame, Mission.MissionList[0].m_Progress - before, 3);
    }

    [Fact]
    public void TheCoinBoostMeterFillsWithCoinsThenDrainsWithTheBoost()
    {
        f.StartRun();
        TempData.CoinSprint = 25;
        TempData.CoinSprintValue = 100;
        f.Host.RunFrame();
        Assert.Equal(0.25f, f.Play.staminaBar!.FillAmount, 3);
        Assert.False(f.Play.CoinBoostTxt!.ActiveSelf);

        TempData.CoinSprintEnabled = true;
        // Once the boost is on, the meter shows the time left over the full time of the owned
        // level, here one half, and no longer the coins, which still stand at 25 of 100.
        TempData.CoinSprintTime = SaveData.CoinBoostTimes[SaveData.CoinBoost] / 2f;
        f.Host.RunFrame();
        Assert.Equal(0.5f, f.Play.staminaBar.FillAmount, 3);
        Assert.True(f.Play.CoinBoostTxt.ActiveSelf);
        Assert.True(f.Play.StarBar!.ActiveSelf);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void ShowingTheDisplayBringsThePauseButtonBackFromTwentyMetres(int distance, bool shown)
    {
        f.StartRun(distance);
        Assert.Equal(shown, f.Play.PauseButton!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.MainMenu, false)]
    [InlineData(GameState.Death, false)]
    [InlineData(GameState.Playing, true)]
    public void ThePauseButtonPausesOnlyARunInPlay(GameState state, bool pauses)
    {
        f.StartRun();
        // Set after StartRun, which would otherwise put the state back to Playing.
        TempData.GameState = state;
        f.Play.PauseButton!.Press();
        Assert.Equal(pauses, f.Manager.TopMenu == f.Pause);
    }

    [Fact]
    public void AMessageBoxDuringTheRunPausesIt()
    {
        f.StartRun();
        // Nothing tells the menus about the box; the display has to notice it by itself within the
        // two frames.
        Scamperly.Game.Core.Library.QMMsgBox.Show("t", "Hello");
        f.Host.RunFrames(2);
        Assert.Same(f.Pause, f.Manager.TopMenu);
        Assert.Equal(GameState.Pause, TempData.GameState);
    }

    [Fact]
    public void AWarmDisplayAllocatesNothingPerFrameWhileItsNumbersStand()
    {
        f.StartRun();
        SaveData.Helmet = 3;
        TempData.ScoreThisRun = 1234f;
        TempData.MagnetTimeRemaining = 5f;
        TempData.ScoreMultiplierTimeRemaining = 4f;
        // The warm-up frames let texts and other first-use allocations happen before the
        // measurement starts.
        f.Host.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Sixty steps bring the score from 1234 to about 1234.06, so its value changes every
            // time while the rounded text stays 1,234. Refresh is called directly, which keeps the
            // host's own allocations out of the count.
            TempData.ScoreThisRun += 0.001f;
            f.Play.Refresh();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
