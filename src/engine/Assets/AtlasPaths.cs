namespace Quilla.Engine.Assets;

/// <summary>
/// How sprites, atlases and atlas bundles are named. The sprite "icons/items/coin" (from art/icons/items/coin.svg)
/// is "coin" in the atlas "icons_items", which lies in the bundles "atlas/hd/icons_items" and "atlas/sd/icons_items".
/// </summary>
public static class AtlasPaths
{
    public const string HighDefinitionFolder = "atlas/hd";
    public const string StandardDefinitionFolder = "atlas/sd";

    /// <summary>Atlas name of an art folder given relative to the art root ("icons/items" gives "icons_items").</summary>
    public static string AtlasName(string artFolder) =>
        AssetPath.Normalize(artFolder).Replace('/', '_');

    /// <summary>The atlas and the sprite name of a sprite path.</summary>
    public static (string Atlas, string Sprite) Split(string spritePath)
    {
        var (folder, sprite) = AssetPath.Split(spritePath);
        return (AtlasName(folder), sprite);
    }

    /// <summary>Name of the bundle that holds the atlas at one definition.</summary>
    public static string Bundle(string atlasName, bool standardDefinition) =>
        $"{(standardDefinition ? StandardDefinitionFolder : HighDefinitionFolder)}/{atlasName}";
}
