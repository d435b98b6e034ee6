using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>
/// What the UI wants drawn this frame, in order, so layout and geometry are worked out (and
/// tested) without a window and the backend only turns commands into draw calls. A list is in
/// canvas units (y up, scaled by <see cref="Scale"/> to window pixels) or, for the editor, in
/// window pixels with y down.
///
/// Life cycle: owned by whoever fills it (the canvases' builder, the editor UI); cleared at the
/// start of each build and reused, so a warm frame allocates nothing.
/// </summary>
public sealed class UIDrawList
{
    // Room for the busiest screen from the start (a few hundred vertices and dozens of commands),
    // so a panel or notice first shown in the middle of a run does not grow them in that frame.
    private readonly List<UIVertex> _vertices = new(1024);
    private readonly List<UIDrawCommand> _commands = new(256);
    private int _clipDepth;

    /// <summary>Window pixels per unit of this list.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>True when y grows upwards (canvas units), false for window pixels from the top.</summary>
    public bool YUp { get; set; } = true;

    public IReadOnlyList<UIVertex> Vertices => _vertices;

    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    public void Clear()
    {
        _vertices.Clear();
        _commands.Clear();
        _clipDepth = 0;
    }

    /// <summary>Adds a triangle, joining the previous triangles command when it uses the same texture.</summary>
    public void AddTriangle(Texture? texture, UIVertex a, UIVertex b, UIVertex c)
    {
        int last = _commands.Count - 1;
        if (last >= 0 && _commands[last].Kind == UIDrawCommandKind.Triangles && _commands[last].Texture == texture)
        {
            UIDrawCommand cmd = _commands[last];
            _commands[last] = cmd with { VertexCount = cmd.VertexCount + 3 };
        }
        else
        {
            _commands.Add(new UIDrawCommand(UIDrawCommandKind.Triangles, texture, _vertices.Count, 3, default, default, 0f, false, Color.White, default));
        }

        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }

    /// <summary>Two triangles over an axis-aligned rectangle.</summary>
    public void AddRect(Rect rect, Color color, Texture? texture = null, Rect? uv = null)
    {
        Rect u = uv ?? new Rect(0f, 0f, 1f, 1f);
        // Texture rows run from the top, so the visual top edge samples the smaller v in either space.
        float vTop = u.Y;
        float vBottom = u.YMax;
        var bl = new UIVertex(new Vector2(rect.XMin, YUp ? rect.YMin : rect.YMax), new Vector2(u.XMin, vBottom), color);
        var tl = new UIVertex(new Vector2(rect.XMin, YUp ? rect.YMax : rect.YMin), new Vector2(u.XMin, vTop), color);
        var tr = new UIVertex(new Vector2(rect.XMax, YUp ? rect.YMax : rect.YMin), new Vector2(u.XMax, vTop), color);
        var br = new UIVertex(new Vector2(rect.XMax, YUp ? rect.YMin : rect.YMax), new Vector2(u.XMax, vBottom), color);
        AddTriangle(texture, bl, tl, tr);
        AddTriangle(texture, bl, tr, br);
    }

    /// <summary>A rectangle's outline of the given thickness, drawn inside it.</summary>
    public void AddFrame(Rect rect, Color color, float thickness = 1f)
    {
        AddRect(new Rect(rect.X, rect.Y, rect.Width, thickness), color);
        AddRect(new Rect(rect.X, rect.YMax - thickness, rect.Width, thickness), color);
        AddRect(new Rect(rect.X, rect.Y + thickness, thickness, rect.Height - (2f * thickness)), color);
        AddRect(new Rect(rect.XMax - thickness, rect.Y + thickness, thickness, rect.Height - (2f * thickness)), color);
    }

    /// <summary>A line of text; <paramref name="rotation"/> turns it about its top left corner, in degrees anticlockwise on screen.</summary>
    public void AddText(string text, Vector2 topLeft, float size, Color color, bool bold = false, float rotation = 0f) =>
        AddText(text.AsMemory(), topLeft, size, color, bold, rotation);

    /// <summary>Adds a text by its characters, which must stay as they are until the list is drawn.</summary>
    public void AddText(ReadOnlyMemory<char> text, Vector2 topLeft, float size, Color color, bool bold = false, float rotation = 0f)
    {
        if (text.Length > 0 && color.A > 0f)
        {
            _commands.Add(new UIDrawCommand(UIDrawCommandKind.Text, null, 0, 0, text, topLeft, size, bold, color, default, rotation));
        }
    }

    public void PushClip(Rect clip)
    {
        _clipDepth++;
        _commands.Add(new UIDrawCommand(UIDrawCommandKind.PushClip, null, 0, 0, default, default, 0f, false, Color.White, clip));
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        _commands.Add(new UIDrawCommand(UIDrawCommandKind.PopClip, null, 0, 0, default, default, 0f, false, Color.White, default));
    }

    /// <summary>Appends another list's commands after this one's (the editor draws its windows over its areas this way).</summary>
    public void Append(UIDrawList other)
    {
        int offset = _vertices.Count;
        _vertices.AddRange(other._vertices);
        foreach (UIDrawCommand cmd in other._commands)
        {
            _commands.Add(cmd.Kind == UIDrawCommandKind.Triangles ? cmd with { FirstVertex = cmd.FirstVertex + offset } : cmd);
        }

        for (int i = other._clipDepth; i > 0; i--)
        {
            _commands.Add(new UIDrawCommand(UIDrawCommandKind.PopClip, null, 0, 0, default, default, 0f, false, Color.White, default));
        }
    }

    /// <summary>The area covered by the triangles of this list (for tests and diagnostics).</summary>
    public float TriangleArea()
    {
        float area = 0f;
        foreach (UIDrawCommand cmd in _commands)
        {
            if (cmd.Kind != UIDrawCommandKind.Triangles)
            {
                continue;
            }

            for (int i = cmd.FirstVertex; i < cmd.FirstVertex + cmd.VertexCount; i += 3)
            {
                Vector2 a = _vertices[i].Position;
                Vector2 b = _vertices[i + 1].Position;
                Vector2 c = _vertices[i + 2].Position;
                area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
            }
        }

        return area;
    }
}
