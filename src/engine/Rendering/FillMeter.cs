using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Counts the pixels the drawing fills, for measuring overdraw: while on, every draw the engine sends to Skia adds
/// the pixels its shape covers inside the canvas's clip (a picture its whole quad, transparent margins included,
/// as the rasteriser shades them; text its run's box; a layer its area once, for laying it down), and so do the
/// kept picture's copies. A shape that is not a rectangle counts its bounding box inside the clip, and a clip that
/// is not a rectangle counts as its bounds, so the figure leans high where those are many. What a camera's filter
/// does inside its own pictures is not counted.
/// </summary>
public static class FillMeter
{
    /// <summary>Whether fills are being counted.</summary>
    public static bool On { get; set; }

    /// <summary>The pixels counted since the last <see cref="Reset"/>.</summary>
    public static double Pixels { get; private set; }

    /// <summary>Sets the count back to nothing.</summary>
    public static void Reset() => Pixels = 0;

    /// <summary>
    /// What drawing the screen as it stands fills, whole, in pixels per pixel of a game area of
    /// <paramref name="width"/> x <paramref name="height"/>: with what lies under opaque things left out, as the
    /// kept picture draws it, or (<paramref name="culled"/> false) everything drawn as it is sent. Nothing is
    /// drawn and no picture is read for it.
    /// </summary>
    public static double Whole(int width, int height, bool culled = true)
    {
        var was = On;
        var before = Pixels;
        On = true;
        Pixels = 0;
        try
        {
            ScreenCapture.MeasureWhole(width, height, culled);
            return Pixels / ((double)width * height);
        }
        finally
        {
            On = was;
            Pixels = before;
        }
    }

    /// <summary>Counts a rectangle of the canvas's own pixels, inside its clip.</summary>
    internal static void Device(SKCanvas canvas, SKRect rect)
    {
        var clip = canvas.DeviceClipBounds;
        var r = SKRect.Intersect(rect, new SKRect(clip.Left, clip.Top, clip.Right, clip.Bottom));
        if (r.Width > 0 && r.Height > 0)
            Pixels += (double)r.Width * r.Height;
    }

    /// <summary>Counts all the canvas's clip lets through.</summary>
    internal static void Clip(SKCanvas canvas)
    {
        var clip = canvas.DeviceClipBounds;
        if (clip.Width > 0 && clip.Height > 0)
            Pixels += (double)clip.Width * clip.Height;
    }

    /// <summary>Counts a rectangle of the current local units, mapped by the canvas's matrix and cut by its clip.</summary>
    internal static void Local(SKCanvas canvas, SKRect local)
    {
        var m = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        if (clip.Width <= 0 || clip.Height <= 0)
            return;
        local = local.Standardized;
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1)
        {
            Device(canvas, m.MapRect(local));
            return;
        }
        Span<SKPoint> quad =
        [
            m.MapPoint(local.Left, local.Top),
            m.MapPoint(local.Right, local.Top),
            m.MapPoint(local.Right, local.Bottom),
            m.MapPoint(local.Left, local.Bottom),
        ];
        var area = ClippedArea(quad, clip);
        if (double.IsFinite(area))
            Pixels += area;
    }

    /// <summary>Counts a four-cornered shape of the current local units, mapped by the canvas's matrix.</summary>
    internal static void Quad(SKCanvas canvas, SKPoint a, SKPoint b, SKPoint c, SKPoint d)
    {
        var m = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        if (clip.Width <= 0 || clip.Height <= 0)
            return;
        Span<SKPoint> quad = [m.MapPoint(a), m.MapPoint(b), m.MapPoint(c), m.MapPoint(d)];
        var area = ClippedArea(quad, clip);
        if (double.IsFinite(area))
            Pixels += area;
    }

    // The area of a convex polygon inside a rectangle: the polygon cut by each of the rectangle's four sides in turn.
    internal static double ClippedArea(ReadOnlySpan<SKPoint> polygon, SKRectI clip)
    {
        Span<SKPoint> a = stackalloc SKPoint[12];
        Span<SKPoint> b = stackalloc SKPoint[12];
        polygon.CopyTo(a);
        var n = polygon.Length;
        n = Cut(a[..n], b, p => p.X - clip.Left);
        n = Cut(b[..n], a, p => clip.Right - p.X);
        n = Cut(a[..n], b, p => p.Y - clip.Top);
        n = Cut(b[..n], a, p => clip.Bottom - p.Y);
        double twice = 0;
        for (var i = 0; i < n; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % n];
            twice += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(twice) / 2;
    }

    // Keeps the part of a polygon where inside(p) >= 0; gives the number of corners written.
    private static int Cut(
        ReadOnlySpan<SKPoint> from,
        Span<SKPoint> to,
        Func<SKPoint, float> inside
    )
    {
        var n = 0;
        for (var i = 0; i < from.Length; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % from.Length];
            var dp = inside(p);
            var dq = inside(q);
            if (dp >= 0)
                to[n++] = p;
            if ((dp >= 0) != (dq >= 0))
            {
                var t = dp / (dp - dq);
                to[n++] = new SKPoint(p.X + t * (q.X - p.X), p.Y + t * (q.Y - p.Y));
            }
        }
        return n;
    }
}
