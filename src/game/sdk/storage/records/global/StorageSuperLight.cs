namespace KestSDK.Storage;

/// <summary>Super light event, carried in the document.</summary>
public sealed class StorageSuperLight : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int winCnt;
    private bool poped;
    private bool claimPoped;
    private int claimTimes;

    public int WinCnt
    {
        get => winCnt;
        set => Set(ref winCnt, value);
    }

    public bool Poped
    {
        get => poped;
        set => Set(ref poped, value);
    }

    public bool ClaimPoped
    {
        get => claimPoped;
        set => Set(ref claimPoped, value);
    }

    public int ClaimTimes
    {
        get => claimTimes;
        set => Set(ref claimTimes, value);
    }
}
