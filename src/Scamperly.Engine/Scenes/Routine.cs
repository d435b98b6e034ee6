using System.Collections;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// A running timed routine: an iterator the engine resumes when its current wait is over.
/// Yield a handle from another routine to wait until this one ends. Stopped by
/// <see cref="Stop"/>, by its host component's object being deactivated or destroyed, or by finishing.
/// A routine started with <see cref="Component.RunRoutine"/> gives out no handle: the scheduler
/// takes it back once it has ended and no list holds it, for the next such start.
/// </summary>
public sealed class Routine
{
    // Most routines never nest, so a start costs this object and nothing more: the running
    // iterator sits in a field, and the suspended outer ones get an array only once a routine
    // yields a nested one. That array comes from the scheduler's pool and goes back when the
    // routine ends, so nesting itself costs nothing once the pool is warm.
    private IEnumerator? _current;
    private IEnumerator[]? _outer;
    private int _outerCount;
    private object? _waitingOn;
    private Flags _flags;

    internal Routine(Component? host, IEnumerator body, bool reusable = false)
    {
        Begin(host, body, reusable);
    }

    // One byte for the yes-or-no states, so that a routine stays at 64 bytes.
    [System.Flags]
    private enum Flags : byte
    {
        Running = 1,
        Listed = 2,
        Queued = 4,
        Reusable = 8,
    }

    public bool IsRunning
    {
        get => Has(Flags.Running);
        private set => Set(Flags.Running, value);
    }

    /// <summary>The component that started it; null for routines run by the engine itself.</summary>
    public Component? Host { get; private set; }

    internal WaitKind Waiting { get; set; }

    internal float Until { get; set; }

    internal int YieldFrame { get; set; }

    // A routine waits on a condition or on another routine, never both: one field holds either,
    // which keeps every routine start a little smaller.
    internal Func<bool>? Condition
    {
        get => _waitingOn as Func<bool>;
        set => _waitingOn = value;
    }

    internal Routine? Awaited
    {
        get => _waitingOn as Routine;
        set => _waitingOn = value;
    }

    /// <summary>Whether the scheduler's per-frame list holds it.</summary>
    internal bool Listed
    {
        get => Has(Flags.Listed);
        set => Set(Flags.Listed, value);
    }

    /// <summary>Whether one of the scheduler's end-of-frame lists holds it.</summary>
    internal bool Queued
    {
        get => Has(Flags.Queued);
        set => Set(Flags.Queued, value);
    }

    /// <summary>Started without a handle for its caller, so the scheduler may use it again once it has ended.</summary>
    internal bool Reusable => Has(Flags.Reusable);

    /// <summary>Ended, and no list of the scheduler holds it any more.</summary>
    internal bool IsFree => (_flags & (Flags.Running | Flags.Listed | Flags.Queued)) == 0;

    internal IEnumerator Current => _current!;

    internal int Depth => _current == null ? 0 : _outerCount + 1;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        Finish();
        RoutineScheduler.Forget(this);
    }

    internal void Begin(Component? host, IEnumerator body, bool reusable)
    {
        Host = host;
        _current = body;
        _waitingOn = null;
        Waiting = WaitKind.None;
        Until = 0f;
        YieldFrame = 0;
        _flags = reusable ? Flags.Running | Flags.Reusable : Flags.Running;
    }

    // Nobody holds a reusable routine's handle, so the host it ran on need not be kept alive.
    internal void Retire() => Host = null;

    internal void Push(IEnumerator nested)
    {
        if (_outer == null)
        {
            _outer = RoutineScheduler.RentFrames();
        }
        else if (_outerCount == _outer.Length)
        {
            Array.Resize(ref _outer, _outer.Length * 2);
        }

        _outer[_outerCount++] = _current!;
        _current = nested;
    }

    internal void Pop()
    {
        _current = _outer![--_outerCount];
        _outer[_outerCount] = null!;
    }

    internal void Finish()
    {
        IsRunning = false;
        _current = null;
        _waitingOn = null;
        if (_outer != null)
        {
            Array.Clear(_outer, 0, _outerCount);
            RoutineScheduler.ReturnFrames(_outer);
            _outer = null;
            _outerCount = 0;
        }
    }

    private bool Has(Flags flag) => (_flags & flag) != 0;

    private void Set(Flags flag, bool on) => _flags = on ? _flags | flag : _flags & ~flag;
}
