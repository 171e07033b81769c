namespace KestSDK.Storage;

/// <summary>A decoration tutorial's progress; no root holds it.</summary>
public sealed class StorageDecoGuide : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private bool isFinish;
    private int guideShowCount;

    public int Id
    {
        get => id;
        set => Set(ref id, value);
    }

    public bool IsFinish
    {
        get => isFinish;
        set => Set(ref isFinish, value);
    }

    public int GuideShowCount
    {
        get => guideShowCount;
        set => Set(ref guideShowCount, value);
    }
}
