/*
 * Saves a rank event together with its list of competitors, the total score, the end flags and the
 * rewards already given. The record does not sort or score anything: callers compute the standing
 * and store it here, and each competitor is a StorageRankPlayerData with setters of its own. Both
 * lists are created with syncForce, unlike the plain values, which go through the inherited Set.
 */
namespace KestSDK.Storage;

/// <summary>A rank activity, carried in the document.</summary>
public sealed class StorageRankData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string rankCommonData = "";
    /// <summary>
    /// An int ends at 2147483647, so a time in milliseconds since 1970 does not fit here.
    /// </summary>
    private int joinTime;
    private StorageList<StorageRankPlayerData> playerList = new(syncForce: true);
    private ulong totalScore;
    /// <summary>
    /// Each entry of playerList has its own rank too. Setting one does not update the other, so
    /// change them together.
    /// </summary>
    private int rank;
    private bool isRankPkEnd;
    private bool isRankEnd;
    private bool hasFirstPopup;
    private bool isPopupHelp;
    private bool hasRewardEnergy;
    private bool hasRankReward;
    private StorageList<int> getScoreRewardIDs = new(syncForce: true);
    private int continuityFailCount;

    public string RankCommonData
    {
        get => rankCommonData;
        set => Set(ref rankCommonData, value);
    }

    public int JoinTime
    {
        get => joinTime;
        set => Set(ref joinTime, value);
    }

    public StorageList<StorageRankPlayerData> PlayerList => playerList;

    public ulong TotalScore
    {
        get => totalScore;
        set => Set(ref totalScore, value);
    }

    public int Rank
    {
        get => rank;
        set => Set(ref rank, value);
    }

    public bool IsRankPkEnd
    {
        get => isRankPkEnd;
        set => Set(ref isRankPkEnd, value);
    }

    public bool IsRankEnd
    {
        get => isRankEnd;
        set => Set(ref isRankEnd, value);
    }

    public bool HasFirstPopup
    {
        get => hasFirstPopup;
        set => Set(ref hasFirstPopup, value);
    }

    public bool IsPopupHelp
    {
        get => isPopupHelp;
        set => Set(ref isPopupHelp, value);
    }

    public bool HasRewardEnergy
    {
        get => hasRewardEnergy;
        set => Set(ref hasRewardEnergy, value);
    }

    public bool HasRankReward
    {
        get => hasRankReward;
        set => Set(ref hasRankReward, value);
    }

    /// <summary>
    /// Holds the ids rather than a count, so a caller can look for one before granting its reward;
    /// this property does not stop the same id being added twice.
    /// </summary>
    public StorageList<int> GetScoreRewardIDs => getScoreRewardIDs;

    public int ContinuityFailCount
    {
        get => continuityFailCount;
        set => Set(ref continuityFailCount, value);
    }
}
