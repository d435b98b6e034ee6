using System.Diagnostics;
using System.Reflection;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Threading;

namespace Scamperly.Engine.Platform;

/// <summary>
/// Facts about the running application and the few things it may ask of the system: open a
/// link, quit. The host reports focus and pause changes here, and these reach every component.
/// </summary>
public static class Application
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    /// <summary>The game's version, from the assembly.</summary>
    public static string Version { get; set; } =
        (Assembly.GetEntryAssembly() ?? typeof(Application).Assembly).GetName().Version?.ToString(3) ?? "0.0.0";

    public static string ProductName { get; set; } = "Scamperly";

    public static string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    public static bool IsFocused { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the loop after the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>True under the headless host (tests, benchmarks, --headless).</summary>
    public static bool IsHeadless { get; set; }

    /// <summary>False forces every reachability check to answer "no connection" (the --offline option).</summary>
    public static bool NetworkAllowed { get; set; } = true;

    /// <summary>Raised once before the application ends normally.</summary>
    public static event Action? Quitting;

    /// <summary>Every URL the game asked to open, newest last (tests read it; the headless host opens nothing).</summary>
    public static List<string> OpenedUrls { get; } = new();

    public static void Quit()
    {
        QuitRequested = true;
    }

    /// <summary>
    /// The program that opens links, or null for the desktop's own (xdg-open, open, explorer).
    /// With none named, the headless host opens nothing.
    /// </summary>
    public static string? UrlOpener { get; set; }

    /// <summary>
    /// Opens an http, https or mailto link with the desktop's handler. The link is passed as one
    /// argument to the opener, never through a shell, so its text cannot run anything. When the
    /// link cannot be opened (no opener, or the opener gives up with an error) <paramref name="failed"/>
    /// is called on the main thread, at once or a few frames later, so the caller can show the
    /// address to the player instead.
    /// </summary>
    public static bool OpenUrl(string url, Action? failed = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) < 0)
        {
            Log.Warning($"Application: refused to open '{url}': only http, https and mailto links are opened");
            return false;
        }

        OpenedUrls.Add(url);
        if (IsHeadless && UrlOpener == null)
        {
            Log.Info($"Application: would open {url}");
            return true;
        }

        try
        {
            string opener = UrlOpener ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
            var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process? process = Process.Start(start);
            if (process == null)
            {
                failed?.Invoke();
                return false;
            }

            // The opener reports a missing browser only by its exit status; explorer's is meaningless.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                int code = process.ExitCode;
                process.Dispose();
                if (code != 0 && !OperatingSystem.IsWindows())
                {
                    Log.Warning($"Application: the link opener gave up on {url} (status {code})");
                    if (failed != null)
                    {
                        MainThread.Post(failed);
                    }
                }
            };
            _ = process.StandardError.ReadToEndAsync();
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Application: could not open {url}: {ex.Message}");
            failed?.Invoke();
            return false;
        }
    }

    /// <summary>The host reports a change of window focus.</summary>
    public static void ReportFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        Scenes.World.Broadcast(focus: true, focused);
    }

    /// <summary>The host reports that the application went to the background (true) or came back.</summary>
    public static void ReportPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Scenes.World.Broadcast(focus: false, paused);
    }

    /// <summary>Raises <see cref="Quitting"/>; the host calls it once, before it flushes the store and closes.</summary>
    public static void NotifyQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"Application: a quit handler failed: {ex}");
        }
    }

    internal static void Reset()
    {
        IsFocused = true;
        IsPaused = false;
        QuitRequested = false;
        Quitting = null;
        OpenedUrls.Clear();
        UrlOpener = null;
        NetworkAllowed = true;
    }
}
