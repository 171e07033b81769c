/*
 * Describes the home-room bundles: where each lies locally and on the server, and which bundles it
 * depends on. A description is built from a folder and an item name, and takes its version code
 * from the shared settings asset at that moment. The download bases are read from the settings
 * again whenever an address is asked for. If the settings are null, the version becomes 0 and the
 * bases become empty text.
 */
namespace KestSDK.Asset;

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
        // The version is a folder on the server side only: version 12, folder Room/7 and item Item
        // give 12/Room/7/Item.hw here and Room/7/Item.hw as the local path.
        DownloadABPath = TargetPath = $"{VersionCode}/{baseInfo.Path}/{itemName}.hw";
        LocalABPath = $"{baseInfo.Path}/{itemName}.hw";
        // Names match in any case; others keep the empty list. For folder Room/7, a room bundle
        // lists dummymaterial.hw and room/7/item.hw.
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
    private static readonly Framework.SingletonSlot<HomeRoomConfigController?> slot = new(() =>
        BuiltInSettings.Load<HomeRoomConfigController>("Settings/HomeRoomConfigController")
    );

    public RoomFolderInfo[] RoomFolderInfos = [];
    public List<string> RoomChildFolders = ["2DRes", "Item", "Room"];
    public bool UseCommonAnimator;

    public HomeRoomConfigController() => VersionFileName = "pathfile/pathfile_scene.json";

    public static HomeRoomConfigController? Instance => slot.Value;
}

/// <summary>The authoring tools' editor of the home-room set; nothing at run time.</summary>
public sealed class HomeRoomConfigEditor;
