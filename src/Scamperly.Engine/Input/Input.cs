using System.Numerics;

namespace Scamperly.Engine.Input;

/// <summary>
/// What the player does this frame: touches, keys, the accelerometer. A host (the window or the
/// headless host's simulator) reports raw pointer and key states before each frame; this class
/// turns them into touch phases, deltas and tap counts. A second tap that begins within
/// <see cref="MultiTapTime"/> seconds and <see cref="MultiTapDistance"/> pixels of the last one
/// raises the tap count, as a phone does.
///
/// A host that only samples states between frames would lose a click or a key tap that begins
/// and ends inside one frame, so it also reports every press and release it sees
/// (<see cref="ReportPointerPress"/>, <see cref="ReportPointerRelease"/>, <see cref="ReportKeyPress"/>):
/// queued pointer edges are played one per frame, so such a click is a touch that begins in one
/// frame and ends in the next, and a tapped key is down for one frame.
/// </summary>
public static class Input
{
    public const float MultiTapTime = 0.3f;

    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> Pressed = new();
    private static readonly HashSet<Key> Released = new();
    private static readonly HashSet<Key> ReportedDown = new();
    private static readonly HashSet<Key> ReportedTaps = new();
    private static readonly Queue<bool> PointerEdges = new();
    private static readonly List<char> TypedChars = new();
    private static Touch[] _touches = new Touch[1];
    private static int _touchCount;
    private static bool _pointerWasDown;
    private static bool _pointerDown;
    private static Vector2 _pointer;
    private static Vector2 _lastPointer;
    private static bool _pointerCanceled;
    private static float _lastTapTime = -10f;
    private static Vector2 _lastTapPosition;
    private static int _tapCount;
    private static float _scrollDelta;
    private static float _pendingScroll;

    /// <summary>How near (pixels) a second tap must land to count as a double tap.</summary>
    public static float MultiTapDistance { get; set; } = 40f;

    public static int TouchCount => _touchCount;

    /// <summary>The pointer position (pixels, bottom-left origin), touching or not.</summary>
    public static Vector2 MousePosition => _pointer;

    /// <summary>Whether the pointer is down in this frame (a queued click's press counts for its frame).</summary>
    public static bool MouseHeld => _pointerWasDown;

    /// <summary>Scroll wheel movement this frame (positive away from the player).</summary>
    public static float ScrollDelta => _scrollDelta;

    /// <summary>Device tilt in g; always zero on a desktop.</summary>
    public static Vector3 Acceleration { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static IReadOnlyList<char> Typed => TypedChars;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _touches[index];
    }

    public static bool GetKey(Key key) => Held.Contains(key);

    public static bool GetKeyDown(Key key) => Pressed.Contains(key);

    public static bool GetKeyUp(Key key) => Released.Contains(key);

    public static bool AnyKeyDown => Pressed.Count > 0;

    /// <summary>Reports the pointer (mouse or the one simulated finger) for the coming frame.</summary>
    public static void ReportPointer(Vector2 position, bool down)
    {
        _pointer = position;
        _pointerDown = down;
    }

    /// <summary>Most pointer edges kept waiting; a burst beyond it is clicks no one could mean.</summary>
    public const int MaxQueuedPointerEdges = 16;

    /// <summary>The button went down, however soon it came up again; played in a frame of its own.</summary>
    public static void ReportPointerPress() => QueuePointerEdge(true);

    /// <summary>The button came up; played in a frame of its own after any press before it.</summary>
    public static void ReportPointerRelease() => QueuePointerEdge(false);

    /// <summary>Cancels the current touch (the window lost focus mid-drag).</summary>
    public static void CancelPointer()
    {
        _pointerCanceled = true;
        PointerEdges.Clear();
    }

    /// <summary>The key went down since the last frame, even if it is already up again.</summary>
    public static void ReportKeyPress(Key key) => ReportedTaps.Add(key);

    private static void QueuePointerEdge(bool down)
    {
        if (PointerEdges.Count < MaxQueuedPointerEdges)
        {
            PointerEdges.Enqueue(down);
        }
    }

    public static void ReportKey(Key key, bool down)
    {
        if (down)
        {
            ReportedDown.Add(key);
        }
        else
        {
            ReportedDown.Remove(key);
        }
    }

    public static void ReportChar(char c) => TypedChars.Add(c);

    public static void ReportScroll(float delta) => _pendingScroll += delta;

    /// <summary>Turns the reported raw state into this frame's input. Called by the frame loop first thing.</summary>
    internal static void BeginFrame(float realDelta)
    {
        Pressed.Clear();
        Released.Clear();

        // A key tapped between two frames counts as down for this one frame.
        ReportedTaps.ExceptWith(Held);
        ReportedTaps.UnionWith(ReportedDown);
        foreach (Key k in ReportedTaps)
        {
            if (!Held.Contains(k))
            {
                Pressed.Add(k);
            }
        }

        foreach (Key k in Held)
        {
            if (!ReportedTaps.Contains(k))
            {
                Released.Add(k);
            }
        }

        Held.Clear();
        Held.UnionWith(ReportedTaps);
        ReportedTaps.Clear();
        _scrollDelta = _pendingScroll;
        _pendingScroll = 0f;

        _touchCount = 0;
        float now = Time.RealSinceStart;
        if (_pointerCanceled && _pointerWasDown)
        {
            _touches[0] = new Touch(0, _pointer, _pointer - _lastPointer, TouchPhase.Canceled, _tapCount, realDelta);
            _touchCount = 1;
            _pointerWasDown = false;
            _pointerCanceled = false;
            _lastPointer = _pointer;
            return;
        }

        _pointerCanceled = false;
        bool pointerDown = _pointerDown;
        while (PointerEdges.Count > 0)
        {
            bool edge = PointerEdges.Dequeue();
            if (edge != _pointerWasDown)
            {
                pointerDown = edge;
                break;
            }
        }

        if (pointerDown && !_pointerWasDown)
        {
            bool multi = now - _lastTapTime <= MultiTapTime && Vector2.Distance(_pointer, _lastTapPosition) <= MultiTapDistance;
            _tapCount = multi ? _tapCount + 1 : 1;
            _touches[0] = new Touch(0, _pointer, Vector2.Zero, TouchPhase.Began, _tapCount, realDelta);
            _touchCount = 1;
        }
        else if (pointerDown)
        {
            Vector2 delta = _pointer - _lastPointer;
            TouchPhase phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[0] = new Touch(0, _pointer, delta, phase, _tapCount, realDelta);
            _touchCount = 1;
        }
        else if (_pointerWasDown)
        {
            _touches[0] = new Touch(0, _pointer, _pointer - _lastPointer, TouchPhase.Ended, _tapCount, realDelta);
            _touchCount = 1;
            _lastTapTime = now;
            _lastTapPosition = _pointer;
        }

        _pointerWasDown = pointerDown;
        _lastPointer = _pointer;
    }

    /// <summary>Clears what was typed; the frame loop calls it after the frame.</summary>
    internal static void EndFrame() => TypedChars.Clear();

    internal static void Reset()
    {
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        ReportedDown.Clear();
        ReportedTaps.Clear();
        PointerEdges.Clear();
        TypedChars.Clear();
        _touches = new Touch[1];
        _touchCount = 0;
        _pointerWasDown = false;
        _pointerDown = false;
        _pointer = Vector2.Zero;
        _lastPointer = Vector2.Zero;
        _pointerCanceled = false;
        _lastTapTime = -10f;
        _tapCount = 0;
        _scrollDelta = 0f;
        _pendingScroll = 0f;
        Acceleration = Vector3.Zero;
        MultiTapDistance = 40f;
    }
}
