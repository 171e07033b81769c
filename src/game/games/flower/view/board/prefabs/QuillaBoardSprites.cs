using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame;

/// <summary>Where the board's sprites live: one atlas for each folder of the flower art.</summary>
public static class QuillaBoardSprites
{
    /// <summary>The flower art as a whole: a kind's row names its pictures below it ("flowers/rose", "bouquets/rose").</summary>
    public const string FlowerArt = "flower/";
    public const string Flowers = "flower/flowers/";
    public const string Board = "flower/board/";
    public const string Ice = "flower/ice/";
    public const string Effects = "flower/effects/";
    public const string Backgrounds = "flower/backgrounds/";

    /// <summary>A sprite by folder and name; a missing one is reported in the error log.</summary>
    public static Sprite? Get(string folder, string? name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.Get(folder + name);

    /// <summary>The quiet form, for skins that may name a sprite that is not there.</summary>
    public static Sprite? TryGet(string folder, string? name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.TryGet(folder + name);

    /// <summary>
    /// The pages of every kind of flower dealt on <paramref name="level"/>'s board, in every layer: the kind's picture
    /// and the outline drawn round it while it is held. The flowers' atlas has a page a kind, so a level holds only
    /// the kinds it deals; the kinds of the layers behind come forward during play, and read then they would be
    /// decoded in the frame of the move that uncovers them.
    /// </summary>
    public static IReadOnlyCollection<Texture> KindPages(Level level)
    {
        var pages = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var kinds = level
            .m_FlowerPotList.SelectMany(pot => pot.m_FlowerLayer.Values)
            .SelectMany(sites => sites)
            .Where(kind => kind != 0)
            .Distinct();
        foreach (var kind in kinds)
        {
            if (QuillaLevelsData.Instance.GetFlowerItem(kind) is not { } item)
                continue;
            foreach (var name in new[] { item.m_PicName, item.m_PicSelect })
            {
                if (TryGet(FlowerArt, name) is { } sprite)
                    pages.Add(sprite.Texture);
            }
        }
        return pages;
    }
}
