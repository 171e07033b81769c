namespace KestSDK.Storage;

/// <summary>Lives bank, carried in the document.</summary>
public sealed class StorageLivesBank : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private long lastSendFreeTime;

    public long LastSendFreeTime
    {
        get => lastSendFreeTime;
        set => Set(ref lastSendFreeTime, value);
    }
}
