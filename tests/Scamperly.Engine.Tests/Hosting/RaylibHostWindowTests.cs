using Scamperly.Engine.Hosting;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using System.Numerics;

namespace Scamperly.Engine.Tests.Hosting;

/// <summary>
/// Opens a real window (under a virtual display in CI), draws a few frames and checks the
/// screenshot shows something. Without a display the test passes with a note, except under CI,
/// where a missing display is a failure.
/// </summary>
public sealed class RaylibHostWindowTests
{
    [Fact]
    public void TheWindowHostDrawsASceneAndWritesANonBlankScreenshot()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "CI=true but no DISPLAY: run the tests under xvfb-run");
            return;
        }

        _ = new HeadlessHost(); // a clean engine; the window host takes over from here
        string shot = Path.Combine(Path.GetTempPath(), $"scamperly-window-{Guid.NewGuid():N}.png");
        var host = new RaylibHost(new RaylibHostOptions { Frames = 10, ScreenshotPath = shot, VSync = false });

        int code = host.Run(() => SceneManager.LoadNow("window test", _ =>
        {
            var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().ClearColor = new Color(0.2f, 0.4f, 0.8f);
            cam.Transform.Position = new Vector3(0, 1, -4);
            var box = new SceneObject("box");
            box.AddComponent<MeshRenderer>().Set(MeshFactory.Box(), new Material("red", Color.Red));
            box.AddComponent<ScreenLabel>().Text = "window test";
        }));

        Assert.Equal(0, code);
        Assert.Equal(10, host.Frames);
        byte[] png = File.ReadAllBytes(shot);
        File.Delete(shot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);

        // A blank frame compresses to almost nothing; a box, a label and a sky do not.
        Assert.True(png.Length > 2000, $"screenshot is only {png.Length} bytes");
    }
}
