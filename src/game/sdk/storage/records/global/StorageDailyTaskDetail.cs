namespace KestSDK.Storage;

/// <summary>One daily task, carried in the document.</summary>
public sealed class StorageDailyTaskDetail : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong createTime;
    private ulong endTime;
    private int pos;
    private int dailyTaskType;
    private int idInType;
    private int rwdIdInType;
    private StorageGDGameTask task = new();

    public ulong CreateTime
    {
        get => createTime;
        set => Set(ref createTime, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public int Pos
    {
        get => pos;
        set => Set(ref pos, value);
    }

    public int DailyTaskType
    {
        get => dailyTaskType;
        set => Set(ref dailyTaskType, value);
    }

    public int IdInType
    {
        get => idInType;
        set => Set(ref idInType, value);
    }

    public int RwdIdInType
    {
        get => rwdIdInType;
        set => Set(ref rwdIdInType, value);
    }

    public StorageGDGameTask Task => task;
}
