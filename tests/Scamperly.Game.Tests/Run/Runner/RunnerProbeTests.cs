using System.Numerics;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class RunnerProbeTests
{
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(-0.5f, false, false)]
    [InlineData(-0.5f, true, true)]
    [InlineData(1.5f, true, false)]
    public void ACoinIsTakenWithinReachUnlessItLiesBelowARunnerOnTheGround(float coinBelow, bool jumping, bool taken)
    {
        (_, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        stCell cell = TempData.PlayerCurrentCell!;
        var probe = new Vector3(0f, 1f, runner.PlayerTransform!.Position.Z);
        Coin coin = GameCoinManager.m_Instance!.SpawnCoin(probe + new Vector3(0.5f, coinBelow, 0.5f));
        cell.m_Coins.Add(coin);
        if (jumping)
        {
            runner.OnJump();
            runner.playerMovement!.m_GroundRayCast.Distance = 2f;
        }

        int coins = TempData.CoinsCollectedOnRun;
        runner.CheckCoins(probe, cell);

        Assert.Equal(taken, TempData.CoinsCollectedOnRun > coins);
        Assert.Equal(taken, !cell.m_Coins.Contains(coin));
        Assert.Equal(!taken, coin.IsActive);
    }

    [Fact]
    public void TheMagnetDrawsACoinAheadAndToTheSideIntoReach()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        TempData.MagnetTimeRemaining = 10f;
        stCell cell = TempData.PlayerCurrentCell!;
        Vector3 at = runner.PlayerTransform!.Position;
        Coin coin = GameCoinManager.m_Instance!.SpawnCoin(at + new Vector3(1.5f, 0.3f, 8f));
        cell.m_Coins.Add(coin);
        int coins = TempData.CoinsCollectedOnRun;

        host.RunSeconds(1.5f);

        Assert.True(TempData.CoinsCollectedOnRun > coins);
        Assert.DoesNotContain(coin, cell.m_Coins);
    }

    [Fact]
    public void ASpringLaunchesTheRunnerOnceInHalfASecond()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        var spring = new Engine.Scenes.SceneObject("Spring") { Tag = GamePlayer.SpringTag };

        runner.CheckFrontRayTran(spring.Transform, true, true);
        Assert.Equal(GameConstants.PlayerJumpForce * GameConstants.SpringMultiplyer, runner.playerMovement!.m_PlayerJumpVelocity, 4);
        runner.playerMovement.m_PlayerJumpVelocity = -1f;
        runner.CheckFrontRayTran(spring.Transform, true, true);
        Assert.Equal(-1f, runner.playerMovement.m_PlayerJumpVelocity);
        Assert.Equal(PlayerState.Running, runner.currentPlayerState);

        host.RunSeconds(0.6f);
        Assert.True(runner.canSpring);
    }
}
