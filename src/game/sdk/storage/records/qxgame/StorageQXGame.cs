/*
 * Holds the flower-sort game's main level, failure count and related counters, with booster
 * choices in a nested StorageLevelBoostQX. Setters for the main level, its failures and the random
 * level count pass immediate: true to the inherited Set; the other setters leave that option out.
 * Keep this split when adding a property.
 */
namespace KestSDK.Storage;

/// <summary>Save root of the flower-sort main game: the main level, failures and booster choices.</summary>
public sealed class StorageQXGame : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int mainLevel;
    private int mainLevelFailCnt;
    private StorageLevelBoostQX levelBoost = new();
    private int currentCoefficient;
    private int lastCoefficient;
    /// <summary>
    /// Signed, while closePrepareTime is unsigned: C# will not compare a long variable with a ulong
    /// one without a cast.
    /// </summary>
    private long enterTime;
    private ulong closePrepareTime;
    private StorageList<int> passBonusScrewLevels = new();
    /// <summary>
    /// Data, not a method, despite the "get" in its name.
    /// </summary>
    private StorageDictionary<int, int> getPropCount = new();
    private int randomLevelCount;

    public int MainLevel
    {
        get => mainLevel;
        // Leaves mainLevelFailCnt alone, so moving from level 5 to 6 keeps the old failure count
        // until the caller resets it.
        set => Set(ref mainLevel, value, immediate: true);
    }

    public int MainLevelFailCnt
    {
        get => mainLevelFailCnt;
        set => Set(ref mainLevelFailCnt, value, immediate: true);
    }

    public StorageLevelBoostQX LevelBoost => levelBoost;

    public int CurrentCoefficient
    {
        get => currentCoefficient;
        // Does not copy the old value into lastCoefficient; save that first if it is needed.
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

    public StorageDictionary<int, int> GetPropCount => getPropCount;

    public int RandomLevelCount
    {
        get => randomLevelCount;
        set => Set(ref randomLevelCount, value, immediate: true);
    }
}
