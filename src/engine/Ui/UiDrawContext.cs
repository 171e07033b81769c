using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>
/// Where the interface draws: a Skia canvas plus the mapping from world units to its pixels. Graphics draw in
/// their own rectangle's space (y up); this type turns that into Skia's y-down pixels.
/// </summary>
public sealed class UiDrawContext : IDisposable
{
    private readonly SKPaint imagePaint = new() { IsAntialias = true };
    private readonly SKPaint fillPaint = new() { IsAntialias = true };
    private readonly SKRoundRect hole = new();
    private readonly SKPaint layerPaint = new();

    // Blending between smaller copies of a texture costs a software rasteriser a third more per pixel, and only
    // pays where a picture is drawn at well under its own size; above that, plain smoothing looks the same.
    private const float MipmapBelowScale = 0.5f;
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Mipmapped = new(
        SKFilterMode.Linear,
        SKMipmapMode.Linear
    );
    private const int MaxTintFilters = 64;
    private readonly Dictionary<Color, SKColorFilter> tintFilters = [];
    private Color cachedTint = Color.White;

    // From world units to the target's pixels (y down).
    private SKMatrix worldToPixels = SKMatrix.Identity;

    internal UiDrawContext(SKCanvas canvas, Vector2 pixelSize)
    {
        Canvas = canvas;
        Retarget(canvas, pixelSize);
    }

    internal SKCanvas Canvas { get; private set; }

    /// <summary>
    /// Aims at a game area of <paramref name="pixelSize"/> showing the screen through the interface camera. The
    /// area starts where the canvas's current matrix puts its origin, so a host can draw it between its bars.
    /// </summary>
    internal void Retarget(SKCanvas canvas, Vector2 pixelSize)
    {
        Canvas = canvas;
        var pixelsPerScreenUnit = pixelSize.Y / UiScreen.Height;
        var s = pixelsPerScreenUnit * UiScreen.Height / UiScreen.ViewWorldHeight;
        var c = UiScreen.ViewCenter;
        var view = new SKMatrix(
            s,
            0,
            (UiScreen.Width / 2) * pixelsPerScreenUnit - c.X * s,
            0,
            -s,
            pixelSize.Y - (UiScreen.Height / 2) * pixelsPerScreenUnit + c.Y * s,
            0,
            0,
            1
        );
        worldToPixels = canvas.TotalMatrix.PreConcat(view);
    }

    /// <summary>Aims at a camera pass whose canvas stands at world units now.</summary>
    internal void RetargetWorld(SKCanvas canvas)
    {
        Canvas = canvas;
        worldToPixels = canvas.TotalMatrix;
    }

    /// <summary>Makes <paramref name="localToWorld"/> the current space; y is flipped so Skia's rects read downward.</summary>
    internal void UseSpace(in Matrix4x4 localToWorld)
    {
        var m = localToWorld;
        // Row vectors: x' = x*M11 + y*M21 + M41, y' = x*M12 + y*M22 + M42.
        var local = new SKMatrix(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1);
        Canvas.SetMatrix(worldToPixels.PreConcat(local).PreConcat(SKMatrix.CreateScale(1, -1)));
    }

    // Whether a rectangle of the current space lies wholly outside what the canvas shows. Such a draw would leave
    // no pixel, and skipping it before the picture is asked for keeps a screen parked out of view (the home under
    // a level) from holding its pictures on the card.
    private bool IsOffCanvas(Rect rect) => Canvas.QuickReject(ToSk(rect).Standardized);

    /// <summary>A y-up rectangle in the current space as Skia's y-down one.</summary>
    internal static SKRect ToSk(Rect r) => new(r.X, -r.YMax, r.XMax, -r.Y);

    /// <summary>
    /// Draws sprites as the interface would draw images over those areas, before any interface exists: for a
    /// picture a host shows while the game is still starting. Each area is in screen units from the screen's
    /// middle, y up; the game area of <paramref name="pixelSize"/> starts where the canvas's matrix puts its origin.
    /// </summary>
    public static void DrawStill(
        SKCanvas canvas,
        Vector2 pixelSize,
        params ReadOnlySpan<(Sprite Sprite, Rect Area)> sprites
    )
    {
        using var context = new UiDrawContext(canvas, pixelSize);
        var saved = canvas.Save();
        // As the interface's camera shows the screen: its middle on the area's middle pixel, in whole pixels as a
        // viewport's, and the view's height over the area's.
        var pixelsPerUnit = pixelSize.Y / UiScreen.ViewWorldHeight;
        canvas.Translate(MathF.Floor(pixelSize.X / 2), MathF.Floor(pixelSize.Y / 2));
        canvas.Scale(pixelsPerUnit, -pixelsPerUnit);
        context.RetargetWorld(canvas);
        context.UseSpace(Matrix4x4.CreateScale(UiScreen.WorldUnitsPerScreenUnit));
        foreach (var (sprite, area) in sprites)
            context.DrawSprite(sprite, area, Color.White);
        canvas.RestoreToCount(saved);
    }

    /// <summary>Stretches the sprite over <paramref name="rect"/>; its padding (shadows past its box) grows with it.</summary>
    public void DrawSprite(Sprite sprite, Rect rect, Color color)
    {
        if (sprite.Size.X <= 0 || sprite.Size.Y <= 0)
            return;
        var pad = sprite.Padding;
        var kx = rect.Width / sprite.Size.X;
        var ky = rect.Height / sprite.Size.Y;
        var padded = new Rect(
            rect.X - pad * kx,
            rect.Y - pad * ky,
            rect.Width + 2 * pad * kx,
            rect.Height + 2 * pad * ky
        );
        if (
            IsOffCanvas(padded)
            || sprite.Texture.InterfaceImage is not { } image
            || !Prepare(color)
        )
            return;
        Stretch(
            sprite.Texture,
            image,
            Source(sprite.PaddedRect),
            ToSk(padded),
            !sprite.HasClearBorder,
            sprite.Content,
            sprite.Opaque ? Source(sprite.Rect) : default
        );
    }

    /// <summary>Draws a sprite stretched by its nine-slice borders, scaled by <paramref name="borderScale"/>.</summary>
    public void DrawSliced(
        Sprite sprite,
        Rect rect,
        Color color,
        float borderScale = 1,
        bool fillCenter = true
    )
    {
        if (!sprite.Slice.IsSliced)
        {
            DrawSprite(sprite, rect, color);
            return;
        }
        // A box of no width or height shows nothing, not even the shadow its padding would add around it (an empty
        // bar's fill would otherwise stand as a sliver at its start).
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        // The padding lies outside the borders, so it becomes part of each edge slice and keeps its size.
        var pad = sprite.Padding;
        var slice = sprite.Slice;
        float left = (slice.Left + pad) * borderScale,
            right = (slice.Right + pad) * borderScale,
            top = (slice.Top + pad) * borderScale,
            bottom = (slice.Bottom + pad) * borderScale;
        var outer = new Rect(
            rect.X - pad * borderScale,
            rect.Y - pad * borderScale,
            rect.Width + 2 * pad * borderScale,
            rect.Height + 2 * pad * borderScale
        );
        if (IsOffCanvas(outer) || sprite.Texture.InterfaceImage is not { } image || !Prepare(color))
            return;
        // Borders larger than the rect shrink together so the corners still meet.
        var kx = left + right > outer.Width && left + right > 0 ? outer.Width / (left + right) : 1;
        var ky =
            top + bottom > outer.Height && top + bottom > 0 ? outer.Height / (top + bottom) : 1;
        var ppu = sprite.PixelsPerUnit;
        var src = Source(sprite.PaddedRect);
        Span<float> xs =
        [
            src.Left,
            src.Left + (slice.Left + pad) * ppu,
            src.Right - (slice.Right + pad) * ppu,
            src.Right,
        ];
        Span<float> ys =
        [
            src.Top,
            src.Top + (slice.Top + pad) * ppu,
            src.Bottom - (slice.Bottom + pad) * ppu,
            src.Bottom,
        ];
        var dst = ToSk(outer);
        // The corners are drawn at the border scale, the edges and middle stretched from there.
        var sampling = SamplingFor(sprite.Texture, borderScale * kx / ppu, borderScale * ky / ppu);
        image = Chosen(sprite.Texture, image, sampling);
        imagePaint.IsAntialias = !sprite.HasClearBorder;
        Span<float> ux = [dst.Left, dst.Left + left * kx, dst.Right - right * kx, dst.Right];
        Span<float> uy = [dst.Top, dst.Top + top * ky, dst.Bottom - bottom * ky, dst.Bottom];
        Span<float> dx = [ux[0], ux[1], ux[2], ux[3]];
        Span<float> dy = [uy[0], uy[1], uy[2], uy[3]];
        SnapInnerCuts(dx, dy);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1)
                    continue;
                var s = new SKRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                var d = new SKRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                if (s.Width <= 0 || s.Height <= 0 || d.Width <= 0 || d.Height <= 0)
                    continue;
                // The middle of a panel whose middle is opaque hides what lies under it.
                var opaque = row == 1 && col == 1 && sprite.OpaqueMiddle ? s : default;
                // The cuts snap to the pixels the matrix puts them on: the slice as laid out is its shape.
                var laid = new SKRect(ux[col], uy[row], ux[col + 1], uy[row + 1]);
                if (
                    DrawStamp.Image(
                        Canvas,
                        image,
                        s,
                        d,
                        sampling,
                        imagePaint,
                        opaque,
                        snappedFrom: laid
                    )
                )
                    Canvas.DrawImage(image, s, d, sampling, imagePaint);
            }
        }
    }

    /// <summary>
    /// Moves the four inner cuts of a nine-slice onto whole device pixels. The slices are drawn with smooth edges,
    /// so two of them meeting inside a pixel each cover only part of it and the backdrop shows through as a faint
    /// line across the panel. Under a turn the cuts cannot line up with pixels and stay where they are.
    /// </summary>
    private void SnapInnerCuts(Span<float> xs, Span<float> ys)
    {
        var m = Canvas.TotalMatrix;
        if (
            m.SkewX != 0
            || m.SkewY != 0
            || m.Persp0 != 0
            || m.Persp1 != 0
            || m.ScaleX == 0
            || m.ScaleY == 0
        )
            return;
        for (var i = 1; i <= 2; i++)
        {
            xs[i] = (MathF.Round(xs[i] * m.ScaleX + m.TransX) - m.TransX) / m.ScaleX;
            ys[i] = (MathF.Round(ys[i] * m.ScaleY + m.TransY) - m.TransY) / m.ScaleY;
        }
    }

    /// <summary>Repeats the sprite at its own size from the rect's top-left corner, cropping the last row and column.</summary>
    public void DrawTiled(Sprite sprite, Rect rect, Color color)
    {
        if (
            IsOffCanvas(rect)
            || sprite.Texture.InterfaceImage is not { } image
            || !Prepare(color)
            || sprite.Size.X <= 0
            || sprite.Size.Y <= 0
        )
            return;
        var dst = ToSk(rect);
        var src = Source(sprite.Rect);
        var sampling = SamplingFor(
            sprite.Texture,
            sprite.Size.X / src.Width,
            sprite.Size.Y / src.Height
        );
        image = Chosen(sprite.Texture, image, sampling);
        imagePaint.IsAntialias = true;
        Canvas.Save();
        DrawStamp.ClipRect(Canvas, dst, SKClipOperation.Intersect, true);
        Canvas.ClipRect(dst, antialias: true);
        for (var y = dst.Top; y < dst.Bottom; y += sprite.Size.Y)
        {
            for (var x = dst.Left; x < dst.Right; x += sprite.Size.X)
            {
                var cell = new SKRect(x, y, x + sprite.Size.X, y + sprite.Size.Y);
                if (DrawStamp.Image(Canvas, image, src, cell, sampling, imagePaint))
                    Canvas.DrawImage(image, src, cell, sampling, imagePaint);
            }
        }
        Canvas.Restore();
    }

    internal void DrawImage(Texture texture, SKImage image, SKRect source, Rect rect, Color color)
    {
        if (Prepare(color))
            Stretch(texture, image, source, ToSk(rect), smoothEdges: true);
    }

    /// <summary>
    /// Draws the source part of the picture as <see cref="DrawImage"/> does, hidden where <paramref name="mask"/>
    /// is opaque: the mask is laid over the same rectangle, its <paramref name="maskSource"/> part stretched to it,
    /// and what shows is the picture's alpha times one less the mask's.
    /// </summary>
    internal void DrawImageMasked(
        Texture texture,
        SKImage image,
        SKRect source,
        Rect rect,
        Color color,
        SKImage mask,
        SKRect maskSource
    )
    {
        if (!Prepare(color))
            return;
        var target = ToSk(rect);
        // One pass, no layer: the picture's pixels times one less the mask's alpha, as a blend of the two pictures.
        using var picture = image.ToShader(
            SKShaderTileMode.Clamp,
            SKShaderTileMode.Clamp,
            Smooth,
            Mapping(source, target)
        );
        using var cut = mask.ToShader(
            SKShaderTileMode.Clamp,
            SKShaderTileMode.Clamp,
            Smooth,
            Mapping(maskSource, target)
        );
        using var shown = SKShader.CreateBlend(SKBlendMode.DstOut, picture, cut);
        using var paint = new SKPaint
        {
            Shader = shown,
            ColorFilter = imagePaint.ColorFilter,
            IsAntialias = true,
        };
        if (
            DrawStamp.Shaded(
                Canvas,
                target,
                [
                    source.Left,
                    source.Top,
                    source.Right,
                    source.Bottom,
                    maskSource.Left,
                    maskSource.Top,
                    maskSource.Right,
                    maskSource.Bottom,
                ],
                image,
                mask,
                paint
            )
        )
            Canvas.DrawRect(target, paint);
    }

    // The matrix that lays the source part of a picture over the target.
    private static SKMatrix Mapping(SKRect source, SKRect target)
    {
        var sx = target.Width / source.Width;
        var sy = target.Height / source.Height;
        return SKMatrix.CreateScaleTranslation(
            sx,
            sy,
            target.Left - source.Left * sx,
            target.Top - source.Top * sy
        );
    }

    /// <summary>
    /// Lays a slanted band of light over what was drawn in <paramref name="rect"/> since <paramref name="layer"/>
    /// began, lighting only where that is opaque. <paramref name="at"/> is the band's middle from 0 (left edge) to
    /// 1 (right edge); <paramref name="width"/> is its width in parts of the rectangle's.
    /// </summary>
    internal void DrawShine(Rect rect, float at, float width, Color color)
    {
        if (color.A <= 0 || width <= 0)
            return;
        var target = ToSk(rect);
        var middle = target.Left + at * target.Width;
        var half = width * target.Width * 0.5f;
        // Across the band, tilted so that the band leans to the right; lightest on its middle line, which passes
        // through the rectangle's centre height.
        var tilt = half * 0.3f;
        var start = new SKPoint(middle - half, target.MidY + tilt);
        var end = new SKPoint(middle + half, target.MidY - tilt);
        var light = ToSk(color);
        using var shader = SKShader.CreateLinearGradient(
            start,
            end,
            [light.WithAlpha(0), light, light.WithAlpha(0)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint
        {
            Shader = shader,
            BlendMode = SKBlendMode.SrcATop,
            IsAntialias = true,
        };
        if (
            DrawStamp.Shaded(
                Canvas,
                target,
                [start.X, start.Y, end.X, end.Y, BitConverter.UInt32BitsToSingle((uint)light)],
                null,
                null,
                paint
            )
        )
            Canvas.DrawRect(target, paint);
    }

    /// <summary>Begins a layer over <paramref name="rect"/>, for drawing that later steps blend as one picture.</summary>
    internal void BeginLayer(Rect rect)
    {
        if (DrawStamp.Layer(Canvas, ToSk(rect), null))
            Canvas.SaveLayer(ToSk(rect), null);
        else
            Canvas.Save();
    }

    internal void EndLayer() => Canvas.Restore();

    /// <summary>Begins a layer that is laid down at <paramref name="alpha"/>, so what overlaps in it fades as one picture.</summary>
    internal void BeginFadedLayer(float alpha)
    {
        layerPaint.Color = new SKColor(255, 255, 255, Byte(alpha));
        if (DrawStamp.Layer(Canvas, null, layerPaint))
            Canvas.SaveLayer(layerPaint);
        else
            Canvas.Save();
    }

    // Draws the source part of the texture's image over the target with the image paint as prepared.
    private void Stretch(
        Texture texture,
        SKImage image,
        SKRect source,
        SKRect target,
        bool smoothEdges,
        PixelRect? content = null,
        SKRect opaque = default
    )
    {
        imagePaint.IsAntialias = smoothEdges;
        var sampling = SamplingFor(
            texture,
            target.Width / source.Width,
            target.Height / source.Height
        );
        var chosen = Chosen(texture, image, sampling);
        // Only the part of a sprite that shows is drawn, but between smaller copies the margin's texels mix in.
        if (
            content is { } visible
            && sampling.Mipmap == SKMipmapMode.None
            && DrawContext.Upright(Canvas.TotalMatrix)
            && DrawContext.Trim(source, target, visible, out var part, out var map)
        )
        {
            // Stamped as the whole draw, so that its fingerprint does not change as it comes to be trimmed or not.
            if (
                !DrawStamp.Image(
                    Canvas,
                    chosen,
                    source,
                    target,
                    sampling,
                    imagePaint,
                    opaque,
                    map.MapRect(part)
                )
            )
                return;
            var saved = Canvas.Save();
            Canvas.Concat(in map);
            Canvas.DrawImage(chosen, part, part, sampling, imagePaint);
            Canvas.RestoreToCount(saved);
            return;
        }
        if (DrawStamp.Image(Canvas, chosen, source, target, sampling, imagePaint, opaque))
            Canvas.DrawImage(chosen, source, target, sampling, imagePaint);
    }

    // The texture's image with its smaller copies when the sampling blends between them, which Skia would
    // otherwise build afresh beside the plain one.
    private static SKImage Chosen(Texture texture, SKImage image, SKSamplingOptions sampling) =>
        sampling.Mipmap == SKMipmapMode.None ? image : texture.MipmappedImage ?? image;

    /// <summary>How to sample a picture drawn at this many local units per texture pixel, across and up.</summary>
    private SKSamplingOptions SamplingFor(
        Texture texture,
        float unitsPerPixelX,
        float unitsPerPixelY
    )
    {
        // Asked to blend between smaller copies that the picture does not have, Skia would make them at each draw.
        if (!texture.Shrinks)
            return Smooth;
        var m = Canvas.TotalMatrix;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
        var scale = pixelsPerUnit * MathF.Min(MathF.Abs(unitsPerPixelX), MathF.Abs(unitsPerPixelY));
        return scale < MipmapBelowScale ? Mipmapped : Smooth;
    }

    private static SKRect Source(PixelRect r) => new(r.X, r.Y, r.Right, r.Bottom);

    public void FillRect(Rect rect, Color color)
    {
        if (color.A <= 0)
            return;
        fillPaint.Color = ToSk(color);
        fillPaint.IsAntialias = !CoversClip(ToSk(rect));
        if (DrawStamp.Shape(Canvas, DrawStamp.Op.Rect, ToSk(rect), 0, fillPaint))
            Canvas.DrawRect(ToSk(rect), fillPaint);
    }

    // Whether a rectangle reaches past every edge of where the canvas may draw (a veil over the whole screen), so
    // that it has no edge on show to smooth: smoothed all the same, such a fill needs a program of its own, as a
    // shape whose colour carries its edges' coverage, where one drawn plain shares the plain fills' and leaves the
    // same pixels.
    private bool CoversClip(SKRect rect)
    {
        var m = Canvas.TotalMatrix;
        if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0)
            return false;
        var clip = Canvas.DeviceClipBounds;
        return !clip.IsEmpty && m.MapRect(rect).Contains(clip);
    }

    /// <summary>Fills <paramref name="rect"/> but for a round hole; the hole may reach past the rectangle.</summary>
    public void FillRectWithHole(Rect rect, Vector2 centre, float radius, Color color)
    {
        if (color.A <= 0)
            return;
        if (radius <= 0)
        {
            FillRect(rect, color);
            return;
        }
        hole.SetOval(
            new SKRect(centre.X - radius, -centre.Y - radius, centre.X + radius, -centre.Y + radius)
        );
        Canvas.Save();
        DrawStamp.ClipOval(Canvas, hole.Rect, SKClipOperation.Difference);
        Canvas.ClipRoundRect(hole, SKClipOperation.Difference, antialias: true);
        FillRect(rect, color);
        Canvas.Restore();
    }

    internal void FillPath(SKPath path, Color color)
    {
        fillPaint.Color = ToSk(color);
        fillPaint.IsAntialias = true;
        if (DrawStamp.Path(Canvas, path, fillPaint))
            Canvas.DrawPath(path, fillPaint);
    }

    internal static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private bool Prepare(Color color)
    {
        if (color.A <= 0)
            return false;
        if (color != cachedTint)
        {
            cachedTint = color;
            imagePaint.ColorFilter = TintFilter(color);
        }
        return true;
    }

    // Tinted graphics take turns with plain ones in every frame, so each tint's filter is kept rather than
    // made again at each change; a screen uses a handful of tints.
    private SKColorFilter? TintFilter(Color color)
    {
        if (color == Color.White)
            return null;
        if (tintFilters.TryGetValue(color, out var filter))
            return filter;
        if (tintFilters.Count >= MaxTintFilters)
            ForgetTintFilters();
        filter = SKColorFilter.CreateColorMatrix(TintMatrix.Of(color.R, color.G, color.B, color.A));
        tintFilters[color] = filter;
        return filter;
    }

    private void ForgetTintFilters()
    {
        imagePaint.ColorFilter = null;
        foreach (var filter in tintFilters.Values)
            filter.Dispose();
        tintFilters.Clear();
    }

    public void Dispose()
    {
        ForgetTintFilters();
        imagePaint.Dispose();
        fillPaint.Dispose();
        hole.Dispose();
        layerPaint.Dispose();
    }
}
