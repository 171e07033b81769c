namespace KestSDK.Storage;

/// <summary>An older star chest, carried in the document.</summary>
public sealed class StorageGDStarChest : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int totalStars;
    private int curIndex;
    private int lastShowedStars;
    private bool isResetIndex;

    public int TotalStars
    {
        get => totalStars;
        set => Set(ref totalStars, value);
    }

    public int CurIndex
    {
        get => curIndex;
        set => Set(ref curIndex, value);
    }

    public int LastShowedStars
    {
        get => lastShowedStars;
        set => Set(ref lastShowedStars, value);
    }

    public bool IsResetIndex
    {
        get => isResetIndex;
        set => Set(ref isResetIndex, value);
    }
}
