using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Puts on the graphics card, on a frame under a cover, the pages that the screen about to come up draws in its
/// first frame, which would otherwise upload them all itself (tens of milliseconds for a board's pages).
/// </summary>
public static class PagesAhead
{
    /// <summary>
    /// The pages the world draws from under <paramref name="root"/>, its inactive parts too (a template kept
    /// switched off until it is copied): each sprite renderer's and sprite mask's, once each.
    /// </summary>
    public static IReadOnlyCollection<Texture> Under(SceneObject root)
    {
        var pages = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var sprite = renderer switch
            {
                SpriteRenderer r => r.Sprite,
                SpriteMask m => m.Sprite,
                _ => null,
            };
            if (sprite is not null)
                pages.Add(sprite.Texture);
        }
        return pages;
    }

    /// <summary>Sends the world's pages under <paramref name="root"/> (see <see cref="Under"/>); gives how many went.</summary>
    public static int SendUnder(SceneObject root) =>
        Under(root).Count(page => page.SendAhead(forInterface: false));

    /// <summary>
    /// Begins reading on the thread pool, side by side, those of <paramref name="pages"/> that are not held now: for
    /// the pages of sprites a screen will draw soon, known before its objects exist (the kinds of flower a level
    /// dealt); gives how many began. Each is taken by its first draw, or by <see cref="Send"/>.
    /// </summary>
    public static int ReadBeside(IEnumerable<Texture> pages) =>
        pages
            .Distinct<Texture>(ReferenceEqualityComparer.Instance)
            .Count(page => page.ReadAgainBeside());

    /// <summary>
    /// Puts <paramref name="pages"/> on the graphics card now, as the world or, with <paramref name="forInterface"/>,
    /// the interface draws them, taking what <see cref="ReadBeside"/> began (waiting for it where it has not ended);
    /// gives how many went. Each stays until the screen has drawn it, as every page sent ahead does.
    /// </summary>
    public static int Send(IEnumerable<Texture> pages, bool forInterface) =>
        pages
            .Distinct<Texture>(ReferenceEqualityComparer.Instance)
            .Count(page => page.SendAhead(forInterface));

    /// <summary>
    /// Sends every page of the atlas of the sprites under <paramref name="folder"/> ("kit" for "kit/paper"), read
    /// first if need be, as the world or, with <paramref name="forInterface"/>, the interface draws it; gives how
    /// many went. Nothing without an asset loader.
    /// </summary>
    /// <remarks>
    /// Of an atlas of a page a sprite only the pages drawn before go: the screen draws a few of its sprites, and
    /// the others, read for nothing, would sit on the card beside it.
    /// </remarks>
    public static int SendAtlas(string folder, bool forInterface) =>
        SpriteLibrary.AtlasFinder?.Invoke(AtlasPaths.AtlasName(folder)) is { } atlas
            ? atlas
                .Pages.Where(page => !atlas.PagePerSprite || page.WasDrawn)
                .Count(page => page.SendAhead(forInterface))
            : 0;

    /// <summary>
    /// The pages the interface under <paramref name="root"/> draws once it is shown: each image's and raw image's
    /// on the objects that are switched on below it (the root itself may still be off), once each. A part kept
    /// switched off (a second page of a window, a state shown later) is left to its own first draw.
    /// </summary>
    public static IReadOnlyCollection<Texture> OfInterface(SceneObject root)
    {
        var pages = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        Gather(root.Transform, pages);
        return pages;

        static void Gather(Transform t, HashSet<Texture> pages)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var texture = components[i] switch
                {
                    Image { Enabled: true, Sprite: { } sprite } => sprite.Texture,
                    RawImage { Enabled: true, Texture: { } raw } => raw,
                    _ => null,
                };
                if (texture is { IsDisposed: false })
                    pages.Add(texture);
            }
            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].SceneObject.ActiveSelf)
                    Gather(children[i], pages);
            }
        }
    }

    /// <summary>
    /// Begins reading on the thread pool, side by side, every page that the interface under <paramref name="root"/>
    /// will draw and that is not held now (see <see cref="OfInterface"/>); gives the pages still to come in, for the
    /// caller to take (the reads begun before and not taken yet among them).
    /// </summary>
    public static IReadOnlyList<Texture> ReadForInterface(SceneObject root)
    {
        var reading = new List<Texture>();
        foreach (var page in OfInterface(root))
        {
            if (page.ReadAgainBeside() || page.HasReadBeside)
                reading.Add(page);
        }
        return reading;
    }
}
