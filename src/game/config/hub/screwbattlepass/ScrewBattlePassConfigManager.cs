/*
 * Describes the screw battle pass to the shared config module base and exposes its three sheets as
 * typed lists. Its row classes add nothing to PassMapping, PassActivityConfig and PassRewardList,
 * which the battle pass module also builds on, so a field changed there changes the rows of both.
 */
namespace Hollowmere.ConfigHub.ScrewBattlePass;

/// <summary>The config hub module of the screw battle pass. Built, and left unregistered: until its Init runs, it loads nothing.</summary>
public sealed class ScrewBattlePassConfigManager
    : StandardConfigModule<ScrewBattlePassConfigManager, Rules>
{
    public const int DebugVersionMinIOS = 5;
    public const int DebugVersionMinAndroid = 5;
    public const int ReleaseVersionMinIOS = 5;
    public const int ReleaseVersionMinAndroid = 5;

    public ScrewBattlePassConfigManager()
    {
        // These names resolve to the classes of this namespace, not to the battle pass classes of
        // the same names.
        Sheet<Mapping>(nameof(Mapping));
        Sheet<ActivityConfig>(nameof(ActivityConfig));
        Sheet<RewardList>(nameof(RewardList));
    }

    public override string Guid => "config_screwbattlepass";

    /// <summary>
    /// A new minimum must be set in both the Debug and the Release constant to reach both kinds of
    /// build.
    /// </summary>
    public override int VersionMinIOS =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinIOS : ReleaseVersionMinIOS;

    public override int VersionMinAndroid =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinAndroid : ReleaseVersionMinAndroid;

    protected override string FileName => "screwbattlepass";

    public List<Mapping>? MappingList => Rows<Mapping>();
    public List<ActivityConfig>? ActivityConfigList => Rows<ActivityConfig>();
    public List<RewardList>? RewardListList => Rows<RewardList>();

    protected override int RuleGroup(Rules rule) => rule.GroupId;
}
