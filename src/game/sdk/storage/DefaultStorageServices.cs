/*
 * Forwards the save manager's calls to the account, API, analytics, event, device and attribution
 * subsystems, and keeps no state of its own. The properties are expression-bodied, so a value is
 * looked up again at each read and two reads in a row may differ. Attribution alone is adapted
 * rather than passed straight on: a nested wrapper turns the plug-in's data into the save's own
 * record type.
 */
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using Klugin;
using Quilla.Engine;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Storage;

/// <summary>The save manager's services as the running game provides them.</summary>
internal sealed class DefaultStorageServices : IStorageServices
{
    public bool HasLogin => AccountManager.Instance.HasLogin;

    public bool LoginStatusIsLogin => AccountManager.Instance.loginStatus == LoginStatus.LOGIN;

    public void OnTokenExpire() => AccountManager.Instance.OnTokenExpire();

    public bool HasNetwork => APIManager.Instance.HasNetwork;

    /// <summary>
    /// Both callbacks are handed on unchanged, null included, so replies and errors reach the
    /// caller without any handling here.
    /// </summary>
    public void Send<TRequest, TReply>(
        TRequest request,
        Action<TReply>? onReply,
        Action<ErrorCode, string, TReply?>? onError
    )
        where TRequest : class
        where TReply : class => APIManager.Instance.Send(request, onReply, onError);

    public void Report(CommonGameEventType type, params string[] args) =>
        BIManager.Instance.SendCommonGameEvent(type, args);

    public void RaiseProfileConflict(Profile serverProfile) =>
        EventManager.Instance.Trigger<ProfileConflictEvent>().Data(serverProfile).Trigger();

    public void RaiseProfileReplaced(bool clear) =>
        EventManager.Instance.Trigger<ProfileReplacedEvent>().Data(clear).Trigger();

    public void RaiseProfileResolved(bool server) =>
        EventManager.Instance.Trigger<ProfileResolvedEvent>().Data(server).Trigger();

    public void RaiseProfileFetched() =>
        EventManager.Instance.Trigger<ProfileFetchedEvent>().Trigger();

    public void RaiseProfileCreated() =>
        EventManager.Instance.Trigger<ProfileCreatedEvent>().Trigger();

    /// <summary>
    /// Both arguments are strings, so swapping them would still compile; the event's data takes the
    /// old version first.
    /// </summary>
    public void RaiseNativeVersionChanged(string oldVersion, string newVersion) =>
        EventManager
            .Instance.Trigger<NativeVersionChanged>()
            .Data(oldVersion, newVersion)
            .Trigger();

    public long UtcNowMilliseconds => Clock.UnixMilliseconds;

    public Platform Platform => DeviceHelper.GetPlatform();

    public string DeviceType => DeviceHelper.GetDeviceType();

    public string DeviceModel => DeviceHelper.GetDeviceModel();

    public long TotalMemoryMegabytes => DeviceHelper.GetTotalMemory();

    public int NativeVersionCode => KestNativeBridge.GetVersionCode();

    /// <summary>
    /// Null while the SDK has no plug-in. Otherwise each read wraps the plug-in anew, so test the
    /// result for null rather than comparing references, and keep it in a local for several calls.
    /// </summary>
    public IAttributionSource? Attribution =>
        SDK.GetInstance().adjustPlugin is { } plugin ? new PluginAttribution(plugin) : null;

    public void Fault(string message) => Log.Error(message);

    private sealed class PluginAttribution(AdjustPlugin plugin) : IAttributionSource
    {
        public string GetTrackeeID() => plugin.GetTrackeeID();

        public string GetInviteCode() => plugin.GetInviteCode();

        public string GetIdfa() => plugin.GetIdfa();

        public void SetSessionParameter(string key, string value) =>
            plugin.SetSessionParameter(key, value);

        public void SetPushToken(string token) => plugin.SetPushToken(token);

        /// <summary>
        /// Null means the plug-in has no attribution data yet; missing texts inside existing data
        /// become empty strings instead. With a null trackerName and network "n", the result has
        /// Tracker "" and Network "n". The arguments are positional and all strings, so their order
        /// must match the record's.
        /// </summary>
        public AttributionFacts? GetAttribution() =>
            plugin.GetAdjustAttribution() is { } data
                ? new AttributionFacts(
                    data.trackerName ?? "",
                    data.network ?? "",
                    data.campaign ?? "",
                    data.adgroup ?? "",
                    data.creative ?? "",
                    data.clickLabel ?? ""
                )
                : null;
    }
}
