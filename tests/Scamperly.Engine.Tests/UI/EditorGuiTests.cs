/*
 * Checks the editor's immediate-mode GUI, where controls are called again on each frame and return
 * their new state to the caller. The constructor hooks one handler into EditorGui.Draw that runs
 * whatever delegate the test has put in _gui. A test sets that delegate, queues mouse and key
 * input on the headless host, runs frames, and then looks at the values its delegate kept or at
 * the draw list. Values such as text, scroll offsets and window rectangles live in the test's
 * local variables and must be fed back in on each call.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class EditorGuiTests
{
    private readonly HeadlessHost _host = new();
    private Action _gui = () => { };

    public EditorGuiTests()
    {
        _host.Boot(_ => { });
        // Text widths come from an estimate, and the tests that compute where a field lies measure
        // with the same TextMetrics.
        TextMetrics.UseEstimate();
        // The lambda reads the field when it is called, so a test can replace _gui later without
        // subscribing again.
        EditorGui.Draw += () => _gui();
    }

    /// <summary>A window pixel measured from the top, as the editor's layout is, for the simulator (which counts from the bottom).</summary>
    private static Vector2 At(float x, float yFromTop) => new(x, 960f - yFromTop);

    [Fact]
    public void AButtonReportsOneClickOnTheReleaseOfAPressInsideIt()
    {
        var frames = new List<bool>();
        _gui = () => frames.Add(EditorGui.Button(new Rect(10f, 10f, 100f, 30f), "Save"));

        // The press is held for frames 0 to 4 and the release arrives in frame 5, the only one in
        // which Button may return true.
        _host.Input.Hold(At(50f, 20f), 5).Release();
        _host.RunFrames(8);

        Assert.Equal(1, frames.Count(f => f));
        Assert.True(frames[5]);
    }

    [Theory]
    [InlineData(50f, 20f, 300f, 300f)] // pressed inside, released outside
    [InlineData(300f, 300f, 50f, 20f)] // pressed outside, released inside
    public void APressAndReleaseNotBothInsideAButtonAreNoClick(float fromX, float fromY, float toX, float toY)
    {
        int clicks = 0;
        _gui = () => clicks += EditorGui.Button(new Rect(10f, 10f, 100f, 30f), "Save") ? 1 : 0;

        _host.Input.Swipe(At(fromX, fromY), At(toX, toY), 3);
        _host.RunFrames(6);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void LayoutStacksControlsDownwardsAndRowsLeftToRight()
    {
        var rects = new List<Rect>();
        _gui = () =>
        {
            // Rectangles inside an area are relative to it, so the first label is at Y = 0 and not
            // at 50.
            EditorGui.BeginArea(new Rect(100f, 50f, 300f, 400f));
            EditorGui.Label("first");
            rects.Add(EditorGui.LastRect);
            EditorGui.BeginHorizontal();
            EditorGui.Button("a", 40f);
            rects.Add(EditorGui.LastRect);
            EditorGui.Button("b", 60f);
            rects.Add(EditorGui.LastRect);
            EditorGui.EndHorizontal();
            EditorGui.Space(10f);
            EditorGui.Label("last");
            rects.Add(EditorGui.LastRect);
            EditorGui.EndArea();
        };

        _host.RunFrame();

        float line = EditorGui.Skin.LineHeight;
        float gap = EditorGui.Skin.Spacing;
        Assert.Equal(0f, rects[0].Y);
        Assert.Equal(new Rect(0f, line + gap, 40f, line), rects[1]);
        Assert.Equal(new Rect(40f + gap, line + gap, 60f, line), rects[2]);
        // Two rows, the gap after the first, the extra space and the gap after the second. With a
        // line of 20 and a gap of 2 this would be 40 + 2 + 10 + 2 = 54.
        Assert.Equal((2f * line) + gap + 10f + gap, rects[3].Y);
    }

    [Fact]
    public void TypingGoesToTheClickedTextFieldUntilReturn()
    {
        string name = "Seg";
        _gui = () => name = EditorGui.TextField(new Rect(10f, 10f, 200f, 22f), name);

        // The typed text goes after the existing "Seg", giving "Segment 1", and the backspace
        // takes the 1 away but leaves the space.
        _host.Input.Tap(At(50f, 20f)).Type("ment 1").PressKey(Key.Backspace).Idle(1);
        _host.RunFrames(6);
        Assert.Equal("Segment ", name);
        Assert.True(EditorGui.HasKeyboardFocus);

        // Return ends the editing, so the letters typed after it have no field to go to.
        _host.Input.PressKey(Key.Enter).Type("zzz");
        _host.RunFrames(3);
        Assert.Equal("Segment ", name);
        Assert.False(EditorGui.HasKeyboardFocus);
    }

    [Fact]
    public void AClickElsewhereTakesTheKeyboardAwayAndNamedFieldsReportTheFocus()
    {
        string text = string.Empty;
        _gui = () =>
        {
            // The name applies to the next control drawn, so it has to be set right before the
            // field on each frame.
            EditorGui.SetNextControlName("search");
            text = EditorGui.TextField(new Rect(10f, 10f, 200f, 22f), text);
        };

        // The focus is requested before the field has ever been drawn, and takes hold once a
        // control with that name appears in the frame.
        EditorGui.FocusControl("search");
        _host.RunFrame();
        Assert.Equal("search", EditorGui.FocusedControlName);

        _host.Input.Tap(At(400f, 500f));
        _host.RunFrames(2);
        Assert.Equal(string.Empty, EditorGui.FocusedControlName);
    }

    [Fact]
    public void ANumberFieldKeepsItsValueWhileTheTextIsNoNumberAndTakesTheNumberTyped()
    {
        float value = 1.5f;
        var shownTexts = new List<string>();
        _gui = () =>
        {
            EditorGui.BeginArea(new Rect(0f, 0f, 400f, 100f));
            value = EditorGui.FloatField("Length", value, 60f);
            EditorGui.EndArea();
        };
        _host.RunFrame();

        // The field sits right of its label on the first row.
        float fieldX = TextMetrics.Measure("Length:", EditorGui.Skin.FontSize) + 2f + EditorGui.Skin.Spacing + 10f;
        // Three backspaces clear the shown "1.5", and "abc" is no number, so the field shows the
        // letters while the returned value stays 1.5.
        _host.Input.Tap(At(fieldX, 10f)).PressKey(Key.Backspace).PressKey(Key.Backspace).PressKey(Key.Backspace).Type("abc");
        _host.RunFrames(9);
        Assert.Equal(1.5f, value);
        Assert.Contains(EditorGui.DrawList.Commands, c => c.Text != null && c.Text.StartsWith("abc", StringComparison.Ordinal));

        for (int i = 0; i < 3; i++)
        {
            _host.Input.PressKey(Key.Backspace);
        }

        // The letters are gone by now, so the text is just "2", which Return turns into the value.
        _host.Input.Type("2").PressKey(Key.Enter);
        _host.RunFrames(10);
        Assert.Equal(2f, value);
        Assert.False(EditorGui.HasKeyboardFocus);
    }

    [Fact]
    public void ANumberTypedCountsWhenAClickElsewhereEndsTheEditing()
    {
        int count = 4;
        _gui = () =>
        {
            EditorGui.BeginArea(new Rect(0f, 0f, 400f, 100f));
            count = EditorGui.IntField(string.Empty, count, 60f);
            EditorGui.EndArea();
        };

        _host.Input.Tap(At(20f, 10f)).PressKey(Key.Backspace).Type("7").Idle(1);
        _host.RunFrames(6);
        // The field already shows 7, but the value returned is still the old one while the editing
        // goes on.
        Assert.Equal(4, count);

        // This click lies outside the field and ends the editing, which is when the typed number
        // is taken over.
        _host.Input.Tap(At(300f, 300f)).Idle(1);
        _host.RunFrames(3);
        Assert.Equal(7, count);
    }

    [Fact]
    public void ToggleAndFoldoutFlipOnAClick()
    {
        bool on = false;
        bool open = false;
        _gui = () =>
        {
            EditorGui.BeginArea(new Rect(0f, 0f, 300f, 100f));
            on = EditorGui.Toggle(on, "Test");
            open = EditorGui.Foldout(open, "Coins");
            EditorGui.EndArea();
        };

        float row = EditorGui.Skin.LineHeight + EditorGui.Skin.Spacing;
        // The toggle is tapped twice and so ends up off again, while the foldout on the second row
        // is tapped once and stays open.
        _host.Input.Tap(At(8f, 10f)).Tap(At(100f, row + 10f)).Idle(20).Tap(At(8f, 10f));
        _host.RunFrames(30);

        Assert.False(on);
        Assert.True(open);
    }

    [Fact]
    public void TheLaterOfTwoOverlappingWindowsTakesTheClick()
    {
        var clicked = new List<string>();
        _gui = () =>
        {
            // Button rectangles are relative to their window. The windows span x 0 to 200 and 50
            // to 250, so the tap at 100 lies in both and the one at 20 only in the first.
            EditorGui.Window(1, new Rect(0f, 0f, 200f, 200f), _ => { if (EditorGui.Button(new Rect(0f, 50f, 200f, 40f), "under")) clicked.Add("under"); }, "Under");
            EditorGui.Window(2, new Rect(50f, 0f, 200f, 200f), _ => { if (EditorGui.Button(new Rect(0f, 50f, 200f, 40f), "over")) clicked.Add("over"); }, "Over");
        };

        // Draws both windows once before any tap arrives.
        _host.RunFrame();
        _host.Input.Tap(At(100f, 70f)).Tap(At(20f, 70f));
        _host.RunFrames(4);

        Assert.Equal(new[] { "over", "under" }, clicked);
        Assert.True(EditorGui.MouseOverGui);
    }

    [Fact]
    public void AWindowFollowsTheMouseDraggedByItsStrip()
    {
        var rect = new Rect(100f, 100f, 200f, 150f);
        // The window's position lives in rect, so the returned rectangle has to be stored for the
        // drag to add up. The press at 150, 110 is 50, 10 within the window, inside the strip, and
        // the swipe of 100, 200 moves the corner from 100, 100 to 200, 300.
        _gui = () => rect = EditorGui.Window(0, rect, _ => EditorGui.DragWindow(new Rect(0f, 0f, 175f, 28f)), "Logs");

        _host.Input.Swipe(At(150f, 110f), At(250f, 310f), 5);
        _host.RunFrames(8);

        Assert.Equal(new Rect(200f, 300f, 200f, 150f), rect);
    }

    [Fact]
    public void APopupOpensOnAClickChoosesAnItemAndClosesOnAReleaseElsewhere()
    {
        TouchPhase phase = TouchPhase.Began;
        _gui = () =>
        {
            EditorGui.BeginArea(new Rect(0f, 0f, 300f, 300f));
            phase = EditorGui.EnumPopup(phase, 120f);
            EditorGui.EndArea();
        };

        float line = EditorGui.Skin.LineHeight;
        // The list opens below the one-line field with items one line high. Three and a half lines
        // into it is the middle of the fourth item, which is Ended.
        _host.Input.Tap(At(30f, 10f)).Idle(1).Tap(At(30f, line + (3.5f * line))).Idle(2);
        _host.RunFrames(7);
        Assert.Equal(TouchPhase.Ended, phase);

        _host.Input.Tap(At(30f, 10f)).Idle(1).Tap(At(280f, 280f)).Idle(2);
        _host.RunFrames(7);
        Assert.Equal(TouchPhase.Ended, phase);
        // The closed field shows only the chosen value, so the name of another item in the draw
        // list would mean the list is still open.
        Assert.DoesNotContain(EditorGui.DrawList.Commands, c => c.Text == "Canceled");
    }

    [Fact]
    public void TheWheelScrollsAScrollViewNoFurtherThanItsContent()
    {
        Vector2 scroll = Vector2.Zero;
        _gui = () =>
        {
            EditorGui.BeginArea(new Rect(0f, 0f, 300f, 300f));
            scroll = EditorGui.BeginScrollView(scroll, 100f);
            for (int i = 0; i < 10; i++)
            {
                EditorGui.Label("entry " + i);
            }

            EditorGui.EndScrollView();
            EditorGui.EndArea();
        };

        _host.RunFrame();
        // Reported straight to the input, as the wheel acts on the scroll view under the pointer;
        // a negative amount scrolls down.
        Input.Input.ReportPointer(At(50f, 50f), false);
        Input.Input.ReportScroll(-1f);
        _host.RunFrame();
        Assert.True(scroll.Y > 0f);

        Input.Input.ReportScroll(-100f);
        _host.RunFrames(2);
        // Height of ten labels with nine gaps and the 4 extra units. The offset stops at this
        // height less the 100 visible, however far the wheel is turned.
        float content = (10f * EditorGui.Skin.LineHeight) + (9f * EditorGui.Skin.Spacing) + 4f;
        Assert.Equal(content - 100f, scroll.Y, 1);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheFrameStillEnds()
    {
        using var log = new Diagnostics.LogCapture();
        _gui = () =>
        {
            // The area is still open when the handler throws. A second frame runs after the failed
            // one to show that the GUI can go on from there.
            EditorGui.BeginArea(new Rect(0f, 0f, 100f, 100f));
            throw new InvalidOperationException("inspector broke");
        };

        _host.RunFrames(2);

        Assert.True(log.Contains(Diagnostics.LogLevel.Error, "inspector broke"));
    }

    /// <summary>
    /// The value runs from 0.3 to 0.6 but is the left end of a thumb 0.1 wide, so it stops at 0.5.
    /// The track is 384 pixels for 0.3, so moving the thumb by 128 pixels, from 128 to 256, adds
    /// 0.1 and gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(600f, 0.5f)] // dragged past the right end: the value stops where the thumb meets it
    [InlineData(0f, 0.3f)]
    [InlineData(256f, 0.4f)]
    public void AScrollBarDraggedByItsThumbStaysInsideItsRange(float dragTo, float expected)
    {
        float speed = 0.3f;
        // The swipe below grabs the thumb 32 pixels from its left end, hence the 32 added to its
        // target: dragTo is where that end should go.
        _gui = () => speed = EditorGui.HorizontalScrollbar(new Rect(128f, 192f, 384f, 288f), speed, 0.1f, 0.3f, 0.6f);

        // The thumb (a third of the track) starts at the left end.
        _host.Input.Swipe(At(160f, 300f), At(dragTo + 32f, 300f), 6);
        _host.RunFrames(9);

        Assert.Equal(expected, speed, 2);
    }

    [Fact]
    public void AKeyboardGestureDoesNotPressTheEditorsButtons()
    {
        int clicks = 0;
        _gui = () => clicks += EditorGui.Button(new Rect(0f, 400f, 640f, 160f), "Play!") ? 1 : 0;
        var gestures = new Raylib.Input.KeyGestures();

        gestures.Press(Key.Space);
        for (int i = 0; i < 8; i++)
        {
            // The gesture is applied before each frame, as a game loop would do, and the editor
            // must not take the pointer it produces for a mouse click.
            gestures.Apply(mouseHeld: false, 640, 960);
            _host.RunFrame();
        }

        Assert.Equal(0, clicks);
        // A real tap in the middle of the same button does click, so the zero before was not
        // caused by a button out of reach.
        _host.Input.Tap(At(320f, 480f));
        _host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheUIOfADestroyedComponentDisappears()
    {
        _gui = () => { };
        var panel = new Engine.Scenes.SceneObject("editor").AddComponent<Panel>();
        // Nothing unsubscribes this handler; destroying the object alone has to stop it from being
        // drawn.
        EditorGui.Draw += panel.OnGui;
        _host.RunFrame();
        Assert.Contains(EditorGui.DrawList.Commands, c => c.Text == "Toolbox");

        Engine.Scenes.SceneObject.Destroy(panel.Object);
        _host.RunFrames(2);
        Assert.DoesNotContain(EditorGui.DrawList.Commands, c => c.Text == "Toolbox");
    }

    /// <summary>
    /// OnGui is an instance method, so the target of the subscribed delegate is the component
    /// itself, whose destruction can then be noticed.
    /// </summary>
    private sealed class Panel : Engine.Scenes.Component
    {
        public void OnGui() => EditorGui.Label("Toolbox");
    }
}
