/*
 * Stores the progress of pushed gift packs: purchase times, the newcomer group, the revive, energy
 * and newBee chains, and show counts. Single values are written through the inherited Set, and
 * none of these setters passes immediate; the dictionaries and the list are fetched and changed in
 * place. The class picks no pack and checks no time, so callers read the stored indexes and
 * stamps, decide what to show, then write the new state back value by value.
 */
namespace KestSDK.Storage;

/// <summary>Pushed gift packs: chains, newcomer groups and daily show counts.</summary>
public sealed class StoragePushPackData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, long> packPushBuyTime = new();
    /// <summary>
    /// The only container in this class built with syncForce: true; the other dictionaries and the
    /// list use the default.
    /// </summary>
    private StorageDictionary<int, int> curPackPushGroupShowIndex = new(syncForce: true);
    private int curGroup_Newcomer;
    private int curGroupShowIndex_Newcomer;
    private long lastShowTime_Newcomer;
    private long groupEndTime_Newcomer;
    private long reCalcGroupTime_Newcomer;
    /// <summary>
    /// The revive and energy chains have the same three values: a shop item, a change time and a
    /// link index. The newBee chain has an item and an index too, but open and close times in place
    /// of a change time.
    /// </summary>
    private int reviveCurShopItemID;
    private long reviveCurChangeTime;
    private int reviveCurLinkIndex;
    private int energyCurShopItemID;
    private long energyCurChangeTime;
    private int energyCurLinkIndex;
    private int newBeeCurShopItemID;
    private int newBeeLinkIndex;
    private long newBeeLinkOpenTime;
    private long newBeeLinkCloseTime;
    private long todayFirstOnlineTime;
    private int curShopItemIDShowTimes;
    private int todayTotalShowTimes;
    private long newBeeLastPopTime;
    private bool newBeeInCd;
    private StorageDictionary<int, int> pushCountDic = new();
    private StorageDictionary<int, int> todayShowCountDic = new();
    private StorageList<int> buyGiftIds = new();

    public StorageDictionary<int, long> PackPushBuyTime => packPushBuyTime;

    public StorageDictionary<int, int> CurPackPushGroupShowIndex => curPackPushGroupShowIndex;

    public int CurGroup_Newcomer
    {
        get => curGroup_Newcomer;
        set => Set(ref curGroup_Newcomer, value);
    }

    /// <summary>
    /// Not reset when CurGroup_Newcomer changes, so code that switches group must also set this
    /// index, or the new group continues from the old group's position.
    /// </summary>
    public int CurGroupShowIndex_Newcomer
    {
        get => curGroupShowIndex_Newcomer;
        set => Set(ref curGroupShowIndex_Newcomer, value);
    }

    public long LastShowTime_Newcomer
    {
        get => lastShowTime_Newcomer;
        set => Set(ref lastShowTime_Newcomer, value);
    }

    public long GroupEndTime_Newcomer
    {
        get => groupEndTime_Newcomer;
        set => Set(ref groupEndTime_Newcomer, value);
    }

    public long ReCalcGroupTime_Newcomer
    {
        get => reCalcGroupTime_Newcomer;
        set => Set(ref reCalcGroupTime_Newcomer, value);
    }

    public int ReviveCurShopItemID
    {
        get => reviveCurShopItemID;
        set => Set(ref reviveCurShopItemID, value);
    }

    public long ReviveCurChangeTime
    {
        get => reviveCurChangeTime;
        set => Set(ref reviveCurChangeTime, value);
    }

    /// <summary>
    /// Stepping along the chain takes separate writes for this index, ReviveCurShopItemID and
    /// ReviveCurChangeTime.
    /// </summary>
    public int ReviveCurLinkIndex
    {
        get => reviveCurLinkIndex;
        set => Set(ref reviveCurLinkIndex, value);
    }

    public int EnergyCurShopItemID
    {
        get => energyCurShopItemID;
        set => Set(ref energyCurShopItemID, value);
    }

    public long EnergyCurChangeTime
    {
        get => energyCurChangeTime;
        set => Set(ref energyCurChangeTime, value);
    }

    public int EnergyCurLinkIndex
    {
        get => energyCurLinkIndex;
        set => Set(ref energyCurLinkIndex, value);
    }

    public int NewBeeCurShopItemID
    {
        get => newBeeCurShopItemID;
        set => Set(ref newBeeCurShopItemID, value);
    }

    public int NewBeeLinkIndex
    {
        get => newBeeLinkIndex;
        set => Set(ref newBeeLinkIndex, value);
    }

    public long NewBeeLinkOpenTime
    {
        get => newBeeLinkOpenTime;
        set => Set(ref newBeeLinkOpenTime, value);
    }

    /// <summary>
    /// Stored as its own stamp and not as a length added to NewBeeLinkOpenTime, so moving the
    /// opening time leaves the closing time where it was.
    /// </summary>
    public long NewBeeLinkCloseTime
    {
        get => newBeeLinkCloseTime;
        set => Set(ref newBeeLinkCloseTime, value);
    }

    public long TodayFirstOnlineTime
    {
        get => todayFirstOnlineTime;
        set => Set(ref todayFirstOnlineTime, value);
    }

    public int CurShopItemIDShowTimes
    {
        get => curShopItemIDShowTimes;
        set => Set(ref curShopItemIDShowTimes, value);
    }

    /// <summary>
    /// A single total, kept beside the keyed counts in TodayShowCountDic. Raising one does not
    /// raise the other, and this class clears neither when the day changes.
    /// </summary>
    public int TodayTotalShowTimes
    {
        get => todayTotalShowTimes;
        set => Set(ref todayTotalShowTimes, value);
    }

    public long NewBeeLastPopTime
    {
        get => newBeeLastPopTime;
        set => Set(ref newBeeLastPopTime, value);
    }

    /// <summary>
    /// A saved flag, not a result computed from NewBeeLastPopTime. It stays true after any amount
    /// of time until some code assigns false.
    /// </summary>
    public bool NewBeeInCd
    {
        get => newBeeInCd;
        set => Set(ref newBeeInCd, value);
    }

    public StorageDictionary<int, int> PushCountDic => pushCountDic;

    public StorageDictionary<int, int> TodayShowCountDic => todayShowCountDic;

    public StorageList<int> BuyGiftIds => buyGiftIds;
}
