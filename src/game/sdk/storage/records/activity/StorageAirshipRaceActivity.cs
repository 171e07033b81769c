/*
 * Holds the saved progress of one airship race, as an entry of the airshipRace map in
 * StorageActivity. Scalars are written through Set, while the two lists are changed in place
 * through their getters. No rule links the fields here, so code that moves the race to another
 * round has to keep the round, its times and the racers in step itself.
 */
namespace KestSDK.Storage;

/// <summary>An airship race activity, carried in the document.</summary>
public sealed class StorageAirshipRaceActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isJoinGame;
    private bool activityEnd;
    private bool isActivityUnlock;
    /// <summary>
    /// A reset empties this list, so the racers are dropped rather than set back one by one.
    /// </summary>
    private StorageList<StorageAirshipRaceRoleInfo> roleInfos = new();
    private StorageList<int> rankCache = new();
    private int round;
    private ulong roundStartTime;
    private ulong quitGameTime;
    private int rewardGroupId;
    private int roundstate;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public bool IsJoinGame
    {
        get => isJoinGame;
        set => Set(ref isJoinGame, value);
    }

    public bool ActivityEnd
    {
        get => activityEnd;
        set => Set(ref activityEnd, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public StorageList<StorageAirshipRaceRoleInfo> RoleInfos => roleInfos;

    public StorageList<int> RankCache => rankCache;

    public int Round
    {
        get => round;
        set => Set(ref round, value);
    }

    public ulong RoundStartTime
    {
        get => roundStartTime;
        set => Set(ref roundStartTime, value);
    }

    public ulong QuitGameTime
    {
        get => quitGameTime;
        set => Set(ref quitGameTime, value);
    }

    public int RewardGroupId
    {
        get => rewardGroupId;
        set => Set(ref rewardGroupId, value);
    }

    /// <summary>
    /// The lower-case "s" matters: the reset derives this name from the field roundstate and would
    /// not find RoundState.
    /// </summary>
    public int Roundstate
    {
        get => roundstate;
        set => Set(ref roundstate, value);
    }
}
