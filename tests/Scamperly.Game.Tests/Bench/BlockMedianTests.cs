using Scamperly.Bench;

namespace Scamperly.Game.Tests.Bench;

public class BlockMedianTests
{
    public static TheoryData<double[], int, double> Cases => new()
    {
        // Fewer samples than a block: the plain median, the middle pair averaged.
        { new double[] { 4, 1, 3 }, 10, 3.0 },
        { new double[] { 4, 1, 3, 2 }, 10, 2.5 },
        // Each block's median, then their median: one block's burst does not carry the figure.
        { new double[] { 1, 1, 9, 1, 2, 2, 2, 9, 50, 60, 70, 80 }, 4, 2.0 },
        // A short tail under half a block is dropped; half a block or more counts.
        { new double[] { 1, 1, 1, 1, 2, 2, 2, 2, 1000 }, 4, 1.5 },
        { new double[] { 1, 1, 1, 1, 2, 2, 2, 2, 1000, 1000 }, 4, 2.0 },
        // A block size that makes no blocks falls back to the plain median.
        { new double[] { 5, 7, 6 }, 0, 6.0 },
        { new double[0], 4, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MedianOfBlockMedians_TakesTheMedianOfEachBlocksMedian(double[] samples, int blockSize, double expected)
    {
        double[] copy = (double[])samples.Clone();

        Assert.Equal(expected, BenchRunner.MedianOfBlockMedians(samples, blockSize), 9);
        Assert.Equal(copy, samples);
    }
}
