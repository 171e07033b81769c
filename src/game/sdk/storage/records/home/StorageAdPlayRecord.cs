namespace KestSDK.Storage;

/// <summary>Rewarded videos finished at one placement, and when the last one finished.</summary>
public sealed class StorageAdPlayRecord : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int playCount;
    private long lastPlayTime;

    public int PlayCount
    {
        get => playCount;
        set => Set(ref playCount, value);
    }

    public long LastPlayTime
    {
        get => lastPlayTime;
        set => Set(ref lastPlayTime, value);
    }
}
