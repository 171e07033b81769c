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

        /// <summary>
        /// Pixels one opaque draw of the item surely overwrites whatever lies under them: a picture or rectangle
        /// known opaque there, blended plainly, axis-aligned, under a rectangular clip and in no layer; empty when
        /// none. Whatever was drawn before the item inside it cannot show.
        /// </summary>
        public SKRectI Cover;

        /// <summary>Whether a drawing can find the item again by its owner (see <see cref="HideUntil"/>).</summary>
        public bool Reachable;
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
    private static SKRectI cover;
    private static bool reachable;

    // The canvas of the pass, on which alone covers count, and the save counts under which its layers opened.
    private static SKCanvas? walked;

    // The walked canvas's own bounds, the screen: a clip's edge that lies inside them may cut a pixel in part.
    private static SKRectI walkedBounds;
    private static readonly Stack<int> layerSaves = new();

    // While hiding, the drawing leaves out every draw until the owner whose key this is begins.
    private static bool hiding;
    private static ulong hideSeed;
    private static ulong hideKey;

    /// <summary>The items of the last pass, in drawing order.</summary>
    internal static ReadOnlySpan<Item> Items => items.AsSpan(0, count);

    // Objects Skia gives no content number (filters, shaders) are told apart by a number of their own, never
    // reused while the program runs; the table forgets an object once it is gone.
    private static readonly ConditionalWeakTable<object, StrongBox<ulong>> Serials = new();
    private static ulong nextSerial;

    /// <summary>
    /// Starts taking fingerprints of a pass; the items' covers are those of draws on <paramref name="canvas"/>
    /// (none when it is not given).
    /// </summary>
    internal static void Begin(SKCanvas? canvas = null)
    {
        walked = canvas;
        walkedBounds = canvas?.DeviceClipBounds ?? SKRectI.Empty;
        layerSaves.Clear();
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
        if (hiding && KeyOf(hideSeed, owner, part) == hideKey)
            hiding = false;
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
        cover = SKRectI.Empty;
        reachable = part <= 2;
        open = true;
    }

    // The key an owner's item has in a layer of the given seed, as Owner makes it.
    private static ulong KeyOf(ulong seed, object owner, int part) =>
        Mixed(Mixed(seed, SerialOf(owner)), (ulong)part);

    /// <summary>
    /// Has the drawing that follows leave out every draw (each stamp answers false, a layer becomes a plain
    /// save) until the item of <paramref name="key"/> in <paramref name="layer"/> begins: what lies wholly under
    /// that item's cover.
    /// </summary>
    internal static void HideUntil(object layer, ulong key)
    {
        hideSeed = SerialOf(layer);
        hideKey = key;
        hiding = true;
    }

    /// <summary>Ends hiding; false when the item it waited for never began, so that all since was left out.</summary>
    internal static bool EndHiding()
    {
        var met = !hiding;
        hiding = false;
        return met;
    }

    // What a draw outside a pass answers: false while hiding; counted when fills are.
    private static bool Pass(SKCanvas canvas, SKRect local)
    {
        if (hiding)
            return false;
        if (FillMeter.On)
            FillMeter.Local(canvas, local);
        return true;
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
            // What a filter leaves of an opaque picture is not known to be opaque.
            items[i].Cover = SKRectI.Empty;
        }
    }

    /// <summary>Ends the pass; its items are in <see cref="Items"/>.</summary>
    internal static void End()
    {
        Close();
        On = false;
        walked = null;
        layerSaves.Clear();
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
            Cover = cover,
            Reachable = reachable,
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
    private static void Mix(ulong v) => value = Mixed(value, v);

    private static ulong Mixed(ulong value, ulong v)
    {
        v *= 0xFF51AFD7ED558CCDUL;
        v ^= v >> 33;
        return (BitOperations.RotateLeft(value, 27) ^ v) * 0xC4CEB9FE1A85EC53UL + 0x52DCE729UL;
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
        if (canvas == walked)
        {
            while (layerSaves.Count > 0 && canvas.SaveCount <= layerSaves.Peek())
                layerSaves.Pop();
        }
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

    /// <summary>
    /// A picture's <paramref name="source"/> part stretched over <paramref name="target"/>; false when the draw
    /// is to be left out. <paramref name="opaque"/> is a part of the picture known to hold no transparent pixel;
    /// <paramref name="filled"/>, where given, the part of the target the draw really fills (a trimmed sprite's).
    /// <paramref name="snappedFrom"/>, where given, is where the target lay before its edges were moved onto whole
    /// pixels of the canvas: the target then depends on the matrix and counts as where the draw lands, so that a
    /// slice snapped anew as its picture moves still counts as the same shape moved.
    /// </summary>
    internal static bool Image(
        SKCanvas canvas,
        SKImage image,
        SKRect source,
        SKRect target,
        SKSamplingOptions sampling,
        SKPaint? paint,
        SKRect opaque = default,
        SKRect filled = default,
        SKRect snappedFrom = default
    )
    {
        if (!On)
            return Pass(canvas, filled.IsEmpty ? target : filled);
        Place(canvas, Op.Image);
        Mix(image);
        Mix(source);
        if (snappedFrom.IsEmpty)
            Mix(target);
        else
        {
            Mix(snappedFrom);
            Move(target.Left);
            Move(target.Top);
            Move(target.Right);
            Move(target.Bottom);
        }
        Mix(sampling);
        Mix(paint);
        var reached = Cover(target, paint);
        if (Turned && paint is { IsAntialias: true })
            Smoothed(reached);
        if (image.AlphaType == SKAlphaType.Opaque)
            opaque = source;
        if (!opaque.IsEmpty)
            OpaqueImage(canvas, source, target, sampling, paint, opaque);
        return true;
    }

    internal static bool Image(
        SKCanvas canvas,
        SKImage image,
        float x,
        float y,
        SKSamplingOptions sampling,
        SKPaint? paint
    )
    {
        if (!On)
            return Pass(canvas, new SKRect(x, y, x + image.Width, y + image.Height));
        Place(canvas, Op.ImageAt);
        Mix(image);
        Mix(x);
        Mix(y);
        Mix(sampling);
        Mix(paint);
        var reached = Cover(new SKRect(x, y, x + image.Width, y + image.Height), paint);
        if (Turned && paint is { IsAntialias: true })
            Smoothed(reached);
        return true;
    }

    /// <summary>A rectangle, oval, circle or line: <paramref name="shape"/> holds its geometry.</summary>
    internal static bool Shape(SKCanvas canvas, Op op, SKRect shape, float radius, SKPaint paint)
    {
        var box =
            op == Op.Circle
                ? new SKRect(
                    shape.Left - radius,
                    shape.Top - radius,
                    shape.Left + radius,
                    shape.Top + radius
                )
                : shape;
        if (!On)
        {
            if (op == Op.Line || paint.Style != SKPaintStyle.Fill)
                box.Inflate(paint.StrokeWidth / 2 + 1, paint.StrokeWidth / 2 + 1);
            return Pass(canvas, box);
        }
        Place(canvas, op);
        Mix(shape);
        Mix(radius);
        Mix(paint);
        var reached = Cover(box, paint);
        if (paint.IsAntialias && (op != Op.Rect || Turned))
            Smoothed(reached);
        if (op == Op.Rect && paint.Style == SKPaintStyle.Fill && Plain(paint) && !Turned)
            Covers(canvas, matrix.MapRect(shape.Standardized), 1);
        return true;
    }

    internal static bool Path(SKCanvas canvas, SKPath path, SKPaint paint)
    {
        if (!On)
            return Pass(canvas, path.Bounds);
        Place(canvas, Op.Path);
        Mix(path);
        Mix(paint);
        var reached = Cover(path.Bounds, paint);
        if (paint.IsAntialias)
            Smoothed(reached);
        return true;
    }

    internal static bool Text(SKCanvas canvas, SKTextBlob blob, float x, float y, SKPaint paint)
    {
        var b = blob.Bounds;
        b.Offset(x, y);
        if (!On)
            return Pass(canvas, b);
        Place(canvas, Op.Text);
        Mix((ulong)blob.UniqueId);
        Mix(x);
        Mix(y);
        Mix(paint);
        Cover(b, paint, paint.StrokeWidth + 2);
        return true;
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
        // Cut out or kept, an oval's smoothed edge is its outline: a veil with a round hole is smoothed only about
        // the hole, and what moves elsewhere over it is drawn again on its own.
        Smoothed(Within(oval));
    }

    /// <summary>A layer about to open; false when it is to be a plain save instead, as while hiding.</summary>
    internal static bool Layer(SKCanvas canvas, SKRect? bounds, SKPaint? paint)
    {
        if (!On)
        {
            if (hiding)
                return false;
            if (FillMeter.On)
            {
                if (bounds is { } b)
                    FillMeter.Local(canvas, b);
                else
                    FillMeter.Clip(canvas);
            }
            return true;
        }
        Place(canvas, Op.Layer);
        Mix(bounds ?? SKRect.Empty);
        Mix(paint);
        if (canvas == walked)
            layerSaves.Push(canvas.SaveCount);
        return true;
    }

    internal static bool Clear(SKCanvas canvas, SKColor color)
    {
        if (!On)
        {
            if (hiding)
                return false;
            if (FillMeter.On)
                FillMeter.Clip(canvas);
            return true;
        }
        Place(canvas, Op.Clear);
        Mix((ulong)(uint)color);
        CoverClip();
        // A clear sets every pixel of the clip, whatever its colour.
        var c = canvas.DeviceClipBounds;
        Covers(canvas, new SKRect(c.Left, c.Top, c.Right, c.Bottom), 0);
        return true;
    }

    internal static bool Atlas(
        SKCanvas canvas,
        SKImage image,
        ReadOnlySpan<SKRect> sources,
        ReadOnlySpan<SKRotationScaleMatrix> placements,
        ReadOnlySpan<SKColor> colors,
        SKPaint paint
    )
    {
        if (!On)
        {
            if (hiding)
                return false;
            if (FillMeter.On)
            {
                for (var i = 0; i < placements.Length && i < sources.Length; i++)
                {
                    var p = placements[i];
                    var s = sources[i];
                    FillMeter.Quad(
                        canvas,
                        new SKPoint(p.TX, p.TY),
                        new SKPoint(p.SCos * s.Width + p.TX, p.SSin * s.Width + p.TY),
                        new SKPoint(
                            p.SCos * s.Width - p.SSin * s.Height + p.TX,
                            p.SSin * s.Width + p.SCos * s.Height + p.TY
                        ),
                        new SKPoint(-p.SSin * s.Height + p.TX, p.SCos * s.Height + p.TY)
                    );
                }
            }
            return true;
        }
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
            return true;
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
        return true;
    }

    /// <summary>A triangle mesh: its corners, picture coordinates and colours, and the picture its paint reads.</summary>
    internal static bool Vertices(
        SKCanvas canvas,
        ReadOnlySpan<SKPoint> corners,
        ReadOnlySpan<SKPoint> texels,
        ReadOnlySpan<SKColor> colors,
        SKImage? image,
        SKPaint paint
    )
    {
        var box = SKRect.Empty;
        if (corners.Length > 0)
        {
            box = new SKRect(corners[0].X, corners[0].Y, corners[0].X, corners[0].Y);
            foreach (var c in corners)
                box = SKRect.Union(box, new SKRect(c.X, c.Y, c.X, c.Y));
        }
        if (!On)
            return Pass(canvas, box);
        Place(canvas, Op.Vertices);
        Mix(corners);
        Mix(texels);
        Mix(colors);
        Mix(image);
        Mix(paint);
        if (corners.Length > 0)
            Smoothed(Cover(box, paint));
        return true;
    }

    /// <summary>
    /// A triangle mesh kept from frame to frame, made anew whenever it changes, whose corners all lie inside
    /// <paramref name="bounds"/>.
    /// </summary>
    internal static bool Mesh(SKCanvas canvas, object mesh, SKRect bounds, SKPaint paint)
    {
        if (!On)
            return Pass(canvas, bounds);
        Place(canvas, Op.Vertices);
        Mix(mesh);
        Mix(paint);
        Smoothed(Cover(bounds, paint));
        return true;
    }

    /// <summary>
    /// A draw through a shader made for it alone: the shader's own object is new each time, so the caller gives
    /// what it was made from (<paramref name="made"/>) and the pictures it reads instead.
    /// </summary>
    internal static bool Shaded(
        SKCanvas canvas,
        SKRect target,
        ReadOnlySpan<float> made,
        SKImage? first,
        SKImage? second,
        SKPaint paint
    )
    {
        if (!On)
            return Pass(canvas, target);
        Place(canvas, Op.Shaded);
        Mix(target);
        Mix(made);
        Mix(first);
        Mix(second);
        Mix(paint, withShader: false);
        var reached = Cover(target);
        if (Turned && paint.IsAntialias)
            Smoothed(reached);
        return true;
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

    // Whether a paint lays its colour down as it is: opaque, plainly blended, nothing filtering or shading it.
    private static bool Plain(SKPaint? paint) =>
        paint is null
        || (
            paint.Color.Alpha == 255
            && paint.BlendMode is SKBlendMode.SrcOver or SKBlendMode.Src
            && paint.ColorFilter is null
            && paint.Shader is null
            && paint.ImageFilter is null
            && paint.MaskFilter is null
            && paint.PathEffect is null
        );

    // The cover of a picture drawn plainly whose opaque part is known: that part laid on the target, less a
    // texel all round (smooth sampling there reads the pixels beside it) and a pixel for smoothed edges.
    private static void OpaqueImage(
        SKCanvas canvas,
        SKRect source,
        SKRect target,
        SKSamplingOptions sampling,
        SKPaint? paint,
        SKRect opaque
    )
    {
        if (
            Turned
            || sampling.UseCubic
            || sampling.Mipmap != SKMipmapMode.None
            || !Plain(paint)
            || source.Width <= 0
            || source.Height <= 0
        )
            return;
        var part = SKRect.Intersect(opaque, source);
        part.Inflate(-1, -1);
        if (part.Width <= 0 || part.Height <= 0)
            return;
        var sx = target.Width / source.Width;
        var sy = target.Height / source.Height;
        var local = new SKRect(
            target.Left + (part.Left - source.Left) * sx,
            target.Top + (part.Top - source.Top) * sy,
            target.Left + (part.Right - source.Left) * sx,
            target.Top + (part.Bottom - source.Top) * sy
        );
        Covers(canvas, matrix.MapRect(local.Standardized), 1);
    }

    // Takes a rectangle of device pixels, less the given margin and rounded inwards, as the item's cover where
    // the draw stands under a rectangular clip and in no layer of the pass's canvas.
    private static void Covers(SKCanvas canvas, SKRect device, float margin)
    {
        if (canvas != walked || layerSaves.Count > 0 || !canvas.IsClipRect)
            return;
        if (!float.IsFinite(device.Left + device.Top + device.Right + device.Bottom))
            return;
        // The clip's bounds are rounded outwards: a smoothed clip at a fraction of a pixel paints its edge pixels
        // only in part, so what lies under them still shows. Such an edge keeps a pixel out of the cover.
        var within = new SKRectI(
            clip.Left > walkedBounds.Left ? clip.Left + 1 : clip.Left,
            clip.Top > walkedBounds.Top ? clip.Top + 1 : clip.Top,
            clip.Right < walkedBounds.Right ? clip.Right - 1 : clip.Right,
            clip.Bottom < walkedBounds.Bottom ? clip.Bottom - 1 : clip.Bottom
        );
        var r = new SKRectI(
            (int)MathF.Ceiling(MathF.Max(device.Left + margin, within.Left)),
            (int)MathF.Ceiling(MathF.Max(device.Top + margin, within.Top)),
            (int)MathF.Floor(MathF.Min(device.Right - margin, within.Right)),
            (int)MathF.Floor(MathF.Min(device.Bottom - margin, within.Bottom))
        );
        if (r.Width <= 0 || r.Height <= 0)
            return;
        if ((long)r.Width * r.Height > (long)cover.Width * cover.Height)
            cover = r;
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
