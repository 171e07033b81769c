namespace Hollowmere.Activity.WinStreak;

// Turns and countdowns. Every time is a server time in milliseconds; the sheet's durations are seconds.
public sealed partial class ActivityWinStreakManager
{
    private const long MsPerSecond = 1000;

    // A left time this large is no real countdown: answered as none.
    private const long EndlessLeft = long.MaxValue - 999;

    /// <summary>Answers whether the server time has reached a later calendar day than a stamp; tests set their own.</summary>
    internal static Func<ulong, bool> IsDayAfter { get; set; } = CommonUtils.IsDayAfter;

    private static ulong Now => ServerTime();

    private long TurnMs => (long)(BaseConfig?.TurnTime ?? 0) * MsPerSecond;

    private ulong WaitMs => (ulong)(BaseConfig?.FailWaitTime ?? 0) * MsPerSecond;

    private ulong LimitMs => (ulong)(BaseConfig?.TimeLimit ?? 0) * MsPerSecond;

    /// <summary>The turn that <paramref name="time"/> falls in, 1-based; −1 means now.</summary>
    public int TurnTimes(long time = -1)
    {
        var at = time == -1 ? (long)Now : time;
        var turnMs = TurnMs;
        var quotient = turnMs == 0 ? 0 : (at - (long)StartTime) / turnMs;
        return (int)(quotient + 1);
    }

    /// <summary>The end of a turn; −1 means the turn of the record.</summary>
    public ulong TurnEndTime(int turn = -1)
    {
        var n = turn == -1 ? StorageWinStreak?.Turn ?? 0 : turn;
        return (ulong)((long)StartTime + n * TurnMs);
    }

    public ulong ChallengeWaitEndTime() => (StorageWinStreak?.EndChallengeTime ?? 0) + WaitMs;

    /// <summary>The turn in which the last challenge started; 0 when none started in this period.</summary>
    public int StartChallengeTurn()
    {
        if (StorageWinStreak is not { } record || record.StartChallengeTime == 0)
            return 0;
        if (record.StartChallengeTime < StartTime)
            return 0;
        return TurnTimes((long)record.StartChallengeTime);
    }

    public long TurnLeftTime()
    {
        var left = Left(TurnEndTime(-1));
        if (TurnEndTime(-1) < Now)
            UpdateTurn();
        return left;
    }

    public long ChallengeLeftTime()
    {
        var end = StorageWinStreak?.EndChallengeTime ?? 0;
        return end > Now ? Left(end) : 0;
    }

    /// <summary>Until the next challenge may start in this turn, or until the turn's end once it is over.</summary>
    public long NextChallengeCountDown() =>
        TurnEndTime(-1) > Now ? Left(ChallengeWaitEndTime()) : Left(TurnEndTime(-1));

    public long GetCountDown() => IsInChallenge ? ChallengeLeftTime() : TurnLeftTime();

    private static long Left(ulong end)
    {
        var left = (long)end - (long)Now;
        return left >= EndlessLeft ? 0 : left;
    }

    public void CheckUpdateTurn()
    {
        if (TurnEndTime(-1) < Now)
            UpdateTurn();
    }

    /// <summary>Moves the record into the current turn; a challenge still running is abandoned.</summary>
    public void UpdateTurn()
    {
        if (Now < StartTime || StorageWinStreak is not { } record)
            return;
        // A last level won but not yet shown would take its prize with the old turn: it is settled, and paid, first.
        if (LastWinUnsettled(record))
            UpdateLevelInfo();
        record.Turn = TurnTimes(-1);
        record.EndChallengeTime = 0;
        record.InChallenge = false;
        record.ChallengeResult = false;
        record.Level = 0;
    }

    public void CheckTodayTurn()
    {
        if (StorageWinStreak is { } record && IsDayAfter(record.StartChallengeTime))
            record.TodayTurn = 0;
    }

    public bool IsInChallenge => StorageWinStreak is { InChallenge: true };

    /// <summary>A level was entered whose outcome the record has not applied yet.</summary>
    public bool LevelChange => StorageWinStreak is { } record && record.Level != record.EnterLevel;

    public bool IsCanStartChallenge()
    {
        if (StorageWinStreak is not { } record)
            return false;
        if (record.ChallengeTimes == 0 || record.Turn > StartChallengeTurn())
            return true;
        return !record.ChallengeResult && FinishedIsCanStart();
    }

    public bool FinishedIsCanStart()
    {
        var waitEnd = ChallengeWaitEndTime();
        return waitEnd < Now && waitEnd < TurnEndTime(-1);
    }

    public bool IsCanStartInCurrentTurn() => ChallengeWaitEndTime() < TurnEndTime(-1);

    /// <summary>The challenge of this turn was won and the turn still runs.</summary>
    public bool CurrentTurnRewardState() =>
        StorageWinStreak is { ChallengeResult: true } && Now < TurnEndTime(-1);

    public bool CanShowButton() =>
        IsCanStartInCurrentTurn()
        || IsCanStartChallenge()
        || IsInChallenge
        || NextChallengeCountDown() < 1
        || (long)EndTime - (long)Now > (long)WaitMs;

    /// <summary>A challenge whose time ran out before its last level ends as lost.</summary>
    public void UpdateChallengeState()
    {
        if (StorageWinStreak is not { } record)
            return;
        if (Now > record.EndChallengeTime && record.Level < MaxLevel)
        {
            record.InChallenge = false;
            record.ChallengeResult = false;
        }
    }
}
