namespace KestSDK.Storage;

/// <summary>Older tutorial state, carried in the document.</summary>
public sealed class StorageGDGuide : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, string> guideFinished = new(syncForce: true);
    private int guidingId;
    private StorageDictionary<int, bool> worldIntroFinished = new(syncForce: true);

    public StorageDictionary<string, string> GuideFinished => guideFinished;

    public int GuidingId
    {
        get => guidingId;
        set => Set(ref guidingId, value, immediate: true);
    }

    public StorageDictionary<int, bool> WorldIntroFinished => worldIntroFinished;
}
