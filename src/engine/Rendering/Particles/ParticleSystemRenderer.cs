/*
 * Builds one batch of textured quads from the live particles and draws it in a single canvas call.
 * Draw takes the system from Source, has Prepare make room, then Order decide who is drawn first,
 * and only then fills the per-particle arrays. Plain particles go out as an atlas of turned and
 * scaled rectangles, stretched ones as a triangle mesh. The arrays are kept between draws and are
 * often longer than the particle count, so whatever lies past the live particles has to be blanked
 * before each draw.
 */
using System.Numerics;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object, each as its material's picture (a soft
/// dot by default) facing the camera, in one batch. Settings that only mean something in three dimensions or
/// with lighting are kept as they are given.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    [NonCloned]
    private ParticleSystem? system;

    /// <summary>
    /// Runs parallel to placements and colors: entry k of all three describes the particle drawn
    /// k-th, not particle k. They are replaced together, so their lengths stay equal, as DrawAtlas
    /// requires.
    /// </summary>
    [NonCloned]
    private SKRect[] sources = [];

    [NonCloned]
    private SKRotationScaleMatrix[] placements = [];

    [NonCloned]
    private SKColor[] colors = [];

    /// <summary>
    /// Entry k holds the index of the particle drawn k-th; later ones cover earlier ones.
    /// </summary>
    [NonCloned]
    private int[] order = [];

    [NonCloned]
    private float[] keys = [];

    /// <summary>
    /// Four entries per particle, in step with texels and cornerColors; indices holds six per
    /// particle.
    /// </summary>
    [NonCloned]
    private SKPoint[] corners = [];

    [NonCloned]
    private SKPoint[] texels = [];

    [NonCloned]
    private SKColor[] cornerColors = [];

    [NonCloned]
    private ushort[] indices = [];

    /// <summary>
    /// The image that shader was made from, compared by reference to tell when the shader must be
    /// rebuilt.
    /// </summary>
    [NonCloned]
    private SKImage? shaderImage;

    [NonCloned]
    private SKShader? shader;

    /// <summary>
    /// When null, particles show the soft dot, untinted and with ordinary blending.
    /// </summary>
    public Material? SharedMaterial { get; set; }
    public Material? TrailMaterial { get; set; }
    public ParticleRenderMode RenderMode { get; set; }
    public float CameraVelocityScale { get; set; }
    public float VelocityScale { get; set; }
    public float LengthScale { get; set; } = 2f;
    public float NormalDirection { get; set; } = 1f;
    public ParticleSortMode SortMode { get; set; }
    public float SortingFudge { get; set; }

    /// <summary>Smallest size a particle is drawn at, as a share of the viewport's height.</summary>
    public float MinParticleSize { get; set; }

    /// <summary>Largest size a particle is drawn at, as a share of the viewport's height.</summary>
    public float MaxParticleSize { get; set; } = 0.5f;
    public ParticleRenderSpace Alignment { get; set; }
    public Vector3 Flip { get; set; }
    public bool AllowRoll { get; set; } = true;
    public Vector3 Pivot { get; set; }
    public uint RenderingLayerMask { get; set; } = 1;
    public ShadowCastingMode ShadowCastingMode { get; set; }
    public bool ReceiveShadows { get; set; }
    public float ShadowBias { get; set; }
    public MotionVectorGenerationMode MotionVectorGenerationMode { get; set; } =
        MotionVectorGenerationMode.Object;
    public LightProbeUsage LightProbeUsage { get; set; }
    public ReflectionProbeUsage ReflectionProbeUsage { get; set; }

    /// <summary>
    /// Looks the component up again when none is cached or the cached one was destroyed; stays null
    /// while the object has none.
    /// </summary>
    private ParticleSystem? Source
    {
        get
        {
            if (system is null || system.IsDestroyed)
                system = GetComponent<ParticleSystem>();
            return system;
        }
    }

    protected internal override bool IsVisible =>
        RenderMode != ParticleRenderMode.None && Source is { ParticleCount: > 0 };

    protected internal override void Draw(DrawContext context)
    {
        if (Source is not { } ps || ps.ParticleCount == 0)
            return;
        var sprite = SharedMaterial?.Sprite ?? SoftDot.Sprite;
        // Without an image there is nothing to sample, so the whole draw is skipped.
        if (sprite.Texture.Image is not { } image)
            return;
        var particles = ps.Particles;
        // Must come before Order, which writes into arrays sized here.
        Prepare(particles.Length);
        Order(particles);

        var sheet = ps.TextureSheetAnimation;
        var tint = SharedMaterial?.Color ?? Color.White;
        // Stretched quads are indexed with 16 bits; more particles than that fit are drawn as plain ones.
        var stretch =
            RenderMode == ParticleRenderMode.Stretch && placements.Length * 4 <= ushort.MaxValue;
        // Capacities are powers of two, so 8192 particles (32768 corners) is the largest that can
        // stretch; 16384 would need 65536 corners, one past the limit.
        if (stretch)
            PrepareStretch();
        var padded = sprite.PaddedRect;
        var box = new Rect(padded.X, padded.Y, padded.Width, padded.Height);
        // The size limits are shares of the view; in world units they depend on how large the world is drawn.
        var viewUnits = context.ViewportHeight / context.PixelsPerWorldUnit;
        // With a viewport 1080 pixels high at 108 pixels per unit, the view is 10 units, so a
        // MaxParticleSize of 0.5 allows 5 units. The maximum is raised to at least the minimum
        // because Math.Clamp throws when they are reversed.
        var minSize = MinParticleSize * viewUnits;
        var maxSize = MathF.Max(minSize, MaxParticleSize * viewUnits);
        for (var k = 0; k < particles.Length; k++)
        {
            ref readonly var p = ref particles[order[k]];
            var life = p.Life;
            var size = Math.Clamp(SizeOf(ps, p, life), minSize, maxSize);
            var colour = p.StartColor * tint;
            if (ps.ColorOverLifetime.Enabled)
                colour *= ps.ColorOverLifetime.Color.Evaluate(life, p.Random);
            var src = sheet.Enabled
                ? Tile(sheet, box, life, p.Random)
                : new SKRect(box.X, box.Y, box.XMax, box.YMax);
            if (stretch)
            {
                Stretch(k, p, size, src, colour.ToSk());
                continue;
            }
            // A 64 by 32 tile at size 2 gets scale 2 / 64 and covers 2 by 1 units; the small floor
            // below keeps an empty tile from dividing by zero.
            var width = src.Width;
            var height = src.Height;
            // A particle's size is the longer side of its picture, in world units.
            var scale = size / MathF.Max(MathF.Max(width, height), 1e-3f);
            // Drawn in a space mirrored top to bottom, so that pictures stand upright: y and turns change sign.
            var (sin, cos) = MathF.SinCos(-p.Rotation);
            var sc = scale * cos;
            var ss = scale * sin;
            var cx = p.Position.X;
            var cy = -p.Position.Y;
            sources[k] = src;
            // The matrix turns and scales about the tile's top left corner, so the translation
            // subtracts the turned half extents to land the tile's centre on the particle.
            placements[k] = new SKRotationScaleMatrix(
                sc,
                ss,
                cx - (sc * width / 2 - ss * height / 2),
                cy - (ss * width / 2 + sc * height / 2)
            );
            colors[k] = colour.ToSk();
        }
        // DrawAtlas takes the arrays whole, and entries past the live count may still hold
        // particles of an earlier draw; a zero scale and a clear colour hide them.
        for (var k = particles.Length; k < placements.Length; k++)
        {
            placements[k] = default;
            colors[k] = SKColors.Transparent;
        }
        // Spare quads collapse to a single point and so cover no pixels, though their indices are
        // still submitted.
        if (stretch)
            Array.Clear(corners, particles.Length * 4, corners.Length - particles.Length * 4);

        // World-simulated positions are already in world space; those of any other space are
        // carried there by the object's transform.
        var local = ps.Main.SimulationSpace != ParticleSimulationSpace.World;
        using var _ = context.PushWorldTransform(
            local ? Transform.LocalToWorld : Matrix4x4.Identity
        );
        var canvas = context.Canvas;
        canvas.Save();
        // Undoes the negated y of the placements and corners: a particle at y 3 is stored at -3
        // and lands at 3 again, while its picture is turned upright.
        canvas.Scale(1, -1);
        var paint = Scratch.ImagePaint(Color.White, context.Antialias);
        paint.ColorFilter = null;
        paint.BlendMode =
            SharedMaterial?.Blend == MaterialBlend.Additive
                ? SKBlendMode.Plus
                : SKBlendMode.SrcOver;
        if (stretch)
            DrawStretched(canvas, image, paint);
        else
        {
            if (DrawStamp.Atlas(canvas, image, sources, placements, colors, paint))
            {
                canvas.DrawAtlas(
                    image,
                    sources,
                    placements,
                    colors,
                    SKBlendMode.Modulate,
                    Scratch.Smooth,
                    paint
                );
            }
        }
        // Additive blending must not stay on the paint after this draw.
        paint.BlendMode = SKBlendMode.SrcOver;
        canvas.Restore();
    }

    // Stretched particles lie along their motion: as long as their size times LengthScale plus their speed
    // times VelocityScale, as wide as their size, centred on where they are.
    private void Stretch(int k, in Particle p, float size, SKRect src, SKColor colour)
    {
        var velocity = new Vector2(p.Velocity.X, p.Velocity.Y);
        var speed = velocity.Length();
        // A particle almost at rest has no usable direction, and dividing by its speed would blow
        // up, so its rotation gives the direction instead.
        var along =
            speed > 1e-5f
                ? velocity / speed
                : new Vector2(MathF.Cos(p.Rotation), MathF.Sin(p.Rotation));
        var across = new Vector2(-along.Y, along.X);
        // Size 0.5 with LengthScale 2, speed 3 and VelocityScale 0.1 gives 1 + 0.3 = 1.3 units.
        var length = size * LengthScale + speed * VelocityScale;
        var centre = new Vector2(p.Position.X, p.Position.Y);
        var a = along * (length / 2);
        var c = across * (size / 2);
        // The picture's width runs along the motion; the mirrored space turns y round.
        Span<Vector2> quad = [centre - a + c, centre + a + c, centre + a - c, centre - a - c];
        for (var i = 0; i < 4; i++)
        {
            corners[k * 4 + i] = new SKPoint(quad[i].X, -quad[i].Y);
            cornerColors[k * 4 + i] = colour;
        }
        // The texels follow the same corner order as quad: left top, right top, right bottom, left
        // bottom. They are in image pixels, which is what the image shader expects.
        texels[k * 4] = new SKPoint(src.Left, src.Top);
        texels[k * 4 + 1] = new SKPoint(src.Right, src.Top);
        texels[k * 4 + 2] = new SKPoint(src.Right, src.Bottom);
        texels[k * 4 + 3] = new SKPoint(src.Left, src.Bottom);
    }

    /// <summary>
    /// Sized from placements, so it has to run after Prepare. The index pattern depends only on the
    /// quad's number and is written once per growth: quad 2 gets 8, 9, 10 and 8, 10, 11.
    /// </summary>
    private void PrepareStretch()
    {
        var quads = placements.Length;
        if (corners.Length >= quads * 4)
            return;
        corners = new SKPoint[quads * 4];
        texels = new SKPoint[quads * 4];
        cornerColors = new SKColor[quads * 4];
        indices = new ushort[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
    }

    private void DrawStretched(SKCanvas canvas, SKImage image, SKPaint paint)
    {
        // The shader is kept across draws and made anew only when the picture changes, with the
        // old one disposed first.
        if (!ReferenceEquals(image, shaderImage))
        {
            shader?.Dispose();
            shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Scratch.Smooth);
            shaderImage = image;
        }
        paint.Shader = shader;
        using var vertices = SKVertices.CreateCopy(
            SKVertexMode.Triangles,
            corners,
            texels,
            cornerColors,
            indices
        );
        if (DrawStamp.Vertices(canvas, corners, texels, cornerColors, image, paint))
            canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
        paint.Shader = null;
    }

    private static float SizeOf(ParticleSystem ps, in Particle p, float life)
    {
        // Only the x size and, with separate axes, the X curves count, so a picture keeps its
        // proportions.
        var size = p.StartSize.X;
        if (ps.SizeOverLifetime.Enabled)
            size *= ps.SizeOverLifetime.SeparateAxes
                ? ps.SizeOverLifetime.X.Evaluate(life, p.Random)
                : ps.SizeOverLifetime.Size.Evaluate(life, p.Random);
        var bySpeed = ps.SizeBySpeed;
        if (bySpeed.Enabled)
        {
            // For a range of 2 to 6, speed 3 gives t = 0.25; speeds outside are held at the ends,
            // and an empty or reversed range gives 0 rather than a division by zero.
            var span = bySpeed.Range.Y - bySpeed.Range.X;
            var t =
                span > 0 ? Math.Clamp((p.Velocity.Length() - bySpeed.Range.X) / span, 0f, 1f) : 0f;
            size *= bySpeed.SeparateAxes
                ? bySpeed.X.Evaluate(t, p.Random)
                : bySpeed.Size.Evaluate(t, p.Random);
        }
        // Curves may go below zero; a negative size would mirror the picture.
        return MathF.Max(size, 0f);
    }

    /// <summary>The tile a particle shows at this point of its life; tiles run left to right, top row first.</summary>
    private static SKRect Tile(
        TextureSheetAnimationModule sheet,
        Rect box,
        float life,
        float random
    )
    {
        // Counts below 1 are taken as 1, which keeps the divisions and remainders below valid.
        var columns = Math.Max(1, sheet.NumTilesX);
        var rows = Math.Max(1, sheet.NumTilesY);
        var singleRow = sheet.Animation == ParticleAnimationType.SingleRow;
        var frames = singleRow ? columns : columns * rows;
        var through = sheet.FrameOverTime.Evaluate(life, random) * Math.Max(1, sheet.CycleCount);
        // On a 4 by 2 sheet with one cycle, a curve value of 0.6 gives 4.8, cut to frame 4: row 1,
        // column 0.
        var frame = (int)(through * frames + sheet.StartFrame.Evaluate(life, random));
        // Wraps in both directions, since % keeps the sign: of 8 frames, 8 becomes 0 and -1
        // becomes 7.
        frame = ((frame % frames) + frames) % frames;
        // The random row comes from the particle's own number, so 0.7 with 4 rows gives row 2; the
        // remainder keeps a value of exactly 1 inside the sheet.
        var row = singleRow
            ? (
                sheet.RowMode == ParticleAnimationRowMode.Random
                    ? (int)(random * rows) % rows
                    : Math.Clamp(sheet.RowIndex, 0, rows - 1)
            )
            : frame / columns;
        var column = frame % columns;
        var w = box.Width / columns;
        var h = box.Height / rows;
        return SKRect.Create(box.X + column * w, box.Y + row * h, w, h);
    }

    /// <summary>
    /// Old contents are dropped, not copied, because Draw refills what it uses. 100 particles get
    /// 128 entries, and fewer than 16 get 16.
    /// </summary>
    private void Prepare(int n)
    {
        if (placements.Length >= n)
            return;
        // Grown in powers of two; spare entries are drawn as nothing, so the arrays never shrink mid-effect.
        var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(n, 16));
        sources = new SKRect[capacity];
        placements = new SKRotationScaleMatrix[capacity];
        colors = new SKColor[capacity];
        order = new int[capacity];
        keys = new float[capacity];
    }

    /// <summary>
    /// Leaves the drawing order in the first n entries of order; modes not listed keep the system's
    /// own sequence.
    /// </summary>
    private void Order(ReadOnlySpan<Particle> particles)
    {
        var n = particles.Length;
        for (var i = 0; i < n; i++)
            order[i] = i;
        switch (SortMode)
        {
            case ParticleSortMode.OldestInFront:
                Array.Reverse(order, 0, n);
                break;
            case ParticleSortMode.Distance:
            case ParticleSortMode.Depth:
                // Farther (larger z) first, so nearer particles cover them.
                for (var i = 0; i < n; i++)
                    keys[i] = -particles[i].Position.Z;
                // Sorts order along with its keys, ascending: depths 5 and 2 become -5 and -2, so
                // 5 is drawn first. The sort is not stable, so particles at equal depth may change
                // places.
                Array.Sort(keys, order, 0, n);
                break;
        }
    }

    /// <summary>The picture particles show when their material has none: a white dot that fades at its rim.</summary>
    private static class SoftDot
    {
        private const int Pixels = 64;

        /// <summary>
        /// Made once and shared by all renderers that fall back to it.
        /// </summary>
        public static readonly Sprite Sprite = Make();

        private static Sprite Make()
        {
            var texture = new ImageTexture(Pixels, Pixels) { Name = "soft dot" };
            // The middle of pixels 0 to 63 is 31.5, which keeps the dot symmetric.
            var c = (Pixels - 1) / 2f;
            for (var y = 0; y < Pixels; y++)
            {
                for (var x = 0; x < Pixels; x++)
                {
                    var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (Pixels / 2f);
                    // Alpha is 2.5 times this, capped at 1: solid out to 0.6 of the radius, half
                    // clear at 0.8, and fully clear from the rim into the corners.
                    var a = Math.Clamp(1f - d, 0f, 1f);
                    texture.SetColor(x, y, new Color(1, 1, 1, MathF.Min(1f, a * 2.5f)));
                }
            }
            texture.Apply();
            return new Sprite(
                "soft dot",
                texture,
                new PixelRect(0, 0, Pixels, Pixels),
                new Vector2(Pixels),
                new Vector2(0.5f),
                SliceBorders.None,
                0,
                1
            );
        }
    }
}
