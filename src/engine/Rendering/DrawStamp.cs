using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Fingerprints of what a pass draws, one an item (a renderer, an interface object's graphic, a mask's start or
/// end, the start of a layer), each with the rectangle of the screen its draws can touch. Every draw, clip and
/// layer the engine sends to Skia mixes its kind, its arguments, the pictures it reads and the canvas's matrix,
/// clip and depth at that moment into its item's number, and every draw grows the item's rectangle. Two passes
/// whose items have the same numbers leave the same pixels; where an item's number changed, only its rectangles
/// of then and now can differ. The engine's drawing code calls these right before it calls the canvas; each
/// returns at once unless fingerprints are being taken. Drawing happens on the main thread only.
/// </summary>
internal static class DrawStamp
{
    /// <summary>An item of a pass: who drew it, its fingerprint and the pixels it can touch.</summary>
    internal struct Item
    {
        public ulong Key;
        public ulong Stamp;
        public SKRectI Bounds;

        /// <summary>
        /// Where smoothed edges of paths and clips are worked out: drawn again at all, the item must be drawn
        /// again over all of this, since its edges come out a little different when a clip cuts across them.
        /// </summary>
        public SKRectI Whole;

        /// <summary>
        /// Set where a pass can pick up the drawing at this item, over a picture of all the items before it: the
        /// renderer that starts it, or the layer it starts; null inside a renderer, a mask or a filtered view.
        /// </summary>
        public object? Resume;

        /// <summary>The fingerprint less where on the screen the draws land: the same when only the matrix moved.</summary>
        public ulong Shape;

        /// <summary>
        /// Whether every draw of the item went through <see cref="Matrix"/> and stays inside <see cref="Local"/>
        /// mapped by it, so that where the matrix alone changed, no pixel of it moved further than its corners.
        /// </summary>
        public bool Rigid;

        /// <summary>The one matrix of a rigid item's draws.</summary>
        public SKMatrix Matrix;

        /// <summary>What a rigid item's draws can touch, in the units its matrix maps.</summary>
        public SKRect Local;
    }

    /// <summary>True while fingerprints are being taken.</summary>
    internal static bool On { get; private set; }

    private static ulong value;
    private static ulong moves;
    private static bool rigid;
    private static bool placed;
    private static SKMatrix firstMatrix;
    private static SKRect local;
    private static Item[] items = new Item[256];
    private static int count;
    private static bool open;
    private static ulong key;
    private static ulong previousKey;
    private static ulong layerSeed;
    private static SKRectI bounds;
    private static SKRectI whole;
    private static SKMatrix matrix;
    private static SKRectI clip;
    private static object? resume;

    /// <summary>The items of the last pass, in drawing order.</summary>
    internal static ReadOnlySpan<Item> Items => items.AsSpan(0, count);

    // Objects Skia gives no content number (filters, shaders) are told apart by a number of their own, never
    // reused while the program runs; the table forgets an object once it is gone.
    private static readonly ConditionalWeakTable<object, StrongBox<ulong>> Serials = new();
    private static ulong nextSerial;

    /// <summary>Starts taking fingerprints of a pass.</summary>
    internal static void Begin()
    {
        // The items name the renderers they resume at: the last pass's go, so that none outlives its renderer.
        Array.Clear(items, 0, count);
        count = 0;
        open = false;
        previousKey = 0;
        layerSeed = 0;
        On = true;
    }

    /// <summary>Starts a layer of the pass: what follows, until an item's owner is named, belongs to it.</summary>
    internal static void StartLayer(object layer)
    {
        if (!On)
            return;
        layerSeed = SerialOf(layer);
        Owner(layer, 3, layer);
    }

    /// <summary>
    /// What follows is drawn by <paramref name="owner"/> (<paramref name="part"/> tells apart the items one owner
    /// draws in a pass: 0 its own drawing, 1 and 2 the start and end of a mask around its children). A
    /// <paramref name="resume"/> marks the item as one the drawing can start from (<see cref="Item.Resume"/>).
    /// </summary>
    internal static void Owner(object owner, int part, object? resume = null)
    {
        if (!On)
            return;
        Close();
        DrawStamp.resume = resume;
        value = layerSeed;
        Mix(SerialOf(owner));
        Mix((ulong)part);
        key = value;
        // An item that follows another than before may be drawn over different pixels: the order counts.
        Mix(previousKey);
        bounds = SKRectI.Empty;
        whole = SKRectI.Empty;
        moves = 0;
        rigid = true;
        placed = false;
        local = SKRect.Empty;
        open = true;
    }

    /// <summary>Ends the item under way; the number of items so far, for <see cref="Spread"/>.</summary>
    internal static int Mark()
    {
        Close();
        return count;
    }

    /// <summary>
    /// Makes every item since <paramref name="mark"/> reach all of <paramref name="area"/>: what a filter spreads
    /// over its whole picture (a blur) changes there wherever any of them changes.
    /// </summary>
    internal static void Spread(int mark, SKRectI area)
    {
        if (!On)
            return;
        Close();
        for (var i = mark; i < count; i++)
        {
            items[i].Bounds = area;
            items[i].Whole = area;
            items[i].Rigid = false;
        }
    }

    /// <summary>Ends the pass; its items are in <see cref="Items"/>.</summary>
    internal static void End()
    {
        Close();
        On = false;
    }

    private static void Close()
    {
        if (!open)
            return;
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        var shape = value;
        // Where the draws land is mixed in last, so that the fingerprint without it is at hand.
        var v = moves;
        v *= 0xFF51AFD7ED558CCDUL;
        v ^= v >> 33;
        items[count++] = new Item
        {
            Key = key,
            Stamp = (BitOperations.RotateLeft(shape, 27) ^ v) * 0xC4CEB9FE1A85EC53UL + 0x52DCE729UL,
            Bounds = bounds,
            Whole = whole,
            Resume = resume,
            Shape = shape,
            Rigid = rigid && placed && !local.IsEmpty,
            Matrix = firstMatrix,
            Local = local,
        };
        previousKey = key;
        open = false;
    }

    /// <summary>A number never given before: a draw stamped with it makes its layer count as changed.</summary>
    internal static ulong Unique() => ulong.MaxValue - ++nextSerial;

    /// <summary>A number for this object alone, for as long as it lives.</summary>
    internal static ulong SerialOf(object o)
    {
        if (!Serials.TryGetValue(o, out var box))
        {
            box = new StrongBox<ulong>(++nextSerial);
            Serials.Add(o, box);
        }
        return box.Value;
    }

    // Any change of a word reaches every bit of the result; the order of the words counts.
    private static void Mix(ulong v)
    {
        v *= 0xFF51AFD7ED558CCDUL;
        v ^= v >> 33;
        value = (BitOperations.RotateLeft(value, 27) ^ v) * 0xC4CEB9FE1A85EC53UL + 0x52DCE729UL;
    }

    private static void Mix(float f) => Mix(BitConverter.SingleToUInt32Bits(f));

    // The matrices an item is drawn through go into a number of their own.
    private static void Move(float f)
    {
        ulong v = BitConverter.SingleToUInt32Bits(f);
        v *= 0xFF51AFD7ED558CCDUL;
        v ^= v >> 33;
        moves = (BitOperations.RotateLeft(moves, 27) ^ v) * 0xC4CEB9FE1A85EC53UL + 0x52DCE729UL;
    }

    private static bool SameMatrix(in SKMatrix a, in SKMatrix b) =>
        a.ScaleX == b.ScaleX
        && a.SkewX == b.SkewX
        && a.TransX == b.TransX
        && a.SkewY == b.SkewY
        && a.ScaleY == b.ScaleY
        && a.TransY == b.TransY
        && a.Persp0 == b.Persp0
        && a.Persp1 == b.Persp1
        && a.Persp2 == b.Persp2;

    private static void Mix(SKRect r)
    {
        Mix(r.Left);
        Mix(r.Top);
        Mix(r.Right);
        Mix(r.Bottom);
    }

    private static void Mix(object? o) => Mix(o is null ? 0 : SerialOf(o));

    private static void Mix<T>(ReadOnlySpan<T> items)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(items);
        Mix((ulong)bytes.Length);
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        for (var i = 0; i < words.Length; i++)
            Mix(words[i]);
        ulong tail = 0;
        for (var i = words.Length * 8; i < bytes.Length; i++)
            tail = (tail << 8) | bytes[i];
        Mix(tail);
    }

    // Where on the canvas the draw lands: the matrix, the clip's bounds and how deep in saves and layers it is.
    private static void Place(SKCanvas canvas, Op op)
    {
        // Draws before any owner is named belong to an item of their own.
        if (!open)
            Owner(canvas, 4);
        Mix((ulong)op);
        var m = canvas.TotalMatrix;
        matrix = m;
        Move(m.ScaleX);
        Move(m.SkewX);
        Move(m.TransX);
        Move(m.SkewY);
        Move(m.ScaleY);
        Move(m.TransY);
        Move(m.Persp0);
        Move(m.Persp1);
        Move(m.Persp2);
        if (!placed)
        {
            placed = true;
            firstMatrix = m;
            rigid = m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1;
        }
        else if (!SameMatrix(m, firstMatrix))
            rigid = false;
        clip = canvas.DeviceClipBounds;
        Mix(((ulong)(uint)clip.Left << 32) | (uint)clip.Top);
        Mix(((ulong)(uint)clip.Right << 32) | (uint)clip.Bottom);
        Mix((ulong)canvas.SaveCount);
    }

    // The pixels a draw of this local rectangle can touch, grown by a margin of local units (strokes) and two
    // pixels for smoothed edges, kept inside the clip.
    private static SKRectI Cover(SKRect local, float margin = 0)
    {
        var reach = local.Standardized;
        reach.Inflate(margin, margin);
        DrawStamp.local = DrawStamp.local.IsEmpty ? reach : SKRect.Union(DrawStamp.local, reach);
        var r = matrix.MapRect(local.Standardized);
        var stretch = MathF.Max(
            MathF.Abs(matrix.ScaleX) + MathF.Abs(matrix.SkewX),
            MathF.Abs(matrix.SkewY) + MathF.Abs(matrix.ScaleY)
        );
        var grow = margin * stretch + 2;
        if (!float.IsFinite(r.Left + r.Top + r.Right + r.Bottom + grow))
            return CoverClip();
        var reached = new SKRectI(
            (int)MathF.Floor(MathF.Max(r.Left - grow, clip.Left)),
            (int)MathF.Floor(MathF.Max(r.Top - grow, clip.Top)),
            (int)MathF.Ceiling(MathF.Min(r.Right + grow, clip.Right)),
            (int)MathF.Ceiling(MathF.Min(r.Bottom + grow, clip.Bottom))
        );
        Grow(ref bounds, reached);
        return reached;
    }

    // A draw whose reach is not worked out: all the clip lets through.
    private static SKRectI CoverClip()
    {
        rigid = false;
        Grow(ref bounds, clip);
        return clip;
    }

    private static void Grow(ref SKRectI into, SKRectI r)
    {
        if (r.Width <= 0 || r.Height <= 0)
            return;
        if (into.IsEmpty)
            into = r;
        else
            into.Union(r);
    }

    // Marks a reach as one whose smoothed edges must be drawn again whole.
    private static void Smoothed(SKRectI reached) => Grow(ref whole, reached);

    // The clip's part that a local rectangle covers, for clips, which draw nothing themselves.
    private static SKRectI Within(SKRect local)
    {
        var r = matrix.MapRect(local.Standardized);
        if (!float.IsFinite(r.Left + r.Top + r.Right + r.Bottom))
            return clip;
        return new SKRectI(
            (int)MathF.Floor(MathF.Max(r.Left - 2, clip.Left)),
            (int)MathF.Floor(MathF.Max(r.Top - 2, clip.Top)),
            (int)MathF.Ceiling(MathF.Min(r.Right + 2, clip.Right)),
            (int)MathF.Ceiling(MathF.Min(r.Bottom + 2, clip.Bottom))
        );
    }

    // Whether the matrix turns or slants: rectangles are then drawn with sloping edges.
    private static bool Turned =>
        matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0;

    // How far past its geometry a paint reaches, in local units; null when it reaches further than can be said.
    private static float? Reach(SKPaint? paint)
    {
        if (paint is null)
            return 0;
        if (
            paint.ImageFilter is not null
            || paint.MaskFilter is not null
            || paint.PathEffect is not null
        )
            return null;
        // A mitred corner reaches furthest: twice the width is past any of it.
        return paint.Style == SKPaintStyle.Fill ? 0 : 2 * paint.StrokeWidth + 1;
    }

    private static SKRectI Cover(SKRect local, SKPaint? paint, float margin = 0) =>
        Reach(paint) is { } reach ? Cover(local, reach + margin) : CoverClip();

    private static void Mix(SKPaint? paint, bool withShader = true)
    {
        if (paint is null)
        {
            Mix(0UL);
            return;
        }
        Mix((ulong)(uint)paint.Color);
        Mix(
            ((ulong)paint.BlendMode << 24)
                | ((ulong)paint.Style << 16)
                | ((ulong)paint.StrokeCap << 8)
                | ((ulong)paint.StrokeJoin << 4)
                | (paint.IsAntialias ? 1UL : 0UL)
        );
        Mix(paint.StrokeWidth);
        Mix(paint.ColorFilter);
        Mix(withShader ? paint.Shader : null);
        Mix(paint.ImageFilter);
        Mix(paint.MaskFilter);
        Mix(paint.PathEffect);
    }

    private static void Mix(SKSamplingOptions sampling) =>
        Mix(
            ((ulong)sampling.Filter << 8)
                | (ulong)sampling.Mipmap
                | (sampling.UseCubic ? 1UL << 16 : 0)
        );

    private static void Mix(SKImage? image) => Mix(image is null ? 0 : (ulong)image.UniqueId);

    // Path points are read into a buffer kept for the purpose, so a path costs no allocation.
    private static SKPoint[] points = new SKPoint[64];

    private static void Mix(SKPath path)
    {
        var count = path.PointCount;
        if (points.Length < count)
            points = new SKPoint[Math.Max(count, points.Length * 2)];
        path.GetPoints(points, count);
        Mix(((ulong)(uint)path.VerbCount << 32) | ((ulong)path.FillType << 8) | (uint)count);
        Mix<SKPoint>(points.AsSpan(0, count));
    }

    internal static void Image(
        SKCanvas canvas,
        SKImage image,
        SKRect source,
        SKRect target,
        SKSamplingOptions sampling,
        SKPaint? paint
    )
    {
        if (!On)
            return;
        Place(canvas, Op.Image);
        Mix(image);
        Mix(source);
        Mix(target);
        Mix(sampling);
        Mix(paint);
        var reached = Cover(target, paint);
        if (Turned && paint is { IsAntialias: true })
            Smoothed(reached);
    }

    internal static void Image(
        SKCanvas canvas,
        SKImage image,
        float x,
        float y,
        SKSamplingOptions sampling,
        SKPaint? paint
    )
    {
        if (!On)
            return;
        Place(canvas, Op.ImageAt);
        Mix(image);
        Mix(x);
        Mix(y);
        Mix(sampling);
        Mix(paint);
        var reached = Cover(new SKRect(x, y, x + image.Width, y + image.Height), paint);
        if (Turned && paint is { IsAntialias: true })
            Smoothed(reached);
    }

    /// <summary>A rectangle, oval, circle or line: <paramref name="shape"/> holds its geometry.</summary>
    internal static void Shape(SKCanvas canvas, Op op, SKRect shape, float radius, SKPaint paint)
    {
        if (!On)
            return;
        Place(canvas, op);
        Mix(shape);
        Mix(radius);
        Mix(paint);
        var reached = Cover(
            op == Op.Circle
                ? new SKRect(
                    shape.Left - radius,
                    shape.Top - radius,
                    shape.Left + radius,
                    shape.Top + radius
                )
                : shape,
            paint
        );
        if (paint.IsAntialias && (op != Op.Rect || Turned))
            Smoothed(reached);
    }

    internal static void Path(SKCanvas canvas, SKPath path, SKPaint paint)
    {
        if (!On)
            return;
        Place(canvas, Op.Path);
        Mix(path);
        Mix(paint);
        var reached = Cover(path.Bounds, paint);
        if (paint.IsAntialias)
            Smoothed(reached);
    }

    internal static void Text(SKCanvas canvas, SKTextBlob blob, float x, float y, SKPaint paint)
    {
        if (!On)
            return;
        Place(canvas, Op.Text);
        Mix((ulong)blob.UniqueId);
        Mix(x);
        Mix(y);
        Mix(paint);
        var b = blob.Bounds;
        b.Offset(x, y);
        Cover(b, paint, paint.StrokeWidth + 2);
    }

    internal static void ClipRect(
        SKCanvas canvas,
        SKRect rect,
        SKClipOperation operation,
        bool antialias
    )
    {
        if (!On)
            return;
        Place(canvas, Op.ClipRect);
        Mix(rect);
        Mix(((ulong)operation << 1) | (antialias ? 1UL : 0));
        if (antialias && (Turned || operation == SKClipOperation.Difference))
            Smoothed(operation == SKClipOperation.Difference ? clip : Within(rect));
    }

    internal static void ClipPath(
        SKCanvas canvas,
        SKPath path,
        SKClipOperation operation,
        bool antialias
    )
    {
        if (!On)
            return;
        Place(canvas, Op.ClipPath);
        Mix(path);
        Mix(((ulong)operation << 1) | (antialias ? 1UL : 0));
        if (antialias)
            Smoothed(operation == SKClipOperation.Difference ? clip : Within(path.Bounds));
    }

    internal static void ClipOval(SKCanvas canvas, SKRect oval, SKClipOperation operation)
    {
        if (!On)
            return;
        Place(canvas, Op.ClipOval);
        Mix(oval);
        Mix((ulong)operation);
        Smoothed(operation == SKClipOperation.Difference ? clip : Within(oval));
    }

    internal static void Layer(SKCanvas canvas, SKRect? bounds, SKPaint? paint)
    {
        if (!On)
            return;
        Place(canvas, Op.Layer);
        Mix(bounds ?? SKRect.Empty);
        Mix(paint);
    }

    internal static void Clear(SKCanvas canvas, SKColor color)
    {
        if (!On)
            return;
        Place(canvas, Op.Clear);
        Mix((ulong)(uint)color);
        CoverClip();
    }

    internal static void Atlas(
        SKCanvas canvas,
        SKImage image,
        ReadOnlySpan<SKRect> sources,
        ReadOnlySpan<SKRotationScaleMatrix> placements,
        ReadOnlySpan<SKColor> colors,
        SKPaint paint
    )
    {
        if (!On)
            return;
        Place(canvas, Op.Atlas);
        Mix(image);
        Mix(sources);
        Mix(placements);
        Mix(colors);
        Mix(paint);
        // Each picture of the atlas is its source rectangle turned, scaled and moved by its placement.
        var reach = Reach(paint);
        if (reach is null)
        {
            CoverClip();
            return;
        }
        for (var i = 0; i < placements.Length && i < sources.Length; i++)
        {
            var p = placements[i];
            var s = sources[i];
            float w = s.Width,
                h = s.Height;
            float ax = p.TX,
                ay = p.TY;
            float bx = p.SCos * w + p.TX,
                by = p.SSin * w + p.TY;
            float cx = -p.SSin * h + p.TX,
                cy = p.SCos * h + p.TY;
            float dx = bx + cx - ax,
                dy = by + cy - ay;
            var reached = Cover(
                new SKRect(
                    MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx)),
                    MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy)),
                    MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx)),
                    MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy))
                ),
                reach.Value
            );
            if (paint.IsAntialias)
                Smoothed(reached);
        }
    }

    /// <summary>A triangle mesh: its corners, picture coordinates and colours, and the picture its paint reads.</summary>
    internal static void Vertices(
        SKCanvas canvas,
        ReadOnlySpan<SKPoint> corners,
        ReadOnlySpan<SKPoint> texels,
        ReadOnlySpan<SKColor> colors,
        SKImage? image,
        SKPaint paint
    )
    {
        if (!On)
            return;
        Place(canvas, Op.Vertices);
        Mix(corners);
        Mix(texels);
        Mix(colors);
        Mix(image);
        Mix(paint);
        if (corners.Length == 0)
            return;
        var box = new SKRect(corners[0].X, corners[0].Y, corners[0].X, corners[0].Y);
        foreach (var c in corners)
            box = SKRect.Union(box, new SKRect(c.X, c.Y, c.X, c.Y));
        Smoothed(Cover(box, paint));
    }

    /// <summary>
    /// A triangle mesh kept from frame to frame, made anew whenever it changes, whose corners all lie inside
    /// <paramref name="bounds"/>.
    /// </summary>
    internal static void Mesh(SKCanvas canvas, object mesh, SKRect bounds, SKPaint paint)
    {
        if (!On)
            return;
        Place(canvas, Op.Vertices);
        Mix(mesh);
        Mix(paint);
        Smoothed(Cover(bounds, paint));
    }

    /// <summary>
    /// A draw through a shader made for it alone: the shader's own object is new each time, so the caller gives
    /// what it was made from (<paramref name="made"/>) and the pictures it reads instead.
    /// </summary>
    internal static void Shaded(
        SKCanvas canvas,
        SKRect target,
        ReadOnlySpan<float> made,
        SKImage? first,
        SKImage? second,
        SKPaint paint
    )
    {
        if (!On)
            return;
        Place(canvas, Op.Shaded);
        Mix(target);
        Mix(made);
        Mix(first);
        Mix(second);
        Mix(paint, withShader: false);
        var reached = Cover(target);
        if (Turned && paint.IsAntialias)
            Smoothed(reached);
    }

    /// <summary>Anything else that changes the picture, told by a number the caller makes of it.</summary>
    internal static void Other(SKCanvas canvas, ulong what)
    {
        if (!On)
            return;
        Place(canvas, Op.Other);
        Mix(what);
        CoverClip();
    }

    internal enum Op : ulong
    {
        Image = 1,
        ImageAt,
        Rect,
        RoundRect,
        Circle,
        Line,
        Path,
        Text,
        ClipRect,
        ClipPath,
        ClipOval,
        Layer,
        Clear,
        Atlas,
        Vertices,
        Shaded,
        Other,
    }
}
