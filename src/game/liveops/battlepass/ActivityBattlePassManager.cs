using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.BattlePass;
using Kestova;
using Kestova.Activity;
using KestSDK.Storage;

namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// The battle pass of the flower game: wins climb a ladder of levels, each with a free reward and a golden one
/// that the bought golden pass unlocks, and past the last level a box repeats every few wins. The golden pass also
/// raises a small energy cap and grants some energy once. Its state is one save record per server period.
/// </summary>
public sealed partial class ActivityBattlePassManager : ActivityEntityBase
{
    public const string BuyGoldenPassSuccess = "ActivityBuyGoldenPassSuccess";
    public const string ClaimedGoldenPassReward = "ActivityClaimedGoldenPassReward";
    public const string RefBattlePassProgressBar = "RefBattlePassProgressBar";
    public const string PlayBattlePassFlyEffect = "PlayBattlePassFlyEffect";

    public const string UIMain = "Activities/BattlePass/Templates/UIBattlePassMain";
    public const string UIMainItem = "Activities/BattlePass/Templates/UIBattlePassItem";
    public const string UIHelp = "Activities/BattlePass/Templates/UIBattlePassPermit";
    public const string UIBuy = "Activities/BattlePass/Templates/UIBattlePassBuy";
    public const string UIHomeButton = "Activities/BattlePass/Templates/BattlePassInlet";
    public const string UIFlyItem = "Activities/BattlePass/Templates/FlyItem";
    public const string UIBuyReward = "Activities/BattlePass/Templates/UIBattlePassBuyReward";
    public const string UINotice = "Activities/BattlePass/Templates/UIBattlePassNotice";
    public const string UIRevive = "UIGlydeMain/UIReviveBP";

    /// <summary>Levels gained since the buy window last opened after which the main window offers it again.</summary>
    public const int PushLevelDif = 5;

    public const string PassGuid = ActivityHelper.BattlePassGuid;

    /// <summary>The open conditions of this pass are asked as the flower game's.</summary>
    private const int GlydeShowType = 2;

    private static ActivityBattlePassManager? _instance;

    public readonly Dictionary<int, RewardList> RewardMap = [];
    private readonly Dictionary<int, ActivityConfig> _activityCfgDict = [];
    private List<Mapping>? _mappings;

    /// <summary>What was claimed since the last <see cref="ClearStoreRes"/>, summed per item, in first-claim order.</summary>
    public readonly OrderedDictionary<int, ResData> StoreResMap = [];

    private ActivityConfig? _curActivity;
    private bool isGlydeBuy;
    private bool uiInited;

    public static ActivityBattlePassManager Instance => _instance ??= new();

    /// <summary>Where the pass reads its sheets; tests give their own module.</summary>
    internal static Func<BattlePassConfigManager> Sheets { get; set; } =
        () => BattlePassConfigManager.Instance;

    /// <summary>Forgets the single instance, its listeners included; for tests.</summary>
    internal static void Reset()
    {
        _instance?.RemoveListeners();
        _instance = null;
    }

    public override string Guid => PassGuid;

    /// <summary>Registers the pass with the activity manager once the app has loaded.</summary>
    public static void InitAuto()
    {
        Instance.Init();
        Instance.ListenForEarlyPayments();
    }

    private bool earlyListener;

    private void ListenForEarlyPayments()
    {
        if (earlyListener)
            return;
        earlyListener = true;
        EventDispatcher.Instance.AddEventListener(ShopModel.OnIAPItemPaid, OnPaidBeforeSchedule);
    }

    protected override ActivityPublicConfigReader ServerConfig =>
        ActivityBattlePassConfigManager.Instance;

    /// <summary>The one-time set-up after the schedule: windows, listeners, the config row in force.</summary>
    public override void InitServerDataFinish()
    {
        if (IsInited)
            return;
        InitUI();
        InitConfigHubData();
        InitModel();
        IsInited = _curActivity is not null;
        AddGoldenPrivilege();
        ApplyPendingGoldenPass();
    }

    /// <summary>Listens to purchases and to the return home; the windows declare themselves.</summary>
    public void InitUI()
    {
        if (uiInited)
            return;
        uiInited = true;
        EventDispatcher.Instance.AddEventListener(ShopModel.OnIAPItemPaid, OnBuySuccess);
        EventDispatcher.Instance.AddEventListener(EventEnum.ON_BACK_MAIN_HOME, OnBackMainHome);
    }

    public void InitConfigHubData()
    {
        foreach (var row in Module.GetConfig<ActivityConfig>(CacheOperate.None, -1) ?? [])
            _activityCfgDict[row.ActivityId] = row;
        foreach (var row in GetRewardList())
            RewardMap[row.Id] = row;
        InitActivityData();
    }

    /// <summary>Chooses the mapped config row for this period, unless one was chosen already.</summary>
    public void InitActivityData()
    {
        if (StorageBattlePass is not { } record || record.ActiveId > 0)
            return;
        if (GetMapping() is { } mapping)
            record.ActiveId = mapping.TreasureId;
    }

    public void InitModel() =>
        _curActivity = StorageBattlePass is { } record ? GetActivityConfig(record.ActiveId) : null;

    /// <summary>
    /// Rolls the config row over once the period has run past its reward end while still open, a schedule whose
    /// reward end lies before its end; progress and purchase stay.
    /// </summary>
    public override void UpdateActivityState()
    {
        ApplyPendingGoldenPass();
        if (_curActivity is null)
            return;
        if (!OpenConditionsHold() && StorageBattlePass?.IsActivityUnlock != true)
            return;
        if (!IsCanUpdateData())
            return;
        if (GetMapping() is not { IsOpen: true } || StorageBattlePass is not { } record)
            return;
        record.ActiveId = 0;
        InitActivityData();
        InitModel();
    }

    public override void Release()
    {
        base.Release();
        RemoveListeners();
    }

    private void RemoveListeners()
    {
        if (earlyListener)
            EventDispatcher.Instance.RemoveEventListener(
                ShopModel.OnIAPItemPaid,
                OnPaidBeforeSchedule
            );
        earlyListener = false;
        if (!uiInited)
            return;
        uiInited = false;
        EventDispatcher.Instance.RemoveEventListener(ShopModel.OnIAPItemPaid, OnBuySuccess);
        EventDispatcher.Instance.RemoveEventListener(EventEnum.ON_BACK_MAIN_HOME, OnBackMainHome);
    }

    /// <summary>Forgets every period's pass record.</summary>
    public void ClearCache() => ActivityStorageData.BattlePassData.Clear();

    private static BattlePassConfigManager Module => Sheets();

    private bool OpenConditionsHold() =>
        _curActivity is { } row
        && ActivityManager.Instance.CheckOpenType(
            GlydeShowType,
            row.OpenType,
            row.OpenTypeParam,
            "",
            false
        );

    /// <summary>A row is in force, its conditions hold and the period is open or in its reward phase.</summary>
    public bool IsEnable() =>
        _curActivity is not null
        && OpenConditionsHold()
        && (IsActivityOpened(false) || IsActivityInReward());

    /// <summary>As <see cref="IsEnable"/>, but the reward phase shows the pass only to a player who joined it.</summary>
    public bool ShowActive() =>
        _curActivity is not null
        && OpenConditionsHold()
        && (IsActivityOpened(false) || (IsActivityInReward() && IsJoinGame));

    /// <summary>Whether the golden pass raises the energy cap now.</summary>
    public bool IsUseBattlePassMax() =>
        IsEnable() && ActivityId.Length > 0 && StorageBattlePass is not null && BuyGoldPass;

    public bool IsCanUpdateData() => IsEnable() && ServerTime() >= RewardEndTime;

    public string GetLeftText()
    {
        if (IsActivityOpened(false))
            return GetActivityLeftTimeString();
        return IsActivityInReward()
            ? LocalizationManager.Instance.GetLocalizedString(EndTextKey)
            : "";
    }

    public const string EndTextKey = "&key.UI_bp_end";

    public int GetShopId() => _curActivity?.ShopId ?? -1;

    /// <summary>The golden pass's shop row while the shop may offer it.</summary>
    public bool TryGetShopId(out int shopId)
    {
        shopId = 0;
        if (!ShowActive() || BuyGoldPass || _curActivity is null)
            return false;
        shopId = _curActivity.ShopId;
        return true;
    }

    public bool GetCanShowShop() => ShowActive() && !BuyGoldPass;

    public ActivityConfig? GetCurActivityConfig() => _curActivity;

    public ActivityConfig? GetActivityConfig(int activityId) =>
        _activityCfgDict.GetValueOrDefault(activityId);

    /// <summary>The mapping rows; a built-in set is kept from its first non-empty read.</summary>
    public List<Mapping> GetMappings()
    {
        var module = Module;
        var rows = module.GetConfig<Mapping>(CacheOperate.None, -1);
        if (module.IsRemote)
            return rows ?? [];
        if (_mappings is { Count: > 0 })
            return _mappings;
        _mappings = [.. rows ?? []];
        return _mappings;
    }

    public Mapping? GetMapping() => GetMappings().FirstOrDefault();

    /// <summary>The reward rows in sheet order: the levels, then the repeating box.</summary>
    public List<RewardList> GetRewardList() =>
        Module.GetConfig<RewardList>(CacheOperate.None, -1) ?? [];

    public RewardList? GetRewardConfById(int id) => RewardMap.GetValueOrDefault(id);

    /// <summary>The golden track's total per item over every level, the box left out.</summary>
    public OrderedDictionary<int, int> GetGoldRewards()
    {
        var totals = new OrderedDictionary<int, int>();
        var rows = GetRewardList();
        for (var i = 0; i < rows.Count - 1; i++)
        {
            if (rows[i] is not { GoldRewardID: { } ids, GoldRewardNum: { } nums })
                continue;
            for (var k = 0; k < ids.Count && k < nums.Count; k++)
                totals[ids[k]] = totals.GetValueOrDefault(ids[k]) + nums[k];
        }
        return totals;
    }

    /// <summary>This period's record, made on first use; none before the server named a period.</summary>
    public StorageBattlePassActivity? StorageBattlePass =>
        PeriodRecord(ActivityStorageData.BattlePassData);

    public bool BuyGoldPass
    {
        get => StorageBattlePass?.IsBuy ?? false;
        set
        {
            if (StorageBattlePass is { } record)
                record.IsBuy = value;
        }
    }

    public int PassExp
    {
        get => StorageBattlePass?.PassExp ?? 0;
        set
        {
            if (StorageBattlePass is { } record)
                record.PassExp = value;
        }
    }

    public bool IsJoinGame
    {
        get => StorageBattlePass?.IsJoinGame ?? false;
        set
        {
            if (StorageBattlePass is { } record)
                record.IsJoinGame = value;
        }
    }

    public int GetPassCount() => IsEnable() ? StorageBattlePass?.PassCount ?? 0 : 0;

    public void SetPassCount(int value)
    {
        if (IsEnable() && StorageBattlePass is { } record)
            record.PassCount = value;
    }

    public int GetLastPassCount() => GetPassCount();

    public void SetLastPassCount(int value) => SetPassCount(value);

    public bool IsGuideGoldenPass() => StorageBattlePass?.IsGuideGoldenPass ?? false;

    public void SetGoldenPassGuideFinish()
    {
        if (StorageBattlePass is { } record)
            record.IsGuideGoldenPass = true;
    }

    public int GetBoxRewardCount() => StorageBattlePass?.GetBoxRewardCount ?? 0;

    /// <summary>Counts every box earned so far as taken; the main window calls it after collecting.</summary>
    public void SetRewardCallBack()
    {
        if (StorageBattlePass is { } record)
            record.GetBoxRewardCount = GetMaxGetCount();
    }

    public void RecordOpenBuyPanelLevel()
    {
        if (StorageBattlePass is { } record)
            record.OpenBuyPanelLevel = GetCurLvele();
    }

    public bool GetIsPushBuyPanel() =>
        GetCurLvele() - (StorageBattlePass?.OpenBuyPanelLevel ?? 0) >= PushLevelDif;

    public void ResetOpenPassCount()
    {
        if (StorageBattlePass is { } record)
            record.LastOpenPassCount = record.PassCount;
    }

    public bool GetIsPlayProcessAnimation() =>
        StorageBattlePass is { } record && record.ViewedOpenPassCount != record.PassCount;

    public void OnPlayProcessAnimationCallBack()
    {
        if (StorageBattlePass is { } record)
            record.ViewedOpenPassCount = record.PassCount;
    }

    private int PassCount => StorageBattlePass?.PassCount ?? 0;
}
