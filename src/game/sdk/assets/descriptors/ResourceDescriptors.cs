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
