using System.Globalization;
using Framework;

namespace Hollowmere.ConfigHub.Ad;

/// <summary>
/// The game's way into the ad module's rows: the player's group for each area, the rows of those groups, the row
/// of a placement by name, and the rewards of a rewarded video.
/// </summary>
public sealed class AdConfigHandle : Singleton<AdConfigHandle>
{
    public const string RewardIndexKeyPrefix = "ADRewardKey_";

    // A bonus row of this type hands out one reward more with each grant of a day.
    private const int RotatingRewardType = 1;

    private readonly List<Common> parsingCommons = [];
    private readonly List<PackPush> packPushes = [];
    private readonly List<RemoveAd> removeAds = [];
    private readonly List<RVAd> parsingRvAds = [];
    private readonly List<InterstitialAd> parsingInterstitialAd = [];
    private readonly List<BannerAd> parsingBannerAd = [];

    /// <summary>Which days a rotating reward was last worked out on; the app's cool-downs unless a test puts another here.</summary>
    internal IRewardDayStamps DayStamps { get; set; } = new CoolingTimeDayStamps();

    public int GetCommonCurrentGroup() => AreaGroup(m => m.AdInterstitial);

    public int GetPackPushCurrentGroup() => AreaGroup(m => m.PackPushId);

    public int GetWeeklyChallengeCurrentGroup() => AreaGroup(m => m.WeeklyChallengePush);

    public List<Common> GetAdCommons() =>
        Cached(parsingCommons, row => row.GroupId, GetCommonCurrentGroup());

    /// <summary>The common knobs of the player's group; null means no interstitial, no energy discount.</summary>
    public Common? GetCommon() => GetAdCommons().FirstOrDefault();

    public List<RVAd> GetRvAds() =>
        Cached(parsingRvAds, row => row.GroupId, AreaGroup(m => m.AdReward));

    public RVAd? GetRvAd(string placeId) =>
        GetRvAds()
            .FirstOrDefault(row => string.Equals(row.PlaceId, placeId, StringComparison.Ordinal));

    public List<InterstitialAd> GetInterstitialAds() =>
        Cached(parsingInterstitialAd, row => row.GroupId, AreaGroup(m => m.AdInterstitial));

    public InterstitialAd? GetInterstitialAd(string placeId) =>
        GetInterstitialAds()
            .FirstOrDefault(row => string.Equals(row.PlaceId, placeId, StringComparison.Ordinal));

    public List<BannerAd> GetBannerAds() =>
        Cached(parsingBannerAd, row => row.GroupId, AreaGroup(m => m.AdBanner));

    public BannerAd? GetBannerAd(string placeId) =>
        GetBannerAds()
            .FirstOrDefault(row => string.Equals(row.PlaceId, placeId, StringComparison.Ordinal));

    /// <summary>The store rows of the player's group by their order; a new list on every call.</summary>
    public List<Store> GetStores()
    {
        var group = AreaGroup(m => m.IapGroup);
        return
        [
            .. (Sheet<Store>() ?? [])
                .Where(row => row.IapGroup == group)
                .OrderBy(row => row.OrderId),
        ];
    }

    public List<RemoveAd> GetRemoveAds() =>
        Cached(removeAds, row => row.GroupId, AreaGroup(m => m.IapGroup));

    public RemoveAd? GetRemoveAd() => GetRemoveAds().FirstOrDefault();

    public RemoveAd? GetGlobalRemoveAd() => GetRemoveAd();

    public List<PackPush> GetPackPushs() =>
        Cached(packPushes, row => row.GroupId, GetPackPushCurrentGroup());

    public PackPush? GetPackPush() => GetPackPushs().FirstOrDefault();

    /// <summary>The first pack-push row of any group's <paramref name="groupId"/>; not cached.</summary>
    public PackPush? GetPackPush(int groupId) =>
        Sheet<PackPush>()?.FirstOrDefault(row => row.GroupId == groupId);

    /// <summary>The rewards of a rewarded placement's bonus; null without a row for the placement.</summary>
    public List<ResData>? GetBonus(string placeId, bool isUpdateIndex) =>
        GetRvAd(placeId) is { } row ? GetBonus(row.Bonus, isUpdateIndex) : null;

    /// <summary>
    /// The rewards of a bonus row: its first reward, or for a rotating row the reward of the day's turn. Any
    /// working out of a rotating reward marks the day; the first of a day starts from the first reward again.
    /// </summary>
    public List<ResData>? GetBonus(int id, bool isUpdateIndex)
    {
        if (Sheet<Bonus>()?.FirstOrDefault(row => row.Id == id) is not { } bonus)
            return null;
        if (bonus.Rewardid is not { Count: > 0 } ids)
            return null;
        if (bonus.RewardType != RotatingRewardType)
            return [Reward(ids, bonus.Num, 0)];

        var key = RewardIndexKeyPrefix + bonus.Id.ToString(CultureInfo.InvariantCulture);
        var indices = UserGroupManager.Instance.storageAdData.AdRewardIndex;
        var stored = indices.TryGetValue(key, out var saved) ? saved : 0;
        var today = DayStamps.IsToday(key);
        var index = today ? stored : 0;
        if (today && isUpdateIndex)
            index = stored + 1 >= ids.Count ? 0 : stored + 1;
        if (index < 0 || index >= ids.Count)
            index = 0;
        indices[key] = index;
        var reward = Reward(ids, bonus.Num, index);
        DayStamps.Stamp(key);
        return [reward];
    }

    /// <summary>The rewarded-video shop list that the common row names; null without one.</summary>
    public RVshopList? GetRvShop() =>
        GetCommon() is { } common
            ? Sheet<RVshopList>()?.FirstOrDefault(row => row.Id == common.RvshopList)
            : null;

    public RVshopResource? GetRVshopResource(int id) =>
        Sheet<RVshopResource>()?.FirstOrDefault(row => row.Id == id);

    public Global? GetGlobal() => Sheet<Global>()?.FirstOrDefault();

    // Counts beyond the ids are a data fault that the table must not have; a missing count reads 0.
    private static ResData Reward(List<int> ids, List<int>? counts, int index) =>
        new((ResourceId)ids[index], counts is { } c && index < c.Count ? c[index] : 0);

    private static List<T>? Sheet<T>() =>
        AdConfigManager.Instance.GetConfig<T>(CacheOperate.None, -1);

    private static int AreaGroup(Func<Mapping, int> field) =>
        Sheet<Mapping>() is { Count: > 0 } mapping
            ? field(mapping[0])
            : ConfigHubUtil.DefaultGroupId;

    // A filled cache stays for the run, even when the module reloads with other rows; an empty one is built anew.
    private static List<T> Cached<T>(List<T> cache, Func<T, int> groupOf, int group)
    {
        if (cache.Count > 0)
            return cache;
        cache.AddRange((Sheet<T>() ?? []).Where(row => groupOf(row) == group));
        return cache;
    }
}
