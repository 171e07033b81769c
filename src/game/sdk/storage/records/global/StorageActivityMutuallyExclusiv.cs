namespace KestSDK.Storage;

/// <summary>Which of two exclusive activities runs; no root holds it.</summary>
public sealed class StorageActivityMutuallyExclusiv : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong endTime;
    private int curActivityType;

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public int CurActivityType
    {
        get => curActivityType;
        set => Set(ref curActivityType, value);
    }
}
