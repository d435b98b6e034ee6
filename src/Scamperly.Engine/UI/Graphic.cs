using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;

namespace Scamperly.Engine.UI;

/// <summary>
/// Something drawn on a canvas (an image, a text). It has a colour, an alpha that tweens can
/// drive, and a flag saying whether it takes pointer hits; a hit on it goes to the nearest
/// handler on its object or above. Widgets such as buttons tint it.
///
/// Life cycle: wakes with its object and makes sure the object has a <see cref="RectTransform"/>;
/// the canvas that holds it asks it for its geometry each frame while it is active and enabled.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a widget's state (a pressed button darkens its image).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Object);

    /// <summary>Appends this graphic's triangles and texts, in canvas units, to the list.</summary>
    public abstract void Populate(UIDrawList list, Matrix3x2 toCanvas, float alpha);

    protected override void Wake() => _rect ??= RectTransform.Of(Object);

    /// <summary>The colour to draw with: own colour, widget tint and the groups' alpha.</summary>
    protected Color FinalColor(float alpha)
    {
        Color c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    protected static UIVertex Vertex(Vector2 local, Vector2 uv, Color color, Matrix3x2 toCanvas) =>
        new(Vector2.Transform(local, toCanvas), uv, color);
}
