/*
 * Feeds small hand-built tiles to TileFairness.Problems and checks what it reports. Cases holds
 * each tile with a fragment of the problem text it should cause, or null for a tile that must come
 * back with no problems, and Finds_the_fault_of_a_tile runs them one by one. A separate fact ties
 * the obstacle kinds to the footprint table.
 */
using System.Numerics;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Run.LevelData.KZObstacleType;

namespace Scamperly.Game.Tests.Run.LevelData;

/// <summary>The fairness check itself must catch the faults it exists for, or the shipped-level tests prove nothing.</summary>
public sealed class TileFairnessTests
{
    /// <summary>
    /// Leaving toX out gives the obstacle one node, so it stands still; giving it adds a second
    /// node for a path. Only toX is tested, so a moving obstacle needs toZ as well, or its second
    /// node carries NaN.
    /// </summary>
    private static KZObstacleDefinition Ob(KZObstacleType type, float x, float z, float toX = float.NaN, float toZ = float.NaN) => new()
    {
        Type = type,
        PositionNodes = float.IsNaN(toX) ? new[] { new Vector3(x, 0f, z) } : new[] { new Vector3(x, 0f, z), new Vector3(toX, 0f, toZ) },
    };

    private static QMTile Tile(Vector3[]? coins, params KZObstacleDefinition[] obstacles) => new()
    {
        Name = "Test",
        Obstacles = obstacles,
        CoinLocations = coins ?? Array.Empty<Vector3>(),
    };

    /// <summary>
    /// Lanes lie at x = -1.5, 0 and 1.5. Many cases come in pairs that differ in one respect: the
    /// lane switch fails with rows 1.6 apart and passes with rows 8 apart (-6 to 2).
    /// </summary>
    public static TheoryData<string, QMTile, string?> Cases() => new()
    {
        { "one lane left open", Tile(null, Ob(TREE, -1.5f, 0f), Ob(POST_BOX, 0f, 0f)), null },
        { "a wall across the street", Tile(null, Ob(TREE, -1.5f, 0f), Ob(POST_BOX, 0f, 0f), Ob(TRASH_CAN, 1.5f, 0f)), "no way past" },
        { "a log is jumped", Tile(null, Ob(WOODEN_LOG, 0f, 0f)), null },
        { "a jump and an overhead in one breath", Tile(null, Ob(WOODEN_LOG, 0f, 0f), Ob(BUNTING, 0f, 1.5f)), "too close" },
        { "four ponds end to end are too long to jump", Tile(null, Ob(POND, -1.5f, -3f), Ob(POND, -1.5f, 0f), Ob(POND, -1.5f, 3f), Ob(POND, -1.5f, 6f), Ob(TREE, 0f, 1.5f), Ob(TREE, 1.5f, 1.5f)), "longer than a jump clears" },
        { "a bunting is slid under", Tile(null, Ob(BUNTING, 0f, 0f)), null },
        { "a switch with no room to change lanes", Tile(null, Ob(TREE, -1.5f, 0f), Ob(TREE, 0f, 0f), Ob(TREE, 0f, 1.6f), Ob(TREE, 1.5f, 1.6f)), "no way past" },
        { "a switch with room to change lanes", Tile(null, Ob(TREE, -1.5f, -6f), Ob(TREE, 0f, -6f), Ob(TREE, 0f, 2f), Ob(TREE, 1.5f, 2f)), null },
        { "a moving can sweeps its whole path", Tile(null, Ob(TRASH_CAN, -1.5f, 0f, 1.5f, 0f)), "no way past" },
        { "a deck needs its ramp up", Tile(null, Ob(RAMP_BLUE_LONG_PLATFORM, 0f, 0f)), "not reached from a ramp up" },
        { "a ramp up, deck and ramp down", Tile(null, Ob(RAMP_BLUE_LONG_UP, 0f, -10f), Ob(RAMP_BLUE_LONG_PLATFORM, 0f, 0f), Ob(RAMP_BLUE_LONG_DOWN, 0f, 10f), Ob(TREE, -1.5f, 0f), Ob(TREE, 1.5f, 0f)), null },
        { "the last row closes lanes the next tile may need", Tile(null, Ob(TREE, -1.5f, 18f), Ob(TREE, 0f, 18f)), "does not end with every lane open" },
        { "an obstacle past the end of the tile", Tile(null, Ob(TUNNEL, 0f, 18f)), "reaches past the tile" },
        { "a coin inside a tree", Tile(new[] { new Vector3(0f, 0.5f, 0.3f) }, Ob(TREE, 0f, 0f)), "inside TREE" },
        { "a coin under a bunting", Tile(new[] { new Vector3(0f, 0.5f, 0f) }, Ob(BUNTING, 0f, 0f)), null },
    };

    [Fact]
    public void The_footprint_table_has_one_row_per_kind_in_kind_order()
    {
        // Looking up every kind catches a row in the wrong place; the count below catches surplus
        // rows, which no lookup would reach.
        Assert.All(Enum.GetValues<KZObstacleType>(), kind => Assert.Equal(kind, ObstacleFootprints.Of(kind).Type));
        Assert.Equal(Enum.GetValues<KZObstacleType>().Length, ObstacleFootprints.All.Count);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_fault_of_a_tile(string name, QMTile tile, string? fault)
    {
        List<string> problems = TileFairness.Problems(tile);

        if (fault == null)
        {
            Assert.True(problems.Count == 0, $"{name}: {string.Join("; ", problems)}");
        }
        else
        {
            // One matching problem is enough, so a faulty tile may report others too.
            Assert.Contains(problems, p => p.Contains(fault, StringComparison.Ordinal));
        }
    }
}
