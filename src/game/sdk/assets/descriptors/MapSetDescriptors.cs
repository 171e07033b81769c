namespace KestSDK.Asset;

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
    private static readonly Framework.SingletonSlot<BraskoGameConfigController?> slot = new(() =>
        BuiltInSettings.Load<BraskoGameConfigController>("Settings/BraskoGameConfigController")
    );

    public BraskoFolderInfo[] FolderPaths = [];
    public BraskoMapInfo[] MapInfos = [];

    public static BraskoGameConfigController? Instance => slot.Value;
}

/// <summary>The authoring tools' editor of the map set; nothing at run time.</summary>
public sealed class BraskoGameConfigEditor;
