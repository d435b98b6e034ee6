/*
 * Tests how QMTileDocumentReader fills a dictionary of tiles from a document, field by field and
 * fault by fault. The rules for single members are rows in Cases: each adds JSON members to a tile
 * named Kerb and gives either a check on the result or a piece of the expected error, and one
 * theory runs them all under a decimal-comma culture. The remaining tests cover what happens
 * between tiles, such as duplicate names and tiles read before a fault, and documents with no
 * tiles at all.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Run.LevelData.KZObstacleDefinition;

namespace Scamperly.Game.Tests.Run.LevelData;

public sealed class QMTileDocumentReaderTests
{
    /// <summary>
    /// Enough members for an obstacle to load, without braces, so a row can append optional ones or
    /// use Replace to spoil one. The speed member must keep this exact text, or Replace finds
    /// nothing and the row tests an unchanged obstacle.
    /// </summary>
    private const string Obstacle = "\"type\":\"BARRICADE\",\"locationNodes\":[\"1.5,0,2\"],\"activationDistance\":\"0\",\"rotationActivationDistance\":0,\"speed\":1";

    public QMTileDocumentReaderTests() => LevelTestState.Reset();

    /// <summary>
    /// A null Error means the tile must load and Check is run on it; otherwise loading must fail
    /// with an error that contains Error. TileMembers is pasted after the Type member, so it is
    /// empty or begins with a comma.
    /// </summary>
    public sealed record Case(string Name, string TileMembers, string? Error, Action<QMTile>? Check = null)
    {
        /// <summary>
        /// Gives the row's name where the test runner prints the case, in place of the record's
        /// list of properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Error rows quote the faulty member as the reader does, with an index such as [0] for an
    /// element of a list. Size is limited below what the type can hold: 1e30 fits a float and
    /// 2000000000 an int, yet both are refused.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("a bare tile gets empty lists", "", null, t =>
        {
            // The lists are empty rather than null when their members are absent, while the camera
            // effect stays null.
            Assert.Equal(enCellType.Run, t.Type);
            Assert.Empty(t.CoinLocations!);
            Assert.Empty(t.CoinCurves!);
            Assert.Empty(t.Powerups!);
            Assert.Empty(t.Obstacles!);
            Assert.Null(t.CameraEffect);
        }),
        new("an arc without coin counts gets 6 and 12", ",\"CoinCurveData\":[{\"JumpType\":\"SPRING\"}]", null, t =>
        {
            QMCoinCurveDefinition arc = Assert.Single(t.CoinCurves!);
            Assert.Equal((JumpType.SPRING, 6, 12, false, Vector3.Zero), (arc.JumpType, arc.MinCoins, arc.MaxCoins, arc.FromCenter, arc.Position));
        }),
        new("an arc's flag reads in any letter case", ",\"CoinCurveData\":[{\"JumpType\":\"RAMP\",\"FromCenter\":\"tRUE\",\"MinCoins\":\"3\",\"MaxCoins\":\" 9 \"}]", null,
            t => Assert.Equal((true, 3, 9), (t.CoinCurves![0].FromCenter, t.CoinCurves[0].MinCoins, t.CoinCurves[0].MaxCoins))),
        new("an arc flag that is neither true nor false", ",\"CoinCurveData\":[{\"JumpType\":\"RAMP\",\"FromCenter\":\"yes\"}]", "\"FromCenter\""),
        new("an arc count that is not whole", ",\"CoinCurveData\":[{\"JumpType\":\"RAMP\",\"MinCoins\":\"6.5\"}]", "\"MinCoins\""),
        new("an arc without a jump type", ",\"CoinCurveData\":[{\"Position\":\"0,0,0\"}]", "\"JumpType\""),
        new("a slot with only a type takes the defaults", ",\"Powerups\":[{\"type\":\"Magnet\"}]", null, t =>
        {
            QMPowerupDefinition slot = Assert.Single(t.Powerups!);
            Assert.Equal((PowerUpType.Magnet, 100f, true, Vector3.Zero), (slot.Type, slot.Chance, slot.UseGlobalPowerupChance, slot.Position));
        }),
        new("a slot chance that is no number", ",\"Powerups\":[{\"type\":\"Magnet\",\"chance\":\"often\"}]", "\"chance\""),
        new("obstacle defaults: rotation speed 1, wrap mode Once, reactions DEFAULT", $",\"Obstacles\":[{{{Obstacle}}}]", null, t =>
        {
            KZObstacleDefinition o = Assert.Single(t.Obstacles!);
            Assert.Equal(1f, o.RotationSpeed);
            Assert.Equal(WrapMode.Once, o.NodeWrapMode);
            Assert.Equal((AnimationType.DEFAULT, HitSound.DEFAULT, IdleSound.DEFAULT), (o.animationToPlay, o.hitSoundToPlay, o.idleSoundToPlay));
            Assert.Equal(new[] { new Vector3(1.5f, 0f, 2f) }, o.PositionNodes);
            // Rotation nodes may be missing and give an empty list, unlike position nodes, whose
            // absence is an error in a later row.
            Assert.Empty(o.RotationNodes!);
        }),
        new("a rotation speed that is no number reads 0", $",\"Obstacles\":[{{{Obstacle},\"rotationSpeed\":\"fast\"}}]", null, t => Assert.Equal(0f, t.Obstacles![0].RotationSpeed)),
        new("a rotation speed with a fraction", $",\"Obstacles\":[{{{Obstacle},\"rotationSpeed\":\"2.5\"}}]", null, t => Assert.Equal(2.5f, t.Obstacles![0].RotationSpeed)),
        new("an empty wrap mode is Once", $",\"Obstacles\":[{{{Obstacle},\"wrapMode\":\"\"}}]", null, t => Assert.Equal(1, (int)t.Obstacles![0].NodeWrapMode)),
        new("wrap mode PingPong is 4", $",\"Obstacles\":[{{{Obstacle},\"wrapMode\":\"PingPong\"}}]", null, t => Assert.Equal(4, (int)t.Obstacles![0].NodeWrapMode)),
        new("an unknown wrap mode", $",\"Obstacles\":[{{{Obstacle},\"wrapMode\":\"Bounce\"}}]", "\"wrapMode\""),
        new("reactions by name or by number", $",\"Obstacles\":[{{{Obstacle},\"animation\":\"3\",\"hitSound\":\" WOOD \",\"idleSound\":\"BUS_MOVING\"}}]", null,
            t => Assert.Equal((AnimationType.HIT_JUMP, HitSound.WOOD, IdleSound.BUS_MOVING), (t.Obstacles![0].animationToPlay, t.Obstacles[0].hitSoundToPlay, t.Obstacles[0].idleSoundToPlay))),
        new("member names are case-sensitive", $",\"Obstacles\":[{{{Obstacle},\"hitSound\":\"wood\"}}]", "\"hitSound\""),
        new("a two-part vector", ",\"Powerups\":[{\"type\":\"Magnet\",\"location\":\"1,2\"}]", "\"location\""),
        new("a four-part vector reads its first three", ",\"Powerups\":[{\"type\":\"Magnet\",\"location\":\"1,2,3,4\"}]", null,
            t => Assert.Equal(new Vector3(1f, 2f, 3f), t.Powerups![0].Position)),
        new("fractions and exponents keep their point under a decimal comma", $",\"CoinLocations\":[\"0.5,-1.25e0,12.75\"],\"Obstacles\":[{{{Obstacle.Replace("\"speed\":1", "\"speed\":\"1.5\"")}}}]", null, t =>
        {
            // Under de-DE a comma would be the decimal sign; the parts still split at commas, and
            // -1.25e0 gives -1.25.
            Assert.Equal(new Vector3(0.5f, -1.25f, 12.75f), t.CoinLocations![0]);
            Assert.Equal(1.5f, t.Obstacles![0].MovementSpeed);
        }),
        new("a missing required number", ",\"Obstacles\":[{\"type\":\"BENCH\",\"locationNodes\":[\"0,0,0\"],\"activationDistance\":0,\"speed\":1}]", "\"rotationActivationDistance\""),
        new("an obstacle without position nodes", ",\"Obstacles\":[{\"type\":\"BENCH\",\"activationDistance\":0,\"rotationActivationDistance\":0,\"speed\":1}]", "\"locationNodes\""),
        new("a list that is an object", ",\"Obstacles\":{}", "\"Obstacles\" must be a list"),
        new("a list element of the wrong kind", ",\"CoinLocations\":[[1,2,3]]", "\"CoinLocations\"[0]"),
        new("a number given as a list", $",\"Obstacles\":[{{{Obstacle.Replace("\"speed\":1", "\"speed\":[1]")}}}]", "\"speed\""),
        new("a huge speed", $",\"Obstacles\":[{{{Obstacle.Replace("\"speed\":1", "\"speed\":1e30")}}}]", "\"speed\""),
        new("a huge coordinate", ",\"CoinLocations\":[\"1e6,0,0\"]", "\"CoinLocations\"[0]"),
        new("a number too big for a float", ",\"CoinLocations\":[\"1e39,0,0\"]", "\"CoinLocations\"[0]"),
        new("a huge coin count", ",\"CoinCurveData\":[{\"JumpType\":\"RAMP\",\"MaxCoins\":\"2000000000\"}]", "\"MaxCoins\""),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_a_tile_by_the_document_rules(Case c)
    {
        LevelTestState.UnderDecimalComma(() =>
        {
            var tiles = new Dictionary<string, QMTile>();
            bool ok = QMTileDocumentReader.Read($"{{\"Version\":1,\"Tiles\":[{{\"Name\":\"Kerb\",\"Type\":\"Run\"{c.TileMembers}}}]}}", tiles, out string? error);

            if (c.Error == null)
            {
                Assert.True(ok, error);
                c.Check?.Invoke(tiles["Kerb"]);
            }
            else
            {
                Assert.False(ok);
                // The error names the tile as well as the member, so a faulty entry can be found
                // in a long document.
                Assert.Contains("tile 'Kerb'", error);
                Assert.Contains(c.Error, error);
                // A tile that fails partway is not added, so callers do not meet a half-filled
                // one.
                Assert.Empty(tiles);
            }
        });
    }

    /// <summary>
    /// Positions count from 0. In the first row the second A is refused, the first keeps its type
    /// Run rather than becoming CrossRoad, and the B after it is not added. Type names are
    /// case-sensitive, so run fails where Run loads.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"A\",\"Type\":\"Run\"},{\"Name\":\"A\",\"Type\":\"CrossRoad\"},{\"Name\":\"B\",\"Type\":\"Run\"}", "tile 'A' (#1): the name is already used")]
    [InlineData("{\"Name\":\"A\",\"Type\":\"Run\"},{\"Name\":\"B\",\"Type\":\"Bogus\"},{\"Name\":\"C\",\"Type\":\"Run\"}", "tile 'B' (#1): \"Type\"")]
    [InlineData("{\"Name\":\"A\",\"Type\":\"Run\"},{\"Name\":\"B\",\"Type\":\"run\"}", "tile 'B' (#1)")]
    [InlineData("{\"Name\":\"A\",\"Type\":\"Run\"},{\"Type\":\"Run\"}", "tile #1: has no \"Name\"")]
    [InlineData("{\"Name\":\"A\",\"Type\":\"Run\"},7", "tile #1: is not an object")]
    public void A_fault_stops_the_load_at_that_tile_and_keeps_the_ones_before(string tiles, string error)
    {
        var dict = new Dictionary<string, QMTile>();

        Assert.False(QMTileDocumentReader.Read($"{{\"Tiles\":[{tiles}]}}", dict, out string? message));

        Assert.Contains(error, message);
        // Nothing is rolled back: a caller that gets false still has tile A in its dictionary.
        Assert.Equal(new[] { "A" }, dict.Keys);
        Assert.Equal(enCellType.Run, dict["A"].Type);
    }

    /// <summary>
    /// A missing, empty or null Tiles member is a success with nothing to add. Tiles as an object,
    /// a list at the root, cut-off JSON and empty text are failures.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"Tiles\":[]}", true)]
    [InlineData("{\"Tiles\":null}", true)]
    [InlineData("{\"Tiles\":{}}", false)]
    [InlineData("[]", false)]
    [InlineData("{\"Tiles\":[", false)]
    [InlineData("", false)]
    public void Documents_without_tiles(string text, bool ok)
    {
        var dict = new Dictionary<string, QMTile>();

        Assert.Equal(ok, QMTileDocumentReader.Read(text, dict, out string? error));
        Assert.Empty(dict);
        // The error is null exactly when the read succeeds.
        Assert.Equal(ok, error == null);
    }

    [Fact]
    public void Names_are_kept_exactly_and_surrounding_blanks_of_members_are_ignored()
    {
        var dict = new Dictionary<string, QMTile>();

        // The two names differ in letter case alone and stay separate keys. Type is trimmed, so
        // CrossRoad with blanks round it is accepted, and 2 is the same member given by number.
        Assert.True(QMTileDocumentReader.Read("{\"Tiles\":[{\"Name\":\"Park Bench\",\"Type\":\" CrossRoad \"},{\"Name\":\"park bench\",\"Type\":\"2\"}]}", dict, out _));

        Assert.Equal(enCellType.CrossRoad, dict["Park Bench"].Type);
        Assert.Equal(enCellType.CrossRoad, dict["park bench"].Type);
    }
}
