/*
 * Opens a real window and checks that a mouse click and a key tap register even when press and
 * release arrive between two polls. The test builds a canvas with one huge button and a component
 * that, from inside its frame step, injects input through a second X connection. The run ends
 * after 40 frames, and then the recorded clicks and the component's static counters are compared.
 * The injection holds up the frame until the events are delivered, which is what puts both halves
 * into the same poll.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Raylib.Input;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tests.UI;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.Hosting;

/// <summary>
/// A real window gets a click whose press and release reach it in one event poll, sent through
/// the X server's test extension from inside a frame. Without a display it passes with a note,
/// except under CI.
/// </summary>
public sealed class QuickClickWindowTests
{
    [Fact]
    public void AClickOrKeyTapWhosePressAndReleaseArriveTogetherIsNotLost()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Under CI a missing display fails the test, so that it can't pass there without
            // having run.
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "CI=true but no DISPLAY: run the tests under xvfb-run");
            return;
        }

        _ = new HeadlessHost();
        var clicks = new List<string>();
        // Forty frames leave room after the click on frame 10 and the tap on frame 20 for their
        // effects to be seen.
        var host = new RaylibHost(new RaylibHostOptions { Frames = 40, VSync = false });
        host.Run(() => SceneManager.LoadNow("quick click", _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            Canvas canvas = UiFixture.NewCanvas("Canvas", 0);
            // Far larger than the window, so the centre falls on the button whatever the window's
            // size.
            UiFixture.Button("whole window", canvas.Transform, 0f, 0f, 4000f, 4000f, clicks);
            new SceneObject("Clicker").AddComponent<XClicker>();
        }));

        Assert.True(XClicker.HookedDuringRun);
        // Exactly one entry: a lost click would leave the list empty, a doubled one would add a
        // second.
        Assert.Equal(new[] { "whole window" }, clicks);
        Assert.Equal(1, XClicker.EscapesSeen);
    }

    /// <summary>Sends one click at the window's centre on its tenth frame, one tap of Escape on its twentieth.</summary>
    private sealed class XClicker : Component
    {
        private const ulong EscapeSymbol = 0xFF1B;
        private int _frames;

        /// <summary>
        /// Static, because the component is created inside the run while the test reads the result
        /// after it.
        /// </summary>
        public static int EscapesSeen { get; private set; }

        public static bool HookedDuringRun { get; private set; }

        protected override void Wake()
        {
            // Static values outlast a run, so they are cleared before counting.
            EscapesSeen = 0;
            // Recorded here because the test wants to know whether the hook was in place while the
            // host was running.
            HookedDuringRun = MouseButtonEvents.Installed;
        }

        protected override void Step()
        {
            // Checked before the tap is sent below, so the tap is counted in a later frame.
            // GetKeyDown must report it in one frame only for the count to be 1.
            if (Input.Input.GetKeyDown(Input.Key.Escape))
            {
                EscapesSeen++;
            }

            if (++_frames == 20)
            {
                IntPtr keys = XOpenDisplay(IntPtr.Zero);
                // Injected key events take a keycode, which depends on the server's keyboard map,
                // so the symbol is translated first.
                uint code = XKeysymToKeycode(keys, EscapeSymbol);
                XTestFakeKeyEvent(keys, code, true, 0);
                XTestFakeKeyEvent(keys, code, false, 0);
                // Waits until the server has handled both events; the pause then gives them time
                // to reach the window's own connection.
                XSync(keys, false);
                Thread.Sleep(50);
                XCloseDisplay(keys);
            }

            if (_frames != 10)
            {
                return;
            }

            // A null name opens the display given by DISPLAY. A null result means that no
            // connection was made.
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            Assert.NotEqual(IntPtr.Zero, display);
            Vector2 at = Raylib_cs.Raylib.GetWindowPosition();
            // Injected motion uses screen coordinates, so the window's position is added: a window
            // 800 wide at x = 100 gives 500.
            int x = (int)at.X + (Raylib_cs.Raylib.GetScreenWidth() / 2);
            int y = (int)at.Y + (Raylib_cs.Raylib.GetScreenHeight() / 2);
            // The pointer must be over the window before the button goes down, hence the flush and
            // pause ahead of the press. Screen -1 means the one the pointer is on.
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XFlush(display);
            Thread.Sleep(50);
            XTestFakeButtonEvent(display, 1, true, 0);
            XTestFakeButtonEvent(display, 1, false, 0);
            XFlush(display);
            XSync(display, false);
            Thread.Sleep(50); // both events wait for this frame's poll
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    /// <summary>
    /// Unlike XFlush, which only sends the queued requests, this also waits for the server to
    /// process them. Passing false keeps events already received.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    /// <summary>
    /// Returns 0 if no key on the current keyboard map produces the symbol.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
}
