namespace KestSDK.Storage;

/// <summary>Finished tutorials.</summary>
public sealed class StorageGuide : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, string> guideFinished = new(syncForce: true);

    public StorageDictionary<string, string> GuideFinished => guideFinished;
}
