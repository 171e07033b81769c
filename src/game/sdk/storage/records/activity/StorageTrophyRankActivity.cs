/*
 * Saves the player's part in a trophy rank event: whether and when they joined, their rank, the
 * competitors and whether the reward was received. Callers set single values through the inherited
 * Set and edit the competitor list in place, where each entry is a record with its own setters.
 */
namespace KestSDK.Storage;

/// <summary>A trophy rank activity, carried in the document.</summary>
public sealed class StorageTrophyRankActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    /// <summary>
    /// Unsigned, so C# needs a cast before it can be combined with a signed long time.
    /// </summary>
    private ulong uiPopTime;
    private bool isJoinActivity;
    private ulong joinActivityTime;
    /// <summary>
    /// The list entries carry a rank as well, including the one marked IsMe, so a new standing must
    /// be written in both places.
    /// </summary>
    private int selfRank;
    private StorageList<StorageTrophyRankActivityPlayData> playDataList = new();
    private int rewardGroupID;
    private bool isReceived;
    private bool isActivityUnlock;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public ulong UiPopTime
    {
        get => uiPopTime;
        set => Set(ref uiPopTime, value);
    }

    /// <summary>
    /// Joining takes two writes, this flag and JoinActivityTime; neither setter fills in the other.
    /// </summary>
    public bool IsJoinActivity
    {
        get => isJoinActivity;
        set => Set(ref isJoinActivity, value);
    }

    public ulong JoinActivityTime
    {
        get => joinActivityTime;
        set => Set(ref joinActivityTime, value);
    }

    public int SelfRank
    {
        get => selfRank;
        set => Set(ref selfRank, value);
    }

    public StorageList<StorageTrophyRankActivityPlayData> PlayDataList => playDataList;

    public int RewardGroupID
    {
        get => rewardGroupID;
        set => Set(ref rewardGroupID, value);
    }

    public bool IsReceived
    {
        get => isReceived;
        set => Set(ref isReceived, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }
}
