using KestSDK.Asset;

namespace Framework.Utils;

/// <summary>The build record: which build and branch this copy of the game came from.</summary>
public sealed class JenkinsInfo
{
    public const string AssetPath = "Settings/JenkinsInfo";

    private static readonly Framework.SingletonSlot<JenkinsInfo?> slot = new(() =>
        BuiltInSettings.Load<JenkinsInfo>(AssetPath)
    );

    public string JenkinsBuildNumber = "-1";
    public string GitBranchName = "";

    /// <summary>The record among the built-in resources, or null when the build has none.</summary>
    public static JenkinsInfo? Instance => slot.Value;
}
