namespace Scamperly.Engine.Diagnostics;

/// <summary>One line written to the log, as a capture sees it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
