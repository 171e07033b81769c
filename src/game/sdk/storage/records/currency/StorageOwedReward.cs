namespace KestSDK.Storage;

/// <summary>
/// A reward earned and not yet in the wallet: kept in the save with the mark that earned it, so a game that dies
/// before paying it pays it later, once.
/// </summary>
public sealed class StorageOwedReward : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, int> items = new();
    private int reason;
    private string detail = "";
    private bool awaitsServer;

    /// <summary>Item id to count, in the order they are shown.</summary>
    public StorageDictionary<int, int> Items => items;

    /// <summary>The item change reason the grant is reported with.</summary>
    public int Reason
    {
        get => reason;
        set => Set(ref reason, value);
    }

    /// <summary>The reason's first detail: the level, mail or entry it was earned by.</summary>
    public string Detail
    {
        get => detail;
        set => Set(ref detail, value);
    }

    /// <summary>
    /// The mark lives on the game server, which has not yet said whether it took it: neither paid nor dropped
    /// until it does.
    /// </summary>
    public bool AwaitsServer
    {
        get => awaitsServer;
        set => Set(ref awaitsServer, value);
    }
}
