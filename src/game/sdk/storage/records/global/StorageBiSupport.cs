namespace KestSDK.Storage;

/// <summary>Analytics helper counters, carried in the document.</summary>
public sealed class StorageBiSupport : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int decoSuccessTimes;
    private int showStoryTimes;
    private int iap7DayLevel;
    private StorageList<int> iapAndAd3Ltv = new();

    public int DecoSuccessTimes
    {
        get => decoSuccessTimes;
        set => Set(ref decoSuccessTimes, value);
    }

    public int ShowStoryTimes
    {
        get => showStoryTimes;
        set => Set(ref showStoryTimes, value);
    }

    public int Iap7DayLevel
    {
        get => iap7DayLevel;
        set => Set(ref iap7DayLevel, value);
    }

    public StorageList<int> IapAndAd3Ltv => iapAndAd3Ltv;
}
