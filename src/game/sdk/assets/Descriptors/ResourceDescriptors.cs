namespace KestSDK.Asset;

/// <summary>One file of a separately versioned content set, as the upload tools list it.</summary>
public class BaseVersionFileItem
{
    public string batchName = "";
    public string sourcePath = "";
    public string targetPath = "";
    public string md5 = "";
    public int versionCode;
}

/// <summary>A folder of such a set and whether it ships.</summary>
public class BaseFolderInfo
{
    public string Path = "";
    public bool InInitialPacket;
}

/// <summary>Where one bundle of a content set lives locally and on its server, with its MD5.</summary>
public abstract class BaseResFakeInfo
{
    public string DownloadABPath = "";
    public string LocalABPath = "";
    public bool InInitialPacket;
    public int VersionCode;
    public string Md5 = "";
    public string Md5Ios = "";
    public string TargetPath = "";
    public List<string> DependenciesBundleNames = [];

    protected abstract string DownloadBase { get; }

    protected abstract string BetaBase { get; }

    public virtual string GetDownLoadUrl() => $"{DownloadBase}/{DownloadABPath.ToLowerInvariant()}";

    public virtual string GetDownLoadUrlForInitial() =>
        $"{BetaBase}{FilePathTools.targetName}/{DownloadABPath.ToLowerInvariant()}";

    public virtual string GetPlatformMd5() => Md5;
}

/// <summary>Settings shared by the two content-set assets: servers, version code and the bundles they list.</summary>
public abstract class ResourceSetController<TInfo>
    where TInfo : BaseResFakeInfo
{
    public string VersionFileName = "";
    public string Res_Server_URL_Release = "";
    public string Res_Server_URL_Beta = "";
    public int ResVersionCode;
    public TInfo[]? FakeVersionInfos;

    public string ResServerURL =>
        ConfigurationController.Instance.version == VersionStatus.RELEASE
            ? Res_Server_URL_Release
            : Res_Server_URL_Beta;

    public string AssetBundleDownloadPath => ResServerURL + FilePathTools.targetName;

    public TInfo? GetRoomResInfoByABPath(string abPath) =>
        FakeVersionInfos?.FirstOrDefault(i =>
            string.Equals(i.LocalABPath, abPath, StringComparison.OrdinalIgnoreCase)
        );

    public void RefreshMd5(IEnumerable<BaseVersionFileItem> items, bool isIos)
    {
        var list = items.ToList();
        foreach (var info in FakeVersionInfos ?? [])
        {
            var match = list.FirstOrDefault(i =>
                i.versionCode == info.VersionCode
                && string.Equals(i.targetPath, info.TargetPath, StringComparison.OrdinalIgnoreCase)
            );
            if (match is null)
                continue;
            if (isIos)
                info.Md5Ios = match.md5;
            else
                info.Md5 = match.md5;
        }
    }
}

/// <summary>One file of the home-room set.</summary>
public sealed class HomeRoomVersionFileItem : BaseVersionFileItem;

/// <summary>One folder of the home-room set.</summary>
public sealed class RoomFolderInfo : BaseFolderInfo;

/// <summary>One bundle of the home-room set.</summary>
public sealed class RoomResFakeInfo : BaseResFakeInfo
{
    private const string DummyMaterial = "dummymaterial.hw";

    public RoomResFakeInfo() { }

    public RoomResFakeInfo(BaseFolderInfo baseInfo, string itemName)
    {
        var settings = HomeRoomConfigController.Instance;
        InInitialPacket = baseInfo.InInitialPacket;
        VersionCode = settings?.ResVersionCode ?? 0;
        DownloadABPath = TargetPath = $"{VersionCode}/{baseInfo.Path}/{itemName}.hw";
        LocalABPath = $"{baseInfo.Path}/{itemName}.hw";
        if (itemName.Equals("item", StringComparison.OrdinalIgnoreCase))
            DependenciesBundleNames = [DummyMaterial];
        else if (itemName.Equals("room", StringComparison.OrdinalIgnoreCase))
            DependenciesBundleNames =
            [
                DummyMaterial,
                $"{baseInfo.Path}/item.hw".ToLowerInvariant(),
            ];
    }

    protected override string DownloadBase =>
        HomeRoomConfigController.Instance?.AssetBundleDownloadPath ?? "";

    protected override string BetaBase =>
        HomeRoomConfigController.Instance?.Res_Server_URL_Beta ?? "";
}

/// <summary>The home-room set's settings asset.</summary>
public sealed class HomeRoomConfigController : ResourceSetController<RoomResFakeInfo>
{
    private static HomeRoomConfigController? instance;

    public RoomFolderInfo[] RoomFolderInfos = [];
    public List<string> RoomChildFolders = ["2DRes", "Item", "Room"];
    public bool UseCommonAnimator;

    public HomeRoomConfigController() => VersionFileName = "pathfile/pathfile_scene.json";

    public static HomeRoomConfigController? Instance =>
        instance ??= BuiltInSettings.Load<HomeRoomConfigController>(
            "Settings/HomeRoomConfigController"
        );
}

/// <summary>The authoring tools' editor of the home-room set; nothing at run time.</summary>
public sealed class HomeRoomConfigEditor;

/// <summary>One file of the sibling game's map set.</summary>
public sealed class BraskoGameVersionFileItem : BaseVersionFileItem;

/// <summary>One folder of the map set, by its local and server paths.</summary>
public sealed class BraskoFolderInfo
{
    public string LocalPath = "";
    public string RemotePath = "";
}

/// <summary>One map of the map set.</summary>
public sealed class BraskoMapInfo
{
    public int LocalId;
    public int RemoteId;
    public bool InInitialPacket;
}

/// <summary>One bundle of the map set.</summary>
public sealed class BraskoGameFakeInfo : BaseResFakeInfo
{
    public BraskoGameFakeInfo() { }

    public BraskoGameFakeInfo(bool inInitialPacket, string localPath, string remotePath)
    {
        InInitialPacket = inInitialPacket;
        VersionCode = BraskoGameConfigController.Instance?.ResVersionCode ?? 0;
        LocalABPath = $"{localPath}.hw";
        DownloadABPath = TargetPath = $"{VersionCode}/{remotePath}.hw";
    }

    protected override string DownloadBase =>
        BraskoGameConfigController.Instance?.AssetBundleDownloadPath ?? "";

    protected override string BetaBase =>
        BraskoGameConfigController.Instance?.Res_Server_URL_Beta ?? "";
}

/// <summary>The map set's settings asset.</summary>
public sealed class BraskoGameConfigController : ResourceSetController<BraskoGameFakeInfo>
{
    private static BraskoGameConfigController? instance;

    public BraskoFolderInfo[] FolderPaths = [];
    public BraskoMapInfo[] MapInfos = [];

    public static BraskoGameConfigController? Instance =>
        instance ??= BuiltInSettings.Load<BraskoGameConfigController>(
            "Settings/BraskoGameConfigController"
        );
}

/// <summary>The authoring tools' editor of the map set; nothing at run time.</summary>
public sealed class BraskoGameConfigEditor;

/// <summary>Helpers of the bundle-building tools.</summary>
public static class CommonResUtils
{
    private const string PlaceholderFile = "placeholder.txt";
    private const string PlaceholderLine = "this is a placeholder_file for buildAssetBundles";

    public static void AddPlaceholderFile(string path)
    {
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
            Quilla.Engine.Log.Error("成功创建" + path);
        }
        var file = Path.Combine(path, PlaceholderFile);
        if (!File.Exists(file))
            File.WriteAllText(file, PlaceholderLine + "\n");
    }

    public static int GetRemoteResMapId(int localId) => localId;

    public static int GetLocalResMapId(int remoteId) => remoteId;
}
