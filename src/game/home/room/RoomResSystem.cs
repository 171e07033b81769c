using KestSDK;
using KestSDK.Asset;
using KestSDK.Network.API;

namespace Gameplay;

/// <summary>
/// Which bundles a room still needs on the device: its templates, materials, view config, sounds, animations,
/// effects and its two remote atlases, all named after the room's art id.
/// </summary>
public sealed class RoomResSystem : Framework.GlobalSystem<RoomResSystem>
{
    public const char sep = '/';

    private const string BundleEnding = ".hw";
    private const string StandardMarker = "sd.hwab";

    /// <summary>One bundle to download: its manifest group, its key (the lower-cased path plus ".hw") and its MD5.</summary>
    public sealed record FileInfo(string group, string key, string md5);

    // Group names as the manifest has them.
    private const string Room = "Scene";
    private const string LocalSpriteAtlas = "LocalSpriteAtlas";
    private const string RemoteSpriteAtlas = "RemoteSpriteAtlas";
    private const string RemoteConfig = "RemoteConfig";
    private const string RoomSounds = "RoomSounds";

    /// <summary>What the room still needs, in a fixed order; empty when complete, null without a room row.</summary>
    public List<FileInfo>? GetRoomNeedDownloadRes(int roomId, bool checkhash)
    {
        if (TableConfigManage.Instance.GetTableRoom(roomId) is not { } row)
            return null;
        var r = row.roomResId;
        var definition = ResourcesManager.Instance.IsSdVariant() ? "Sd" : "Hd";
        var paths = new OrderedDictionary<string, string>(StringComparer.Ordinal)
        {
            [$"RoomRes/Templates/Room/Room{r}"] = Room,
            [$"RoomRes/Materials/Room{r}"] = Room,
            [$"RoomRes/Configs/Room/Room{r}"] = RemoteConfig,
            [$"Audios/Sound{r}"] = RoomSounds,
            ["RoomRes/Animations"] = Room,
            ["RoomRes/Templates/effect"] = Room,
            ["RoomRes/materials/common"] = Room,
            [$"SpriteAtlas/Remote/{r}/{definition}"] = RemoteSpriteAtlas,
            [$"SpriteAtlas/Remote/Icon{r}/{definition}"] = RemoteSpriteAtlas,
        };
        return CheckNeedUpdateFile(paths, checkhash, out _);
    }

    public bool IsRoomResReady(int roomId, bool checkhash) =>
        GetRoomNeedDownloadRes(roomId, checkhash) is { Count: 0 };

    /// <summary>
    /// The bundles of the paths that are not on the device (or, with <paramref name="checkHash"/>, not current).
    /// A bundle the server does not list is left out, and <paramref name="remoteSuccess"/> then turns false.
    /// </summary>
    public List<FileInfo> CheckNeedUpdateFile(
        OrderedDictionary<string, string> needCheckAbRes,
        bool checkHash,
        out bool remoteSuccess
    )
    {
        remoteSuccess = true;
        var result = new List<FileInfo>();
        try
        {
            var versions = VersionManager.Instance;
            foreach (var (path, group) in needCheckAbRes)
            {
                var key = path.ToLowerInvariant() + BundleEnding;
                var remote = versions.GetRemoteVersion();
                var name = remote?.GetAssetBundleByKeyAndName(group, key) ?? "";
                var remoteHash = name.Length > 0 ? remote!.GetAssetBundleHash(group, key) : "";
                var md5 = name.Length > 0 ? remote!.GetAssetBundleMd5(group, key) : "";
                if (FilePathTools.IsFileExists(key))
                {
                    var localHash =
                        versions.GetLocalVersion().GetAssetBundleByKeyAndName(group, key).Length > 0
                            ? versions.GetLocalVersion().GetAssetBundleHash(group, key)
                            : "";
                    if (!checkHash || remoteHash.Trim() == localHash.Trim())
                        continue;
                }
                if (name.Length == 0 || (checkHash && remoteHash.Length == 0))
                {
                    remoteSuccess = false;
                    continue;
                }
                result.Add(new FileInfo(group, key, md5));
            }
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
        return result;
    }

    /// <summary>The local atlas bundles of the quality in use that need updating, by name with their hash.</summary>
    public Dictionary<string, string> LocalSpriteAtlasFIles()
    {
        var sd = ResourcesManager.Instance.IsSdVariant();
        return VersionManager
            .Instance.GetUpdateFilesDict(LocalSpriteAtlas, null)
            .Where(e => e.Key.Contains(StandardMarker, StringComparison.Ordinal) == sd)
            .ToDictionary(e => e.Key, e => e.Value);
    }

    public void TipDownLoadError()
    {
        var offline =
            Reachability.Source() == Reachability.NotReachable
            || VersionManager.Instance.OfflineMode;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Kestova.LocalizationManager.Instance.GetLocalizedString(
                    offline ? "&key.UI_no_internet_tips" : "&key.UI_download_resources_error"
                ),
            }
        );
    }

    public bool TryShowHomeLackRes(int roomId) => false;

    public static string AbName(string path) => path[..Math.Max(0, path.LastIndexOf(sep))];
}
