/*
 * Keeps the progress of the current gift round: its ids, reward level, time bounds, purchase and
 * popup flags, and a keyed set of pending rewards. Plain values are written through Set, while the
 * list and the dictionary are changed in place. Moving to another round means the caller rewrites
 * each affected value, because no setter touches a second field.
 */
namespace KestSDK.Storage;

/// <summary>Avatar gift rounds, carried in the document.</summary>
public sealed class StorageAvatarGift : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int curRoundId;
    private int curRewardLevel;
    private ulong curRoundStartTime;
    private ulong curRoundEndTime;
    private ulong curRewardEndTime;
    private StorageList<int> buyRewardIds = new();
    private bool purchased;
    private bool poped;
    /// <summary>
    /// Each entry carries its own reward id and real round id, so it does not depend on the current
    /// round fields below and above.
    /// </summary>
    private StorageDictionary<int, StorageAvatarGiftTempData> tempData = new();
    private int curRealRoundId;

    public int CurRoundId
    {
        get => curRoundId;
        set => Set(ref curRoundId, value);
    }

    public int CurRewardLevel
    {
        get => curRewardLevel;
        set => Set(ref curRewardLevel, value);
    }

    public ulong CurRoundStartTime
    {
        get => curRoundStartTime;
        set => Set(ref curRoundStartTime, value);
    }

    public ulong CurRoundEndTime
    {
        get => curRoundEndTime;
        set => Set(ref curRoundEndTime, value);
    }

    public ulong CurRewardEndTime
    {
        get => curRewardEndTime;
        set => Set(ref curRewardEndTime, value);
    }

    public StorageList<int> BuyRewardIds => buyRewardIds;

    public bool Purchased
    {
        get => purchased;
        set => Set(ref purchased, value);
    }

    public bool Poped
    {
        get => poped;
        set => Set(ref poped, value);
    }

    public StorageDictionary<int, StorageAvatarGiftTempData> TempData => tempData;

    public int CurRealRoundId
    {
        get => curRealRoundId;
        // Stored apart from CurRoundId: assigning one leaves the other as it was.
        set => Set(ref curRealRoundId, value);
    }
}
