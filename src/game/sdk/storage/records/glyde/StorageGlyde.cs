namespace KestSDK.Storage;

/// <summary>Save root of a further match mode; only its finished bonus screw levels are in use.</summary>
public sealed class StorageGlyde : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int mainLevel;
    private int mainLevelFailCnt;
    private StorageLevelBoost levelBoost = new();
    private int currentCoefficient;
    private int lastCoefficient;
    private long enterTime;
    private ulong closePrepareTime;
    private StorageList<int> passBonusScrewLevels = new();

    public int MainLevel
    {
        get => mainLevel;
        set => Set(ref mainLevel, value, immediate: true);
    }

    public int MainLevelFailCnt
    {
        get => mainLevelFailCnt;
        set => Set(ref mainLevelFailCnt, value, immediate: true);
    }

    public StorageLevelBoost LevelBoost => levelBoost;

    public int CurrentCoefficient
    {
        get => currentCoefficient;
        set => Set(ref currentCoefficient, value);
    }

    public int LastCoefficient
    {
        get => lastCoefficient;
        set => Set(ref lastCoefficient, value);
    }

    public long EnterTime
    {
        get => enterTime;
        set => Set(ref enterTime, value);
    }

    public ulong ClosePrepareTime
    {
        get => closePrepareTime;
        set => Set(ref closePrepareTime, value);
    }

    public StorageList<int> PassBonusScrewLevels => passBonusScrewLevels;
}
