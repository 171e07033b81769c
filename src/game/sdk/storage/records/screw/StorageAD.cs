/*
 * Keeps ad-related times and watch counts in one savable record. Plain numbers are written through
 * the inherited Set, which takes the backing field by ref, so a write goes through the base class
 * rather than straight to the field. The dictionaries have getters only: callers fetch one and
 * change its entries, and cannot swap in another. Everything starts at zero or empty.
 */
namespace KestSDK.Storage;

/// <summary>Ad bookkeeping of an older layout; no root holds it.</summary>
public sealed class StorageAD : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private long adEnterGameCoolDownTime;
    private long adResetTime;
    /// <summary>
    /// Built without the syncForce: true that StorageScrewMatch passes for its dictionary, as are
    /// the other dictionaries here.
    /// </summary>
    private StorageDictionary<int, int> rewardVideoWatchedCache = new();
    private int adSettingWatchCount;
    private StorageDictionary<string, int> adVideoWatchCount = new();
    private StorageDictionary<string, long> adVideoWatchTime = new();
    private int openStoreTimesWithoutPayment;
    private long offInterstitialStartTime;
    private StorageDictionary<int, int> rvTotalWatchCount = new();
    private StorageDictionary<int, int> interstitialTotalWatchCount = new();
    private long newStarInterstitialStartTime;
    private long dailyInterstitialStartTime;

    public long AdEnterGameCoolDownTime
    {
        get => adEnterGameCoolDownTime;
        // Leaves out the immediate: true that the StorageScrewMatch setters pass, so this write
        // takes Set's default handling; the other setters here do the same.
        set => Set(ref adEnterGameCoolDownTime, value);
    }

    public long AdResetTime
    {
        get => adResetTime;
        set => Set(ref adResetTime, value);
    }

    public StorageDictionary<int, int> RewardVideoWatchedCache => rewardVideoWatchedCache;

    public int AdSettingWatchCount
    {
        get => adSettingWatchCount;
        set => Set(ref adSettingWatchCount, value);
    }

    /// <summary>
    /// Keyed by string, as is AdVideoWatchTime, while the other three dictionaries use int keys.
    /// </summary>
    public StorageDictionary<string, int> AdVideoWatchCount => adVideoWatchCount;

    public StorageDictionary<string, long> AdVideoWatchTime => adVideoWatchTime;

    public int OpenStoreTimesWithoutPayment
    {
        get => openStoreTimesWithoutPayment;
        set => Set(ref openStoreTimesWithoutPayment, value);
    }

    public long OffInterstitialStartTime
    {
        get => offInterstitialStartTime;
        set => Set(ref offInterstitialStartTime, value);
    }

    public StorageDictionary<int, int> RvTotalWatchCount => rvTotalWatchCount;

    public StorageDictionary<int, int> InterstitialTotalWatchCount => interstitialTotalWatchCount;

    public long NewStarInterstitialStartTime
    {
        get => newStarInterstitialStartTime;
        set => Set(ref newStarInterstitialStartTime, value);
    }

    public long DailyInterstitialStartTime
    {
        get => dailyInterstitialStartTime;
        set => Set(ref dailyInterstitialStartTime, value);
    }
}
