using Hollowmere.ConfigHub;
using Kestova;
using KestSDK.Storage;

namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// A season pass: wins climb a ladder of levels, each with a free reward and a golden one that the bought golden
/// pass unlocks, and past the last level a box repeats every few wins. The golden pass also raises a small energy
/// cap and grants some energy once. Its state is one save record per server period. The flower game's pass and
/// the screw game's are two of it, differing in their sheets, records, names and the wins they count.
/// </summary>
public abstract partial class PassModel : ActivityEntityBase
{
    /// <summary>Levels gained since the buy window last opened after which the main window offers it again.</summary>
    public const int PushLevelDif = 5;

    public readonly Dictionary<int, PassRewardList> RewardMap = [];
    private readonly Dictionary<int, PassActivityConfig> _activityCfgDict = [];
    private readonly KeptRows<PassMapping> _mappings = new();

    /// <summary>What was claimed since the last <see cref="ClearStoreRes"/>, summed per item, in first-claim order.</summary>
    public readonly OrderedDictionary<int, ResData> StoreResMap = [];

    private PassActivityConfig? _curActivity;

    private readonly BusListener earlyPayments;
    private readonly BusListener payments;
    private readonly BusListener backHome;

    protected PassModel(PassNames names)
    {
        Names = names;
        earlyPayments = new(ShopModel.OnIAPItemPaid, OnPaidBeforeSchedule);
        payments = new(ShopModel.OnIAPItemPaid, OnBuySuccess);
        backHome = new(EventEnum.ON_BACK_MAIN_HOME, OnBackMainHome);
    }

    /// <summary>The preferences, events, templates and tutorial steps of this pass.</summary>
    public PassNames Names { get; }
    private bool isGlydeBuy;
    private bool uiInited;

    /// <summary>Registers the pass with the activity manager and keeps a payment that comes before its schedule.</summary>
    protected void Register()
    {
        Init();
        earlyPayments.Listen();
    }

    /// <summary>Drops the pass's listeners; tests forget an instance with it.</summary>
    protected void Forget() => RemoveListeners();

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
        payments.Listen();
        AddGameListeners();
        backHome.Listen();
    }

    /// <summary>Listens to the game whose wins the pass counts, when they come as events.</summary>
    protected virtual void AddGameListeners() { }

    protected virtual void RemoveGameListeners() { }

    public void InitConfigHubData()
    {
        foreach (var row in ConfigRows())
            _activityCfgDict[row.ActivityId] = row;
        foreach (var row in GetRewardList())
            RewardMap[row.Id] = row;
        InitActivityData();
    }

    /// <summary>Chooses the mapped config row for this period, unless one was chosen already.</summary>
    public void InitActivityData()
    {
        if (Record is not { } record || record.ActiveId > 0)
            return;
        if (GetMapping() is { } mapping)
            record.ActiveId = mapping.TreasureId;
    }

    public void InitModel() =>
        _curActivity = Record is { } record ? GetActivityConfig(record.ActiveId) : null;

    /// <summary>
    /// Rolls the config row over once the period has run past its reward end while still open, a schedule whose
    /// reward end lies before its end; progress and purchase stay.
    /// </summary>
    public override void UpdateActivityState()
    {
        ApplyPendingGoldenPass();
        if (_curActivity is null)
            return;
        if (!OpenConditionsHold() && Record?.IsActivityUnlock != true)
            return;
        if (!IsCanUpdateData())
            return;
        if (GetMapping() is not { IsOpen: true } || Record is not { } record)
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
        earlyPayments.Stop();
        if (!uiInited)
            return;
        uiInited = false;
        payments.Stop();
        RemoveGameListeners();
        backHome.Stop();
    }

    /// <summary>Forgets every period's pass record.</summary>
    public void ClearCache() => ClearRecords();

    private bool OpenConditionsHold() =>
        _curActivity is { } row
        && ActivityManager.Instance.ConditionsHold(ShowType, row.OpenType, row.OpenTypeParam);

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
        IsEnable() && ActivityId.Length > 0 && Record is not null && BuyGoldPass;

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

    public PassActivityConfig? GetCurActivityConfig() => _curActivity;

    public PassActivityConfig? GetActivityConfig(int activityId) =>
        _activityCfgDict.GetValueOrDefault(activityId);

    /// <summary>The mapping rows; a built-in set is kept from its first non-empty read.</summary>
    public List<PassMapping> GetMappings() => _mappings.Read(MappingRows(), SheetsAreRemote);

    public PassMapping? GetMapping() => GetMappings().FirstOrDefault();

    /// <summary>The reward rows in sheet order: the levels, then the repeating box.</summary>
    public abstract IReadOnlyList<PassRewardList> GetRewardList();

    public PassRewardList? GetRewardConfById(int id) => RewardMap.GetValueOrDefault(id);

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

    public bool BuyGoldPass
    {
        get => Record?.IsBuy ?? false;
        set
        {
            if (Record is { } record)
                record.IsBuy = value;
        }
    }

    public int PassExp
    {
        get => Record?.PassExp ?? 0;
        set
        {
            if (Record is { } record)
                record.PassExp = value;
        }
    }

    public bool IsJoinGame
    {
        get => Record?.IsJoinGame ?? false;
        set
        {
            if (Record is { } record)
                record.IsJoinGame = value;
        }
    }

    public int GetPassCount() => IsEnable() ? Record?.PassCount ?? 0 : 0;

    public void SetPassCount(int value)
    {
        if (IsEnable() && Record is { } record)
            record.PassCount = value;
    }

    public int GetLastPassCount() => GetPassCount();

    public void SetLastPassCount(int value) => SetPassCount(value);

    public bool IsGuideGoldenPass() => Record?.IsGuideGoldenPass ?? false;

    public void SetGoldenPassGuideFinish()
    {
        if (Record is { } record)
            record.IsGuideGoldenPass = true;
    }

    public int GetBoxRewardCount() => Record?.GetBoxRewardCount ?? 0;

    /// <summary>Counts every box earned so far as taken; the main window calls it after collecting.</summary>
    public void SetRewardCallBack()
    {
        if (Record is { } record)
            record.GetBoxRewardCount = GetMaxGetCount();
    }

    public void RecordOpenBuyPanelLevel()
    {
        if (Record is { } record)
            record.OpenBuyPanelLevel = GetCurLvele();
    }

    public bool GetIsPushBuyPanel() =>
        GetCurLvele() - (Record?.OpenBuyPanelLevel ?? 0) >= PushLevelDif;

    public void ResetOpenPassCount()
    {
        if (Record is { } record)
            record.LastOpenPassCount = record.PassCount;
    }

    public bool GetIsPlayProcessAnimation() =>
        Record is { } record && record.ViewedOpenPassCount != record.PassCount;

    public void OnPlayProcessAnimationCallBack()
    {
        if (Record is { } record)
            record.ViewedOpenPassCount = record.PassCount;
    }

    private int PassCount => Record?.PassCount ?? 0;

    /// <summary>The activity type's open conditions are asked as this game's.</summary>
    protected abstract int ShowType { get; }

    /// <summary>The other pass, which takes up the energy privilege this one lets go of.</summary>
    protected abstract PassModel OtherPass { get; }

    /// <summary>This period's record, made on first use; none before the server named a period.</summary>
    public abstract StoragePassActivity? Record { get; }

    protected abstract bool HasRecord();

    /// <summary>Forgets the records of every period of this pass.</summary>
    protected abstract void ClearRecords();

    protected abstract IEnumerable<PassActivityConfig> ConfigRows();

    protected abstract IEnumerable<PassMapping> MappingRows();

    protected abstract bool SheetsAreRemote { get; }
}
