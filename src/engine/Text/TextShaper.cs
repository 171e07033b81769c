using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Quilla.Engine.Text;

/// <summary>What a shaped glyph is, for line breaking.</summary>
internal enum GlyphKind : byte
{
    Normal,
    Space,
    Newline,
    Sprite,
}

/// <summary>One glyph after shaping, sized for a font size of 1.</summary>
internal readonly record struct ShapedGlyph(
    ushort Id,
    SKTypeface Face,
    float Advance,
    int CharIndex,
    GlyphKind Kind,
    bool BreakAfter,
    Color? Color,
    string? Link,
    string? Sprite
);

/// <summary>Shaped text at a font size of 1: glyphs and the primary face's line metrics.</summary>
internal sealed record ShapedText(ShapedGlyph[] Glyphs, float Ascent, float Descent, string Plain);

/// <summary>
/// Shapes marked-up text with HarfBuzz, once per change of text or style. Sizes come out for a font size of 1, so
/// layout at any size (shrink to fit tries many) only scales them.
/// </summary>
internal static class TextShaper
{
    // Shaping happens at this size; results are divided by it.
    private const float ReferenceSize = 64;

    private static readonly Dictionary<SKTypeface, SKShaper> Shapers = [];

    public static ShapedText Shape(string text, bool rich, string? family, int weight)
    {
        var runs = TextMarkup.Parse(text, rich);
        var glyphs = new List<ShapedGlyph>(text.Length);
        var plain = new System.Text.StringBuilder(text.Length);
        using var font = new SKFont(Fonts.Get(family, weight), ReferenceSize);
        var metrics = font.Metrics;
        foreach (var run in runs)
        {
            var start = plain.Length;
            plain.Append(run.Text);
            if (run.Sprite is not null)
            {
                // An inline sprite takes its side as its advance; it is drawn over its box later.
                glyphs.Add(
                    new ShapedGlyph(
                        0,
                        font.Typeface,
                        run.SpriteSize,
                        start,
                        GlyphKind.Sprite,
                        false,
                        run.Color,
                        run.Link,
                        run.Sprite
                    )
                );
                continue;
            }
            var face = Fonts.Get(family, run.Bold ? Math.Max(weight, Fonts.Bold) : weight);
            ShapeRun(run, face, weight, start, glyphs);
        }
        return new ShapedText(
            [.. glyphs],
            -metrics.Ascent / ReferenceSize,
            metrics.Descent / ReferenceSize,
            plain.ToString()
        );
    }

    private static void ShapeRun(
        TextRun run,
        SKTypeface primary,
        int weight,
        int offset,
        List<ShapedGlyph> output
    )
    {
        var s = run.Text;
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] == '\n')
            {
                output.Add(
                    new ShapedGlyph(
                        0,
                        primary,
                        0,
                        offset + i,
                        GlyphKind.Newline,
                        true,
                        run.Color,
                        run.Link,
                        null
                    )
                );
                i++;
                continue;
            }
            // A segment runs while one face covers it and no line feed comes.
            var face = FaceFor(s, i, primary, weight);
            var j = i;
            while (j < s.Length && s[j] != '\n' && FaceFor(s, j, primary, weight) == face)
                j += char.IsSurrogatePair(s, j) ? 2 : 1;
            ShapeSegment(s[i..j], face, offset + i, run, output);
            i = j;
        }
    }

    private static SKTypeface FaceFor(string s, int i, SKTypeface primary, int weight)
    {
        var cp = char.ConvertToUtf32(s, i);
        if (cp < 0x80 || CoverageFont(primary).ContainsGlyph(cp))
            return primary;
        return Fonts.Fallback(cp, weight) ?? primary;
    }

    private static void ShapeSegment(
        string segment,
        SKTypeface face,
        int offset,
        TextRun run,
        List<ShapedGlyph> output
    )
    {
        if (!Shapers.TryGetValue(face, out var shaper))
            Shapers[face] = shaper = new SKShaper(face);
        using var font = new SKFont(face, ReferenceSize);
        var result = shaper.Shape(segment, font);
        var ids = result.Codepoints;
        var clusters = result.Clusters;
        var points = result.Points;
        var utf16 = Utf8ToUtf16(segment);
        for (var g = 0; g < ids.Length; g++)
        {
            var next = g + 1 < ids.Length ? points[g + 1].X : result.Width;
            var advance = (next - points[g].X) / ReferenceSize;
            var ci = ToIndex(utf16, clusters[g]);
            var ch = ci < segment.Length ? segment[ci] : ' ';
            var cp = ci < segment.Length ? char.ConvertToUtf32(segment, ci) : ' ';
            var isSpace = ch == ' ' || ch == '\t' || ch == '\u3000';
            var nextIndex = g + 1 < ids.Length ? ToIndex(utf16, clusters[g + 1]) : segment.Length;
            var nextCp = nextIndex < segment.Length ? char.ConvertToUtf32(segment, nextIndex) : -1;
            // Lines may break after a space, and on either side of an ideograph (which need no spaces). Korean
            // writes spaces between its words, so a Hangul word stays whole unless it alone is wider than a line.
            // As Chinese and Japanese are set, a closing mark or small kana never starts a line and an opening
            // bracket never ends one: they stay with the character they belong to.
            var breakAfter =
                (isSpace || ch == '-' || IsIdeograph(cp) || (nextCp >= 0 && IsIdeograph(nextCp)))
                && !StaysWithPrevious(nextCp)
                && !StaysWithNext(cp);
            output.Add(
                new ShapedGlyph(
                    (ushort)ids[g],
                    face,
                    advance,
                    offset + ci,
                    isSpace ? GlyphKind.Space : GlyphKind.Normal,
                    breakAfter,
                    run.Color,
                    run.Link,
                    null
                )
            );
        }
    }

    /// <summary>The shaper reports clusters as UTF-8 byte offsets; this maps each byte offset to its UTF-16 index.</summary>
    private static int[] Utf8ToUtf16(string s)
    {
        var map = new int[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        var b = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var isPair = char.IsSurrogatePair(s, i);
            var bytes = isPair ? 4 : System.Text.Encoding.UTF8.GetByteCount(s.AsSpan(i, 1));
            for (var k = 0; k < bytes; k++)
                map[b + k] = i;
            b += bytes;
            if (isPair)
                i++;
        }
        map[b] = s.Length;
        return map;
    }

    private static int ToIndex(int[] map, uint cluster) =>
        map[Math.Min((int)cluster, map.Length - 1)];

    private static readonly Dictionary<SKTypeface, SKFont> CoverageFonts = [];

    private static SKFont CoverageFont(SKTypeface face)
    {
        if (!CoverageFonts.TryGetValue(face, out var font))
            CoverageFonts[face] = font = new SKFont(face, ReferenceSize);
        return font;
    }

    // Marks that may not begin a line: closing punctuation and brackets, the prolonged sound mark, small kana.
    private const string NoLineStart =
        "、。，．・：；？！）」』】〕〉》〙〗｝］ー…‥々〜～ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ"
        + "！），．：；？］｝,.!?:;)]}%";

    // Marks that may not end a line: opening brackets.
    private const string NoLineEnd = "（「『【〔〈《〘〖｛［([{";

    private static bool StaysWithPrevious(int cp) =>
        cp is > 0 and <= char.MaxValue && NoLineStart.Contains((char)cp);

    private static bool StaysWithNext(int cp) =>
        cp is > 0 and <= char.MaxValue && NoLineEnd.Contains((char)cp);

    private static bool IsIdeograph(int cp) =>
        cp
            is >= 0x2E80
                and <= 0x9FFF
                or >= 0xF900
                and <= 0xFAFF
                or >= 0xFF00
                and <= 0xFFEF
                or >= 0x20000;
}
