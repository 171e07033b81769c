namespace KestSDK.Storage;

/// <summary>One come-back reward, carried in the document.</summary>
public sealed class StorageBackRewardInfo : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int state;
    private ulong startTime;
    private ulong endTime;

    public int State
    {
        get => state;
        set => Set(ref state, value);
    }

    public ulong StartTime
    {
        get => startTime;
        set => Set(ref startTime, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }
}
