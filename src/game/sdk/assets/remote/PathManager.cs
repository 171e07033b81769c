/*
 * Supplies the path fragments that name the game's assets and the builders that assemble them.
 * Constants with a {0} slot are templates that nothing in this class fills. The audio, map and
 * template builders go through Join, which sets the slashes, while the folder properties are plain
 * concatenations resting on one another, from assetBundleOutPath through dynAssetBundlePath to
 * dynPathFilePath. No state is kept: each property is worked out again on every read.
 */
namespace KestSDK.Asset;

/// <summary>The asset path constants and builders that game code names assets with.</summary>
public static class PathManager
{
    public const string targetName = FilePathTools.targetName;
    /// <summary>
    /// Same value as targetName under a second spelling. Both are constants, so their value is
    /// compiled into the assemblies that use them, and those need a rebuild when
    /// FilePathTools.targetName changes.
    /// </summary>
    public const string TargetName = FilePathTools.targetName;
    public const string AdDataConfigPath = "Configs/ConfigAdReward/configadreward";
    public const string dynSubPath = "DynRes";
    public const string dynPathFile = "pathfile.json";
    public const string staticPathFile = "pathfileother.json";
    public const string uiTemplatePathUnderExport = "Templates";
    public const string uiAsmr = "Asmr/Templates";
    public const string jsonConfigPath = "configs/home";
    public const string DummyMaterialBundleName = "dummyMaterial";
    /// <summary>
    /// Ends with a slash, unlike uiTemplatePathUnderExport, so a name can be appended directly;
    /// Join accepts it too, because it trims that slash first.
    /// </summary>
    public const string BraskoTemplatePrefix = "Templates/";
    public const string FriendHeadPath = "Templates/Common/FriendHead";
    public const string SystemMailItemPath = "Templates/Common/FBMailBoxItem2";
    public const string FriendMailItemPath = "Templates/Common/FBMailBoxItem";
    public const string ActivityRoomItemPath = "Templates/ActivityRoom";
    public const string EffectPath = "Templates/Effect";
    public const string AnimationPrefix = "Animations/Character";
    public const string ParticalSystemsCommon = "ParticalSystems/Common";
    public const string MaterialsCommon = "Materials/UIMaterials";
    public const string MaterialUIEffect = "Materials/UIEffect";
    public const string MaterialBrasko = "Materials/Brasko";
    public const string Configs = "Configs";
    public const string CommonTemplatePrefix = "Templates/Common";
    public const string CommonBuildingAnimator = "Video/BuildingAnimator";
    public const string ROOM_NODE_JSON = "RoomRes/Configs/Room/Room{0}";
    public const string ROOM_TEMPLATE_PATH = "RoomRes/Templates/Room/Room{0}";
    /// <summary>
    /// Equal to ROOM_NODE_JSON, so moving the room configs means changing both.
    /// </summary>
    public const string ROOM_CONFIG_PATH = "RoomRes/Configs/Room/Room{0}";
    public const string ROOM_SOUNDS_PATH = "Audios/Sound{0}";
    public const string ROOM_ANIM_PATH = "RoomRes/Animations";
    public const string ROOM_EFFECT_PATH = "RoomRes/Templates/effect";
    /// <summary>
    /// Differs from ROOM_COMMON_MATERIAL_PATH only in letter case, so an ordinal comparison takes
    /// them for two paths.
    /// </summary>
    public const string ROOM_MATERIAL_COMMON_PATH = "RoomRes/materials/common";
    public const string ROOM_MATERIAL_PATH = "RoomRes/Materials/Room{0}";
    public const string ROOM_COMMON_MATERIAL_PATH = "RoomRes/Materials/Common";
    public const string ROOM_ATLAS_HD = "SpriteAtlas/Remote/{0}/Hd";
    public const string ROOM_ATLAS_SD = "SpriteAtlas/Remote/{0}/Sd";
    public const string ROOM_ICONATLAS_HD = "SpriteAtlas/Remote/Icon{0}/Hd";
    public const string ROOM_ICONATLAS_SD = "SpriteAtlas/Remote/Icon{0}/Sd";
    public const string MAP_CONFIG_PATH = "Configs/Brasko/Map{0}Config";
    public const string COLOR_ORIGIN_PATH = "Color/ColorOrigin/{0}";
    public const string COLOR_RES_PATH = "Color/ColorRes/{0}";
    public const string COLOR_THUMBNAILS_PATH = "Color/ColorThumbnails/{0}";

    private const string AudioRoot = "Audios";

    public static string assetBundleOutPath =>
        AppContext.BaseDirectory + "/AssetBundleOutNew/" + targetName;

    public static string dynAssetBundlePath => assetBundleOutPath + "/" + dynSubPath;

    public static string dynPathFilePath => dynAssetBundlePath + "/" + dynPathFile;

    public static string streamingPath_Platform =>
        FilePathTools.StreamingAssetsRoot + "/" + targetName;

    public static string streamingAssetsPath_Platform => streamingPath_Platform;

    /// <summary>
    /// Adds no URL scheme, so the result has whatever form StreamingAssetsRoot gives it.
    /// </summary>
    public static string streamingAssetsPath_Platform_ForWWWLoad => streamingPath_Platform;

    /// <summary>"Audios/prefix/name"; a name with a folder of its own ("ui/click") replaces the prefix.</summary>
    public static string AudioPath(string prefix, string audioName)
    {
        var parts = audioName.Split('/');
        // "theme" with the prefix "BGM" is one part and gives "Audios/BGM/theme"; "ui/click" is
        // two and gives "Audios/ui/click". No part after the second is read.
        return parts.Length > 1
            ? Join(AudioRoot, parts[0], parts[1])
            : Join(AudioRoot, prefix, audioName);
    }

    public static string MapPath(int mapId) => Join(uiTemplatePathUnderExport, "Map" + mapId);

    /// <summary>
    /// The built name holds no slash, so the prefix stays: map 3 gives "Audios/BGM/bgm_map3".
    /// </summary>
    public static string MapAudioPath(int mapId) => AudioPath("BGM", "bgm_map" + mapId);

    /// <summary>
    /// A name that starts with "/" comes back alone, because Join then drops the common prefix.
    /// </summary>
    public static string CommonTemplate(string templateName) =>
        Join(CommonTemplatePrefix, templateName);

    public static string HomeTemplates(string templateName) =>
        Join(uiTemplatePathUnderExport, "Home", templateName);

    /// <summary>Joins with one "/" between parts; a part that starts with "/" replaces what came before.</summary>
    private static string Join(params string[] parts)
    {
        var joined = "";
        // For "Templates/" and "Home" the first part is taken as it is, then loses its trailing
        // slash before the separator, giving "Templates/Home". An empty part is not skipped: after
        // "Templates" it leaves "Templates/".
        foreach (var part in parts)
            joined =
                part.StartsWith('/') || joined.Length == 0
                    ? part
                    : joined.TrimEnd('/') + "/" + part;
        return joined;
    }
}
