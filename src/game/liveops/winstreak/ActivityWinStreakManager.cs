using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.WinStreak;
using Kestova;
using KestSDK.Asset;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Assets;

namespace Hollowmere.Activity.WinStreak;

/// <summary>
/// The win streak: a challenge of the screw game against 99 robots, won by winning seven normal screw levels in a
/// row. Robots drop out after each level; the survivors share the prize pot. The period is cut into turns; a won
/// challenge closes its turn, a lost one may be tried again after a wait.
/// </summary>
public sealed partial class ActivityWinStreakManager : ActivityEntityBase
{
    public const string StreakGuid = ActivityHelper.WinStreakGuid;

    public const string UIMain = "Activities/WinStreak/Templates/UITileWinStreakMain";
    public const string UIWait = "Activities/WinStreak/Templates/UITileWinStreak";
    public const string UIHomeBtn = "Activities/WinStreak/Templates/UIPopupWinStreak";
    public const string UIHelp = "Activities/WinStreak/Templates/UITileWinStreakHelp";
    public const string UIMatch = "Activities/WinStreak/Templates/UITileWinStreakMatch";
    public const string UISuccess = "Activities/WinStreak/Templates/UITileWinStreakSuccess";

    // The two warnings are named after what the player does in the screw game: giving up a failed level opens the
    // quit tip, quitting a running level opens the quit-level window.
    public const string UIQuitTip = "Activities/WinStreak/Templates/UITileWinStreakQuitTip";
    public const string UIFailTip = "Activities/WinStreak/Templates/UITileWinStreakQuitLevel";

    public const string PortraitAtlas = "ActivityWinStreakAtlas";
    public const string PlayWinStreakProcessEffect = "PlayWinStreakProcessEffect";

    private const int ScrewShowType = 1;
    private const float FlyHoldSeconds = 0.5f;

    private static readonly Framework.SingletonSlot<ActivityWinStreakManager> slot = new(() =>
        new ActivityWinStreakManager()
    );

    /// <summary>The home button may show its red dot; set whenever a challenge ends.</summary>
    public bool isShowRed = true;

    private readonly Dictionary<int, ActivityConfig> _activityCfgDict = [];
    private readonly KeptRows<Mapping> _mappings = new();

    public Base? BaseConfig;
    public int ChallengeRobotCount = 99;
    public int MaxLevel = 7;
    public List<int> NeedForceLevels = [5, 6, 7];

    /// <summary>A won challenge level waits for the home button to move its bar; the button clears it.</summary>
    public bool isPlayProcess;

    private ActivityConfig? _curActivity;

    public int RobotPortraitCount { get; } = 40;

    /// <summary>The player's own portrait, never given to a robot.</summary>
    public int selfHeadID = 1;

    private readonly List<Subscription> listeners = [];

    public static ActivityWinStreakManager Instance => slot.Value;

    /// <summary>Where the model reads its sheets; tests give their own module.</summary>
    internal static Func<WinStreakConfigManager> Sheets { get; set; } =
        () => WinStreakConfigManager.Instance;

    internal static void Reset()
    {
        slot.IfMade?.Release();
        slot.End();
    }

    public static void InitAuto() => Instance.Init();

    public override string Guid => StreakGuid;

    protected override Kestova.Activity.ActivityPublicConfigReader ServerConfig =>
        Kestova.Activity.WinStreak.ActivityWinStreakConfigManager.Instance;

    /// <summary>This period's record, made when missing; none before a schedule.</summary>
    public StorageWinStreakActivity? StorageWinStreak =>
        PeriodRecord(ActivityStorageData.ActivityWinStreak);

    private static WinStreakConfigManager Module => Sheets();

    public ActivityConfig? GetCurActivityConfig() => _curActivity;

    // ---- set-up ----

    public override void InitServerDataFinish()
    {
        if (IsInited)
            return;
        InitUI();
        InitConfigHubData();
        InitModel();
        IsInited = _curActivity is not null;
    }

    /// <summary>Listens to the screw game's level events and to spent items; the windows declare themselves.</summary>
    private void InitUI()
    {
        // A repeated set-up (no config row yet) must not listen twice: every handler expects one delivery.
        if (listeners.Count > 0)
            return;
        if (Game.EventManager.Instance.M3GameDispatcher is { } match)
        {
            listeners.Add(match.Subscribe(Game.M3GameEvent.M3_LEVEL_ENTER, OnGameStartEvt));
            listeners.Add(match.Subscribe(Game.M3GameEvent.M3_GAME_NORMAL_VICTORY, OnGameWinEvt));
            listeners.Add(match.Subscribe(Game.M3GameEvent.M3_REPLAY_CURR_LEVEL, OnGameReplyEvt));
            listeners.Add(match.Subscribe(Game.M3GameEvent.M3_GAME_FAILED, OnEventGameFailed));
            listeners.Add(match.Subscribe(Game.M3GameEvent.M3_PLAYER_RELIVE, OnEventGameReLive));
        }
        listeners.Add(EventDispatcher.Instance.Subscribe(ItemEventNames.ItemUpdate, OnItemUpdate));
    }

    public override void Release()
    {
        base.Release();
        foreach (var listener in listeners)
            listener.Dispose();
        listeners.Clear();
    }

    private void InitConfigHubData()
    {
        foreach (var row in Module.GetConfig<ActivityConfig>(CacheOperate.None, -1) ?? [])
            _activityCfgDict[row.ActivityId] = row;
        InitActivityData();
    }

    private void InitActivityData()
    {
        if (StorageWinStreak is not { } record || record.ActiveId > 0)
            return;
        if (GetMapping() is { } mapping)
            record.ActiveId = mapping.ActivityId;
    }

    public List<Mapping> GetMappings() =>
        _mappings.Read(Module.GetConfig<Mapping>(CacheOperate.None, -1), Module.IsRemote);

    public Mapping? GetMapping() => GetMappings().FirstOrDefault();

    public ActivityConfig? GetActivityConfig(int activityId) =>
        _activityCfgDict.GetValueOrDefault(activityId);

    private void InitModel()
    {
        _curActivity = StorageWinStreak is { } record ? GetActivityConfig(record.ActiveId) : null;
        if (_curActivity is null)
            return;
        foreach (var row in Module.GetConfig<Base>(CacheOperate.None, -1) ?? [])
            if (row.Id == _curActivity.ActivityId)
                BaseConfig = row;
    }

    public override void UpdateActivityState()
    {
        SettleLastWinsLeftBehind();
        if (_curActivity is null || !OpenConditionsHold())
            return;
        if (StorageWinStreak is not { } record || (record.IsActivityUnlock && ShowActive()))
            return;
        if (record.ChallengeTimes == 0)
        {
            if (GetMapping() is null)
                return;
            // A player who never started a challenge follows the mapping in force now.
            record.ActiveId = 0;
            InitConfigHubData();
            InitModel();
        }
        record.IsActivityUnlock = true;
    }

    private bool OpenConditionsHold() =>
        _curActivity is { } row
        && ActivityManager.Instance.ConditionsHold(ScrewShowType, row.OpenType, row.OpenTypeParam);

    /// <summary>A row is in force, its conditions hold, the period is open or paying out, and it was unlocked.</summary>
    public bool ShowActive() =>
        _curActivity is not null
        && OpenConditionsHold()
        && (IsActivityOpened(false) || IsActivityInReward())
        && StorageWinStreak is { IsActivityUnlock: true };

    // ---- return home, windows ----

    /// <summary>
    /// The return home's fly check: a won challenge level waits to be shown on the home button. The flag stays for
    /// the button, which reads it when the event reaches it on a later frame.
    /// </summary>
    public bool CheckProcessEffect()
    {
        if (!ShowActive() || !isPlayProcess)
            return false;
        EventDispatcher.Instance.DispatchEvent(PlayWinStreakProcessEffect);
        CheckResultLastFinsih();
        return true;
    }

    public void CheckResultLastFinsih() =>
        CommonUtils.DelayedCall(FlyHoldSeconds, BackHomeControl.FinishCurrentFlying, true);

    public void OpenUIMain() => UIManager.Instance.OpenWindow(UIMain);

    public void OpenUIWait()
    {
        if (StorageWinStreak is { } record)
            record.PassCount = 0;
        UIManager.Instance.OpenWindow(UIWait);
    }

    /// <summary>The warning when the player gives up a failed level: give up, revive for coins, the revive's price.</summary>
    public void OpenUIFailTip(Action quitCb, Action? stayCb, int cost) =>
        UIManager.Instance.OpenWindow(UIQuitTip, quitCb, stayCb, cost);

    /// <summary>The warning when the player quits a running level.</summary>
    public void OpenUIQuitTip(Action quitCb, Action? stayCb) =>
        UIManager.Instance.OpenWindow(UIFailTip, quitCb, stayCb);

    public bool CanShowUIMain()
    {
        if (!ShowActive() || !IsInChallenge || !LevelChange)
            return false;
        UIManager.Instance.OpenWindow(UIMain);
        return true;
    }

    /// <summary>Giving up or quitting now would lose a running challenge: the level is not a replay.</summary>
    public bool IsCanPopOnGameFail() =>
        ShowActive() && IsInChallenge && StorageWinStreak is { IsTryAgain: false };

    public bool CanShowQuitTip() => IsCanPopOnGameFail();

    /// <summary>After a lost level is replayed: shows the fall in the main window with input held until it ends.</summary>
    public void OnShowFailAni(Action? callback)
    {
        if (!ShowActive())
        {
            callback?.Invoke();
            return;
        }
        if (!IsInChallenge || !LevelChange)
            return;
        SetInput(false);
        UIManager.Instance.OpenWindow(
            UIMain,
            (Action)(
                () =>
                {
                    callback?.Invoke();
                    SetInput(true);
                }
            )
        );
    }

    private static void SetInput(bool on)
    {
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = on;
    }

    /// <summary>
    /// The start window's own popup: at most once a calendar day, or again after five screw levels played outside
    /// a challenge.
    /// </summary>
    public bool CanShowUI()
    {
        if (!ShowActive() || StorageWinStreak is not { } record)
            return false;
        if (TurnEndTime(-1) < Now)
            UpdateTurn();
        if (!IsCanStartChallenge())
            return false;
        _ = ulong.TryParse(record.CdOpenTime, out var shownAt);
        if (!IsDayAfter(shownAt) && record.PassCount <= 4)
            return false;
        record.CdOpenTime = Now.ToString(System.Globalization.CultureInfo.InvariantCulture);
        record.PassCount = 0;
        UIManager.Instance.OpenWindow(UIWait, true);
        return true;
    }

    /// <summary>The debug panel's entry: forgets every period's record.</summary>
    public List<DebugCfg> GetDebugCfg() =>
        [new() { TitleStr = "清除活动数据", ClickCallBack = (_, _) => ClearCache() }];

    public void ClearCache() => ActivityStorageData.ActivityWinStreak.Clear();

    /// <summary>The portrait sprite of a head id; the falling face of a portrait is its id plus ten.</summary>
    public Sprite? GetHeadSprite(int headID) =>
        ResourcesManager.Instance.GetSpriteVariant(
            PortraitAtlas,
            headID.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
}
