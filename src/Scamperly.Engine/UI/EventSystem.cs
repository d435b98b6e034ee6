using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.UI;

/// <summary>
/// Turns the first touch (the mouse on a desktop) into UI events: a press goes to the nearest
/// handler at or above the topmost graphic under the pointer; a release over the same object is
/// a click; moving past <see cref="DragThreshold"/> starts a drag of the nearest drag handler,
/// which takes the press away from a button under it (a scroll list dragged over its rows never
/// clicks a row); a drag that ends over a drop handler drops there before the drag ends. The
/// wheel scrolls what lies under the mouse.
///
/// Life cycle: one component in the scene (screens switch its object on when they show). While
/// its object is inactive or it is disabled no UI event is sent. The frame loop runs it once per
/// frame before the per-frame steps; when several exist the first enabled one works.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> Live = new();
    private static readonly List<Component> HandlerBuffer = new();
    private readonly PointerEventData _pointer = new();

    /// <summary>The event system that works this frame, or null.</summary>
    public static EventSystem? Current => Live.Count > 0 ? Live[0] : null;

    /// <summary>
    /// While true the pointer is not read: input that only looks like a touch (the keyboard's
    /// simulated swipes) must not press buttons.
    /// </summary>
    public static bool PointerSuppressed { get; set; }

    /// <summary>Window pixels the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData Pointer => _pointer;

    /// <summary>Whether a UI graphic that takes hits lies under a window point (game code ignores taps there).</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => UISystem.Raycast(screenPoint) != null;

    /// <summary>The topmost UI object under a window point, or null.</summary>
    public static SceneObject? Raycast(Vector2 screenPoint) => UISystem.Raycast(screenPoint);

    /// <summary>Every UI object under a window point, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<SceneObject> into) => UISystem.RaycastAll(screenPoint, into);

    /// <summary>The nearest object at or above <paramref name="obj"/> with an active handler of type T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? obj)
        where T : class
    {
        for (Transform? t = obj?.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.Object;
                }
            }
        }

        return null;
    }

    internal static void ResetAll()
    {
        Live.Clear();
        PointerSuppressed = false;
        DesktopKeys.Reset();
    }

    protected override void Wake() => UISystem.EnsureHooked();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        Live.Remove(this);
        CancelPointer();
    }

    internal void Process()
    {
        UISystem.Layout();
        if (PointerSuppressed)
        {
            CancelPointer();
            return;
        }

        float wheel = Input.Input.ScrollDelta;
        if (wheel != 0f && _pointer.PointerPress == null)
        {
            _pointer.ScrollDelta = wheel;
            SetPosition(Input.Input.MousePosition);
            Send<IScrollHandler>(GetHandler<IScrollHandler>(UISystem.Raycast(Input.Input.MousePosition)), static (h, e) => h.OnScroll(e));
            _pointer.ScrollDelta = 0f;
        }

        if (Input.Input.TouchCount == 0)
        {
            return;
        }

        Input.Touch touch = Input.Input.GetTouch(0);
        SetPosition(touch.Position);
        _pointer.Delta = touch.DeltaPosition;
        switch (touch.Phase)
        {
            case Input.TouchPhase.Began:
                Press(touch);
                break;
            case Input.TouchPhase.Moved:
            case Input.TouchPhase.Stationary:
                Move();
                break;
            default:
                Release(touch.Phase == Input.TouchPhase.Ended);
                break;
        }
    }

    private void Press(Input.Touch touch)
    {
        if (_pointer.PointerPress != null || _pointer.Dragging)
        {
            Release(false);
        }

        _pointer.Reset();
        SceneObject? hit = UISystem.Raycast(touch.Position);
        _pointer.PointerCurrentRaycast = hit;
        _pointer.PressPosition = touch.Position;
        _pointer.ClickCount = touch.TapCount;
        _pointer.EligibleForClick = true;
        SceneObject? press = GetHandler<IPointerDownHandler>(hit);
        if (press != null)
        {
            Send<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e));
        }

        _pointer.PointerPress = press ?? GetHandler<IPointerClickHandler>(hit);
        _pointer.PointerDrag = GetHandler<IDragHandler>(hit) ?? GetHandler<IBeginDragHandler>(hit);
    }

    private void Move()
    {
        if (_pointer.PointerDrag == null)
        {
            return;
        }

        if (!_pointer.Dragging && Vector2.Distance(_pointer.Position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            if (_pointer.PointerPress != null && _pointer.PointerPress != _pointer.PointerDrag)
            {
                Send<IPointerUpHandler>(_pointer.PointerPress, static (h, e) => h.OnPointerUp(e));
                _pointer.PointerPress = null;
                _pointer.EligibleForClick = false;
            }

            Send<IBeginDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnBeginDrag(e));
        }

        if (_pointer.Dragging && _pointer.PointerDrag != null)
        {
            Send<IDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(bool ended)
    {
        SceneObject? hit = ended ? UISystem.Raycast(_pointer.Position) : null;
        _pointer.PointerCurrentRaycast = hit;
        SceneObject? press = _pointer.PointerPress;
        if (press != null)
        {
            Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            if (ended && _pointer.EligibleForClick && GetHandler<IPointerClickHandler>(hit) == press)
            {
                Send<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
            }
        }

        if (_pointer.Dragging && _pointer.PointerDrag != null)
        {
            if (ended)
            {
                Send<IDropHandler>(GetHandler<IDropHandler>(hit), static (h, e) => h.OnDrop(e));
            }

            Send<IEndDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
        }

        _pointer.Reset();
    }

    private void CancelPointer()
    {
        if (_pointer.PointerPress != null || _pointer.Dragging)
        {
            Release(false);
        }
    }

    private void SetPosition(Vector2 screen)
    {
        _pointer.Position = screen;
        Canvas? canvas = Canvas.All.Count > 0 ? Canvas.All[0] : null;
        _pointer.CanvasScale = canvas?.ScaleFactor ?? 1f;
        _pointer.CanvasPosition = screen / _pointer.CanvasScale;
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target == null || !target.ActiveInHierarchy)
        {
            return;
        }

        // A handler may change the object's components; call the ones present when the event arrived.
        HandlerBuffer.Clear();
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                HandlerBuffer.Add(components[i]);
            }
        }

        Component[] handlers = HandlerBuffer.Count == 0 ? Array.Empty<Component>() : HandlerBuffer.ToArray();
        foreach (Component c in handlers)
        {
            try
            {
                call((T)(object)c, _pointer);
            }
            catch (Exception ex)
            {
                Diagnostics.Log.Error($"EventSystem: {typeof(T).Name} on '{target.Name}' failed: {ex}");
            }
        }
    }
}
