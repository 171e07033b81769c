using Framework;
using KestSDK.Asset;
using FileInfo = Framework.FileInfo;

namespace Gameplay;

/// <summary>
/// Which bundles a room still needs from the resource server, whether it is ready to show, and which local
/// atlas bundles of the current quality need updating.
/// </summary>
public sealed class RoomResSystem : GlobalSystem<RoomResSystem>
{
    public const char sep = '/';

    private const string BundleEnding = ".hw";
    private const string SdMarker = "sd.hwab";
    private const string Scene = "Scene";
    private const string LocalSpriteAtlas = "LocalSpriteAtlas";
    private const string RemoteSpriteAtlas = "RemoteSpriteAtlas";
    private const string RemoteConfig = "RemoteConfig";
    private const string RoomSounds = "RoomSounds";
    private const string NoInternetKey = "&key.UI_no_internet_tips";
    private const string DownloadErrorKey = "&key.UI_download_resources_error";

    /// <summary>What the checks read: manifests, the download folder, the atlas quality; tests give their own.</summary>
    internal static Func<VersionInfo?> RemoteManifest { get; set; } =
        () => VersionManager.Instance.remoteVersionFile;

    internal static Func<VersionInfo?> LocalManifest { get; set; } =
        () => VersionManager.Instance.localVersionFile;

    internal static Func<string, bool> OnDisk { get; set; } = FilePathTools.IsFileExists;

    internal static Func<bool> StandardDefinition { get; set; } =
        () => ResourcesManager.Instance.useSdAtlas;

    internal static Func<int, int?> RoomResId { get; set; } =
        id => TableConfigManage.Instance.GetTableRoom(id)?.roomResId;

    /// <summary>The room's bundles still to fetch, in a fixed order; null for a room without a row.</summary>
    public List<FileInfo>? GetRoomNeedDownloadRes(int roomId, bool checkhash) =>
        RoomResId(roomId) is { } resId
            ? CheckNeedUpdateFile(RoomBundles(resId), checkhash, out _)
            : null;

    public bool IsRoomResReady(int roomId, bool checkhash) =>
        GetRoomNeedDownloadRes(roomId, checkhash) is { Count: 0 };

    /// <summary>The resource paths of a room's bundles by their group, for a room built on art <paramref name="resId"/>.</summary>
    public static OrderedDictionary<string, string> RoomBundles(int resId)
    {
        var quality = StandardDefinition() ? "Sd" : "Hd";
        var r = resId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new OrderedDictionary<string, string>
        {
            ["RoomRes/Templates/Room/Room" + r] = Scene,
            ["RoomRes/Materials/Room" + r] = Scene,
            ["RoomRes/Configs/Room/Room" + r] = RemoteConfig,
            ["Audios/Sound" + r] = RoomSounds,
            ["RoomRes/Animations"] = Scene,
            ["RoomRes/Templates/effect"] = Scene,
            ["RoomRes/materials/common"] = Scene,
            [$"SpriteAtlas/Remote/{r}/{quality}"] = RemoteSpriteAtlas,
            [$"SpriteAtlas/Remote/Icon{r}/{quality}"] = RemoteSpriteAtlas,
        };
    }

    /// <summary>
    /// The bundles of <paramref name="needCheckAbRes"/> that are not on the device (or, with
    /// <paramref name="checkHash"/>, stale); <paramref name="remoteSuccess"/> is false when the remote manifest
    /// lacks one.
    /// </summary>
    public List<FileInfo> CheckNeedUpdateFile(
        IEnumerable<KeyValuePair<string, string>> needCheckAbRes,
        bool checkHash,
        out bool remoteSuccess
    )
    {
        remoteSuccess = true;
        var result = new List<FileInfo>();
        try
        {
            var remote = RemoteManifest();
            var local = LocalManifest();
            foreach (var (path, group) in needCheckAbRes)
            {
                var key = Path.ChangeExtension(path, BundleEnding).ToLowerInvariant();
                var name = remote?.GetAssetBundleByKeyAndName(group, key) ?? "";
                var remoteHash = remote?.GetAssetBundleHash(group, name) ?? "";
                var md5 = remote?.GetAssetBundleMd5(group, name) ?? "";
                var localHash = local?.GetAssetBundleHash(group, name) ?? "";
                if (OnDisk(key) && (!checkHash || remoteHash.Trim() == localHash.Trim()))
                    continue;
                if (name.Length == 0 || (checkHash && remoteHash.Length == 0))
                {
                    remoteSuccess = false;
                    continue;
                }
                result.Add(new FileInfo(key, md5, group));
            }
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError("room bundle check failed: {0}", e.Message);
        }
        return result;
    }

    /// <summary>The local atlas bundles to update, of the quality in use only.</summary>
    public Dictionary<string, string> LocalSpriteAtlasFIles()
    {
        var all = VersionManager.Instance.GetUpdateFilesDict(LocalSpriteAtlas, null);
        var sd = StandardDefinition();
        return all.Where(e => e.Key.Contains(SdMarker, StringComparison.Ordinal) == sd)
            .ToDictionary(e => e.Key, e => e.Value);
    }

    public void TipDownLoadError()
    {
        var offline =
            !KestSDK.Network.API.APIManager.Instance.HasNetwork
            || VersionManager.Instance.OfflineMode;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Kestova.LocalizationManager.Instance.GetLocalizedString(
                    offline ? NoInternetKey : DownloadErrorKey
                ),
            }
        );
    }

    public bool TryShowHomeLackRes(int roomId) => false;

    public static string AbName(string path) =>
        path.LastIndexOf(sep) is var cut and >= 0 ? path[..cut] : path;
}
