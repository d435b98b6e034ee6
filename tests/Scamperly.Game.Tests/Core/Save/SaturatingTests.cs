/*
 * Checks that Saturating.Add gives the ordinary sum while it fits an int and otherwise stops at
 * the nearer limit.
 */
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core.Save;

public sealed class SaturatingTests
{
    /// <summary>
    /// Five below the maximum, adding 5 just fits and adding 6 is held. Opposite extremes cannot
    /// overflow and give -1.
    /// </summary>
    [Theory]
    [InlineData(100, 23, 123)]
    [InlineData(100, -130, -30)]
    [InlineData(int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 6, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -6, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    public void ASumStopsAtTheEdgeOfTheRangeInsteadOfWrapping(int value, int delta, int expected) =>
        Assert.Equal(expected, Saturating.Add(value, delta));
}
