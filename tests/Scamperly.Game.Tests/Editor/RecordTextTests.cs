/*
 * Pins the texts that the editor's records write and checks that the run's readers accept them.
 * The first test compares whole strings, so member order, quoting and decimals all count. The
 * others parse the text back through JsonValue or through the tile and segment document readers.
 * Editor state is static and shared, so it is reset before each case.
 */
using System.Numerics;
using Scamperly.Engine.Json;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Tests.Run.LevelData;

namespace Scamperly.Game.Tests.Editor;

/// <summary>The exact texts the records write, which the run and the level server read.</summary>
public sealed class RecordTextTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset runs before each one. Without
    /// it, the coin number changed through RESettings in one test would carry over into the next.
    /// </summary>
    public RecordTextTests() => EditorTestState.Reset();

    [Fact]
    public void New_records_write_exactly_the_documented_texts()
    {
        // Vector parts are separated by commas, so a number formatted with a comma as its decimal
        // mark would make "0.00,0.50,0.00" unreadable. The expected texts hold only if formatting
        // ignores the current culture.
        LevelTestState.UnderDecimalComma(() =>
        {
            // Quoting differs between members and is part of what is pinned: scale is written as a
            // bare 1, while chance is written as the string "0".
            Assert.Equal(
                "{\"type\":\"BARRICADE\",\"locationNodes\":[\"0.00,0.00,0.00\",\"0.00,0.00,0.00\"],\"rotationNodes\":[\"0.00,0.00,0.00\",\"0.00,0.00,0.00\"],\"CoinLocations\":[],\"CoinSetData\":[],\"scale\":1,\"activationDistance\":0,\"rotationActivationDistance\":0,\"wrapMode\":\"\",\"speed\":1,\"rotationSpeed\":1,\"animation\":\"HIT_LARGE\",\"hitSound\":\"DEFAULT\",\"idleSound\":\"DEFAULT\"}",
                new REObstacleData().ConstructJSONString());
            Assert.Equal(
                "{\"type\":\"Invincibility\",\"chance\":\"0\",\"location\":\"0.00,0.00,0.00\",\"UseGlobalChance\":\"False\"}",
                new REPowerupData().ConstructJSONString());
            Assert.Equal(
                "{\"Position\":\"0.00,0.50,0.00\",\"Curved\":\"False\",\"XOffset\":\"0.00\",\"YOffset\":\"0.00\",\"ZOffset\":\"0.00\",\"CoinNumOffset\":\"0\"}",
                new RECoinSetData().ConstructEditorJSONString());
            Assert.Equal(
                "{\"Position\":\"0.00,0.50,0.00\",\"CurrentSpeed\":\"0.3\",\"MinCoins\":\"6\",\"MaxCoins\":\"12\",\"JumpType\":\"STANDARD\",\"FromCenter\":\"False\"}",
                new RECoinCurveData().ConstructJSONString());
            Assert.Equal(
                "{\"Name\":\"Park07\",\"ShouldTest\":\"False\",\"EditorDev\":\"False\",\"MaxPolyCount\":0,\"location\":\"Anywhere\",\"Tiles\":[],\"MinSpawnDistance\":\"0\",\"MaxSpawnDistance\":\"0\",\"TimeUntilNextAllowed\":\"0\"}",
                new RESegmentInstance { Name = "Park07" }.ConstructJSONString());
            Assert.Equal(
                "{\"Name\":\"Gap01\",\"Type\":\"Run\",\"Powerups\":[],\"Obstacles\":[],\"CoinLocations\":[],\"CoinSetData\":[],\"CoinCurveData\":[],\"CameraEffect\":\"\"}",
                new RETileData { Name = "Gap01", Type = enCellType.Run }.ConstructJSONString());
        });
    }

    [Fact]
    public void Coin_locations_join_every_set_with_single_commas_and_skip_empty_sets()
    {
        var tile = new RETileData { Name = "Sets", Type = enCellType.Run };
        tile.CreateNewCoinSet();
        RECoinSetData empty = tile.CreateNewCoinSet();
        // The offset is added to the coins per spawn: 2 - 2 = 0 coins. This empty set sits between
        // two filled ones, where a careless join would write two commas in a row.
        empty.CoinNumOffset = -2;
        RESettings.CoinNumberPerSpawn = 2;
        // Raised after two sets exist and before the third, so the new number has to reach both
        // existing sets and later ones.
        RESettings.RaiseCoinSettingsChanged();
        tile.CreateNewCoinSet().Position = new Vector3(1.5f, 0.5f, 10f);

        JsonValue node = JsonValue.Parse(tile.ConstructJSONString());
        string[] coins = node["CoinLocations"].Items.Select(c => c.Value).ToArray();
        // Two sets of two coins remain, each running 8 units along Z from its own position: 0 and
        // 8 for the first, 10 and 18 for the third.
        Assert.Equal(new[] { "0.00,0.50,0.00", "0.00,0.50,8.00", "1.50,0.50,10.00", "1.50,0.50,18.00" }, coins);
        Assert.DoesNotContain(",,", tile.ConstructJSONString());
    }

    /// <summary>
    /// The third name closes its string and adds a Type member if the quote is not escaped. The
    /// tile would then risk being read as CoinBurst instead of CrossRoad, which the type check
    /// below catches.
    /// </summary>
    [Theory]
    [InlineData("Quote\"Tile")]
    [InlineData("Slash\\Tile")]
    [InlineData("Inject\",\"Type\":\"CoinBurst")]
    public void Hostile_tile_and_segment_names_survive_the_run_readers(string name)
    {
        var tile = new RETileData { Name = name, Type = enCellType.CrossRoad };
        var segment = new RESegmentInstance { Name = name, SegmentLocation = SegmentSpawnLoc.Park };
        segment.AddTileToSegment(new RETileInstance(tile), false);

        var tiles = new Dictionary<string, QMTile>();
        // The tiles must be read first, because the segment reader is given the dictionary filled
        // here.
        Assert.True(QMTileDocumentReader.Read(REMain.BuildTilesDocument(new[] { tile }), tiles, out string? error), error);
        Assert.Equal(enCellType.CrossRoad, tiles[name].Type);
        Assert.True(QMSegmentDocumentReader.Read(REMain.BuildSegmentsDocument(new[] { segment }), tiles, false, out var lists, out error), error);
        Assert.Equal(name, Assert.Single(lists![SegmentSpawnLoc.Park]).Name);
    }

    [Fact]
    public void Properties_refuse_non_finite_numbers_and_undefined_members()
    {
        // Speed and SpawnChance first get valid values that differ from a new record's 1 and 0, so
        // a refused value that reset the property would be told apart from one that left it alone.
        var obstacle = new REObstacleData { Speed = 2f };
        obstacle.Speed = float.NaN;
        obstacle.StartPosition = new Vector3(float.PositiveInfinity, 0f, 0f);
        // A cast lets an enum hold a number with no member, so the setter has to check it. The
        // expected BARRICADE and Invincibility are what new records already hold.
        obstacle.ObsType = (KZObstacleType)40;
        var slot = new REPowerupData { SpawnChance = 50f };
        slot.SpawnChance = float.NegativeInfinity;
        slot.PowType = (PowerUpType)99;

        Assert.Equal(2f, obstacle.Speed);
        Assert.Equal(Vector3.Zero, obstacle.StartPosition);
        Assert.Equal(KZObstacleType.BARRICADE, obstacle.ObsType);
        Assert.Equal(50f, slot.SpawnChance);
        Assert.Equal(PowerUpType.Invincibility, slot.PowType);
        // JSON has no number form for NaN or infinity, so one that slipped through would spoil the
        // whole record's text.
        Assert.True(JsonValue.TryParse(obstacle.ConstructJSONString(), out _, out _));
    }
}
