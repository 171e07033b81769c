namespace KestSDK.Storage;

/// <summary>One player of a trophy rank, carried in the document.</summary>
public sealed class StorageTrophyRankActivityPlayData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string playerName = "";
    private int rank;
    private bool isMe;
    private int score;
    private ulong lastRefshCDTime;

    public string PlayerName
    {
        get => playerName;
        set => Set(ref playerName, value);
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

    public int Score
    {
        get => score;
        set => Set(ref score, value);
    }

    public ulong LastRefshCDTime
    {
        get => lastRefshCDTime;
        set => Set(ref lastRefshCDTime, value);
    }
}
