using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>Analytics that stay on the machine: every event goes to the tracker log.</summary>
public sealed class LocalAnalyticsService(LocalTrackerLog log) : IAnalyticsService
{
    private const string Service = "analytics";

    public string InstanceId { get; private set; } = "";

    public void Start()
    {
        InstanceId = "local-" + Guid.NewGuid().ToString("N")[..12];
        log.Write(Service, "start");
    }

    public void TrackEvent(string eventId, long secondsInUtc, string info) =>
        log.Write(Service, eventId, info);
}
