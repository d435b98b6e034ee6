using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Raylib.Rendering;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Xunit.Abstractions;

namespace Scamperly.Engine.Tests.Window;

/// <summary>
/// Runs the engine test scene in a real window (a virtual display in CI) for a second and checks
/// the screenshot: a picture with many colours, the sky at the top, the gold of the coins, the
/// colours of the rainbow trail, and no draw pass that failed along the way. Without a display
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
        }
        finally
        {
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
        Assert.True(picture.SkyAtTop, $"the top of the picture is not sky blue: {picture.Summary}");
        Assert.True(picture.Gold > 200, $"no coins: {picture.Summary}");

        // The coins are one instanced batch: if instancing failed, none of them would be where they stand.
        int goldCoins = coinPixels.Count(c => IsGoldAround(screenshot, c.X, c.Y));
        _output.WriteLine($"{goldCoins} of {coinPixels.Count} coins in view are drawn where they stand");
        Assert.True(coinPixels.Count >= 8 && goldCoins * 2 >= coinPixels.Count, $"{goldCoins} of {coinPixels.Count} coins in view were drawn");
        Assert.True(picture.Rainbow >= 3, $"the trail shows too few of red, yellow, green and blue: {picture.Summary}");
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
        public Picture(Texture shot)
        {
            int width = shot.Width, height = shot.Height;
            var counts = new Dictionary<int, int>();
            int red = 0, yellow = 0, green = 0, blue = 0;
            long skyBlue = 0, topPixels = 0;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    Color f = shot.GetPixel(x, y);
                    (int R, int G, int B) c = ((int)MathF.Round(f.R * 255f), (int)MathF.Round(f.G * 255f), (int)MathF.Round(f.B * 255f));
                    int key = ((c.R >> 3) << 10) | ((c.G >> 3) << 5) | (c.B >> 3);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    if (y < height / 12)
                    {
                        topPixels++;
                        skyBlue += c.B > c.R + 40 ? 1 : 0;
                    }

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
            SkyAtTop = skyBlue > topPixels / 2;
            Rainbow = (red > 100 ? 1 : 0) + (yellow > 100 ? 1 : 0) + (green > 100 ? 1 : 0) + (blue > 100 ? 1 : 0);
            Summary = $"{width} x {height}: {DistinctColours} colours, largest {LargestShare:P0}, sky {skyBlue}/{topPixels}, gold {Gold}, red {red}, yellow {yellow}, green {green}, blue {blue}";
        }

        public int DistinctColours { get; }

        public double LargestShare { get; }

        public bool SkyAtTop { get; }

        public int Gold { get; }

        public int Rainbow { get; }

        public string Summary { get; }
    }
}
