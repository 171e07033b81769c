namespace KestSDK.Storage;

/// <summary>One unlocked ASMR level: completion, claimed rewards and its reminder.</summary>
public sealed class StorageASMRLevelInfo : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private bool isFinished;
    private int maxComplete;
    private StorageList<int> getRewardId = new();
    private int passTime;
    private bool entered;
    private ulong exposureTime;

    public int Id
    {
        get => id;
        set => Set(ref id, value);
    }

    public bool IsFinished
    {
        get => isFinished;
        set => Set(ref isFinished, value);
    }

    public int MaxComplete
    {
        get => maxComplete;
        set => Set(ref maxComplete, value);
    }

    public StorageList<int> GetRewardId => getRewardId;

    public int PassTime
    {
        get => passTime;
        set => Set(ref passTime, value);
    }

    public bool Entered
    {
        get => entered;
        set => Set(ref entered, value);
    }

    public ulong ExposureTime
    {
        get => exposureTime;
        set => Set(ref exposureTime, value);
    }
}
