/*
 * Turns game, ad, purchase, debug and error reports into protobuf messages and passes them to
 * SendCommonEvent, which wraps and queues them. Exceptions go through SendException to
 * SendErrorEvent, where two window fields limit how many are queued. A second path leads to
 * outside trackers: ThirdPartyTrack looks up the event's rule and calls the plugins directly,
 * without the queue. It is reached from ForwardOnSend after a message is queued, from TrackIAPLTV,
 * or by a direct call.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;
using Klugin;
using Newtonsoft.Json;
using Quilla.Engine;
using Types = KestSDK.Network.API.Protocol.BiEventCommon.Types;

namespace KestSDK.Network.BI;

public sealed partial class BIManager
{
    /// <summary>
    /// In milliseconds; the clock is divided by it, so slices begin at multiples of 10,000.
    /// </summary>
    public const ulong ERROR_EVENT_SLIDE_WINDOW_SIZE = 10_000;
    public const ulong ERROR_EVENT_MAX_COUNT_IN_WINDOW = 10;
    /// <summary>
    /// Has to match the class name of the batch request, since SendException compares protocol
    /// names with it.
    /// </summary>
    private const string AnalyticsRequest = "CSendEvents";
    private const int MaxInnerDepth = 3;
    private const string EmptyParameters = "{}";

    private ulong errorEventSlidingWindow;
    private ulong errorEventCountInWindow;

    /// <summary>
    /// The arguments are stored by position, and a null among them makes AddRange throw.
    /// </summary>
    public void SendCommonGameEvent(
        Types.CommonGameEventType commonGameEventType,
        params string[] args
    )
    {
        var e = new Types.CommonGameEvent { CommonGameEventType = commonGameEventType };
        e.Params.AddRange(args);
        SendCommonEvent(e);
    }

    public void SendCommonOpsEvent(
        string eventType,
        string eventId,
        Types.CommonOpsEventAction eventAction,
        params string[] args
    )
    {
        var e = new Types.CommonOpsEvent
        {
            EventType = eventType,
            EventId = eventId,
            EventAction = eventAction,
        };
        e.Params.AddRange(args);
        SendCommonEvent(e);
    }

    public void SendCommonMonetizationAdEvent(
        Types.CommonMonetizationAdEventType eventType,
        string placement,
        Types.CommonMonetizationAdEventFailedReason reason,
        params string[] args
    )
    {
        var e = new Types.CommonMonetizationAdEvent
        {
            MonetizationEventType = eventType,
            Placement = placement,
            Reason = reason,
        };
        e.Params.AddRange(args);
        SendCommonEvent(e);
    }

    /// <summary>
    /// The placement is reported under its C# member name, so renaming an enum member changes the
    /// data sent.
    /// </summary>
    public void SendCommonMonetizationAdEvent(
        Types.CommonMonetizationAdEventType eventType,
        Types.CommonMonetizationAdEventPlacement placement,
        Types.CommonMonetizationAdEventFailedReason reason,
        params string[] args
    ) => SendCommonMonetizationAdEvent(eventType, placement.ToString(), reason, args);

    public void SendCommonMonetizationIAPEvent(
        Types.CommonMonetizationIAPEventType eventType,
        string placement,
        Types.CommonMonetizationIAPEventFailedReason reason,
        string productId,
        string transactionId,
        params string[] args
    )
    {
        var e = new Types.CommonMonetizationIAPEvent
        {
            MonetizationEventType = eventType,
            Placement = placement,
            Reason = reason,
        };
        // Product and transaction may be null or empty and then stay unset; a null placement would
        // throw.
        if (!string.IsNullOrEmpty(productId))
            e.ProductId = productId;
        if (!string.IsNullOrEmpty(transactionId))
            e.TransctionId = transactionId;
        e.Params.AddRange(args);
        SendCommonEvent(e);
    }

    public void SendDebugEvent(IReadOnlyDictionary<string, string> infos)
    {
        var e = new Types.DebugEvent();
        foreach (var (key, value) in infos)
            e.Infos[key] = value;
        SendCommonEvent(e);
    }

    /// <summary>Queues an error event; at most eleven go out in each fixed ten-second slice of the clock.</summary>
    public void SendErrorEvent(Types.ErrorEvent errorEvent)
    {
        // Whole-number division gives the slice: 12,345,678 ms falls in slice 1234, which ends at
        // 12,349,999. Bursts on both sides of a boundary are counted separately.
        var window = DeviceHelper.CurrentTimeMillis() / ERROR_EVENT_SLIDE_WINDOW_SIZE;
        // The count is tested before it is raised: the eleventh event sees 10 and passes, the
        // twelfth sees 11 and is dropped.
        if (
            window == errorEventSlidingWindow
            && errorEventCountInWindow > ERROR_EVENT_MAX_COUNT_IN_WINDOW
        )
            return;
        // Any difference opens a new slice, so a clock set back also resets the count.
        if (window != errorEventSlidingWindow)
        {
            errorEventSlidingWindow = window;
            errorEventCountInWindow = 0;
        }
        errorEventCountInWindow++;
        SendCommonEvent(errorEvent);
    }

    /// <summary>Reports an exception and up to four of its inner exceptions; failures of analytics batches never are.</summary>
    public void SendException(Exception exception, int depth, string? protocol)
    {
        // Reporting a failed batch would queue another record for the next batch, so failed sends
        // would feed themselves.
        if (protocol == AnalyticsRequest)
            return;
        var e = new Types.ErrorEvent { LogType = "Exception" };
        SetIfAny(exception.GetType().FullName, v => e.Errno = v);
        SetIfAny(exception.Message, v => e.Errmsg = v);
        SetIfAny(exception.StackTrace, v => e.Stack = v);
        SetIfAny(protocol, v => e.Protocol = v);
        Log.Error(
            $"Error Type: {exception.GetType().FullName} , Msg : {exception.Message}\n Stack : {exception.StackTrace}"
        );
        // Only the queued event is subject to the limit; the log line above and the Firebase
        // report below are made regardless.
        SendErrorEvent(e);
        FirebasePlugin.LogException(exception);
        // Called with depth 0, this recurses at depths 0 to 3, so the last inner exception
        // reported has depth 4.
        if (depth <= MaxInnerDepth && exception.InnerException is { } inner)
            SendException(inner, depth + 1, protocol);
    }

    /// <summary>Files a forwarding rule; a second rule for the same event is an argument error.</summary>
    public void AddThirdPartyTrackingConfig(string gameEvent, ThirdPartyTrackingConfig config) =>
        ThirdPartyTracking.Add(gameEvent, config);

    public ThirdPartyTrackingConfig? GetThirdPartyTrackingConfig(string gameEvent) =>
        ThirdPartyTracking.Get(gameEvent);

    public void onThirdPartyTracking(string gameEventType) => ThirdPartyTrack(gameEventType, null);

    /// <summary>Forwards a named event to the trackers its rule enables; without a rule nothing happens.</summary>
    public void ThirdPartyTrack(string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        if (ThirdPartyTracking.Get(eventName) is not { } rule)
            return;
        // Only Adjust receives this JSON text; the other two trackers are given the parameters
        // themselves.
        var text = parameters is { Count: > 0 }
            ? JsonConvert.SerializeObject(parameters)
            : EmptyParameters;
        var plugins = SDK.GetInstance();
        if (rule.enableFirebase)
            plugins.firebasePlugin?.TrackEvent(
                eventName,
                parameters?.ToDictionary(p => p.Key, p => (object?)p.Value)
            );
        // An enabled rule with an empty token is passed over for Adjust, while the other trackers
        // still get the event.
        if (
            rule.enableAdjust
            && rule.adjustEventToken.Length > 0
            && plugins.adjustPlugin is { } adjust
        )
            adjust.TrackEvent(eventName, 0, text);
        if (rule.enableFacebook && plugins.loginService is FacebookSDKPlugin social)
            social.LogAppEvent(eventName, parameters);
    }

    /// <summary>Forwards a revenue milestone while the player is within its day window; amounts in US cents.</summary>
    public void TrackIAPLTV(string eventName, ulong revenue, ulong threshold, ulong day)
    {
        if (CommonRecord.Find() is not { } saved)
            return;
        const ulong DayMilliseconds = 86_400_000;
        // The first test keeps the unsigned subtraction from wrapping. The window runs to the
        // record's last update, not to the current time, and its end is excluded: with day 7, a
        // gap of exactly 604,800,000 ms is too late.
        if (
            saved.InstalledAt < saved.UpdatedAt
            && saved.UpdatedAt - saved.InstalledAt >= day * DayMilliseconds
        )
            return;
        var cents = saved.RevenueUSDCents;
        // The saved total must already include revenue; a smaller total stops here, before the
        // subtraction below could wrap.
        if (cents < threshold || cents < revenue)
            return;
        // The event that crosses the threshold reports the whole total, later ones only their own
        // revenue. With threshold 1000 and revenue 300, a total of 1200 gives 12.00 (900 before),
        // while 1500 gives 3.00 (1200 before).
        var value = (cents - revenue < threshold ? cents : revenue) / 100.0;
        ThirdPartyTrack(
            eventName,
            new Dictionary<string, object> { ["value"] = value, ["currency"] = "USD" }
        );
    }

    private void OnApplicationFocus(bool focus) =>
        SendStateEvent(Types.CommonGameEventType.ApplicationFocus, "focus", focus);

    private void OnApplicationPause(bool pause) =>
        SendStateEvent(Types.CommonGameEventType.ApplicationPause, "pause", pause);

    /// <summary>
    /// The state goes into Extras under a key, not into the positional Params, so
    /// SendCommonGameEvent does not fit here.
    /// </summary>
    private void SendStateEvent(Types.CommonGameEventType type, string key, bool state)
    {
        var e = new Types.CommonGameEvent { CommonGameEventType = type };
        e.Extras[key] = state ? "True" : "False";
        SendCommonEvent(e);
    }

    // Only messages with a game event whose type is set are forwarded, by that type's name.
    private void ForwardOnSend(IMessage message)
    {
        // The properties are found by name at run time, so renaming them in a message would stop
        // forwarding without a compile error. Only the SendEvent overload that takes a message
        // gets here.
        var gameEvent = message.GetType().GetProperty("GameEvent")?.GetValue(message);
        if (gameEvent?.GetType().GetProperty("GameEventType")?.GetValue(gameEvent) is { } type)
            ThirdPartyTrack(type.ToString()!, null);
    }
}
