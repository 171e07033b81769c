namespace KestSDK.Storage;

/// <summary>One lives-bank help request, carried in the document.</summary>
public sealed class StorageLivesBankHelpInfo : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int helpType;
    private long sendId;
    private long sendPlayerId;
    private long askPlayerId;
    private string sendPlayerName = "";
    private long sendTime;

    public int HelpType
    {
        get => helpType;
        set => Set(ref helpType, value);
    }

    public long SendId
    {
        get => sendId;
        set => Set(ref sendId, value);
    }

    public long SendPlayerId
    {
        get => sendPlayerId;
        set => Set(ref sendPlayerId, value);
    }

    public long AskPlayerId
    {
        get => askPlayerId;
        set => Set(ref askPlayerId, value);
    }

    public string SendPlayerName
    {
        get => sendPlayerName;
        set => Set(ref sendPlayerName, value);
    }

    public long SendTime
    {
        get => sendTime;
        set => Set(ref sendTime, value);
    }
}
