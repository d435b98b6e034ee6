namespace Scamperly.Engine.UI;

/// <summary>
/// One open layout group of the editor UI (a window's body, an area, a horizontal row, a scroll
/// view's content): where the next control goes and how much room the group has used.
/// </summary>
internal sealed class EditorLayoutGroup
{
    public bool Horizontal;

    /// <summary>The group's left edge and top, in the current window's coordinates.</summary>
    public float X;
    public float Y;

    /// <summary>The width controls stretch to (vertical groups), or the room left (horizontal groups).</summary>
    public float Width;

    /// <summary>Where the next control goes along the group's axis.</summary>
    public float Cursor;

    /// <summary>The largest extent across the axis (a row's height, a column's width).</summary>
    public float Cross;

    public int Count;

    /// <summary>The scroll view this group is the content of, or 0.</summary>
    public int ScrollId;

    public void Begin(bool horizontal, float x, float y, float width)
    {
        Horizontal = horizontal;
        X = x;
        Y = y;
        Width = width;
        Cursor = 0f;
        Cross = 0f;
        Count = 0;
        ScrollId = 0;
    }
}
