/*
 * Turns attribution calls into lines of the tracker log, under one service name. Start makes the
 * device id and, if the settings hold a callback, reports an organic attribution through the main
 * thread's queue. Until Start has run, Adid is empty.
 */
using System.Globalization;
using Klugin;
using Quilla.Engine;

namespace Quilla.Local.Plugins;

/// <summary>
/// Attribution that stays on the machine: every install is organic, and events and revenue go to the tracker log.
/// The push token is never written.
/// </summary>
public sealed class LocalAttributionService(LocalTrackerLog log) : IAttributionSdk
{
    private const string Service = "attribution";
    private const string Organic = "Organic";

    public string Adid { get; private set; } = "";

    public string AdvertisingId => "";

    public string TrackerLinkBase => "https://attribution.invalid/";

    public void Start(AttributionSettings settings)
    {
        // The id is the prefix and the first twelve hex digits of a new GUID, so a second Start
        // replaces it and it does not survive a restart.
        Adid = "local-" + Guid.NewGuid().ToString("N")[..12];
        log.Write(Service, "start");
        var attribution = new AdjustAttribution
        {
            adid = Adid,
            trackerName = Organic,
            network = Organic,
        };
        // The answer comes later, as the service's would.
        if (settings.AttributionChanged is { } changed)
            MainThread.Post(() => changed(attribution));
    }

    /// <summary>
    /// An empty name is logged as "event". Partner parameters come first, then the revenue if there
    /// is one: a=1 with 2.5 in EUR gives "a=1 revenue=2.5 EUR". The invariant culture keeps the
    /// decimal point the same under every system language.
    /// </summary>
    public void TrackEvent(AttributionEvent e) =>
        log.Write(
            Service,
            e.Name.Length > 0 ? e.Name : "event",
            string.Join(" ", e.PartnerParameters.Select(p => $"{p.Key}={p.Value}"))
                + (
                    e.Revenue is { } revenue
                        ? string.Create(
                            CultureInfo.InvariantCulture,
                            $" revenue={revenue} {e.Currency}"
                        )
                        : ""
                )
        );

    public void TrackAdRevenue(AttributionAdRevenue revenue) =>
        log.Write(
            Service,
            "ad revenue",
            string.Create(
                CultureInfo.InvariantCulture,
                $"{revenue.Revenue} {revenue.Currency} from {revenue.Source} {revenue.Network}"
            )
        );

    public void AddSessionPartnerParameter(string key, string value) =>
        log.Write(Service, "parameter", $"partner {key}={value}");

    public void AddSessionCallbackParameter(string key, string value) =>
        log.Write(Service, "parameter", $"session {key}={value}");

    public void SetPushToken(string token) => log.Write(Service, "parameter", "push token set");
}
