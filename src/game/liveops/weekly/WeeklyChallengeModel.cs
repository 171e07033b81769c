using System.Globalization;
using Framework;
using Kestova;
using Kestova.Config.Stars;
using KestSDK.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

/// <summary>
/// The weekly collect challenge. While a round runs, each won screw level hands in the screws it collected; they
/// are granted as item 1100 and move the player along the round's reward steps. A step reached leaves its reward
/// pending in the save until the home's widget claims it, or until the next start grants it.
/// </summary>
public sealed partial class WeeklyChallengeModel : Manager<WeeklyChallengeModel>
{
    /// <summary>The reward group whose steps every round plays.</summary>
    public const int StepGroup = 1;

    private bool isInit;
    private Dictionary<int, List<WeeklyChallengeReward>>? rewardDataCfg;
    private bool isInAcTime;
    private int curLevelCollectNum;
    private ulong remaingTime;
    private int activityRound;
    private readonly Subscriptions subscriptions = new();

    /// <summary>Server UTC seconds; tests set their own.</summary>
    internal static Func<ulong> Now { get; set; } = TimeUtils.GetServerUTCTime;

    /// <summary>The player's group when the round has none yet; the ad config's mapping, 100 without one.</summary>
    internal static Func<int> AdGroup { get; set; } =
        () => Hollowmere.ConfigHub.Ad.AdConfigHandle.Instance.GetWeeklyChallengeCurrentGroup();

    /// <summary>The challenge row in use; none while no row has the step group.</summary>
    public WeeklyChallenge? ChallengeData { get; set; }

    /// <summary>The steps the last won level moved through, in order; the widget plays them.</summary>
    public List<RewardStep>? CurLevelProgressStep { get; set; }

    public int CollectItemId => (int)ResourceId.GDWeeklyDoubleScore;

    public ulong CurTime => Now();

    /// <summary>Items handed in by the last won level.</summary>
    public int CurLevelCollectNum => curLevelCollectNum;

    private static StorageWeeklyChallenge Save =>
        StorageManager.Instance.GetStorage<StorageHome>().WeeklyChallengeData;

    private static WeeklyChallengeConfigManager Sheets => WeeklyChallengeConfigManager.Instance;

    /// <summary>Starts the model once a run: pays what was left pending, then checks the round.</summary>
    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        TryReward();
        InitCfg();
        activityRound = Save.ActivityRound;
        CheckActivityState();
        RefreshGroupData();
        subscriptions.Listen(EventEnum.OnLevelIndexChange, OnLevelChange);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();

    /// <summary>A round runs now and not every one of its rewards has been granted.</summary>
    public bool IsOpened()
    {
        if (ChallengeData is null)
            return false;
        var save = Save;
        var now = CurTime;
        return save.StartTime <= now && now <= save.EndTime && !IsCollectAllCurRound();
    }

    public bool IsCollectAllCurRound() =>
        ChallengeData is null || Save.CurClaimedGroupNum >= Save.TotalGroupCount;

    /// <summary>Seconds left in the round, read from its end each time it is asked.</summary>
    public ulong RemainingSeconds
    {
        get
        {
            var end = Save.EndTime;
            var now = CurTime;
            return now < end ? end - now : 0;
        }
    }

    /// <summary>The round's time left as the windows show it.</summary>
    public string GetCountDownText() =>
        CommonUtils.DisplayTimeStr((int)Math.Min(RemainingSeconds, int.MaxValue));

    /// <summary>Runs the round check and keeps the time left.</summary>
    public void UpdateData()
    {
        CheckActivityState();
        remaingTime = RemainingSeconds;
    }

    public List<WeeklyChallengeReward>? GetRewardCfgList() =>
        ChallengeData is { } data
        && rewardDataCfg?.GetValueOrDefault(data.RewardGroup) is { Count: > 0 } rows
            ? rows
            : null;

    public int GetCurCollectIndex() => Save.CurCollectGroupIndex;

    public WeeklyChallengeReward? GetCurRewardGroupDataByIndex(int index) =>
        GetRewardCfgList() is { } rows && index >= 0 && index < rows.Count ? rows[index] : null;

    /// <summary>The step in progress: what was gathered toward it, what it needs and what it gives.</summary>
    public (int Current, int Needed, ResData Reward)? GetCurRewardData() =>
        GetCurRewardGroupDataByIndex(Save.CurCollectGroupIndex) is { } row
            ? (
                Save.CurGroupCollectNum,
                row.CollectNum,
                new ResData((ResourceId)row.RewardId, row.RewardCnt)
            )
            : null;

    public void ResetLevelCollectData()
    {
        curLevelCollectNum = 0;
        CurLevelProgressStep?.Clear();
    }

    public void ResetRecordReward() => Save.RewardRecord = "";

    public bool NeedCollectItem() => CurLevelProgressStep is { Count: > 1 } || IsOpened();

    /// <summary>The round's user group: the one chosen for it, else the ad config's, kept for the round.</summary>
    public int GetUserGroup()
    {
        var save = Save;
        if (save.UserGroup > 0)
            return save.UserGroup;
        var group = AdGroup();
        save.UserGroup = group;
        return group;
    }

    /// <summary>Opens the help window while the challenge is open; every call once it is.</summary>
    public bool CanPopUI()
    {
        var now = CurTime;
        if (!IsOpened() || now < Save.LastPopTime)
            return false;
        Save.LastPopTime = now;
        UIWeekChallengeHelpController.Open();
        return true;
    }

    private void InitCfg()
    {
        rewardDataCfg ??= [];
        rewardDataCfg.Clear();
        foreach (var row in Sheets.WeeklyChallengeRewardList ?? [])
        {
            if (!rewardDataCfg.TryGetValue(row.RewardGroup, out var rows))
            {
                rows = [];
                rewardDataCfg[row.RewardGroup] = rows;
            }
            rows.Add(row);
            rows.Sort((a, b) => a.Id.CompareTo(b.Id));
        }
    }

    private void RefreshGroupData()
    {
        if (Sheets.WeeklyChallengeList?.FirstOrDefault(r => r.RewardGroup == StepGroup) is { } row)
            ChallengeData = row;
    }

    private void CheckActivityState()
    {
        var now = CurTime;
        var save = Save;
        if (save.EndTime < now)
        {
            ResetActivityData();
            RefreshGroupData();
        }
        if (save.ActivityRound != activityRound)
        {
            activityRound = save.ActivityRound;
            OnActivityStateChange();
        }
        var inside = save.StartTime <= now && now <= save.EndTime;
        if (inside != isInAcTime)
        {
            isInAcTime = inside;
            OnActivityStateChange();
        }
    }

    private static void OnActivityStateChange() =>
        EventDispatcher.Instance.DispatchEvent(EventEnum.ON_WEEKLY_CHALLENGE_REFRESH);

    /// <summary>Sets up the round that holds now, with empty progress; keeps the old one when none may start.</summary>
    private void ResetActivityData()
    {
        var save = Save;
        save.UserGroup = -1;
        RefreshGroupData();
        if (GetNextRoundActivityTime() is not { } window)
            return;
        if (GetRewardCfgList() is not { } rows)
            return;
        save.StartTime = window.Start;
        save.EndTime = window.End;
        save.CurCollectGroupIndex = 0;
        save.CurGroupCollectNum = 0;
        save.ActivityRound += 1;
        save.RewardRecord = "";
        save.TotalGroupCount = rows.Count;
        save.CurClaimedGroupNum = 0;
        CurLevelProgressStep?.Clear();
    }

    private (ulong Start, ulong End)? GetNextRoundActivityTime()
    {
        var now = CurTime;
        var group = GetUserGroup();
        if (Sheets.WeeklyChallengeList?.Any(r => r.RewardGroup == group) != true)
            return null;
        var save = Save;
        if (now < save.StartTime)
            return null;
        if (now <= save.EndTime)
            return (save.StartTime, save.EndTime);
        return WeeklyRound.Containing(now);
    }

    /// <summary>Hands in a won level's collected items; false, changing nothing, while the challenge is closed.</summary>
    public bool TryAddCollectItem(int collectNum)
    {
        if (!IsOpened())
            return false;
        curLevelCollectNum = collectNum;
        var reason = new Reason
        {
            reason = ItemChangeReason.CollectScrewgot,
            data1 = Decimal(Save.CurCollectGroupIndex + 1),
        };
        OnGetReward();
        // The screws and the steps they complete reach the disk in one write, with the win that brought them.
        RewardLedger.PayNow([(CollectItemId, collectNum)], reason, dispatchEvent: false);
        return true;
    }

    private void OnLevelChange(BaseEvent _)
    {
        if (IsOpened())
            OnActivityStateChange();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public List<DebugCfg> GetDebugCfg() =>
        [
            new() { TitleStr = "设置收集钉子数", ClickCallBack = (_, _) => { } },
            new()
            {
                TitleStr = "设置组ID及该组收集数量",
                ClickCallBack = (first, second) =>
                {
                    if (
                        !int.TryParse(first, CultureInfo.InvariantCulture, out var group)
                        || group <= 1
                    )
                        return;
                    _ = int.TryParse(second, CultureInfo.InvariantCulture, out var count);
                    var save = Save;
                    save.CurCollectGroupIndex = group - 1;
                    save.CurGroupCollectNum = Math.Max(0, count);
                    save.CurClaimedGroupNum = group - 1;
                    OnActivityStateChange();
                },
            },
            new()
            {
                TitleStr = "重置周挑战数据",
                ClickCallBack = (_, _) =>
                {
                    ResetActivityData();
                    OnActivityStateChange();
                },
            },
        ];
}
