/*
 * Checks that a seed text is parsed or ignored, and that shuffling is repeatable for one seed and
 * name.
 */
using Scamperly.Tests.Shared;

namespace Scamperly.Game.Tests.Core;

public sealed class ShuffledOrderTests
{
    /// <summary>
    /// Surrounding spaces are accepted; 99999999999 exceeds int.MaxValue and gives null instead of
    /// an overflow.
    /// </summary>
    [Theory]
    [InlineData("1234", 1234)]
    [InlineData("-7", -7)]
    [InlineData(" 42 ", 42)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("seven", null)]
    [InlineData("99999999999", null)]
    public void TheSeedVariableIsReadOrIgnored(string? text, int? expected)
    {
        Assert.Equal(expected, ShuffledOrder.ReadSeed(text));
    }

    [Fact]
    public void OneSeedGivesOneOrderOfTheSameItems()
    {
        int[] items = Enumerable.Range(0, 50).ToArray();

        List<int> first = ShuffledOrder.Shuffle(items, "SomeTests");
        List<int> again = ShuffledOrder.Shuffle(items, "SomeTests");
        List<int> otherClass = ShuffledOrder.Shuffle(items, "OtherTests");

        Assert.Equal(first, again);
        // Sorting restores 0 to 49, so nothing was lost, doubled or reordered in the input array.
        Assert.Equal(items, first.Order());
        Assert.NotEqual(items, first);
        Assert.NotEqual(first, otherClass);
    }
}
