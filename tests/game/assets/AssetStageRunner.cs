using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

/// <summary>
/// The loading screen's version stages as they drive the asset layer: the first-run checks (repair or export),
/// then the resource check with its downloads. What each download ended with is kept for the test to read.
/// </summary>
public sealed class AssetStageRunner(AssetWorld world)
{
    public List<DownloadInfo> Downloads { get; } = [];

    public bool? ManifestsLoaded { get; private set; }

    public void FirstRunChecks()
    {
        var versions = VersionManager.Instance;
        if (!versions.IsNeedPatchVersionAfterOverLayInstall())
        {
            world.Run(versions.CheckInInitialPacketExport(false));
            return;
        }
        if (versions.IsFirstInstall())
            versions.StartProtect();
        world.Run(versions.PatchVersionAfterOverLayInstall());
    }

    /// <summary>Loads the manifests and fetches every changed bundle of the group, recording each as it lands.</summary>
    public void ResourceCheck()
    {
        var versions = VersionManager.Instance;
        versions.LoadVersionFile(ok => ManifestsLoaded = ok);
        world.RunUntil(() => ManifestsLoaded is not null);
        if (ManifestsLoaded != true)
            return;
        var wanted = DownloadManager.Instance.FiterUpdateFiles(
            versions.GetUpdateFilesDict(AssetWorld.GroupName, null)
        );
        var left = wanted.Count;
        foreach (var (name, md5) in wanted)
            Downloads.Add(
                DownloadManager.Instance.DownloadInSeconds(
                    name,
                    md5,
                    info =>
                    {
                        left--;
                        if (info.result == DownloadResult.Success)
                            versions.RefreshRemoteToLocal([info.fileName]);
                    }
                )
            );
        world.RunUntil(() => left == 0, seconds: 60);
    }

    /// <summary>Both stages, as one start of the app.</summary>
    public void Start()
    {
        FirstRunChecks();
        ResourceCheck();
    }
}
