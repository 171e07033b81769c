namespace KestSDK.Storage;

/// <summary>Progress of one task, carried in the document.</summary>
public sealed class StorageGDGameTask : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int taskId;
    private int current;
    private StorageList<int> extraParam = new();
    private int rewardStatus;

    public int TaskId
    {
        get => taskId;
        set => Set(ref taskId, value);
    }

    public int Current
    {
        get => current;
        set => Set(ref current, value);
    }

    public StorageList<int> ExtraParam => extraParam;

    public int RewardStatus
    {
        get => rewardStatus;
        set => Set(ref rewardStatus, value);
    }
}
