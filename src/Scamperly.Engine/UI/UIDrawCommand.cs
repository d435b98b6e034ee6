using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>
/// One entry of a <see cref="UIDrawList"/>. Triangles name a range of the list's vertices; text
/// carries its characters (valid until the widget's text next changes), size, colour and turn (degrees anticlockwise as seen on screen, about its
/// top left corner); clips carry their rectangle in the list's space.
/// </summary>
public readonly record struct UIDrawCommand(
    UIDrawCommandKind Kind,
    Texture? Texture,
    int FirstVertex,
    int VertexCount,
    ReadOnlyMemory<char> Chars,
    Vector2 Position,
    float FontSize,
    bool Bold,
    Color Color,
    Rect Clip,
    float Rotation = 0f)
{
    /// <summary>A text command's characters as a string; null for the other kinds.</summary>
    public string? Text => Kind == UIDrawCommandKind.Text ? Chars.ToString() : null;
}
