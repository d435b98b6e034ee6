using System.Collections;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// A running timed routine: an iterator the engine resumes when its current wait is over.
/// Yield a handle from another routine to wait until this one ends. Stopped by
/// <see cref="Stop"/>, by its host component's object being deactivated or destroyed, or by finishing.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Component? host, IEnumerator body)
    {
        Host = host;
        _stack.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The component that started it; null for routines run by the engine itself.</summary>
    public Component? Host { get; }

    internal WaitKind Waiting { get; set; }

    internal float Until { get; set; }

    internal int YieldFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    /// <summary>Whether the scheduler's per-frame list holds it.</summary>
    internal bool Listed { get; set; }

    internal IEnumerator Current => _stack.Peek();

    internal int Depth => _stack.Count;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        Condition = null;
        Awaited = null;
        RoutineScheduler.Forget(this);
    }

    internal void Push(IEnumerator nested) => _stack.Push(nested);

    internal void Pop() => _stack.Pop();

    internal void Finish()
    {
        IsRunning = false;
        _stack.Clear();
        Condition = null;
        Awaited = null;
    }
}
