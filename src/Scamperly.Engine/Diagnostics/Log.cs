using System.Globalization;
using System.Text;

namespace Scamperly.Engine.Diagnostics;

/// <summary>
/// The engine's log. Lines go to the console (unless silenced), to an optional log file in the
/// data folder, and to any active <see cref="LogCapture"/>. It is safe to call from any thread:
/// the game's log lines are rare enough that one lock costs nothing.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static StreamWriter? _file;

    /// <summary>Lowest level written to the console. Tests raise it to keep their output quiet.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing reaches the console (files and captures still see every line).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Raised after each line; handlers must not log themselves.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? string.Empty);
        lock (Gate)
        {
            for (int i = 0; i < Captures.Count; i++)
            {
                Captures[i].Add(entry);
            }

            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                TextWriter console = level == LogLevel.Error ? Console.Error : Console.Out;
                console.WriteLine(Format(entry));
            }

            if (_file != null)
            {
                try
                {
                    _file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Format(entry)}"));
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it; the console still has the line.
                    _file = null;
                }
            }
        }

        Written?.Invoke(entry);
    }

    /// <summary>Starts appending every line to <paramref name="path"/>; a log that cannot be opened is reported and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] Log: cannot open log file {path}: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    internal static void AddCapture(LogCapture capture)
    {
        lock (Gate)
        {
            Captures.Add(capture);
        }
    }

    internal static void RemoveCapture(LogCapture capture)
    {
        lock (Gate)
        {
            Captures.Remove(capture);
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }

    private static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => "[info] " + entry.Message,
    };
}
