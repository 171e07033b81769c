namespace KestSDK.Storage;

/// <summary>Suggested skins of the match game, carried in the document.</summary>
public sealed class StorageSkinForYou : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private long generateTime;
    private StorageList<int> skinSceneList = new();
    private StorageList<int> skinThemeList = new();

    public long GenerateTime
    {
        get => generateTime;
        set => Set(ref generateTime, value);
    }

    public StorageList<int> SkinSceneList => skinSceneList;

    public StorageList<int> SkinThemeList => skinThemeList;
}
