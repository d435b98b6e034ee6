/*
 * Pins down when the shield, the super boost and the coin boost start, how long they last and what
 * they cost. Every test begins with RunnerTestState.StartRun, then writes its conditions straight
 * into the static TempData and SaveData, because the runner reads them from there. Shield requests
 * go through OnDoubleTap or StartShield. Timers are stepped either by calling UpdatePowerups with
 * a chosen step or by running whole host frames.
 */
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class RunnerPowerupTests
{
    /// <summary>
    /// The first row meets every condition; each later row spoils one of them: 4 metres run, 3
    /// seconds of cooldown left, or no helmet.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 1, true)]
    [InlineData(4, 0f, 1, false)]
    [InlineData(10, 3f, 1, false)]
    [InlineData(10, 0f, 0, false)]
    public void ADoubleTapRaisesTheShieldOnlyPastFiveMetresOutsideItsCooldownAndWithAHelmet(int distance, float cooldown, int helmets, bool raised)
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        // StartRun leaves the heads-up display hidden, and a hidden display refuses the shield, so
        // the play menu has to be shown before the tap.
        Game.Menus.Framework.NMenuManager.Manager!.DisplayPlayMenu();
        ((Game.Menus.Screens.InRun.MenuPlay)Game.Menus.Framework.NMenuManager.Manager.m_MenuPlay!).SuperBoostButton?.Object.SetActive(false);
        TempData.DistanceThisRun = distance;
        TempData.InvincibilityCooldown = cooldown;
        SaveData.Helmet = helmets;

        runner.OnDoubleTap(this, default);

        // A raised shield costs exactly one helmet; a refused tap must leave the count alone.
        Assert.Equal(raised, TempData.InvincibilityTimeRemaining > 0f);
        Assert.Equal(raised ? helmets - 1 : helmets, SaveData.Helmet);
    }

    [Fact]
    public void TheShieldIsRefusedWhileTheHeadsUpDisplayIsHidden()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        TempData.DistanceThisRun = 10;
        SaveData.Helmet = 1;
        // Distance and helmet would both allow a shield, so this check makes the hidden display
        // the reason for the refusal.
        Assert.False(runner.HUD!.ActiveInHierarchy);

        runner.OnDoubleTap(this, default);

        Assert.Equal(1, SaveData.Helmet);
    }

    [Fact]
    public void TheShieldShowsAsABubbleRoundThePet()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        Engine.Scenes.SceneObject? bubble = Game.Core.Library.FindExtension.FindObject(runner.m_PlayerObject, RunnerEffects.ShieldBubbleName);
        Assert.NotNull(bubble);
        Assert.Equal(0f, runner.rainbowMaterial!.DrawnAlpha);

        runner.playerPowerups!.StartShield();

        Assert.True(runner.rainbowMaterial.DrawnAlpha > 0.5f);
    }

    [Fact]
    public void TheShieldLastsThirtySecondsAndIsFollowedByFiveSecondsOfCooldown()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        runner.playerPowerups!.StartShield();

        // 300 steps of 0.1 add up to 30 seconds, but float rounding may leave a sliver of time,
        // hence the loose bound below and one more step to get past zero.
        for (int i = 0; i < 30 * 10; i++)
        {
            runner.playerPowerups.UpdatePowerups(0.1f);
        }

        Assert.True(TempData.InvincibilityTimeRemaining < 0.1f);
        runner.playerPowerups.UpdatePowerups(0.1f);
        Assert.True(TempData.InvincibilityTimeRemaining <= 0f);
        // The lower bound leaves room for one 0.1 step already taken off the five seconds, plus
        // rounding.
        Assert.InRange(TempData.InvincibilityCooldown, 4.85f, 5f);
    }

    [Fact]
    public void ASuperBoostLastsFifteenSecondsPlusFivePerLevelAndLeavesTheBasketTwoSecondsBeforeTheEnd()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        TempData.SuperBoostLevel = 1;
        TempData.IsSuperBoosting = true;
        host.RunFrame();
        Assert.Equal(PlayerState.SuperBoost, runner.currentPlayerState);

        TempData.SuperBoostLevel = 2;
        TempData.IsSuperBoosting = true;
        host.RunFrame();
        Assert.InRange(TempData.SuperBoostTime, 19.9f, 20f);

        // Of about 20 seconds, 17.9 leave 2.1, so the basket is still on; 0.2 more leave 1.9,
        // inside the last two seconds; the final 2.1 run past the end.
        host.RunSeconds(17.9f);
        Assert.Equal(PlayerState.SuperBoost, runner.currentPlayerState);
        Assert.True(runner.boostMult > 1.5f);
        host.RunSeconds(0.2f);
        // Off the basket with a hop onto the track.
        Assert.Null(runner.playerAnim!.m_Basket);
        // The hop may be rising or already past its peak when it is sampled, so either upward
        // speed or height counts.
        Assert.True(runner.playerMovement!.m_PlayerJumpVelocity > 0f || runner.PlayerTransform!.Position.Y > 0.05f);
        host.RunSeconds(2.1f);

        Assert.Equal(PlayerState.Running, runner.currentPlayerState);
        Assert.True(TempData.SuperBoostTime <= 0f);
    }

    [Fact]
    public void TheCoinBoostStartsAtTwoHundredCoinsAndRaisesTheNextThreshold()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        // Exactly 200 must be enough: the threshold is inclusive.
        TempData.CoinSprint = 200;

        runner.playerPowerups!.UpdatePowerups(1f / 60f);

        Assert.True(TempData.CoinSprintEnabled);
        Assert.Equal(500, TempData.CoinSprintValue);
        // Three decimals would show a missing 1/60 second, so the step that starts the boost must
        // not also shorten it.
        Assert.Equal(SaveData.CoinBoostTimes[SaveData.CoinBoost], TempData.CoinSprintTime, 3);
    }
}
