namespace KestSDK.Storage;

/// <summary>One player of a rank activity, carried in the document.</summary>
public sealed class StorageRankPlayerData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string playerName = "";
    private int npcDataIdx;
    private int npcID;
    private int rank;
    private bool isMe;
    private ulong score;
    private long lastAddScoreTime;
    private StorageList<ulong> addScoreTimes = new();

    public string PlayerName
    {
        get => playerName;
        set => Set(ref playerName, value);
    }

    public int NpcDataIdx
    {
        get => npcDataIdx;
        set => Set(ref npcDataIdx, value);
    }

    public int NpcID
    {
        get => npcID;
        set => Set(ref npcID, value);
    }

    public int Rank
    {
        get => rank;
        set => Set(ref rank, value);
    }

    public bool IsMe
    {
        get => isMe;
        set => Set(ref isMe, value);
    }

    public ulong Score
    {
        get => score;
        set => Set(ref score, value);
    }

    public long LastAddScoreTime
    {
        get => lastAddScoreTime;
        set => Set(ref lastAddScoreTime, value);
    }

    public StorageList<ulong> AddScoreTimes => addScoreTimes;
}
