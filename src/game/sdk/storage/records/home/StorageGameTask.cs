namespace KestSDK.Storage;

/// <summary>A task with its targets, carried in the document.</summary>
public sealed class StorageGameTask : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, int> taskIds = new(syncForce: true);
    private bool isGetBox;

    public StorageDictionary<int, int> TaskIds => taskIds;

    public bool IsGetBox
    {
        get => isGetBox;
        set => Set(ref isGetBox, value, immediate: true);
    }
}
