namespace KestSDK.Storage;

/// <summary>Save root of remote A/B-test tags and groups, kept as the document carries them.</summary>
public sealed class StorageABTest : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, bool> fireBaseTag = new();
    private StorageDictionary<string, string> fireBaseGroup = new();
    private StorageDictionary<string, bool> fireBaseRoomTag = new();
    private StorageDictionary<string, string> fireBaseRoomGroup = new();

    public StorageDictionary<string, bool> FireBaseTag => fireBaseTag;

    public StorageDictionary<string, string> FireBaseGroup => fireBaseGroup;

    public StorageDictionary<string, bool> FireBaseRoomTag => fireBaseRoomTag;

    public StorageDictionary<string, string> FireBaseRoomGroup => fireBaseRoomGroup;
}
