/*
 * Checks what the runner's probes do with coins, springs, chutes and no-jump zones. Most tests
 * place an object relative to the runner and call a single probe method, such as CheckCoins or
 * CheckFrontRayTran, so that no other frame work interferes. The magnet tests run host frames
 * instead, since the pull builds up over time. Coins must also be added to the current cell's
 * m_Coins, the list in which the tests look for them afterwards.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class RunnerProbeTests
{
    /// <summary>
    /// Despite its name, coinBelow is an upward offset from the probe. At -0.5 the coin lies half a
    /// unit below, which is refused on the ground but taken in the air; at 1.5 it hangs above and
    /// is out of reach even in a jump.
    /// </summary>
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
            // No frame runs between the jump and the check, so the distance to the ground is
            // written by hand to put the runner in the air.
            runner.playerMovement!.m_GroundRayCast.Distance = 2f;
        }

        int coins = TempData.CoinsCollectedOnRun;
        runner.CheckCoins(probe, cell);

        // The count, the cell's list and the coin's active flag have to agree: a taken coin is
        // counted, removed and switched off, and a refused one keeps its place.
        Assert.Equal(taken, TempData.CoinsCollectedOnRun > coins);
        Assert.Equal(taken, !cell.m_Coins.Contains(coin));
        Assert.Equal(!taken, coin.IsActive);
    }

    [Fact]
    public void TheMagnetDrawsACoinAheadAndToTheSideIntoReach()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        // Ten seconds outlast the 1.5 seconds run below, so the magnet cannot expire before the
        // coin arrives.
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
        // The value -1 is a marker: a second launch within the half second would overwrite it.
        runner.playerMovement.m_PlayerJumpVelocity = -1f;
        runner.CheckFrontRayTran(spring.Transform, true, true);
        Assert.Equal(-1f, runner.playerMovement.m_PlayerJumpVelocity);
        Assert.Equal(PlayerState.Running, runner.currentPlayerState);

        // 0.6 seconds is just past the half-second lock, after which canSpring must be true again.
        host.RunSeconds(0.6f);
        Assert.True(runner.canSpring);
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(0.1f, true)]
    public void UnderTheShieldOnlyAChuteWithinTheProbesReachStartsASlide(float ahead, bool slides)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        host.RunFrame();
        TempData.InvincibilityTimeRemaining = 5f;
        SceneObject chute = RunnerTestState.Wall(runner, ahead);
        // The tag goes on the holder while the collider sits on its child, so the probe has to
        // find the chute through the parent.
        chute.Transform.Parent!.Object.Tag = GamePlayer.SlideStartTag;
        // The distance is counted from where the probe starts, not from the runner's centre. The
        // block is 0.5 deep, so at 0.1 the probe starts inside it, and at 60 it is far beyond
        // reach.
        chute.Transform.Position = new Vector3(0f, 0.5f, runner.PlayerTransform!.Position.Z + GamePlayer.PLAYER_RAY_OFFSET.Z + ahead);

        runner.CalculateForwardCollisionForPosition(runner.PlayerTransform.Position);

        Assert.Equal(slides, runner.playerMovement!.m_PlayerSlide > 0f);
    }

    [Fact]
    public void TheMagnetPullsAsFarAt30FramesPerSecondAsAt60()
    {
        // Boots a fresh run at the given frame step and returns how far the coin moved in 0.2
        // seconds, which is 12 frames at 60 per second and 6 at 30.
        float Pull(float step)
        {
            (var host, _, GamePlayer runner) = RunnerTestState.StartRun(step);
            TempData.MagnetTimeRemaining = 10f;
            Vector3 at = runner.PlayerTransform!.Position;
            // Some ten units away, the coin is still on its way when it is measured and has not
            // been collected.
            Coin coin = GameCoinManager.m_Instance!.SpawnCoin(at + new Vector3(6f, 0.3f, 8f));
            TempData.PlayerCurrentCell!.m_Coins.Add(coin);
            Vector3 start = coin.Position;
            host.RunSeconds(0.2f);
            return Vector3.Distance(start, coin.Position);
        }

        float at60 = Pull(1f / 60f), at30 = Pull(1f / 30f);

        // The absolute range comes first because two pulls of zero would pass the comparison
        // below.
        Assert.InRange(at60, 1.5f, 2.5f);
        Assert.InRange(at30, at60 * 0.85f, at60 * 1.15f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AJumpPlaysItsSoundOnceAndARefusedOneNone(bool inNoJumpZone, int sounds)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        // The clip's name carries the prefix counted below, and its 44100 silent samples keep it
        // playing until then.
        Game.Core.Audio.GameAudioController.Instance!.Jumps = new[] { Engine.Audio.AudioClip.FromSamples("Jumps_Test", new float[44100]) };
        if (inNoJumpZone)
        {
            var zone = new SceneObject("NoJump");
            zone.AddComponent<NoJumpZone>().Radius = 5f;
            zone.Transform.Position = runner.PlayerTransform!.Position;
            host.RunFrame();
            // The runner may have moved during that frame, so the zone is put back over it just
            // before the jump.
            zone.Transform.Position = runner.PlayerTransform.Position;
        }

        // Sounds left over from starting the run are stopped, so that only the jump's own can be
        // counted.
        foreach (var source in Game.Core.Audio.AudioManager.Manager!.Pool)
        {
            source.Stop();
        }

        runner.OnJump();
        Assert.Equal(!inNoJumpZone, runner.playerMovement!.m_PlayerJumpVelocity > 0f);

        int playing = 0;
        foreach (var source in Game.Core.Audio.AudioManager.Manager.Pool)
        {
            if (source.IsPlaying && source.Clip!.Name.StartsWith("Jumps_", StringComparison.Ordinal))
            {
                playing++;
            }
        }

        Assert.Equal(sounds, playing);
    }
}
