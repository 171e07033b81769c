namespace KestSDK.Storage;

/// <summary>When the rate-us window last popped up.</summary>
public sealed class StorageRateUsData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private long lastPopiOSTime;
    private int popTimesiOS;
    private long lastPopUpTime;

    public long LastPopiOSTime
    {
        get => lastPopiOSTime;
        set => Set(ref lastPopiOSTime, value);
    }

    public int PopTimesiOS
    {
        get => popTimesiOS;
        set => Set(ref popTimesiOS, value);
    }

    public long LastPopUpTime
    {
        get => lastPopUpTime;
        set => Set(ref lastPopUpTime, value);
    }
}
