/*
 * Checks in a real window that pressing F12 during a run leaves one PNG in the configured
 * screenshot folder and nothing in the current one. The constructor makes a temporary tree, the
 * test moves the process into its cwd subfolder, and Dispose moves back and deletes the tree. A
 * component in the scene counts its own steps and sends the key through native X11 calls while the
 * host's loop runs.
 */
using System.Runtime.InteropServices;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Hosting;

/// <summary>
/// F12 in a real window, pressed through the X server's test extension. Without a display it
/// passes with a note, except under CI.
/// </summary>
public sealed class ScreenshotKeyWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scamperly-f12-" + Guid.NewGuid().ToString("N"));
    private readonly string _before = Directory.GetCurrentDirectory();

    public ScreenshotKeyWindowTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "cwd"));
    }

    public void Dispose()
    {
        // The current directory belongs to the whole process, so it is put back first; the tree
        // being deleted would otherwise still be in use as the working folder.
        Directory.SetCurrentDirectory(_before);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void F12WritesOnePictureIntoTheScreenshotFolderAndNothingIntoTheCurrentFolder()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "CI=true but no DISPLAY: run the tests under xvfb-run");
            return;
        }

        string cwd = Path.Combine(_dir, "cwd");
        string shots = Path.Combine(_dir, "shots");
        Directory.SetCurrentDirectory(cwd);
        _ = new HeadlessHost();
        // Thirty frames leave room for the press at step 10 and the release at step 15. The shots
        // folder is not created here, so GetFiles below throws if the run has not made it.
        var host = new RaylibHost(new RaylibHostOptions { Frames = 30, VSync = false, ScreenshotFolder = shots });

        host.Run(() => SceneManager.LoadNow("f12", _ =>
        {
            var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            new SceneObject("Presser").AddComponent<F12Presser>();
        }));

        Assert.Single(Directory.GetFiles(shots, "*.png"));
        Assert.Empty(Directory.GetFileSystemEntries(cwd).Select(Path.GetFileName));
    }

    /// <summary>Holds F12 down from the tenth frame to the fifteenth.</summary>
    private sealed class F12Presser : Component
    {
        private const ulong F12Symbol = 0xFFC9;
        private int _frames;

        protected override void Step()
        {
            _frames++;
            if (_frames == 10 || _frames == 15)
            {
                IntPtr display = XOpenDisplay(IntPtr.Zero);
                // Keycodes depend on the server's keyboard map, so the code is looked up from the
                // symbol. Step 10 passes true for a press and step 15 false for the release.
                XTestFakeKeyEvent(display, XKeysymToKeycode(display, F12Symbol), _frames == 10, 0);
                // Xlib queues requests on the client; XSync sends them and waits until the server
                // has handled them.
                XSync(display, false);
                Thread.Sleep(30);
                XCloseDisplay(display);
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);
}
