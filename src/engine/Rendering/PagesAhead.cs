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
    /// Sends every page of the atlas of the sprites under <paramref name="folder"/> ("kit" for "kit/paper"), read
    /// first if need be, as the world or, with <paramref name="forInterface"/>, the interface draws it; gives how
    /// many went. Nothing without an asset loader.
    /// </summary>
    public static int SendAtlas(string folder, bool forInterface) =>
        SpriteLibrary.AtlasFinder?.Invoke(AtlasPaths.AtlasName(folder)) is { } atlas
            ? atlas.Pages.Count(page => page.SendAhead(forInterface))
            : 0;
}
