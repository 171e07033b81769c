using System.Numerics;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

public sealed partial class DrawContext
{
    /// <summary>
    /// Draws a whole sprite with its box stretched over <paramref name="rect"/>, tinted; the margin the atlas keeps
    /// around the box (shadows) is drawn around the rectangle at the same scale.
    /// </summary>
    public void DrawSprite(
        Sprite sprite,
        Rect rect,
        Color tint,
        bool flipX = false,
        bool flipY = false
    )
    {
        var target = Padded(sprite, rect);
        if (IsOffCanvas(target) || sprite.Texture.Image is not { } image || tint.A <= 0f)
            return;
        DrawImageRect(
            image,
            PaddedSource(sprite),
            target,
            tint,
            flipX,
            flipY,
            Antialias && !sprite.HasClearBorder,
            content: sprite.Content,
            opaque: sprite.Opaque ? SourceOf(sprite) : default
        );
    }

    /// <summary>Draws a whole texture over <paramref name="rect"/>; <paramref name="uv"/> picks part of it (0..1, y up).</summary>
    public void DrawTexture(Texture texture, Rect rect, Color tint, Rect? uv = null)
    {
        if (texture.Image is not { } image || tint.A <= 0f)
            return;
        var w = texture.Width;
        var h = texture.Height;
        var src = uv is { } r
            ? new SKRect(r.X * w, (1 - r.YMax) * h, r.XMax * w, (1 - r.Y) * h)
            : new SKRect(0, 0, w, h);
        DrawImageRect(image, src, rect, tint, false, false, Antialias);
    }

    /// <summary>
    /// Draws a nine-slice sprite: corners keep their size, edges stretch one way and the middle both. Borders are
    /// the sprite's, in canvas units, times <paramref name="unitsPerCanvasUnit"/> (1 in the interface, 0.01 in
    /// the world). Corners shrink evenly when the rectangle is smaller than they are.
    /// </summary>
    public void DrawSpriteSliced(
        Sprite sprite,
        Rect rect,
        Color tint,
        float unitsPerCanvasUnit = 1f,
        bool fillCenter = true
    )
    {
        if (!sprite.Slice.IsSliced)
        {
            DrawSprite(sprite, rect, tint);
            return;
        }
        // The atlas margin joins the borders, so shadows around a panel stay the size they were drawn.
        var pad = sprite.Padding;
        var margin = pad * unitsPerCanvasUnit;
        if (
            IsOffCanvas(
                new Rect(
                    rect.X - margin,
                    rect.Y - margin,
                    rect.Width + 2 * margin,
                    rect.Height + 2 * margin
                )
            )
            || sprite.Texture.Image is not { } image
            || tint.A <= 0f
        )
            return;
        var slice = sprite.Slice;
        var ppu = sprite.PixelsPerUnit;
        var src = PaddedSource(sprite);
        float sl = (slice.Left + pad) * ppu,
            sb = (slice.Bottom + pad) * ppu;
        float sr = (slice.Right + pad) * ppu,
            st = (slice.Top + pad) * ppu;
        var k = unitsPerCanvasUnit;
        var padLocal = pad * k;
        rect = new Rect(
            rect.X - padLocal,
            rect.Y - padLocal,
            rect.Width + 2 * padLocal,
            rect.Height + 2 * padLocal
        );
        float l = (slice.Left + pad) * k,
            bo = (slice.Bottom + pad) * k;
        float r = (slice.Right + pad) * k,
            t = (slice.Top + pad) * k;
        var fitX = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        var fitY = bo + t > rect.Height && bo + t > 0 ? rect.Height / (bo + t) : 1f;
        l *= fitX;
        r *= fitX;
        bo *= fitY;
        t *= fitY;

        Span<float> sx = [src.Left, src.Left + sl, src.Right - sr, src.Right];
        // Source rows run top to bottom, destination rows bottom to top.
        Span<float> sy = [src.Bottom, src.Bottom - sb, src.Top + st, src.Top];
        Span<float> dx = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax];
        var paint = Scratch.ImagePaint(tint, false);
        var canvas = Canvas;
        canvas.Save();
        FlipY(canvas, rect);
        // In the flipped space a y-up row [y0, y1] lies at [top, bottom] = [Y+YMax-y1, Y+YMax-y0].
        var mirror = rect.Y + rect.YMax;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1)
                    continue;
                if (dx[col + 1] - dx[col] <= 0 || dy[row + 1] - dy[row] <= 0)
                    continue;
                if (sx[col + 1] - sx[col] <= 0 || sy[row] - sy[row + 1] <= 0)
                    continue;
                var s = new SKRect(sx[col], sy[row + 1], sx[col + 1], sy[row]);
                var d = new SKRect(dx[col], mirror - dy[row + 1], dx[col + 1], mirror - dy[row]);
                if (DrawStamp.Image(canvas, image, s, d, Scratch.Smooth, paint))
                    canvas.DrawImage(image, s, d, Scratch.Smooth, paint);
            }
        }
        canvas.Restore();
    }

    /// <summary>Draws the part of a sprite that a fill of <paramref name="amount"/> (0..1) uncovers.</summary>
    public void DrawSpriteFilled(
        Sprite sprite,
        Rect rect,
        Color tint,
        FillMethod method,
        FillOrigin origin,
        float amount,
        bool clockwise = true,
        bool preserveAspect = false
    )
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || sprite.Texture.Image is null || tint.A <= 0f)
            return;
        if (preserveAspect)
            rect = FitAspect(rect, sprite.Size);
        if (amount >= 1f)
        {
            DrawSprite(sprite, rect, tint);
            return;
        }
        var path = Scratch.Path;
        path.Reset();
        FillShape.Build(path, rect, method, origin, amount, clockwise);
        using (PushClipPath(path))
            DrawSprite(sprite, rect, tint);
    }

    /// <summary>
    /// Repeats a sprite's box at its own size (canvas units times <paramref name="unitsPerCanvasUnit"/>) across a
    /// rectangle, from its bottom left.
    /// </summary>
    public void DrawSpriteTiled(Sprite sprite, Rect rect, Color tint, float unitsPerCanvasUnit = 1f)
    {
        if (sprite.Texture.Image is not { } image || tint.A <= 0f)
            return;
        var tile = sprite.Size * unitsPerCanvasUnit;
        if (tile.X <= 0 || tile.Y <= 0)
            return;
        // A huge area of tiny tiles would stall the frame; past this many it is stretched instead.
        const int MaxTiles = 4096;
        var cols = (int)MathF.Ceiling(rect.Width / tile.X);
        var rows = (int)MathF.Ceiling(rect.Height / tile.Y);
        if (cols * (long)rows > MaxTiles)
        {
            DrawImageRect(image, SourceOf(sprite), rect, tint, false, false, Antialias);
            return;
        }
        var src = SourceOf(sprite);
        using (PushClipRect(rect))
        {
            for (var row = 0; row < rows; row++)
            {
                for (var col = 0; col < cols; col++)
                {
                    var cell = new Rect(
                        rect.X + col * tile.X,
                        rect.Y + row * tile.Y,
                        tile.X,
                        tile.Y
                    );
                    DrawImageRect(image, src, cell, tint, false, false, Antialias);
                }
            }
        }
    }

    /// <summary>Draws a sprite's shape for a stencil: opaque where its alpha is above the cutoff (0..1).</summary>
    internal void DrawMaskSprite(Sprite sprite, Rect rect, float alphaCutoff)
    {
        if (sprite.Texture.Image is not { } image)
            return;
        var canvas = Canvas;
        var paint = Scratch.ImagePaint(Color.White, Antialias);
        paint.ColorFilter = CutoffFilter(alphaCutoff);
        var padded = Padded(sprite, rect);
        canvas.Save();
        FlipY(canvas, padded);
        if (
            DrawStamp.Image(
                canvas,
                image,
                PaddedSource(sprite),
                padded.ToSk(),
                Scratch.Smooth,
                paint
            )
        )
            canvas.DrawImage(image, PaddedSource(sprite), padded.ToSk(), Scratch.Smooth, paint);
        canvas.Restore();
    }

    /// <summary>The largest rectangle of the sprite's shape centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        var scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new Rect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    /// <summary>
    /// Draws a whole sprite as <see cref="DrawSprite"/> does, its colours passed through <paramref name="filter"/>
    /// in place of a tint, at the given opacity.
    /// </summary>
    internal void DrawSpriteFiltered(
        Sprite sprite,
        Rect rect,
        SKColorFilter filter,
        float opacity,
        bool flipX,
        bool flipY
    )
    {
        var target = Padded(sprite, rect);
        if (IsOffCanvas(target) || sprite.Texture.Image is not { } image || opacity <= 0f)
            return;
        DrawImageRect(
            image,
            PaddedSource(sprite),
            target,
            Color.White.WithAlpha(opacity),
            flipX,
            flipY,
            Antialias && !sprite.HasClearBorder,
            filter
        );
    }

    internal void DrawImageRect(
        SKImage image,
        SKRect src,
        Rect rect,
        Color tint,
        bool flipX,
        bool flipY,
        bool smoothEdges,
        SKColorFilter? filter = null,
        PixelRect? content = null,
        SKRect opaque = default
    )
    {
        var canvas = Canvas;
        var paint = filter is null
            ? Scratch.ImagePaint(tint, smoothEdges)
            : Scratch.ImagePaint(tint, smoothEdges, filter);
        canvas.Save();
        // Images run top to bottom; local units run bottom to top. Mirroring about the rectangle's middle puts
        // the image's top row at the rectangle's top (undone by flipY), and flipX mirrors left and right.
        var m = new SKMatrix(
            flipX ? -1 : 1,
            0,
            flipX ? rect.X + rect.XMax : 0,
            0,
            flipY ? 1 : -1,
            flipY ? 0 : rect.Y + rect.YMax,
            0,
            0,
            1
        );
        canvas.Concat(in m);
        var dst = rect.ToSk();
        if (
            filter is null
            && content is { } visible
            && Upright(canvas.TotalMatrix)
            && Trim(src, dst, visible, out var part, out var map)
        )
        {
            // Stamped as the whole draw, so that its fingerprint does not change as it comes to be trimmed or not.
            var shown = map.MapRect(part);
            if (DrawStamp.Image(canvas, image, src, dst, Scratch.Smooth, paint, opaque, shown))
            {
                canvas.Concat(in map);
                canvas.DrawImage(image, part, part, Scratch.Smooth, paint);
            }
        }
        else if (DrawStamp.Image(canvas, image, src, dst, Scratch.Smooth, paint, opaque))
            canvas.DrawImage(image, src, dst, Scratch.Smooth, paint);
        canvas.Restore();
    }

    private static void FlipY(SKCanvas canvas, Rect rect)
    {
        var m = new SKMatrix(1, 0, 0, 0, -1, rect.Y + rect.YMax, 0, 0, 1);
        canvas.Concat(in m);
    }

    /// <summary>Whether sprites are drawn only over the part of them that shows (on by default).</summary>
    internal static bool TrimSprites { get; set; } =
        !string.Equals(
            Environment.GetEnvironmentVariable("QUILLA_TRIM"),
            "off",
            StringComparison.OrdinalIgnoreCase
        );

    // Texels kept around a sprite's visible part when it is trimmed: smooth sampling reads a texel past the pixel
    // it lands on, and a smoothed edge half a pixel more, so the pixels drawn next to the part still read only
    // transparent texels, as they did when the whole margin was drawn.
    private const int TrimMargin = 2;

    /// <summary>
    /// The part of <paramref name="source"/> that holds the sprite's visible pixels and a margin round them, and
    /// the mapping from the picture's pixels onto the target that drawing <paramref name="source"/> over
    /// <paramref name="target"/> makes. Drawn through that mapping, the part lands on the same pixels, which are
    /// sampled at the same points, and every pixel left out would have been drawn fully transparent. False when
    /// nothing is to be cut. Not for sampling between smaller copies, whose texels gather the margin's neighbours.
    /// </summary>
    internal static bool Trim(
        SKRect source,
        SKRect target,
        PixelRect content,
        out SKRect part,
        out SKMatrix toTarget
    )
    {
        part = source;
        toTarget = SKMatrix.Identity;
        if (!TrimSprites || source.Width <= 0 || source.Height <= 0 || content.Width <= 0)
            return false;
        part = SKRect.Intersect(
            source,
            new SKRect(
                content.X - TrimMargin,
                content.Y - TrimMargin,
                content.Right + TrimMargin,
                content.Bottom + TrimMargin
            )
        );
        if (part.IsEmpty || part == source)
            return false;
        // As the graphics library maps a source rectangle onto a target one.
        var sx = target.Width / source.Width;
        var sy = target.Height / source.Height;
        toTarget = SKMatrix.CreateScaleTranslation(
            sx,
            sy,
            target.Left - source.Left * sx,
            target.Top - source.Top * sy
        );
        return true;
    }

    /// <summary>
    /// Whether a matrix keeps rectangles upright: only then does a trimmed draw sample at exactly the points the
    /// whole one does (under a turn the graphics library works the mapping out in another order, a few levels
    /// apart at soft edges).
    /// </summary>
    internal static bool Upright(in SKMatrix m) =>
        m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1;

    private static SKRect SourceOf(Sprite sprite)
    {
        var r = sprite.Rect;
        return new SKRect(r.X, r.Y, r.Right, r.Bottom);
    }

    private static SKRect PaddedSource(Sprite sprite)
    {
        var r = sprite.PaddedRect;
        return new SKRect(r.X, r.Y, r.Right, r.Bottom);
    }

    /// <summary>The rectangle grown by the sprite's margin, at the scale the box is drawn at.</summary>
    // Whether a rectangle of the current space lies wholly outside what the canvas shows. Such a draw would leave
    // no pixel, and skipping it before the picture is asked for keeps a screen parked out of view (the home under
    // a level) from holding its pictures on the card.
    private bool IsOffCanvas(Rect rect) => Canvas.QuickReject(rect.ToSk().Standardized);

    private static Rect Padded(Sprite sprite, Rect rect)
    {
        if (sprite.PaddingPixels <= 0 || sprite.Size.X <= 0 || sprite.Size.Y <= 0)
            return rect;
        var px = sprite.Padding * rect.Width / sprite.Size.X;
        var py = sprite.Padding * rect.Height / sprite.Size.Y;
        return new Rect(rect.X - px, rect.Y - py, rect.Width + 2 * px, rect.Height + 2 * py);
    }
}
