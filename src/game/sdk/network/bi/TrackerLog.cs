using Quilla.Engine;

namespace KestSDK.Network.BI;

/// <summary>
/// Where forwarded tracker events end up on this machine: one line per event in a local log. Event tokens never
/// reach it; only the tracker, the event name and its parameters do.
/// </summary>
public static class TrackerLog
{
    /// <summary>Receives (tracker, event name, parameters as JSON); the host may send the lines to a file.</summary>
    public static Action<string, string, string> Sink { get; set; } =
        (tracker, name, parameters) => Log.Info($"[tracker {tracker}] {name} {parameters}");

    internal static void Write(string tracker, string eventName, string parameters)
    {
        try
        {
            Sink(tracker, eventName, parameters);
        }
        catch (Exception e)
        {
            Log.Warning("tracker log failed: " + e.Message);
        }
    }
}
