using KestSDK;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Quilla.Engine;

namespace Kestova;

/// <summary>
/// The game's answer to its SDK's events: profile conflicts and replacements, a login elsewhere, a full disk,
/// confirmations the SDK asks for, deep links and config updates become windows, scene changes and game events.
/// </summary>
public sealed class SDKEventsHandler
    : Behaviour,
        IEventHandler<ProfileConflictEvent>,
        IEventHandler<AccountLoginOtherDeviceEvent>,
        IEventHandler<ProfileReplacedEvent>,
        IEventHandler<LoginEvent>,
        IEventHandler<ProfileFetchedEvent>,
        IEventHandler<ProfileCreatedEvent>,
        IEventHandler<ProfileResolvedEvent>,
        IEventHandler<CheckUpdateEvent>,
        IEventHandler<AdjustIdUpdatedEvent>,
        IEventHandler<DownloadFileEvent>,
        IEventHandler<DeepLinkEvent>,
        IEventHandler<DiskFullEvent>,
        IEventHandler<AssetCheckClearEvent>,
        IEventHandler<ConfirmWindowEvent>,
        IEventHandler<AdsOnCurrencySpend>,
        IEventHandler<ConfigHubUpdatedEvent>
{
    public const string DiskFullStage = "DiskFullException";
    private const string OtherDeviceKey = "&key.UI_errmsg_duplicate_login_native";
    private const string ReplacedKey = "&key.UI_profile_force_use_server_profile_desc";
    private const string StorageFullKey = "&key.UI_storagefull_notice_text";
    private const int ConfirmSortOrder = 9999;

    /// <summary>A debounce and throttle helper for the game's own code.</summary>
    public DelayAction DelayAction { get; } = new();

    // The SDK's bus lives as long as the process; one handler answers on it at a time, the newest, so that a
    // handler left behind by an earlier world never answers twice.
    private static SDKEventsHandler? listening;

    protected override void OnCreate()
    {
        listening?.Each(subscribe: false);
        listening = this;
        Each(subscribe: true);
        LaunchLinkReceiver.Deliver();
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(listening, this))
            return;
        Each(subscribe: false);
        listening = null;
    }

    private void Each(bool subscribe)
    {
        var bus = EventManager.Instance;
        Apply<ProfileConflictEvent>(bus, subscribe);
        Apply<AccountLoginOtherDeviceEvent>(bus, subscribe);
        Apply<ProfileReplacedEvent>(bus, subscribe);
        Apply<LoginEvent>(bus, subscribe);
        Apply<ProfileFetchedEvent>(bus, subscribe);
        Apply<ProfileCreatedEvent>(bus, subscribe);
        Apply<ProfileResolvedEvent>(bus, subscribe);
        Apply<CheckUpdateEvent>(bus, subscribe);
        Apply<AdjustIdUpdatedEvent>(bus, subscribe);
        Apply<DownloadFileEvent>(bus, subscribe);
        Apply<DeepLinkEvent>(bus, subscribe);
        Apply<DiskFullEvent>(bus, subscribe);
        Apply<AssetCheckClearEvent>(bus, subscribe);
        Apply<ConfirmWindowEvent>(bus, subscribe);
        Apply<AdsOnCurrencySpend>(bus, subscribe);
        Apply<ConfigHubUpdatedEvent>(bus, subscribe);
    }

    private void Apply<T>(EventManager bus, bool subscribe)
        where T : Subject<T>, new()
    {
        var handler = (IEventHandler<T>)(object)this;
        if (subscribe)
            bus.Subscribe(handler);
        else
            bus.Unsubscribe(handler);
    }

    public void OnNotify(ProfileConflictEvent message)
    {
        WaitingManager.Instance.CloseWindow();
        if (message.ServerProfile is not { } profile)
            return;
        // A player without a room has nothing on this device worth keeping.
        if (StorageManager.Instance.GetStorage<StorageHome>().CurRoomId < 1)
            StorageManager.Instance.ResolveProfileConfict(profile, true);
        else
            UIManager.Instance.OpenWindow(UINameConst.UIPopupChooseProgress, profile);
    }

    /// <summary>
    /// Whether the notice of a login on another device stands unanswered: only its OK leads on, so the move from
    /// the login into the home leaves it open.
    /// </summary>
    public static bool OtherDeviceNoticeShown { get; private set; }

    public void OnNotify(AccountLoginOtherDeviceEvent message)
    {
        UIPopupChooseProgressController.IsOpenWindow = true;
        OtherDeviceNoticeShown = true;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Text(OtherDeviceKey),
                HasCloseButton = false,
                OKCallback = () =>
                {
                    OtherDeviceNoticeShown = false;
                    BackToLogin();
                    UIPopupChooseProgressController.IsOpenWindow = false;
                },
                // Replaced by another notice or closed by a return to the login, it no longer stands in the way
                // of the back key.
                GoneCallback = static () =>
                {
                    OtherDeviceNoticeShown = false;
                    UIPopupChooseProgressController.IsOpenWindow = false;
                },
            }
        );
    }

    public void OnNotify(ProfileReplacedEvent message)
    {
        DebugUtil.Log("profile replaced by server");
        var fsm = SceneFsm.Instance;
        if (fsm?.GetCurrSceneType() == StatusType.Login)
        {
            fsm.ClientInited = false;
            return;
        }
        if (message.clear)
        {
            BackToLogin();
            return;
        }
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Text(ReplacedKey),
                HasCloseButton = false,
                IsLockSystemBack = true,
                IsHighSortingOrder = true,
                OKCallback = () =>
                {
                    LocalizationManager.Instance.MatchLanguage();
                    BackToLogin();
                },
            }
        );
    }

    // The loading screen tries a pending coupon only when it runs logged in, and a cold start logs in after it:
    // a coupon link that opened the game is claimed as soon as the login succeeds.
    public void OnNotify(LoginEvent message) => DeepLinkModel.Instance.TryClaimCoupon();

    public void OnNotify(ProfileFetchedEvent message) { }

    public void OnNotify(ProfileCreatedEvent message) { }

    public void OnNotify(ProfileResolvedEvent message) { }

    // The loading screen takes the version result straight from the version check.
    public void OnNotify(CheckUpdateEvent message) { }

    public void OnNotify(AdjustIdUpdatedEvent message) => DebugUtil.Log("adjust id updated");

    public void OnNotify(DownloadFileEvent message)
    {
        if (message.stage == DiskFullStage)
            StorageFull();
    }

    public void OnNotify(DeepLinkEvent message)
    {
        DebugUtil.Log(
            $"DeepLinkEvent : path = {message.route} title = {message.title} content = {message.content}"
        );
        DeepLinkModel.Instance.OnWorking(message);
    }

    public void OnNotify(DiskFullEvent message) => StorageFull();

    public void OnNotify(AssetCheckClearEvent message) =>
        Framework.SDKManagerPack.Instance?.Release();

    public void OnNotify(ConfirmWindowEvent message)
    {
        var data =
            message.UiData
            ?? throw new ArgumentException("a confirm window event carries its window data");
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = data.DescString,
                OKCallback = data.OKCallback,
                CancelCallback = data.CancelCallback,
                HasCancelButton = data.HasCancelButton,
                HasCloseButton = data.HasCloseButton,
                sortingOrder = ConfirmSortOrder,
            }
        );
    }

    public void OnNotify(AdsOnCurrencySpend message) { }

    public void OnNotify(ConfigHubUpdatedEvent message)
    {
        EventDispatcher.Instance.DispatchEvent(EventEnum.OnConfigHubUpdated);
        ActivityManager.Instance.RequestActivityInfosFromServer();
    }

    private static void BackToLogin()
    {
        if (SceneFsm.Instance is not { } fsm)
            return;
        fsm.ClientInited = false;
        fsm.BackToLogin();
    }

    private static void StorageFull() =>
        CommonUtils.OpenCommonConfirmWindow(new NoticeUIData { DescString = Text(StorageFullKey) });

    private static string Text(string key) => LocalizationManager.Instance.GetLocalizedString(key);
}
