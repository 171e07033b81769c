/*
 * Stores the daily sign-in streak together with the state of its paid offer. The streak is not
 * worked out from the stored times: callers compare the dates, then write both the new count and
 * the new time.
 */
namespace KestSDK.Storage;

/// <summary>An older sign-in, carried in the document.</summary>
public sealed class StorageSignIn : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int continueDays;
    /// <summary>
    /// Signing and claiming have separate times, this one and lastClaimTime; updating one does not
    /// move the other.
    /// </summary>
    private long lastSignTime;
    private long lastAutoPopTime;
    private int payClaimedTimes;
    /// <summary>
    /// Two fixed slots rather than a list, so a third shop id would need a new field, and with it a
    /// new key in the save.
    /// </summary>
    private int shopId1;
    private int shopId2;
    private int discount;
    private int userGroup;
    private long buy7DaysTime;
    private long lastClaimTime;
    private bool popupedPay;

    public int ContinueDays
    {
        get => continueDays;
        // Accepts any int as given; going back to the start after a missed day happens only if a
        // caller writes it.
        set => Set(ref continueDays, value);
    }

    public long LastSignTime
    {
        get => lastSignTime;
        set => Set(ref lastSignTime, value);
    }

    public long LastAutoPopTime
    {
        get => lastAutoPopTime;
        set => Set(ref lastAutoPopTime, value);
    }

    public int PayClaimedTimes
    {
        get => payClaimedTimes;
        set => Set(ref payClaimedTimes, value);
    }

    public int ShopId1
    {
        get => shopId1;
        set => Set(ref shopId1, value);
    }

    public int ShopId2
    {
        get => shopId2;
        set => Set(ref shopId2, value);
    }

    public int Discount
    {
        get => discount;
        set => Set(ref discount, value);
    }

    public int UserGroup
    {
        get => userGroup;
        set => Set(ref userGroup, value);
    }

    public long Buy7DaysTime
    {
        get => buy7DaysTime;
        set => Set(ref buy7DaysTime, value);
    }

    public long LastClaimTime
    {
        get => lastClaimTime;
        set => Set(ref lastClaimTime, value);
    }

    public bool PopupedPay
    {
        get => popupedPay;
        set => Set(ref popupedPay, value);
    }
}
