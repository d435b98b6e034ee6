/*
 * Checks the coin positions that RECoinSetData and RECoinCurveData compute, and the JSON text
 * built from them. A set's count is the static RESettings.CoinNumberPerSpawn plus its own
 * CoinNumOffset; an arc's count grows with its speed. The settings are shared by all sets, so the
 * constructor resets the editor state before each test.
 */
using System.Numerics;
using Scamperly.Engine.Json;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Tests.Editor;

/// <summary>Coin sets and coin arcs lay out their coins as the run will place them.</summary>
public sealed class CoinLayoutTests
{
    public CoinLayoutTests() => EditorTestState.Reset();

    /// <summary>
    /// Four coins have three gaps over a length of 8, hence steps of about 2.67. Curving lifts the
    /// inner coins and leaves both ends in place.
    /// </summary>
    [Theory]
    [InlineData(false, "\"0.00,0.50,0.00\",\"0.00,0.50,2.67\",\"0.00,0.50,5.33\",\"0.00,0.50,8.00\"")]
    [InlineData(true, "\"0.00,0.50,0.00\",\"0.00,1.03,2.64\",\"0.00,1.03,5.30\",\"0.00,0.50,8.00\"")]
    public void A_new_set_writes_its_four_coins(bool curved, string expected)
    {
        var set = new RECoinSetData { Curved = curved };
        Assert.Equal(expected, set.ConstructJSONString());
    }

    /// <summary>
    /// With 4 coins per spawn, -3 still leaves one coin and is kept. An offset of -4 would leave
    /// none, so it is stored as 0 and the set returns to 4.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, 4)]
    [InlineData(-2, -2, 2)]
    [InlineData(-3, -3, 1)]
    [InlineData(-100, 0, 4)]
    public void The_coin_offset_never_leaves_a_set_without_coins(int typed, int stored, int coins)
    {
        var set = new RECoinSetData { CoinNumOffset = typed };
        Assert.Equal(stored, set.CoinNumOffset);
        Assert.Equal(coins, set.CoinPositions.Length);
    }

    [Fact]
    public void A_single_coin_stands_at_the_first_point()
    {
        var set = new RECoinSetData();
        // Offset -3 on 4 leaves one coin and therefore no gap to divide the length by; the coin
        // must land on the start point even when curved.
        set.Init(new Vector3(1.5f, 0.5f, 3f), true, 0f, 0f, 0f, -3);
        Assert.Equal(new[] { new Vector3(1.5f, 0.5f, 3f) }, set.CoinPositions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_count_of_zero_or_less_gives_no_coins_and_no_fault(int perSpawn)
    {
        RESettings.CoinNumberPerSpawn = perSpawn;
        var set = new RECoinSetData();
        set.Init(Vector3.Zero, false, 0f, 0f, 0f, -3);
        Assert.Empty(set.CoinPositions);
        Assert.Equal(string.Empty, set.ConstructJSONString());
    }

    [Fact]
    public void Changing_the_global_count_relays_every_set()
    {
        var a = new RECoinSetData();
        var b = new RECoinSetData { CoinNumOffset = 1 };
        RESettings.CoinNumberPerSpawn = 6;
        // Both sets exist before the count changes and are laid out again after this event. The
        // offset is kept: 6 + 0 and 6 + 1 coins.
        RESettings.RaiseCoinSettingsChanged();
        Assert.Equal(6, a.CoinPositions.Length);
        Assert.Equal(7, b.CoinPositions.Length);
    }

    /// <summary>
    /// Each 0.1 of speed adds 3 coins to the 6 at speed 0.3, so 0.5 gives 6 + 2 * 3 = 12.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 6)]
    [InlineData(0.4f, 9)]
    [InlineData(0.5f, 12)]
    [InlineData(0.6f, 15)]
    public void An_arc_grows_its_count_with_the_speed(float speed, int count)
    {
        var arc = new RECoinCurveData { CurrentSpeed = speed };
        Assert.Equal(count, arc.CoinPositions.Length);
        Assert.Equal(arc.Position, arc.CoinPositions[0]);
    }

    [Fact]
    public void A_spring_arc_from_its_centre_spans_both_ways()
    {
        var arc = new RECoinCurveData { JumpType = JumpType.SPRING, FromCenter = true };
        // The arc is 18.75 long, and starting from the centre puts half of it on either side.
        Assert.Equal(-9.375f, arc.CoinPositions[0].Z, 4);
        Assert.Equal(9.375f, arc.CoinPositions[^1].Z, 4);
    }

    /// <summary>
    /// Covers a minimum above the maximum, equal bounds of 0 and 1, and extremes whose difference
    /// does not fit an int. The count must still end between 0 and MaxCoins.
    /// </summary>
    [Theory]
    [InlineData(12, 6, 0.6f)]
    [InlineData(0, 0, 0.3f)]
    [InlineData(1, 1, 0.3f)]
    [InlineData(int.MaxValue, int.MinValue, 0.5f)]
    public void Arcs_with_odd_counts_never_fault(int min, int max, float speed)
    {
        var arc = new RECoinCurveData();
        arc.Init(Vector3.Zero, speed, min, max, JumpType.STANDARD, false);
        Assert.InRange(arc.CoinPositions.Length, 0, RECoinSetData.MaxCoins);
    }

    [Fact]
    public void An_arc_reads_back_with_its_speed_and_coins()
    {
        var arc = new RECoinCurveData { CurrentSpeed = 0.45f, JumpType = JumpType.RAMP };
        var back = new RECoinCurveData(JsonValue.Parse(arc.ConstructJSONString()));
        // Speed and positions are compared without tolerance, so the round trip through text must
        // not lose precision.
        Assert.Equal(0.45f, back.CurrentSpeed);
        Assert.Equal(JumpType.RAMP, back.JumpType);
        Assert.Equal(arc.CoinPositions, back.CoinPositions);
    }
}
