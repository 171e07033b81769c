namespace Klugin;

/// <summary>The outside install-attribution SDK behind the attribution plug-in.</summary>
public interface IAttributionSdk
{
    /// <exception cref="Exception">The SDK cannot start; the plug-in layer logs it and goes on.</exception>
    void Start(AttributionSettings settings);

    void TrackEvent(AttributionEvent attributionEvent);

    void TrackAdRevenue(AttributionAdRevenue revenue);

    void AddSessionPartnerParameter(string key, string value);

    void AddSessionCallbackParameter(string key, string value);

    /// <summary>The device's push token; never to be logged.</summary>
    void SetPushToken(string token);

    /// <summary>The SDK's id of this device, empty before it has one.</summary>
    string Adid { get; }

    /// <summary>The advertising id as the SDK reports it, empty where there is none.</summary>
    string AdvertisingId { get; }

    /// <summary>The tracker-link base address of the attribution service.</summary>
    string TrackerLinkBase { get; }
}

/// <summary>How the attribution SDK starts, and the callbacks it reports through.</summary>
public sealed class AttributionSettings
{
    public string AppToken { get; init; } = "";
    public bool Production { get; init; } = true;
    public bool InfoLogLevel { get; init; } = true;
    public bool SendInBackground { get; init; }
    public bool EventBuffering { get; init; } = true;
    public bool LaunchDeferredDeeplink { get; init; } = true;
    public double DelayStartSeconds { get; init; }
    public Action<string>? Logger { get; init; }
    public Action<AdjustAttribution>? AttributionChanged { get; init; }
    public Action<string>? EventTracked { get; init; }
    public Action<string>? EventFailed { get; init; }
    public Action<string>? SessionTracked { get; init; }
    public Action<string>? SessionFailed { get; init; }
    public Action<string>? DeferredDeeplink { get; init; }
}

/// <summary>One attribution event: its token, parameters and, for a purchase, revenue and transaction.</summary>
public sealed class AttributionEvent(string token)
{
    public string Token { get; } = token;

    /// <summary>The game's name of the event, for a local log; the SDK sends only the token.</summary>
    public string Name { get; init; } = "";
    public List<KeyValuePair<string, string>> PartnerParameters { get; } = [];
    public List<KeyValuePair<string, string>> CallbackParameters { get; } = [];
    public decimal? Revenue { get; set; }
    public string? Currency { get; set; }
    public string? TransactionId { get; set; }
}

/// <summary>One reported ad revenue; the network, unit and placement are null when not known.</summary>
public sealed record AttributionAdRevenue(
    string Source,
    double Revenue,
    string Currency,
    int Impressions,
    string? Network,
    string? AdUnit,
    string? Placement
);
