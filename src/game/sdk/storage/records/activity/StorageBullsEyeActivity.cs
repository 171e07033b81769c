/*
 * Holds the saved state of one bull's-eye activity, as an entry of the bullsEyeData map in
 * StorageActivity: the player's score and passes, and the bots' data. The bots are spread over one
 * list and three maps instead of having a record each, and callers fill these through the getters.
 */
namespace KestSDK.Storage;

/// <summary>A bull's-eye activity, carried in the document.</summary>
public sealed class StorageBullsEyeActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private ulong popupTimeStampMs;
    private int passCount;
    private int totalPassCount;
    private long score;
    private StorageList<long> botIds = new();
    /// <summary>
    /// This map and the next two have long keys, the type of the botIds entries. Nothing here keeps
    /// the four in step, so code that adds or removes a bot must update each of them.
    /// </summary>
    private StorageDictionary<long, int> botNameIdMap = new();
    private StorageDictionary<long, long> botScoreMap = new();
    private StorageDictionary<long, int> botTierMap = new();
    private bool isActivityUnlock;
    /// <summary>
    /// Stored apart from passCount and totalPassCount; adding a level here does not raise either
    /// number.
    /// </summary>
    private StorageDictionary<int, bool> passedLevels = new();
    private bool isJoinGame;
    private bool isReceived;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public ulong PopupTimeStampMs
    {
        get => popupTimeStampMs;
        set => Set(ref popupTimeStampMs, value);
    }

    public int PassCount
    {
        get => passCount;
        set => Set(ref passCount, value);
    }

    public int TotalPassCount
    {
        get => totalPassCount;
        set => Set(ref totalPassCount, value);
    }

    public long Score
    {
        get => score;
        set => Set(ref score, value);
    }

    public StorageList<long> BotIds => botIds;

    public StorageDictionary<long, int> BotNameIdMap => botNameIdMap;

    public StorageDictionary<long, long> BotScoreMap => botScoreMap;

    public StorageDictionary<long, int> BotTierMap => botTierMap;

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public StorageDictionary<int, bool> PassedLevels => passedLevels;

    public bool IsJoinGame
    {
        get => isJoinGame;
        set => Set(ref isJoinGame, value);
    }

    public bool IsReceived
    {
        get => isReceived;
        set => Set(ref isReceived, value);
    }
}
