namespace Quilla.Engine.Text;

/// <summary>The spacings a label adds, in canvas units (character spacing per glyph, the others per gap).</summary>
public readonly record struct TextSpacing(
    float Character = 0,
    float Word = 0,
    float Line = 0,
    float Paragraph = 0
);

/// <summary>One laid-out line: a range of glyphs and its width without trailing spaces.</summary>
internal readonly record struct TextLine(
    int Start,
    int End,
    float Width,
    float Top,
    bool EndsParagraph
);

/// <summary>Shaped text broken into lines at one font size: x offsets of glyphs within their lines.</summary>
internal sealed class TextLayout
{
    public readonly List<TextLine> Lines = [];
    public float[] X = [];
    public float FontSize;
    public float Width;
    public float Height;
    public float LineHeight;
    public float Ascent;
    public float Descent;

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> when wrapping.</summary>
    public void Build(
        ShapedText text,
        float fontSize,
        float maxWidth,
        bool wrap,
        TextSpacing spacing
    )
    {
        Lines.Clear();
        var glyphs = text.Glyphs;
        if (X.Length < glyphs.Length)
            X = new float[glyphs.Length];
        FontSize = fontSize;
        Ascent = text.Ascent * fontSize;
        Descent = text.Descent * fontSize;
        LineHeight = (text.Ascent + text.Descent) * fontSize + spacing.Line;
        var top = 0f;
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        var widest = 0f;
        var i = 0;
        while (i < glyphs.Length)
        {
            var g = glyphs[i];
            if (g.Kind == GlyphKind.Newline)
            {
                X[i] = x;
                EndLine(lineStart, i + 1, paragraph: true);
                top += spacing.Paragraph;
                lineStart = i + 1;
                x = 0;
                lastBreak = -1;
                i++;
                continue;
            }
            var advance =
                g.Advance * fontSize
                + spacing.Character
                + (g.Kind == GlyphKind.Space ? spacing.Word : 0);
            var overflows =
                wrap
                && x + advance > maxWidth + 0.01f
                && i > lineStart
                && g.Kind != GlyphKind.Space;
            if (overflows)
            {
                var end = lastBreak >= lineStart ? lastBreak + 1 : i;
                EndLine(lineStart, end, paragraph: false);
                lineStart = end;
                // Spaces that caused the break do not start the next line.
                while (lineStart < glyphs.Length && glyphs[lineStart].Kind == GlyphKind.Space)
                    X[lineStart++] = 0;
                i = lineStart;
                x = 0;
                lastBreak = -1;
                continue;
            }
            X[i] = x;
            x += advance;
            if (g.BreakAfter)
                lastBreak = i;
            i++;
        }
        EndLine(lineStart, glyphs.Length, paragraph: true);
        Width = widest;
        Height = Lines.Count == 0 ? 0 : top - spacing.Line;

        void EndLine(int start, int end, bool paragraph)
        {
            var w = 0f;
            for (var k = end - 1; k >= start; k--)
            {
                var gk = glyphs[k];
                if (gk.Kind is GlyphKind.Space or GlyphKind.Newline)
                    continue;
                w = X[k] + gk.Advance * fontSize;
                break;
            }
            Lines.Add(new TextLine(start, end, w, top, paragraph));
            widest = MathF.Max(widest, w);
            top += LineHeight;
        }
    }
}
