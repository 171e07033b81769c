namespace KestSDK.Storage;

/// <summary>One decoration node of a room: its state and the chosen item.</summary>
public sealed class StorageNode : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private long id;
    private int status;
    private string selectId = "";
    private bool oneTimeChoice;

    public long Id
    {
        get => id;
        set => Set(ref id, value);
    }

    public int Status
    {
        get => status;
        set => Set(ref status, value, immediate: true);
    }

    public string SelectId
    {
        get => selectId;
        set => Set(ref selectId, value, immediate: true);
    }

    public bool OneTimeChoice
    {
        get => oneTimeChoice;
        set => Set(ref oneTimeChoice, value, immediate: true);
    }
}
