namespace KestSDK.Storage;

/// <summary>Owned parts of one avatar part type, carried in the document.</summary>
public sealed class StorageDollPart : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int partType;
    private StorageList<int> parts = new();

    public int PartType
    {
        get => partType;
        set => Set(ref partType, value);
    }

    public StorageList<int> Parts => parts;
}
