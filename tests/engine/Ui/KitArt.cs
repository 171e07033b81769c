/*
 * Turns SVG files into registered sprites so that tests can draw templates with real art.
 * RegisterSprites gathers an atlas's shared definitions once through SharedDefs, then Load splices
 * them into each SVG's text, rasterises it and passes the bitmap to UiTest.MakeSprite. Sprites and
 * typeface end up in SpriteLibrary and Fonts, so a test registers them before it draws.
 * ArtFactAttribute skips a test when Folder is null, which lets the test use Folder without a
 * check of its own.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using SkiaSharp;
using Svg.Skia;

namespace Quilla.Engine.Tests.Ui;

/// <summary>
/// Loads the kit's SVG art as sprites and the game's typeface for pictures of real windows, as the content build
/// would: shared definitions injected, nine-slice borders read from data-slice.
/// </summary>
internal static partial class KitArt
{
    /// <summary>The art folder: QUILLA_ART_DIR, else content/art in the repository; null when neither exists.</summary>
    public static string? Folder
    {
        get
        {
            var fromEnv = Environment.GetEnvironmentVariable("QUILLA_ART_DIR");
            if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv))
                return fromEnv;
            // The repository's folder counts only if it holds a kit subfolder, while a folder
            // named by the variable is taken as it is.
            var inRepo = Path.Combine(Templates.TemplateTests.RepositoryRoot(), "content", "art");
            return Directory.Exists(Path.Combine(inRepo, "kit")) ? inRepo : null;
        }
    }

    public static void RegisterSprites(string artFolder, params string[] atlases)
    {
        foreach (var atlas in atlases)
        {
            var dir = Path.Combine(artFolder, atlas);
            var defs = SharedDefs(artFolder, dir);
            foreach (var file in Directory.EnumerateFiles(dir, "*.svg"))
            {
                // The key is atlas and file name, such as kit/name. Files with a leading
                // underscore, _defs.svg among them, hold no sprite of their own.
                var name = Path.GetFileNameWithoutExtension(file);
                if (name.StartsWith('_'))
                    continue;
                SpriteLibrary.Register($"{atlas}/{name}", Load(file, defs, $"{atlas}/{name}"));
            }
        }
    }

    private static string SharedDefs(string root, string dir)
    {
        var parts = new List<string>();
        // Climbs from the atlas folder to the root. Inserting at the front puts the root's
        // definitions first and the atlas's own last.
        for (var d = dir; d.Length >= root.Length; d = Path.GetDirectoryName(d)!)
        {
            var f = Path.Combine(d, "_defs.svg");
            // A file with no defs element adds an empty string, as a failed match has an empty
            // group.
            if (File.Exists(f))
                parts.Insert(0, DefsBody().Match(File.ReadAllText(f)).Groups[1].Value);
            if (d == root)
                break;
        }
        return string.Concat(parts);
    }

    private static Sprite Load(string file, string defs, string name)
    {
        var text = File.ReadAllText(file);
        // The definitions go right behind the opening svg tag, inside the root element, where
        // references in the drawing can resolve to them.
        var open = SvgOpen().Match(text);
        text = text.Insert(open.Index + open.Length, "<defs>" + defs + "</defs>");
        using var svg = SKSvg.CreateFromSvg(text);
        var picture = svg.Picture ?? throw new InvalidDataException($"{file} did not render");
        // A size that isn't a plain number, such as 100%, parses to null, and the picture's own
        // bounds are used instead.
        var width = Number(open.Value, "width") ?? picture.CullRect.Width;
        var height = Number(open.Value, "height") ?? picture.CullRect.Height;
        // Rounded up so a fractional size isn't cut off: 47.5 becomes 48 pixels.
        var info = new SKImageInfo(
            (int)MathF.Ceiling(width),
            (int)MathF.Ceiling(height),
            SKColorType.Rgba8888,
            SKAlphaType.Premul
        );
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawPicture(picture);
        var slice = SliceBorders.None;
        if (Attribute(open.Value, "data-slice") is { } written)
        {
            // Written left, top, right, bottom, in canvas units.
            var v = written
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(x => float.Parse(x, CultureInfo.InvariantCulture))
                .ToArray();
            slice = new SliceBorders(v[0], v[1], v[2], v[3]);
        }
        using var bitmap = new SKBitmap(info);
        surface.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0);
        return UiTest.MakeSprite(name, bitmap, slice);
    }

    private static float? Number(string tag, string attribute) =>
        Attribute(tag, attribute) is { } s
        && float.TryParse(s, CultureInfo.InvariantCulture, out var v)
            ? v
            : null;

    private static string? Attribute(string tag, string attribute)
    {
        // The whitespace before the name keeps width from matching inside stroke-width.
        var m = Regex.Match(tag, $"\\s{Regex.Escape(attribute)}=\"([^\"]*)\"");
        return m.Success ? m.Groups[1].Value : null;
    }

    /// <summary>Registers the game's typeface from content/fonts; false when it is not checked out.</summary>
    public static bool RegisterInter()
    {
        var folder = Path.Combine(Templates.TemplateTests.RepositoryRoot(), "content", "fonts");
        var faces = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.ttf") : [];
        // Each face goes under the one default family, so labels need not name a font.
        foreach (var face in faces)
            Fonts.Register(Fonts.DefaultFamily, File.ReadAllBytes(face));
        return faces.Length > 0;
    }

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the greedy match runs to the last closing
    /// tag.
    /// </summary>
    [GeneratedRegex("<defs>(.*)</defs>", RegexOptions.Singleline)]
    private static partial Regex DefsBody();

    [GeneratedRegex("<svg[^>]*>")]
    private static partial Regex SvgOpen();
}

/// <summary>A test that needs the kit's art; skipped where the art is not checked out.</summary>
public sealed class ArtFactAttribute : FactAttribute
{
    public ArtFactAttribute()
    {
        if (KitArt.Folder is null)
            Skip = "the kit's art is not in this checkout (set QUILLA_ART_DIR)";
    }
}
