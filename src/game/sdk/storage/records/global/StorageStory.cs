namespace KestSDK.Storage;

/// <summary>Story progress, carried in the document.</summary>
public sealed class StorageStory : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageList<int> finishedStory = new(syncForce: true);
    private StorageDictionary<int, int> skipInfoDic = new(syncForce: true);

    public StorageList<int> FinishedStory => finishedStory;

    public StorageDictionary<int, int> SkipInfoDic => skipInfoDic;
}
