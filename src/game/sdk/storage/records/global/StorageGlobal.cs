/*
 * Gathers general player state into one save tree: plain values sit directly on the root, while
 * feature state sits in nested records and collections created together with it. Reads return the
 * backing field. Plain values are written through the inherited Set, which receives the field by
 * ref; nested records and collections have no setter, so callers fetch them and change them in
 * place. The setters check no ranges and keep no two values in step, so that work rests with the
 * calling code.
 */
namespace KestSDK.Storage;

/// <summary>Save root of general settings and feature records: skins, star chest, flush game, win streak, shop.</summary>
public sealed class StorageGlobal : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, string> extension = new();
    /// <summary>
    /// Values here are records, so a caller can fetch an entry and change its members; in the
    /// string dictionary above, a value can only be changed by storing a new one under its key.
    /// </summary>
    private StorageDictionary<string, StorageExtensionData> extensionData = new();
    /// <summary>
    /// The initialiser makes the getter return a usable record on a fresh root. A nested record
    /// added without one would be null until something assigned it.
    /// </summary>
    private StorageGDShop shop = new();
    private StorageRemoveAd removeAd = new();
    private int lastLoginVersion;
    /// <summary>
    /// Unsigned, so subtracting a later time from an earlier one wraps instead of going negative:
    /// in unchecked code 5 - 8 gives 18446744073709551613. Compare before subtracting.
    /// </summary>
    private ulong lastLoginTime;
    private StorageUpgradeReward upgradeReward = new();
    private StorageSocialBind socialBind = new();
    private StorageUserReturn userReturn = new();
    private StorageGDRateUs rateUs = new();
    private StorageLikeUs likeUs = new();
    private StorageMail mail = new();
    private StorageCommonData commonData = new();
    private StorageGDGuide guide = new();
    private StorageRole role = new();
    private StorageAd ad = new();
    /// <summary>
    /// This flag and the next two are stored as "closed", so the default of false on a fresh record
    /// means not closed. Callers that think in terms of "enabled" must invert the value.
    /// </summary>
    private bool musicClose;
    private bool soundEffectClose;
    private bool shakeClose;
    private StorageDictionary<int, int> biEvents = new();
    private StorageStory story = new();
    /// <summary>
    /// An increment from outside is a getter read followed by a Set call: from 2, it reads 2 and
    /// passes 3. Nothing in this record puts the count back to zero.
    /// </summary>
    private int openStoreTimesWithoutPayment;
    private bool privacy_agreed;
    /// <summary>
    /// Signed, unlike the ulong login times in this record. C# refuses to compare a long variable
    /// with a ulong one directly, so mixing them takes an explicit cast.
    /// </summary>
    private long facebookLoginLastPopTime;
    private string osVersion = "";
    private StorageDictionary<int, bool> headIconRedPointDic = new();
    private int storageNativeVersion;
    /// <summary>
    /// The spelling is part of the saved key, so correcting it here would cut existing saves off
    /// from their win streak.
    /// </summary>
    private StorageGlodenHatter glodenHatter = new();
    private StorageSignIn signIn = new();
    /// <summary>
    /// Shares four field names with the raise record further down, but the two are separate
    /// objects: writing TotalStars on one leaves the other unchanged.
    /// </summary>
    private StorageGDStarChest starChest = new();
    private StorageLevelChest levelChest = new();
    private StorageLivesBank livesBank = new();
    /// <summary>
    /// Sits beside livesBank rather than inside it, so clearing the help entries does not touch the
    /// bank's LastSendFreeTime, and the reverse holds too.
    /// </summary>
    private StorageDictionary<string, StorageLivesBankHelpInfo> livesBankHelpData = new();
    private StorageGDWeeklyChallenge weeklyChallenge = new();
    private StorageBiSupport biSupport = new();
    private StorageReviveGiftPack reviveGiftPack = new();
    private StorageIceBreakingPack iceBreakingPack = new();
    private ulong lastReadReplyMsgAt;
    private StorageAvatar avatarData = new();
    private StorageMiniGame miniGame = new();
    private StorageAvatarGift avatarGift = new();
    private StorageSuperLight superLight = new();
    private StorageCollectCard collectCard = new();
    private StorageDecorationGiftPack decorationGiftPack = new();
    /// <summary>
    /// Holds one pack record per int key, whereas decorationGiftPack above is a single record, so
    /// callers must pick or create an entry first.
    /// </summary>
    private StorageDictionary<int, StorageCustomizedGiftPack> customizedGiftPack = new();
    private StorageSpecialLevel specialLevel = new();
    private StorageMailBack mailBack = new();
    /// <summary>
    /// Stored separately from lastLoginLocalTime and lastLoginTime. Each is written by its own Set
    /// call, so updating one leaves the others at their earlier values.
    /// </summary>
    private ulong lastLoginServerTime;
    private ulong lastLoginLocalTime;
    private StorageSignInWheel signInWheel = new();
    private StorageBeginnerRebate beginnerRebate = new();
    private StorageNewbeTask newbeTask = new();
    /// <summary>
    /// Being a double, a running sum picks up binary rounding: 0.1 + 0.2 gives 0.30000000000000004.
    /// Compare it against thresholds, not for exact equality.
    /// </summary>
    private double adTotalRevenue;
    private bool isDeleteAccount;
    private StorageCrazyBox crazyBox = new();
    private StoragePushGiftPack pushGiftPack = new();
    private StorageBackOnce backOnce = new();
    private StoragePromotion promotion = new();
    private StorageDailyTask dailyTask = new();
    /// <summary>
    /// Not derived from todayPlayerOnLineTime or linked to it: setting today's value to 0 leaves
    /// this one as it was, and adding time to one does not add it to the other.
    /// </summary>
    private ulong playerOnLineTime;
    private bool isSendOnLineBI;
    private ulong todayPlayerOnLineTime;
    private StorageFlushGameLevelInfo flushGame = new();
    private StorageRaise raise = new();
    private StorageSkin skin = new();

    public StorageDictionary<string, string> Extension => extension;

    public StorageDictionary<string, StorageExtensionData> ExtensionData => extensionData;

    public StorageGDShop Shop => shop;

    public StorageRemoveAd RemoveAd => removeAd;

    public int LastLoginVersion
    {
        get => lastLoginVersion;
        // Set gets the field by ref and so can write it itself. Assigning the field directly
        // inside this class would bypass Set.
        set => Set(ref lastLoginVersion, value);
    }

    public ulong LastLoginTime
    {
        get => lastLoginTime;
        set => Set(ref lastLoginTime, value);
    }

    public StorageUpgradeReward UpgradeReward => upgradeReward;

    public StorageSocialBind SocialBind => socialBind;

    public StorageUserReturn UserReturn => userReturn;

    public StorageGDRateUs RateUs => rateUs;

    public StorageLikeUs LikeUs => likeUs;

    public StorageMail Mail => mail;

    public StorageCommonData CommonData => commonData;

    public StorageGDGuide Guide => guide;

    public StorageRole Role => role;

    public StorageAd Ad => ad;

    public bool MusicClose
    {
        get => musicClose;
        set => Set(ref musicClose, value);
    }

    public bool SoundEffectClose
    {
        get => soundEffectClose;
        set => Set(ref soundEffectClose, value);
    }

    public bool ShakeClose
    {
        get => shakeClose;
        set => Set(ref shakeClose, value);
    }

    public StorageDictionary<int, int> BiEvents => biEvents;

    public StorageStory Story => story;

    public int OpenStoreTimesWithoutPayment
    {
        get => openStoreTimesWithoutPayment;
        set => Set(ref openStoreTimesWithoutPayment, value);
    }

    public bool Privacy_agreed
    {
        get => privacy_agreed;
        // The one setter in this record that asks Set for immediate handling; dropping the
        // argument would treat consent like an ordinary setting.
        set => Set(ref privacy_agreed, value, immediate: true);
    }

    public long FacebookLoginLastPopTime
    {
        get => facebookLoginLastPopTime;
        set => Set(ref facebookLoginLastPopTime, value);
    }

    public string OsVersion
    {
        get => osVersion;
        set => Set(ref osVersion, value);
    }

    public StorageDictionary<int, bool> HeadIconRedPointDic => headIconRedPointDic;

    public int StorageNativeVersion
    {
        get => storageNativeVersion;
        set => Set(ref storageNativeVersion, value);
    }

    public StorageGlodenHatter GlodenHatter => glodenHatter;

    public StorageSignIn SignIn => signIn;

    public StorageGDStarChest StarChest => starChest;

    public StorageLevelChest LevelChest => levelChest;

    public StorageLivesBank LivesBank => livesBank;

    public StorageDictionary<string, StorageLivesBankHelpInfo> LivesBankHelpData =>
        livesBankHelpData;

    public StorageGDWeeklyChallenge WeeklyChallenge => weeklyChallenge;

    public StorageBiSupport BiSupport => biSupport;

    public StorageReviveGiftPack ReviveGiftPack => reviveGiftPack;

    public StorageIceBreakingPack IceBreakingPack => iceBreakingPack;

    public ulong LastReadReplyMsgAt
    {
        get => lastReadReplyMsgAt;
        set => Set(ref lastReadReplyMsgAt, value);
    }

    public StorageAvatar AvatarData => avatarData;

    public StorageMiniGame MiniGame => miniGame;

    public StorageAvatarGift AvatarGift => avatarGift;

    public StorageSuperLight SuperLight => superLight;

    public StorageCollectCard CollectCard => collectCard;

    public StorageDecorationGiftPack DecorationGiftPack => decorationGiftPack;

    public StorageDictionary<int, StorageCustomizedGiftPack> CustomizedGiftPack =>
        customizedGiftPack;

    public StorageSpecialLevel SpecialLevel => specialLevel;

    public StorageMailBack MailBack => mailBack;

    public ulong LastLoginServerTime
    {
        get => lastLoginServerTime;
        set => Set(ref lastLoginServerTime, value);
    }

    public ulong LastLoginLocalTime
    {
        get => lastLoginLocalTime;
        set => Set(ref lastLoginLocalTime, value);
    }

    public StorageSignInWheel SignInWheel => signInWheel;

    public StorageBeginnerRebate BeginnerRebate => beginnerRebate;

    public StorageNewbeTask NewbeTask => newbeTask;

    public double AdTotalRevenue
    {
        get => adTotalRevenue;
        set => Set(ref adTotalRevenue, value);
    }

    public bool IsDeleteAccount
    {
        get => isDeleteAccount;
        set => Set(ref isDeleteAccount, value);
    }

    public StorageCrazyBox CrazyBox => crazyBox;

    public StoragePushGiftPack PushGiftPack => pushGiftPack;

    public StorageBackOnce BackOnce => backOnce;

    public StoragePromotion Promotion => promotion;

    public StorageDailyTask DailyTask => dailyTask;

    public ulong PlayerOnLineTime
    {
        get => playerOnLineTime;
        set => Set(ref playerOnLineTime, value);
    }

    public bool IsSendOnLineBI
    {
        get => isSendOnLineBI;
        set => Set(ref isSendOnLineBI, value);
    }

    public ulong TodayPlayerOnLineTime
    {
        get => todayPlayerOnLineTime;
        set => Set(ref todayPlayerOnLineTime, value);
    }

    public StorageFlushGameLevelInfo FlushGame => flushGame;

    public StorageRaise Raise => raise;

    public StorageSkin Skin => skin;
}
