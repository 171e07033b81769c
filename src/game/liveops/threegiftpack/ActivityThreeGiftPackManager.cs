using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Kestova;
using Kestova.Activity;
using KestSDK.Storage;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>
/// The three-gift pack: a time-limited offer of three packs bought one by one and a super pack, of which buying
/// any one ends the offer. It shows as a home button, as a popup at most once per configured interval, and in
/// place of the coin shop when coins run short. Its state is one save record per server period.
/// </summary>
public sealed partial class ActivityThreeGiftPackManager : ActivityEntityBase
{
    public const string UIHomeBtn = "Activities/ThreeGiftPack/Templates/UIPopupThreeGiftPack";
    public const string UIMain = ThreeGiftPackMainBase.UITemplatePath;
    public const string UICollect = ThreeGiftPackCollectBase.UITemplatePath;
    public const string PackGuid = ActivityHelper.ThreeGiftPackGuid;

    /// <summary>The open conditions of this offer are asked as the screw game's.</summary>
    private const int ScrewShowType = 1;

    /// <summary>A pack is the low, centre or high one of the first three ids of its offer row.</summary>
    private const int PackCount = 3;

    private static readonly Framework.SingletonSlot<ActivityThreeGiftPackManager> slot = new(() =>
        new ActivityThreeGiftPackManager()
    );

    private readonly Dictionary<int, ActivityConfig> _activityCfgDict = [];
    private readonly Dictionary<int, RewardsThree> _rewardsMap = [];
    private readonly KeptRows<Mapping> _commons = new();
    private readonly BusListener earlyPayments;
    private readonly BusListener payments;
    private ActivityConfig? _curActivity;

    private ActivityThreeGiftPackManager()
    {
        earlyPayments = new(ShopModel.OnIAPItemPaid, OnPaidBeforeSchedule);
        payments = new(ShopModel.OnIAPItemPaid, OnBuySuccessEvent);
    }

    public static ActivityThreeGiftPackManager Instance => slot.Value;

    /// <summary>Where the offer reads its sheets; tests give their own module.</summary>
    internal static Func<ThreeGiftPackConfigManager> Sheets { get; set; } =
        () => ThreeGiftPackConfigManager.Instance;

    /// <summary>Forgets the single instance, its listeners included; for tests.</summary>
    internal static void Reset()
    {
        slot.IfMade?.RemoveListeners();
        slot.End();
    }

    public override string Guid => PackGuid;

    /// <summary>The packs of the offer in force, as the windows show them.</summary>
    public sealed class ThreeGiftPackModel
    {
        public RewardsThree? reward1;
        public RewardsThree? reward2;
        public RewardsThree? reward3;
        public RewardsThree? superReward;
        public int discount;

        /// <summary>The packs in the order the offer matches a purchase: low, centre, high, super; missing ones skipped.</summary>
        public IEnumerable<RewardsThree> Packs =>
            new[] { reward1, reward2, reward3, superReward }.OfType<RewardsThree>();
    }

    /// <summary>Registers the offer with the activity manager once the app has loaded.</summary>
    public static void InitAuto()
    {
        Instance.Init();
        Instance.earlyPayments.Listen();
    }

    protected override ActivityPublicConfigReader ServerConfig =>
        ActivityThreeGiftPackConfigManager.Instance;

    /// <summary>The one-time set-up after the schedule: listeners, the offer row in force and its packs.</summary>
    public override void InitServerDataFinish()
    {
        if (!IsInited)
        {
            InitUI();
            InitConfigHubData();
            InitModel();
            IsInited = _curActivity is not null;
        }
        ApplyPendingPack();
    }

    /// <summary>Listens to purchases; the windows declare themselves. A second call adds no second listener.</summary>
    public void InitUI() => payments.Listen();

    public void InitConfigHubData()
    {
        _activityCfgDict.Clear();
        foreach (var row in Module.GetConfig<ActivityConfig>(CacheOperate.None, -1) ?? [])
            _activityCfgDict[row.Id] = row;
        InitActivityData();
    }

    /// <summary>Chooses the mapped offer row for this period, unless one was chosen already.</summary>
    public void InitActivityData()
    {
        if (StorageThreeGiftPack is not { } record || record.ActiveId > 0)
            return;
        if (GetCommon() is { } mapping)
            record.ActiveId = mapping.ActivityId;
    }

    public void InitModel()
    {
        _curActivity = StorageThreeGiftPack is { } record
            ? GetActivityConfig(record.ActiveId)
            : null;
        if (_curActivity is null)
            return;
        _rewardsMap.Clear();
        foreach (var row in Module.GetConfig<RewardsThree>(CacheOperate.None, -1) ?? [])
            _rewardsMap[row.Id] = row;
    }

    /// <summary>
    /// Unlocks the offer at the first state update whose open conditions pass, and picks the mapped row again
    /// whenever it finds itself unlocked but not open.
    /// </summary>
    public override void UpdateActivityState()
    {
        UnlockWhenDue();
        ApplyPendingPack();
    }

    private void UnlockWhenDue()
    {
        if (_curActivity is null || !OpenConditionsHold())
            return;
        if (StorageThreeGiftPack is not { } record)
            return;
        if (record.IsActivityUnlock && IsOpen())
            return;
        if (GetCommon() is null)
            return;
        record.ActiveId = 0;
        InitConfigHubData();
        InitModel();
        record.IsActivityUnlock = true;
    }

    public override void Release()
    {
        base.Release();
        RemoveListeners();
    }

    private void RemoveListeners()
    {
        earlyPayments.Stop();
        payments.Stop();
    }

    /// <summary>Whether the offer has a row, passes its conditions, runs (rewards included) and was unlocked.</summary>
    public bool IsOpen() =>
        _curActivity is not null
        && OpenConditionsHold()
        && (IsActivityOpened(false) || IsActivityInReward())
        && StorageThreeGiftPack?.IsActivityUnlock == true;

    /// <summary>Whether the offer shows its button and popups: open, still before its end, and nothing bought.</summary>
    public bool IsShowEntrance() =>
        IsOpen() && !IsActivityInReward() && StorageThreeGiftPack?.IsBuy != true;

    /// <summary>The packs on offer while the offer shows an entrance; none otherwise.</summary>
    public ThreeGiftPackModel? GetThreeGiftPackModel() => IsShowEntrance() ? PacksOfRow() : null;

    /// <summary>The packs of the offer row, whatever the entrance says; none without a row of three pack ids.</summary>
    private ThreeGiftPackModel? PacksOfRow()
    {
        if (_curActivity is not { RewardId: { Count: >= PackCount } ids } row)
            return null;
        return new ThreeGiftPackModel
        {
            reward1 = _rewardsMap.GetValueOrDefault(ids[0]),
            reward2 = _rewardsMap.GetValueOrDefault(ids[1]),
            reward3 = _rewardsMap.GetValueOrDefault(ids[2]),
            superReward = _rewardsMap.GetValueOrDefault(row.SuperRewardId),
            discount = row.Discount,
        };
    }

    public Mapping? GetCommon() => GetCommons().FirstOrDefault();

    /// <summary>The mapping rows: the remote ones as they are, else a copy made on first use.</summary>
    public List<Mapping> GetCommons() =>
        _commons.Read(Module.GetConfig<Mapping>(CacheOperate.None, -1), Module.IsRemote);

    public ActivityConfig? GetActivityConfig(int activityId) =>
        _activityCfgDict.GetValueOrDefault(activityId);

    /// <summary>The offer row in force, or none.</summary>
    public ActivityConfig? CurActivity => _curActivity;

    /// <summary>This period's record, made on first use; none before the server named a period.</summary>
    public StorageThreeGiftPackActivity? StorageThreeGiftPack =>
        PeriodRecord(ActivityStorageData.ActivityThreeGiftPack);

    private static ThreeGiftPackConfigManager Module => Sheets();

    private bool OpenConditionsHold() =>
        _curActivity is { } row
        && ActivityManager.Instance.ConditionsHold(ScrewShowType, row.OpenType, row.OpenTypeParam);

    /// <summary>The pack's items as (item, count) pairs, paired by index.</summary>
    public static List<ResData> ItemsOf(RewardsThree pack)
    {
        var items = new List<ResData>();
        var ids = pack.RewardIds ?? [];
        var counts = pack.Nums ?? [];
        for (var i = 0; i < ids.Count && i < counts.Count; i++)
            items.Add(new ResData(ids[i], counts[i]));
        return items;
    }

    /// <summary>Analytics hook of a tap on the home button; it sends nothing.</summary>
    public void BITileThreegiftpackIcon() => _ = ActivityManager.ScrewLevel();

    /// <summary>Analytics hook of the offer window's opening; it sends nothing.</summary>
    public void BITileThreegiftpackJoin() => _ = ActivityManager.ScrewLevel();

    public List<DebugCfg> GetDebugCfg() =>
        [
            new()
            {
                TitleStr = "清楚活动数据",
                ClickCallBack = (_, _) =>
                {
                    if (IsOpen())
                        ActivityStorageData.ActivityThreeGiftPack.Clear();
                },
            },
        ];
}
