namespace KestSDK.Storage;

/// <summary>Level chest progress, carried in the document.</summary>
public sealed class StorageLevelChest : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int totalLevel;
    private int curIndex;
    private int lastShowedLevel;
    private bool isResetIndex;

    public int TotalLevel
    {
        get => totalLevel;
        set => Set(ref totalLevel, value);
    }

    public int CurIndex
    {
        get => curIndex;
        set => Set(ref curIndex, value);
    }

    public int LastShowedLevel
    {
        get => lastShowedLevel;
        set => Set(ref lastShowedLevel, value);
    }

    public bool IsResetIndex
    {
        get => isResetIndex;
        set => Set(ref isResetIndex, value);
    }
}
