/*
 * Drives the editing surface as a user would and checks what is drawn, counted, selected or moved.
 * Tests place a tile in the workspace, add records to its data and then look at the instances the
 * tile made for them, since a change to a record has to show on the instances that listen to it.
 * Key and pointer input goes through the headless host and takes effect only when frames run. The
 * rest call the geometry, material and count helpers directly.
 */
using System.Numerics;
using Quillmarsh.IO;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Scenes;

namespace Scamperly.Game.Tests.Editor;

/// <summary>The editing surface over the run's models: counts, grid, lines, materials, selection and keys.</summary>
public sealed class EditorSurfaceTests
{
    private readonly HeadlessHost _host;
    private readonly REMain _editor;

    public EditorSurfaceTests()
    {
        _host = EditorTestState.Reset();
        TextMetrics.UseEstimate();
        _editor = EditorTestState.Desktop(_host);
    }

    /// <summary>
    /// Creates the tile and finds it again by name, so a name may be used once per test. The new
    /// tile is left selected, which is why tests that need another selection unselect everything
    /// first.
    /// </summary>
    private RETileInstance WorkspaceTile(string name)
    {
        _editor.CreateNewTileInWorkspace(name);
        return _editor.WorkspaceTiles.Single(t => t.data.Name == name);
    }

    /// <summary>
    /// Measured from the coin model itself, so the expected counts follow the model if it changes.
    /// </summary>
    private static int CoinTriangles() => REUtility.CalculateObjectTriangleCount(REModels.Instantiate(RECoinModelPaths.SetCoin, null));

    [Fact]
    public void ACoinSetCountsEveryCoinItShows()
    {
        RETileInstance tile = WorkspaceTile("Coins");
        tile.data.CreateNewCoinSet().CoinNumOffset = 2;
        RECoinSetInstance set = tile.EditorCoinSets.Single();

        // An offset of 2 shows six coins and an offset of 3 shows seven, so the number is the
        // offset plus four.
        Assert.Equal(6, set.CoinMeshes!.Length);
        Assert.Equal(6 * CoinTriangles(), set._PolyCount);

        // Changing the record has to rebuild the meshes at once; no frame runs before the checks.
        set.data.CoinNumOffset = 3;
        Assert.Equal(7, set.CoinMeshes!.Length);
        Assert.Equal(7 * CoinTriangles(), set._PolyCount);
        Assert.All(set.CoinMeshes!.Zip(set.data.CoinPositions), p => Assert.Equal(p.Second, p.First.Transform.LocalPosition));
    }

    [Fact]
    public void TheTilesPolygonListHasSceneryCoinsAndEachObstacleKindInOrder()
    {
        RETileInstance tile = WorkspaceTile("Bench Street");
        tile.data.CreateNewCoinSet();
        tile.data.CreateNewObstacle().ObsType = KZObstacleType.BENCH;
        tile.data.CreateNewObstacle().ObsType = KZObstacleType.BENCH;
        // Adds the tile again so that its list of counts is made anew with the coins and obstacles
        // added since.
        tile._AddToScene(null, tile.Position);

        // Two benches share one row, because obstacles are grouped by kind. Their counts are
        // summed in it, as the check on the third row shows.
        Assert.Equal(new[] { "Scenery", "Coins", "BENCH" }, tile.m_PolyCounts.Select(p => p.Key));
        Assert.True(tile._PolyCount > 0);
        // The tile's own count is the scenery alone; coins and obstacles come in only through the
        // count including children.
        Assert.Equal(tile._PolyCount, tile.m_PolyCounts[0].Value);
        Assert.Equal(tile.EditorObstacles.Sum(o => o._PolyCount), tile.m_PolyCounts[2].Value);
        Assert.Equal(tile.m_PolyCounts.Sum(p => p.Value), tile._GetPolyCountIncludingChildren());
    }

    /// <summary>
    /// The grid covers 39.99 units each way, starting 19.995 before the centre. A step of 1.5 puts
    /// lines at 0 to 39, which makes 27, and a step of 4 puts them at 0 to 36, which makes 10.
    /// Zero, negative and NaN steps fall back to a small step with a bounded 800 lines, about 0.05
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 27)]
    [InlineData(4f, 10)]
    [InlineData(0f, 800)]
    [InlineData(-3f, 800)]
    [InlineData(float.NaN, 800)]
    public void TheGridDrawsOneLineEachWayPerStepAndNeverRunsAway(float step, int eachWay)
    {
        var lines = RETileInstance.GridLines(10f, 20f, 0f, step).ToList();

        Assert.Equal(2 * eachWay, lines.Count);
        // Lines lie 0.01 above the given height.
        Vector3 corner = new(10f - 19.995f, 0.01f, 20f - 19.995f);
        Assert.Equal(corner, lines[0].From);
        Assert.True(lines.All(l => l.From.X - corner.X < 39.99f && l.From.Z - corner.Z < 39.99f));
    }

    /// <summary>
    /// Equality shows that the key really reached the limit, and the grid must still yield lines at
    /// that step.
    /// </summary>
    [Fact]
    public void GridStepKeysNeverTakeTheStepToZero()
    {
        _host.Input.HoldKey(Key.Minus, 900);
        _host.RunFrames(900);

        Assert.Equal(RESettings.GridStepMinimum, RESettings.Gridstep);
        Assert.NotEmpty(RETileInstance.GridLines(0f, 0f, 0f, RESettings.Gridstep));
    }

    [Fact]
    public void AnObstaclesPathAndBoxAreDrawnWhereTheObstacleStandsOnItsTile()
    {
        // Takes the first place in the workspace. With a single tile standing at the origin, lines
        // drawn without the tile's offset would go unnoticed.
        _editor.CreateNewTileInWorkspace("First");
        RETileInstance tile = WorkspaceTile("Second");
        _host.RunFrame();
        REObstacleData record = tile.data.CreateNewObstacle();
        record.StartPosition = new Vector3(0f, 0f, 5f);
        record.EndPosition = new Vector3(1.5f, 0f, 10f);
        REObstacleInstance obstacle = tile.EditorObstacles.Single();
        _editor.UnselectAllObjects();
        _editor.SetSelectedHeirarchyObject(obstacle);

        IReadOnlyList<WorldLine> lines = WorldLines.Collect();

        // The second workspace tile stands one spacing along x: the path starts there, not at the origin.
        Vector3 tileAt = tile.TileMesh!.Transform.Position;
        Assert.Equal(REMain.WorkspaceSpacing, tileAt.X, 3);
        WorldLine path = Assert.Single(lines, l => l.Color == RESettings.LineObstaclePositionColor);
        // Record positions are relative to the tile, so its position is added; the path is lifted
        // by 0.01 as the grid is.
        Assert.Equal(tileAt + new Vector3(0f, 0.01f, 5f), path.From);
        Assert.Equal(tileAt + new Vector3(1.5f, 0.01f, 10f), path.To);
        // A box has twelve edges.
        Assert.Equal(12, lines.Count(l => l.Color == RESettings.BoundsColor));
        Assert.All(lines.Where(l => l.Color == RESettings.BoundsColor), l => Assert.InRange(l.From.X, tileAt.X - 5f, tileAt.X + 5f));
        Assert.Contains(lines, l => l.Color == RESettings.GridColor);
    }

    [Fact]
    public void PickingAModelSelectsItsObject()
    {
        RETileInstance tile = WorkspaceTile("Picked");
        tile.data.CreateNewObstacle().ObsType = KZObstacleType.TRASH_CAN;
        REObstacleInstance obstacle = tile.EditorObstacles.Single();
        _editor.UnselectAllObjects();
        // Lets the camera come to rest, since the screen point below is only valid for the view it
        // was computed from.
        _host.RunFrames(120);
        Camera camera = Camera.Main!;
        // Aims 0.4 above the model's position, at its body and not at the ground it stands on.
        Vector3 screen = camera.WorldToScreenPoint(obstacle.ObstacleMesh!.Transform.Position + new Vector3(0f, 0.4f, 0f));

        Assert.True(_editor.PickAt(new Vector2(screen.X, screen.Y)));
        Assert.Same(obstacle, Assert.Single(_editor.SelectedObjects));
    }

    [Fact]
    public void ClicksInTheSceneAndOnHierarchyNamesSelectButClicksOnPanelsDoNot()
    {
        RETileInstance tile = WorkspaceTile("Clicked");
        tile._Expanded = true;
        tile.data.CreateNewObstacle().ObsType = KZObstacleType.HYDRANT;
        REObstacleInstance obstacle = tile.EditorObstacles.Single();
        _editor.UnselectAllObjects();
        _host.RunFrames(120);

        // A press on the model in the scene.
        Vector3 screen = Camera.Main!.WorldToScreenPoint(obstacle.ObstacleMesh!.Transform.Position + new Vector3(0f, 0.3f, 0f));
        // The projected point goes to the pointer unchanged because both count y from the bottom.
        // The label position further down comes from the draw list, which counts from the top, so
        // it is flipped.
        _host.Input.Hold(new Vector2(screen.X, screen.Y), 2).Release();
        _host.RunFrames(4);
        Assert.Same(obstacle, Assert.Single(_editor.SelectedObjects));

        // A press on the tile's name in the hierarchy selects it in the next frame.
        UIDrawCommand name = EditorGui.DrawList.Commands.Last(c => c.Text == "Clicked");
        _host.Input.Hold(new Vector2(name.Position.X + 4f, Device.ScreenHeight - name.Position.Y - 6f), 2).Release();
        _host.RunFrames(4);
        Assert.Same(tile, Assert.Single(_editor.SelectedObjects));

        // A press on the toolbox's empty part picks nothing behind it.
        _host.Input.Hold(new Vector2(30f, 20f), 2).Release();
        _host.RunFrames(4);
        // The panel swallows the press: it neither picks something behind it nor clears the
        // selection.
        Assert.Same(tile, Assert.Single(_editor.SelectedObjects));
    }

    [Fact]
    public void ASelectorWithoutAnObjectLogsAndSelectsNothing()
    {
        // The component is added without being given an editor object, so the press has nothing to
        // select and must end in a log message instead of an exception.
        var selector = new SceneObject("Stray").AddComponent<RESelectableObject>();
        var capture = new List<string>();
        Scamperly.Engine.Diagnostics.Log.Written += e => capture.Add(e.Message);

        selector.OnPointerDown();

        Assert.Contains(capture, m => m.Contains("gone seriously wrong! (Stray)", StringComparison.Ordinal));
        Assert.Empty(_editor.SelectedObjects);
    }

    [Fact]
    public void MaterialsAreSharedPerTextureAndKindAndPlainSurfacesKeepTheirColour()
    {
        var texture = new Texture("bark", 2, 2);
        REMaterialManager m = REMaterialManager.Instance;
        // The same texture and kind give the same material instance, the plain and the alpha kind
        // differ, and a null texture gives null, not a default material.
        Assert.Same(m.GetBasicMaterial(texture), m.GetBasicMaterial(texture));
        Assert.NotSame(m.GetBasicMaterial(texture), m.GetBasicAlphaMaterial(texture));
        Assert.Null(m.GetBasicMaterial(null));

        var model = new SceneObject("Model");
        var red = new Color(1f, 0f, 0f);
        MeshRenderer a = new SceneObject("A", model.Transform).AddComponent<MeshRenderer>();
        a.Material = new Material("a", red) { Texture = texture };
        MeshRenderer b = new SceneObject("B", model.Transform).AddComponent<MeshRenderer>();
        b.Material = new Material("b", red) { Texture = texture };
        MeshRenderer plain = new SceneObject("C", model.Transform).AddComponent<MeshRenderer>();
        plain.Material = new Material("c", red);
        MeshRenderer bare = new SceneObject("D", model.Transform).AddComponent<MeshRenderer>();

        REMaterialManager.SetAllChildRenderersBasic(model, alpha: true, semi: true);

        // Both renderers started with separate materials of the same texture and must end on one
        // shared material, which is transparent and unlit.
        Assert.Same(a.Material, b.Material);
        Assert.True(a.Material!.Transparent);
        Assert.False(a.Material.Lit);

        // Untextured surfaces, as the run's vertex-coloured models have, keep a material and their colour.
        Assert.NotNull(plain.Material);
        // Only the alpha is replaced; red stays red.
        Assert.Equal(red with { A = REMaterialManager.SemiAlpha }, plain.Material!.Color);
        // A renderer that had no material is left without one.
        Assert.Null(bare.Material);
    }

    [Fact]
    public void ATileThatLeavesTheWorkspaceStopsListeningWithEverythingOnIt()
    {
        RETileInstance tile = WorkspaceTile("Leaving");
        REObstacleData obstacle = tile.data.CreateNewObstacle();
        obstacle.CreateNewCoinSet();
        RECoinSetData set = tile.data.CreateNewCoinSet();
        RECoinCurveData curve = tile.data.CreateNewCoinCurve();
        REPowerupData powerup = tile.data.CreateNewPowerup();
        // A second view of the same record outside the workspace. It is made after the child
        // records exist and has to subscribe to them too, so it accounts for the one listener that
        // remains on each after the removal.
        var other = new RETileInstance(tile.data);

        tile.RemoveFromWorkspace();
        // The check waits one frame for the removal to be worked off.
        _host.RunFrame();

        Assert.DoesNotContain(tile, tile.data.SubscribedTiles);
        Assert.Contains(other, tile.data.SubscribedTiles);
        Assert.DoesNotContain(_editor.WorkspaceTiles, t => t == tile);
        // Includes the coin set nested in the obstacle, which is reached only if the removal goes
        // down through the children.
        Assert.All(new[] { obstacle.SubscribedObstacles.Count, set.SubscribedEditorCoinSets.Count, curve.SubscribedEditorCoinSets.Count, powerup.SubscribedPowerups.Count, obstacle.CoinSetData[0].SubscribedEditorCoinSets.Count }, n => Assert.Equal(1, n));
    }

    /// <summary>
    /// The lanes lie at -1.5, 0 and 1.5. A bracket moves to the next lane in its direction, so 0.7
    /// goes to 0 on the left and 1.5 on the right, and -1.5 stays put because no lane lies further
    /// left. Height and distance along the track are kept.
    /// </summary>
    [Theory]
    [InlineData(1.5f, Key.LeftBracket, 0f)]
    [InlineData(0f, Key.LeftBracket, -1.5f)]
    [InlineData(-1.5f, Key.LeftBracket, -1.5f)]
    [InlineData(0.7f, Key.LeftBracket, 0f)]
    [InlineData(0.7f, Key.RightBracket, 1.5f)]
    [InlineData(-0.7f, Key.RightBracket, 0f)]
    public void BracketsStepTheSelectedObjectOneLane(float x, Key key, float expected)
    {
        RETileInstance tile = WorkspaceTile("Lanes");
        REPowerupData powerup = tile.data.CreateNewPowerup();
        powerup.Position = new Vector3(x, 0.5f, 12f);
        _editor.UnselectAllObjects();
        _editor.SetSelectedHeirarchyObject(tile.EditorPowerups.Single());

        _host.Input.TapKey(key);
        _host.RunFrames(2);

        Assert.Equal(new Vector3(expected, 0.5f, 12f), powerup.Position);
    }

    [Fact]
    public void ControlDDuplicatesWithoutMovingSideways()
    {
        RETileInstance tile = WorkspaceTile("Copies");
        RECoinCurveData curve = tile.data.CreateNewCoinCurve();
        Vector3 before = curve.Position;
        _editor.UnselectAllObjects();
        _editor.SetSelectedHeirarchyObject(tile.EditorCoinCurves.Single());
        // Control must be down before D arrives, because D alone is a movement key. It stays down
        // until it is reported up again after the frames have run.
        Input.ReportKey(Key.LeftControl, true);
        _host.Input.PressKey(Key.D);
        _host.RunFrames(3);
        Input.ReportKey(Key.LeftControl, false);

        Assert.Equal(2, tile.data.CoinCurveData.Count);
        Assert.Equal(before, curve.Position);
        // The copy has to reach the tile's instances with its coins shown, not only the list of
        // records.
        Assert.Equal(2, tile.EditorCoinCurves.Count);
        Assert.NotNull(tile.EditorCoinCurves[1].CoinMeshes);
    }

    [Fact]
    public void WithShiftOnlyTheObstaclesEndMovesAndAGhostMarksIt()
    {
        RETileInstance tile = WorkspaceTile("Ghosts");
        REObstacleData record = tile.data.CreateNewObstacle();
        record.StartPosition = new Vector3(0f, 0f, 10f);
        record.EndPosition = new Vector3(0f, 0f, 10f);
        REObstacleInstance obstacle = tile.EditorObstacles.Single();
        _editor.UnselectAllObjects();
        _editor.SetSelectedHeirarchyObject(obstacle);

        _host.Input.HoldKey(Key.W, 30);
        // One frame more than the key is held, so the release is processed too. Holding W for
        // thirty frames moves the obstacle about 4 units, from 10 to 14, and one decimal allows
        // for rounding.
        _host.RunFrames(31);
        Assert.Equal(record.StartPosition, record.EndPosition);
        Assert.Equal(14f, record.StartPosition.Z, 1);
        // The ghost appears only when the end differs from the start.
        Assert.Null(obstacle.ObstacleEndMesh);

        Input.ReportKey(Key.LeftShift, true);
        _host.Input.HoldKey(Key.W, 30);
        _host.RunFrames(31);
        Input.ReportKey(Key.LeftShift, false);
        Assert.Equal(14f, record.StartPosition.Z, 1);
        Assert.Equal(18f, record.EndPosition.Z, 1);
        Assert.NotNull(obstacle.ObstacleEndMesh);
        // The ghost is placed relative to its tile, so the local position equals the record's end
        // position.
        Assert.Equal(record.EndPosition, obstacle.ObstacleEndMesh!.Transform.LocalPosition);

        _editor.UnselectObjectIfSelected(obstacle);
        // The ghost belongs to the selection and goes away with it, although the end still differs
        // from the start.
        Assert.Null(obstacle.ObstacleEndMesh);
    }

    /// <summary>
    /// Text that is not a number leaves the chance at its former 25. The typed text is kept in
    /// every case here, so a half-typed entry such as "25." is not rewritten under the user's
    /// cursor.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("letters", 25f)]
    [InlineData("25.", 25f)]
    public void TheSpawnChanceTakesOnlyNumbers(string typed, float expected)
    {
        RETileInstance tile = WorkspaceTile("Chances");
        REPowerupData powerup = tile.data.CreateNewPowerup();
        powerup.SpawnChance = 25f;
        REPowerupInstance slot = tile.EditorPowerups.Single();

        slot.TakeSpawnChance(typed);

        Assert.Equal(expected, powerup.SpawnChance);
        Assert.Equal(typed, slot.m_SpawnChanceStr);
    }

    /// <summary>
    /// The limit is exclusive: 25000 is not listed, while 25001 is listed as a warning and 30001 as
    /// an error. The segments are only created, not put into the workspace, so the list has to come
    /// from all known segments.
    /// </summary>
    [Fact]
    public void SegmentsAboveTheWarningCountAreListedRedAboveTheErrorCount()
    {
        _editor.CreateNewSegment("Light");
        _editor.CreateNewSegment("Heavy");
        _editor.CreateNewSegment("Too Heavy");
        _editor.GetSegmentByName("Light")!.MaxPolyCount = 25000;
        _editor.GetSegmentByName("Heavy")!.MaxPolyCount = 25001;
        _editor.GetSegmentByName("Too Heavy")!.MaxPolyCount = 30001;

        IReadOnlyList<(string Text, bool Error)> lines = _editor.PolyCountWarnings();

        Assert.Equal(new[] { ("'Heavy' Sequential Poly Count: 25001", false), ("'Too Heavy' Sequential Poly Count: 30001", true) }, lines);
        // The warning counts as shown only after a frame has drawn it.
        _host.RunFrame();
        Assert.True(_editor.PolyCountWarningShown);
    }

    [Fact]
    public void TheHeaderButtonUnselectsInTheNextFrame()
    {
        RETileInstance tile = WorkspaceTile("Header");
        Assert.True(tile._Selected);
        Rect panel = REBaseInstance.InspectorRect();
        // Measured from the top and flipped below. The two ScreenHeight terms cancel, so the
        // pointer lands 784 from the bottom whatever the screen height, 20 inside the panel's
        // right edge.
        var button = new Vector2(panel.X + panel.Width - 20f, Device.ScreenHeight - 800f + 16f);

        _host.Input.Hold(new Vector2(button.X, Device.ScreenHeight - button.Y), 2).Release();
        _host.RunFrames(2);
        _host.RunFrames(3);

        Assert.False(tile._Selected);
    }

    [Fact]
    public void TheOAndPKeysSwitchTheViewBetweenPlanAndPerspective()
    {
        _host.Input.PressKey(Key.O);
        _host.RunFrames(3);
        Assert.True(Camera.Main!.Orthographic);
        // Pressed only after the plan view is confirmed, so the last check sees a switch back and
        // not the starting state.
        _host.Input.PressKey(Key.P);
        _host.RunFrames(3);
        Assert.False(Camera.Main!.Orthographic);
    }
}
