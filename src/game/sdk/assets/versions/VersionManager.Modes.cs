/*
 * Switches the manager between its normal, protect and offline modes and answers the questions
 * asked at start about the manifest in the download folder. Protect mode replaces both manifests
 * with the built-in one, optionally merged with downloaded records, and sets the check times so
 * that nothing is asked of the server. Offline mode sets a flag that the version check and the
 * remote manifest load obey, and starts a routine that clears it once there is a network. The
 * install checks compare the saved manifest with the built-in one and leave the actual copying or
 * patching to the caller.
 */
using KestSDK.Network.API;

namespace KestSDK.Asset;

public sealed partial class VersionManager
{
    /// <summary>Both check times set here keep manifests and app version from the server for a day of game time.</summary>
    private const float ProtectTime = 900f;
    private const float OfflineFirstWaitSeconds = 10f;
    private const float OfflinePollSeconds = 1f;

    /// <summary>Runs on the built-in manifest alone, without asking the server.</summary>
    public void StartProtect()
    {
        // Being above 0, this time counts as a finished check: at clock 20 the age is 20 - 900 =
        // -880, below a day, and it stays so until 87300 s.
        lastCheckAppVersionTime = ProtectTime;
        lastDownloadRemoteVersionTime = ProtectTime;
        // Each call parses the built-in text again, so the local and remote manifests are separate
        // objects and a later refresh of one leaves the other as it is.
        localVersionFile = BuiltInManifest();
        remoteVersionFile = BuiltInManifest();
        SaveVersionFile();
        ProtectMode = true;
    }

    public void EndProtect()
    {
        // A negative time fails the > 0 test of both freshness checks, so the next version check
        // and manifest load go to the server again.
        lastCheckAppVersionTime = -DayInSeconds;
        lastDownloadRemoteVersionTime = -DayInSeconds;
        OfflineMode = false;
        ProtectMode = false;
    }

    public void StartProtectAndMergeDownloadedVersions(VersionInfo? downloadedVersionFile)
    {
        lastCheckAppVersionTime = ProtectTime;
        lastDownloadRemoteVersionTime = ProtectTime;
        localVersionFile = BuiltInManifest();
        remoteVersionFile = BuiltInManifest();
        if (downloadedVersionFile is not null)
            foreach (var (groupName, downloaded) in downloadedVersionFile.ResGroups)
            {
                // The built-in record wins where both know a bundle. If the app carries "a" and
                // the download folder lists "a" and "b", both manifests end with the built-in "a"
                // and the downloaded "b". Adding "b" to both sides keeps their hashes equal, so it
                // is not taken for outdated.
                if (localVersionFile.GetVersionItemInfo(groupName) is { } local)
                {
                    var remote = remoteVersionFile.GetVersionItemInfo(groupName);
                    foreach (var (name, record) in downloaded.AssetBundles)
                    {
                        if (local.AssetBundles.ContainsKey(name))
                            continue;
                        local.Add(name, record);
                        remote?.Add(name, record);
                        DebugUtil.Log(
                            "StartProtectAndMergeDownloadedVersions AssetBundles " + name
                        );
                    }
                }
                else
                {
                    // A group the app does not carry is taken over whole.
                    localVersionFile.Add(groupName, downloaded);
                    remoteVersionFile.Add(groupName, downloaded);
                    DebugUtil.Log("StartProtectAndMergeDownloadedVersions ResGroups " + groupName);
                }
            }
        SaveVersionFile();
        ProtectMode = true;
    }

    public void StartOfflineMode()
    {
        OfflineMode = true;
        AssetRoutines.Start(ShouldQuiteOffline());
    }

    /// <summary>Waits for the network and then leaves offline mode.</summary>
    public IEnumerator<object?> ShouldQuiteOffline()
    {
        // Waits by the game clock, 10 seconds at first and then 1 second between looks at the
        // network, giving control back each frame.
        var until = GameClock() + OfflineFirstWaitSeconds;
        while (GameClock() < until)
            yield return null;
        while (true)
        {
            if (APIManager.Instance.HasNetwork)
            {
                OfflineMode = false;
                yield break;
            }
            until = GameClock() + OfflinePollSeconds;
            while (GameClock() < until)
                yield return null;
        }
    }

    public bool IsFirstInstall() => !File.Exists(LocalVersionFilePath);

    public bool IsNeedPatchVersionAfterOverLayInstall()
    {
        if (IsFirstInstall())
            return true;
        // A torn or unreadable manifest is repaired like a missing one.
        var saved = ReadLocalVersionFile();
        // A differing UniqueID means the app now carries another build of the manifest than the
        // one saved.
        return saved is null || saved.UniqueID != BuiltInManifest().UniqueID;
    }

    /// <summary>Splits "2020.3.34f1" into its big, middle and small numbers; parts that are absent change nothing.</summary>
    public static void GetEngineVersion(string? version, ref int big, ref int mid, ref int min)
    {
        if (string.IsNullOrEmpty(version))
            return;
        // "2020.3.34f1" splits into 2020, 3, 34 and 1, and the last is ignored. "2021.3" sets only
        // big and mid, so min keeps the caller's value. A part that is present but not a number
        // becomes 0.
        var parts = version.Split('.', 'f');
        if (parts.Length > 0)
            big = int.TryParse(parts[0], out var b) ? b : 0;
        if (parts.Length > 1)
            mid = int.TryParse(parts[1], out var m) ? m : 0;
        if (parts.Length > 2)
            min = int.TryParse(parts[2], out var n) ? n : 0;
    }

    public bool IsAppInReview() => false;

    public bool IsNeedCopyFilesToDownloadPath()
    {
        DebugUtil.Log("Start IsNeedCopyFilesToDownloadPath");
        if (IsFirstInstall() || !BuiltInSettings.Resources.Exists(BuiltInManifestPath))
            return true;
        return ReadLocalVersionFile()?.Version != BuiltInManifest().Version;
    }

    public VersionInfo? LoadVersionFileInDownloadPath()
    {
        DebugUtil.Log("LoadVersionFileInDownloadPath: " + LocalVersionFilePath);
        return ReadLocalVersionFile();
    }

    public void SaveInitialVersionFileToDownloadPath()
    {
        var text = GetLocalVersionFileFromResources();
        localVersionFile = VersionInfo.TryParse(text) ?? new VersionInfo();
        // CreateFile adds its own line break, so those at the end are cut first to leave just one.
        CreateFile(FilePathTools.persistentDataPath_Platform, versionFileName, text.TrimEnd('\n'));
    }
}
