namespace KestSDK.Storage;

/// <summary>One kind of item in the wallet and how many the player holds.</summary>
public sealed class StorageItemData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private int count;
    private ulong timestamp;

    public int Id
    {
        get => id;
        set => Set(ref id, value);
    }

    public int Count
    {
        get => count;
        set => Set(ref count, value);
    }

    public ulong Timestamp
    {
        get => timestamp;
        set => Set(ref timestamp, value);
    }
}
