namespace KestSDK.Storage;

/// <summary>The card faces of one theme, carried in the document.</summary>
public sealed class StorageCard : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, bool> cardData = new();

    public StorageDictionary<string, bool> CardData => cardData;
}
