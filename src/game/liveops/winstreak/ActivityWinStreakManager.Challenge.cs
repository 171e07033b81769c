using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.WinStreak;
using Kestova;
using KestSDK.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Hollowmere.Activity.WinStreak;

// A challenge from its start through its levels to its prize.
public sealed partial class ActivityWinStreakManager
{
    private const int Percent = 100;

    // The screw boosters whose use makes more robots drop out.
    private static readonly int[] ScrewBoosters =
    [
        (int)ResourceId.SMAddEmptyHole,
        (int)ResourceId.SMHammer,
        (int)ResourceId.SMAddCanPlaceScrewBox,
    ];

    /// <summary>Starts a challenge of 99 robots at level 0, never outlasting its turn.</summary>
    public void StartChallenge()
    {
        if (StorageWinStreak is not { } record)
            return;
        if (record.Turn == 0 || record.ChallengeResult)
            record.Turn += 1;
        record.ChallengeTimes += 1;
        record.InChallenge = true;
        var now = Now;
        CheckTodayTurn();
        record.StartChallengeTime = now;
        record.TodayTurn += 1;
        record.EndChallengeTime = Math.Min(now + LimitMs, TurnEndTime(record.Turn));
        record.Level = 0;
        record.EnterLevel = 0;
        record.EnterLevelResult = false;
        record.ChallengeResult = false;
        record.RobotCount = ChallengeRobotCount;
    }

    private void OnGameStartEvt(Game.IEventData? data)
    {
        if (!ShowActive() || !IsInChallenge || StorageWinStreak is not { } record)
            return;
        var replay = data is Game.EventData { Boolean: true };
        // An earlier level whose outcome was never shown is settled first, so that each entry keeps its own
        // result. A replay of the level just lost keeps its loss for the fall that the replay shows next.
        if (LevelChange && (!replay || record.EnterLevelResult))
        {
            UpdateLevelInfo();
            if (!IsInChallenge)
                return;
        }
        UpdateChallengeState();
        if (record.EnterLevel < MaxLevel)
            record.EnterLevel += 1;
        record.IsTryAgain = replay;
        record.EnterLevelResult = false;
        record.UseBoost = 0;
        record.ReviveCount = 0;
        isPlayProcess = false;
    }

    private void OnGameWinEvt(Game.IEventData? data)
    {
        if (!ShowActive() || StorageWinStreak is not { } record)
            return;
        if (!record.InChallenge)
        {
            record.PassCount += 1;
            return;
        }
        if (record.IsTryAgain)
            record.EnterLevelResult = false;
        else
        {
            record.EnterLevelResult = true;
            isPlayProcess = true;
        }
    }

    private void OnGameReplyEvt(Game.IEventData? data) { }

    private void OnEventGameFailed(Game.IEventData? data)
    {
        if (ShowActive() && StorageWinStreak is { InChallenge: false } record)
            record.PassCount += 1;
    }

    private void OnEventGameReLive(Game.IEventData? data) => AddReviveCount();

    private void OnItemUpdate(BaseEvent evt)
    {
        if (evt is ItemUpdateEvent { Delta: < 0 } update && ScrewBoosters.Contains(update.Id))
            AddUseBoostCount(-update.Delta);
    }

    public void AddReviveCount()
    {
        if (ShowActive() && IsInChallenge)
            StorageWinStreak!.ReviveCount += 1;
    }

    public void AddUseBoostCount(int num)
    {
        if (ShowActive() && IsInChallenge)
            StorageWinStreak!.UseBoost += num;
    }

    /// <summary>
    /// Applies the outcome of the level last entered: the robots thin out, a loss ends the challenge and a win of
    /// the last level wins it, paying the player's share at once.
    /// </summary>
    public void UpdateLevelInfo()
    {
        if (StorageWinStreak is { } record)
            Settle(record, BaseConfig, ActivityId);
    }

    private void Settle(StorageWinStreakActivity record, Base? rules, string activityId)
    {
        record.Level += 1;
        UpdateRobotCount(record, rules);
        if (!record.EnterLevelResult)
        {
            record.ChallengeResult = false;
            record.InChallenge = false;
            record.EndChallengeTime = Now;
            record.Level -= 1;
            isShowRed = true;
        }
        else if (record.Level == MaxLevel)
        {
            record.ChallengeResult = true;
            record.InChallenge = false;
            record.EndChallengeTime = Now;
            isShowRed = true;
            // Paid with the win itself: a prize left for a window to pay is lost when the player leaves first.
            Pay(record, rules, activityId);
        }
    }

    /// <summary>The last level was won and no race window has shown it yet.</summary>
    private bool LastWinUnsettled(StorageWinStreakActivity record) =>
        record.InChallenge
        && record.EnterLevelResult
        && record.EnterLevel == MaxLevel
        && record.Level != record.EnterLevel;

    /// <summary>
    /// A last level won whose race was never opened, in a period that can no longer show it (its reward phase over,
    /// ended by hand, or the server on to a later period), is settled and paid now: no window will ever do it.
    /// </summary>
    private void SettleLastWinsLeftBehind()
    {
        foreach (var (id, record) in ActivityStorageData.ActivityWinStreak.ToList())
        {
            if (!LastWinUnsettled(record))
                continue;
            var current = id == ActivityId;
            if (current && !ManualEnd && Now < RewardEndTime)
                continue;
            if ((current ? BaseConfig : RulesOf(record.ActiveId)) is { } rules)
                Settle(record, rules, id);
        }
    }

    /// <summary>The rules of a config row chosen by an earlier period; the last matching row wins, as at set-up.</summary>
    private static Base? RulesOf(int activeId) =>
        (Module.GetConfig<Base>(CacheOperate.None, -1) ?? []).LastOrDefault(row =>
            row.Id == activeId
        );

    public void UpdateRobotCount()
    {
        if (StorageWinStreak is { } record)
            UpdateRobotCount(record, BaseConfig);
    }

    private void UpdateRobotCount(StorageWinStreakActivity record, Base? rules)
    {
        var challengeLevel = ActivityManager.ScrewLevel() - (record.EnterLevelResult ? 1 : 0);
        if (RobotOutRateCfg(challengeLevel) is not { } cfg)
            return;
        var outRate = RobotOutRate(cfg, 1);
        if (record.UseBoost > 0 || record.ReviveCount > 0)
            outRate += cfg.UpRate;
        OutRobot(record, outRate);
        ForceRobotCount(record, rules);
    }

    /// <summary>The first drop-out row that serves the level, else the first row.</summary>
    public OutRate? RobotOutRateCfg(int challengeLevel)
    {
        var rows = Module.GetConfig<OutRate>(CacheOperate.None, -1) ?? [];
        return rows.FirstOrDefault(row => row.LevelRange >= challengeLevel)
            ?? rows.FirstOrDefault();
    }

    /// <summary>A drop-out percentage for a difficulty (1 and up), drawn from the row's range, its top excluded.</summary>
    public int RobotOutRate(OutRate cfg, int difficult)
    {
        var index = Math.Max(difficult, 1) - 1;
        if (cfg.OutRateMin is not { } min || cfg.OutRateMax is not { } max)
            return 0;
        if (index >= min.Count || index >= max.Count)
            return 0;
        return GameRandomRange(min[index], max[index]);
    }

    public void OutRobot(int outRate)
    {
        if (StorageWinStreak is { } record)
            OutRobot(record, outRate);
    }

    private static void OutRobot(StorageWinStreakActivity record, int outRate)
    {
        var outCount = (int)MathF.Floor(outRate * (float)record.RobotCount / Percent);
        record.RobotCount -= outCount;
    }

    /// <summary>On the last levels the crowd is cut to a small number when it is still too large.</summary>
    public void ForceRobotCount()
    {
        if (StorageWinStreak is { } record)
            ForceRobotCount(record, BaseConfig);
    }

    private void ForceRobotCount(StorageWinStreakActivity record, Base? rules)
    {
        if (rules is null)
            return;
        for (var i = 0; i < NeedForceLevels.Count; i++)
        {
            if (record.Level != NeedForceLevels[i])
                continue;
            if (
                rules.HardControllCnt is not { } counts
                || rules.HardControllMin is not { } mins
                || rules.HardControllMax is not { } maxes
                || i >= counts.Count
                || i >= mins.Count
                || i >= maxes.Count
            )
                continue;
            if (record.RobotCount > counts[i])
                record.RobotCount = GameRandomRange(mins[i], maxes[i] + 1);
        }
    }

    /// <summary>Draws from the game's shared generator, the top excluded; tests replace it.</summary>
    internal static Func<int, int, int> GameRandomRange { get; set; } =
        Quilla.Engine.GameRandom.Range;

    public int RobotCount => StorageWinStreak?.RobotCount ?? 0;

    /// <summary>The whole prize pot.</summary>
    public int RewardCnt => PotOf(BaseConfig);

    public int RewardId => PrizeOf(BaseConfig);

    private static int PotOf(Base? rules) => rules?.RewardCnt is [var pot, ..] ? pot : 0;

    private static int PrizeOf(Base? rules) => rules?.RewardId is [var id, ..] ? id : 0;

    /// <summary>The player's share: the pot over the players left, the player included, rounded up.</summary>
    public int RewardCount() => Share(PotOf(BaseConfig), RobotCount);

    private static int Share(int pot, int robots) => (int)Math.Ceiling(pot / (double)(robots + 1));

    /// <summary>Grants the player's share of the pot; the caller has marked the challenge won.</summary>
    public void GetReward()
    {
        if (StorageWinStreak is { } record)
            Pay(record, BaseConfig, ActivityId);
    }

    private static void Pay(StorageWinStreakActivity record, Base? rules, string activityId)
    {
        var prize = PrizeOf(rules);
        var share = Share(PotOf(rules), record.RobotCount);
        if (prize == 0 || share <= 0)
            return;
        var level = ActivityManager.ScrewLevel();
        // In the write of the save that ends the challenge won. The bar counts the coins up as the prize window
        // flies them home.
        RewardLedger.PayNow(
            [(prize, share)],
            new Reason
            {
                reason = ItemChangeReason.ChallengeActivite,
                data1 = activityId,
                data2 = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
            dispatchEvent: false
        );
    }

    public bool IsInitRobot => StorageWinStreak is { RobotHeadList.Count: > 0 };

    /// <summary>Draws the robots' portraits once per record, never the player's own.</summary>
    public void InitRobotPortrait()
    {
        if (StorageWinStreak is not { } record || IsInitRobot)
            return;
        var ids = (Module.GetConfig<RobotAvatar>(CacheOperate.None, -1) ?? [])
            .Where(row => row.Id != selfHeadID)
            .Select(row => row.Id)
            .ToList();
        if (ids.Count == 0)
            return;
        for (var i = 0; i < RobotPortraitCount; i++)
            record.RobotHeadList.Add(ids[GameRandomRange(0, ids.Count)]);
    }

    public int GetRobotPortraitId(int index)
    {
        if (StorageWinStreak is not { } record)
            return -1;
        if (record.RobotHeadList.Count == 0)
            InitRobotPortrait();
        return index >= 0 && index < record.RobotHeadList.Count ? record.RobotHeadList[index] : -1;
    }

    /// <summary><paramref name="count"/> distinct integers of [min, max), in the order drawn.</summary>
    public List<int> GenerateRandom(int count, int min, int max) =>
        CommonUtils.GenerateRandom(count, min, max);
}
