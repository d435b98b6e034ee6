using System.Collections.Concurrent;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Threading;

/// <summary>
/// Hands work from worker threads (HTTP completions, service callbacks) to the main thread. The
/// frame loop drains the queue once per frame, before the per-frame steps, so game state is only
/// ever touched from the main thread.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Work waiting for the next drain.</summary>
    public static int Pending => Queue.Count;

    /// <summary>Marks the calling thread as the main thread; the host calls this at boot.</summary>
    public static void Claim() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Queues <paramref name="action"/> for the main thread. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    /// <summary>Runs the work queued so far; work posted while draining waits for the next drain.</summary>
    public static void Drain()
    {
        int count = Queue.Count;
        for (int i = 0; i < count && Queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"MainThread: a posted action failed: {ex}");
            }
        }
    }

    /// <summary>Drops everything queued (a test's clean slate).</summary>
    public static void Clear()
    {
        while (Queue.TryDequeue(out _))
        {
        }
    }
}
