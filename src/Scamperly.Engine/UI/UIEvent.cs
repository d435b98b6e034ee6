using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.UI;

/// <summary>
/// A list of handlers that a widget calls when something happens (a button's click). Handlers
/// run in the order they were added; one that throws is logged and the others still run, so a
/// broken screen handler never swallows the rest of the click.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int Count => _handlers.Count;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        _dirty = true;
    }

    public void RemoveListener(Action handler)
    {
        if (_handlers.Remove(handler))
        {
            _dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            // A handler may add or remove handlers; this call still runs the list it started with.
            _snapshot = _handlers.ToArray();
            _dirty = false;
        }

        foreach (Action handler in _snapshot)
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Log.Error($"UIEvent: a handler failed: {ex}");
            }
        }
    }
}
