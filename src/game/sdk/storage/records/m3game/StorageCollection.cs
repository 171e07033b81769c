namespace KestSDK.Storage;

/// <summary>Collected tiles and backgrounds of the match game, carried in the document.</summary>
public sealed class StorageCollection : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, int> collectTile = new();
    private StorageDictionary<int, int> collectThemeBg = new();

    public StorageDictionary<int, int> CollectTile => collectTile;

    public StorageDictionary<int, int> CollectThemeBg => collectThemeBg;
}
