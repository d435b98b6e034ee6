/*
 * Boots the main scene headless and checks what the run controller does at start-up, at the title
 * and on each frame. BootMain chooses a new or returning player and the random seed; the tests
 * then set the static TempData, run frames or seconds, and read the result from the track, runner,
 * camera and log. Waits are simulated time, so the figures on either side of an event bracket the
 * moment it happens.
 */
using Scamperly.Engine.Content;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.Track;

public sealed class RunControllerTests
{
    /// <summary>
    /// The IsPaused flag and the Pause state differ: the flag during play stops the runner and the
    /// exit timer but lets coins spin and the track extend, while the Pause state stops all four.
    /// </summary>
    public static TheoryData<GameState, bool, bool, bool, bool, bool> FrameGate => new()
    {
        // state, paused -> exit timer counts, runner steps, coins spin, track extends
        { GameState.MainMenu, false, false, false, false, false },
        { GameState.Playing, false, true, true, true, true },
        { GameState.Playing, true, false, false, true, true },
        { GameState.Pause, false, false, false, false, false },
        { GameState.Pause, true, false, false, false, false },
        { GameState.Death, false, false, false, false, false },
        { GameState.MenuCharacterSelect, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(FrameGate))]
    public void TheFrameStepRunsOnlyTheStepsItsStateAndPauseAllow(GameState state, bool paused, bool timerCounts, bool runnerSteps, bool coinsSpin, bool trackExtends)
    {
        (var host, csBramblo track) = TrackTestState.BootMain();
        GamePlayer runner = GamePlayer.Manager!;
        runner.CreatePlayer();
        TempData.InCutscene = false;
        // Needs a start track with coins, which the tutorial's start tile lacks. The coin and cell
        // are fetched before the frame because an extending track drops that cell.
        Coin startCoin = track.m_cells[0].m_Coins[0];
        var restingRotation = startCoin.Transform.Rotation;
        stCell first = track.m_cells[0];
        // Stands the runner on the second cell, past the first, so that a track allowed to extend
        // releases the first in this one frame.
        TrackTestState.PlaceRunner(track, 1, 0.6f);
        TempData.GameState = state;
        TempData.IsPaused = paused;

        host.RunFrame();

        // Each step is judged by a trace it leaves: time counted, time run, a coin turned by more
        // than 0.01, and the first cell gone.
        Assert.Equal(timerCounts, KZSegmentManager.timeSinceTransition > 0f);
        Assert.Equal(runnerSteps, runner.timeRunning > 0f);
        Assert.Equal(coinsSpin, Rotations.Angle(restingRotation, startCoin.Transform.Rotation) > 0.01f);
        Assert.Equal(trackExtends, !track.m_cells.Contains(first));
    }

    [Fact]
    public void StartUpBuildsTheStartTrackOfTheTutorialBehindTheTitleCamera()
    {
        (_, csBramblo track) = TrackTestState.BootMain(tutorialDone: false);

        Assert.True(track.LevelDataLoaded);
        Assert.Equal(enCellSubTheme.Tutorial, TempData.CurrentSubTheme);
        Assert.Equal(enCellType.StartTile, track.m_cells[0].CellType);
        Assert.True(track.m_cells.Count >= csBramblo.MaxLiveCells);
        // The street is laid out further than it is built: the first BuiltCells have models, and
        // the cells beyond them exist without one until the runner comes nearer.
        Assert.All(track.m_cells.Take(csBramblo.BuiltCells), c => Assert.NotNull(c.CellModel));
        Assert.All(track.m_cells.Skip(csBramblo.BuiltCells), c => Assert.Null(c.CellModel));
        Assert.Empty(track.m_cells[0].m_Coins);
        Assert.NotEqual(QMTile.StraightEmpty, track.m_cells[1].TileDefinition);

        Camera camera = Camera.Main!;
        Assert.Equal(CutsceneCameraTransform.KZR2_MAINMENU.CamPosition, camera.Transform.Position);
        Assert.Equal(Camera.Main!.ClearColor, track.HollywoodPack.SkyboxMaterial!.Color);
    }

    [Fact]
    public void AReturningPlayersStartTrackLeadsWithAnEmptyStraightAndCarriesTheStartCoins()
    {
        (_, csBramblo track) = TrackTestState.BootMain(tutorialDone: true);

        Assert.Same(QMTile.StraightEmpty, track.m_cells[1].TileDefinition);
        Assert.Contains(track.m_cells[0].m_Coins.Count, new[] { 7, 9, 10 });
        Assert.Contains(TempData.CurrentSubTheme, new[] { enCellSubTheme.Default, enCellSubTheme.Park1 });
    }

    [Fact]
    public void ANewPlayerIsSentIntoTheFirstRunOnceAsTheOverlayWipesAway()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(tutorialDone: false);
        Assert.False(SaveData.ExistingUser);
        var overlay = new Scamperly.Engine.Scenes.SceneObject("Overlay");
        track.fauxLoadingPanel = overlay;

        // The run must begin between 3.2 and 4.7 seconds after this point: too early and it would
        // start under the overlay, too late and the second wait would miss it.
        host.RunSeconds(3.2f);
        Assert.NotEqual(GameState.Playing, TempData.GameState);
        host.RunSeconds(1.5f);

        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.True(GamePlayer.Manager!.HasRun);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(0f, track.fauxLoadingFillAmount);
    }

    [Theory]
    [InlineData("ServerData_tiles")]
    [InlineData("ServerData_segments")]
    public void ABrokenLevelDocumentStopsStartUpWithAMessageAndNoRunStarts(string document)
    {
        var host = new Scamperly.Engine.Hosting.HeadlessHost();
        TrackTestState.Reset();
        // The override has to come after the reset and before the boot, because the level
        // documents are read during start-up. This is why the test boots the host itself.
        Resources.OverrideText("JSON/LevelData/" + document, "{ \"not\": [ a level");
        using var log = new LogCapture();

        host.Boot(Scamperly.Game.Scenes.MainScene.Build, "main");
        // Five seconds is longer than the 4.7 by which a new player is otherwise running, so a
        // start that was merely late would be caught too.
        host.RunSeconds(5f);

        csBramblo track = csBramblo.Instance!;
        Assert.False(track.LevelDataLoaded);
        Assert.Empty(track.m_cells);
        Assert.NotEqual(GameState.Playing, TempData.GameState);
        Assert.False(GamePlayer.Manager!.HasRun);
        Assert.True(log.Contains(LogLevel.Error, document));
        Assert.True(QMMsgBox.IsShowingDialog());
    }

    [Fact]
    public void TheInstantTitlePoseCanWaitForTheEndOfTheFrame()
    {
        (var host, csBramblo track) = TrackTestState.BootMain();
        Camera camera = Camera.Main!;
        camera.Transform.Position = new System.Numerics.Vector3(9f, 9f, 9f);

        // A deferred pose leaves the camera where it is until the frame has run, so the position
        // is read both before and after it.
        track.ApplyInstantCameraTransform(CutsceneCameraTransform.KZR2_MAINMENU, deferred: true);
        Assert.Equal(9f, camera.Transform.Position.X);
        host.RunFrame();

        Assert.Equal(CutsceneCameraTransform.KZR2_MAINMENU.CamPosition, camera.Transform.Position);
        System.Numerics.Vector3 forward = camera.Transform.Forward;
        Assert.True(forward.X < -0.9f && forward.Y < 0f, $"the title camera looks across the street and down, not {forward}");
    }

    [Fact]
    public void TheEasedPoseArrivesAfterItsTimeAndAnInstantPoseStopsIt()
    {
        (var host, csBramblo track) = TrackTestState.BootMain();
        Camera camera = Camera.Main!;
        var store = CutsceneCameraTransform.KZR2_STORE;

        track.ApplyCameraTransform(store);
        // The eased move takes its default time here: unfinished after 0.25 seconds and arrived by
        // 0.6.
        host.RunSeconds(0.25f);
        Assert.NotEqual(store.CamPosition, camera.Transform.Position);
        host.RunSeconds(0.35f);
        Assert.True(System.Numerics.Vector3.Distance(store.CamPosition, camera.Transform.Position) < 0.001f);

        track.ApplyCameraTransform(CutsceneCameraTransform.KZR2_OPTIONS, 2f);
        host.RunSeconds(0.5f);
        // Cuts in a quarter of the way through a two-second ease. Half a second later that ease
        // would still be moving the camera, so an unchanged position shows it was stopped.
        track.ApplyInstantCameraTransform(CutsceneCameraTransform.KZR2_MAINMENU, deferred: false);
        host.RunSeconds(0.5f);
        Assert.Equal(CutsceneCameraTransform.KZR2_MAINMENU.CamPosition, camera.Transform.Position);
    }

    [Fact]
    public void AReturningPlayerStartsInTheFirstParkOrTheDefaultCityAsTheDrawFalls()
    {
        // Gathers the start area over sixteen seeds. Comparing whole sets demands that both areas
        // turn up and that no third one does.
        var areas = new HashSet<enCellSubTheme>();
        for (int seed = 1; seed <= 16; seed++)
        {
            TrackTestState.BootMain(tutorialDone: true, seed: seed);
            areas.Add(TempData.CurrentSubTheme);
            Assert.Equal(DovrelEnvironmentHelper.GetStartTile(null), csBramblo.Instance!.m_cells[0].CellModel!.Template);
        }

        Assert.Equal(new HashSet<enCellSubTheme> { enCellSubTheme.Default, enCellSubTheme.Park1 }, areas);
    }

    [Fact]
    public void TheMainSceneWaitsAtTheTitleForTenSecondsWithoutErrors()
    {
        // Opened before the boot, so that errors logged during start-up count as well as those
        // from the ten seconds of waiting.
        using var log = new LogCapture();
        (var host, csBramblo track) = TrackTestState.BootMain();
        int cells = track.m_cells.Count;
        stCell first = track.m_cells[0];

        host.RunSeconds(10f);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(cells, track.m_cells.Count);
        Assert.Same(first, track.m_cells[0]);
        Assert.Equal(0f, KZSegmentManager.timeSinceTransition);
    }
}
