/*
 * Stores the offer's flags, current id, reward count and times as independent values, each written
 * through Set. No setter derives or checks another value, so the caller must update the related
 * ones together.
 */
namespace KestSDK.Storage;

/// <summary>Beginner rebate offer, carried in the document.</summary>
public sealed class StorageBeginnerRebate : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool poped;
    /// <summary>
    /// No day is stored beside the two today flags and nothing in this class clears them, so the
    /// calling code has to decide when a day has passed.
    /// </summary>
    private bool todayPurchased;
    private bool purchasePoped;
    private bool todayPoped;
    private int curId;
    private int rewardCnt;
    private ulong endTime;
    private ulong coinUnlockTime;
    private ulong purchaseTime;

    public bool Poped
    {
        get => poped;
        set => Set(ref poped, value);
    }

    public bool TodayPurchased
    {
        get => todayPurchased;
        set => Set(ref todayPurchased, value);
    }

    public bool PurchasePoped
    {
        get => purchasePoped;
        set => Set(ref purchasePoped, value);
    }

    public bool TodayPoped
    {
        get => todayPoped;
        set => Set(ref todayPoped, value);
    }

    public int CurId
    {
        get => curId;
        set => Set(ref curId, value);
    }

    public int RewardCnt
    {
        get => rewardCnt;
        // This setter and PurchaseTime pass immediate: true, unlike the others here; keep the flag
        // when editing them.
        set => Set(ref rewardCnt, value, immediate: true);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public ulong CoinUnlockTime
    {
        get => coinUnlockTime;
        set => Set(ref coinUnlockTime, value);
    }

    public ulong PurchaseTime
    {
        get => purchaseTime;
        set => Set(ref purchaseTime, value, immediate: true);
    }
}
