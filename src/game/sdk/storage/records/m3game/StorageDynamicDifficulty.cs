namespace KestSDK.Storage;

/// <summary>Dynamic difficulty of the match game, carried in the document.</summary>
public sealed class StorageDynamicDifficulty : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int levelID;
    private int currDifficulty;
    private int currFailedTimes;

    public int LevelID
    {
        get => levelID;
        set => Set(ref levelID, value);
    }

    public int CurrDifficulty
    {
        get => currDifficulty;
        set => Set(ref currDifficulty, value);
    }

    public int CurrFailedTimes
    {
        get => currFailedTimes;
        set => Set(ref currFailedTimes, value);
    }
}
