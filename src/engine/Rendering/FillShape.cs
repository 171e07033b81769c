using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>The outline that a partial fill uncovers, laid over the rectangle it fills (y up).</summary>
// The caller's path object is refilled rather than built anew, which keeps drawing free of allocations.
#pragma warning disable CS0618
internal static class FillShape
{
    // Arcs are drawn as straight steps no wider than this, which is finer than a pixel at any sprite size.
    private const float MaxStepDegrees = 5f;

    public static void Build(
        SKPath path,
        Rect rect,
        FillMethod method,
        FillOrigin origin,
        float amount,
        bool clockwise
    )
    {
        var o = (int)origin & 3;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                var x = o == 1 ? rect.XMax - w : rect.X;
                path.AddRect(new SKRect(x, rect.Y, x + w, rect.YMax));
                return;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y = o == 1 ? rect.YMax - h : rect.Y;
                path.AddRect(new SKRect(rect.X, y, rect.XMax, y + h));
                return;
            }
            case FillMethod.Radial90:
            {
                // Corners in order: bottom left, top left, top right, bottom right.
                float cx = o is 2 or 3 ? rect.XMax : rect.X;
                float cy = o is 1 or 2 ? rect.YMax : rect.Y;
                float inward = o switch
                {
                    0 => 45f,
                    1 => -45f,
                    2 => -135f,
                    _ => 135f,
                };
                Pie(path, rect, cx, cy, inward, 90f, amount, clockwise);
                return;
            }
            case FillMethod.Radial180:
            {
                // Edges in order: bottom, left, top, right; the centre is the edge's middle.
                var (cx, cy, inward) = o switch
                {
                    0 => (rect.Center.X, rect.Y, 90f),
                    1 => (rect.X, rect.Center.Y, 0f),
                    2 => (rect.Center.X, rect.YMax, -90f),
                    _ => (rect.XMax, rect.Center.Y, 180f),
                };
                Pie(path, rect, cx, cy, inward, 180f, amount, clockwise);
                return;
            }
            default:
            {
                // Starts pointing at the bottom, right, top or left edge.
                float start = o switch
                {
                    0 => -90f,
                    1 => 0f,
                    2 => 90f,
                    _ => 180f,
                };
                var c = rect.Center;
                Arc(path, rect, c.X, c.Y, start, clockwise ? -360f * amount : 360f * amount);
                return;
            }
        }
    }

    private static void Pie(
        SKPath path,
        Rect rect,
        float cx,
        float cy,
        float inward,
        float span,
        float amount,
        bool clockwise
    )
    {
        var start = clockwise ? inward + span / 2 : inward - span / 2;
        Arc(path, rect, cx, cy, start, clockwise ? -span * amount : span * amount);
    }

    private static void Arc(
        SKPath path,
        Rect rect,
        float cx,
        float cy,
        float startDeg,
        float sweepDeg
    )
    {
        // Far enough out to cover the whole rectangle from any centre on or inside it.
        var radius = 2f * (rect.Width + rect.Height);
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / MaxStepDegrees));
        path.MoveTo(cx, cy);
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDeg + sweepDeg * i / steps) * MathF.PI / 180f;
            path.LineTo(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        path.Close();
    }
}
#pragma warning restore CS0618
