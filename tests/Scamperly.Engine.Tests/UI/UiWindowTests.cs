using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

/// <summary>
/// Draws a canvas in a real window (a virtual display in CI) and reads the screenshot back: the
/// fill of a bar must stop where its amount says, the clipped rows of a list must not show, and
/// a text must put light pixels on a dark box. Without a display the test passes with a note,
/// except under CI.
/// </summary>
public sealed class UiWindowTests
{
    [Fact]
    public void TheCanvasIsDrawnWhereItsLayoutSaysWithFillsClipsAndText()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "CI=true but no DISPLAY: run the tests under xvfb-run");
            return;
        }

        _ = new HeadlessHost();
        string shot = Path.Combine(Path.GetTempPath(), $"scamperly-ui-{Guid.NewGuid():N}.png");
        var host = new RaylibHost(new RaylibHostOptions { Frames = 5, ScreenshotPath = shot, VSync = false });
        int code = host.Run(() => SceneManager.LoadNow("ui window test", _ => Build()));

        Assert.Equal(0, code);
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width > 0, "the screenshot could not be read");
            float sx = image.Width / 640f;
            float sy = image.Height / 960f;
            Raylib_cs.Color Pixel(float x, float yFromBottom) =>
                Raylib_cs.Raylib.GetImageColor(image, (int)(x * sx), (int)((960f - yFromBottom) * sy));

            // A bar from x 100 to 500 at y 800-860, filled to 60 %: green up to x 340, grey after.
            Assert.True(IsGreen(Pixel(200f, 830f)), Pixel(200f, 830f).ToString());
            Assert.True(IsGreen(Pixel(330f, 830f)), Pixel(330f, 830f).ToString());
            Assert.False(IsGreen(Pixel(360f, 830f)), Pixel(360f, 830f).ToString());

            // A list viewport from y 300 to 500: the row that lies above it is clipped away.
            Assert.True(IsRed(Pixel(200f, 400f)), Pixel(200f, 400f).ToString());
            Assert.False(IsRed(Pixel(200f, 540f)), Pixel(200f, 540f).ToString());

            // "12,345" in white on a black box from y 600 to 700.
            int light = 0;
            for (int x = 120; x < 480; x += 2)
            {
                for (int y = 610; y < 690; y += 2)
                {
                    Raylib_cs.Color c = Pixel(x, y);
                    light += c.R > 200 && c.G > 200 && c.B > 200 ? 1 : 0;
                }
            }

            Assert.True(light > 50, $"only {light} light pixels where the text should be");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    private static bool IsGreen(Raylib_cs.Color c) => c.G > 180 && c.R < 80 && c.B < 80;

    private static bool IsRed(Raylib_cs.Color c) => c.R > 180 && c.G < 80 && c.B < 80;

    private static void Build()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().ClearColor = new Color(0.5f, 0.5f, 0.5f);
        Canvas canvas = new SceneObject("canvas").AddComponent<Canvas>();

        UIImage back = UiFixture.Image("bar back", canvas.Transform, 100f, 800f, 400f, 60f);
        back.Color = new Color(0.3f, 0.3f, 0.3f);
        UIImage fill = UiFixture.Image("bar fill", back.Transform, 0f, 0f, 400f, 60f);
        fill.Color = Color.Green;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;

        UIImage box = UiFixture.Image("text box", canvas.Transform, 100f, 600f, 400f, 100f);
        box.Color = Color.Black;
        var textObject = new SceneObject("score", box.Transform);
        UIText text = textObject.AddComponent<UIText>();
        RectTransform.Of(textObject).Stretch();
        text.Text = "12,345";
        text.FontSize = 60f;

        UIImage viewport = UiFixture.Image("viewport", canvas.Transform, 100f, 300f, 200f, 200f);
        viewport.Color = new Color(0f, 0f, 1f);
        viewport.Object.AddComponent<RectMask>();
        UIImage inside = UiFixture.Image("row inside", viewport.Transform, 0f, 50f, 200f, 100f);
        inside.Color = Color.Red;
        UIImage outside = UiFixture.Image("row outside", viewport.Transform, 0f, 220f, 200f, 60f);
        outside.Color = Color.Red;
    }
}
