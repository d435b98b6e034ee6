using System.Collections;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// A routine body made once and handed out again, for work that starts a routine at every crash,
/// run end or pick-up: its owner pops one from a free stack (or makes one on that stack), begins
/// it and runs it; on the step it ends, after that step's work, it goes back on the stack. A body
/// whose routine is stopped on the way is never handed back, so no body ever runs twice at once.
/// </summary>
public abstract class KeptRoutine<TSelf> : IEnumerator
    where TSelf : KeptRoutine<TSelf>
{
    private readonly Stack<TSelf> _free;
    private bool _running;

    protected KeptRoutine(Stack<TSelf> free)
    {
        ArgumentNullException.ThrowIfNull(free);
        _free = free;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (!_running)
        {
            return false;
        }

        if (Step(out object? wait))
        {
            Current = wait;
            return true;
        }

        _running = false;
        Current = null;
        _free.Push((TSelf)this);
        return false;
    }

    public void Reset() => throw new NotSupportedException("a kept routine body is begun again, not reset");

    /// <summary>Called by the subclass's own begin, after it has taken its arguments.</summary>
    protected void Begin()
    {
        _running = true;
        Current = null;
    }

    /// <summary>
    /// One step of the body: true with what to wait on before the next, false once it has ended
    /// (having let go of what it held; it is handed back straight after).
    /// </summary>
    protected abstract bool Step(out object? wait);
}
