using Hollowmere.Config.Global;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

/// <summary>Finds an item's icon by its atlas and sprite names.</summary>
internal static class ItemIcons
{
    /// <summary>The atlas of a row that names none.</summary>
    public const string DefaultAtlas = "ResItemAtlas";

    /// <summary>
    /// The icon of an item row in the wanted size: the special or big picture for those types, else the normal
    /// one, from the row's atlas or the default atlas when it names none.
    /// </summary>
    public static Sprite? Of(TableItem row, ResourceIconType iconType)
    {
        var name = iconType switch
        {
            ResourceIconType.Big => row.pic_res_big,
            ResourceIconType.Special => row.pic_res_special,
            _ => row.pic_res,
        };
        return Load(string.IsNullOrEmpty(row.atlasName) ? DefaultAtlas : row.atlasName, name);
    }

    public static Sprite? Load(string atlas, string name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.TryGet($"{atlas}/{name}");
}
