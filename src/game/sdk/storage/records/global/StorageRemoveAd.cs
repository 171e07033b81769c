namespace KestSDK.Storage;

/// <summary>Remove-ads offer state, carried in the document.</summary>
public sealed class StorageRemoveAd : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool removeAd;
    private long lastPopupTimestamp;
    private int popupDailyTimes;

    public bool RemoveAd
    {
        get => removeAd;
        set => Set(ref removeAd, value, immediate: true);
    }

    public long LastPopupTimestamp
    {
        get => lastPopupTimestamp;
        set => Set(ref lastPopupTimestamp, value, immediate: true);
    }

    public int PopupDailyTimes
    {
        get => popupDailyTimes;
        set => Set(ref popupDailyTimes, value, immediate: true);
    }
}
