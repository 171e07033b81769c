namespace KestSDK.Storage;

/// <summary>Starter pack popups, carried in the document.</summary>
public sealed class StorageStartPackData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int popTimes;
    private long lastPopUpTime;
    private bool isFinish;
    private long startTime;
    private bool isCdTime;

    public int PopTimes
    {
        get => popTimes;
        set => Set(ref popTimes, value);
    }

    public long LastPopUpTime
    {
        get => lastPopUpTime;
        set => Set(ref lastPopUpTime, value);
    }

    public bool IsFinish
    {
        get => isFinish;
        set => Set(ref isFinish, value);
    }

    public long StartTime
    {
        get => startTime;
        set => Set(ref startTime, value);
    }

    public bool IsCdTime
    {
        get => isCdTime;
        set => Set(ref isCdTime, value);
    }
}
