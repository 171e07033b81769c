namespace KestSDK.Storage;

/// <summary>The flower-sort win streak.</summary>
public sealed class StorageGlodenHatter : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int winningStreakCnt;
    private bool glodenHatterGuid;
    private int winningStreakNum;

    public int WinningStreakCnt
    {
        get => winningStreakCnt;
        set => Set(ref winningStreakCnt, value, immediate: true);
    }

    public bool GlodenHatterGuid
    {
        get => glodenHatterGuid;
        set => Set(ref glodenHatterGuid, value);
    }

    public int WinningStreakNum
    {
        get => winningStreakNum;
        set => Set(ref winningStreakNum, value);
    }
}
