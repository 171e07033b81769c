namespace KestSDK.Storage;

/// <summary>Rate-us state of the match game, carried in the document.</summary>
public sealed class StorageRateUs : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool finished;
    private long lastPopUpTime;
    private int popTimesiOS;
    private long lastPopiOSTime;

    public bool Finished
    {
        get => finished;
        set => Set(ref finished, value);
    }

    public long LastPopUpTime
    {
        get => lastPopUpTime;
        set => Set(ref lastPopUpTime, value);
    }

    public int PopTimesiOS
    {
        get => popTimesiOS;
        set => Set(ref popTimesiOS, value);
    }

    public long LastPopiOSTime
    {
        get => lastPopiOSTime;
        set => Set(ref lastPopiOSTime, value);
    }
}
