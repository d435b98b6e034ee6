using Scamperly.Engine.Scenes;
using System.Numerics;
using Scamperly.Engine.Mathematics;

namespace Scamperly.Engine.UI;

/// <summary>
/// A scroll view: dragging inside its viewport moves its content, horizontally and/or
/// vertically. Let go, the content keeps its speed and slows down (inertia); pulled past an edge,
/// it resists and springs back (elasticity). The viewport clips the content when it carries a
/// <see cref="RectMask"/> (<see cref="Viewport"/> adds one when set from code). Positions are the
/// content's anchored position, in the content parent's units; speeds are in those units per
/// second, in real time, so a paused game still scrolls its menus.
///
/// Life cycle: a component on the view's object, which also needs a graphic (often an invisible
/// image) to take the pointer. The event system sends it the drag and wheel events; its late
/// step moves the content when no finger holds it. <see cref="StopMovement"/> and
/// <see cref="CancelDrag"/> let a carousel take over the content between frames.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;
    private bool _dragCanceled;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the view's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value != null && value.Object.GetComponent<RectMask>() == null)
            {
                value.Object.AddComponent<RectMask>();
            }
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes (roughly) to spring back from past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the speed that remains after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool Dragging => _dragging;

    /// <summary>0 at the left or bottom end, 1 at the right or top end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform ViewRect => _viewport ?? RectTransform.Of(Object);

    /// <summary>Ends any glide: the content stays where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Ends the current drag: the finger that is down moves nothing until it is lifted and put down again.</summary>
    public void CancelDrag()
    {
        if (_dragging)
        {
            _dragging = false;
            _dragCanceled = true;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        _dragCanceled = false;
        _dragging = true;
        _velocity = Vector2.Zero;
        // From where the finger went down, so the content does not lag by the drag threshold.
        _pointerStart = PointerInContentParent(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _dragCanceled || Content == null)
        {
            return;
        }

        Vector2 pointer = PointerInContentParent(eventData.Position);
        if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y))
        {
            return;
        }

        Vector2 position = _contentStart + (pointer - _pointerStart);
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an edge the content follows the finger less and less, like a rubber band.
            Vector2 view = ViewRect.ComputeSize();
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        _dragCanceled = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        Vector2 delta = Vertical ? new Vector2(0f, -eventData.ScrollDelta) : new Vector2(eventData.ScrollDelta, 0f);
        Vector2 position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected override void LateStep()
    {
        if (Content == null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Vector2 position = Content.AnchoredPosition;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (MovementType == ScrollMovement.Elastic && o != 0f)
                {
                    p = Mathx.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    _velocity.X = v;
                    position.X = p;
                }
                else
                {
                    _velocity.Y = v;
                    position.Y = p;
                }
            }

            if (MovementType == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (_dragging && Inertia)
        {
            Vector2 fresh = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, Math.Clamp(dt * 10f, 0f, 1f));
        }

        _previousPosition = Content.AnchoredPosition;
    }

    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        Vector2 current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        Content.AnchoredPosition = position;
    }

    private Vector2 PointerInContentParent(Vector2 screen)
    {
        Canvas? canvas = GetComponentInParent<Canvas>();
        Vector2 canvasPoint = canvas?.ScreenToCanvas(screen) ?? screen;
        RectTransform? parent = Content?.ParentRect;
        return parent?.CanvasToLocal(canvasPoint) ?? canvasPoint;
    }

    /// <summary>The content's extent and the view's, in the content parent's frame.</summary>
    private void Bounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax)
    {
        RectTransform content = Content!;
        RectTransform? parent = content.ParentRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        ViewRect.GetWorldCorners(corners);
        viewMin = new Vector2(float.MaxValue);
        viewMax = new Vector2(float.MinValue);
        foreach (Vector2 c in corners)
        {
            Vector2 p = parent?.CanvasToLocal(c) ?? c;
            viewMin = Vector2.Min(viewMin, p);
            viewMax = Vector2.Max(viewMax, p);
        }

        content.GetWorldCorners(corners);
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        foreach (Vector2 c in corners)
        {
            Vector2 p = parent?.CanvasToLocal(c) ?? c;
            contentMin = Vector2.Min(contentMin, p);
            contentMax = Vector2.Max(contentMax, p);
        }

        // Content smaller than the view is treated as view-sized about its pivot, so it rests at its own end.
        Vector2 size = contentMax - contentMin;
        Vector2 viewSize = viewMax - viewMin;
        Vector2 pivot = content.Pivot;
        if (size.X < viewSize.X)
        {
            float extra = viewSize.X - size.X;
            contentMin.X -= extra * pivot.X;
            contentMax.X += extra * (1f - pivot.X);
        }

        if (size.Y < viewSize.Y)
        {
            float extra = viewSize.Y - size.Y;
            contentMin.Y -= extra * pivot.Y;
            contentMax.Y += extra * (1f - pivot.Y);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content == null || MovementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        Bounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax);
        contentMin += delta;
        contentMax += delta;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            if (contentMin.X > viewMin.X)
            {
                offset.X = viewMin.X - contentMin.X;
            }
            else if (contentMax.X < viewMax.X)
            {
                offset.X = viewMax.X - contentMax.X;
            }
        }

        if (Vertical)
        {
            if (contentMax.Y < viewMax.Y)
            {
                offset.Y = viewMax.Y - contentMax.Y;
            }
            else if (contentMin.Y > viewMin.Y)
            {
                offset.Y = viewMin.Y - contentMin.Y;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }

        Bounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax);
        float cMin = axis == 0 ? contentMin.X : contentMin.Y;
        float cSize = axis == 0 ? contentMax.X - contentMin.X : contentMax.Y - contentMin.Y;
        float vMin = axis == 0 ? viewMin.X : viewMin.Y;
        float vSize = axis == 0 ? viewMax.X - viewMin.X : viewMax.Y - viewMin.Y;
        float range = cSize - vSize;
        if (range <= 0.001f)
        {
            return (vMin > cMin + 0.001f) ? 1f : 0f;
        }

        return (vMin - cMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value))
        {
            return;
        }

        Bounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax);
        float cMin = axis == 0 ? contentMin.X : contentMin.Y;
        float cSize = axis == 0 ? contentMax.X - contentMin.X : contentMax.Y - contentMin.Y;
        float vMin = axis == 0 ? viewMin.X : viewMin.Y;
        float vSize = axis == 0 ? viewMax.X - viewMin.X : viewMax.Y - viewMin.Y;
        float targetMin = vMin - (value * (cSize - vSize));
        float shift = targetMin - cMin;
        Vector2 p = Content.AnchoredPosition;
        if (axis == 0)
        {
            p.X += shift;
        }
        else
        {
            p.Y += shift;
        }

        Content.AnchoredPosition = p;
        _velocity = axis == 0 ? _velocity with { X = 0f } : _velocity with { Y = 0f };
    }
}
