using Quilla.Desktop;
using Quilla.Engine;

namespace Quilla.Playtest.Driving;

/// <summary>
/// Watches the engine's log: every warning and error goes to the error log beside the data, and an error that the
/// script did not announce is kept, so the driver can fail the line during which it came.
/// </summary>
public sealed class ErrorWatch(ErrorLog file) : ILogSink
{
    private readonly Lock gate = new();
    private readonly List<string> unexpected = [];
    private readonly Dictionary<string, int> announced = [];

    /// <summary>Lets errors that contain <paramref name="fragment"/> pass from now on.</summary>
    public void Announce(string fragment)
    {
        lock (gate)
            announced.TryAdd(fragment, 0);
    }

    /// <summary>The unexpected errors since the last call, and forgets them.</summary>
    public List<string> TakeUnexpected()
    {
        lock (gate)
        {
            var taken = unexpected.ToList();
            unexpected.Clear();
            return taken;
        }
    }

    /// <summary>Announced errors that never came.</summary>
    public List<string> NeverSeen()
    {
        lock (gate)
            return announced.Where(a => a.Value == 0).Select(a => a.Key).ToList();
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info)
            return;
        var detail = entry.Exception is null
            ? entry.Message
            : $"{entry.Message}{Environment.NewLine}{entry.Exception}";
        file.Write(entry.Level == LogLevel.Error ? "error" : "warning", detail);
        if (entry.Level != LogLevel.Error)
            return;
        lock (gate)
        {
            foreach (var fragment in announced.Keys)
            {
                if (entry.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    announced[fragment]++;
                    return;
                }
            }
            unexpected.Add(detail);
        }
    }
}
