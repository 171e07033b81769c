using System.Numerics;

namespace Quilla.Engine.Assets;

/// <summary>
/// The sprites of one art folder at one definition: page textures and an index by sprite name (ignoring case).
/// A bundle holds the atlas as NAME.atlas (the JSON index) beside its pages NAME.png, NAME_1.png, ...
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, Sprite> sprites;

    private SpriteAtlas(
        string name,
        float scale,
        IReadOnlyList<Texture> pages,
        Dictionary<string, Sprite> sprites,
        bool pagePerSprite
    )
    {
        Name = name;
        PagePerSprite = pagePerSprite;
        Scale = scale;
        Pages = pages;
        this.sprites = sprites;
    }

    public string Name { get; }

    /// <summary>Texture pixels per canvas unit.</summary>
    public float Scale { get; }

    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>
    /// Whether every sprite has a page of its own (or shares it only with the few drawn with it), read only when a
    /// screen first draws one of them.
    /// </summary>
    public bool PagePerSprite { get; }

    public IEnumerable<Sprite> Sprites => sprites.Values;

    public int Count => sprites.Count;

    /// <summary>
    /// Begins reading again on the thread pool the pages that were drawn once and let go since, for a screen about
    /// to draw from them; gives how many began. A page never drawn is left to its first draw: an atlas of scenes
    /// (the boards' backgrounds) shows one page a screen, and its other page, read for nothing, sat in memory
    /// through the busiest frames of a level's entry.
    /// </summary>
    public int ReadPagesBeside() => Pages.Count(page => page.WasDrawn && page.ReadAgainBeside());

    /// <summary>Reads the atlas <paramref name="atlasName"/> from a bundle.</summary>
    /// <exception cref="AssetException">The atlas is missing or its index or pages are damaged.</exception>
    public static SpriteAtlas Load(Bundle bundle, string atlasName) =>
        Load(bundle, atlasName, inCardOrder: false);

    /// <summary>
    /// As <see cref="Load(Bundle, string)"/>; with <paramref name="inCardOrder"/>, the pages decoded now keep their
    /// pixels in the byte order of the graphics card, for an atlas sent there at once (see
    /// <see cref="Texture.DecodeInCardOrder"/>).
    /// </summary>
    public static SpriteAtlas Load(Bundle bundle, string atlasName, bool inCardOrder)
    {
        var indexFile = atlasName + AtlasIndex.Extension;
        if (!bundle.Contains(indexFile))
            throw new AssetException($"bundle {bundle.Name} holds no atlas {atlasName}");
        var index = AtlasIndex.Parse(bundle.ReadText(indexFile), $"{bundle.Name}:{indexFile}");
        var pages = new List<Texture>();
        var source = $"{bundle.Name}:{indexFile}";
        try
        {
            var sprites = new Dictionary<string, Sprite>(StringComparer.OrdinalIgnoreCase);
            var byPage = index.Sprites.ToLookup(entry => entry.Page);
            if (
                index.Sprites.FirstOrDefault(e => e.Page < 0 || e.Page >= index.Pages.Count) is
                { } stray
            )
                throw new AssetException(
                    $"{source}: sprite {stray.Name} names page {stray.Page}, which does not exist"
                );
            var surveyed = IsSurveyed(index);
            foreach (var page in index.Pages)
            {
                // A page a sprite whose sprites the packer surveyed is not decoded until its first draw: a screen
                // that shows a few of an atlas's sprites then waits for none of its other pages.
                if (surveyed && bundle.Contains(page) && bundle.DataSourceOf(page) is { } readPage)
                {
                    var size = pages.Count * 2;
                    var unread = Texture.ReadAtFirstDraw(
                        $"{bundle.Name}:{page}",
                        index.PageSizes![size],
                        index.PageSizes[size + 1],
                        readPage
                    );
                    pages.Add(unread);
                    foreach (var entry in byPage[pages.Count - 1])
                        sprites[entry.Name] = FromSurvey(entry, unread, index.Scale, source);
                    continue;
                }
                Texture texture;
                using (var encoded = bundle.ReadData(page))
                    texture = inCardOrder
                        ? Texture.DecodeInCardOrder(
                            encoded,
                            $"{bundle.Name}:{page}",
                            bundle.DataSourceOf(page)
                        )
                        : Texture.Decode(
                            encoded,
                            $"{bundle.Name}:{page}",
                            bundle.DataSourceOf(page)
                        );
                pages.Add(texture);
                // Each sprite is surveyed from its page's pixels; a page of its own is then let go until its first
                // draw, so that only one such page is decoded at a time and the styles a screen never shows are
                // never held.
                foreach (var entry in byPage[pages.Count - 1])
                    sprites[entry.Name] = ToSprite(entry, texture, index.Scale, source);
                if (index.PagePerSprite)
                    texture.LetGoUntilDrawn();
            }
            return new SpriteAtlas(
                index.Name.Length > 0 ? index.Name : atlasName,
                index.Scale,
                pages,
                sprites,
                index.PagePerSprite
            );
        }
        catch
        {
            foreach (var page in pages)
                page.Dispose();
            throw;
        }
    }

    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);

    public bool TryGetSprite(string name, out Sprite sprite) =>
        sprites.TryGetValue(name, out sprite!);

    public void Dispose()
    {
        foreach (var page in Pages)
            page.Dispose();
    }

    /// <summary>
    /// Writes into <paramref name="entry"/> what its page's pixels say of the sprite (its content, whether its rim
    /// is clear, its box and its middle opaque), as the engine would find them on reading the decoded page, so that
    /// a reader may take them from the index instead: for the packer.
    /// </summary>
    /// <exception cref="AssetException">The sprite lies outside its page, or the page's pixels cannot be read.</exception>
    public static void WriteSurvey(AtlasIndexEntry entry, Texture page, float scale)
    {
        var sprite = ToSprite(entry, page, scale, page.Name);
        if (sprite.Content is not { } content)
            throw new AssetException(
                $"{page.Name}: the pixels of sprite {entry.Name} cannot be read"
            );
        entry.Content = [content.X, content.Y, content.Width, content.Height];
        entry.ClearBorder = sprite.HasClearBorder;
        entry.Opaque = sprite.Opaque;
        entry.OpaqueMiddle = sprite.OpaqueMiddle;
    }

    // Whether every sprite of a page-a-sprite atlas carries its survey and every page its size.
    private static bool IsSurveyed(AtlasIndex index) =>
        index.PagePerSprite
        && index.PageSizes is { } sizes
        && sizes.Length == index.Pages.Count * 2
        && index.Sprites.All(e => e.Content is { Length: 4 });

    private static Sprite ToSprite(AtlasIndexEntry e, Texture page, float scale, string source)
    {
        var rect = PaddedBoxOnPage(e, page, source);
        var box = new PixelRect(e.X, e.Y, e.W, e.H);
        var slice = SliceOf(e);
        var survey = page.Survey(rect, box);
        var middle = Middle(box, slice, scale);
        var opaqueMiddle =
            survey is { Opaque: true }
            || (middle is { } m && survey is not null && page.Survey(m, m) is { Opaque: true });
        return NewSprite(e, page, scale) with
        {
            HasClearBorder = page.IsBorderClear(rect),
            Content = survey?.Content,
            Opaque = survey?.Opaque ?? false,
            OpaqueMiddle = slice.IsSliced && opaqueMiddle,
        };
    }

    // As ToSprite, with what the pixels hold taken from the index, the page left unread.
    private static Sprite FromSurvey(AtlasIndexEntry e, Texture page, float scale, string source)
    {
        var rect = PaddedBoxOnPage(e, page, source);
        var content = e.Content is [var x, var y, var w, var h]
            ? new PixelRect(x, y, w, h)
            : throw new AssetException($"{source}: sprite {e.Name} has no survey");
        if (
            w < 0
            || h < 0
            || (
                w > 0
                && (
                    x < rect.X
                    || y < rect.Y
                    || content.Right > rect.Right
                    || content.Bottom > rect.Bottom
                )
            )
        )
            throw new AssetException(
                $"{source}: the content of sprite {e.Name} lies outside its box"
            );
        return NewSprite(e, page, scale) with
        {
            HasClearBorder = e.ClearBorder,
            Content = content,
            Opaque = e.Opaque,
            OpaqueMiddle = SliceOf(e).IsSliced && e.OpaqueMiddle,
        };
    }

    private static PixelRect PaddedBoxOnPage(AtlasIndexEntry e, Texture page, string source)
    {
        var rect = new PixelRect(e.X, e.Y, e.W, e.H).Inflate(e.Pad);
        if (
            e.W < 0
            || e.H < 0
            || rect.X < 0
            || rect.Y < 0
            || rect.Right > page.Width
            || rect.Bottom > page.Height
        )
            throw new AssetException($"{source}: sprite {e.Name} lies outside its page");
        return rect;
    }

    private static SliceBorders SliceOf(AtlasIndexEntry e) =>
        e.Slice is [var l, var t, var r, var b] ? new SliceBorders(l, t, r, b) : SliceBorders.None;

    private static Sprite NewSprite(AtlasIndexEntry e, Texture page, float scale) =>
        new(
            e.Name.ToLowerInvariant(),
            page,
            new PixelRect(e.X, e.Y, e.W, e.H),
            new Vector2(e.Width, e.Height),
            e.Pivot is [var px, var py] ? new Vector2(px, py) : new Vector2(0.5f),
            SliceOf(e),
            e.Pad,
            scale
        );

    // The part of a nine-slice sprite's box inside its borders, in whole texels; null when there is none.
    private static PixelRect? Middle(PixelRect box, SliceBorders slice, float scale)
    {
        if (!slice.IsSliced)
            return null;
        var l = (int)MathF.Ceiling(slice.Left * scale);
        var t = (int)MathF.Ceiling(slice.Top * scale);
        var r = (int)MathF.Ceiling(slice.Right * scale);
        var b = (int)MathF.Ceiling(slice.Bottom * scale);
        var w = box.Width - l - r;
        var h = box.Height - t - b;
        return w > 0 && h > 0 ? new PixelRect(box.X + l, box.Y + t, w, h) : null;
    }
}
