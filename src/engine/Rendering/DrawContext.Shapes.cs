/*
 * Draws plain shapes, paths and text on the current pass's canvas, in the current local units. The
 * public methods set up a fill or stroke paint from Scratch and hand it on with the geometry. Each
 * draw is first described to DrawStamp and reaches the canvas only when that call returns true, so
 * both calls must be given the same geometry and paint. Paints and the path are refilled for each
 * shape, so they must be used before the next shape is prepared.
 */
using System.Numerics;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

public sealed partial class DrawContext
{
    public void FillRect(Rect rect, Color color) => DrawRect(rect.ToSk(), 0, FillPaint(color));

    /// <summary>Outlines a rectangle with a line <paramref name="width"/> local units wide, centred on its edge.</summary>
    public void StrokeRect(Rect rect, Color color, float width) =>
        DrawRect(rect.ToSk(), 0, StrokePaint(color, width));

    public void FillRoundRect(Rect rect, float radius, Color color) =>
        DrawRect(rect.ToSk(), radius, FillPaint(color));

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        DrawCircle(centre, radius, FillPaint(color));

    public void StrokeCircle(Vector2 centre, float radius, Color color, float width) =>
        DrawCircle(centre, radius, StrokePaint(color, width));

    /// <summary>
    /// A radius of zero or less gives square corners. The two cases are stamped as different
    /// operations, matching the canvas call that follows.
    /// </summary>
    private void DrawRect(SKRect rect, float radius, SKPaint paint)
    {
        var canvas = Canvas;
        if (radius > 0)
        {
            if (DrawStamp.Shape(canvas, DrawStamp.Op.RoundRect, rect, radius, paint))
                canvas.DrawRoundRect(rect, radius, radius, paint);
            return;
        }
        if (DrawStamp.Shape(canvas, DrawStamp.Op.Rect, rect, 0, paint))
            canvas.DrawRect(rect, paint);
    }

    /// <summary>
    /// The stamp's rectangle only carries the centre in its first two values, with the radius
    /// passed apart; it is not the circle's bounds.
    /// </summary>
    private void DrawCircle(Vector2 centre, float radius, SKPaint paint)
    {
        if (
            DrawStamp.Shape(
                Canvas,
                DrawStamp.Op.Circle,
                new SKRect(centre.X, centre.Y, 0, 0),
                radius,
                paint
            )
        )
            Canvas.DrawCircle(centre.X, centre.Y, radius, paint);
    }

    public void DrawLine(Vector2 from, Vector2 to, Color color, float width, bool roundCaps = true)
    {
        var paint = StrokePaint(color, width);
        // Set after StrokePaint, which puts the cap back to Butt on each call, so the choice made
        // here does not leak into later strokes.
        paint.StrokeCap = roundCaps ? SKStrokeCap.Round : SKStrokeCap.Butt;
        if (
            DrawStamp.Shape(
                Canvas,
                DrawStamp.Op.Line,
                new SKRect(from.X, from.Y, to.X, to.Y),
                0,
                paint
            )
        )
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
        // A single point has no segment to stroke, so nothing is drawn.
        if (points.Length < 2)
            return;
        var path = Scratch.Path;
        // The scratch path still holds the last shape built in it; without the reset those points
        // would be drawn again.
        path.Reset();
        AddPolygon(path, points, closed);
        var paint = StrokePaint(color, width);
        paint.StrokeCap = roundCaps ? SKStrokeCap.Round : SKStrokeCap.Butt;
        paint.StrokeJoin = roundJoins ? SKStrokeJoin.Round : SKStrokeJoin.Miter;
        DrawPath(path, paint);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // Fewer than three points enclose no area.
        if (points.Length < 3)
            return;
        var path = Scratch.Path;
        path.Reset();
        AddPolygon(path, points, close: true);
        DrawPath(path, FillPaint(color));
    }

    internal void DrawPath(SKPath path, SKPaint paint)
    {
        if (DrawStamp.Path(Canvas, path, paint))
            Canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Draws laid-out text whose glyph positions run y down (as the text code lays them out), upright, with its
    /// origin at <paramref name="origin"/> and <paramref name="scale"/> local units per text unit.
    /// </summary>
    internal void DrawText(SKTextBlob blob, Vector2 origin, float scale, SKPaint paint)
    {
        var canvas = Canvas;
        canvas.Save();
        canvas.Translate(origin.X, origin.Y);
        // The negative y scale turns the text's downward y into the context's upward y.
        // Translating first keeps the origin in unscaled local units: with origin (10, 20) and
        // scale 0.5, text point (4, -6) lands at (12, 23).
        canvas.Scale(scale, -scale);
        if (DrawStamp.Text(canvas, blob, 0, 0, paint))
            canvas.DrawText(blob, 0, 0, paint);
        // Runs whether or not the text was drawn, so the flip never reaches later draws.
        canvas.Restore();
    }

    /// <summary>
    /// Sets shader and blend mode as well as colour, so nothing left on the scratch paint by an
    /// earlier use shows in this fill.
    /// </summary>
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
        // The width is in local units and so scales with the transform; Skia draws a width of zero
        // as a hairline one pixel wide.
        paint.StrokeWidth = width;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeCap = SKStrokeCap.Butt;
        paint.Shader = null;
        paint.BlendMode = SKBlendMode.SrcOver;
        return paint;
    }
}
