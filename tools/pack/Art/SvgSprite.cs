/*
 * Turns one SVG file into a checked sprite whose markup can be rendered without any other file.
 * Load parses the document, refuses text and outside references, reads the size and the optional
 * data- attributes, then checks that each "#id" the drawing uses is defined in it or in the shared
 * pieces. Only after that are the shared pieces copied into the document and the result turned
 * back into text. The first mistake ends the load with a ContentErrorException that carries the
 * file's path and a line, so a sprite exists only once its values have passed these checks.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Quilla.Pack.Art;

/// <summary>One sprite read from its SVG file: its size, pivot, slices and padding, and the markup to render.</summary>
public sealed class SvgSprite
{
    private const float DefaultPad = 2;
    private static readonly Vector2 DefaultPivot = new(0.5f, 0.5f);

    /// <summary>
    /// Private, and checks nothing itself: Load is the one caller and passes values that its
    /// readers have already checked.
    /// </summary>
    private SvgSprite(
        ContentFile file,
        string markup,
        Vector2 size,
        Vector2 pivot,
        Vector4 slice,
        float pad
    )
    {
        File = file;
        Markup = markup;
        Size = size;
        Pivot = pivot;
        Slice = slice;
        Pad = pad;
    }

    public ContentFile File { get; }

    /// <summary>Name inside its atlas: the file name without ".svg", lower case.</summary>
    public string Name => File.Stem.ToLowerInvariant();

    /// <summary>The sprite's markup with the shared pieces of its folders injected.</summary>
    public string Markup { get; }

    /// <summary>Width and height in canvas units (SVG user units).</summary>
    public Vector2 Size { get; }

    /// <summary>Pivot in 0..1 of the sprite's box, y up.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in canvas units: left, top, right, bottom; all zero when the sprite is not sliced.</summary>
    public Vector4 Slice { get; }

    /// <summary>Transparent margin kept around the box in the atlas, in canvas units.</summary>
    public float Pad { get; }

    /// <summary>
    /// The order of defs matters: when two files define the same id, the piece of the earlier one
    /// is used, so nearer folders must come first.
    /// </summary>
    public static SvgSprite Load(ContentFile file, IReadOnlyList<DefsFile> defs)
    {
        var document = SvgNames.Parse(file);
        var root = document.Root!;
        ContentErrorException Error(XObject at, string message) =>
            new(file.Path, SvgNames.Line(at), message);

        if (root.Descendants(SvgNames.Svg + "text").FirstOrDefault() is { } text)
            throw Error(text, "text is never part of a sprite: labels are drawn by the engine");

        // The pattern matches only when a reference was found; a null result skips the throw.
        if (SvgNames.ExternalReference(root) is var (target, at))
            throw Error(
                at,
                $"\"{target}\" lies outside the file: a sprite draws only what it and its {DefsLibrary.DefsFileName} files hold"
            );

        // Read before the slice, whose borders are checked against this size.
        var size = ReadSize(root, file.Path);
        var pivot = root.Attribute("data-pivot") is { } p
            ? ReadVector2(p, file.Path)
            : DefaultPivot;
        var pad = root.Attribute("data-pad") is { } padAttribute
            ? ReadPad(padAttribute, file.Path)
            : DefaultPad;
        var slice = root.Attribute("data-slice") is { } s
            ? ReadSlice(s, size, file.Path)
            : Vector4.Zero;

        // Checked before injection: the shared pieces' own references are checked in their own files.
        var known = SvgNames
            .Ids(root)
            .Select(i => i.Id)
            .Concat(defs.SelectMany(d => d.Ids))
            .ToHashSet(StringComparer.Ordinal);
        // Ids are compared with case, so "#Glow" does not find "glow".
        foreach (var (id, element) in SvgNames.References(root))
        {
            if (!known.Contains(id))
                throw Error(
                    element,
                    $"\"#{id}\" is not defined in this file or in a {DefsLibrary.DefsFileName} of its folders"
                );
        }
        // Changes the parsed tree in place, so it must run before the document is turned into text
        // below.
        Inject(root, defs);
        return new SvgSprite(
            file,
            document.ToString(SaveOptions.DisableFormatting),
            size,
            pivot,
            slice,
            pad
        );
    }

    /// <summary>Puts the shared pieces first in the sprite, leaving out any id that the sprite or a nearer file defines.</summary>
    private static void Inject(XElement root, IReadOnlyList<DefsFile> defs)
    {
        // Holds ids from any depth of the sprite, so even a nested one keeps out a shared piece of
        // the same id.
        var taken = SvgNames.Ids(root).Select(i => i.Id).ToHashSet(StringComparer.Ordinal);
        var injected = new XElement(SvgNames.Defs);
        foreach (var file in defs)
        {
            foreach (var piece in file.Pieces)
            {
                var id = piece.Attribute("id")?.Value;
                // Add returns false for an id already taken: if the sprite defines "glow", a
                // shared "glow" is skipped. Pieces without an id are always copied.
                if (id is not null && !taken.Add(id))
                    continue;
                // A deep copy leaves the DefsFile's own element untouched, so other sprites can be
                // given the same piece.
                injected.Add(new XElement(piece));
            }
        }
        if (injected.HasElements)
            root.AddFirst(injected);
    }

    /// <summary>
    /// Width and height win when both are present; with just one of them, both sides come from the
    /// viewBox, so "0 0 64 32" gives 64 x 32. A bad width is an error and does not fall back to the
    /// viewBox.
    /// </summary>
    private static Vector2 ReadSize(XElement root, string path)
    {
        var width = root.Attribute("width");
        var height = root.Attribute("height");
        if (width is not null && height is not null)
            return new Vector2(ReadLength(width, path), ReadLength(height, path));
        if (root.Attribute("viewBox") is { } viewBox)
        {
            var box = Numbers(viewBox, path, 4);
            if (box[2] > 0 && box[3] > 0)
                return new Vector2(box[2], box[3]);
        }
        throw new ContentErrorException(
            path,
            SvgNames.Line(root),
            "a sprite needs width and height, or a viewBox with a size"
        );
    }

    /// <summary>
    /// Accepts a bare number or one in px, so "48px" gives 48, while "50%" or "48mm" is refused.
    /// </summary>
    private static float ReadLength(XAttribute attribute, string path)
    {
        var text = attribute.Value.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal))
            text = text[..^2];
        // The finite check is needed because "Infinity" parses as a float and is above 0.
        if (
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && value > 0
            && float.IsFinite(value)
        )
            return value;
        throw Bad(attribute, path, "a positive number of user units");
    }

    private static Vector2 ReadVector2(XAttribute attribute, string path)
    {
        var n = Numbers(attribute, path, 2);
        return new Vector2(n[0], n[1]);
    }

    private static float ReadPad(XAttribute attribute, string path)
    {
        var n = Numbers(attribute, path, 1)[0];
        return n >= 0 ? n : throw Bad(attribute, path, "a number of user units, 0 or more");
    }

    /// <summary>
    /// Opposite borders may together fill the side but not exceed it: at 64 x 32, "32 8 32 8"
    /// passes since 32 + 32 = 64, and "40 8 32 8" fails.
    /// </summary>
    private static Vector4 ReadSlice(XAttribute attribute, Vector2 size, string path)
    {
        var n = Numbers(attribute, path, 4);
        if (n.Any(v => v < 0))
            throw Bad(attribute, path, "four borders \"left top right bottom\", none below 0");
        if (n[0] + n[2] > size.X || n[1] + n[3] > size.Y)
            throw Bad(attribute, path, $"borders that fit in the sprite's {size.X} x {size.Y}");
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    /// <summary>
    /// Runs of separators count as one, so "0.5, 1" gives two values. The count is compared after
    /// parsing, so an empty attribute, too few numbers and too many all end in the same error.
    /// </summary>
    private static float[] Numbers(XAttribute attribute, string path, int count)
    {
        var parts = attribute.Value.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (
                !float.TryParse(
                    parts[i],
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out values[i]
                ) || !float.IsFinite(values[i])
            )
                throw Bad(attribute, path, $"{count} number(s)");
        }
        return values.Length == count ? values : throw Bad(attribute, path, $"{count} number(s)");
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in throw expressions. The
    /// line is that of the element holding the attribute.
    /// </summary>
    private static ContentErrorException Bad(XAttribute attribute, string path, string expected) =>
        new(
            path,
            SvgNames.Line(attribute.Parent!),
            $"{attribute.Name.LocalName}=\"{attribute.Value}\" must be {expected}"
        );
}
