namespace KestSDK.Storage;

/// <summary>Golden collection event of the match game, carried in the document.</summary>
public sealed class StorageGloden : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int configIndex;
    private long startTime;
    private long endTime;
    private int glodNum;
    private int lastPlayLevel;
    private bool goldenGuidePop;

    public int ConfigIndex
    {
        get => configIndex;
        set => Set(ref configIndex, value);
    }

    public long StartTime
    {
        get => startTime;
        set => Set(ref startTime, value);
    }

    public long EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public int GlodNum
    {
        get => glodNum;
        set => Set(ref glodNum, value);
    }

    public int LastPlayLevel
    {
        get => lastPlayLevel;
        set => Set(ref lastPlayLevel, value);
    }

    public bool GoldenGuidePop
    {
        get => goldenGuidePop;
        set => Set(ref goldenGuidePop, value);
    }
}
