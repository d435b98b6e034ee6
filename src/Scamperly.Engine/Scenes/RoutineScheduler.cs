using System.Collections;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// Resumes timed routines. The frame loop calls <see cref="RunFrameRoutines"/> after the
/// per-frame steps and <see cref="RunEndOfFrameRoutines"/> after the late steps. A routine that
/// yields during a phase is not resumed again in the same phase, so "wait a frame" always means
/// the next frame and "end of frame" yielded in an end-of-frame resume means the next frame's end.
/// </summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Active = new();
    private static readonly List<Routine> EndOfFrame = new();
    private static readonly List<Routine> EndOfFrameNext = new();
    private static readonly List<Routine> Snapshot = new();

    // StopAll empties the host's list before stopping, so the stops cannot disturb the walk;
    // Stop runs no routine code, so one shared buffer is never in use twice.
    private static readonly List<Routine> Stopping = new();

    // Arrays for the outer iterators of nested routines, handed back when a routine ends.
    private static readonly Stack<IEnumerator[]> FramePool = new();

    // Routines started without a handle, ended and out of every list, for the next such start.
    private static readonly Stack<Routine> FreeRoutines = new(64);
    private static bool _inEndOfFrame;

    public static int Count => Active.Count + EndOfFrame.Count + EndOfFrameNext.Count;

    public static Routine Start(Component? host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(host, body);
        Launch(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine on <paramref name="handle"/> again when the routine it last ran has ended and
    /// left every list, or on a new handle when it is still running (or there is none). Only for a
    /// handle its caller alone holds: anyone still holding it would see the new routine.
    /// </summary>
    public static Routine Restart(Routine? handle, Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (handle == null || handle.Reusable || !handle.IsFree)
        {
            return Start(host, body);
        }

        handle.Begin(host, body, reusable: false);
        Launch(handle);
        return handle;
    }

    /// <summary>
    /// Starts a routine whose handle nobody gets, so nobody can stop or await it by the handle;
    /// the handle is used again once the routine has ended and left the scheduler's lists.
    /// </summary>
    public static void Run(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine routine;
        if (FreeRoutines.Count > 0)
        {
            routine = FreeRoutines.Pop();
            routine.Begin(host, body, reusable: true);
        }
        else
        {
            routine = new Routine(host, body, reusable: true);
        }

        Launch(routine);
        Release(routine);
    }

    private static void Launch(Routine routine)
    {
        Component? host = routine.Host;
        if (host != null)
        {
            if (host.IsDestroyed || !host.Object.ActiveInHierarchy)
            {
                Log.Warning($"{host.GetType().Name}: a routine cannot start on '{host.Object?.Name}' while it is inactive or destroyed.");
                routine.Finish();
                return;
            }

            (host.Routines ??= new List<Routine>()).Add(routine);
        }

        Advance(routine);
    }

    /// <summary>Starts a routine that belongs to no component (the engine's own).</summary>
    public static Routine StartDetached(IEnumerator body) => Start(null, body);

    public static void StopAll(Component host)
    {
        List<Routine>? routines = host.Routines;
        if (routines == null || routines.Count == 0)
        {
            return;
        }

        Stopping.AddRange(routines);
        routines.Clear();
        try
        {
            for (int i = 0; i < Stopping.Count; i++)
            {
                Stopping[i].Stop();
            }
        }
        finally
        {
            Stopping.Clear();
        }
    }

    /// <summary>A stopped routine leaves its host at once; the scheduler's lists drop it at their next tidy-up.</summary>
    public static void Forget(Routine routine)
    {
        routine.Host?.Routines?.Remove(routine);
    }

    public static void RunFrameRoutines()
    {
        int frame = Time.FrameCount;
        Snapshot.Clear();
        Snapshot.AddRange(Active);
        for (int i = 0; i < Snapshot.Count; i++)
        {
            Routine r = Snapshot[i];
            if (r.IsRunning && r.Waiting != WaitKind.EndOfFrame && r.YieldFrame < frame && IsDue(r))
            {
                Advance(r);
            }
        }

        Snapshot.Clear();
        Compact();
    }

    public static void RunEndOfFrameRoutines()
    {
        _inEndOfFrame = true;
        try
        {
            for (int i = 0; i < EndOfFrame.Count; i++)
            {
                Routine r = EndOfFrame[i];
                r.Queued = false;
                if (r.IsRunning)
                {
                    r.Waiting = WaitKind.None;
                    Advance(r);
                }

                Release(r);
            }

            EndOfFrame.Clear();
            EndOfFrame.AddRange(EndOfFrameNext);
            EndOfFrameNext.Clear();
            Compact();
        }
        finally
        {
            _inEndOfFrame = false;
        }
    }

    public static void Reset()
    {
        FinishAll(Active);
        FinishAll(EndOfFrame);
        FinishAll(EndOfFrameNext);
        Stopping.Clear();
        FramePool.Clear();
        FreeRoutines.Clear();
    }

    internal static IEnumerator[] RentFrames() => FramePool.Count > 0 ? FramePool.Pop() : new IEnumerator[4];

    internal static void ReturnFrames(IEnumerator[] frames) => FramePool.Push(frames);

    private static void FinishAll(List<Routine> routines)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            routines[i].Finish();
            routines[i].Listed = false;
            routines[i].Queued = false;
        }

        routines.Clear();
    }

    private static bool IsDue(Routine r) => r.Waiting switch
    {
        WaitKind.NextFrame or WaitKind.None => true,
        WaitKind.ScaledSeconds => Time.SinceStart >= r.Until,
        WaitKind.RealSeconds => Time.RealSinceStart >= r.Until,
        WaitKind.Until => Evaluate(r, expected: true),
        WaitKind.While => Evaluate(r, expected: false),
        WaitKind.Routine => r.Awaited == null || !r.Awaited.IsRunning,
        _ => false,
    };

    private static bool Evaluate(Routine r, bool expected)
    {
        try
        {
            return r.Condition!() == expected;
        }
        catch (Exception ex)
        {
            Log.Error($"Routine of {r.Host?.GetType().Name ?? "engine"}: wait condition failed: {ex}");
            r.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait (nested iterators run at once) and files it under that wait.</summary>
    private static void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            bool moved;
            IEnumerator current = r.Current;
            try
            {
                if (AllocationProbe.Enabled)
                {
                    long before = AllocationProbe.Now;
                    moved = current.MoveNext();
                    AllocationProbe.Record(current.GetType(), "routine", before);
                }
                else
                {
                    moved = current.MoveNext();
                }
            }
            catch (Exception ex)
            {
                Log.Error($"Routine of {r.Host?.GetType().Name ?? "engine"} on '{r.Host?.Object?.Name}' failed: {ex}");
                Finish(r);
                return;
            }

            if (!r.IsRunning)
            {
                return; // stopped from inside its own body
            }

            if (!moved)
            {
                if (r.Depth > 1)
                {
                    r.Pop();
                    continue;
                }

                Finish(r);
                return;
            }

            object? yielded = current.Current;
            if (yielded is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }

            File(r, yielded);
            return;
        }
    }

    private static void File(Routine r, object? yielded)
    {
        r.YieldFrame = Time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        WaitKind kind = WaitKind.NextFrame;
        switch (yielded)
        {
            case null:
                break;
            case Wait w:
                kind = w.Kind;
                if (kind == WaitKind.ScaledSeconds)
                {
                    r.Until = Time.SinceStart + w.Duration;
                }
                else if (kind == WaitKind.RealSeconds)
                {
                    r.Until = Time.RealSinceStart + w.Duration;
                }

                r.Condition = w.Condition;
                w.Return();
                break;
            case Routine other:
                kind = WaitKind.Routine;
                r.Awaited = other;
                break;
            default:
                break; // anything else waits one frame
        }

        r.Waiting = kind;
        if (kind == WaitKind.EndOfFrame)
        {
            r.Queued = true;
            (_inEndOfFrame ? EndOfFrameNext : EndOfFrame).Add(r);
        }
        else if (!r.Listed)
        {
            r.Listed = true;
            Active.Add(r);
        }
    }

    private static void Compact()
    {
        Active.RemoveAll(static r =>
        {
            if (r.IsRunning && r.Waiting != WaitKind.EndOfFrame)
            {
                return false;
            }

            r.Listed = false;
            Release(r);
            return true;
        });
    }

    // A routine started without a handle goes back for the next such start once nothing holds it.
    private static void Release(Routine r)
    {
        if (r.Reusable && r.IsFree)
        {
            r.Retire();
            FreeRoutines.Push(r);
        }
    }

    private static void Finish(Routine r)
    {
        r.Finish();
        r.Host?.Routines?.Remove(r);
    }
}
