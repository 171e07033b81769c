namespace KestSDK.Storage;

/// <summary>Like-us state, carried in the document.</summary>
public sealed class StorageLikeUs : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool isPopedReward;
    private bool isLiked;
    private bool isClickedLater;
    private long dt;

    public bool IsPopedReward
    {
        get => isPopedReward;
        set => Set(ref isPopedReward, value);
    }

    public bool IsLiked
    {
        get => isLiked;
        set => Set(ref isLiked, value);
    }

    public bool IsClickedLater
    {
        get => isClickedLater;
        set => Set(ref isClickedLater, value);
    }

    public long Dt
    {
        get => dt;
        set => Set(ref dt, value);
    }
}
