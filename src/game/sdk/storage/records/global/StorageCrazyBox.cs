namespace KestSDK.Storage;

/// <summary>Crazy box task rounds, carried in the document.</summary>
public sealed class StorageCrazyBox : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private long endTime;
    private StorageGameTask currentTask = new();
    private int taskLastGateProgress;
    private long taskStartTime;
    private int roundIndex;
    private bool isActive;
    private bool canClaim;

    public long EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public StorageGameTask CurrentTask => currentTask;

    public int TaskLastGateProgress
    {
        get => taskLastGateProgress;
        set => Set(ref taskLastGateProgress, value);
    }

    public long TaskStartTime
    {
        get => taskStartTime;
        set => Set(ref taskStartTime, value);
    }

    public int RoundIndex
    {
        get => roundIndex;
        set => Set(ref roundIndex, value);
    }

    public bool IsActive
    {
        get => isActive;
        set => Set(ref isActive, value);
    }

    public bool CanClaim
    {
        get => canClaim;
        set => Set(ref canClaim, value);
    }
}
