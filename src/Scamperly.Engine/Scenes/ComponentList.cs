namespace Scamperly.Engine.Scenes;

/// <summary>
/// The components that receive one kind of frame call. Adds append (a component added while the
/// list is walked is not reached until the next walk, which is what a new component wants: it
/// must start first); removals leave a hole that <see cref="Compact"/> closes at the end of the frame.
/// </summary>
internal sealed class ComponentList
{
    // Removals leave holes until the frame's end, so a frame that swaps much of the street in and
    // out holds far more entries than are live: room for that from the start, not regrown in play.
    private readonly List<Component?> _items = new(1024);
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0)
        {
            return;
        }

        _setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = _getSlot(c);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(c, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            Component? c = _items[read];
            if (c != null)
            {
                _items[write] = c;
                _setSlot(c, write);
                write++;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (Component? c in _items)
        {
            if (c != null)
            {
                _setSlot(c, -1);
            }
        }

        _items.Clear();
        _holes = 0;
    }
}
