/*
 * Keeps the advertising state that StorageHome exposes as AdData: user groups, cost details, watch
 * counts, time stamps and the position in the rewarded-video shop. Single values are written
 * through the inherited Set, while the dictionaries and the list have no setter and are changed in
 * place by whoever fetches them. The class only stores: it compares no times, applies no limits
 * and resets no counters, so that logic belongs to the callers.
 */
namespace KestSDK.Storage;

/// <summary>Ad bookkeeping and the ad user groups.</summary>
public sealed class StorageAdData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int userGroup;
    private int subUserGroup;
    private double costAmount;
    /// <summary>
    /// Begins as an empty string, as costType does, so a new record reads as empty text and not as
    /// null.
    /// </summary>
    private string costCurrency = "";
    private string costType = "";
    private long noADEndTime;
    private long loginTime;
    /// <summary>
    /// The values are records, not numbers, so a change to a play count goes through the Set of
    /// that StorageAdPlayRecord and not through this class.
    /// </summary>
    private StorageDictionary<string, StorageAdPlayRecord> adPlayRecords = new();
    private long interstitalDayTimestamp;
    /// <summary>
    /// Independent of interstitalDayTimestamp: storing a new day stamp leaves this count as it was,
    /// so a daily reset takes two assignments.
    /// </summary>
    private int playedInterstitalToday;
    private int misteryGiftCount;
    private StorageDictionary<string, int> adVideoWatchCount = new();
    private StorageDictionary<string, long> adVideoWatchTime = new();
    private long adResetTime;
    private int adSettingWatchCount;
    private StorageDictionary<int, int> rvTotalWatchCount = new();
    private StorageDictionary<int, int> interstitialTotalWatchCount = new();
    private long rVShopOpenTime;
    private StorageList<int> curRVShopGotRecord = new();
    private long lastRVShopPopupTime;
    private int curRVShopListIndex;
    private int curRVShopListID;
    private StorageDictionary<string, int> adRewardIndex = new();
    private long lastRVReviveTime;
    private long lastRVShopStartTime;

    public int UserGroup
    {
        get => userGroup;
        set => Set(ref userGroup, value, immediate: true);
    }

    /// <summary>
    /// Passes immediate: true, as UserGroup does. Changing both groups takes two separate Set
    /// calls, so the pair is briefly half updated between them.
    /// </summary>
    public int SubUserGroup
    {
        get => subUserGroup;
        set => Set(ref subUserGroup, value, immediate: true);
    }

    public double CostAmount
    {
        get => costAmount;
        set => Set(ref costAmount, value);
    }

    public string CostCurrency
    {
        get => costCurrency;
        set => Set(ref costCurrency, value);
    }

    public string CostType
    {
        get => costType;
        set => Set(ref costType, value);
    }

    public long NoADEndTime
    {
        get => noADEndTime;
        set => Set(ref noADEndTime, value);
    }

    public long LoginTime
    {
        get => loginTime;
        set => Set(ref loginTime, value);
    }

    public StorageDictionary<string, StorageAdPlayRecord> AdPlayRecords => adPlayRecords;

    public long InterstitalDayTimestamp
    {
        get => interstitalDayTimestamp;
        set => Set(ref interstitalDayTimestamp, value);
    }

    public int PlayedInterstitalToday
    {
        get => playedInterstitalToday;
        set => Set(ref playedInterstitalToday, value);
    }

    public int MisteryGiftCount
    {
        get => misteryGiftCount;
        set => Set(ref misteryGiftCount, value);
    }

    public StorageDictionary<string, int> AdVideoWatchCount => adVideoWatchCount;

    /// <summary>
    /// Counts and times sit in two dictionaries with string keys, and adding to one adds nothing to
    /// the other.
    /// </summary>
    public StorageDictionary<string, long> AdVideoWatchTime => adVideoWatchTime;

    public long AdResetTime
    {
        get => adResetTime;
        set => Set(ref adResetTime, value);
    }

    public int AdSettingWatchCount
    {
        get => adSettingWatchCount;
        set => Set(ref adSettingWatchCount, value);
    }

    public StorageDictionary<int, int> RvTotalWatchCount => rvTotalWatchCount;

    /// <summary>
    /// This name is spelled differently from InterstitalDayTimestamp and PlayedInterstitalToday, so
    /// a text search for one spelling misses the other.
    /// </summary>
    public StorageDictionary<int, int> InterstitialTotalWatchCount => interstitialTotalWatchCount;

    public long RVShopOpenTime
    {
        get => rVShopOpenTime;
        set => Set(ref rVShopOpenTime, value);
    }

    /// <summary>
    /// With no setter, a new round has to empty or edit this list in place; a fresh list cannot be
    /// assigned.
    /// </summary>
    public StorageList<int> CurRVShopGotRecord => curRVShopGotRecord;

    public long LastRVShopPopupTime
    {
        get => lastRVShopPopupTime;
        set => Set(ref lastRVShopPopupTime, value);
    }

    /// <summary>
    /// The index and CurRVShopListID are stored separately, and setting either leaves the other and
    /// CurRVShopGotRecord unchanged.
    /// </summary>
    public int CurRVShopListIndex
    {
        get => curRVShopListIndex;
        set => Set(ref curRVShopListIndex, value);
    }

    public int CurRVShopListID
    {
        get => curRVShopListID;
        set => Set(ref curRVShopListID, value);
    }

    public StorageDictionary<string, int> AdRewardIndex => adRewardIndex;

    /// <summary>
    /// The only time stamp in this class whose setter passes immediate: true; the other stamps use
    /// the default of Set.
    /// </summary>
    public long LastRVReviveTime
    {
        get => lastRVReviveTime;
        set => Set(ref lastRVReviveTime, value, immediate: true);
    }

    public long LastRVShopStartTime
    {
        get => lastRVShopStartTime;
        set => Set(ref lastRVShopStartTime, value);
    }
}
