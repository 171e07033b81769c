namespace KestSDK.Storage;

/// <summary>Newcomer tasks, carried in the document.</summary>
public sealed class StorageNewbeTask : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int curId;
    private bool isDisactive;
    private bool todayPoped;
    private bool mainPoped;
    private bool startPoped;
    private StorageList<StorageNewbeTaskInfo> taskInfos = new();

    public int CurId
    {
        get => curId;
        set => Set(ref curId, value);
    }

    public bool IsDisactive
    {
        get => isDisactive;
        set => Set(ref isDisactive, value);
    }

    public bool TodayPoped
    {
        get => todayPoped;
        set => Set(ref todayPoped, value);
    }

    public bool MainPoped
    {
        get => mainPoped;
        set => Set(ref mainPoped, value);
    }

    public bool StartPoped
    {
        get => startPoped;
        set => Set(ref startPoped, value);
    }

    public StorageList<StorageNewbeTaskInfo> TaskInfos => taskInfos;
}
