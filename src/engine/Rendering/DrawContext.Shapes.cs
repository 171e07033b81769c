using System.Numerics;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

public sealed partial class DrawContext
{
    public void FillRect(Rect rect, Color color) => Canvas.DrawRect(rect.ToSk(), FillPaint(color));

    /// <summary>Outlines a rectangle with a line <paramref name="width"/> local units wide, centred on its edge.</summary>
    public void StrokeRect(Rect rect, Color color, float width) =>
        Canvas.DrawRect(rect.ToSk(), StrokePaint(color, width));

    public void FillRoundRect(Rect rect, float radius, Color color) =>
        Canvas.DrawRoundRect(rect.ToSk(), radius, radius, FillPaint(color));

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Canvas.DrawCircle(centre.X, centre.Y, radius, FillPaint(color));

    public void StrokeCircle(Vector2 centre, float radius, Color color, float width) =>
        Canvas.DrawCircle(centre.X, centre.Y, radius, StrokePaint(color, width));

    public void DrawLine(Vector2 from, Vector2 to, Color color, float width, bool roundCaps = true)
    {
        var paint = StrokePaint(color, width);
        paint.StrokeCap = roundCaps ? SKStrokeCap.Round : SKStrokeCap.Butt;
        Canvas.DrawLine(from.X, from.Y, to.X, to.Y, paint);
    }

    /// <summary>A line through the points, with round caps and joins when asked (else flat ends and mitred corners).</summary>
    public void DrawPolyline(
        ReadOnlySpan<Vector2> points,
        Color color,
        float width,
        bool closed = false,
        bool roundCaps = true,
        bool roundJoins = true
    )
    {
        if (points.Length < 2)
            return;
        var path = Scratch.Path;
        path.Reset();
        AddPolygon(path, points, closed);
        var paint = StrokePaint(color, width);
        paint.StrokeCap = roundCaps ? SKStrokeCap.Round : SKStrokeCap.Butt;
        paint.StrokeJoin = roundJoins ? SKStrokeJoin.Round : SKStrokeJoin.Miter;
        Canvas.DrawPath(path, paint);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
            return;
        var path = Scratch.Path;
        path.Reset();
        AddPolygon(path, points, close: true);
        Canvas.DrawPath(path, FillPaint(color));
    }

    internal void DrawPath(SKPath path, SKPaint paint) => Canvas.DrawPath(path, paint);

    /// <summary>
    /// Draws laid-out text whose glyph positions run y down (as the text code lays them out), upright, with its
    /// origin at <paramref name="origin"/> and <paramref name="scale"/> local units per text unit.
    /// </summary>
    internal void DrawText(SKTextBlob blob, Vector2 origin, float scale, SKPaint paint)
    {
        var canvas = Canvas;
        canvas.Save();
        canvas.Translate(origin.X, origin.Y);
        canvas.Scale(scale, -scale);
        canvas.DrawText(blob, 0, 0, paint);
        canvas.Restore();
    }

    private SKPaint FillPaint(Color color)
    {
        var paint = Scratch.Fill;
        paint.Color = color.ToSk();
        paint.IsAntialias = Antialias;
        paint.Shader = null;
        paint.BlendMode = SKBlendMode.SrcOver;
        return paint;
    }

    private SKPaint StrokePaint(Color color, float width)
    {
        var paint = Scratch.Stroke;
        paint.Color = color.ToSk();
        paint.IsAntialias = Antialias;
        paint.StrokeWidth = width;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeCap = SKStrokeCap.Butt;
        paint.Shader = null;
        paint.BlendMode = SKBlendMode.SrcOver;
        return paint;
    }
}
