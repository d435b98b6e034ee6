using System.Runtime.InteropServices;

namespace Scamperly.Engine.Platform;

/// <summary>
/// The device the game runs on. The host sets the screen size and DPI (the window's size on a
/// desktop); the rest is read from the operating system.
/// </summary>
public static class Device
{
    /// <summary>Design size of the portrait screen the game is laid out for.</summary>
    public const int DesignWidth = 640;
    public const int DesignHeight = 960;

    public static int ScreenWidth { get; set; } = DesignWidth;

    public static int ScreenHeight { get; set; } = DesignHeight;

    public static float Dpi { get; set; } = 96f;

    public static string Model { get; set; } = Environment.MachineName is { Length: > 0 } name ? $"Desktop ({name})" : "Desktop";

    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    /// <summary>The orientation the game asks for; the desktop window is always portrait.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public static bool AutoRotateToPortrait { get; set; } = true;

    public static bool AutoRotateToPortraitUpsideDown { get; set; } = true;

    public static bool AutoRotateToLandscapeLeft { get; set; }

    public static bool AutoRotateToLandscapeRight { get; set; }

    /// <summary>A stable id for analytics, kept in the data folder (never a hardware id).</summary>
    public static string UniqueIdentifier { get; set; } = "desktop";

    internal static void Reset()
    {
        ScreenWidth = DesignWidth;
        ScreenHeight = DesignHeight;
        Dpi = 96f;
    }
}
