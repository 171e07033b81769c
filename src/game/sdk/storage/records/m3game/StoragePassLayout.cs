namespace KestSDK.Storage;

/// <summary>One set of layouts already passed, carried in the document.</summary>
public sealed class StoragePassLayout : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageList<int> passLayouts = new();

    public StorageList<int> PassLayouts => passLayouts;
}
