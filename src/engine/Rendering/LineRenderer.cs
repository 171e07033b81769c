/*
 * Draws a 2D polyline by one of two routes. Draw flattens the positions to X and Y and pushes a
 * transform, then hands a line of even width and colour to the context's DrawPolyline, and any
 * other line to DrawVarying. That second route keeps a triangle strip between frames: setters that
 * affect its shape or colours only raise stripDirty, and the next varying draw rebuilds it through
 * BuildStrip. BuildStrip also fills stripAlong, which the corner circles read afterwards, so it
 * must have run before they are drawn.
 */
using System.Numerics;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// A line through a list of points, in world units or in the object's local units, with a width and colour that
/// may change from start to end. Round corners and caps are drawn when their vertex counts are above zero.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];
    private float startWidth = 0.1f;
    private float endWidth = 0.1f;
    private Curve? widthCurve;
    private Color startColor = Color.White;
    private Color endColor = Color.White;
    private Gradient? colorGradient;
    private bool loop;

    /// <summary>
    /// Scratch copy of the positions without Z. It only grows, so it may be longer than the line
    /// and must be sliced to the current count.
    /// </summary>
    [NonCloned]
    private Vector2[] points = [];

    [NonCloned]
    private SKVertices? strip;

    [NonCloned]
    private bool stripDirty = true;

    // What the strip covers, in the units it is drawn in.
    [NonCloned]
    private SKRect stripBounds;

    /// <summary>
    /// Each strip point's distance from the start as a fraction of the whole length, 0 to 1.
    /// Entries past the last build's count are leftovers.
    /// </summary>
    [NonCloned]
    private float[] stripAlong = [];

    /// <summary>
    /// Does not mark the strip dirty: the strip is built from the raw positions, and the choice of
    /// space only changes the transform pushed in Draw.
    /// </summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            stripDirty = true;
        }
    }

    public float StartWidth
    {
        get => startWidth;
        set
        {
            startWidth = value;
            stripDirty = true;
        }
    }

    public float EndWidth
    {
        get => endWidth;
        set
        {
            endWidth = value;
            stripDirty = true;
        }
    }

    /// <summary>Multiplies the width along the line (0..1 from start to end); null keeps it even.</summary>
    public Curve? WidthCurve
    {
        get => widthCurve;
        set
        {
            widthCurve = value;
            stripDirty = true;
        }
    }

    public Color StartColor
    {
        get => startColor;
        set
        {
            startColor = value;
            stripDirty = true;
        }
    }

    public Color EndColor
    {
        get => endColor;
        set
        {
            endColor = value;
            stripDirty = true;
        }
    }

    /// <summary>Colours along the line; when set it replaces the start and end colours.</summary>
    public Gradient? ColorGradient
    {
        get => colorGradient;
        set
        {
            colorGradient = value;
            stripDirty = true;
        }
    }

    /// <summary>Above zero, corners are rounded.</summary>
    public int NumCornerVertices { get; set; }

    /// <summary>Above zero, the ends are rounded.</summary>
    public int NumCapVertices { get; set; }

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            // Growing adds points at zero and shrinking drops those at the end; a negative count
            // gives an empty line.
            Array.Resize(ref positions, Math.Max(0, value));
            stripDirty = true;
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        positions[index] = position;
        stripDirty = true;
    }

    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        // Takes a copy, so later changes to the caller's memory do not reach the line.
        positions = values.ToArray();
        stripDirty = true;
    }

    public int GetPositions(Span<Vector3> into)
    {
        // Copies only as many as both sides hold: 3 slots for 5 points gives the first 3 and
        // returns 3.
        var n = Math.Min(into.Length, positions.Length);
        positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    protected internal override bool IsVisible => positions.Length >= 2;

    /// <summary>
    /// Any curve or gradient counts as varying, even a flat one, since its values are not examined
    /// here.
    /// </summary>
    private bool IsUniform =>
        WidthCurve is null
        && ColorGradient is null
        && StartWidth == EndWidth
        && StartColor == EndColor;

    protected internal override void Draw(DrawContext context)
    {
        var n = positions.Length;
        if (n < 2)
            return;
        if (points.Length < n)
            points = new Vector2[n];
        for (var i = 0; i < n; i++)
            points[i] = new Vector2(positions[i].X, positions[i].Y);
        // Lasts until Draw returns, so it covers both routes below. World-space points get the
        // identity so that the object's own transform does not move them.
        using var _ = UseWorldSpace
            ? context.PushWorldTransform(Matrix4x4.Identity)
            : context.PushWorldTransform(Transform.LocalToWorld);
        var span = points.AsSpan(0, n);
        if (IsUniform)
        {
            context.DrawPolyline(
                span,
                StartColor,
                StartWidth,
                Loop,
                NumCapVertices > 0,
                NumCornerVertices > 0
            );
            return;
        }
        DrawVarying(context, span);
    }

    // A strip of triangles with a colour at each point, so colours blend smoothly along the line. The strip is
    // kept while nothing changes, so a still line allocates nothing.
    private void DrawVarying(DrawContext context, ReadOnlySpan<Vector2> pts)
    {
        if (strip is null || stripDirty)
            BuildStrip(pts);
        if (strip is null)
            return;
        var paint = Scratch.Fill;
        // Modulate multiplies the vertex colours by the paint's, so white leaves them as they were
        // built.
        paint.Color = SKColors.White;
        paint.Shader = null;
        paint.IsAntialias = context.Antialias;
        paint.BlendMode = SKBlendMode.SrcOver;
        DrawStamp.Mesh(context.Canvas, strip, stripBounds, paint);
        context.Canvas.DrawVertices(strip, SKBlendMode.Modulate, paint);
        // Caps and corners are circles drawn afresh each time, not part of the strip, which is why
        // their counts do not mark it dirty. A looped line has no ends to cap.
        if (NumCapVertices > 0 && !Loop)
        {
            context.FillCircle(pts[0], WidthAt(0) / 2, ColorAt(0));
            context.FillCircle(pts[^1], WidthAt(1) / 2, ColorAt(1));
        }
        if (NumCornerVertices > 0)
        {
            // An open line skips its first and last points, which belong to the caps; a loop
            // rounds them all.
            var joints = Loop ? pts.Length : pts.Length - 1;
            for (var i = Loop ? 0 : 1; i < joints; i++)
                context.FillCircle(pts[i], WidthAt(stripAlong[i]) / 2, ColorAt(stripAlong[i]));
        }
    }

    private void BuildStrip(ReadOnlySpan<Vector2> pts)
    {
        stripDirty = false;
        strip?.Dispose();
        strip = null;
        var n = pts.Length;
        // Closing takes at least three points. The first point is then repeated at the end, so a
        // unit square has 5 entries: 0, 0.25, 0.5, 0.75 and 1.
        var closed = Loop && n > 2;
        var count = closed ? n + 1 : n;
        if (stripAlong.Length < count)
            stripAlong = new float[count];
        var total = 0f;
        stripAlong[0] = 0;
        for (var i = 1; i < count; i++)
        {
            total += Vector2.Distance(pts[(i - 1) % n], pts[i % n]);
            stripAlong[i] = total;
        }
        // With all points in one place there is no length to divide by, so no strip is made and
        // nothing is drawn.
        if (total <= 0)
            return;
        for (var i = 0; i < count; i++)
            stripAlong[i] /= total;

        var vertices = new SKPoint[count * 2];
        var colours = new SKColor[count * 2];
        // Starts from a real point, because an empty rectangle would stretch the bounds to the
        // origin.
        var bounds = new SKRect(pts[0].X, pts[0].Y, pts[0].X, pts[0].Y);
        for (var i = 0; i < count; i++)
        {
            var p = pts[i % n];
            var normal = JointNormal(pts, i % n, closed);
            var half = WidthAt(stripAlong[i]) / 2;
            var a = p + normal * half;
            var b = p - normal * half;
            // Left and right edge points must alternate for the triangle strip to fill the band
            // between them.
            vertices[2 * i] = new SKPoint(a.X, a.Y);
            vertices[2 * i + 1] = new SKPoint(b.X, b.Y);
            bounds.Left = MathF.Min(bounds.Left, MathF.Min(a.X, b.X));
            bounds.Top = MathF.Min(bounds.Top, MathF.Min(a.Y, b.Y));
            bounds.Right = MathF.Max(bounds.Right, MathF.Max(a.X, b.X));
            bounds.Bottom = MathF.Max(bounds.Bottom, MathF.Max(a.Y, b.Y));
            var c = ColorAt(stripAlong[i]).ToSk();
            colours[2 * i] = c;
            colours[2 * i + 1] = c;
        }
        stripBounds = bounds;
        strip = SKVertices.CreateCopy(SKVertexMode.TriangleStrip, vertices, null, colours);
    }

    /// <summary>The unit normal at a point, halfway between its two segments' (the corner of a sharp turn is cut).</summary>
    private static Vector2 JointNormal(ReadOnlySpan<Vector2> pts, int i, bool closed)
    {
        var n = pts.Length;
        var before =
            i > 0 ? pts[i] - pts[i - 1]
            : closed ? pts[0] - pts[n - 1]
            : Vector2.Zero;
        var after =
            i < n - 1 ? pts[i + 1] - pts[i]
            : closed ? pts[0] - pts[i]
            : Vector2.Zero;
        // Both directions are made unit length first, so a long segment does not outweigh a short
        // one. Going right then up, (1,0) and (0,1) give about (0.71,0.71), hence the normal
        // (-0.71,0.71).
        var dir = Normalized(before) + Normalized(after);
        // A line that doubles straight back cancels to zero, so the outgoing segment decides, or
        // the incoming one where there is none. If both are zero the normal is zero and the strip
        // narrows to the point.
        if (dir.LengthSquared() < 1e-12f)
            dir = Normalized(after == Vector2.Zero ? before : after);
        dir = Normalized(dir);
        return new Vector2(-dir.Y, dir.X);

        static Vector2 Normalized(Vector2 v) =>
            v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;
    }

    /// <summary>
    /// The curve scales the blended width: from 0.2 to 0.1 at t = 0.5 is 0.15, and a curve value of
    /// 2 there makes it 0.3.
    /// </summary>
    private float WidthAt(float t) =>
        (StartWidth + (EndWidth - StartWidth) * t) * (WidthCurve?.Evaluate(t) ?? 1f);

    private Color ColorAt(float t) =>
        ColorGradient?.Evaluate(t) ?? Color.Lerp(StartColor, EndColor, t);
}
