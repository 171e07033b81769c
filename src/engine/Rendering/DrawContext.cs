using System.Numerics;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// What renderers and interface graphics draw on during one camera's pass. Coordinates are the current local
/// units with y up; the transform stack starts at world units and ends in the target's pixels. Every push
/// (transform, clip, stencil, opacity) is undone by <see cref="Pop"/> or by disposing the scope it returns.
/// </summary>
public sealed partial class DrawContext
{
    private enum FrameKind
    {
        Transform,
        Clip,
        Opacity,
        StencilContent,
        StencilMask,
    }

    private struct Frame
    {
        public FrameKind Kind;
        public int SaveCount;
        public Sprite? MaskSprite;
        public Rect MaskRect;
        public float AlphaCutoff;
        public bool Inverted;
    }

    // Only the pipeline makes contexts; one is reused for every pass.
    internal DrawContext() { }

    private Frame[] frames = new Frame[16];
    private int depth;
    private SKCanvas? canvas;
    private SKMatrix world = SKMatrix.Identity;
    private int baseSaveCount;

    internal SKCanvas Canvas =>
        canvas ?? throw new InvalidOperationException("drawing outside a camera pass");

    /// <summary>Whether edges are smoothed; off for render textures made without anti-aliasing.</summary>
    public bool Antialias { get; private set; } = true;

    /// <summary>The camera whose pass this is, or null when drawing outside the cameras (captures, tools).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Height of the camera's viewport in target pixels.</summary>
    public float ViewportHeight { get; private set; } = 1f;

    /// <summary>Target pixels per world unit, for sizes that must stay sharp (hairlines, text).</summary>
    public float PixelsPerWorldUnit { get; private set; } = 1f;

    /// <summary>From the current local units to the target's pixels (y down).</summary>
    public Matrix4x4 Transform => SkiaConvert.ToMatrix4x4(Canvas.TotalMatrix);

    /// <summary>How many pushes are open.</summary>
    public int Depth => depth;

    internal void Begin(
        SKCanvas target,
        in SKMatrix worldToPixels,
        bool antialias,
        Camera? camera,
        float viewportHeight
    )
    {
        ViewportHeight = MathF.Max(1f, viewportHeight);
        canvas = target;
        baseSaveCount = target.Save();
        world = target.TotalMatrix.PreConcat(worldToPixels);
        target.SetMatrix(world);
        depth = 0;
        Antialias = antialias;
        Camera = camera;
        PixelsPerWorldUnit = MathF.Sqrt(
            MathF.Abs(world.ScaleX * world.ScaleY - world.SkewX * world.SkewY)
        );
        if (PixelsPerWorldUnit <= 0)
            PixelsPerWorldUnit = 1f;
    }

    internal void End()
    {
        if (canvas is null)
            return;
        PopTo(0);
        canvas.RestoreToCount(baseSaveCount);
        canvas = null;
        Camera = null;
    }

    /// <summary>Adds <paramref name="localToParent"/> after the current transform: draws then happen in its local units.</summary>
    public DrawScope PushTransform(in Matrix4x4 localToParent)
    {
        var scope = Open(FrameKind.Transform);
        var m = SkiaConvert.ToSk(localToParent);
        Canvas.Concat(in m);
        return scope;
    }

    /// <summary>Starts again from world units and adds an object's local-to-world transform.</summary>
    public DrawScope PushWorldTransform(in Matrix4x4 localToWorld)
    {
        var scope = Open(FrameKind.Transform);
        Canvas.SetMatrix(world.PreConcat(SkiaConvert.ToSk(localToWorld)));
        return scope;
    }

    /// <summary>Keeps later drawing inside a rectangle of the current local units (it turns with them).</summary>
    public DrawScope PushClipRect(Rect rect)
    {
        var scope = Open(FrameKind.Clip);
        DrawStamp.ClipRect(Canvas, rect.ToSk(), SKClipOperation.Intersect, Antialias);
        Canvas.ClipRect(rect.ToSk(), SKClipOperation.Intersect, Antialias);
        return scope;
    }

    /// <summary>Keeps later drawing inside a polygon of the current local units.</summary>
    public DrawScope PushClipPolygon(ReadOnlySpan<Vector2> points)
    {
        var scope = Open(FrameKind.Clip);
        var path = Scratch.Path;
        path.Reset();
        AddPolygon(path, points, close: true);
        DrawStamp.ClipPath(Canvas, path, SKClipOperation.Intersect, Antialias);
        Canvas.ClipPath(path, SKClipOperation.Intersect, Antialias);
        return scope;
    }

    internal DrawScope PushClipPath(SKPath path)
    {
        var scope = Open(FrameKind.Clip);
        DrawStamp.ClipPath(Canvas, path, SKClipOperation.Intersect, Antialias);
        Canvas.ClipPath(path, SKClipOperation.Intersect, Antialias);
        return scope;
    }

    /// <summary>Multiplies the opacity of everything drawn until the matching pop.</summary>
    public DrawScope PushOpacity(float opacity)
    {
        var scope = Open(FrameKind.Opacity);
        var paint = Scratch.LayerPaint(SkiaConvert.Byte(opacity), null, SKBlendMode.SrcOver);
        if (DrawStamp.Layer(Canvas, null, paint))
            Canvas.SaveLayer(paint);
        else
            Canvas.Save();
        return scope;
    }

    /// <summary>
    /// Starts a stencil: what is drawn until the pop is kept only inside <paramref name="mask"/>'s shape (its
    /// pixels with alpha above <paramref name="alphaCutoff"/>) laid on <paramref name="rect"/>, or only outside
    /// it when <paramref name="inverted"/>.
    /// </summary>
    public DrawScope PushStencil(
        Sprite mask,
        Rect rect,
        float alphaCutoff = 0f,
        bool inverted = false
    )
    {
        var scope = Open(FrameKind.StencilContent);
        ref var frame = ref frames[depth - 1];
        frame.MaskSprite = mask;
        frame.MaskRect = rect;
        frame.AlphaCutoff = alphaCutoff;
        frame.Inverted = inverted;
        if (!inverted)
        {
            DrawStamp.ClipRect(Canvas, rect.ToSk(), SKClipOperation.Intersect, Antialias);
            Canvas.ClipRect(rect.ToSk(), SKClipOperation.Intersect, Antialias);
        }
        if (DrawStamp.Layer(Canvas, null, null))
            Canvas.SaveLayer(null);
        else
            Canvas.Save();
        return scope;
    }

    /// <summary>
    /// Starts a stencil whose shape is drawn later: draw the content, call <see cref="BeginStencilShape"/>, draw
    /// the shape (any colour; only its alpha counts), then pop once.
    /// </summary>
    public DrawScope PushStencil()
    {
        var scope = Open(FrameKind.StencilContent);
        if (DrawStamp.Layer(Canvas, null, null))
            Canvas.SaveLayer(null);
        else
            Canvas.Save();
        return scope;
    }

    /// <summary>Switches the open stencil from its content to its shape.</summary>
    public void BeginStencilShape(bool inverted = false, float alphaCutoff = 0f)
    {
        if (depth == 0 || frames[depth - 1].Kind != FrameKind.StencilContent)
            throw new InvalidOperationException("no stencil content is open");
        var scope = Open(FrameKind.StencilMask);
        _ = scope;
        var paint = Scratch.LayerPaint(
            255,
            CutoffFilter(alphaCutoff),
            inverted ? SKBlendMode.DstOut : SKBlendMode.DstIn
        );
        if (DrawStamp.Layer(Canvas, null, paint))
            Canvas.SaveLayer(paint);
        else
            Canvas.Save();
    }

    /// <summary>Undoes the last push.</summary>
    public void Pop()
    {
        if (depth == 0)
            throw new InvalidOperationException("nothing to pop");
        PopTo(depth - 1);
    }

    internal void PopTo(int target)
    {
        while (depth > target)
        {
            ref var frame = ref frames[depth - 1];
            var kind = frame.Kind;
            if (kind == FrameKind.StencilContent && frame.MaskSprite is { } mask)
            {
                var paint = Scratch.LayerPaint(
                    255,
                    CutoffFilter(frame.AlphaCutoff),
                    frame.Inverted ? SKBlendMode.DstOut : SKBlendMode.DstIn
                );
                if (DrawStamp.Layer(Canvas, null, paint))
                    Canvas.SaveLayer(paint);
                else
                    Canvas.Save();
                DrawSprite(mask, frame.MaskRect, Color.White);
            }
            Canvas.RestoreToCount(frame.SaveCount);
            frame.MaskSprite = null;
            depth--;
            // A stencil's shape closes together with the content it masks.
            if (kind == FrameKind.StencilMask && depth == target)
                target--;
        }
    }

    private DrawScope Open(FrameKind kind)
    {
        if (depth == frames.Length)
            Array.Resize(ref frames, frames.Length * 2);
        frames[depth] = new Frame { Kind = kind, SaveCount = Canvas.Save() };
        depth++;
        return new DrawScope(this, depth - 1);
    }

    private static SKColorFilter? CutoffFilter(float alphaCutoff) =>
        alphaCutoff <= 0f ? null : Scratch.Cutoff(SkiaConvert.Byte(alphaCutoff));

    // One path object is refilled for every shape: building a fresh path per draw would allocate every frame.
#pragma warning disable CS0618
    private static void AddPolygon(SKPath path, ReadOnlySpan<Vector2> points, bool close)
    {
        if (points.Length == 0)
            return;
        path.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
            path.LineTo(points[i].X, points[i].Y);
        if (close)
            path.Close();
    }
#pragma warning restore CS0618
}
