using System.Numerics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Text;

// Drawing: the laid-out glyphs become text blobs once, and every frame draws them in up to three passes.
public sealed partial class Label
{
    private void BuildBlobs()
    {
        var s = shaped!;
        blobs = [];
        var ids = new ushort[s.Glyphs.Length];
        var points = new SKPoint[s.Glyphs.Length];
        var turns = glyphAngles is null ? null : new SKRotationScaleMatrix[s.Glyphs.Length];
        using var font = new SKFont(Fonts.Get(fontFamily, fontWeight), layout.FontSize)
        {
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
        };
        var i = 0;
        while (i < s.Glyphs.Length)
        {
            var first = s.Glyphs[i];
            if (first.Kind is GlyphKind.Newline or GlyphKind.Sprite or GlyphKind.Space)
            {
                i++;
                continue;
            }
            var n = 0;
            var j = i;
            for (; j < s.Glyphs.Length; j++)
            {
                var g = s.Glyphs[j];
                if (g.Kind is GlyphKind.Newline or GlyphKind.Sprite)
                    break;
                if (g.Face != first.Face || g.Color != first.Color)
                    break;
                if (g.Kind == GlyphKind.Space)
                    continue;
                ids[n] = g.Id;
                var p = glyphs[j].Origin + (glyphOffsets?[j] ?? Vector2.Zero);
                if (turns is not null)
                    turns[n] = Turned(p, glyphAngles![j]);
                points[n++] = new SKPoint(p.X, -p.Y);
            }
            font.Typeface = first.Face;
            using var builder = new SKTextBlobBuilder();
            if (turns is not null)
                builder.AddRotationScaleRun(ids.AsSpan(0, n), font, turns.AsSpan(0, n));
            else
                builder.AddPositionedRun(ids.AsSpan(0, n), font, points.AsSpan(0, n));
            if (builder.Build() is { } blob)
                blobs.Add((blob, first.Color));
            i = j;
        }
    }

    // Skia's y grows downwards, so a counter-clockwise turn in label space is a clockwise one there.
    private static SKRotationScaleMatrix Turned(Vector2 origin, float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        return new SKRotationScaleMatrix(
            MathF.Cos(radians),
            -MathF.Sin(radians),
            origin.X,
            -origin.Y
        );
    }

    protected internal override void Draw(UiDrawContext context, float alpha)
    {
        EnsureLayout();
        if (blobs is null)
            BuildBlobs();
        var canvas = context.Canvas;
        paint ??= new SKPaint { IsAntialias = true };
        var a = Color.A * alpha;
        if (a <= 0)
            return;
        // The shadow is drawn at its offset rather than through a moved canvas: every pass of the label goes
        // through the one matrix, so a label that only moves (a caption on a breathing button) counts as moving.
        if (ShadowOffset != Vector2.Zero && ShadowColor.A > 0)
            DrawPass(
                canvas,
                ShadowColor.WithAlpha(ShadowColor.A * a),
                OutlineWidth,
                forceColor: true,
                ShadowOffset.X,
                -ShadowOffset.Y
            );
        if (OutlineWidth > 0 && OutlineColor.A > 0)
            DrawPass(
                canvas,
                OutlineColor.WithAlpha(OutlineColor.A * a),
                OutlineWidth,
                forceColor: true
            );
        DrawPass(canvas, Color.WithAlpha(a), 0, forceColor: false);
        DrawSprites(context, alpha);
    }

    private void DrawPass(
        SKCanvas canvas,
        Color color,
        float stroke,
        bool forceColor,
        float x = 0,
        float y = 0
    )
    {
        paint!.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        // The outline straddles the glyph edge, so twice the width shows the set width outside.
        paint.StrokeWidth = stroke * 2;
        paint.StrokeJoin = SKStrokeJoin.Round;
        foreach (var (blob, runColor) in blobs!)
        {
            var c =
                forceColor || runColor is null
                    ? color
                    : runColor.Value.WithAlpha(runColor.Value.A * color.A);
            paint.Color = UiDrawContext.ToSk(c);
            if (DrawStamp.Text(canvas, blob, x, y, paint))
                canvas.DrawText(blob, x, y, paint);
        }
    }

    private void DrawSprites(UiDrawContext context, float alpha)
    {
        var s = shaped!;
        for (var i = 0; i < s.Glyphs.Length; i++)
        {
            var g = s.Glyphs[i];
            if (g.Kind != GlyphKind.Sprite || SpriteLibrary.Get(g.Sprite!) is not { } sprite)
                continue;
            var place = glyphs[i];
            // A square as wide as the sprite's advance.
            var size = place.Advance;
            var origin = place.Origin + (glyphOffsets?[i] ?? Vector2.Zero);
            // Centred on the line's x-height band, a little below the ascent.
            var box = new Rect(origin.X, origin.Y - layout.FontSize * 0.25f, size, size);
            context.DrawSprite(sprite, box, Color.White.WithAlpha(alpha * Color.A));
        }
    }
}
