using System.Globalization;
using Hollowmere.Config.DailySign;
using Kestova;
using KestSDK.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

/// <summary>
/// The daily sign-in: one reward set a day over a fixed series of days, the next of which becomes claimable once
/// the local date has changed since the last claim. It keeps each day's state, grants a claim's rewards and tells
/// the entrance and the window when something changed. It is open only with every feature on.
/// </summary>
public sealed class DailySignModel : Framework.Manager<DailySignModel>
{
    private const long SecondsPerDay = 86_400;

    /// <summary>The claims after which the series counts as collected.</summary>
    private const int SeriesDays = 7;

    /// <summary>The state of one day of the series.</summary>
    public enum BonusState
    {
        Locked = 0,
        Active = 1,
        CanClaim = 2,
        Claimed = 3,
    }

    private readonly Dictionary<int, BonusState> bonusStates = [];
    private bool isInit;
    private bool hasPoped;
    private ulong curLoginTime;
    private ulong nextZeroTime;

    public List<DailySign> DailySignDatas { get; set; } = [];

    /// <summary>The day number to claim next.</summary>
    public int CurActivateDay { get; set; }

    /// <summary>Local seconds: the server time in the device's zone, whose quotient by a day counts local days.</summary>
    internal static Func<ulong> LocalSeconds { get; set; } = Framework.TimeUtils.GetServerLocalTime;

    /// <summary>The series' rows; tests give their own.</summary>
    internal static Func<List<DailySign>?> Series { get; set; } =
        () => DailySignConfigManager.Instance.DailySignList;

    private static StorageDailySign Record =>
        StorageManager.Instance.GetStorage<StorageHome>().DailySignData;

    /// <summary>Reads the series, works out each day and listens for what may change them; once.</summary>
    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        hasPoped = false;
        DailySignDatas = Series() ?? [];
        bonusStates.Clear();
        curLoginTime = LocalSeconds();
        RefreshNextZeroTime();
        RefreshData();
        this.Listen(EventEnum.ON_DEBUG_OFFSET_TIME, _ => ResetTime());
        this.Listen(EventEnum.OnLevelIndexChange, _ => RefreshData());
        this.Listen(EventEnum.ON_APPLICATION_PAUSE_STATE_CHANGE, _ => ResetTime());
        // The home's second tick drives the count-down and the day change; without it the entrance's time to
        // midnight stood still while the game ran.
        this.Listen(EventEnum.ON_TIME_UPDATE_PER_SECOND, _ => UpdateData());
    }

    /// <summary>Open only with every feature on; this build keeps the sign-in switched off otherwise.</summary>
    public bool IsOpen() => GameFeatures.All;

    public bool CanShowEntrance() => IsOpen();

    public bool HasCanClaimReward() => bonusStates.Values.Any(s => s == BonusState.CanClaim);

    public BonusState GetState(int day) => bonusStates.GetValueOrDefault(day, BonusState.Locked);

    public bool IsCurDayItem(int day) => day == CurActivateDay;

    /// <summary>Whether all seven days have been claimed.</summary>
    public bool CollectAll() => Record.ClaimDay >= SeriesDays;

    /// <summary>Seconds until the next local midnight, as last worked out; never below 0.</summary>
    public int GetEntranceTime() => (int)Math.Min(nextZeroTime, int.MaxValue);

    /// <summary>A day's rewards, paired by index as far as both lists go.</summary>
    public List<ResData> GetRewardData(DailySign signData)
    {
        var ids = signData.RewardIds ?? [];
        var counts = signData.RewardCount ?? [];
        var rewards = new List<ResData>();
        for (var i = 0; i < ids.Count && i < counts.Count; i++)
            rewards.Add(new ResData(ids[i], counts[i]));
        return rewards;
    }

    /// <summary>The analytics texts of rewards: their ids and their counts, each joined by commas; none for none.</summary>
    public (string Ids, string Counts)? GetBIParam(List<ResData> datas)
    {
        if (datas.Count == 0)
            return null;
        return (
            string.Join(",", datas.Select(d => ((int)d.id).ToString(CultureInfo.InvariantCulture))),
            string.Join(",", datas.Select(d => d.count.ToString(CultureInfo.InvariantCulture)))
        );
    }

    /// <summary>Claims the claimable day: grants its rewards, shows them, and reopens the window once they are taken.</summary>
    public void OnClaimed(Action? OnComplete)
    {
        if (!HasCanClaimReward())
            return;
        var record = Record;
        var index = record.ClaimDay;
        var rewards =
            index >= 0 && index < DailySignDatas.Count ? GetRewardData(DailySignDatas[index]) : [];
        record.ClaimDay = index + 1;
        record.LastClaimTime = LocalSeconds();
        var claimDay = record.ClaimDay.ToString(CultureInfo.InvariantCulture);
        var screwLevel = StorageManager
            .Instance.GetStorage<StorageScrewMatch>()
            .CurLevel.ToString(CultureInfo.InvariantCulture);
        // The claim and its gifts reach the disk in one write of the save.
        RewardLedger.PayNow(
            rewards.Select(r => ((int)r.id, r.count)),
            new Reason
            {
                reason = ItemChangeReason.Dailybonus,
                data1 = claimDay,
                data2 = screwLevel,
            },
            dispatchEvent: false
        );
        RefreshData();
        // The window shows the day claimed once the rewards are taken, unless the player has left the home by then.
        CommonGetRewardController.Show(
            rewards,
            () =>
            {
                if (SceneFsm.Instance?.IsInHome() != false)
                    UIPopupDailySignController.Open(true);
            }
        );
        OnComplete?.Invoke();
    }

    /// <summary>The home popup: the window, once since the start, while a day waits to be claimed.</summary>
    public bool CanPopupUI()
    {
        if (!IsOpen())
            return false;
        Init();
        if (hasPoped || !HasCanClaimReward())
            return false;
        hasPoped = true;
        UIPopupDailySignController.Open(false);
        return true;
    }

    /// <summary>The day-change check of the home's once-a-second tick, and the count-down to midnight.</summary>
    public void UpdateData()
    {
        if (IsActivateNewDay(curLoginTime))
            ResetTime();
        if (nextZeroTime > 0)
            nextZeroTime--;
    }

    public void ResetTime()
    {
        curLoginTime = LocalSeconds();
        RefreshNextZeroTime();
        RefreshData();
        EventDispatcher.Instance.DispatchEvent(EventEnum.ON_DAILY_SIGN_UPDATE);
    }

    /// <summary>Each day's state from the save: claimed up to the claim count, the next claimable on a new day.</summary>
    public void RefreshData()
    {
        var claimed = Record.ClaimDay;
        var newDay = IsActivateNewDay(Record.LastClaimTime);
        bonusStates.Clear();
        foreach (var row in DailySignDatas)
            bonusStates[row.Day] =
                row.Day <= claimed ? BonusState.Claimed
                : row.Day == claimed + 1 ? (newDay ? BonusState.CanClaim : BonusState.Active)
                : BonusState.Locked;
        CurActivateDay = claimed + 1;
        EventDispatcher.Instance.DispatchEvent(
            EventEnum.UPDATE_ENTRANCE_BY_TYPE,
            EntranceType.DailySign
        );
    }

    public void RefreshNextZeroTime() =>
        nextZeroTime = (ulong)CommonUtils.GetRemainingTimeToZeroClock(LocalSeconds());

    /// <summary>Whether now lies after a stamp and on another local day; a clock gone back keeps the day.</summary>
    public bool IsActivateNewDay(ulong lastTime) => CommonUtils.IsNewDay(lastTime, LocalSeconds());

    public void DebugOpenUI() => UIPopupDailySignController.Open(false);

    public void DebugClearData() { }

    public void DebugSetLastDay() { }
}
