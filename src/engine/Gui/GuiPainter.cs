using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Gui;

/// <summary>Draws what a repaint pass asked for onto a canvas, above whatever the canvas already shows.</summary>
public static class GuiPainter
{
    /// <param name="scale">Canvas pixels per GUI pixel.</param>
    public static void Paint(
        SKCanvas canvas,
        IReadOnlyList<GuiDrawCommand> commands,
        float scale = 1
    )
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.5f,
        };
        using var ink = new SKPaint { IsAntialias = true };
        canvas.Save();
        canvas.Scale(scale);
        foreach (var c in commands)
        {
            canvas.Save();
            canvas.ClipRect(Sk(c.Clip));
            var rect = Sk(c.Rect);
            if (c.Fill.A > 0)
            {
                fill.Color = SkiaConvert.ToSk(c.Fill);
                canvas.DrawRoundRect(rect, c.CornerRadius, c.CornerRadius, fill);
            }
            if (c.Border.A > 0)
            {
                stroke.Color = SkiaConvert.ToSk(c.Border);
                var inset = SKRect.Inflate(rect, -0.75f, -0.75f);
                canvas.DrawRoundRect(inset, c.CornerRadius, c.CornerRadius, stroke);
            }
            if (c.Text is not null || c.Caret >= 0)
                Text(canvas, c, rect, ink);
            canvas.Restore();
        }
        canvas.Restore();
    }

    private static void Text(SKCanvas canvas, in GuiDrawCommand c, SKRect rect, SKPaint ink)
    {
        using var font = GuiText.Font(c.FontSize);
        var text = c.Text ?? "";
        var width = GuiText.Width(text, c.FontSize);
        var x = c.CenterText ? rect.MidX - width / 2 : rect.Left + c.Padding;
        font.GetFontMetrics(out var metrics);
        var baseline = rect.MidY - (metrics.Ascent + metrics.Descent) / 2;
        canvas.Save();
        canvas.ClipRect(SKRect.Inflate(rect, -1, -1));
        ink.Color = SkiaConvert.ToSk(c.TextColor);
        GuiText.Draw(canvas, text, x, baseline, c.FontSize, ink);
        if (c.Caret >= 0)
        {
            var at = x + GuiText.Width(text[..Math.Min(c.Caret, text.Length)], c.FontSize);
            canvas.DrawRect(
                at,
                baseline + metrics.Ascent,
                1.5f,
                metrics.Descent - metrics.Ascent,
                ink
            );
        }
        canvas.Restore();
    }

    private static SKRect Sk(Rect r) => new(r.X, r.Y, r.XMax, r.YMax);
}
