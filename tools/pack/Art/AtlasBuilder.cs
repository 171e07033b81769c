using System.Collections.Concurrent;
using Quilla.Engine.Assets;
using Quilla.Pack.Bundles;
using SkiaSharp;

namespace Quilla.Pack.Art;

/// <summary>
/// Renders the sprites of one art folder at one scale and packs them into atlas pages: PNG images plus the
/// <see cref="AtlasIndex"/> that gives each sprite's page, pixel box, size, pivot, slices and padding. A
/// <see cref="PageLayout"/> other than shared gives every sprite, or every kind, pages of its own, for an atlas of
/// which a screen draws only a few sprites (a room's pieces, one of four styles each shown; a level's flowers): the
/// engine reads such a page only when it is first drawn.
/// </summary>
public static class AtlasBuilder
{
    public static IReadOnlyList<BundleEntry> Build(
        string atlasName,
        IReadOnlyList<SvgSprite> sprites,
        float scale,
        int parallelism,
        PageLayout layout = PageLayout.Shared
    )
    {
        var rendered = new (SKBitmap Bitmap, int Pad)[sprites.Count];
        var failures = new ConcurrentQueue<ContentErrorException>();
        Parallel.For(
            0,
            sprites.Count,
            new ParallelOptions { MaxDegreeOfParallelism = parallelism },
            i =>
            {
                try
                {
                    var bitmap = SpriteRenderer.Render(sprites[i], scale, out var pad);
                    if (
                        bitmap.Width > ShelfPacker.MaxPageSize
                        || bitmap.Height > ShelfPacker.MaxPageSize
                    )
                    {
                        bitmap.Dispose();
                        throw new ContentErrorException(
                            sprites[i].File.Path,
                            0,
                            $"the sprite is {bitmap.Width} x {bitmap.Height} pixels with padding; an atlas page holds at most {ShelfPacker.MaxPageSize}"
                        );
                    }
                    rendered[i] = (bitmap, pad);
                }
                catch (ContentErrorException e)
                {
                    failures.Enqueue(e);
                }
            }
        );
        try
        {
            if (!failures.IsEmpty)
                throw new AggregateException(failures);
            return Compose(atlasName, sprites, rendered, scale, layout);
        }
        finally
        {
            foreach (var (bitmap, _) in rendered)
                bitmap?.Dispose();
        }
    }

    /// <summary>Copies pixels one to one; placements never overlap, so no blending is wanted.</summary>
    private static void Blit(SKBitmap source, SKBitmap target, int x, int y)
    {
        var from = source.GetPixelSpan();
        var to = target.GetPixelSpan();
        var rowBytes = source.Width * source.BytesPerPixel;
        for (var row = 0; row < source.Height; row++)
            from.Slice(row * source.RowBytes, rowBytes)
                .CopyTo(to.Slice((y + row) * target.RowBytes + x * target.BytesPerPixel, rowBytes));
    }

    public static string PageName(string atlasName, int page) =>
        page == 0 ? $"{atlasName}.png" : $"{atlasName}_{page}.png";

    private static List<BundleEntry> Compose(
        string atlasName,
        IReadOnlyList<SvgSprite> sprites,
        (SKBitmap Bitmap, int Pad)[] rendered,
        float scale,
        PageLayout layout
    )
    {
        var sizes = rendered.Select(r => (r.Bitmap.Width, r.Bitmap.Height)).ToList();
        var readApart = layout.ReadApart();
        var (placements, pages) = readApart
            ? ShelfPacker.Grouped(sizes, [.. sprites.Select(s => layout.GroupOf(s.Name)!)])
            : ShelfPacker.Pack(sizes);
        var index = new AtlasIndex
        {
            Name = atlasName,
            Scale = scale,
            PagePerSprite = readApart,
            Pages = Enumerable.Range(0, pages.Count).Select(p => PageName(atlasName, p)).ToList(),
            PageSizes = readApart ? [.. pages.SelectMany(p => new[] { p.Width, p.Height })] : null,
            Sprites = sprites
                .Select(
                    (s, i) =>
                    {
                        var box = SpriteRenderer.BoxPixels(s, scale);
                        var pad = rendered[i].Pad;
                        return new AtlasIndexEntry
                        {
                            Name = s.Name,
                            Page = placements[i].Page,
                            X = placements[i].X + pad,
                            Y = placements[i].Y + pad,
                            W = box.Width,
                            H = box.Height,
                            Pad = pad,
                            Width = s.Size.X,
                            Height = s.Size.Y,
                            Pivot = [s.Pivot.X, s.Pivot.Y],
                            Slice = [s.Slice.X, s.Slice.Y, s.Slice.Z, s.Slice.W],
                        };
                    }
                )
                .OrderBy(e => e.Name, StringComparer.Ordinal)
                .ToList(),
        };
        var byPage = index.Sprites.ToLookup(e => e.Page);
        var entries = new List<BundleEntry>();
        for (var page = 0; page < pages.Count; page++)
        {
            using var bitmap = new SKBitmap(
                pages[page].Width,
                pages[page].Height,
                SKColorType.Rgba8888,
                SKAlphaType.Premul
            );
            bitmap.Erase(SKColors.Transparent);
            for (var i = 0; i < sprites.Count; i++)
            {
                if (placements[i].Page == page)
                    Blit(rendered[i].Bitmap, bitmap, placements[i].X, placements[i].Y);
            }
            using var image = SKImage.FromBitmap(bitmap);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var pageName = PageName(atlasName, page);
            var encoded = png.ToArray();
            entries.Add(new BundleEntry(pageName, encoded));
            if (readApart)
            {
                // Surveyed from the page as the game will decode it, so that the game need not decode it to know.
                using var decoded = Texture.Decode(encoded, $"{atlasName}:{pageName}");
                foreach (var entry in byPage[page])
                    SpriteAtlas.WriteSurvey(entry, decoded, scale);
            }
        }

        entries.Add(
            new BundleEntry(
                atlasName + AtlasIndex.Extension,
                System.Text.Encoding.UTF8.GetBytes(index.ToJson())
            )
        );
        return entries;
    }
}
