namespace KestSDK.Storage;

/// <summary>Revive gift pack state, carried in the document.</summary>
public sealed class StorageReviveGiftPack : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int level;
    private int notBuyTimes;
    private long lastBuyTime;
    private long lastShowTime;
    private int showLevel;
    private long lastChangeLevelTime;

    public int Level
    {
        get => level;
        set => Set(ref level, value);
    }

    public int NotBuyTimes
    {
        get => notBuyTimes;
        set => Set(ref notBuyTimes, value);
    }

    public long LastBuyTime
    {
        get => lastBuyTime;
        set => Set(ref lastBuyTime, value);
    }

    public long LastShowTime
    {
        get => lastShowTime;
        set => Set(ref lastShowTime, value);
    }

    public int ShowLevel
    {
        get => showLevel;
        set => Set(ref showLevel, value);
    }

    public long LastChangeLevelTime
    {
        get => lastChangeLevelTime;
        set => Set(ref lastChangeLevelTime, value);
    }
}
