namespace KestSDK.Storage;

/// <summary>Days claimed in the daily sign-in and the last claim time.</summary>
public sealed class StorageDailySign : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int claimDay;
    private ulong lastClaimTime;

    public int ClaimDay
    {
        get => claimDay;
        set => Set(ref claimDay, value);
    }

    public ulong LastClaimTime
    {
        get => lastClaimTime;
        set => Set(ref lastClaimTime, value);
    }
}
