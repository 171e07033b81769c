using Quilla.Engine;

namespace Quilla.Desktop;

/// <summary>
/// Where the engine's log goes on a desktop: every entry to the console, and warnings and errors, with the
/// stack of any exception, also to the error log beside the player data.
/// </summary>
public sealed class ConsoleAndFileLog(ErrorLog errors) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(entry.Message);
                break;
            case LogLevel.Warning:
                Console.Out.WriteLine($"warning: {entry.Message}");
                errors.Write("warning", Detailed(entry));
                break;
            default:
                Console.Error.WriteLine($"error: {entry.Message}");
                errors.Write("error", Detailed(entry));
                break;
        }
    }

    private static string Detailed(in LogEntry entry) =>
        entry.Exception is null
            ? entry.Message
            : $"{entry.Message}{Environment.NewLine}{entry.Exception}";
}
