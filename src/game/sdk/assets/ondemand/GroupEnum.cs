/// <summary>The bundle groups of the manifest by number.</summary>
public enum GroupEnum
{
    CommonRes = 0,
    UI = 1,
    Data = 2,
    /// <summary>
    /// The manifest calls this group "Scene", so its names and keys must come from GroupNames, not
    /// from the member's own name.
    /// </summary>
    Room = 3,
    LocalSpriteAtlas = 4,
    RemoteSpriteAtlas = 5,
    RemoteConfig = 6,
    RoomSounds = 7,
    Decoration = 8,
    Wardel = 9,
    Common = 10,
    /// <summary>
    /// A descriptor of this group made with an id but no templates takes them from ASMR.Model.
    /// </summary>
    Asmr = 11,
    Avatar = 12,
    Robot = 13,
    Glyde = 14,
    Pleyfold = 15,
    FlushGame = 16,
}

/// <summary>The manifest's group name of each <see cref="GroupEnum"/>; it also starts a content descriptor's key.</summary>
public static class AssetBundleEnum
{
    /// <summary>
    /// Every member needs an entry. ResBundleInfo turns a missing one into an empty group name, and
    /// its key would then be the bare id. Enumeration follows the order written here, not the
    /// numbers.
    /// </summary>
    public static readonly OrderedDictionary<GroupEnum, string> GroupNames = new()
    {
        [GroupEnum.CommonRes] = "CommonRes",
        [GroupEnum.UI] = "UI",
        [GroupEnum.Data] = "Data",
        [GroupEnum.Room] = "Scene",
        [GroupEnum.RemoteSpriteAtlas] = "RemoteSpriteAtlas",
        [GroupEnum.LocalSpriteAtlas] = "LocalSpriteAtlas",
        [GroupEnum.RemoteConfig] = "RemoteConfig",
        [GroupEnum.RoomSounds] = "RoomSounds",
        [GroupEnum.Decoration] = "Decoration",
        [GroupEnum.Wardel] = "Wardel",
        [GroupEnum.Common] = "Common",
        [GroupEnum.Asmr] = "Asmr",
        [GroupEnum.Avatar] = "Avatar",
        [GroupEnum.Robot] = "Robot",
        [GroupEnum.Glyde] = "Glyde",
        [GroupEnum.Pleyfold] = "Pleyfold",
        [GroupEnum.FlushGame] = "FlushGame",
    };
}
