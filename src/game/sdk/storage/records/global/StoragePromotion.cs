namespace KestSDK.Storage;

/// <summary>Cross-promotion popups, carried in the document.</summary>
public sealed class StoragePromotion : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong lastPromotionPopTime;
    private string lastPromotionPopAppName = "";
    private StorageDictionary<string, int> promotionDataNew = new();

    public ulong LastPromotionPopTime
    {
        get => lastPromotionPopTime;
        set => Set(ref lastPromotionPopTime, value);
    }

    public string LastPromotionPopAppName
    {
        get => lastPromotionPopAppName;
        set => Set(ref lastPromotionPopAppName, value);
    }

    public StorageDictionary<string, int> PromotionDataNew => promotionDataNew;
}
