/*
 * Plays scripted touches through a headless host and compares the events InputManager raises with
 * the expected names. Boot creates the manager in a scene and subscribes handlers that write each
 * swipe, tap and double tap into the events list. A test then queues touches on host.Input, runs
 * enough frames to use them up and reads the list. Boot has to come first, because manager is
 * unset until then.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.Runner;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> events = new();
    private InputManager manager = null!;

    public InputManagerTests()
    {
        host = new HeadlessHost(1f / 60f);
    }

    /// <summary>
    /// The screen size is static and outlives the test, so it goes back to the design size for the
    /// tests that follow.
    /// </summary>
    public void Dispose()
    {
        Device.ScreenWidth = Device.DesignWidth;
        Device.ScreenHeight = Device.DesignHeight;
    }

    /// <summary>
    /// Y grows up the screen: 400 to 480 is Up. Equal width and height, 30 by 30, counts as
    /// vertical. A swipe is named while a wobble of 6 by 3 pixels stays a tap. Idle counts frames
    /// of 1/60 s, so Idle(10) is 0.17 s and the taps' own frames bring the gap to about 0.2 s.
    /// Three quick taps give two double taps, since the second tap also pairs with the third.
    /// </summary>
    public static IEnumerable<object[]> Tracks => new (string Name, Action<InputSimulator> Script, string[] Expected)[]
    {
        ("nothing", s => s.Idle(5), Array.Empty<string>()),
        ("a click", s => s.Tap(new(300, 400)), new[] { "Tap" }),
        ("a click with a wobble of a few pixels", s => s.Swipe(new(300, 400), new(306, 397), 3), new[] { "Tap" }),
        ("a short drag right", s => s.Swipe(new(300, 400), new(350, 405), 4), new[] { "Right" }),
        ("a short drag left", s => s.Swipe(new(300, 400), new(250, 410), 4), new[] { "Left" }),
        ("a drag up the screen", s => s.Swipe(new(300, 400), new(305, 480), 4), new[] { "Up" }),
        ("a drag down the screen", s => s.Swipe(new(300, 400), new(290, 300), 4), new[] { "Down" }),
        ("a diagonal of equal width and height", s => s.Swipe(new(300, 400), new(330, 370), 2), new[] { "Down" }),
        ("a slow drag over a second", s => s.Swipe(new(300, 400), new(420, 400), 60), new[] { "Right" }),
        ("a drag right, a lift, then a drag up", s => s.Swipe(new(300, 400), new(500, 400), 4).Swipe(new(500, 400), new(500, 600), 4), new[] { "Right", "Up" }),
        ("two taps 0.2 s apart", s => s.Tap(new(300, 400)).Idle(10).Tap(new(300, 400)), new[] { "Tap", "Tap", "DoubleTap" }),
        ("two taps 0.35 s apart", s => s.Tap(new(300, 400)).Idle(19).Tap(new(300, 400)), new[] { "Tap", "Tap" }),
        ("three quick taps", s => s.Tap(new(300, 400)).Idle(4).Tap(new(300, 400)).Idle(4).Tap(new(300, 400)), new[] { "Tap", "Tap", "DoubleTap", "Tap", "DoubleTap" }),
        ("a double tap on consecutive frames (the desktop's space bar)", s => s.DoubleTap(new(320, 480)), new[] { "Tap", "Tap", "DoubleTap" }),
        ("a key swipe: 15 % of the height in three frames", s => s.Swipe(new(320, 480), new(320, 480 - 144), 3), new[] { "Down" }),
        ("a tap then a swipe", s => s.Tap(new(300, 400)).Idle(3).Swipe(new(300, 400), new(300, 300), 3), new[] { "Tap", "Down" }),
    }.Select(t => new object[] { t.Name, t.Script, t.Expected });

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TouchTracksBecomeTheirEvents(string name, Action<InputSimulator> script, string[] expected)
    {
        Boot();
        script(host.Input);
        // Pending is read once, after the script has queued its touches, and the extra frames
        // leave time for the last release to be handled.
        host.RunFrames(host.Input.Pending + 2);
        Assert.True(expected.SequenceEqual(events), $"{name}: {string.Join(", ", events)}");
    }

    [Fact]
    public void RightThenUpWithoutLiftingIsOneSwipe()
    {
        Boot();
        // The first move of 100 pixels already decides the swipe. The 200 pixels upwards belong to
        // the same touch and must add nothing before the finger lifts.
        host.Input.Hold(new(300, 400), 1).Hold(new(400, 400), 1).Hold(new(500, 400), 1).Hold(new(500, 500), 1).Hold(new(500, 600), 1).Release();
        host.RunFrames(host.Input.Pending + 1);
        Assert.Equal(new[] { "Right" }, events);
    }

    /// <summary>
    /// The same 20 pixels are 6.3 % of a 320 wide window, 3.1 % of 640 and 1.6 % of 1280, so a
    /// fixed pixel threshold could not satisfy all three rows.
    /// </summary>
    [Theory]
    [InlineData(320, 480, "Right")]
    [InlineData(640, 960, "Tap")]
    [InlineData(1280, 1920, "Tap")]
    public void TheSwipeDistanceIsAShareOfTheWindow(int width, int height, string expected)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        Boot();
        host.Input.Swipe(new(100, 100), new(120, 100), 2);
        host.RunFrames(host.Input.Pending + 1);
        Assert.Equal(new[] { expected }, events);
    }

    [Fact]
    public void AfterATapATouchWhoseStartWasMissedDoesNotContinueTheOldGesture()
    {
        Boot();
        host.Input.Tap(new(100, 100));
        host.RunFrames(2);

        // The finger comes down while nobody is looking, then moves far.
        manager.Enabled = false;
        host.Input.Hold(new(100, 100), 1);
        host.RunFrame();
        manager.Enabled = true;
        // If the manager still held the start of the tap at (100, 100), this move of 100 and then
        // 200 pixels would be read as a swipe to the right.
        host.Input.Hold(new(200, 100), 1).Hold(new(300, 100), 1).Release();
        host.RunFrames(3);

        Assert.Equal(new[] { "Tap" }, events);
    }

    [Fact]
    public void ACancelledTouchIsNeverATap()
    {
        Boot();
        host.Input.Hold(new(100, 100), 2);
        host.RunFrames(2);
        // The pointer is cancelled while still held, after two frames without movement. Handled as
        // an ordinary release, it would count as a tap.
        Input.CancelPointer();
        host.RunFrame();
        Assert.Empty(events);
    }

    [Fact]
    public void EveryHandlerHearsEveryEventInSubscriptionOrderWithTheManagerAsSender()
    {
        Boot();
        var order = new List<string>();
        // The sender comparison is written into the text, so the one expected string checks both
        // the direction and the sender.
        manager.TouchSwipe += (sender, s) => order.Add($"second {s} {sender == manager}");
        host.Input.Swipe(new(100, 100), new(100, 300), 3);
        host.RunFrames(host.Input.Pending + 1);
        Assert.Equal(new[] { "Up" }, events);
        Assert.Equal(new[] { "second Up True" }, order);
        Assert.Same(manager, InputManager.Instance);
    }

    private void Boot()
    {
        host.Boot(scene =>
        {
            manager = new SceneObject("Input").AddComponent<InputManager>();
            manager.TouchSwipe += (_, s) => events.Add(s.ToString());
            // A tap reported in any phase but Ended is logged as "Tap?", which makes the
            // comparison of the whole list fail.
            manager.TouchTap += (_, touch) => events.Add(touch.Phase == TouchPhase.Ended ? "Tap" : "Tap?");
            manager.TouchDoubleTap += (_, _) => events.Add("DoubleTap");
        });
        host.RunFrame();
    }
}
