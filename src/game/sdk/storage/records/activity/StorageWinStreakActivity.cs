/*
 * Saves a win streak event, covering the challenge in progress, the level being played, the robot
 * opponents and the turns used. The record makes no decisions: callers start and finish a
 * challenge by setting the flag, the times and the result separately, each through the inherited
 * Set. The robot heads are a list that callers fill and clear in place. Because nothing resets by
 * itself, values of an earlier challenge remain until they are overwritten.
 */
namespace KestSDK.Storage;

/// <summary>One win-streak period: the running challenge, its opponents and its popups.</summary>
public sealed class StorageWinStreakActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isActivityUnlock;
    private int autoOpenDay;
    /// <summary>
    /// Text, unlike the ulong challenge times, so readers and writers must agree on one format and
    /// it cannot be compared as a number.
    /// </summary>
    private string cdOpenTime = "";
    /// <summary>
    /// False is also the starting value, so it does not by itself show that a challenge was lost.
    /// </summary>
    private bool challengeResult;
    private int challengeTimes;
    private ulong endChallengeTime;
    private int enterLevel;
    private bool enterLevelResult;
    private bool inChallenge;
    private int level;
    private int reviveCount;
    /// <summary>
    /// Not taken from robotHeadList. If the count drops from 5 to 4, the list still has its 5
    /// entries until a caller removes one.
    /// </summary>
    private int robotCount;
    private StorageList<int> robotHeadList = new();
    private ulong startChallengeTime;
    private int turn;
    private int todayTurn;
    private int useBoost;
    private bool isTryAgain;
    private int passCount;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public int AutoOpenDay
    {
        get => autoOpenDay;
        set => Set(ref autoOpenDay, value);
    }

    public string CdOpenTime
    {
        get => cdOpenTime;
        set => Set(ref cdOpenTime, value);
    }

    public bool ChallengeResult
    {
        get => challengeResult;
        set => Set(ref challengeResult, value);
    }

    public int ChallengeTimes
    {
        get => challengeTimes;
        set => Set(ref challengeTimes, value);
    }

    /// <summary>
    /// Set separately from StartChallengeTime with no check that it is later; both are unsigned, so
    /// an end before the start gives a huge length when subtracted.
    /// </summary>
    public ulong EndChallengeTime
    {
        get => endChallengeTime;
        set => Set(ref endChallengeTime, value);
    }

    public int EnterLevel
    {
        get => enterLevel;
        set => Set(ref enterLevel, value);
    }

    public bool EnterLevelResult
    {
        get => enterLevelResult;
        set => Set(ref enterLevelResult, value);
    }

    public bool InChallenge
    {
        get => inChallenge;
        set => Set(ref inChallenge, value);
    }

    public int Level
    {
        get => level;
        set => Set(ref level, value);
    }

    public int ReviveCount
    {
        get => reviveCount;
        set => Set(ref reviveCount, value);
    }

    public int RobotCount
    {
        get => robotCount;
        set => Set(ref robotCount, value);
    }

    public StorageList<int> RobotHeadList => robotHeadList;

    public ulong StartChallengeTime
    {
        get => startChallengeTime;
        set => Set(ref startChallengeTime, value);
    }

    public int Turn
    {
        get => turn;
        set => Set(ref turn, value);
    }

    /// <summary>
    /// Kept apart from Turn, and no day change is detected here, so the caller resets this one and
    /// leaves the other alone.
    /// </summary>
    public int TodayTurn
    {
        get => todayTurn;
        set => Set(ref todayTurn, value);
    }

    public int UseBoost
    {
        get => useBoost;
        set => Set(ref useBoost, value);
    }

    /// <summary>
    /// Plain saved flag that stays true until a caller clears it.
    /// </summary>
    public bool IsTryAgain
    {
        get => isTryAgain;
        set => Set(ref isTryAgain, value);
    }

    public int PassCount
    {
        get => passCount;
        set => Set(ref passCount, value);
    }
}
