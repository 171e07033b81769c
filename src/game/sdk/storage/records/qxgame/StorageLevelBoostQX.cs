namespace KestSDK.Storage;

/// <summary>Boosters chosen for the next flower-sort level, and the unlock windows already shown.</summary>
public sealed class StorageLevelBoostQX : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool useLargeScissors;
    private bool useAddTime;
    private bool useQXDye;
    private bool usedFreeLighting;
    private bool usedFreeClock;
    private bool checkedNew;
    private StorageList<int> showedUnlockPropItemType = new();

    public bool UseLargeScissors
    {
        get => useLargeScissors;
        set => Set(ref useLargeScissors, value, immediate: true);
    }

    public bool UseAddTime
    {
        get => useAddTime;
        set => Set(ref useAddTime, value, immediate: true);
    }

    public bool UseQXDye
    {
        get => useQXDye;
        set => Set(ref useQXDye, value, immediate: true);
    }

    public bool UsedFreeLighting
    {
        get => usedFreeLighting;
        set => Set(ref usedFreeLighting, value);
    }

    public bool UsedFreeClock
    {
        get => usedFreeClock;
        set => Set(ref usedFreeClock, value);
    }

    public bool CheckedNew
    {
        get => checkedNew;
        set => Set(ref checkedNew, value);
    }

    public StorageList<int> ShowedUnlockPropItemType => showedUnlockPropItemType;
}
