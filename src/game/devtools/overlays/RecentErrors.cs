using Quilla.Engine;

/// <summary>The last errors of the engine's log, newest last, for the error button to show.</summary>
public sealed class RecentErrors : ILogSink
{
    public const int Capacity = 50;

    private static readonly Lock Gate = new();
    private static readonly Queue<string> Kept = new();
    private static RecentErrors? listening;

    /// <summary>Starts keeping errors, once per process.</summary>
    public static void Listen()
    {
        lock (Gate)
        {
            if (listening is not null)
                return;
            listening = new RecentErrors();
        }
        Log.AddSink(listening);
    }

    public static IReadOnlyList<string> Lines
    {
        get
        {
            lock (Gate)
                return [.. Kept];
        }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error)
            return;
        var line = $"{DateTime.Now:HH:mm:ss} {entry.Message}";
        lock (Gate)
        {
            Kept.Enqueue(line);
            while (Kept.Count > Capacity)
                Kept.Dequeue();
        }
    }
}
