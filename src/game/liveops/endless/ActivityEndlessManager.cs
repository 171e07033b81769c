using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Endless;
using Kestova;
using Kestova.Activity;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Hollowmere.Activity.Endless;

/// <summary>
/// The endless treasure: a chain of reward lines, each holding one chest, opened strictly in order, for free, as a
/// rewarded-video line or through a purchase; opening a line grants its chest and moves the chain on by one. This
/// build keeps it switched off unless every feature is on. Its progress is one save record per server period.
/// </summary>
public sealed partial class ActivityEndlessManager : ActivityEntityBase
{
    public const string UIHomeBtn =
        "Pleyfold/Activities/EndlessTreasure/Templates/EndlessTreasureButton";
    public const string UIMain =
        "Pleyfold/Activities/EndlessTreasure/Templates/EndlessTreasureMain";
    public const string UIHelp =
        "Pleyfold/Activities/EndlessTreasure/Templates/EndlessTreasureHelp";
    public const string TreasureGuid = "OPS_EVENT_TYPE_ENDLESS_TREASURE";

    /// <summary>The open conditions of the chain are asked as the flower game's.</summary>
    private const int GlydeShowType = 2;

    /// <summary>A chest of this type holds a single reward; any other is a box.</summary>
    public const int SingleChest = 1;

    private static readonly Framework.SingletonSlot<ActivityEndlessManager> slot = new(() =>
        new ActivityEndlessManager()
    );

    private readonly Dictionary<int, RewardLine> _rewardLineDict = [];
    private readonly Dictionary<int, Chests> _chestsDict = [];
    private readonly Dictionary<int, ActivityConfig> _activityCfgDict = [];
    private readonly KeptRows<Mapping> _mappings = new();
    private int mFirstFreeRewardId = -1;
    private ActivityConfig? _curActivity;
    private List<RewardLine> _curRewardLines = [];

    /// <summary>Every line counts as a guaranteed win; nothing sets it.</summary>
    public bool IsDebugPlay;

    /// <summary>The lottery plate, 0 to 2, that the main window drew for the current spin.</summary>
    public int WinResultIndex { get; set; }

    public static ActivityEndlessManager Instance => slot.Value;

    /// <summary>Where the chain reads its sheets; tests give their own module.</summary>
    internal static Func<EndlessConfigManager> Sheets { get; set; } =
        () => EndlessConfigManager.Instance;

    /// <summary>Forgets the single instance; for tests.</summary>
    internal static void Reset() => slot.End();

    public override string Guid => TreasureGuid;

    /// <summary>Registers the chain with the activity manager once the app has loaded.</summary>
    public static void InitAuto() => Instance.Init();

    protected override ActivityPublicConfigReader ServerConfig =>
        ActivityEndlessConfigManager.Instance;

    /// <summary>The set-up after each schedule until an activity row has matched: the window, the rows, the chain.</summary>
    public override void InitServerDataFinish()
    {
        if (IsInited)
            return;
        UIManager.Instance.AddWindowMetaIfMissing(
            UIMain,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _chestsDict.Clear();
        foreach (var row in Module.GetConfig<Chests>(CacheOperate.None, -1) ?? [])
            _chestsDict[row.Id] = row;
        _rewardLineDict.Clear();
        foreach (var row in Module.GetConfig<RewardLine>(CacheOperate.None, -1) ?? [])
            _rewardLineDict[row.Id] = row;
        _activityCfgDict.Clear();
        foreach (var row in Module.GetConfig<ActivityConfig>(CacheOperate.None, -1) ?? [])
            _activityCfgDict[row.Id] = row;
        InitActivityData();
        InitModel();
        IsInited = _curActivity is not null;
        ApplyPendingLine();
    }

    /// <summary>Chooses the mapped activity row for this period, unless one was chosen already.</summary>
    public void InitActivityData()
    {
        if (EndlessStorange is not { } record || record.ActiveId > 0)
            return;
        if (GetMapping() is { } mapping)
            record.ActiveId = mapping.TreasureId;
    }

    /// <summary>The activity row in force and its lines in chain order, lines without a row left out.</summary>
    public void InitModel()
    {
        if (EndlessStorange is not { } record || GetActivityConfig(record.ActiveId) is not { } row)
            return;
        _curActivity = row;
        _curRewardLines = [];
        mFirstFreeRewardId = -1;
        foreach (var id in row.RewardLines ?? [])
        {
            if (GetRewardLineData(id) is not { } line)
                continue;
            _curRewardLines.Add(line);
            if (mFirstFreeRewardId == -1 && line.ShopId < 1)
                mFirstFreeRewardId = line.Id;
        }
    }

    /// <summary>
    /// Unlocks the chain once its open conditions pass; until its first line is opened it takes the activity
    /// from the current first mapping row again.
    /// </summary>
    public override void UpdateActivityState()
    {
        PayPendingLineWithoutPeriod();
        if (_curActivity is null || EndlessStorange is not { } record)
            return;
        if (
            !ActivityManager.Instance.ConditionsHold(
                GlydeShowType,
                _curActivity.OpenType,
                _curActivity.OpenTypeParam
            )
        )
            return;
        if (record.IsActivityUnlock && IsEnable())
            return;
        if (record.TreasureRewardLineIdx == 0)
        {
            if (GetMapping() is null)
                return;
            record.ActiveId = 0;
            InitActivityData();
            InitModel();
        }
        record.IsActivityUnlock = true;
    }

    /// <summary>
    /// Records a paid line: the purchase of the current line's product marks it bought, and the window opens its
    /// chest when it next opens on that line. A payment of an earlier run completed at start, before the schedule,
    /// is kept until the chain is set up, so a game killed after paying loses nothing. The store completes a
    /// purchase as late as it likes, and what was paid is the player's: once the period is over (the window opens
    /// no more), the bought chest is opened here, and a line the chain no longer offers pays its chest at once.
    /// Each reaches the disk in the write of the purchase.
    /// </summary>
    public override void OnPurchased(int shopId)
    {
        if (!IsEnable())
            return;
        if (_curActivity is null)
        {
            if (
                Module.GetConfig<RewardLine>(CacheOperate.None, -1)?.Any(l => l.ShopId == shopId)
                == true
            )
                Preferences.SetInt(PendingLineKey, shopId);
            return;
        }
        if (CurRewardLine is { } line && line.ShopId == shopId && !IsChestClaimed(line.Id))
        {
            EndlessStorange!.ChestBuyData[line.Id] = true;
            if (IsShowEntrance())
                RewardLedger.WriteNow();
            else
            {
                List<ResData> opened = [];
                TryOpenChest(line.Id, ref opened, null);
            }
            return;
        }
        PayChestOf(shopId);
    }

    // The chest of a paid line that no window will open, in the write of the payment. Read from the sheets, since
    // without a period the chain was never set up.
    private static void PayChestOf(int shopId)
    {
        if (
            Module
                .GetConfig<RewardLine>(CacheOperate.None, -1)
                ?.FirstOrDefault(l => l.ShopId == shopId)
                is not { } paid
            || Module
                .GetConfig<Chests>(CacheOperate.None, -1)
                ?.LastOrDefault(c => c.Id == paid.Reward)
                is not { Rewards: { } ids, RewardsCount: { } counts }
        )
            return;
        RewardLedger.PayNow(
            ids.Zip(counts),
            new GameBIManager.ItemChangeReasonArgs { reason = ItemChangeReason.EndlessTreasure },
            dispatchEvent: false
        );
    }

    /// <summary>The preference that holds the shop row of a line paid before the chain was set up.</summary>
    public const string PendingLineKey = "EndlessTreasure_PendingLine";

    /// <summary>
    /// A line kept from before the set-up, once the server's list has come without a period of the chain: no
    /// schedule will take it in this run, and the period it was paid in may be gone for good, so its chest is paid
    /// now, in the write that drops the kept line.
    /// </summary>
    private void PayPendingLineWithoutPeriod()
    {
        if (!IsEnable() || ActivityId.Length > 0 || !Preferences.HasKey(PendingLineKey))
            return;
        var shopId = Preferences.GetInt(PendingLineKey);
        Preferences.DeleteKey(PendingLineKey);
        PayChestOf(shopId);
        RewardLedger.WriteNow();
    }

    // A payment kept from before the set-up is recorded for the current line it bought, or paid as its chest.
    private void ApplyPendingLine()
    {
        if (_curActivity is null || !Preferences.HasKey(PendingLineKey))
            return;
        var shopId = Preferences.GetInt(PendingLineKey);
        Preferences.DeleteKey(PendingLineKey);
        OnPurchased(shopId);
        // The line's purchase reaches the save in the same write that drops the payment kept for it.
        RewardLedger.WriteNow();
    }

    /// <summary>Whether the chain runs at all: this build keeps it off unless every feature is on.</summary>
    public bool IsEnable() => GameFeatures.All;

    /// <summary>
    /// Whether the home shows the chain's button: the chain runs and its period is open or in its reward phase, when
    /// lines already paid or still free may be taken. Purchases are recorded whatever the clock says.
    /// </summary>
    public bool IsShowEntrance() => IsEnable() && (IsActivityOpened(false) || IsActivityInReward());

    /// <summary>This period's record, made on first use; none before the server named a period.</summary>
    public StorageEndlessActivity? EndlessStorange => PeriodRecord(ActivityStorageData.EndlessData);

    public ActivityConfig? CurActivity => _curActivity;

    public List<RewardLine> CurRewardLines
    {
        get => _curRewardLines;
        set => _curRewardLines = value;
    }

    /// <summary>The line to open next, kept within the chain; none for an empty chain.</summary>
    public RewardLine? CurRewardLine =>
        _curRewardLines.Count == 0
            ? null
            : _curRewardLines[
                Math.Clamp(
                    EndlessStorange?.TreasureRewardLineIdx ?? 0,
                    0,
                    _curRewardLines.Count - 1
                )
            ];

    /// <summary>Whether every line is open; an empty chain is.</summary>
    public bool IsGetAllRewards() =>
        (EndlessStorange?.TreasureRewardLineIdx ?? 0) >= _curRewardLines.Count;

    public bool IsFirstFreeReward(int rewardid) =>
        rewardid == mFirstFreeRewardId && mFirstFreeRewardId > 0;

    public ActivityConfig? GetActivityConfig(int activityId) =>
        _activityCfgDict.GetValueOrDefault(activityId);

    public RewardLine? GetRewardLineData(int rewardLineId) =>
        _rewardLineDict.GetValueOrDefault(rewardLineId);

    public Chests? GetChestsConfig(int chestsId) => _chestsDict.GetValueOrDefault(chestsId);

    public Chests? GetChest(int chestId) => GetChestsConfig(chestId);

    /// <summary>The mapping rows: the remote ones as they are, else a copy made on first use.</summary>
    public List<Mapping> GetMappings() =>
        _mappings.Read(Module.GetConfig<Mapping>(CacheOperate.None, -1), Module.IsRemote);

    public Mapping? GetMapping() => GetMappings().FirstOrDefault();

    /// <summary>A chest's rewards, item and count paired by position as far as both lists go.</summary>
    public List<ResData> GetChestRewards(int chestsId)
    {
        var rewards = new List<ResData>();
        TryGetChestsReward(chestsId, rewards);
        return rewards;
    }

    public void TryGetChestsReward(int chestsId, List<ResData> list)
    {
        if (GetChestsConfig(chestsId) is not { Rewards: { } ids, RewardsCount: { } counts })
            return;
        for (var i = 0; i < ids.Count && i < counts.Count; i++)
            list.Add(new ResData(ids[i], counts[i]));
    }

    public bool IsChestClaimed(int lineId) =>
        EndlessStorange?.ClaimedData.GetValueOrDefault(lineId) ?? false;

    public bool IsIapChestPurchased(int lineId) =>
        EndlessStorange?.ChestBuyData.GetValueOrDefault(lineId) ?? false;

    public bool IsRewardLineWin(int lineId) =>
        EndlessStorange?.ResultData.GetValueOrDefault(lineId) ?? false;

    public int GetChestWatchAdNum(int lineId) =>
        EndlessStorange?.WatchAdData.GetValueOrDefault(lineId) ?? 0;

    public int GetLoseNum(int lineId) =>
        EndlessStorange?.PlayLoseData.GetValueOrDefault(lineId) ?? 0;

    public void HandlePlayWin(int lineId)
    {
        if (EndlessStorange is { } record)
            record.ResultData[lineId] = true;
    }

    public void RandomLose(int lineId)
    {
        if (EndlessStorange is { } record)
            record.PlayLoseData[lineId] = record.PlayLoseData.GetValueOrDefault(lineId) + 1;
    }

    /// <summary>Starts a line's loss count again, unless its chest is claimed or it has none.</summary>
    public void ResetRandomLose(int lineId)
    {
        if (
            EndlessStorange is { } record
            && record.PlayLoseData.ContainsKey(lineId)
            && !IsChestClaimed(lineId)
        )
            record.PlayLoseData[lineId] = 0;
    }

    public bool IsGuaranteeWin(int lineId) =>
        IsDebugPlay
        || (GetRewardLineData(lineId) is { } line && GetLoseNum(lineId) >= line.Guarantee);

    /// <summary>Counts one rewarded video watched on a line; <paramref name="num"/> does not change the step.</summary>
    public void HandleWatchAdNom(int lineId, int num)
    {
        if (EndlessStorange is { } record)
            record.WatchAdData[lineId] = record.WatchAdData.GetValueOrDefault(lineId) + 1;
    }

    /// <summary>A paid line, or a free-priced line with a video placement.</summary>
    public bool IsRewardLineBox(int lineId) =>
        GetRewardLineData(lineId) is { } line
        && (line.ShopId >= 1 || !string.IsNullOrEmpty(line.PlaceId));

    public bool IsFreeTagEnable() => EndlessStorange?.IsFreeEnable ?? false;

    /// <summary>Sets the free tag flag; it only ever stores true, whatever it is given.</summary>
    public void SetFreeTagEnable(bool enable)
    {
        if (EndlessStorange is { } record)
            record.IsFreeEnable = true;
    }

    private static EndlessConfigManager Module => Sheets();
}
