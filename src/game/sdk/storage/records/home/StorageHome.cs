/*
 * Root record of the home part of the save, holding plain values, keyed containers and nested
 * records such as AdData, ShopData and PushPackData. Plain values are written through the
 * inherited Set; some setters add immediate: true, mainly those for energy, keys, star boxes, ad
 * removal and the current room. Containers and nested records have no setter: callers fetch the
 * existing object and change it in place, and a nested record's own properties call Set on that
 * record. Nothing here links one value to another, so code that changes related values must update
 * each of them.
 */
namespace KestSDK.Storage;

/// <summary>Save root of the home: rooms, energy, tutorials, red points, cool-downs, ads, shop and offers.</summary>
public sealed class StorageHome : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, int> coins = new(syncForce: true);
    private int energy;
    private long buyEnergyTime;
    private long todayBuyEnergyCount;
    private long lastAddEnergyTime;
    /// <summary>
    /// An end time and not a remaining length. Going by the seconds in its name, half an hour
    /// granted at time t is stored as t + 1800, and extending a running period means adding to the
    /// stored end.
    /// </summary>
    private long unlimitEnergyEndUTCTimeInSeconds;
    private StorageDictionary<int, int> collectKeyData = new(syncForce: true);
    private int key;
    private StorageDictionary<int, int> bag = new(syncForce: true);
    private int starBoxCount;
    private bool buildReward_Apple;
    /// <summary>
    /// Starts as false like every bool here, so a new record does not report a first login until
    /// some code assigns true.
    /// </summary>
    private bool isFirstLogin;
    private bool buildReward_FB;
    private int decorateConsumeCoin;
    /// <summary>
    /// The value type is itself a record, so this dictionary nests a StorageRoom under each int
    /// key; edits inside a room are made on that object and not by assigning RoomData.
    /// </summary>
    private StorageDictionary<int, StorageRoom> roomData = new(syncForce: true);
    private bool rateUsFinish;
    private StorageRateUsData rateUsData = new();
    private bool likeUsFinish;
    private bool privacy_agreed;
    private bool removeAd;
    private StorageDictionary<int, int> unLockNodeByOther = new(syncForce: true);
    private StorageDictionary<int, int> unLockRoom = new(syncForce: true);
    private StorageDictionary<int, StorageGameTask> gameTaskData = new(syncForce: true);
    private StorageList<int> curGameTask = new(syncForce: true);
    private int collectRoomChapterId;
    private int roomChapterId;
    private int curRoomId;
    private StorageAdData adData = new();
    private long localFirstRunTimeStamp;
    /// <summary>
    /// The flag says closed, not on, so its default false means music is not closed in a new save.
    /// soundClose and shakeClose work the same way, and a settings switch that shows "on" has to
    /// negate them.
    /// </summary>
    private bool musicClose;
    private bool soundClose;
    private StorageShop shopData = new();
    private StorageTheme themeData = new();
    private StorageCoolTime coolTimeData = new();
    private StorageGuide guide = new();
    private StorageDictionary<int, int> biEvents = new(syncForce: true);
    /// <summary>
    /// The only dictionary or list declared in this class without syncForce: true. Keep that
    /// difference in mind when copying a neighbouring declaration for a new field.
    /// </summary>
    private StorageDictionary<int, StorageRedPoint> redPoint = new();
    private int rvRewardId;
    private bool getInLevelRush;
    private int rvRewardLevel;
    private int rvRewardPopCount;
    private bool manualTouchRv;
    private bool isCompensate;
    private int lastLoginDay;
    private int consecutiveLoginDays;
    private StorageDailySign dailySignData = new();
    private StorageWeeklyChallenge weeklyChallengeData = new();
    private int lastClaimDailyBonusDay;
    private bool shakeClose;
    private StorageStartPackData startPackData = new();
    private StoragePushPackData pushPackData = new();
    private bool todayFinishRedPointGD;
    private int todayPopUpRemoveAdsPanel;
    private bool isConfirmationDelete;

    public StorageDictionary<string, int> Coins => coins;

    /// <summary>
    /// The value goes to Set without a range check here, so callers that spend or refill energy
    /// must apply their own lower and upper bounds.
    /// </summary>
    public int Energy
    {
        get => energy;
        set => Set(ref energy, value, immediate: true);
    }

    public long BuyEnergyTime
    {
        get => buyEnergyTime;
        set => Set(ref buyEnergyTime, value);
    }

    /// <summary>
    /// Stored apart from BuyEnergyTime, and neither setter looks at the other. Starting a new day's
    /// count therefore needs an explicit assignment of 0.
    /// </summary>
    public long TodayBuyEnergyCount
    {
        get => todayBuyEnergyCount;
        set => Set(ref todayBuyEnergyCount, value);
    }

    /// <summary>
    /// Passes immediate: true, as Energy does, so the amount and its time stamp are written the
    /// same way. Assigning Energy does not move this stamp; refill code has to set both, or the
    /// next calculation starts from an old time.
    /// </summary>
    public long LastAddEnergyTime
    {
        get => lastAddEnergyTime;
        set => Set(ref lastAddEnergyTime, value, immediate: true);
    }

    public long UnlimitEnergyEndUTCTimeInSeconds
    {
        get => unlimitEnergyEndUTCTimeInSeconds;
        set => Set(ref unlimitEnergyEndUTCTimeInSeconds, value, immediate: true);
    }

    public StorageDictionary<int, int> CollectKeyData => collectKeyData;

    public int Key
    {
        get => key;
        set => Set(ref key, value, immediate: true);
    }

    public StorageDictionary<int, int> Bag => bag;

    public int StarBoxCount
    {
        get => starBoxCount;
        set => Set(ref starBoxCount, value, immediate: true);
    }

    public bool BuildReward_Apple
    {
        get => buildReward_Apple;
        set => Set(ref buildReward_Apple, value);
    }

    public bool IsFirstLogin
    {
        get => isFirstLogin;
        set => Set(ref isFirstLogin, value);
    }

    public bool BuildReward_FB
    {
        get => buildReward_FB;
        set => Set(ref buildReward_FB, value);
    }

    public int DecorateConsumeCoin
    {
        get => decorateConsumeCoin;
        set => Set(ref decorateConsumeCoin, value);
    }

    public StorageDictionary<int, StorageRoom> RoomData => roomData;

    public bool RateUsFinish
    {
        get => rateUsFinish;
        set => Set(ref rateUsFinish, value);
    }

    public StorageRateUsData RateUsData => rateUsData;

    public bool LikeUsFinish
    {
        get => likeUsFinish;
        set => Set(ref likeUsFinish, value);
    }

    public bool Privacy_agreed
    {
        get => privacy_agreed;
        set => Set(ref privacy_agreed, value);
    }

    /// <summary>
    /// A plain yes or no, separate from the timed NoADEndTime inside AdData. Setting one leaves the
    /// other untouched.
    /// </summary>
    public bool RemoveAd
    {
        get => removeAd;
        set => Set(ref removeAd, value, immediate: true);
    }

    public StorageDictionary<int, int> UnLockNodeByOther => unLockNodeByOther;

    public StorageDictionary<int, int> UnLockRoom => unLockRoom;

    public StorageDictionary<int, StorageGameTask> GameTaskData => gameTaskData;

    /// <summary>
    /// Holds bare ints, while the task records with their TaskIds and IsGetBox live in
    /// GameTaskData. Adding a number here creates no record there, and removing one deletes none.
    /// </summary>
    public StorageList<int> CurGameTask => curGameTask;

    public int CollectRoomChapterId
    {
        get => collectRoomChapterId;
        set => Set(ref collectRoomChapterId, value, immediate: true);
    }

    public int RoomChapterId
    {
        get => roomChapterId;
        set => Set(ref roomChapterId, value, immediate: true);
    }

    /// <summary>
    /// Written separately from RoomChapterId and CollectRoomChapterId, though all three pass
    /// immediate: true. A move that changes chapter and room takes one assignment for each, with no
    /// check here that the room belongs to the chapter.
    /// </summary>
    public int CurRoomId
    {
        get => curRoomId;
        set => Set(ref curRoomId, value, immediate: true);
    }

    /// <summary>
    /// The record is created with its parent, so callers can go straight to a member, as in
    /// AdData.UserGroup, without creating it first.
    /// </summary>
    public StorageAdData AdData => adData;

    public long LocalFirstRunTimeStamp
    {
        get => localFirstRunTimeStamp;
        set => Set(ref localFirstRunTimeStamp, value);
    }

    public bool MusicClose
    {
        get => musicClose;
        set => Set(ref musicClose, value);
    }

    public bool SoundClose
    {
        get => soundClose;
        set => Set(ref soundClose, value);
    }

    public StorageShop ShopData => shopData;

    public StorageTheme ThemeData => themeData;

    public StorageCoolTime CoolTimeData => coolTimeData;

    public StorageGuide Guide => guide;

    public StorageDictionary<int, int> BiEvents => biEvents;

    public StorageDictionary<int, StorageRedPoint> RedPoint => redPoint;

    public int RvRewardId
    {
        get => rvRewardId;
        set => Set(ref rvRewardId, value);
    }

    public bool GetInLevelRush
    {
        get => getInLevelRush;
        set => Set(ref getInLevelRush, value);
    }

    public int RvRewardLevel
    {
        get => rvRewardLevel;
        set => Set(ref rvRewardLevel, value);
    }

    public int RvRewardPopCount
    {
        get => rvRewardPopCount;
        set => Set(ref rvRewardPopCount, value);
    }

    public bool ManualTouchRv
    {
        get => manualTouchRv;
        set => Set(ref manualTouchRv, value);
    }

    public bool IsCompensate
    {
        get => isCompensate;
        set => Set(ref isCompensate, value);
    }

    public int LastLoginDay
    {
        get => lastLoginDay;
        set => Set(ref lastLoginDay, value);
    }

    /// <summary>
    /// A stored count, not one worked out from LastLoginDay. Login code must compare the old
    /// LastLoginDay before overwriting it, since the earlier value is then gone from this record.
    /// </summary>
    public int ConsecutiveLoginDays
    {
        get => consecutiveLoginDays;
        set => Set(ref consecutiveLoginDays, value);
    }

    public StorageDailySign DailySignData => dailySignData;

    public StorageWeeklyChallenge WeeklyChallengeData => weeklyChallengeData;

    /// <summary>
    /// An int on the root, distinct from DailySignData, which keeps its own ClaimDay and an
    /// unsigned LastClaimTime. Claiming through one does not mark the other.
    /// </summary>
    public int LastClaimDailyBonusDay
    {
        get => lastClaimDailyBonusDay;
        set => Set(ref lastClaimDailyBonusDay, value);
    }

    public bool ShakeClose
    {
        get => shakeClose;
        set => Set(ref shakeClose, value);
    }

    public StorageStartPackData StartPackData => startPackData;

    public StoragePushPackData PushPackData => pushPackData;

    public bool TodayFinishRedPointGD
    {
        get => todayFinishRedPointGD;
        set => Set(ref todayFinishRedPointGD, value);
    }

    /// <summary>
    /// An int, although the neighbouring TodayFinishRedPointGD is a bool. Neither is cleared by
    /// this class when a day ends.
    /// </summary>
    public int TodayPopUpRemoveAdsPanel
    {
        get => todayPopUpRemoveAdsPanel;
        set => Set(ref todayPopUpRemoveAdsPanel, value);
    }

    public bool IsConfirmationDelete
    {
        get => isConfirmationDelete;
        set => Set(ref isConfirmationDelete, value);
    }
}
