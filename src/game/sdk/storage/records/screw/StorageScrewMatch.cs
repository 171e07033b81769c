namespace KestSDK.Storage;

/// <summary>Save root of the screw puzzle: levels completed, in-level item counts and unlock gifts taken.</summary>
public sealed class StorageScrewMatch : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int curLevel;
    private int addEmptyHoleItemCount;
    private int addBrokenItemCount;
    private int addCanPlaceScrewBoxItemCount;
    private StorageDictionary<int, bool> isItemUnlockGet = new(syncForce: true);

    public int CurLevel
    {
        get => curLevel;
        set => Set(ref curLevel, value, immediate: true);
    }

    public int AddEmptyHoleItemCount
    {
        get => addEmptyHoleItemCount;
        set => Set(ref addEmptyHoleItemCount, value, immediate: true);
    }

    public int AddBrokenItemCount
    {
        get => addBrokenItemCount;
        set => Set(ref addBrokenItemCount, value, immediate: true);
    }

    public int AddCanPlaceScrewBoxItemCount
    {
        get => addCanPlaceScrewBoxItemCount;
        set => Set(ref addCanPlaceScrewBoxItemCount, value, immediate: true);
    }

    public StorageDictionary<int, bool> IsItemUnlockGet => isItemUnlockGet;
}
