using SkiaSharp;

namespace Quilla.Pack.Art;

/// <summary>
/// Draws the news art, which a server hands out by address with its announcements, into PNG files of their own,
/// "pictures/NAME.png", beside the bundles. Only changed pictures are drawn again.
/// </summary>
public static class PictureWriter
{
    /// <summary>Where the pictures go below the output folder.</summary>
    public const string Folder = "pictures";

    /// <summary>The art folder whose sprites are also pictures.</summary>
    public const string Source = JobPlanner.ArtFolder + "/news";

    /// <summary>Pixels per SVG unit: a picture is drawn at its own size.</summary>
    private const float Scale = 1f;

    private const int PngQuality = 100;

    /// <summary>Writes each picture whose SVG changed and removes those whose SVG went; returns how many it wrote or removed.</summary>
    public static int Write(ContentTree tree, string output, PackCache cache, ErrorList errors)
    {
        var changed = 0;
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var art = tree.Below(JobPlanner.ArtFolder).ToList();
        var defs = new DefsLibrary(
            art.Where(f => f.FileName == DefsLibrary.DefsFileName),
            JobPlanner.ArtFolder,
            errors
        );
        var chain = defs.For(Source);
        foreach (
            var file in art.Where(f =>
                f.Folder == Source && f.Extension == ".svg" && !f.FileName.StartsWith('_')
            )
        )
        {
            var key = $"{Folder}/{file.Stem.ToLowerInvariant()}.png";
            listed.Add(key);
            var hash = new ContentHash().Add($"picture {PackCache.FormatVersion}").Add(file);
            foreach (var shared in chain)
                hash.Add(shared.File);
            var hashed = hash.Finish();
            var target = Path.Combine(output, key);
            if (cache.Files.GetValueOrDefault(key) == hashed && File.Exists(target))
                continue;
            var sprite = SvgSprite.Load(file, chain);
            using var bitmap = SpriteRenderer.Render(sprite, Scale, out _);
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, PngQuality);
            Packer.WriteAtomically(target, png.ToArray());
            cache.Files[key] = hashed;
            changed++;
        }
        return changed + cache.DropUnlisted(output, Folder, listed);
    }
}
