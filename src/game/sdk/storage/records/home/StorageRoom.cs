namespace KestSDK.Storage;

/// <summary>The decoration state of one room.</summary>
public sealed class StorageRoom : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private StorageDictionary<long, StorageNode> roomNodes = new(syncForce: true);
    private bool isFinish;
    private bool isClean;
    private bool isPlayAnim;

    public int Id
    {
        get => id;
        set => Set(ref id, value);
    }

    public StorageDictionary<long, StorageNode> RoomNodes => roomNodes;

    public bool IsFinish
    {
        get => isFinish;
        set => Set(ref isFinish, value, immediate: true);
    }

    public bool IsClean
    {
        get => isClean;
        set => Set(ref isClean, value, immediate: true);
    }

    public bool IsPlayAnim
    {
        get => isPlayAnim;
        set => Set(ref isPlayAnim, value, immediate: true);
    }
}
