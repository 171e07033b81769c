namespace KestSDK.Storage;

/// <summary>The red points of one kind.</summary>
public sealed class StorageRedPoint : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, bool> redPointData = new();
    private StorageDictionary<string, bool> redPointChildData = new();

    public StorageDictionary<int, bool> RedPointData => redPointData;

    public StorageDictionary<string, bool> RedPointChildData => redPointChildData;
}
