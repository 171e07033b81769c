using Hollowmere.ConfigHub;
using Kestova;
using Kestova.Config;
using KestSDK.Account;
using KestSDK.Asset;
using Quilla.Engine;

/// <summary>The loading screen's stage work against the game's own version manager, downloads and config hub.</summary>
public sealed class GameLoadingStages : ILoadingStages
{
    // The bundle groups whose changed files every start fetches, in the order they are listed.
    private static readonly string[] StartGroups = ["CommonRes", "UI", "Data"];

    // How long the version check may wait on the server before a forced update counts, in seconds.
    private const float ForceWaitSeconds = 5;

    private static bool ClientInited => SceneFsm.Instance is { ClientInited: true };

    public IEnumerator<object?> FirstRunAppCheck()
    {
        var versions = VersionManager.Instance;
        if (ClientInited || !versions.IsNeedPatchVersionAfterOverLayInstall())
        {
            yield return versions.CheckInInitialPacketExport(false);
            yield break;
        }
        if (versions.IsFirstInstall())
            versions.StartProtect();
        yield return versions.PatchVersionAfterOverLayInstall();
    }

    public void CheckAppVersion(Action<AppUpdateResult> onResult)
    {
        LocaleConfigManager.Instance.InitConfigs(false);
        GlobalConfigManager.Instance.InitTableConfigs();
        TableConfigManage.Instance.InitTableConfigs();
        if (VersionManager.Instance.OfflineMode)
        {
            onResult(AppUpdateResult.Newest);
            return;
        }
        VersionManager.Instance.CheckAppVersion(onResult, ForceWaitSeconds);
    }

    /// <summary>Whether the last room can be entered with what the device has.</summary>
    public static bool CanOfflineEnterNextScene()
    {
        var roomId = RoomManager.Instance?.GetLastRoomId() ?? RoomManager.FirstRoomId;
        return roomId < 0
            || (Gameplay.RoomResSystem.Instance?.IsRoomResReady(roomId, false) ?? true);
    }

    public IEnumerator<object?> CheckResources(float begin, float end, ILoadingSink sink)
    {
        var versions = VersionManager.Instance;
        if (!DeviceNetwork.IsReachable() && !versions.OfflineMode)
            versions.StartOfflineMode();
        if (versions.ProtectMode && !CanOfflineEnterNextScene())
            versions.EndProtect();
        var toDownload = new Dictionary<string, string>(StringComparer.Ordinal);
        var loaded = false;
        for (var attempt = 0; attempt < LoadingController.CHECK_VERSION_FILE_TRY_TIME; attempt++)
        {
            toDownload.Clear();
            var last = attempt == LoadingController.CHECK_VERSION_FILE_TRY_TIME - 1;
            bool? answer = null;
            versions.LoadVersionFile(ok => answer = ok);
            while (answer is null)
                yield return Wait.Frame;
            if (versions.OfflineMode)
            {
                loaded = CanOfflineEnterNextScene();
                if (!loaded && last)
                    sink.NetworkError();
            }
            else if (answer == true)
            {
                foreach (var group in StartGroups)
                foreach (var (file, md5) in versions.GetUpdateFilesDict(group, null))
                    toDownload.TryAdd(file, md5);
                AddLastRoomFiles(toDownload);
                loaded = true;
            }
            else if (last)
            {
                // No usable manifest came (no answer, or one that does not read): the manifest of the device
                // stands in for it, so with what the next scene needs on the device, loading goes on with that.
                loaded = CanOfflineEnterNextScene();
                if (!loaded)
                    sink.NetworkError();
            }
            if (loaded)
                break;
        }
        // The prompt that the last attempt opened decides what happens next; until then the stage waits.
        while (!loaded)
            yield return Wait.Frame;

        var wanted = DownloadManager.Instance.FiterUpdateFiles(toDownload);
        if (wanted.Count == 0)
        {
            sink.NothingToDownload();
            sink.ResourcesChecked();
            yield break;
        }
        var pending = wanted.Count;
        var downloads = new List<DownloadInfo>();
        foreach (var (file, md5) in wanted)
            downloads.Add(
                DownloadManager.Instance.DownloadInSeconds(
                    file,
                    md5,
                    info =>
                    {
                        if (info.result == DownloadResult.ForceAbort)
                            return;
                        if (info.result != DownloadResult.Success)
                        {
                            sink.NetworkError();
                            return;
                        }
                        versions.RefreshRemoteToLocal([info.fileName]);
                        pending--;
                    }
                )
            );
        while (pending > 0)
        {
            long total = 0,
                done = 0;
            foreach (var info in downloads.Where(d => d.downloadedSize < d.downloadSize))
            {
                total += info.downloadSize;
                done += info.downloadedSize;
            }
            if (total > 0)
                sink.ToProgress = begin + (float)done / total * (end - begin);
            yield return Wait.EndOfFrame;
        }
        sink.ResourcesChecked();
    }

    // What the last room still needs, checked by hash; a file already listed takes the room's hash.
    private static void AddLastRoomFiles(Dictionary<string, string> toDownload)
    {
        var roomId = RoomManager.Instance?.GetLastRoomId() ?? RoomManager.FirstRoomId;
        try
        {
            foreach (
                var file in Gameplay.RoomResSystem.Instance?.GetRoomNeedDownloadRes(roomId, true)
                    ?? []
            )
                toDownload[file.key] = file.md5;
        }
        catch (Exception e)
        {
            Log.Error(
                string.Format(
                    "{0}.CheckNextSceneResourceVersion:{1}",
                    nameof(GameLoadingStages),
                    roomId
                )
                    + " "
                    + e.Message
            );
        }
    }

    /// <summary>Hands the shop table's product ids, split by purchase type, to the purchase manager.</summary>
    private static void InitIAP()
    {
        var consumable = new List<string>();
        var nonconsumable = new List<string>();
        var subscription = new List<string>();
        foreach (var row in GlobalConfigManager.Instance.GetTableShop())
            (
                row.purchaseType switch
                {
                    0 => consumable,
                    1 => nonconsumable,
                    _ => subscription,
                }
            ).Add(row.product_id);
        Klugin.SDK.GetInstance().iapManager?.Init(consumable, nonconsumable, subscription);
        // The shop takes paid purchases of earlier runs on to their grant as soon as they are announced.
        _ = ShopModel.Instance;
    }

    public IEnumerator<object?> LoadConfig(ILoadingSink sink)
    {
        if (!ClientInited || ChangeableConfig.Instance.HasNewRemoteData)
        {
            try
            {
                HotpatchManager.Init();
                // A debug line of the SDK's log, which keeps it to itself; only a failure needs anyone's eyes.
                KestSDK.DebugUtil.Log("热修初始化: 完成");
            }
            catch (Exception e)
            {
                Log.Error("热修初始化: 失败，" + e.Message);
            }
            ResourcesManager.Instance.Clear();
            ConfigHubHelper.InitConfigHub();
            ConfigHubManager.Instance.Init();
            sink.ToProgress += 1;
            yield return Wait.Frame;
            LocaleConfigManager.Instance.InitConfigs(true);
            sink.ToProgress += 1;
            yield return Wait.Frame;
            TableConfigManage.Instance.InitTableConfigs();
            GlobalConfigManager.Instance.InitTableConfigs();
            InitIAP();
            sink.ToProgress += 1;
            yield return Wait.Frame;
            LocalizationManager.Instance.MatchLanguage();
            sink.ToProgress += 1;
            if (!ClientInited)
                sink.ToProgress += 1;
            TableConfigManage.Instance.ReplaceRoomNode(true);
        }
        if (AccountManager.Instance.HasLogin)
            DeepLinkModel.Instance.TryClaimCoupon();
        NewEventModel.Instance.GetUpdateInfo();
        ChangeableConfig.Instance.FetchDataAsync(false);
    }

    public void GoOffline() => VersionManager.Instance.StartOfflineMode();

    public void AbortDownloads() => DownloadManager.Instance.AbortAllDownloadTask();
}
