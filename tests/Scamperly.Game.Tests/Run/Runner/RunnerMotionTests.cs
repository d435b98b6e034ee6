/*
 * Pins down the runner's movement in numbers: run speed, jumps, slides, lane changes, stumbles and
 * the tutorial's braking. Each test begins with a new run from RunnerTestState.StartRun, then
 * either lets the host run frames or calls one update method directly with a chosen step. Input
 * goes in through OnJump or OnSwipeReceived, and results are read from playerMovement, the
 * runner's transform and the static TempData. Times measured in frames are compared within ranges
 * or with a margin, since an event can only fall on a step.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.State;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class RunnerMotionTests
{
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(120f, 0.4f)]
    [InlineData(240f, 0.5f)]
    [InlineData(600f, 0.5f)]
    public void TheRunSpeedRampsFromAThirdToAHalfCellPerSecondOverFourMinutes(float seconds, float expected)
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        // Starts one step short, so that the update lands on the wanted time. At 120 s, half of
        // the ramp, the speed is 0.3 + 0.2 / 2 = 0.4; past 240 s it stays at 0.5.
        runner.timeRunning = seconds - 0.01f;

        runner.UpdateRunSpeed(0.01f);

        Assert.Equal(expected, TempData.PlayerRunSpeed, 4);
    }

    [Fact]
    public void AnEditorTestRunWithAFixedSpeedRunsAtThatSpeedFromTheFirstStep()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        REMain.IsInTestingMode = true;
        REMain.TestingSpeed = 0.45f;
        runner.timeRunning = 0f;

        runner.UpdateRunSpeed(1f / 60f);
        // The flag is static, so it is cleared before the assertion; a failed comparison then does
        // not leave it on for other tests.
        REMain.IsInTestingMode = false;

        Assert.Equal(0.45f, TempData.PlayerRunSpeed, 5);
    }

    [Fact]
    public void AFrameIsCutIntoSubStepsSoThePathDoesNotDependOnTheFrameRate()
    {
        // The jump is integrated step by step: at 30 frames per second it must still follow the
        // 1/60 s path, or the runner would rise higher on slow devices.
        float Height(float step)
        {
            (var host, _, GamePlayer runner) = RunnerTestState.StartRun(step);
            runner.OnJump();
            host.RunSeconds(0.3f);
            return runner.PlayerTransform!.Position.Y;
        }

        // Every height is read after the same 0.3 s: 18 frames at 60 per second, 9 at 30 and 6 at
        // 20. The frames at 30 and 20 cover two and three steps of 1/60 s each.
        float at60 = Height(1f / 60f), at30 = Height(1f / 30f), at20 = Height(1f / 20f);

        Assert.True(at60 > 0.8f, $"the jump rose only {at60}");
        Assert.Equal(at60, at30, 3);
        Assert.Equal(at60, at20, 3);
    }

    [Fact]
    public void AJumpRisesAboutOneUnitAndLandsAfterAboutEightTenthsOfASecond()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        runner.OnJump();
        float top = 0f, airborne = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            float y = runner.PlayerTransform!.Position.Y;
            top = MathF.Max(top, y);
            if (y > 0.001f)
            {
                airborne += host.Step;
            }
        }

        // 3.96² / (2 x 7.38) = 1.06, plus the overshoot of stepping the height before the gravity.
        Assert.InRange(top, 1.04f, 1.12f);
        // At these numbers the rise alone takes 3.96 / 7.38 = 0.54 s, and an even fall would make
        // 1.07 s in the air. The range therefore holds only while the fall is quicker than the
        // rise.
        Assert.InRange(airborne, 0.78f, 0.86f);
        Assert.True(runner.IsOnGround());
    }

    [Fact]
    public void ADoubleJumpNeedsThePowerUpAndComesOncePerJump()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        runner.OnJump();
        host.RunSeconds(0.2f);
        float rising = runner.playerMovement!.m_PlayerJumpVelocity;

        // Without the power-up, a second jump on the way up must neither change the velocity nor
        // wait in the queue for the landing.
        runner.OnJump();
        Assert.Equal(rising, runner.playerMovement.m_PlayerJumpVelocity);
        Assert.Empty(runner.m_ActionQueue);

        runner.playerPowerups!.CanDoubleJump = true;
        TempData.DoubleJumpTimeRemaining = 10f;
        host.RunSeconds(0.3f);
        runner.OnJump();
        // The second jump sets the velocity to the full jump force instead of adding to what is
        // left of the first.
        Assert.Equal(GameConstants.PlayerJumpForce, runner.playerMovement.m_PlayerJumpVelocity, 4);
        host.RunSeconds(0.2f);
        float afterSecond = runner.playerMovement.m_PlayerJumpVelocity;
        // The power-up is still on, yet a third request in the same flight changes nothing.
        runner.OnJump();
        Assert.Equal(afterSecond, runner.playerMovement.m_PlayerJumpVelocity);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void AJumpAskedForWhileFallingIsMadeAtTheLandingOnlyWhenItIsRecent(float beforeLanding, bool jumpsAgain)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        runner.OnJump();

        // A jump from flat ground lands about 0.826 s after take-off.
        host.RunSeconds(0.83f - beforeLanding);
        // The request comes 0.53 s after take-off in the first case and 0.33 s in the second. The
        // height is read 0.1 s after the expected landing, when a new jump has already passed 0.2.
        runner.OnJump();
        host.RunSeconds(beforeLanding + 0.1f);

        Assert.Equal(jumpsAgain, runner.PlayerTransform!.Position.Y > 0.2f);
    }

    [Fact]
    public void AQueuedJumpIsForgottenAfterFourTenthsOfASecond()
    {
        // A spring's jump stays in the air for about 1.24 s, long enough for the request to expire.
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        runner.ApplyJumpForce(false, GameConstants.SpringMultiplyer);
        host.RunSeconds(0.7f);
        runner.OnJump();
        Assert.Single(runner.m_ActionQueue);

        // The request is 0.35 s old at the first check and 0.45 s at the second, one on each side
        // of the 0.4 s limit.
        host.RunSeconds(0.35f);
        Assert.Single(runner.m_ActionQueue);
        host.RunSeconds(0.1f);

        Assert.Empty(runner.m_ActionQueue);
        // Still being in the air shows that the request expired and was not used up by a landing.
        Assert.True(runner.PlayerTransform!.Position.Y > 0.1f, "the runner landed before the request expired");
    }

    [Fact]
    public void ASlideLastsAboutNineTenthsOfASecondAndAJumpEndsIt()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Down);
        // The counter starts at 1.5 but is gone in about 0.9 s, so it is not a time in seconds. It
        // stops at exactly 0.
        Assert.Equal(1.5f, runner.playerMovement!.m_PlayerSlide);

        host.RunSeconds(0.85f);
        Assert.True(runner.playerMovement.m_PlayerSlide > 0f);
        host.RunSeconds(0.1f);
        Assert.Equal(0f, runner.playerMovement.m_PlayerSlide);

        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Down);
        // No frame runs between the swipe and the check: the upward swipe itself ends the slide.
        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Up);
        Assert.Equal(0f, runner.playerMovement.m_PlayerSlide);
    }

    [Fact]
    public void ALaneChangeTakesAQuarterSecondAtTheBaseSpeed()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        // Resets the run time so that the lane change is measured at the base speed. At 1.5 units
        // in 0.25 s the runner is near 1.2 after 0.2 s, and it must then stop at exactly 1.5
        // without overshooting.
        runner.timeRunning = 0f;
        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Right);

        host.RunSeconds(0.2f);
        Assert.InRange(runner.playerMovement!.m_tilt, 1.0f, 1.45f);
        host.RunSeconds(0.1f);

        Assert.Equal(1.5f, runner.playerMovement.m_tilt);
        Assert.Equal(1.5f, runner.PlayerTransform!.Position.X, 4);
    }

    [Theory]
    [InlineData(Swipe.SwipeDirection.Left, -1.5f)]
    [InlineData(Swipe.SwipeDirection.Right, 1.5f)]
    public void ASwipeTowardsTheEdgeFromAnOuterLaneStumblesAndStaysInTheLane(Swipe.SwipeDirection direction, float lane)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        runner.OnSwipeReceived(this, direction);
        // Long enough for the first swipe to reach the outer lane. Only the second one has no lane
        // left to go to.
        host.RunSeconds(0.4f);
        Assert.Equal(0f, runner.m_Stumble);

        runner.OnSwipeReceived(this, direction);
        Assert.Equal(1f, runner.m_Stumble);
        host.RunSeconds(0.4f);

        Assert.Equal(lane, runner.playerMovement!.m_tilt);
        Assert.Equal(lane, runner.playerMovement.m_TargetTilt);
    }

    [Fact]
    public void DuringAStumbleTheRunnerAdvancesAtLessSpeedForHalfASecond()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        float step = 1f / 60f;
        float before = TempData.PlayerTimer;
        runner.UpdateRunSpeed(step);
        float normal = TempData.PlayerTimer - before;

        runner.Stumble(true, false);
        before = TempData.PlayerTimer;
        runner.UpdateRunSpeed(step);
        // PlayerTimer is the progress through the cell, so the same step is measured with and
        // without the stumble, and the stumbling one must be 1.3 times smaller.
        Assert.Equal(normal / 1.3f, TempData.PlayerTimer - before, 5);

        for (int i = 0; i < 30; i++)
        {
            // Thirty steps of 1/60 s are half a second, which takes the stumble from 1 down to 0.
            runner.UpdateStumble(step);
        }

        Assert.Equal(0f, runner.m_Stumble);
    }

    [Theory]
    [InlineData(GameState.Pause, false)]
    [InlineData(GameState.MainMenu, false)]
    [InlineData(GameState.Playing, true)]
    public void SwipesOutsidePlayHaveNoEffect(GameState state, bool moves)
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        TempData.GameState = state;

        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Left);

        // The swipe sets the target lane at once, so no frame is needed to see whether it was
        // accepted.
        Assert.Equal(moves ? -1.5f : 0f, runner.playerMovement!.m_TargetTilt);
    }

    [Fact]
    public void WithTheShieldsInvincibilityFlagLaneSwipesAreRefusedButJumpsWork()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        TempData.IsInvincible = true;

        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Left);
        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Up);
        // Static as well, so it is cleared before the assertions can fail.
        TempData.IsInvincible = false;

        Assert.Equal(0f, runner.playerMovement!.m_TargetTilt);
        Assert.Equal(GameConstants.PlayerJumpForce, runner.playerMovement.m_PlayerJumpVelocity, 4);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.4f, true)]
    public void ATutorialJumpTileAllowsTheJumpOnlyNearItsObstacleAndThenLetsGo(float progress, bool jumps)
    {
        (_, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        Game.Core.Save.SaveData.CompletedTutorial = false;
        // The lesson is recognised by the tile's name, and PlayerTimer stands for the progress
        // through that cell. A jump is refused at 0.3 and allowed at 0.4.
        var tile = new Game.Run.LevelData.QMTile { Name = "Tutorial Slow Jumping" };
        stCell cell = track.m_cells[1];
        cell.TileDefinition = tile;
        TempData.PlayerCurrentCell = cell;
        TempData.PlayerTimer = progress;

        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Up);

        Assert.Equal(jumps, runner.playerMovement!.m_PlayerJumpVelocity > 0f);
        Assert.Equal(jumps, cell.TutorialLessonDone);
        // Completion is recorded on the cell. The tile definition can be shared by several cells,
        // so it must stay unchanged.
        Assert.Equal("Tutorial Slow Jumping", tile.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATutorialLessonDoneOnceCanBeDoneAgainOnTheSameTileLaterOrAfterARevive(bool revive)
    {
        (HeadlessHost host, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        Game.Core.Save.SaveData.CompletedTutorial = false;
        var tile = new Game.Run.LevelData.QMTile { Name = "Tutorial Slow Jumping" };
        stCell first = track.m_cells[1];
        first.TileDefinition = tile;
        TempData.PlayerCurrentCell = first;
        TempData.PlayerTimer = 0.4f;
        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Up);
        Assert.True(first.TutorialLessonDone);

        // Land, then meet the same lesson again: on the next cell built from the tile, or on the
        // straight track that a revive lays.
        runner.playerMovement!.ResetHeight();
        stCell again;
        if (revive)
        {
            track.CreateResurrectionCells();
            // Read after the revive cells are laid, since the runner then stands on a new cell.
            again = TempData.PlayerCurrentCell!;
        }
        else
        {
            again = track.m_cells[2];
        }

        // The same tile object goes onto another cell, which must still offer the lesson although
        // the first cell has it done.
        again.TileDefinition = tile;
        TempData.PlayerCurrentCell = again;
        TempData.PlayerTimer = 0.45f;
        runner.UpdateTutorial();
        // At 0.45 the runner is held at a standstill; the swipe that follows must still count as
        // the lesson.
        Assert.Equal(0f, TempData.TutorialSpeed);

        runner.OnSwipeReceived(this, Swipe.SwipeDirection.Up);

        Assert.True(runner.playerMovement.m_PlayerJumpVelocity > 0f);
        Assert.True(again.TutorialLessonDone);
        host.RunFrame();
    }

    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(0.38f, 0.56f)]
    [InlineData(0.45f, 0f)]
    public void ATutorialSlowTileBrakesTheRunnerToAStopBeforeItsObstacle(float progress, float expected)
    {
        (_, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        track.m_cells[1].TileDefinition = new Game.Run.LevelData.QMTile { Name = "Tutorial Slow Jumping" };
        TempData.PlayerCurrentCell = track.m_cells[1];
        TempData.PlayerTimer = progress;

        // Called directly without running frames, so the progress stays at the given value. The
        // brake is off at 0.2, leaves 0.56 of the speed at 0.38 and stops the runner at 0.45.
        runner.UpdateTutorial();

        Assert.Equal(expected, runner.tutorialMult, 4);
        Assert.Equal(expected, TempData.TutorialSpeed, 4);
    }
}
