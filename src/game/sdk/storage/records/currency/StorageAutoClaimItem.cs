namespace KestSDK.Storage;

/// <summary>An item that refills by itself, with the time of its last refill.</summary>
public sealed class StorageAutoClaimItem : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private ulong timestamp;
    private bool isCD;

    public int Id
    {
        get => id;
        set => Set(ref id, value);
    }

    public ulong Timestamp
    {
        get => timestamp;
        set => Set(ref timestamp, value);
    }

    public bool IsCD
    {
        get => isCD;
        set => Set(ref isCD, value);
    }
}
