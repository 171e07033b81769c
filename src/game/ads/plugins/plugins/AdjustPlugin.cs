using System.Globalization;
using KestSDK;
using KestSDK.Network.BI;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using GameEvent = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace Klugin;

/// <summary>
/// The attribution provider: starts the attribution SDK with the configured app token, sends named events under
/// their tokens, reports ad revenue, and keeps the latest attribution with the invite code found in it.
/// </summary>
public sealed class AdjustPlugin : IDataStatProvider
{
    public const string Version = "1.0";
    public const string AgentName = "Adjust";
    public const string InviteTracker = "Invite";
    public const string PurchaseEvent = "purchase";
    public const string AdRevenueSource = "applovin_max_sdk";
    public const double StartDelaySeconds = 10;

    private const string Usd = "USD";
    private const string PlayerIdParameter = "playerId";

    private string? inviteCode;
    private AdjustAttribution? attributionData;

    // Holds the time scale saved while the SDK's screens cover the game.
    private readonly EngineTimeHold m_LastTimeScale = new();
    private SceneObject? m_Agent;
    private PluginStructs.PluginDefine? m_MyDefine;
    private AdjustConfigInfo? m_ConfigInfo;
    private IAttributionSdk? sdk;

    public override void Initialize()
    {
        sdk = PluginServices.Require(PluginServices.Attribution, Constants.Adjust);
        m_ConfigInfo = PluginsInfoManager.Instance.GetPluginConfig<AdjustConfigInfo>(
            Constants.Adjust
        );
        var appToken = m_ConfigInfo?.GetAppToken() ?? "";
        m_MyDefine = new PluginStructs.PluginDefine(appToken, Constants.Adjust, Version);
        m_PluginDefine = m_MyDefine;
        // The SDK's receiver object, which its callbacks are addressed to.
        m_Agent = new SceneObject(AgentName);
        SceneObject.KeepAcrossScenes(m_Agent);
        sdk.Start(
            new AttributionSettings
            {
                AppToken = appToken,
                Production = true,
                InfoLogLevel = true,
                SendInBackground = false,
                EventBuffering = true,
                LaunchDeferredDeeplink = true,
                DelayStartSeconds = StartDelaySeconds,
                Logger = text => DebugUtil.Log(text),
                AttributionChanged = OnAttributionChanged,
                EventTracked = text => SDK.FormatDebug("attribution event tracked: {0}", text),
                EventFailed = text => SDK.FormatDebug("attribution event failed: {0}", text),
                SessionTracked = text => SDK.FormatDebug("attribution session tracked: {0}", text),
                SessionFailed = text => SDK.FormatDebug("attribution session failed: {0}", text),
                DeferredDeeplink = text => SDK.FormatDebug("attribution deferred link: {0}", text),
            }
        );
    }

    public override void DisposePlugin(string pluginName) => m_MyDefine = null;

    /// <summary>
    /// Sends the event under its token, with the info's members as partner parameters and the player id; a
    /// purchase carries its revenue unless it is a test. An event without a token, or an info that is not a JSON
    /// object, sends nothing.
    /// </summary>
    public override void TrackEvent(string eventId, long secondsInUTC, string info)
    {
        var token = GetTrackerToken(eventId);
        if (string.IsNullOrEmpty(token))
        {
            SDK.FormatWarning("config not contain the event : " + eventId);
            return;
        }
        if (sdk is null)
            return;
        JObject members;
        try
        {
            members = JObject.Parse(string.IsNullOrEmpty(info) ? "{}" : info);
        }
        catch (JsonException)
        {
            SDK.FormatWarning("the info of {0} is not a JSON object", eventId);
            return;
        }
        var adjustEvent = new AttributionEvent(token) { Name = eventId };
        foreach (var (name, value) in members)
            adjustEvent.PartnerParameters.Add(new(name, Text(value)));
        var playerId = KestSDK.Network.CommonRecord.Find()?.PlayerId ?? 0;
        if (playerId != 0)
            adjustEvent.CallbackParameters.Add(
                new(PlayerIdParameter, playerId.ToString(CultureInfo.InvariantCulture))
            );
        if (eventId == PurchaseEvent && !AddPurchase(adjustEvent, members))
            return;
        sdk.TrackEvent(adjustEvent);
    }

    /// <summary>Reports one paid impression, in US dollars; a negative revenue is ignored.</summary>
    public void TrackAdRevenue(
        double revenue,
        string network = "",
        string adUnit = "",
        string placement = ""
    )
    {
        if (revenue < 0 || sdk is null)
            return;
        sdk.TrackAdRevenue(
            new AttributionAdRevenue(
                AdRevenueSource,
                revenue,
                Usd,
                1,
                NullIfEmpty(network),
                NullIfEmpty(adUnit),
                NullIfEmpty(placement)
            )
        );
    }

    public void TrackEventWithToken(string eventToken) =>
        sdk?.TrackEvent(new AttributionEvent(eventToken));

    public void SetPartnerParameter(string key, string value) =>
        sdk?.AddSessionPartnerParameter(key, value);

    public void SetSessionParameter(string key, string value) =>
        sdk?.AddSessionCallbackParameter(key, value);

    public override string GetTrackeeID() => sdk?.Adid ?? "";

    public string GetIdfa() => sdk?.AdvertisingId ?? "";

    public string GetInviteCode() => inviteCode ?? "";

    public AdjustAttribution? GetAdjustAttribution() => attributionData;

    public void SetPushToken(string token)
    {
        if (!string.IsNullOrEmpty(token))
            sdk?.SetPushToken(token);
    }

    /// <summary>The event token of a name: the configuration's, else a non-empty one of the analytics client's rule.</summary>
    public string? GetTrackerToken(string name)
    {
        var configured = m_ConfigInfo?.GetValue(name);
        if (!string.IsNullOrEmpty(configured))
            return configured;
        var rule = BIManager.Instance.GetThirdPartyTrackingConfig(name);
        return string.IsNullOrEmpty(rule?.adjustEventToken) ? null : rule.adjustEventToken;
    }

    public override string GetTrackerUrl(string name) =>
        (sdk?.TrackerLinkBase ?? "") + GetTrackerToken(name);

    public void OnHideEngine(bool isGameShown) => m_LastTimeScale.OnHideEngine(isGameShown);

    /// <summary>The SDK's new attribution: kept, its invite code taken, and its device id sent to analytics.</summary>
    internal void OnAttributionChanged(AdjustAttribution attribution)
    {
        attributionData = attribution;
        if (
            attribution.trackerName == InviteTracker
            && !string.IsNullOrEmpty(attribution.clickLabel)
        )
            inviteCode = attribution.clickLabel;
        BIManager.Instance.SendCommonGameEvent(GameEvent.AdjustIdUpdated, attribution.adid ?? "");
    }

    // A purchase needs its price, currency, transaction and test flag; a test purchase carries no revenue.
    private static bool AddPurchase(AttributionEvent adjustEvent, JObject info)
    {
        if (
            info["price"] is not { } price
            || info["currency"] is not { } currency
            || info["transactionId"] is not { } transaction
            || info["isTest"] is not { } isTest
        )
        {
            SDK.FormatWarning(
                "a purchase event lacks its price, currency, transaction or test flag"
            );
            return false;
        }
        if (bool.TryParse(Text(isTest), out var test) && test)
            return true;
        if (
            !decimal.TryParse(
                Text(price),
                NumberStyles.Number,
                CultureInfo.InvariantCulture,
                out var amount
            )
        )
        {
            SDK.FormatWarning("a purchase event's price is not a number");
            return false;
        }
        adjustEvent.Revenue = amount;
        adjustEvent.Currency = Text(currency);
        adjustEvent.TransactionId = Text(transaction);
        return true;
    }

    private static string Text(JToken? token) =>
        token switch
        {
            null => "",
            JValue { Value: null } => "",
            JValue { Type: JTokenType.Boolean } v => (bool)v ? "true" : "false",
            JValue v => Convert.ToString(v.Value, CultureInfo.InvariantCulture) ?? "",
            _ => token.ToString(Formatting.None),
        };

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;
}
