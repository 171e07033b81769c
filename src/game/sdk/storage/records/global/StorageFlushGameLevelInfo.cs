namespace KestSDK.Storage;

/// <summary>Finished levels of the flush cleaning game.</summary>
public sealed class StorageFlushGameLevelInfo : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int unlockLevelId;
    private StorageList<int> unLockLevelIds = new();
    private StorageList<int> finishLevelIds = new();
    private StorageList<int> androidFinishLevelIds = new();
    private bool finishGameBI;
    private bool enterFlushGame;

    public int UnlockLevelId
    {
        get => unlockLevelId;
        set => Set(ref unlockLevelId, value);
    }

    public StorageList<int> UnLockLevelIds => unLockLevelIds;

    public StorageList<int> FinishLevelIds => finishLevelIds;

    public StorageList<int> AndroidFinishLevelIds => androidFinishLevelIds;

    public bool FinishGameBI
    {
        get => finishGameBI;
        set => Set(ref finishGameBI, value);
    }

    public bool EnterFlushGame
    {
        get => enterFlushGame;
        set => Set(ref enterFlushGame, value);
    }
}
