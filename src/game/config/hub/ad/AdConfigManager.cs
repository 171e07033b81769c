/*
 * Declares the ad module's sheets and leaves loading, group filtering and pins to the base
 * classes. The sheets registered in the constructor decide what a document must contain and which
 * row types can be read. GetConfig loads the module on demand, while the list properties here only
 * show what is already loaded.
 */
namespace Hollowmere.ConfigHub.Ad;

/// <summary>
/// The config hub module of the commercial settings: which ad, store and gift-pack groups a user group gets, and
/// the rows of those groups. Its group is the player's user group.
/// </summary>
public sealed class AdConfigManager : StandardConfigModule<AdConfigManager, Rules>
{
    public const int DebugVersionMinIOS = 1;
    public const int DebugVersionMinAndroid = 1;
    public const int ReleaseVersionMinIOS = 1;
    public const int ReleaseVersionMinAndroid = 1;

    public AdConfigManager()
    {
        // The lower-cased name is the JSON key, so RVshopList is read from "rvshoplist". A
        // document lacking even one of these keys is rejected whole, and registering a type twice
        // throws.
        Sheet<Mapping>(nameof(Mapping));
        Sheet<Global>(nameof(Global));
        Sheet<RVAd>(nameof(RVAd));
        Sheet<Store>(nameof(Store));
        Sheet<InterstitialAd>(nameof(InterstitialAd));
        Sheet<BannerAd>(nameof(BannerAd));
        Sheet<RemoveAd>(nameof(RemoveAd));
        Sheet<Bonus>(nameof(Bonus));
        Sheet<PiggyBank>(nameof(PiggyBank));
        Sheet<Common>(nameof(Common));
        Sheet<PackPush>(nameof(PackPush));
        Sheet<RVshopList>(nameof(RVshopList));
        Sheet<RVshopResource>(nameof(RVshopResource));
    }

    public override string Guid => "config_ad";

    public override int VersionMinIOS =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinIOS : ReleaseVersionMinIOS;

    public override int VersionMinAndroid =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinAndroid : ReleaseVersionMinAndroid;

    protected override string FileName => "ad";

    /// <summary>
    /// Null until a load has read the sheet; a row type not registered in the constructor would
    /// throw here.
    /// </summary>
    public List<Mapping>? MappingList => Rows<Mapping>();
    public List<Global>? GlobalList => Rows<Global>();
    public List<RVAd>? RVAdList => Rows<RVAd>();
    public List<Store>? StoreList => Rows<Store>();
    public List<InterstitialAd>? InterstitialAdList => Rows<InterstitialAd>();
    public List<BannerAd>? BannerAdList => Rows<BannerAd>();
    public List<RemoveAd>? RemoveAdList => Rows<RemoveAd>();
    public List<Bonus>? BonusList => Rows<Bonus>();
    public List<PiggyBank>? PiggyBankList => Rows<PiggyBank>();
    public List<Common>? CommonList => Rows<Common>();
    public List<PackPush>? PackPushList => Rows<PackPush>();
    public List<RVshopList>? RVshopListList => Rows<RVshopList>();
    public List<RVshopResource>? RVshopResourceList => Rows<RVshopResource>();

    /// <summary>
    /// HasGroup compares this with a pin's group when deciding whether Init keeps the pin.
    /// </summary>
    protected override int RuleGroup(Rules rule) => rule.GroupId;
}
