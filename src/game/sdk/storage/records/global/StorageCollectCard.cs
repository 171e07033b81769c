namespace KestSDK.Storage;

/// <summary>Card collection, carried in the document.</summary>
public sealed class StorageCollectCard : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, int> cards = new();
    private StorageList<int> claimedGroup = new();
    private int getNormalTimes;
    private int point;
    private int showedPoint;
    private bool showedPopup;

    public StorageDictionary<int, int> Cards => cards;

    public StorageList<int> ClaimedGroup => claimedGroup;

    public int GetNormalTimes
    {
        get => getNormalTimes;
        set => Set(ref getNormalTimes, value);
    }

    public int Point
    {
        get => point;
        set => Set(ref point, value);
    }

    public int ShowedPoint
    {
        get => showedPoint;
        set => Set(ref showedPoint, value);
    }

    public bool ShowedPopup
    {
        get => showedPopup;
        set => Set(ref showedPopup, value);
    }
}
