namespace KestSDK.Storage;

/// <summary>A pending avatar gift reward, carried in the document.</summary>
public sealed class StorageAvatarGiftTempData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int tempRewardId;
    private int tempRealRoundId;

    public int TempRewardId
    {
        get => tempRewardId;
        set => Set(ref tempRewardId, value);
    }

    public int TempRealRoundId
    {
        get => tempRealRoundId;
        set => Set(ref tempRealRoundId, value);
    }
}
