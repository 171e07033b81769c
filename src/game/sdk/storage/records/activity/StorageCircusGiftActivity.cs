namespace KestSDK.Storage;

/// <summary>A circus gift activity, carried in the document.</summary>
public sealed class StorageCircusGiftActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isActivityUnlock;
    private bool isBuy;
    private long uiPopTime;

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
        set => Set(ref isBuy, value, immediate: true);
    }

    public long UiPopTime
    {
        get => uiPopTime;
        set => Set(ref uiPopTime, value);
    }
}
