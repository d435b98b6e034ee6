namespace Scamperly.Engine.Threading;

/// <summary>
/// Runs numbered jobs on a few threads of the pool, each thread taking the next job not yet taken
/// as it finishes one: a long job holds up only its own thread, and jobs start in number order.
/// For launch work done beside the main thread (sounds, pictures, code compiled ahead).
/// </summary>
public static class Workers
{
    /// <summary>
    /// Runs <paramref name="job"/> once for each number from 0 to <paramref name="count"/> - 1 on
    /// <paramref name="workers"/> threads (at least one). A job that throws is handed to
    /// <paramref name="failed"/> with its number, and the others still run. The task ends when
    /// every job has run.
    /// </summary>
    public static Task Run(int count, int workers, Action<int> job, Action<int, Exception> failed)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(failed);
        int next = -1;
        var tasks = new Task[Math.Max(1, workers)];
        for (int w = 0; w < tasks.Length; w++)
        {
            tasks[w] = Task.Run(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                {
                    try
                    {
                        job(i);
                    }
                    catch (Exception ex)
                    {
                        failed(i, ex);
                    }
                }
            });
        }

        return Task.WhenAll(tasks);
    }
}
