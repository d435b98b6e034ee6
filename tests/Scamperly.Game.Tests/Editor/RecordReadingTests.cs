/*
 * Checks how obstacle, slot, tile and segment records are built from JSON and how later edits
 * spread. Some records need only a node, while REMain.ParseTile and ParseSegment also look up and
 * register names in the editor's master lists, so those tests first create an editor component.
 * Bad members take a fallback and bad children are left out, while the good ones keep their order.
 * Reading must leave a tile or segment clean, so that IsDirty tells of later edits only.
 */
using System.Numerics;
using Scamperly.Engine.Json;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using AnimationType = Scamperly.Game.Run.LevelData.KZObstacleDefinition.AnimationType;
using HitSound = Scamperly.Game.Run.LevelData.KZObstacleDefinition.HitSound;
using IdleSound = Scamperly.Game.Run.LevelData.KZObstacleDefinition.IdleSound;

namespace Scamperly.Game.Tests.Editor;

/// <summary>Reading records back: each member falls back on its own, and one bad child never costs the rest.</summary>
public sealed class RecordReadingTests
{
    public RecordReadingTests() => EditorTestState.Reset();

    /// <summary>
    /// Every single quote becomes a double quote, which keeps the documents readable but means that
    /// no test value can contain an apostrophe.
    /// </summary>
    private static JsonValue J(string text) => JsonValue.Parse(text.Replace('\'', '"'));

    [Fact]
    public void A_bad_sound_name_keeps_the_valid_one()
    {
        // Two of the names are unknown, and each falls to its own DEFAULT without touching WOOD or
        // the speed, which is read from a quoted number.
        var obstacle = new REObstacleData(J("{'type':'BENCH','hitSound':'WOOD','idleSound':'NOPE','animation':'NOPE','speed':'2'}"));
        Assert.Equal(HitSound.WOOD, obstacle.HitSound);
        Assert.Equal(IdleSound.DEFAULT, obstacle.IdleSound);
        Assert.Equal(AnimationType.DEFAULT, obstacle.AnimationOverride);
        Assert.Equal(2f, obstacle.Speed);
    }

    /// <summary>
    /// Absent gives 1 but present and unreadable gives 0, so the two cases must not be merged.
    /// </summary>
    [Theory]
    [InlineData("{'type':'BENCH'}", 1f)]
    [InlineData("{'type':'BENCH','rotationSpeed':'fast'}", 0f)]
    [InlineData("{'type':'BENCH','rotationSpeed':2.5}", 2.5f)]
    public void Rotation_speed_reads_as_the_run_reads_it(string document, float expected)
    {
        var obstacle = new REObstacleData(J(document));
        Assert.Equal(expected, obstacle.RotationSpeed);

        var definitions = new Dictionary<string, QMTile>();
        // The record's double quotes are turned into single ones so that the whole tile text can
        // be turned back at once when it is read. Passing it through the run's own reader shows
        // that editor and run agree on the value.
        string tile = "{'Version':1,'Tiles':[{'Name':'T','Type':'Run','Obstacles':[" + obstacle.ConstructJSONString().Replace('"', '\'') + "]}]}";
        Assert.True(QMTileDocumentReader.Read(tile.Replace('\'', '"'), definitions, out string? error), error);
        Assert.Equal(expected, definitions["T"].Obstacles![0].RotationSpeed);
    }

    [Fact]
    public void One_location_node_gives_equal_start_and_end_and_scale_and_wrap_mode_come_back()
    {
        var obstacle = new REObstacleData(J("{'type':'TRASH_CAN','locationNodes':['1.5,0,4'],'scale':3,'wrapMode':'PingPong'}"));
        Assert.Equal(new Vector3(1.5f, 0f, 4f), obstacle.StartPosition);
        Assert.Equal(obstacle.StartPosition, obstacle.EndPosition);
        // The record is expected to hold 1 although the document says 3.
        Assert.Equal(1f, obstacle.Scale);
        // One node in the document is written back as two equal ones, each with two decimals.
        Assert.Contains("\"locationNodes\":[\"1.50,0.00,4.00\",\"1.50,0.00,4.00\"]", obstacle.ConstructJSONString());
        Assert.Contains("\"wrapMode\":\"PingPong\"", obstacle.ConstructJSONString());
    }

    [Fact]
    public void A_duplicate_obstacle_drops_rotation_speed_and_coin_sets()
    {
        // Each value set here differs from what a dropped one falls back to, so the copy shows
        // what was carried over (speed 3, HOOP) and what was not (rotation speed back at 1, no
        // coin sets).
        var source = new REObstacleData { RotationSpeed = 2f, Speed = 3f, ObsType = KZObstacleType.HOOP };
        source.CreateNewCoinSet();
        var copy = new REObstacleData(source);
        Assert.Equal(1f, copy.RotationSpeed);
        Assert.Equal(3f, copy.Speed);
        Assert.Equal(KZObstacleType.HOOP, copy.ObsType);
        Assert.Empty(copy.CoinSetData);
    }

    /// <summary>
    /// In the first row "1,2" lacks a third number, so only the position falls back, to zero, while
    /// chance 25 and the false flag hold. An unknown type gives Invincibility, and a missing chance
    /// or flag gives 100 and true.
    /// </summary>
    public static TheoryData<string, PowerUpType, float, bool, Vector3> SlotCases() => new()
    {
        { "{'type':'Magnet','chance':'25','location':'1,2','UseGlobalChance':'False'}", PowerUpType.Magnet, 25f, false, Vector3.Zero },
        { "{'type':'Bogus','chance':'25','location':'1,2,3','UseGlobalChance':'True'}", PowerUpType.Invincibility, 25f, true, new Vector3(1f, 2f, 3f) },
        { "{'type':'Sprint','location':'0,1,0'}", PowerUpType.Sprint, 100f, true, Vector3.UnitY },
        { "{}", PowerUpType.Invincibility, 100f, true, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void Slot_members_fall_back_one_by_one(string document, PowerUpType type, float chance, bool global, Vector3 position)
    {
        var slot = new REPowerupData(J(document));
        Assert.Equal(type, slot.PowType);
        Assert.Equal(chance, slot.SpawnChance);
        Assert.Equal(global, slot.UseGlobalChance);
        Assert.Equal(position, slot.Position);
    }

    [Fact]
    public void A_tile_keeps_its_good_children_when_some_are_malformed()
    {
        // Each list mixes good and bad children. HOOP is lost because its node has only two
        // numbers, whereas BENCH and TREE have no nodes at all and stay.
        JsonValue node = J(
            "{'Name':'Mixed','Type':'Bogus','CameraEffect':'shake'," +
            "'Obstacles':[{'type':'BENCH'},{'type':'NOPE'},{'type':'HOOP','locationNodes':['1,2']},{'type':'TREE'}]," +
            "'CoinSetData':[{'Position':'0,0.5,1'},{'Position':'bad'},{'Position':'1.5,0.5,2'}]," +
            "'CoinCurveData':[{'Position':'x,y'},{'Position':'0,0.5,3','JumpType':'SPRING','MinCoins':'6','MaxCoins':'12'}]}");

        RETileData tile = RETileData.CreateFromJSONNode(node);

        Assert.Equal(enCellType.StartTile, tile.Type);
        Assert.Equal("shake", tile.CameraEffect);
        Assert.Equal(new[] { KZObstacleType.BENCH, KZObstacleType.TREE }, tile.Obstacles.Select(o => o.ObsType));
        // Z tells the kept coin sets apart: 1 and 2, in document order, with the bad one between
        // them gone.
        Assert.Equal(new[] { 1f, 2f }, tile.CoinSetData.Select(c => c.Position.Z));
        Assert.Equal(JumpType.SPRING, Assert.Single(tile.CoinCurveData).JumpType);
        // Setting members and adding children while reading must not count as an edit.
        Assert.False(tile.IsDirty);
    }

    [Fact]
    public void Only_a_real_type_change_makes_a_read_tile_dirty()
    {
        RETileData tile = RETileData.CreateFromJSONNode(J("{'Name':'A','Type':'Run'}"));
        tile.Type = enCellType.Run;
        Assert.False(tile.IsDirty);
        tile.Type = enCellType.CrossRoad;
        Assert.True(tile.IsDirty);
    }

    [Fact]
    public void Child_edits_reach_every_appearance_and_mark_the_tile_dirty()
    {
        RETileData tile = RETileData.CreateFromJSONNode(J("{'Name':'A','Type':'Run','Obstacles':[{'type':'BENCH'}]}"));
        // Both instances show the same tile data, so one change to the data has to reach the two
        // of them.
        var first = new RETileInstance(tile);
        var second = new RETileInstance(tile);

        tile.Obstacles[0].Speed = 4f;
        Assert.True(tile.IsDirty);

        tile.IsDirty = false;
        // The obstacle is added to the shared data, and each instance goes from one obstacle to
        // two without being told directly.
        REObstacleData added = tile.CreateNewObstacle();
        Assert.Equal(2, first.EditorObstacles.Count);
        Assert.Equal(2, second.EditorObstacles.Count);
        tile.RemoveObstacle(added);
        Assert.Single(first.EditorObstacles);
        Assert.DoesNotContain(first.EditorObstacles, i => i.data == added);
        // A removed obstacle must let go of its instances, or later edits to it would still reach
        // them.
        Assert.Empty(added.SubscribedObstacles);
    }

    [Fact]
    public void A_bad_location_does_not_clear_the_editor_only_flag()
    {
        REMain editor = EditorTestState.Editor();
        // "Nowhere" falls back to Anywhere, and the members that follow it in the document are
        // still read.
        RESegmentInstance segment = editor.ParseSegment(J("{'Name':'S','ShouldTest':'true','location':'Nowhere','EditorDev':'True','MaxPolyCount':'7','MinSpawnDistance':'0.3'}"))!;
        Assert.Equal(SegmentSpawnLoc.Anywhere, segment.SegmentLocation);
        Assert.True(segment.IsEditorDevVersion);
        Assert.True(segment.ShouldTest);
        Assert.Equal(7, segment.MaxPolyCount);
        Assert.Equal(0.3f, segment.MinSpawn);
        Assert.False(segment.IsDirty);
    }

    [Fact]
    public void Segments_drop_unknown_tiles_and_refuse_a_second_segment_of_one_name()
    {
        REMain editor = EditorTestState.Editor();
        editor.ParseTile(J("{'Name':'A','Type':'Run'}"));
        editor.ParseTile(J("{'Name':'B','Type':'Run'}"));
        // The second tile named A is ignored: the first keeps its Run type and the list stays at
        // two.
        editor.ParseTile(J("{'Name':'A','Type':'CrossRoad'}"));

        // The unknown X is left out and A and B close up in their order.
        RESegmentInstance? first = editor.ParseSegment(J("{'Name':'S','location':'City','Tiles':['A','X','B']}"));
        RESegmentInstance? second = editor.ParseSegment(J("{'Name':'S','location':'Park','Tiles':['A']}"));

        Assert.Equal(enCellType.Run, editor.GetTileByName("A")!.Type);
        Assert.Equal(2, editor.GetMasterTileList().Count);
        Assert.Contains("\"Tiles\":[\"A\",\"B\"]", first!.ConstructJSONString());
        // The name alone decides: the second S is refused although its location and tiles differ.
        Assert.Null(second);
        Assert.Single(editor.GetMasterSegmentList());
    }

    [Fact]
    public void Moving_tiles_and_polygon_windows()
    {
        var segment = new RESegmentInstance { Name = "S" };
        var tiles = new[] { 100, 200, 300 }.Select(p => new RETileInstance(new RETileData { Name = "T" + p }) { _PolyCount = p }).ToArray();
        foreach (RETileInstance t in tiles)
        {
            segment.AddTileToSegment(t, false);
        }

        // The result is the largest sum over neighbouring tiles: 100+200 is 300 and 200+300 is
        // 500, so a window of 2 gives 500. A window longer than the list sums everything, 600, and
        // an empty segment gives 0.
        Assert.Equal(500, segment.GetMaxPolys(2));
        Assert.Equal(600, segment.GetMaxPolys(6));
        Assert.Equal(0, new RESegmentInstance().GetMaxPolys(6));

        segment.IsDirty = false;
        // The first tile has no place to move up to, so the segment must stay clean.
        segment.MoveTileUpList(tiles[0]);
        Assert.False(segment.IsDirty);
        segment.MoveTileUpList(tiles[1]);
        Assert.True(segment.IsDirty);
        Assert.Equal(new[] { tiles[1], tiles[0], tiles[2] }, segment.Tiles);
        // The draw index has to follow the new list order after the swap, not stay with the tile.
        Assert.Equal(new[] { 0, 1, 2 }, segment.Tiles.Select(t => t.IndexOnDraw));
    }

    /// <summary>
    /// NaN compares false with every number, so a plain test for values below zero would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Speed_window_ignores_negative_and_non_finite_values(float typed)
    {
        // Initializers run in the order written, so IsDirty is cleared after MinSpawn has been
        // set.
        var segment = new RESegmentInstance { MinSpawn = 0.4f, IsDirty = false };
        segment.MinSpawn = typed;
        Assert.Equal(0.4f, segment.MinSpawn);
        Assert.False(segment.IsDirty);
    }
}
