/*
 * Takes work done in the desktop editor through saving, relaunching, a test run and the way back.
 * The first class calls REMain directly and keeps its documents in a temporary folder; the second
 * reaches similar results only by clicking drawn labels. A relaunch is imitated by clearing QMFile
 * and loading the editor scene again, so whatever reappears was read from the folder. Loading a
 * scene replaces the editor, so REMain.Instance has to be fetched again afterwards.
 */
using System.Numerics;
using Quillmarsh.IO;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Editor;

/// <summary>A tile built in the desktop editor is saved, read back, played in a test run and the editor comes back as it was.</summary>
public sealed class EditorRoundTripTests : IDisposable
{
    /// <summary>
    /// The random part keeps concurrent runs out of each other's documents. Nothing is created
    /// here; the folder appears with the first save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scamperly-editor-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before its first save leaves no folder, and deleting a missing one
        // would throw and add a second error.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void ATileWithAnObstacleAPowerUpAndACoinArcIsSavedReadBackTestedAndComesBack()
    {
        TrackTestState.Reset();
        HeadlessHost host = EditorTestState.Reset();
        TextMetrics.UseEstimate();
        // The scene changes later go by name alone and need these registered builders. The main
        // scene is wrapped so that the way back to the editor is added once the scene itself is
        // built.
        SceneManager.Register(MainScene.Name, s =>
        {
            MainScene.Build(s);
            REEditorScene.AddTestReturn();
        });
        SceneManager.Register(REEditorScene.Name, REEditorScene.BuildDesktop);
        // Set before the editor starts, so that its documents land in the folder Dispose removes.
        REMain.DocumentFolder = _folder;
        REMain editor = EditorTestState.Desktop(host);

        editor.CreateNewSegmentInWorkspace("Park Run");
        RESegmentInstance segment = editor.GetSegmentByName("Park Run")!;
        segment.SegmentLocation = SegmentSpawnLoc.Park;
        editor.CreateNewTileInSegment(segment, "Bench Tile");
        RETileInstance tile = segment.Tiles.Single();
        tile.data.Type = enCellType.Run;
        REObstacleData bench = tile.data.CreateNewObstacle();
        bench.ObsType = KZObstacleType.BENCH;
        // Equal start and end points give the obstacle no path to travel.
        bench.StartPosition = bench.EndPosition = new Vector3(1.5f, 0f, 8f);
        tile.data.CreateNewPowerup().PowType = PowerUpType.Magnet;
        tile.data.CreateNewCoinCurve().Position = new Vector3(-1.5f, 0f, 20f);
        Assert.NotNull(tile.TileMesh);
        // A count above zero shows that a model was really put in the scene for the record, not
        // just an instance made.
        Assert.All(new REBaseInstance[] { tile.EditorObstacles[0], tile.EditorPowerups[0], tile.EditorCoinCurves[0] }, c => Assert.True(c._PolyCount > 0));
        editor.UnselectAllObjects();
        // Leaves the segment as the only selected object when saving, which is the state the
        // relaunched editor has to show again.
        editor.SetSelectedHeirarchyObject(segment);
        editor.Save(REMain.TempFileName);
        Assert.True(File.Exists(Path.Combine(_folder, "tempeditorfile_tiles.json")));

        // A new launch: the text store is empty and the editor reads its folder.
        QMFile.Clear();
        SceneManager.LoadNow(REEditorScene.Name);
        host.RunFrames(2);
        editor = REMain.Instance!;
        // No Load is called here: the relaunched editor must pick up the temporary documents by
        // itself.
        RETileData reread = Assert.Single(editor.GetMasterTileList());
        Assert.Equal(KZObstacleType.BENCH, Assert.Single(reread.Obstacles).ObsType);
        Assert.Equal(PowerUpType.Magnet, Assert.Single(reread.Powerups).PowType);
        Assert.Equal(new Vector3(-1.5f, 0f, 20f), Assert.Single(reread.CoinCurveData).Position);
        RESegmentInstance shown = Assert.Single(editor.WorkspaceSegments);
        Assert.True(shown._Selected);

        REMain.TestingSpeed = 0.45f;
        // Queued instead of called, so the scene change starts from inside a frame, where the
        // editor works off its pending operations.
        editor.PendingGUIOperations.Add(editor.StartTest);
        host.RunFrames(8);
        Assert.True(REMain.IsInTestingMode);
        Assert.False(REMain.IsIncrementingSpeed);
        Assert.Equal(MainScene.Name, SceneManager.Active?.Name);
        // Gives the main scene a few more frames to read the documents into KZSegmentManager.
        host.RunFrames(3);
        KZSegmentManager.KZSegment tested = Assert.Single(KZSegmentManager.Segments[SegmentSpawnLoc.Park]);
        Assert.Equal("Park Run", tested.Name);

        // Ends the test run. The editor scene is then built again, so the instance is fetched anew
        // and the tile must have its mesh back, not only its record.
        host.Input.PressKey(Key.F9);
        host.RunFrames(6);
        Assert.False(REMain.IsInTestingMode);
        Assert.Equal(REEditorScene.Name, SceneManager.Active?.Name);
        Assert.Equal("Park Run", Assert.Single(REMain.Instance!.WorkspaceSegments).Name);
        Assert.NotNull(REMain.Instance!.WorkspaceSegments[0].Tiles.Single().TileMesh);
    }

    /// <summary>
    /// The selected object is the second obstacle on the second tile, so restoring index 0 at
    /// either level would be noticed. The loose tile checks that tiles outside segments come back
    /// as well.
    /// </summary>
    [Fact]
    public void TheWorkspaceComesBackWithASelectedObstacleInsideASegment()
    {
        HeadlessHost host = EditorTestState.Reset();
        TextMetrics.UseEstimate();
        REMain.DocumentFolder = _folder;
        REMain editor = EditorTestState.Desktop(host);
        editor.CreateNewSegmentInWorkspace("Seg");
        RESegmentInstance segment = editor.GetSegmentByName("Seg")!;
        editor.CreateNewTileInSegment(segment, "A");
        editor.CreateNewTileInSegment(segment, "A2");
        RETileInstance second = segment.Tiles[1];
        second.data.CreateNewObstacle();
        second.data.CreateNewObstacle().ObsType = KZObstacleType.HOOP;
        editor.CreateNewTileInWorkspace("Loose");
        editor.UnselectAllObjects();
        editor.SetSelectedHeirarchyObject(second.EditorObstacles[1]);
        editor.Save(REMain.TempFileName);

        QMFile.Clear();
        // The builder is passed along because this test registers no scenes.
        SceneManager.LoadNow(REEditorScene.Name, REEditorScene.BuildDesktop);
        host.RunFrames(2);

        REMain again = REMain.Instance!;
        REBaseInstance chosen = Assert.Single(again.SelectedObjects);
        REObstacleInstance obstacle = Assert.IsType<REObstacleInstance>(chosen);
        Assert.Equal(KZObstacleType.HOOP, obstacle.data.ObsType);
        Assert.Same(again.WorkspaceSegments[0].Tiles[1], obstacle.TileParent);
        // Both ancestors have to be expanded for the selected obstacle to be visible in the
        // hierarchy.
        Assert.True(again.WorkspaceSegments[0]._Expanded && obstacle.TileParent._Expanded);
        Assert.Equal("Loose", Assert.Single(again.WorkspaceTiles).data.Name);
    }
}

/// <summary>The same work with the mouse only: the toolbox, the create dialog and the inspector's buttons.</summary>
public sealed class EditorMouseTests
{
    private readonly HeadlessHost _host;
    private readonly REMain _editor;

    public EditorMouseTests()
    {
        _host = EditorTestState.Reset();
        TextMetrics.UseEstimate();
        // Clicks are computed from label positions and the screen height, so the size is fixed
        // before the editor lays itself out.
        Scamperly.Engine.Platform.Device.ScreenWidth = 1280;
        Scamperly.Engine.Platform.Device.ScreenHeight = 800;
        _editor = EditorTestState.Desktop(_host);
    }

    /// <summary>
    /// Presses a spot just inside the label whose text matches exactly. The last match wins because
    /// it was drawn on top, for example a dialog over a panel. Draw commands count y from the top
    /// and the pointer from the bottom: at height 800, a label at y 100 is pressed at 695. The
    /// label must already be in the current draw list, otherwise Last throws; the five frames let
    /// the press, the release and their effect pass.
    /// </summary>
    private void Click(string text)
    {
        UIDrawCommand label = EditorGui.DrawList.Commands.Last(c => c.Text == text);
        var at = new Vector2(label.Position.X + 3f, Scamperly.Engine.Platform.Device.ScreenHeight - label.Position.Y - 5f);
        _host.Input.Hold(at, 2).Release();
        _host.RunFrames(5);
    }

    [Fact]
    public void ATileWithAnObstacleAPowerUpAndACoinArcIsBuiltWithTheMouse()
    {
        Click("New Tile");
        var dialog = Scamperly.Game.Editor.UI.BaseWindow.GetWindow<Scamperly.Game.Editor.UI.CreateTileDialog>();
        Assert.True(dialog.m_IsOpen);
        Assert.Equal("New Tile 0", dialog.m_NewName);
        Click("Create");

        RETileInstance tile = Assert.Single(_editor.WorkspaceTiles);
        Assert.Equal("New Tile 0", tile.data.Name);
        // The inspector shows the selected tile, so the "+" buttons clicked next exist only if
        // creation also selected it.
        Assert.True(tile._Selected);
        Click("+ Obstacle");
        Click("+ Powerup");
        Click("+ Coin Curve");

        Assert.Single(tile.data.Obstacles);
        Assert.Single(tile.data.Powerups);
        Assert.Single(tile.data.CoinCurveData);
        Assert.NotNull(tile.EditorObstacles.Single().ObstacleMesh);
        Assert.NotNull(tile.EditorCoinCurves.Single().CoinMeshes);

        Click("Save");
        Assert.Contains("New Tile 0", QMFile.ReadAllText("tempeditorfile_tiles.json"), StringComparison.Ordinal);
    }
}
