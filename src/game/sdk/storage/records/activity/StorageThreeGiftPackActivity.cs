namespace KestSDK.Storage;

/// <summary>One three-gift pack period: bought or not, and the last popup.</summary>
public sealed class StorageThreeGiftPackActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isActivityUnlock;
    private bool isBuy;
    private long lastPopTime;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public bool IsBuy
    {
        get => isBuy;
        set => Set(ref isBuy, value);
    }

    public long LastPopTime
    {
        get => lastPopTime;
        set => Set(ref lastPopTime, value);
    }
}
