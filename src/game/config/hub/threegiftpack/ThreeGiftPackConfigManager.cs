/*
 * Registers the sheets of the three-gift pack with the shared config module base and returns their
 * rows by type. Mapping is ActivityMapping under this namespace's name, a shape the win streak
 * uses too, so a field changed there reaches both modules.
 */
namespace Hollowmere.ConfigHub.ThreeGiftPack;

/// <summary>The config hub module of the three-gift pack. Built, and left unregistered: until its Init runs, it loads nothing.</summary>
public sealed class ThreeGiftPackConfigManager
    : StandardConfigModule<ThreeGiftPackConfigManager, Rules>
{
    public const int DebugVersionMinIOS = 5;
    public const int DebugVersionMinAndroid = 5;
    public const int ReleaseVersionMinIOS = 5;
    public const int ReleaseVersionMinAndroid = 5;

    public ThreeGiftPackConfigManager()
    {
        Sheet<Mapping>(nameof(Mapping));
        Sheet<ActivityConfig>(nameof(ActivityConfig));
        Sheet<RewardsThree>(nameof(RewardsThree));
    }

    public override string Guid => "config_threegiftpack";

    /// <summary>
    /// Chosen on each read from the build kind; with both constants at 5, either branch gives 5.
    /// </summary>
    public override int VersionMinIOS =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinIOS : ReleaseVersionMinIOS;

    public override int VersionMinAndroid =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinAndroid : ReleaseVersionMinAndroid;

    protected override string FileName => "threegiftpack";

    public List<Mapping>? MappingList => Rows<Mapping>();
    public List<ActivityConfig>? ActivityConfigList => Rows<ActivityConfig>();
    public List<RewardsThree>? RewardsThreeList => Rows<RewardsThree>();

    /// <summary>
    /// Gives the base the group number of a rule, whose class belongs to this module.
    /// </summary>
    protected override int RuleGroup(Rules rule) => rule.GroupId;
}
