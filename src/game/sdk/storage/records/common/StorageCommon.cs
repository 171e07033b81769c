/*
 * Root record for account and device facts, with revenue totals, ad counters and experiment groups
 * beside them. Callers read fields directly and write them through the inherited Set; account ids
 * and revenue pass immediate, while descriptive values such as locale or device model do not.
 * Nested records and dictionaries are created with the root and have no setter, so callers change
 * their contents instead of replacing them. The update time is the one value with a second way in,
 * StampUpdatedAt, which skips Set.
 */
namespace KestSDK.Storage;

/// <summary>Save root of what the SDK knows about the account and the device: ids, locale, revenue, ad counters, group pins.</summary>
public sealed class StorageCommon : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong playerId;
    /// <summary>
    /// Text fields start as an empty string, so a new record can be read without null checks, and
    /// empty means not known yet.
    /// </summary>
    private string deviceId = "";
    private string email = "";
    private string facebookId = "";
    private string facebookName = "";
    private string facebookEmail = "";
    private string name = "";
    private uint revenueCount;
    private ulong revenueUSDCents;
    private ulong lastRevenueTime;
    private ulong installedAt;
    /// <summary>
    /// In UTC milliseconds when written by StampUpdatedAt.
    /// </summary>
    private ulong updatedAt;
    private string adjustId = "";
    private string adid = "";
    private string idfa = "";
    private string idfv = "";
    private string gaid = "";
    private int platform;
    private string locale = "";
    private string origLocale = "";
    private string country = "";
    private string region = "";
    private string timeZone = "";
    private string resVersion = "";
    /// <summary>
    /// The spelling is part of the stored key, so the field has to keep it.
    /// </summary>
    private string naviveVersion = "";
    private string deviceModel = "";
    private string deviceType = "";
    private string deviceMemory = "";
    private string inviteCode = "";
    private StorageDictionary<string, string> abtests = new();
    private string firebaseInstanceId = "";
    private string appleAccountId = "";
    private int adsPredictUserGroup;
    /// <summary>
    /// A record inside the root: its values are written through its own properties, not through a
    /// setter of this class.
    /// </summary>
    private StorageMarketing marketing = new();
    private bool adsUserGroupMarketingOverride;
    private StorageActiveData activeData = new();
    /// <summary>
    /// Signed, unlike the ulong times above, so mixing them in arithmetic needs a cast.
    /// </summary>
    private long adCountResetTime;
    private int adCountStageState;
    private int adRewardWatchedCount;
    /// <summary>
    /// Values are uint here but strings in abtests, and the two dictionaries are independent even
    /// where they use the same key.
    /// </summary>
    private StorageDictionary<string, uint> remoteGroupIdDatas = new();
    private StorageDictionary<string, StorageConfigHub> configHub = new();
    private int campaignTypeCode;
    /// <summary>
    /// The only dictionary in this class created with syncForce and syncForceRemote. An entry moved
    /// to one of the others loses both settings.
    /// </summary>
    private StorageDictionary<string, string> extensions = new(
        syncForce: true,
        syncForceRemote: true
    );

    /// <summary>
    /// Written with immediate, as are the device id, email, Facebook id and Adjust id: these tie
    /// the save to an account or device. The Facebook name and email are only descriptive and use
    /// the plain form.
    /// </summary>
    public ulong PlayerId
    {
        get => playerId;
        set => Set(ref playerId, value, immediate: true);
    }

    public string DeviceId
    {
        get => deviceId;
        set => Set(ref deviceId, value, immediate: true);
    }

    public string Email
    {
        get => email;
        set => Set(ref email, value, immediate: true);
    }

    public string FacebookId
    {
        get => facebookId;
        set => Set(ref facebookId, value, immediate: true);
    }

    public string FacebookName
    {
        get => facebookName;
        set => Set(ref facebookName, value);
    }

    public string FacebookEmail
    {
        get => facebookEmail;
        set => Set(ref facebookEmail, value);
    }

    public string Name
    {
        get => name;
        set => Set(ref name, value);
    }

    /// <summary>
    /// Count, amount and time of revenue are three separate writes, so recording one payment means
    /// setting all three. The count is unsigned: lowering it from 0 wraps to 4294967295 in
    /// unchecked code.
    /// </summary>
    public uint RevenueCount
    {
        get => revenueCount;
        set => Set(ref revenueCount, value, immediate: true);
    }

    /// <summary>
    /// Whole cents avoid the rounding of fractional dollars: 4.99 is stored as 499, and adding it
    /// to 1000 gives 1499.
    /// </summary>
    public ulong RevenueUSDCents
    {
        get => revenueUSDCents;
        set => Set(ref revenueUSDCents, value, immediate: true);
    }

    public ulong LastRevenueTime
    {
        get => lastRevenueTime;
        set => Set(ref lastRevenueTime, value, immediate: true);
    }

    public ulong InstalledAt
    {
        get => installedAt;
        set => Set(ref installedAt, value);
    }

    /// <summary>
    /// Goes through Set and so counts as a change of the save. Code that only notes when a write
    /// took place should call StampUpdatedAt, or the time stamp itself would leave the save changed
    /// again.
    /// </summary>
    public ulong UpdatedAt
    {
        get => updatedAt;
        set => Set(ref updatedAt, value);
    }

    public string AdjustId
    {
        get => adjustId;
        set => Set(ref adjustId, value, immediate: true);
    }

    public string Adid
    {
        get => adid;
        set => Set(ref adid, value);
    }

    public string Idfa
    {
        get => idfa;
        set => Set(ref idfa, value);
    }

    public string Idfv
    {
        get => idfv;
        set => Set(ref idfv, value);
    }

    public string Gaid
    {
        get => gaid;
        set => Set(ref gaid, value);
    }

    public int Platform
    {
        get => platform;
        set => Set(ref platform, value);
    }

    public string Locale
    {
        get => locale;
        set => Set(ref locale, value);
    }

    public string OrigLocale
    {
        get => origLocale;
        set => Set(ref origLocale, value);
    }

    public string Country
    {
        get => country;
        set => Set(ref country, value);
    }

    public string Region
    {
        get => region;
        set => Set(ref region, value);
    }

    public string TimeZone
    {
        get => timeZone;
        set => Set(ref timeZone, value);
    }

    public string ResVersion
    {
        get => resVersion;
        set => Set(ref resVersion, value);
    }

    public string NaviveVersion
    {
        get => naviveVersion;
        set => Set(ref naviveVersion, value);
    }

    public string DeviceModel
    {
        get => deviceModel;
        set => Set(ref deviceModel, value);
    }

    public string DeviceType
    {
        get => deviceType;
        set => Set(ref deviceType, value);
    }

    public string DeviceMemory
    {
        get => deviceMemory;
        set => Set(ref deviceMemory, value);
    }

    public string InviteCode
    {
        get => inviteCode;
        set => Set(ref inviteCode, value);
    }

    public StorageDictionary<string, string> Abtests => abtests;

    public string FirebaseInstanceId
    {
        get => firebaseInstanceId;
        set => Set(ref firebaseInstanceId, value);
    }

    public string AppleAccountId
    {
        get => appleAccountId;
        set => Set(ref appleAccountId, value);
    }

    public int AdsPredictUserGroup
    {
        get => adsPredictUserGroup;
        set => Set(ref adsPredictUserGroup, value);
    }

    public StorageMarketing Marketing => marketing;

    public bool AdsUserGroupMarketingOverride
    {
        get => adsUserGroupMarketingOverride;
        set => Set(ref adsUserGroupMarketingOverride, value);
    }

    /// <summary>
    /// Has a revenue amount of its own, which does not follow RevenueUSDCents; a payment that
    /// belongs in both must be added to both.
    /// </summary>
    public StorageActiveData ActiveData => activeData;

    public long AdCountResetTime
    {
        get => adCountResetTime;
        set => Set(ref adCountResetTime, value);
    }

    /// <summary>
    /// Stored separately from AdCountResetTime and AdRewardWatchedCount. Setting a new reset time
    /// does not clear the counters, so the caller does that in the same step.
    /// </summary>
    public int AdCountStageState
    {
        get => adCountStageState;
        set => Set(ref adCountStageState, value);
    }

    public int AdRewardWatchedCount
    {
        get => adRewardWatchedCount;
        set => Set(ref adRewardWatchedCount, value);
    }

    public StorageDictionary<string, uint> RemoteGroupIdDatas => remoteGroupIdDatas;

    /// <summary>
    /// Each value is a record, so after fetching one by key its own properties are used to change
    /// it.
    /// </summary>
    public StorageDictionary<string, StorageConfigHub> ConfigHub => configHub;

    public int CampaignTypeCode
    {
        get => campaignTypeCode;
        set => Set(ref campaignTypeCode, value);
    }

    public StorageDictionary<string, string> Extensions => extensions;

    /// <summary>Records the time of a local write without counting it as a change of the save.</summary>
    internal void StampUpdatedAt(ulong utcMilliseconds) => updatedAt = utcMilliseconds;
}
