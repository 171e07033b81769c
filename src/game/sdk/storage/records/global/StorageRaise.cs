namespace KestSDK.Storage;

/// <summary>Progress towards the star chest.</summary>
public sealed class StorageRaise : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int totalStars;
    private int curIndex;
    private int lastShowedStars;
    private bool isResetIndex;
    private int thisFlowerType;
    private StorageList<int> curInList = new();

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

    public int ThisFlowerType
    {
        get => thisFlowerType;
        set => Set(ref thisFlowerType, value);
    }

    public StorageList<int> CurInList => curInList;
}
