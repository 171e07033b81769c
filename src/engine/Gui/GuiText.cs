using System.Text;
using Quilla.Engine.Text;
using SkiaSharp;

namespace Quilla.Engine.Gui;

/// <summary>
/// Measures and draws the GUI's plain one-line texts in the game's default face; characters the face lacks
/// (Chinese labels, say) are drawn in a system face that has them, as the interface's labels are.
/// </summary>
internal static class GuiText
{
    public static SKFont Font(float size, bool bold = false) =>
        new(Fonts.Get(Fonts.DefaultFamily, Weight(bold)), size);

    public static float Width(string text, float size, bool bold = false)
    {
        var width = 0f;
        foreach (var (run, face) in Runs(text, Weight(bold)))
        {
            using var font = new SKFont(face, size);
            width += font.MeasureText(run);
        }
        return width;
    }

    /// <summary>Draws the text from <paramref name="x"/> on the baseline, run by run in the faces that have it.</summary>
    public static void Draw(
        SKCanvas canvas,
        string text,
        float x,
        float baseline,
        float size,
        SKPaint ink,
        bool bold = false
    )
    {
        foreach (var (run, face) in Runs(text, Weight(bold)))
        {
            using var font = new SKFont(face, size);
            canvas.DrawText(run, x, baseline, SKTextAlign.Left, font, ink);
            x += font.MeasureText(run);
        }
    }

    public static float LineHeight(float size) => MathF.Ceiling(size * 1.3f);

    private static int Weight(bool bold) => bold ? Fonts.Bold : Fonts.Regular;

    // Stretches of the text that one face draws: the default face where it has the glyph, else a fallback.
    private static List<(string Run, SKTypeface Face)> Runs(string text, int weight)
    {
        var runs = new List<(string, SKTypeface)>();
        if (text.Length == 0)
            return runs;
        var primary = Fonts.Get(Fonts.DefaultFamily, weight);
        using var probe = new SKFont(primary);
        var run = new StringBuilder();
        SKTypeface? face = null;
        for (var i = 0; i < text.Length; )
        {
            var length = char.IsSurrogatePair(text, i) ? 2 : 1;
            var codepoint = char.ConvertToUtf32(text, i);
            var next = probe.ContainsGlyph(codepoint)
                ? primary
                : Fonts.Fallback(codepoint, weight) ?? primary;
            if (face is not null && !ReferenceEquals(next, face))
            {
                runs.Add((run.ToString(), face));
                run.Clear();
            }
            face = next;
            run.Append(text, i, length);
            i += length;
        }
        runs.Add((run.ToString(), face!));
        return runs;
    }
}
