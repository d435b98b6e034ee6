namespace Scamperly.Engine.Raylib.Hosting;

/// <summary>How the window host runs.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; set; } = "Scamperly";

    /// <summary>Write a PNG of the window here after <see cref="Frames"/> frames, then quit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Quit after this many frames (with the screenshot, if one is asked for).</summary>
    public int? Frames { get; set; }

    /// <summary>
    /// When set, the screenshot is taken (and the window closes) on the first frame for which this
    /// answers true; <see cref="Frames"/> is then only the limit at which it is taken regardless.
    /// </summary>
    public Func<bool>? ScreenshotWhen { get; set; }

    /// <summary>Folder for the F12 screenshots.</summary>
    public string ScreenshotFolder { get; set; } = "screenshots";

    public bool VSync { get; set; } = true;

    /// <summary>The window's size in pixels; null opens the portrait design size fitted to the screen.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
}
