using KestSDK.Network.API.Protocol;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Storage;

/// <summary>
/// What the save manager asks of the account, the API client, analytics, the SDK events, the device and the
/// attribution plug-in. One place to reach them keeps the manager testable without those subsystems.
/// </summary>
internal interface IStorageServices
{
    bool HasLogin { get; }

    /// <summary>The account manager's login status is LOGIN; a loaded save checks it against its player id.</summary>
    bool LoginStatusIsLogin { get; }

    void OnTokenExpire();

    bool HasNetwork { get; }

    void Send<TRequest, TReply>(
        TRequest request,
        Action<TReply>? onReply,
        Action<ErrorCode, string, TReply?>? onError
    )
        where TRequest : class
        where TReply : class;

    void Report(CommonGameEventType type, params string[] args);

    void RaiseProfileConflict(Profile serverProfile);

    void RaiseProfileReplaced(bool clear);

    void RaiseProfileResolved(bool server);

    void RaiseProfileFetched();

    void RaiseProfileCreated();

    void RaiseNativeVersionChanged(string oldVersion, string newVersion);

    /// <summary>UTC milliseconds since 1970 by the device clock.</summary>
    long UtcNowMilliseconds { get; }

    Platform Platform { get; }

    string DeviceType { get; }

    string DeviceModel { get; }

    long TotalMemoryMegabytes { get; }

    int NativeVersionCode { get; }

    /// <summary>The attribution plug-in, or null when it did not start.</summary>
    IAttributionSource? Attribution { get; }

    /// <summary>Reports a failure that the save survives but a developer must see.</summary>
    void Fault(string message);
}

/// <summary>The attribution plug-in as the common-record refresh uses it.</summary>
internal interface IAttributionSource
{
    string GetTrackeeID();

    string GetInviteCode();

    string GetIdfa();

    void SetSessionParameter(string key, string value);

    void SetPushToken(string token);

    /// <summary>Tracker name, network, campaign, ad group, creative and click label, or null before the first report.</summary>
    AttributionFacts? GetAttribution();
}

/// <summary>The attribution facts the save copies into its marketing record.</summary>
internal sealed record AttributionFacts(
    string Tracker,
    string Network,
    string Campaign,
    string AdGroup,
    string Creative,
    string ClickLabel
);
