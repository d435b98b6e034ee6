using System.Numerics;

namespace Scamperly.Engine.Input;

/// <summary>
/// Scripted input for tests and benchmarks: each call queues what the pointer and keys do over
/// the coming frames, and the headless host plays one queued frame before each engine frame.
/// Positions are window pixels with the origin at the bottom left.
/// </summary>
public sealed class InputSimulator
{
    private readonly Queue<Action> _frames = new();
    private Vector2 _pointer;

    /// <summary>Frames still queued.</summary>
    public int Pending => _frames.Count;

    /// <summary>A press and release on two consecutive frames.</summary>
    public InputSimulator Tap(Vector2 position)
    {
        Queue(() => Input.ReportPointer(position, true));
        Queue(() => Input.ReportPointer(position, false));
        _pointer = position;
        return this;
    }

    /// <summary>Two taps on consecutive frames, which the input reads as a tap count of 2.</summary>
    public InputSimulator DoubleTap(Vector2 position) => Tap(position).Tap(position);

    /// <summary>Press at <paramref name="from"/>, move evenly to <paramref name="to"/> over <paramref name="frames"/> frames, release.</summary>
    public InputSimulator Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        frames = Math.Max(1, frames);
        Queue(() => Input.ReportPointer(from, true));
        for (int i = 1; i <= frames; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)frames);
            Queue(() => Input.ReportPointer(p, true));
        }

        Queue(() => Input.ReportPointer(to, false));
        _pointer = to;
        return this;
    }

    /// <summary>Holds the pointer down at a place for a number of frames (a drag in progress).</summary>
    public InputSimulator Hold(Vector2 position, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Queue(() => Input.ReportPointer(position, true));
        }

        _pointer = position;
        return this;
    }

    public InputSimulator Release()
    {
        Vector2 p = _pointer;
        Queue(() => Input.ReportPointer(p, false));
        return this;
    }

    /// <summary>
    /// A press and release that both fall between two frames, as a window reports a very quick
    /// click: the pointer is already up when the frame samples it, only the two events tell.
    /// </summary>
    public InputSimulator InstantClick(Vector2 position, int clicks = 1)
    {
        Queue(() =>
        {
            Input.ReportPointer(position, false);
            for (int i = 0; i < clicks; i++)
            {
                Input.ReportPointerPress();
                Input.ReportPointerRelease();
            }
        });
        _pointer = position;
        return this;
    }

    /// <summary>A key pressed and released between two frames: only the press event tells.</summary>
    public InputSimulator TapKey(Key key)
    {
        Queue(() => Input.ReportKeyPress(key));
        return this;
    }

    /// <summary>Down for one frame, then up.</summary>
    public InputSimulator PressKey(Key key)
    {
        Queue(() => Input.ReportKey(key, true));
        Queue(() => Input.ReportKey(key, false));
        return this;
    }

    public InputSimulator HoldKey(Key key, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Queue(() => Input.ReportKey(key, true));
        }

        Queue(() => Input.ReportKey(key, false));
        return this;
    }

    public InputSimulator Type(string text)
    {
        Queue(() =>
        {
            foreach (char c in text)
            {
                Input.ReportChar(c);
            }
        });
        return this;
    }

    /// <summary>Frames in which nothing new happens.</summary>
    public InputSimulator Idle(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Queue(static () => { });
        }

        return this;
    }

    /// <summary>Plays the next queued frame; the headless host calls it before each frame.</summary>
    public void PlayNextFrame()
    {
        if (_frames.Count > 0)
        {
            _frames.Dequeue()();
        }
    }

    public void Clear() => _frames.Clear();

    private void Queue(Action frame) => _frames.Enqueue(frame);
}
