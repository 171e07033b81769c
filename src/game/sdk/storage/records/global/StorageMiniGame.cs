namespace KestSDK.Storage;

/// <summary>Mini-game choices, carried in the document.</summary>
public sealed class StorageMiniGame : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int firstGameType;
    private int lastViewGameType;
    private int lastViewLevelType;

    public int FirstGameType
    {
        get => firstGameType;
        set => Set(ref firstGameType, value);
    }

    public int LastViewGameType
    {
        get => lastViewGameType;
        set => Set(ref lastViewGameType, value);
    }

    public int LastViewLevelType
    {
        get => lastViewLevelType;
        set => Set(ref lastViewLevelType, value);
    }
}
