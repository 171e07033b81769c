using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui;

/// <summary>The packed art and typeface that picture tests draw with, and the key-art backdrop behind their windows.</summary>
internal static class PackedArt
{
    /// <summary>
    /// Registers the high-definition atlases named and the built-in typeface from the packed content. A nested
    /// folder's atlas ("flower/backgrounds") is packed, and its sprites named, under its path with underscores.
    /// </summary>
    public static void Load(params string[] atlases)
    {
        var packed = PackedContent.Folder!;
        foreach (var atlas in atlases)
            SpriteLibrary.AddAtlas(Read(atlas));
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
    }

    /// <summary>One packed high-definition atlas, read and decoded, not registered.</summary>
    public static SpriteAtlas Read(string atlas)
    {
        var name = atlas.Replace('/', '_');
        using var bundle = Bundle.Open(
            Path.Combine(PackedContent.Folder!, "assetpack", "atlas", "hd", name + ".hw")
        );
        return SpriteAtlas.Load(bundle, name);
    }

    /// <summary>A full-screen image under <paramref name="parent"/>, where the game would show its scene.</summary>
    public static void AddBackdrop(Transform parent, string sprite = "brand/key-art")
    {
        var backdrop = new SceneObject("Backdrop", parent, ui: true);
        var rect = backdrop.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get(sprite);
    }
}
