namespace KestSDK.Storage;

/// <summary>Decoration gift pack rounds, carried in the document.</summary>
public sealed class StorageDecorationGiftPack : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int turn;
    private ulong endTime;
    private bool gotDecorationId;
    private int decorationId;
    private ulong nextTurnStartTime;
    private ulong lastPopupTime;

    public int Turn
    {
        get => turn;
        set => Set(ref turn, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public bool GotDecorationId
    {
        get => gotDecorationId;
        set => Set(ref gotDecorationId, value);
    }

    public int DecorationId
    {
        get => decorationId;
        set => Set(ref decorationId, value);
    }

    public ulong NextTurnStartTime
    {
        get => nextTurnStartTime;
        set => Set(ref nextTurnStartTime, value);
    }

    public ulong LastPopupTime
    {
        get => lastPopupTime;
        set => Set(ref lastPopupTime, value);
    }
}
