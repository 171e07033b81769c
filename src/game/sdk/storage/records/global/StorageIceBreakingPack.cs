/*
 * Stores the position, time window and counters of the ice-breaking pack chain. It only holds
 * values: moving along the chain, checking expiry and resetting counters are up to the callers,
 * which write each property separately.
 */
namespace KestSDK.Storage;

/// <summary>Ice-breaking pack chain, carried in the document.</summary>
public sealed class StorageIceBreakingPack : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int chainIndex;
    private int chainId;
    /// <summary>
    /// Start and end are set independently and their order is not checked, so a caller opening a
    /// new window has to write both or the old end stays in force.
    /// </summary>
    private long chainStartTime;
    private long chainEndTime;
    private int winStreakTimes;
    private long lastShowTime;
    /// <summary>
    /// Shows and purchases are counted in separate dictionaries, so recording a purchase does not
    /// change the show count.
    /// </summary>
    private StorageDictionary<int, int> packShowTimes = new();
    private StorageDictionary<int, int> packBuyTimes = new();
    private int onlineTime;
    private long lastOnlineTime;
    private int popTotalTimes;

    public int ChainIndex
    {
        get => chainIndex;
        set => Set(ref chainIndex, value);
    }

    public int ChainId
    {
        get => chainId;
        set => Set(ref chainId, value);
    }

    public long ChainStartTime
    {
        get => chainStartTime;
        set => Set(ref chainStartTime, value);
    }

    public long ChainEndTime
    {
        get => chainEndTime;
        set => Set(ref chainEndTime, value);
    }

    public int WinStreakTimes
    {
        get => winStreakTimes;
        // Only the win streak is written with immediate: true here; the chain and popup values use
        // Set's default.
        set => Set(ref winStreakTimes, value, immediate: true);
    }

    public long LastShowTime
    {
        get => lastShowTime;
        set => Set(ref lastShowTime, value);
    }

    public StorageDictionary<int, int> PackShowTimes => packShowTimes;

    public StorageDictionary<int, int> PackBuyTimes => packBuyTimes;

    public int OnlineTime
    {
        get => onlineTime;
        set => Set(ref onlineTime, value);
    }

    public long LastOnlineTime
    {
        get => lastOnlineTime;
        set => Set(ref lastOnlineTime, value);
    }

    public int PopTotalTimes
    {
        get => popTotalTimes;
        set => Set(ref popTotalTimes, value);
    }
}
