/*
 * Checks that Workers.Run calls its job once for each index below the count, whatever number of
 * workers is asked for, and that a throwing job goes to the failure callback with its index while
 * the rest still run.
 */
using System.Collections.Concurrent;
using Scamperly.Engine.Threading;

namespace Scamperly.Engine.Tests.Threading;

public sealed class WorkersTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(50, 1)]
    [InlineData(50, 4)]
    [InlineData(5, 0)] // no workers asked for: one still runs them
    public async Task EveryJobRunsExactlyOnce(int count, int workers)
    {
        var runs = new int[count];

        await Workers.Run(count, workers, i => Interlocked.Increment(ref runs[i]), (_, ex) => throw ex);

        Assert.All(runs, r => Assert.Equal(1, r));
    }

    [Fact]
    public async Task AFailingJobIsReportedAndTheOthersStillRun()
    {
        // Jobs may run on different threads at once, so both collections are concurrent, and the
        // asserts sort them because the finishing order is not fixed.
        var done = new ConcurrentBag<int>();
        var failed = new ConcurrentBag<(int, string)>();

        await Workers.Run(
            10,
            2,
            i =>
            {
                if (i is 3 or 7)
                {
                    throw new InvalidOperationException("bad " + i);
                }

                done.Add(i);
            },
            (i, ex) => failed.Add((i, ex.Message)));

        Assert.Equal(new[] { 0, 1, 2, 4, 5, 6, 8, 9 }, done.OrderBy(i => i));
        Assert.Equal(new[] { (3, "bad 3"), (7, "bad 7") }, failed.OrderBy(f => f.Item1));
    }
}
