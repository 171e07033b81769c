/*
 * Keeps a golf duel between the player and a robot opponent so that it can be resumed from the
 * save. The record only stores: it neither scores the duel nor ends it, and callers set the flags,
 * counts and opponent details one property at a time. Each setter goes through the inherited Set
 * with its own field, so starting a duel takes several writes and the order between them is up to
 * the caller.
 */
namespace KestSDK.Storage;

/// <summary>A golf duel activity, carried in the document.</summary>
public sealed class StorageGolfVSActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isBattle;
    /// <summary>
    /// A new record holds 0, which is not a real start time, so read it together with isBattle.
    /// </summary>
    private ulong beginBattleTime;
    private int playerBallCount;
    private int robotBallCount;
    /// <summary>
    /// Name and icon of the robot are stored as ids, so the same opponent can be shown again after
    /// a reload instead of being picked anew.
    /// </summary>
    private int robotNameID;
    private int curFailCount;
    private int battleCount;
    private int playerIconId;
    private int robotIconId;
    private int robotBallTimes;
    private int lastRewardGroupId;
    private bool isCanReceiveAward;
    private bool isActivityUnlock;
    private ulong popupTimeStampMs;
    private bool isAddStartEnergy;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public bool IsBattle
    {
        get => isBattle;
        set => Set(ref isBattle, value);
    }

    public ulong BeginBattleTime
    {
        get => beginBattleTime;
        set => Set(ref beginBattleTime, value);
    }

    /// <summary>
    /// A compound assignment runs the getter and then the setter: with 4 stored, adding 1 reads 4
    /// and passes 5 to Set. The robot's count is not touched.
    /// </summary>
    public int PlayerBallCount
    {
        get => playerBallCount;
        set => Set(ref playerBallCount, value);
    }

    public int RobotBallCount
    {
        get => robotBallCount;
        set => Set(ref robotBallCount, value);
    }

    public int RobotNameID
    {
        get => robotNameID;
        set => Set(ref robotNameID, value);
    }

    public int CurFailCount
    {
        get => curFailCount;
        set => Set(ref curFailCount, value);
    }

    public int BattleCount
    {
        get => battleCount;
        set => Set(ref battleCount, value);
    }

    public int PlayerIconId
    {
        get => playerIconId;
        set => Set(ref playerIconId, value);
    }

    public int RobotIconId
    {
        get => robotIconId;
        set => Set(ref robotIconId, value);
    }

    public int RobotBallTimes
    {
        get => robotBallTimes;
        set => Set(ref robotBallTimes, value);
    }

    public int LastRewardGroupId
    {
        get => lastRewardGroupId;
        set => Set(ref lastRewardGroupId, value);
    }

    /// <summary>
    /// Independent of IsBattle: ending a duel does not raise this flag, and clearing it does not
    /// change LastRewardGroupId.
    /// </summary>
    public bool IsCanReceiveAward
    {
        get => isCanReceiveAward;
        set => Set(ref isCanReceiveAward, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public ulong PopupTimeStampMs
    {
        get => popupTimeStampMs;
        set => Set(ref popupTimeStampMs, value);
    }

    public bool IsAddStartEnergy
    {
        get => isAddStartEnergy;
        set => Set(ref isAddStartEnergy, value);
    }
}
