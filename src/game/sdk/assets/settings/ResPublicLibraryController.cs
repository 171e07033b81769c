/*
 * Loads the shared library's commits from the built-in settings and builds their server addresses.
 * Instance is null when the build lacks the asset, and choosing the platform's list is left to the
 * caller.
 */
namespace KestSDK.Asset;

/// <summary>Per platform, the commits of the shared resource library that the game draws bundles from.</summary>
public sealed class ResPublicLibraryController
{
    public const string AssetConfigPath = "Settings/ResPublicLibraryController";

    private static readonly Framework.SingletonSlot<ResPublicLibraryController?> slot = new(() =>
        BuiltInSettings.Load<ResPublicLibraryController>(AssetConfigPath)
    );

    public List<ResPublicLibraryCommit> Commit_Android = [];
    public List<ResPublicLibraryCommit> Commit_iOS = [];
    public List<ResPublicLibraryCommit> Commit_Mac = [];
    public List<ResPublicLibraryCommit> Commit_Win = [];

    public static ResPublicLibraryController? Instance => slot.Value;
}

/// <summary>One commit of a shared resource library, with the servers it lies on.</summary>
public sealed class ResPublicLibraryCommit
{
    private const string SharedVersionFile = "/Version.10000.txt";
    private const string SharedVersionFolder = "/v10000_0_1";

    public string? CustomName;
    public string? Res_Server_URL_Release;
    public string? Res_Server_URL_Beta;
    public string? Commit;

    /// <summary>
    /// With Commit "abc" the result is the base, "/", the target name, then
    /// "/abc/Version.10000.txt"; no slash is trimmed, so the base should carry none at its end.
    /// </summary>
    public string GetVersionFileUrl(bool forceBeta) =>
        Base(forceBeta) + "/" + FilePathTools.targetName + "/" + Commit + SharedVersionFile;

    public string GetResServerURL(bool forceBeta) =>
        Base(forceBeta) + "/" + FilePathTools.targetName + "/" + Commit + SharedVersionFolder;

    /// <summary>
    /// The release server needs both a RELEASE configuration and forceBeta false; every other
    /// combination gives the beta server.
    /// </summary>
    private string? Base(bool forceBeta) =>
        forceBeta || ConfigurationController.Instance.version != VersionStatus.RELEASE
            ? Res_Server_URL_Beta
            : Res_Server_URL_Release;
}
