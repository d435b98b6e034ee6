using Raylib_cs;

namespace Scamperly.Engine.Raylib.Hosting;

/// <summary>
/// A small window that tells a player who started the game from the desktop why it cannot start
/// (the console line alone would go unseen). It shows the text until the player closes it,
/// presses Enter or Escape, or <see cref="ShowSeconds"/> pass. Where no window can be opened it
/// shows nothing.
/// </summary>
public static class NoticeWindow
{
    public const float ShowSeconds = 20f;
    private const int Width = 640;
    private const int Height = 220;
    private const int FontSize = 20;
    private const int Margin = 24;

    /// <summary>Shows <paramref name="text"/> under <paramref name="title"/>; returns once the window is gone.</summary>
    public static void Show(string title, string text)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib_cs.Raylib.InitWindow(Width, Height, title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return;
        }

        Raylib_cs.Raylib.SetTargetFPS(30);
        List<string> lines = Wrap(text, Width - (2 * Margin));
        double until = Raylib_cs.Raylib.GetTime() + ShowSeconds;
        while (!Raylib_cs.Raylib.WindowShouldClose() && Raylib_cs.Raylib.GetTime() < until
            && !Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter))
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Color(255, 248, 236, 255));
            for (int i = 0; i < lines.Count; i++)
            {
                Raylib_cs.Raylib.DrawText(lines[i], Margin, Margin + (i * (FontSize + 6)), FontSize, new Color(59, 42, 30, 255));
            }

            Raylib_cs.Raylib.DrawText("Press Enter to close", Margin, Height - Margin - FontSize, FontSize - 4, new Color(120, 100, 90, 255));
            Raylib_cs.Raylib.EndDrawing();
        }

        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/> pixels at the notice's font size.</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib_cs.Raylib.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
