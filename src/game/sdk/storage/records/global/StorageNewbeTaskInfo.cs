namespace KestSDK.Storage;

/// <summary>One newcomer task, carried in the document.</summary>
public sealed class StorageNewbeTaskInfo : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private int state;
    private int targetLevel;
    private ulong startTime;
    private ulong endTime;

    public int Id
    {
        get => id;
        set => Set(ref id, value);
    }

    public int State
    {
        get => state;
        set => Set(ref state, value);
    }

    public int TargetLevel
    {
        get => targetLevel;
        set => Set(ref targetLevel, value);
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
