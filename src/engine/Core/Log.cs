namespace Quilla.Engine;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One entry of the engine's log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>Receives log entries; the host adds a file sink, playtests add one that fails the run on errors.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log. <see cref="Error"/> is the error log that stays live in every build: a missing child, sprite,
/// clip, sound or text key is reported here. Sinks are called on the thread that logs.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] sinks = [];
    private static int errorCount;

    /// <summary>Errors logged since start, or since the last <see cref="ResetCounters"/>.</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public static void ResetCounters() => Volatile.Write(ref errorCount, 0);

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public static void Warning(string message) =>
        Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    /// <summary>Logs an exception that was caught and survived, with where it happened.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(
            new LogEntry(
                LogLevel.Error,
                $"{context}: {exception.GetType().Name}: {exception.Message}",
                exception
            )
        );

    private static void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            Interlocked.Increment(ref errorCount);
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current)
        {
            try
            {
                sink.Write(entry);
            }
            catch
            {
                // A failing sink must never take the game down with it.
            }
        }
    }
}
