/*
 * Replays a list of draw commands in order onto a Skia canvas, so later commands cover earlier
 * ones. Each command is built from the bottom up: lip, fill, gloss, border, then text and caret,
 * and a shape whose colour has zero alpha is skipped. The paints are shared by the whole list, so
 * each step sets the colour it needs and must leave no other state behind.
 */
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
            StrokeWidth = GuiStyle.DefaultBorderWidth,
        };
        using var ink = new SKPaint { IsAntialias = true };
        canvas.Save();
        // Scaling once here enlarges clips, radii and stroke widths together: at scale 2 a 1.5
        // pixel border covers 3 canvas pixels.
        canvas.Scale(scale);
        foreach (var c in commands)
        {
            // Clips only ever narrow, so each command needs its own save and restore or its clip
            // would also cut the next one.
            canvas.Save();
            canvas.ClipRect(Sk(c.Clip));
            var rect = Sk(c.Rect);
            var finish = c.Finish;
            var radius = c.CornerRadius;
            // The lip is the whole shape in its dark shade; the fill and the text stand on it, raised by its height.
            var body = rect;
            if (finish.Lip.A > 0 && finish.LipHeight > 0)
            {
                fill.Color = SkiaConvert.ToSk(finish.Lip);
                canvas.DrawRoundRect(rect, radius, radius, fill);
                body = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - finish.LipHeight);
            }
            if (c.Fill.A > 0)
            {
                fill.Color = SkiaConvert.ToSk(c.Fill);
                canvas.DrawRoundRect(body, radius, radius, fill);
            }
            if (finish.Gloss.A > 0)
                Gloss(canvas, body, radius, finish.Gloss, fill);
            if (c.Border.A > 0)
            {
                stroke.Color = SkiaConvert.ToSk(c.Border);
                stroke.StrokeWidth =
                    finish.BorderWidth > 0 ? finish.BorderWidth : GuiStyle.DefaultBorderWidth;
                // A stroke straddles its path, so moving the path in by half keeps the outline
                // inside the rectangle: width 2 on 0..100 runs along 1..99. It follows the whole
                // rectangle, lip included.
                var half = stroke.StrokeWidth / 2;
                var inset = SKRect.Inflate(rect, -half, -half);
                canvas.DrawRoundRect(inset, radius, radius, stroke);
            }
            // An empty field that holds the keyboard has null text but still needs its caret.
            if (c.Text is not null || c.Caret >= 0)
                Text(canvas, c, body, ink);
            canvas.Restore();
        }
        canvas.Restore();
    }

    // A band over the upper part of the fill, inset from its edge and fading out downwards.
    private static void Gloss(SKCanvas canvas, SKRect body, float radius, Color gloss, SKPaint fill)
    {
        const float Inset = 3;
        const float Share = 0.45f;
        // For a body 26 high the band is (26 - 6) * 0.45 = 9 high, from 3 to 12 below the top.
        var band = new SKRect(
            body.Left + Inset,
            body.Top + Inset,
            body.Right - Inset,
            body.Top + Inset + (body.Height - 2 * Inset) * Share
        );
        if (band.Width <= 0 || band.Height <= 0)
            return;
        var top = SkiaConvert.ToSk(gloss);
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(band.Left, band.Top),
            new SKPoint(band.Left, band.Bottom),
            [top, top.WithAlpha(0)],
            SKShaderTileMode.Clamp
        );
        fill.Shader = shader;
        var r = MathF.Max(0, radius - Inset);
        canvas.DrawRoundRect(band, r, r, fill);
        // The paint outlives this call but the shader is disposed on return, so later fills must
        // not find it here.
        fill.Shader = null;
    }

    private static void Text(SKCanvas canvas, in GuiDrawCommand c, SKRect rect, SKPaint ink)
    {
        var bold = c.Finish.Bold;
        using var font = GuiText.Font(c.FontSize, bold);
        var text = c.Text ?? "";
        var width = GuiText.Width(text, c.FontSize, bold);
        var x = c.CenterText ? rect.MidX - width / 2 : rect.Left + c.Padding;
        font.GetFontMetrics(out var metrics);
        // Ascent is negative in Skia: with -15 and 5 around a middle of 20, the baseline is 25 and
        // the text spans 10 to 30.
        var baseline = rect.MidY - (metrics.Ascent + metrics.Descent) / 2;
        canvas.Save();
        canvas.ClipRect(SKRect.Inflate(rect, -1, -1));
        ink.Color = SkiaConvert.ToSk(c.TextColor);
        GuiText.Draw(canvas, text, x, baseline, c.FontSize, ink, bold);
        if (c.Caret >= 0)
        {
            // The caret stands after the text before it; an index past the end is held to the end.
            var at = x + GuiText.Width(text[..Math.Min(c.Caret, text.Length)], c.FontSize, bold);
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
