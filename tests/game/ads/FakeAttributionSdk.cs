/*
 * Captures the settings, events and ad revenues that game code hands to attribution, in call
 * order, for a test to inspect. The identifiers are fixed, so expected values can be written out
 * in full. Session parameters and push tokens are accepted and leave no trace.
 */
using Klugin;

namespace Quilla.Game.Tests.Ads;

/// <summary>An attribution SDK that records what it is sent and keeps the settings it was started with.</summary>
internal sealed class FakeAttributionSdk : IAttributionSdk
{
    public AttributionSettings? Settings { get; private set; }

    public List<AttributionEvent> Events { get; } = [];

    public List<AttributionAdRevenue> Revenues { get; } = [];

    public string Adid => "adid-1";

    public string AdvertisingId => "";

    public string TrackerLinkBase => "https://links.test/";

    /// <summary>
    /// Settings is null until this call; a second start replaces the first settings.
    /// </summary>
    public void Start(AttributionSettings settings) => Settings = settings;

    public void TrackEvent(AttributionEvent attributionEvent) => Events.Add(attributionEvent);

    public void TrackAdRevenue(AttributionAdRevenue revenue) => Revenues.Add(revenue);

    public void AddSessionPartnerParameter(string key, string value) { }

    public void AddSessionCallbackParameter(string key, string value) { }

    public void SetPushToken(string token) { }
}
