/*
 * Covers the ways a run can end or go on after a crash: death, revive, quitting, shields and
 * glancing blows, and what each leaves in TempData and SaveData. Most tests start a run through
 * RunnerTestState, then either put a wall before the runner or call KillPlayer directly, and let
 * the host run until the delayed steps have happened. RunnerScreenCalls stands between the runner
 * and the menus: ScreensBypassed makes a crash lead back to the title, while a replaced
 * ResurrectionMenu lets a test count or answer the revive offer.
 */
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class RunEndTests
{
    [Fact]
    public void ACrashWithoutMenusDeclinesTheReviveWritesTheStatisticsAndReturnsToTheTitle()
    {
        (var host, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        RunnerScreenCalls.ScreensBypassed = true;
        host.RunSeconds(3f);
        // Taken before the crash. The runner still covers ground up to the wall, so the saved
        // total must end above this value.
        int distance = TempData.DistanceThisRun;
        RunnerTestState.Wall(runner, 1.5f);
        using var log = new LogCapture();

        host.RunSeconds(0.5f);
        Assert.Equal(PlayerState.Dead, runner.currentPlayerState);
        // Death and the return to the title are separate steps: half a second after the wall is
        // placed the runner is dead, but the game still counts as playing.
        Assert.Equal(GameState.Playing, TempData.GameState);
        host.RunSeconds(2f);

        Assert.Equal(GameState.MainMenu, TempData.GameState);
        Assert.Equal(1, SaveData.TotalRuns);
        Assert.True(SaveData.TotalDistance > distance, $"distance {SaveData.TotalDistance} not above {distance}");
        // With only one run in the save, the total and the furthest distance must agree.
        Assert.Equal(SaveData.TotalDistance, SaveData.FurthestDistance);
        Assert.True(SaveData.BestScore > 0f);
        // Nothing may be left waiting to be written once the title is shown.
        Assert.False(Engine.Storage.Prefs.Store.IsDirty);
        Assert.False(runner.HasRun);
        Assert.Null(runner.m_PlayerObject);
        Assert.Equal(enCellType.StartTile, track.m_cells[0].CellType);
        Assert.Equal(CutsceneCameraTransform.KZR2_MAINMENU.CamPosition, Camera.Main!.Transform.Position);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // The title can start the next run on the new start track.
        RunnerScreenCalls.TapToPlayOnClick();
        host.RunSeconds(2f);
        Assert.Equal(PlayerState.Running, runner.currentPlayerState);
        Assert.True(TempData.PlayerTimer > 0.348f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARunsEndWritesTheSaveFileOnceWithTheNewBestScoreInIt(bool newBest)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        RunnerScreenCalls.ScreensBypassed = true;
        string dir = Directory.CreateTempSubdirectory("scamperly-run-end-").FullName;
        try
        {
            var store = Engine.Storage.PreferenceStore.Open(Path.Combine(dir, "preferences.json"));
            // A store on disk takes the place of the current one. SaveData keeps values it has
            // already read, so they must be forgotten, or they would hide what the new store
            // holds.
            Engine.Storage.Prefs.Store = store;
            SaveData.ForgetHeldValues();
            SaveData.BestScore = 500f;
            // The old best score is flushed first, so that writing it is not counted among the
            // writes of the run's end.
            store.Flush();
            host.RunSeconds(1f);
            // Set after the second of running, as the run itself changes the score. 900 beats the
            // stored 500 and 100 does not.
            TempData.ScoreThisRun = newBest ? 900f : 100f;
            int before = store.FilesWritten;

            runner.KillPlayer(false, null, false);
            host.RunSeconds(2.5f);

            Assert.Equal(1, store.FilesWritten - before);
            Assert.False(store.IsDirty);
            // Forgetting the held values and opening the file again makes the next asserts read
            // what reached the disk, not what is in memory.
            SaveData.ForgetHeldValues();
            Engine.Storage.Prefs.Store = Engine.Storage.PreferenceStore.Open(Path.Combine(dir, "preferences.json"));
            Assert.Equal(newBest ? 900f : 500f, SaveData.BestScore);
            Assert.Equal(1, SaveData.TotalRuns);
        }
        finally
        {
            // The static store is switched back to memory before its directory goes, even when an
            // assert has failed.
            Engine.Storage.Prefs.UseInMemory();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void BalancesAndTotalsNearTheLimitStopAtItInsteadOfWrapping()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        // Adding 10 to a value 3 below the limit overshoots by 7; plain int addition would wrap to
        // a large negative number.
        SaveData.Coins = int.MaxValue - 3;
        SaveData.TotalCoins = int.MaxValue - 3;
        SaveData.CoinsCollected = int.MaxValue - 3;
        SaveData.TotalDistance = int.MaxValue - 3;
        TempData.CoinsCollectedOnRun = 10;
        TempData.DistanceThisRun = 10;

        runner.SavePlayerData();

        Assert.Equal(int.MaxValue, SaveData.Coins);
        Assert.Equal(int.MaxValue, SaveData.TotalCoins);
        Assert.Equal(int.MaxValue, SaveData.CoinsCollected);
        Assert.Equal(int.MaxValue, SaveData.TotalDistance);
    }

    [Fact]
    public void ACrashAddsThePartOfTheCellCoveredToTheDistanceOnce()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        TempData.DistanceThisRun = 50;
        TempData.PlayerTimer = 0.8f;
        // An offer that does nothing keeps the runner dead, so neither a revive nor a run end can
        // alter the distance.
        RunnerScreenCalls.ResurrectionMenu = () => { };

        runner.KillPlayer(false, null, false);
        runner.KillPlayer(false, null, false);

        // A cell is 25 m long, so 0.8 of it adds 20 to the 50. A second count would give 90.
        Assert.Equal(70, TempData.DistanceThisRun);
        Assert.Equal(PlayerState.Dead, runner.currentPlayerState);
    }

    [Fact]
    public void AGlancingBlowWhileChangingIntoAClearLaneStumblesWithoutKilling()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();
        SceneObject wall = RunnerTestState.Wall(runner, 0f);
        // Target tilt -1.5 is the left lane, and with m_MovingLeft set the runner is in the middle
        // of a change. The hit is passed in directly, so no frame can finish the change first.
        runner.playerMovement!.m_TargetTilt = -1.5f;
        runner.m_MovingLeft = true;

        runner.CheckFrontRayTran(wall.Transform, true, false);

        Assert.Equal(PlayerState.Running, runner.currentPlayerState);
        Assert.Equal(1f, runner.m_Stumble);
    }

    [Theory]
    [InlineData("HarmlessObstacle")]
    [InlineData("Grind")]
    public void HarmlessObjectsNeitherKillNorStumble(string tag)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        RunnerTestState.Wall(runner, 1.5f, tag);

        // This is twice the time in which a plain wall at the same distance kills in the crash
        // test, so the runner has had time to reach it.
        host.RunSeconds(1f);

        Assert.Equal(PlayerState.Running, runner.currentPlayerState);
        Assert.Equal(0f, runner.m_Stumble);
    }

    [Fact]
    public void WhileTheShieldRunsObstaclesArePassedThrough()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        // Five seconds outlast the one second run below, so the shield cannot end before the wall
        // is met.
        TempData.InvincibilityTimeRemaining = 5f;
        RunnerTestState.Wall(runner, 1.5f);

        host.RunSeconds(1f);

        Assert.Equal(PlayerState.Running, runner.currentPlayerState);
    }

    [Fact]
    public void AnActiveReviveRevivesOnAStraightTrackAtTheOriginWithoutTheSaveMeScreen()
    {
        (var host, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        int offers = 0;
        RunnerScreenCalls.ResurrectionMenu = () => offers++;
        host.RunSeconds(1f);
        TempData.IsResurrectionActive = true;
        TempData.PlayerTimer = 0.6f;
        host.RunFrame();
        // Progress is read after a frame has run, and the revive must not put the runner further
        // back in the cell than this.
        float progress = TempData.PlayerTimer;

        runner.KillPlayer(false, null, false);
        host.RunSeconds(1.7f);
        Assert.Equal(0, offers);
        host.RunSeconds(0.5f);

        Assert.Equal(PlayerState.Running, runner.currentPlayerState);
        // The revive lays the track anew: the runner's cell is a plain one at the origin, followed
        // by two empty straights, so nothing stands in the way right after the revive.
        stCell first = track.m_cells[0];
        Assert.Equal(Vector3.Zero, first.CellPosition);
        Assert.Equal(enCellType.Run, first.CellType);
        Assert.Same(QMTile.StraightEmpty, track.m_cells[1].TileDefinition);
        Assert.Same(QMTile.StraightEmpty, track.m_cells[2].TileDefinition);
        Assert.Same(first, TempData.PlayerCurrentCell);
        Assert.True(TempData.PlayerTimer >= progress);
        // The cell is centred on the origin, so progress 0 lies half a cell before it. Progress
        // 0.6, for example, puts the runner 0.1 of a cell spacing past the centre.
        Assert.Equal(runner.PlayerTransform!.Position.Z, (TempData.PlayerTimer * GameConstants.CellSpacing) - (GameConstants.CellSpacing / 2f), 1);
    }

    [Fact]
    public void AReviveAtMidCellProtectsUntilTheCellEndsAndThenCountsOnce()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        int offers = 0;
        // The offer is accepted at once, and counting the calls shows whether a later crash asks
        // again.
        RunnerScreenCalls.ResurrectionMenu = () => { offers++; runner.OnMenuResurrect(); };
        TempData.PlayerTimer = 0.5f;
        runner.KillPlayer(false, null, false);
        host.RunSeconds(2.3f);
        Assert.Equal(1, offers);
        Assert.True(TempData.IsResurrectionActive);

        // A second crash on the revive cell revives at once.
        runner.KillPlayer(false, null, false);
        host.RunSeconds(2.3f);
        // The count is still 1: the revive was active, so the second crash never reached the menu.
        Assert.Equal(1, offers);
        Assert.Equal(PlayerState.Running, runner.currentPlayerState);

        // The revive is only counted when the protected cell has been left, and leaving it also
        // ends the protection.
        host.RunUntil(() => TempData.ResurrectionsThisRun > 0, 600);
        Assert.Equal(1, TempData.ResurrectionsThisRun);
        Assert.False(TempData.IsResurrectionActive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AReviveCountsEachMetreOfTheCrashCellOnce(int crashes)
    {
        (var host, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        RunnerScreenCalls.ResurrectionMenu = () => runner.OnMenuResurrect();
        TempData.PlayerTimer = 0.5f;
        int before = TempData.DistanceThisRun;
        for (int i = 0; i < crashes; i++)
        {
            runner.KillPlayer(false, null, false);
            host.RunSeconds(2.3f);
            Assert.Equal(PlayerState.Running, runner.currentPlayerState);
        }

        // Read after the last revive, since each revive replaces the cells; an older reference
        // would differ from the current cell straight away and end the wait too early.
        stCell reviveCell = track.m_cells[0];
        host.RunUntil(() => TempData.PlayerCurrentCell != reviveCell, 600);

        // A crash at 0.5 already adds part of the cell. What is added when the cell ends must be
        // just the remainder, so the sum is one tile however many crashes there were.
        Assert.Equal(before + GameConstants.DistancePerTile, TempData.DistanceThisRun);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARunEndingUnderTheScoreDoublerLeavesTheMultiplierAtOne(bool forced)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        RunnerScreenCalls.ScreensBypassed = true;
        // The doubler has 10 s left, so it cannot run out by itself in the 2.5 s below. Only the
        // end of the run can bring the multiplier back to 1, by a crash or by a forced end.
        TempData.ScoreMultiplierTimeRemaining = 10f;
        TempData.InnerScoreMultiplier = 2;

        runner.KillPlayer(forced, null, false);
        host.RunSeconds(2.5f);

        Assert.Equal(1, TempData.InnerScoreMultiplier);
    }

    [Fact]
    public void AFreeShieldThatWasNotUsedIsTakenBackAtTheRunsEnd()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        RunnerScreenCalls.ScreensBypassed = true;
        int helmets = SaveData.Helmet;
        TempData.GivenFreeConsumable = TempData.FreeConsumable.SHIELD;
        // This plays the part of the gift: one helmet more than the player owned, marked as free
        // in TempData. The run's end must take away just that one.
        SaveData.Helmet = helmets + 1;

        runner.KillPlayer(false, null, false);
        host.RunSeconds(2.5f);

        Assert.Equal(helmets, SaveData.Helmet);
    }

    [Fact]
    public void QuittingFromPauseEndsTheRunWithoutStatistics()
    {
        (_, _, GamePlayer runner) = RunnerTestState.StartRun();

        // The first argument forces the end. No frame is run afterwards, so the clean-up must be
        // complete when the call returns.
        runner.KillPlayer(true, null, false);

        Assert.Equal(0, SaveData.TotalRuns);
        Assert.False(runner.HasRun);
        Assert.Null(runner.m_PlayerObject);
    }

    [Fact]
    public void ALongAutopilotRunAdvancesCellAfterCellWithoutErrors()
    {
        (var host, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun();
        RunnerScreenCalls.ScreensBypassed = true;
        using var log = new LogCapture();
        var autopilot = new RunnerAutopilot();
        int runs = 1;

        // A crash ends the run through the menu adapter; the next run starts from the title.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            if (TempData.GameState == GameState.MainMenu)
            {
                track.StartNewGame();
                runs++;
            }

            autopilot.Steer(runner);
            host.RunFrame();
        }

        // Errors that name Characters/Pet/ are left out of the check; any other error fails it.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("Characters/Pet/"));
        // 20 cells of 25 m, 500 m in all. The unfinished run is added because its distance is not
        // yet in the saved total.
        Assert.True(SaveData.TotalDistance + TempData.DistanceThisRun >= 25 * 20, $"only {SaveData.TotalDistance + TempData.DistanceThisRun} m in {runs} runs");
    }
}
