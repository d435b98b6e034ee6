using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Raylib.Rendering;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Engine.UI;
using Xunit.Abstractions;

namespace Scamperly.Engine.Tests.Window;

/// <summary>
/// Runs the engine test scene in a real window (a virtual display in CI) for a second and checks
/// the screenshot: a picture with many colours, the sky at the top, the instanced coins where the
/// camera projects them, the colours of the rainbow trail, the panel's meter filled to 60 %, its
/// score, button and list rows, and no draw pass that failed along the way. Without a display
/// the test passes with a note, except under CI=true, where a missing display is a failure.
/// All window checks live in this one test: a process opens one window at a time.
/// </summary>
public sealed class TestSceneWindowTests
{
    private readonly ITestOutputHelper _output;

    public TestSceneWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void TheTestSceneDrawsEveryFeatureIntoTheScreenshot()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "CI=true but no DISPLAY: run the tests under xvfb-run");
            _output.WriteLine("No DISPLAY: the window test is skipped (run it under xvfb-run)");
            return;
        }

        _ = new HeadlessHost(); // a clean engine; the window host takes over from here
        Prefs.UseInMemory();
        Time.TargetFrameRate = 60;
        string shot = Path.Combine(Path.GetTempPath(), $"scamperly-test-scene-{Guid.NewGuid():N}.png");
        using var log = new LogCapture();
        var host = new RaylibHost(new RaylibHostOptions { Frames = 45, ScreenshotPath = shot, VSync = false });
        int code;
        var coinPixels = new List<(int X, int Y)>();
        Rect meter = default, score = default, button = default, firstRow = default;
        float sky = 0f;
        try
        {
            code = host.Run(() => SceneManager.LoadNow(TestScene.Name, TestScene.Build));

            // Where the coins should appear, by the engine's own projection from the final camera.
            Camera camera = Camera.Main!;
            foreach (System.Numerics.Vector3 coin in TestScene.CoinPositions)
            {
                // Only the near ones: far coins fade into the fog.
                System.Numerics.Vector3 p = camera.WorldToScreenPoint(coin);
                if (p.Z > 0f && p.Z < 26f && p.X >= 2 && p.Y >= 2 && p.X < Platform.Device.ScreenWidth - 2 && p.Y < Platform.Device.ScreenHeight - 2)
                {
                    coinPixels.Add(((int)p.X, Platform.Device.ScreenHeight - 1 - (int)p.Y));
                }
            }

            // The panel's parts in window pixels (from the bottom left), from the laid-out rectangles.
            meter = PixelsOf("Fill");
            score = PixelsOf("Score");
            button = PixelsOf("Button");
            firstRow = PixelsOf("Row 0");
            sky = PixelsOf("Panel").YMax;
        }
        finally
        {
            // The window's font is gone with the window: headless layout goes back to the estimate.
            TextMetrics.UseEstimate();
            _ = new HeadlessHost();
        }

        Assert.Equal(0, code);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(File.Exists(shot), "no screenshot was written");

        Texture? screenshot = ImageDecoder.Load(shot);
        File.Delete(shot);
        Assert.NotNull(screenshot);
        Assert.True(screenshot.Width > 100 && screenshot.Height > 100, $"screenshot is {screenshot.Width} x {screenshot.Height}");
        var picture = new Picture(screenshot);
        _output.WriteLine(picture.Summary);

        Assert.True(picture.DistinctColours > 300, $"only {picture.DistinctColours} distinct colours: {picture.Summary}");
        Assert.True(picture.LargestShare < 0.5, $"one colour covers {picture.LargestShare:P0} of the picture");
        Assert.True(picture.SkyAbove(screenshot.Height - (int)sky), $"the top of the picture is not sky blue: {picture.Summary}");
        Assert.True(picture.Gold > 200, $"no coins: {picture.Summary}");

        // The meter is filled to 60 %: green over the first 60 % of its row, then not.
        int meterRow = screenshot.Height - 1 - (int)meter.Center.Y;
        int green = 0;
        for (int x = (int)meter.XMin; x < (int)meter.XMax; x++)
        {
            Color c = screenshot.GetPixel(x, meterRow);
            green += c.G > 0.7f && c.R < 0.5f && c.B < 0.5f ? 1 : 0;
        }

        Assert.InRange(green / meter.Width, 0.55f, 0.65f);

        // The score "12,345" in gold letters, a solid orange button, and the scroll list's first row.
        Assert.True(CountIn(screenshot, score, c => c.R > 0.85f && c.G > 0.65f && c.B < 0.35f) > 200, "no gold score text");
        Assert.True(CountIn(screenshot, button, c => c.R > 0.9f && c.G > 0.35f && c.G < 0.65f && c.B < 0.3f) > button.Width * button.Height * 0.5f, "no orange button");
        Assert.True(CountIn(screenshot, firstRow, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.9f) > firstRow.Width * firstRow.Height * 0.5f, "no scroll list rows");

        // The coins are one instanced batch: if instancing failed, none of them would be where they stand.
        int goldCoins = coinPixels.Count(c => IsGoldAround(screenshot, c.X, c.Y));
        _output.WriteLine($"{goldCoins} of {coinPixels.Count} coins in view are drawn where they stand");
        Assert.True(coinPixels.Count >= 8 && goldCoins * 2 >= coinPixels.Count, $"{goldCoins} of {coinPixels.Count} coins in view were drawn");
        Assert.True(picture.Rainbow >= 3, $"the trail shows too few of red, yellow, green and blue: {picture.Summary}");
    }

    private static Rect PixelsOf(string name)
    {
        SceneObject obj = SceneObject.Find(name) ?? throw new InvalidOperationException($"the test scene has no '{name}'");
        RectTransform rect = RectTransform.Of(obj);
        float scale = obj.GetComponentInParent<Canvas>()!.ScaleFactor;
        Rect r = rect.WorldRect;
        return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>Pixels of a window rectangle (origin bottom left) that pass a test.</summary>
    private static int CountIn(Texture shot, Rect area, Func<Color, bool> test)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)area.YMin); y < Math.Min(shot.Height, (int)area.YMax); y++)
        {
            for (int x = Math.Max(0, (int)area.XMin); x < Math.Min(shot.Width, (int)area.XMax); x++)
            {
                count += test(shot.GetPixel(x, shot.Height - 1 - y)) ? 1 : 0;
            }
        }

        return count;
    }

    private static bool IsGoldAround(Texture shot, int x, int y)
    {
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                Color c = shot.GetPixel(Math.Clamp(x + dx, 0, shot.Width - 1), Math.Clamp(y + dy, 0, shot.Height - 1));
                if (c.R > 0.7f && c.G > 0.5f && c.B < 0.4f && c.R - c.B > 0.45f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Counts over the screenshot's pixels.</summary>
    private sealed class Picture
    {
        private readonly int[] _skyRows;
        private readonly int _width;

        public Picture(Texture shot)
        {
            int width = shot.Width, height = shot.Height;
            var counts = new Dictionary<int, int>();
            int red = 0, yellow = 0, green = 0, blue = 0;
            _skyRows = new int[height];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    Color f = shot.GetPixel(x, y);
                    (int R, int G, int B) c = ((int)MathF.Round(f.R * 255f), (int)MathF.Round(f.G * 255f), (int)MathF.Round(f.B * 255f));
                    int key = ((c.R >> 3) << 10) | ((c.G >> 3) << 5) | (c.B >> 3);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    _skyRows[y] += c.B > c.R + 40 ? 1 : 0;

                    bool saturated = Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 120;
                    if (!saturated)
                    {
                        continue;
                    }

                    if (c.R > 200 && c.G > 150 && c.B < 90)
                    {
                        Gold++;
                    }

                    red += c.R > 200 && c.G < 90 && c.B < 90 ? 1 : 0;
                    yellow += c.R > 200 && c.G > 180 && c.B < 100 ? 1 : 0;
                    green += c.G > 170 && c.R < 140 && c.B < 140 ? 1 : 0;
                    blue += c.B > 200 && c.R < 120 && c.G < 160 ? 1 : 0;
                }
            }

            DistinctColours = counts.Count;
            LargestShare = counts.Values.Max() / (double)(width * height);
            _width = width;
            Rainbow = (red > 100 ? 1 : 0) + (yellow > 100 ? 1 : 0) + (green > 100 ? 1 : 0) + (blue > 100 ? 1 : 0);
            Summary = $"{width} x {height}: {DistinctColours} colours, largest {LargestShare:P0}, sky in the top row {_skyRows[0]}/{width}, gold {Gold}, red {red}, yellow {yellow}, green {green}, blue {blue}";
        }

        public int DistinctColours { get; }

        public double LargestShare { get; }

        /// <summary>Whether the rows above <paramref name="rows"/> (counted from the top) are mostly sky blue.</summary>
        public bool SkyAbove(int rows)
        {
            int blue = 0;
            for (int y = 0; y < Math.Max(1, rows); y++)
            {
                blue += _skyRows[y];
            }

            return blue > Math.Max(1, rows) * _width / 2;
        }

        public int Gold { get; }

        public int Rainbow { get; }

        public string Summary { get; }
    }
}
