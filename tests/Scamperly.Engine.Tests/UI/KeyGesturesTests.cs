/*
 * Tests how key presses are turned into touch gestures: arrows and WASD become swipes, and space
 * becomes a double tap. A test queues keys with Press, and RunFrames then steps the engine,
 * letting the gesture player feed the input before each frame and recording the touch seen in it.
 * Assertions read the phases and positions from that record.
 */
using System.Numerics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Raylib.Input;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class KeyGesturesTests
{
    /// <summary>
    /// The middle of the 640 x 960 window size that the tests pass to Apply.
    /// </summary>
    private static readonly Vector2 Centre = new(320f, 480f);
    private readonly UiFixture _ui = new();
    private readonly KeyGestures _gestures = new();
    private readonly List<Touch> _touches = new();

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void ASwipeKeyIsAQuickDragFromTheCentreInItsDirection(Key key, float dx, float dy)
    {
        _gestures.Press(key);
        RunFrames(8);

        Assert.Equal(TouchPhase.Began, _touches[0].Phase);
        Assert.Equal(Centre, _touches[0].Position);
        // One Began frame comes first, then SwipeFrames frames of Moved, so the swipe has a fixed
        // length in frames.
        Assert.All(_touches.Skip(1).Take(KeyGestures.SwipeFrames), t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Touch end = Assert.Single(_touches, t => t.Phase == TouchPhase.Ended);
        Vector2 travel = end.Position - Centre;
        // The distance is 0.15 x 960 = 144 units, taken from the height for sideways swipes too.
        Assert.Equal(new Vector2(dx, dy) * 0.15f * 960f, travel);
    }

    [Fact]
    public void SpaceIsADoubleTapAtTheCentre()
    {
        _gestures.Press(Key.Space);
        RunFrames(6);

        Touch[] ends = _touches.Where(t => t.Phase == TouchPhase.Ended).ToArray();
        Assert.Equal(2, ends.Length);
        Assert.Equal(2, ends[1].TapCount);
        Assert.All(ends, t => Assert.Equal(Centre, t.Position));
    }

    [Fact]
    public void AGestureNeverPressesTheButtonUnderItButTheMouseStillDoesAfterwards()
    {
        var clicks = new List<string>();
        // The button spans (200, 380) to (440, 580) and so lies right under the gesture's centre
        // point.
        UiFixture.Button("centre", _ui.Canvas.Transform, 200f, 380f, 240f, 200f, clicks);

        _gestures.Press(Key.Space);
        RunFrames(8);
        Assert.Empty(clicks);

        // A real tap at the same spot must click, so the suppression has to end with the gesture.
        _ui.Host.Input.Tap(Centre);
        RunFrames(3);
        Assert.Single(clicks);
    }

    [Fact]
    public void GesturesWaitWhileTheMouseIsHeldAndOtherKeysAreNoGestures()
    {
        _gestures.Press(Key.P);
        _gestures.Press(Key.Escape);
        _gestures.Press(Key.Left);
        _gestures.Apply(mouseHeld: true, 640, 960);
        Assert.False(_gestures.Playing);

        // The left swipe stayed queued while the mouse was held and plays now. A single Ended
        // touch shows that P and Escape queued nothing.
        RunFrames(8);
        Assert.Single(_touches, t => t.Phase == TouchPhase.Ended);
    }

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The order matters: scripted input first, then the gesture, then the engine frame
            // that reads both. With Apply after Frame, a gesture would show up one frame late.
            _ui.Host.Input.PlayNextFrame();
            _gestures.Apply(mouseHeld: false, 640, 960);
            Engine.Hosting.EngineLoop.Frame(_ui.Host.Step);
            if (Engine.Input.Input.TouchCount > 0)
            {
                _touches.Add(Engine.Input.Input.GetTouch(0));
            }
        }
    }
}
