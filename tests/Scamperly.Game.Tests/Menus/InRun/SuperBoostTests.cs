/*
 * Checks the super boost button, its meter and the window that sells boosts. An accepted tap
 * spends one from SaveData.SuperBoost and raises TempData.SuperBoostLevel up to three; a tap with
 * none owned opens the window. Two kinds of time are in play: the gap between taps is measured on
 * the frozen clock, which Tap advances, while the boost request, smoke, meter and countdown
 * advance with frames. While the window is open and during the count after it, IsPaused holds the
 * run although GameState stays Playing.
 */
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Tests.Menus.InRun;

public sealed class SuperBoostTests
{
    private readonly InRunFixture f = new();

    /// <summary>
    /// The fixture is created before this body runs and resets the saved state, so the flag has to
    /// be set here, after it.
    /// </summary>
    public SuperBoostTests()
    {
        SaveData.CompletedTutorial = true;
    }

    /// <summary>
    /// The clock moves before the press, so the argument is the gap since the previous tap. No
    /// frame is run.
    /// </summary>
    private void Tap(double afterSeconds)
    {
        f.Clock.Advance(TimeSpan.FromSeconds(afterSeconds));
        f.Play.SuperBoostButton!.Press();
    }

    /// <summary>
    /// A second tap after 0.2 seconds is ignored, which leaves level 1 and 4 of 5 boosts. After
    /// 0.35 seconds it counts, giving level 2 and 3 boosts left.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1, 4)]
    [InlineData(0.35, 2, 3)]
    public void TapsCloserThanAThirdOfASecondCountOnce(double gap, int level, int left)
    {
        SaveData.SuperBoost = 5;
        f.StartRun(0);
        Assert.True(f.Play.IsSuperBoostButtonShown);
        Tap(1);
        Tap(gap);
        Assert.Equal(level, TempData.SuperBoostLevel);
        Assert.Equal(left, SaveData.SuperBoost);
        Assert.Equal(5 - left, SaveData.TotalHeadstartsUsed);
        Assert.True(f.Play.boostBarWindow!.ActiveSelf);
        Assert.Same(f.Play.boostArray[level], f.Play.boostBar!.Texture);
    }

    [Fact]
    public void TheBoostRequestReachesTheRunnerAfterAThirdOfASecond()
    {
        SaveData.SuperBoost = 1;
        f.StartRun(0);
        Tap(1);
        Assert.False(TempData.IsSuperBoosting);
        // Eight frames take the display past the third of a second. Advancing the clock in Tap
        // does not bring the request forward.
        f.RunSeconds(0.4f);
        Assert.True(TempData.IsSuperBoosting);
        Assert.False(f.Play.IsSuperBoostButtonShown);
    }

    [Fact]
    public void AnAcceptedTapPuffsSmokeForFourTenthsOfASecond()
    {
        SaveData.SuperBoost = 1;
        f.StartRun(0);
        Assert.False(f.Play.m_Smoke!.ActiveSelf);
        Tap(1);
        Assert.True(f.Play.m_Smoke.ActiveSelf);
        // Checked at 0.35 and 0.45 seconds, on either side of the 0.4 that the smoke lasts.
        f.RunSeconds(0.35f);
        Assert.True(f.Play.m_Smoke.ActiveSelf);
        f.RunSeconds(0.1f);
        Assert.False(f.Play.m_Smoke.ActiveSelf);
    }

    [Fact]
    public void TheMeterLeavesHalfASecondAfterTheFirstTapAtTheEarliestAndThenWhenTheBoostIsAlmostSpent()
    {
        SaveData.SuperBoost = 5;
        f.StartRun(0);
        Tap(1);
        f.RunSeconds(0.45f);
        Assert.True(f.Play.boostBarWindow!.ActiveSelf, "no boost seconds yet, but the meter stays half a second");

        // Set by hand, since the scene holds no runner to do it. The meter stays at 6 seconds left
        // and goes at 2.4, so the limit lies between the two.
        TempData.SuperBoostTime = 6f;
        f.RunSeconds(1f);
        Assert.True(f.Play.boostBarWindow.ActiveSelf);
        Assert.True(f.Play.boostArrow!.Object.ActiveSelf);

        TempData.SuperBoostTime = 2.4f;
        f.Host.RunFrame();
        Assert.False(f.Play.boostBarWindow.ActiveSelf);
        Assert.False(f.Play.boostArrow.Object.ActiveSelf);
        Assert.False(f.Play.IsSuperBoostButtonShown);
    }

    [Fact]
    public void TheLevelStopsAtThree()
    {
        // Nine are owned, so it is the level and not an empty stock that removes the button after
        // three taps.
        SaveData.SuperBoost = 9;
        f.StartRun(0);
        Tap(1);
        Tap(1);
        Tap(1);
        Assert.Equal(3, TempData.SuperBoostLevel);
        Assert.False(f.Play.IsSuperBoostButtonShown);
    }

    [Fact]
    public void PetTwelvesFirstBoostIsFreeButNeedsOneOwned()
    {
        SaveData.CurrentCharacter = 12;
        SaveData.SuperBoost = 1;
        f.StartRun(0);
        // The first tap raises the level but leaves the one boost unspent; the second spends it
        // and reaches level 2.
        Tap(1);
        Assert.Equal(1, SaveData.SuperBoost);
        Assert.True(f.Play.IsSuperBoostButtonShown);
        Tap(1);
        Assert.Equal(0, SaveData.SuperBoost);
        Assert.Equal(2, TempData.SuperBoostLevel);
        Assert.False(f.Play.IsSuperBoostButtonShown);
    }

    [Fact]
    public void WithNoBoostsTheTapStopsTheRunUnderTheBuyWindowAndClosingCountsDown()
    {
        // The character whose first boost is free is used on purpose: with none owned, the tap
        // still opens the window instead of boosting.
        SaveData.CurrentCharacter = 12;
        SaveData.SuperBoost = 0;
        SaveData.Coins = 2500;
        f.StartRun(5);
        Tap(1);
        Assert.True(TempData.IsPaused);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.True(f.Play.buyBoostWindow!.ActiveSelf);
        Assert.False(f.Play.Panel!.ActiveSelf);
        Assert.Equal("You have: 0", f.Play.boostAmountText!.Text);
        // The window writes coins without a group separator, unlike the coin count of the run.
        Assert.Equal("2500", f.Play.totalCoinsText!.Text);
        Assert.True(f.Manager.IsBuyBoostWindowOpen());

        f.Play.closeBoostWindow!.Press();
        Assert.True(f.Play.Panel.ActiveSelf);
        f.RunSeconds(2.5f);
        Assert.False(TempData.IsPaused);
        Assert.Equal(GameState.Playing, TempData.GameState);
    }

    /// <summary>
    /// The price is 2000: an exact balance buys one boost and leaves 0 coins, while 1999 keeps the
    /// coins and brings up a message box. The window stays open either way.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void BuyingNeedsTheFullPrice(int coins, bool bought)
    {
        SaveData.SuperBoost = 0;
        SaveData.Coins = coins;
        f.StartRun(5);
        Tap(1);
        f.Play.buyBoostButton!.Press();
        f.Host.RunFrame();
        Assert.Equal(bought ? 0 : coins, SaveData.Coins);
        Assert.Equal(bought ? 1 : 0, SaveData.SuperBoost);
        Assert.Equal(!bought, QMMsgBox.IsShowingDialog());
        Assert.True(f.Play.buyBoostWindow!.ActiveSelf);
        // The box about coins must not push the pause screen over the open buy window.
        f.Host.RunFrames(2);
        Assert.Same(f.Play, f.Manager.TopMenu);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ANeverTappedButtonLeavesAtThirtyMetres(int level, bool stays)
    {
        SaveData.SuperBoost = 3;
        f.StartRun(0);
        // Set after StartRun, which resets TempData. At thirty metres the button leaves at level 0
        // and stays once a boost has been used.
        TempData.SuperBoostLevel = level;
        TempData.DistanceThisRun = 30;
        f.Host.RunFrame();
        Assert.Equal(stays, f.Play.IsSuperBoostButtonShown);
    }

    [Fact]
    public void TheBackKeyDuringTheCountdownAfterTheBuyWindowDoesNotPauseUnderIt()
    {
        SaveData.SuperBoost = 0;
        f.StartRun(25);
        Tap(1);
        f.Play.closeBoostWindow!.Press();
        f.Host.RunFrame();
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.True(TempData.IsPaused);

        // GameState is Playing and the run is past twenty metres, so neither of those can hold
        // back the pause; the running countdown has to.
        f.Play.OnBackButtonPressed();
        f.Host.RunFrame();
        Assert.Same(f.Play, f.Manager.TopMenu);
        f.RunSeconds(2.5f);
        Assert.False(TempData.IsPaused);
    }

    [Fact]
    public void ATapBeyondLevelThreeIsRefusedAndTheCountdownDoesNotOfferTheButtonAgain()
    {
        SaveData.SuperBoost = 9;
        f.StartRun(0);
        // The level is set by hand and the button forced visible, so the tap itself must refuse.
        // Otherwise a hidden button would be the sole protection, and one of the nine boosts would
        // be spent for nothing.
        TempData.SuperBoostLevel = 3;
        f.Play.SuperBoostButton!.Object.SetActive(true);
        Tap(1);
        Assert.Equal(3, TempData.SuperBoostLevel);
        Assert.Equal(9, SaveData.SuperBoost);

        TempData.IsPaused = true;
        f.Manager.SetPlayResumeCountdown();
        f.RunSeconds(2.5f);
        Assert.False(TempData.IsPaused);
        Assert.False(f.Play.IsSuperBoostButtonShown);
    }

    [Fact]
    public void SettingTheClockBackDoesNotSwallowTheNextTap()
    {
        SaveData.SuperBoost = 5;
        f.StartRun(0);
        Tap(1);
        // The second tap comes 3599.5 seconds before the first by the clock. A plain check for a
        // gap under a third of a second would take that negative gap as too close.
        f.Clock.Now -= TimeSpan.FromHours(1);
        Tap(0.5);
        Assert.Equal(2, TempData.SuperBoostLevel);
    }

    [Fact]
    public void FocusComingBackDuringTheCountdownAfterTheBuyWindowKeepsTheRunStopped()
    {
        SaveData.SuperBoost = 0;
        f.StartRun(25);
        Tap(1);
        f.Play.closeBoostWindow!.Press();
        f.Host.RunFrame();
        Assert.True(f.Play.IsCountingDown);

        f.Manager.ApplicationFocusChanged(false);
        // Regaining focus must not clear IsPaused while the count is running; the countdown clears
        // it when it ends.
        f.Manager.ApplicationFocusChanged(true);
        Assert.True(TempData.IsPaused);

        f.RunSeconds(2.5f);
        Assert.False(TempData.IsPaused);
    }
}
