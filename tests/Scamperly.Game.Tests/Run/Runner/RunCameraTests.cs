/*
 * Checks the run camera at two levels. Some tests start a whole run through RunnerTestState and
 * look at the main camera and its csSmoothFollow; others drive a GameCamera or csSmoothFollow
 * directly with a chosen time step, so that the result of one step can be worked out by hand.
 * GameCamera moves a target transform, and csSmoothFollow brings the camera to that target.
 */
using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class RunCameraTests
{
    [Fact]
    public void ARunStartSwingsTheCameraFromTheTitlePoseIntoTheRunInOneSecond()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun(swing: false);
        // With swing: false the run is handed over while the swing is still under way, which the
        // next asserts confirm before any time passes.
        Camera camera = Camera.Main!;
        csSmoothFollow follow = camera.GetComponent<csSmoothFollow>()!;
        Assert.True(follow.lerping);
        Assert.True(TempData.InCutscene);
        Assert.Same(runner.gameCamera!.cameraTran, follow.target);
        float start = TempData.PlayerTimer;

        host.RunSeconds(0.5f);
        // Exact equality is meant: the runner's progress must stand still while the cutscene
        // lasts.
        Assert.Equal(start, TempData.PlayerTimer);
        // Together with the first half second this makes 1.1 s, just past the one second swing.
        host.RunSeconds(0.6f);

        Assert.False(follow.lerping);
        Assert.False(TempData.InCutscene);
        host.RunSeconds(0.5f);
        Assert.True(TempData.PlayerTimer > start);
        Assert.True(camera.Transform.Position.Z < runner.PlayerTransform!.Position.Z, "the camera is not behind the runner");
    }

    [Fact]
    public void TheFollowDistanceGrowsTowardsItsTargetAndNeverPassesTheMaximum()
    {
        (var host, _, _) = RunnerTestState.StartRun();
        csSmoothFollow follow = Camera.Main!.GetComponent<csSmoothFollow>()!;
        follow.m_Distance = 0.6f;
        follow.MaxDistance = 3f;
        float previous = follow.m_Distance;

        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
            // The small tolerance allows for rounding when the distance has almost settled; the
            // upper limit below has none.
            Assert.True(follow.m_Distance >= previous - 1e-5f);
            Assert.True(follow.m_Distance <= follow.MaxDistance);
            previous = follow.m_Distance;
        }

        Assert.Equal(3f, follow.m_Distance, 3);
    }

    [Fact]
    public void TheCameraHeadingTurnsTowardsTheTargetsAlongTheShorterArc()
    {
        var camera = new SceneObject("Cam");
        csSmoothFollow follow = camera.AddComponent<csSmoothFollow>();
        var target = new SceneObject("T");
        // 350 degrees is the same heading as -10, so the short way from 0 is 10 degrees down, not
        // 350 up.
        target.Transform.Rotation = Rotations.Euler(0f, 350f, 0f);
        follow.SetNewTarget(target.Transform);
        follow.rotationDamping = 5f;

        // Damping 5 over 0.1 s gives a share of 0.5. Blending the raw angles instead would end at
        // 175 degrees.
        follow.Follow(0.1f);

        // Half way from 0 to -10 degrees: the camera stands behind and slightly to the right.
        Vector3 behind = target.Transform.Position - camera.Transform.Position;
        float yaw = MathF.Atan2(behind.X, behind.Z) * Mathx.Rad2Deg;
        Assert.Equal(-5f, yaw, 1);
    }

    [Fact]
    public void TheTargetHoldsTheTakeOffHeightDuringAJumpAndFollowsAFallQuickly()
    {
        var camera = new GameCamera();
        camera.CreateNewCameraTarget(null);
        float dt = 1f / 60f;
        camera.UpdatePosition(Vector3.Zero, Quaternion.Identity, true, 0f, dt, PlayerState.Running, null, false, false);
        camera.jumpUp = true;

        for (int i = 0; i < 30; i++)
        {
            // The runner climbs to 0.03 x 29 = 0.87 here, yet the camera height must stay at the 0
            // it had at take-off.
            camera.UpdatePosition(new Vector3(0f, 0.03f * i, 0f), Quaternion.Identity, false, 0f, dt, PlayerState.Running, null, false, false);
        }

        Assert.Equal(0f, camera.m_CurrentCameraHeight, 4);

        // Off a ledge: below the last ground, the height follows at dt x 6 per step.
        camera.UpdatePosition(new Vector3(0f, -1f, 0f), Quaternion.Identity, false, 0f, dt, PlayerState.Running, null, false, false);
        // The share is 6 / 60 = 0.1, and 0.1 of the way from 0 to -1 is -0.1.
        Assert.Equal(-0.1f, camera.m_CurrentCameraHeight, 4);
        Assert.Equal(new Vector3(0f, -0.1f + GameConstants.CameraTargetOffsetUp, GameConstants.CameraTargetOffsetForward), camera.cameraTran!.Position);
    }

    /// <summary>
    /// The full push is 0.8. At 1.75 s left half of it remains, and at 1 s it is already gone, so
    /// the push ends before the boost timer does.
    /// </summary>
    [Theory]
    [InlineData(1.75f, 0.4f)]
    [InlineData(5f, 0.8f)]
    [InlineData(1f, 0f)]
    public void TheHeadstartPushesTheTargetForwardAndFadesOutInItsLastHalfSecond(float left, float push)
    {
        var camera = new GameCamera();
        camera.CreateNewCameraTarget(null);
        TempData.SuperBoostTime = left;

        camera.UpdatePosition(Vector3.Zero, Quaternion.Identity, true, 0f, 1f / 60f, PlayerState.Running, null, false, false);
        // The timer is static, so it is cleared before the assert; a failure then leaves no boost
        // behind for other tests.
        TempData.SuperBoostTime = 0f;

        Assert.Equal(push, camera.BoostMod.Z, 4);
    }

    [Fact]
    public void TheTitlePoseLooksDownAndTurnedFromTheStreet()
    {
        (_, csBramblo track, _) = RunnerTestState.StartRun();

        track.ApplyInstantCameraTransform(CutsceneCameraTransform.KZR2_MAINMENU, false);

        Transform camera = Camera.Main!.Transform;
        Assert.Equal(new Vector3(2f, 0.86f, -6.2f), camera.Position);
        Assert.True(camera.Forward.Y < 0f);
        Assert.NotSame(CutsceneCameraTransform.KZR2_MAINMENU, CutsceneCameraTransform.MAIN_MENU_FIRST_PLAY);
    }
}
