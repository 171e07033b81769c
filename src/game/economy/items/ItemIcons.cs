using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

/// <summary>Finds an item's icon by its atlas and sprite names.</summary>
internal static class ItemIcons
{
    /// <summary>The atlas of a row that names none.</summary>
    public const string DefaultAtlas = "ResItemAtlas";

    public static Sprite? Load(string atlas, string name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.TryGet($"{atlas}/{name}");
}
