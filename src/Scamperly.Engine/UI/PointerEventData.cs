using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.UI;

/// <summary>
/// The state of the pointer that an event handler receives: where it is (window pixels, origin
/// bottom left, and the same point in canvas units), where it went down, how far it moved this
/// frame, and which objects are pressed, dragged and under it. One instance per pointer is reused
/// for the pointer's whole life, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The position in units of the canvas the pointer is over (or the first canvas).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Window pixels per canvas unit for <see cref="CanvasPosition"/>.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    public int ClickCount { get; internal set; }

    /// <summary>The object that received the press (and will receive the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, if a drag started.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel movement for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Whether a release over the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void Reset()
    {
        PointerPress = null;
        PointerDrag = null;
        PointerCurrentRaycast = null;
        Dragging = false;
        EligibleForClick = false;
        Delta = Vector2.Zero;
        ScrollDelta = 0f;
    }
}
