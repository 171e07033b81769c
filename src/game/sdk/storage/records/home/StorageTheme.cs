namespace KestSDK.Storage;

/// <summary>Theme backgrounds and card faces, carried in the document.</summary>
public sealed class StorageTheme : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int curGameBgId;
    private StorageDictionary<int, int> gameBgData = new();
    private StorageDictionary<int, int> curPathAnim = new();
    private StorageDictionary<int, int> pathAnimData = new();
    private int curCardBgId;
    private StorageDictionary<int, int> cardBgData = new();
    private StorageDictionary<int, int> curCardFrontId = new();
    private StorageDictionary<int, StorageCard> cardFrontData = new();

    public int CurGameBgId
    {
        get => curGameBgId;
        set => Set(ref curGameBgId, value);
    }

    public StorageDictionary<int, int> GameBgData => gameBgData;

    public StorageDictionary<int, int> CurPathAnim => curPathAnim;

    public StorageDictionary<int, int> PathAnimData => pathAnimData;

    public int CurCardBgId
    {
        get => curCardBgId;
        set => Set(ref curCardBgId, value);
    }

    public StorageDictionary<int, int> CardBgData => cardBgData;

    public StorageDictionary<int, int> CurCardFrontId => curCardFrontId;

    public StorageDictionary<int, StorageCard> CardFrontData => cardFrontData;
}
