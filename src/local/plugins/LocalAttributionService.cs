using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>Attribution that stays on the machine: every install is organic and events go to the tracker log by name.</summary>
public sealed class LocalAttributionService(LocalTrackerLog log) : IAttributionService
{
    private const string Service = "attribution";
    private const string PushTokenKind = "push";

    public AdjustAttribution? Attribution { get; private set; }

    public string TrackeeId { get; private set; } = "";

    public void Start(string appToken)
    {
        TrackeeId = "local-" + Guid.NewGuid().ToString("N")[..12];
        Attribution = new AdjustAttribution { trackerName = "Organic", network = "Organic" };
        log.Write(Service, "start");
    }

    public void TrackEvent(string eventName, string eventToken, string info) =>
        log.Write(Service, eventName, info);

    public void SetParameter(string kind, string key, string value) =>
        log.Write(
            Service,
            "parameter",
            kind == PushTokenKind ? "push token set" : $"{kind} {key}={value}"
        );
}
