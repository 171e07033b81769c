namespace KestSDK.Storage;

/// <summary>Booster choices of the further match mode, carried in the document.</summary>
public sealed class StorageLevelBoost : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool useLighting;
    private bool useClock;
    private bool usedFreeLighting;
    private bool usedFreeClock;
    private bool checkedNew;
    private StorageList<int> showedUnlockPropItemType = new();

    public bool UseLighting
    {
        get => useLighting;
        set => Set(ref useLighting, value, immediate: true);
    }

    public bool UseClock
    {
        get => useClock;
        set => Set(ref useClock, value, immediate: true);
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
