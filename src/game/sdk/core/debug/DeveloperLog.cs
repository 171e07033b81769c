namespace KestSDK;

/// <summary>
/// Where the SDK's log lines go while the developer tools are on: kept in memory for the tools that show them,
/// and handed to a line writer the host may attach (a file beside the error log). Players' builds write nothing.
/// </summary>
public static class DeveloperLog
{
    /// <summary>How many of the latest lines stay in memory.</summary>
    public const int Kept = 200;

    private static readonly Lock Gate = new();
    private static readonly Queue<string> Lines = new();
    private static long written;

    /// <summary>Receives each line with its level ("info", "warning", "error"); set by the host, on any thread.</summary>
    public static Action<string, string>? Writer { get; set; }

    /// <summary>Lines written since the start or the last <see cref="Clear"/>; a tool compares it to see news.</summary>
    public static long Written
    {
        get
        {
            lock (Gate)
                return written;
        }
    }

    public static void Write(string level, string text)
    {
        lock (Gate)
        {
            Lines.Enqueue(text);
            if (Lines.Count > Kept)
                Lines.Dequeue();
            written++;
        }
        try
        {
            Writer?.Invoke(level, text);
        }
        catch (IOException)
        {
            // A full disk loses the file's line; the line stays in memory.
        }
    }

    /// <summary>The last <paramref name="count"/> lines, oldest first.</summary>
    public static IReadOnlyList<string> Last(int count)
    {
        lock (Gate)
            return [.. Lines.Skip(Math.Max(0, Lines.Count - count))];
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Lines.Clear();
            written = 0;
        }
    }
}
