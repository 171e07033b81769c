namespace KestSDK.Storage;

/// <summary>Days on which the player was active, and the revenue counted for them.</summary>
public sealed class StorageActiveData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong lastActiveTime;
    private uint totalActiveDays;
    private uint continuousActiveDays;
    private ulong activeRevenueUSDCents;

    public ulong LastActiveTime
    {
        get => lastActiveTime;
        set => Set(ref lastActiveTime, value);
    }

    public uint TotalActiveDays
    {
        get => totalActiveDays;
        set => Set(ref totalActiveDays, value);
    }

    public uint ContinuousActiveDays
    {
        get => continuousActiveDays;
        set => Set(ref continuousActiveDays, value);
    }

    public ulong ActiveRevenueUSDCents
    {
        get => activeRevenueUSDCents;
        set => Set(ref activeRevenueUSDCents, value);
    }
}
