/*
 * Binds the global module's row classes to their sheet names and serves the rows as typed lists.
 * The constructor passes each pair of class and name to the base class, which also takes the path
 * prefix from here. Each list property then asks getConfig by row class alone, so the class, not
 * the sheet name, links a property to its sheet. Adding or renaming a sheet means keeping the
 * constant, the Sheet call and the property in step.
 */
using Hollowmere.Config;

namespace Kestova.Config.Stars;

/// <summary>The global module's sheets; the game reads the star chest among them.</summary>
public sealed class StarsConfigManager : ModuleConfigManager<StarsConfigManager>
{
    /// <summary>
    /// Each name is its row class's name in lower case. As public constants they are copied into
    /// assemblies that use them, so those must be rebuilt after a change.
    /// </summary>
    public const string ResourceConfigSheet = "resourceconfig";
    public const string ReviveGiftPackSheet = "revivegiftpack";
    public const string RevivePrioritySheet = "revivepriority";
    public const string GlodenHatterSheet = "glodenhatter";
    public const string WeeklyChallengeSheet = "weeklychallenge";
    public const string WeeklyChallengeRewardSheet = "weeklychallengereward";
    public const string BoostSheet = "boost";
    public const string StarChestSheet = "starchest";
    public const string LevelChestSheet = "levelchest";
    public const string ShopSheet = "shop";
    public const string RewardsSheet = "rewards";
    public const string ItemSheet = "item";
    public const string GlobalConfigNumberSheet = "globalconfignumber";
    public const string IAPLevelSheet = "iaplevel";
    public const string PackSheet = "pack";
    public const string BundleSheet = "bundle";
    public const string GuideSheet = "guide";
    public const string GlydeGuideSheet = "glydeguide";
    public const string PushNotificationSheet = "pushnotification";
    public const string SoundSheet = "sound";
    public const string AvatarSheet = "avatar";
    public const string AvatarFrameSheet = "avatarframe";

    public StarsConfigManager()
    {
        // The compiler does not check that a name belongs to the row class beside it; a swapped
        // pair still builds.
        Sheet<ResourceConfig>(ResourceConfigSheet);
        Sheet<ReviveGiftPack>(ReviveGiftPackSheet);
        Sheet<RevivePriority>(RevivePrioritySheet);
        Sheet<GlodenHatter>(GlodenHatterSheet);
        Sheet<WeeklyChallenge>(WeeklyChallengeSheet);
        Sheet<WeeklyChallengeReward>(WeeklyChallengeRewardSheet);
        Sheet<Boost>(BoostSheet);
        Sheet<StarChest>(StarChestSheet);
        Sheet<LevelChest>(LevelChestSheet);
        Sheet<Shop>(ShopSheet);
        Sheet<Rewards>(RewardsSheet);
        Sheet<Item>(ItemSheet);
        Sheet<GlobalConfigNumber>(GlobalConfigNumberSheet);
        Sheet<IAPLevel>(IAPLevelSheet);
        Sheet<Pack>(PackSheet);
        Sheet<Bundle>(BundleSheet);
        Sheet<Guide>(GuideSheet);
        Sheet<GlydeGuide>(GlydeGuideSheet);
        Sheet<PushNotification>(PushNotificationSheet);
        Sheet<Sound>(SoundSheet);
        Sheet<Avatar>(AvatarSheet);
        Sheet<AvatarFrame>(AvatarFrameSheet);
    }

    /// <summary>
    /// The prefix ends inside a file name, not at a folder: joined with starchest it gives
    /// Configs/Module/global_starchest. Dropping the underscore would change every such path.
    /// </summary>
    protected override string PathPrefix => "Configs/Module/global_";

    /// <summary>
    /// The result is nullable here and in the properties below, so callers need a null check before
    /// looping.
    /// </summary>
    public List<ResourceConfig>? ResourceConfigList => getConfig<ResourceConfig>();

    public List<ReviveGiftPack>? ReviveGiftPackList => getConfig<ReviveGiftPack>();

    public List<RevivePriority>? RevivePriorityList => getConfig<RevivePriority>();

    public List<GlodenHatter>? GlodenHatterList => getConfig<GlodenHatter>();

    public List<WeeklyChallenge>? WeeklyChallengeList => getConfig<WeeklyChallenge>();

    /// <summary>
    /// These rows and the WeeklyChallenge rows both have a RewardGroup number, which is the field
    /// to match them on.
    /// </summary>
    public List<WeeklyChallengeReward>? WeeklyChallengeRewardList =>
        getConfig<WeeklyChallengeReward>();

    public List<Boost>? BoostList => getConfig<Boost>();

    public List<StarChest>? StarChestList => getConfig<StarChest>();

    public List<LevelChest>? LevelChestList => getConfig<LevelChest>();

    public List<Shop>? ShopList => getConfig<Shop>();

    public List<Rewards>? RewardsList => getConfig<Rewards>();

    public List<Item>? ItemList => getConfig<Item>();

    /// <summary>
    /// Value is text in these rows, so a caller that wants a number has to parse it.
    /// </summary>
    public List<GlobalConfigNumber>? GlobalConfigNumberList => getConfig<GlobalConfigNumber>();

    public List<IAPLevel>? IAPLevelList => getConfig<IAPLevel>();

    public List<Pack>? PackList => getConfig<Pack>();

    /// <summary>
    /// Bundle and Pack rows hold a ShopItemId but no price; Price is a field of the Shop rows.
    /// </summary>
    public List<Bundle>? BundleList => getConfig<Bundle>();

    public List<Guide>? GuideList => getConfig<Guide>();

    public List<GlydeGuide>? GlydeGuideList => getConfig<GlydeGuide>();

    public List<PushNotification>? PushNotificationList => getConfig<PushNotification>();

    public List<Sound>? SoundList => getConfig<Sound>();

    public List<Avatar>? AvatarList => getConfig<Avatar>();

    public List<AvatarFrame>? AvatarFrameList => getConfig<AvatarFrame>();
}
