/*
 * Supplies the shared config module base with what is particular to the battle pass: its
 * identifier, file name, minimum versions and three sheets. The constructor registers each row
 * type, and the list properties ask the base for rows by those same types.
 */
namespace Hollowmere.ConfigHub.BattlePass;

/// <summary>The config hub module of the battle pass. Built, and left unregistered: until its Init runs, it loads nothing.</summary>
public sealed class BattlePassConfigManager : StandardConfigModule<BattlePassConfigManager, Rules>
{
    public const int DebugVersionMinIOS = 4;
    public const int DebugVersionMinAndroid = 4;
    public const int ReleaseVersionMinIOS = 4;
    public const int ReleaseVersionMinAndroid = 4;

    public BattlePassConfigManager()
    {
        // Since nameof supplies the sheet name, renaming a row class also changes the name handed
        // to the base.
        Sheet<Mapping>(nameof(Mapping));
        Sheet<ActivityConfig>(nameof(ActivityConfig));
        Sheet<RewardList>(nameof(RewardList));
    }

    public override string Guid => "config_battlepass";

    /// <summary>
    /// Both constants are 4, so the build kind makes no difference until one of them is edited.
    /// </summary>
    public override int VersionMinIOS =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinIOS : ReleaseVersionMinIOS;

    public override int VersionMinAndroid =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinAndroid : ReleaseVersionMinAndroid;

    protected override string FileName => "battlepass";

    public List<Mapping>? MappingList => Rows<Mapping>();
    public List<ActivityConfig>? ActivityConfigList => Rows<ActivityConfig>();
    public List<RewardList>? RewardListList => Rows<RewardList>();

    protected override int RuleGroup(Rules rule) => rule.GroupId;
}
