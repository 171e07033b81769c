/*
 * Binds the six win-streak sheets to the shared config module base, which also receives the
 * module's identifier, file name and minimum versions from the overrides here. The constructor
 * registers the row types, and each list property looks its rows up by type, so a new sheet needs
 * a row class, a Sheet call and a property.
 */
namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>The config hub module of the win-streak challenge. Built, and left unregistered: until its Init runs, it loads nothing.</summary>
public sealed class WinStreakConfigManager : StandardConfigModule<WinStreakConfigManager, Rules>
{
    public const int DebugVersionMinIOS = 5;
    public const int DebugVersionMinAndroid = 5;
    public const int ReleaseVersionMinIOS = 5;
    public const int ReleaseVersionMinAndroid = 5;

    public WinStreakConfigManager()
    {
        Sheet<Mapping>(nameof(Mapping));
        Sheet<ActivityConfig>(nameof(ActivityConfig));
        // Base is the row class of this namespace, not the C# keyword for the parent class, which
        // is written in lower case.
        Sheet<Base>(nameof(Base));
        Sheet<OutRate>(nameof(OutRate));
        Sheet<Robot>(nameof(Robot));
        Sheet<RobotAvatar>(nameof(RobotAvatar));
    }

    public override string Guid => "config_winstreak";

    /// <summary>
    /// Development builds read the Debug constant and others the Release one, though both are 5.
    /// </summary>
    public override int VersionMinIOS =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinIOS : ReleaseVersionMinIOS;

    public override int VersionMinAndroid =>
        ConfigHubUtil.IsDevelopmentBuild ? DebugVersionMinAndroid : ReleaseVersionMinAndroid;

    protected override string FileName => "winstreak";

    public List<Mapping>? MappingList => Rows<Mapping>();
    public List<ActivityConfig>? ActivityConfigList => Rows<ActivityConfig>();
    public List<Base>? BaseList => Rows<Base>();
    public List<OutRate>? OutRateList => Rows<OutRate>();
    public List<Robot>? RobotList => Rows<Robot>();
    public List<RobotAvatar>? RobotAvatarList => Rows<RobotAvatar>();

    protected override int RuleGroup(Rules rule) => rule.GroupId;
}
