using System.Numerics;
using Scamperly.Engine.Input;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Raylib.Input;

/// <summary>
/// Turns gesture keys into the touches a phone would report, so the game's touch recogniser
/// needs no keyboard code: an arrow key or W/A/S/D is a quick drag from the window centre in its
/// direction (15 % of the window height over three frames, well past any swipe threshold), and
/// space is two taps at the centre, which the input reads as a double tap. While a gesture plays
/// the UI ignores the pointer, so a key never presses a button that happens to lie at the centre.
///
/// Life cycle: one instance per window host. Each frame, after the real pointer was reported,
/// the host passes the keys pressed this frame to <see cref="Press"/> and calls
/// <see cref="Apply"/>, which reports the gesture's pointer for that frame. Gestures queue
/// (at most a few) and wait while the real mouse button is held.
/// </summary>
public sealed class KeyGestures
{
    public const float SwipeFraction = 0.15f;
    public const int SwipeFrames = 3;
    private const int MaxQueued = 3;

    private readonly Queue<Key> _queued = new();
    private readonly List<(Vector2 Position, bool Down)> _frames = new();
    private int _next;

    /// <summary>A gesture is being played (its frames still go to the input).</summary>
    public bool Playing => _next < _frames.Count;

    /// <summary>Whether the key stands for a gesture.</summary>
    public static bool IsGestureKey(Key key) => Direction(key) != Vector2.Zero || key == Key.Space;

    public void Press(Key key)
    {
        if (IsGestureKey(key) && _queued.Count < MaxQueued)
        {
            _queued.Enqueue(key);
        }
    }

    /// <summary>Reports this frame's part of the gesture, if any, for a window of the given size.</summary>
    public void Apply(bool mouseHeld, int width, int height)
    {
        if (!Playing && _queued.Count > 0 && !mouseHeld)
        {
            Plan(_queued.Dequeue(), width, height);
        }

        if (Playing)
        {
            (Vector2 position, bool down) = _frames[_next++];
            Engine.Input.Input.ReportPointer(position, down);
            EventSystem.PointerSuppressed = true;
        }
        else if (_frames.Count > 0)
        {
            _frames.Clear();
            _next = 0;
            EventSystem.PointerSuppressed = false;
        }
    }

    public void Clear()
    {
        _queued.Clear();
        _frames.Clear();
        _next = 0;
        EventSystem.PointerSuppressed = false;
    }

    /// <summary>Screen directions (y up) of the swipe keys; zero for other keys.</summary>
    private static Vector2 Direction(Key key) => key switch
    {
        Key.Left or Key.A => new Vector2(-1f, 0f),
        Key.Right or Key.D => new Vector2(1f, 0f),
        Key.Up or Key.W => new Vector2(0f, 1f),
        Key.Down or Key.S => new Vector2(0f, -1f),
        _ => Vector2.Zero,
    };

    private void Plan(Key key, int width, int height)
    {
        _frames.Clear();
        _next = 0;
        var centre = new Vector2(width / 2f, height / 2f);
        Vector2 direction = Direction(key);
        if (direction == Vector2.Zero)
        {
            _frames.Add((centre, true));
            _frames.Add((centre, false));
            _frames.Add((centre, true));
            _frames.Add((centre, false));
            return;
        }

        Vector2 end = centre + (direction * (SwipeFraction * height));
        _frames.Add((centre, true));
        for (int i = 1; i <= SwipeFrames; i++)
        {
            _frames.Add((Vector2.Lerp(centre, end, i / (float)SwipeFrames), true));
        }

        _frames.Add((end, false));
    }
}
