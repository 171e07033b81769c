/*
 * Draws one fixed scene with Skia in a bare window, first moving and then still, and reduces the
 * frame times, processor time and peak memory to seven figures. Run builds the private Scene once
 * and draws it through a local function whose frame counter is the scene's clock. Scene owns the
 * atlas pages, paints and label blobs, so that a frame only issues draw calls. SceneFigures turns
 * the figures into text and back through ReferenceLine, and its names, values and constructor
 * arguments must keep one order.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Quilla.Bench;

/// <summary>
/// A second, heavier reference: the bench's own scene drawn straight with Skia and no engine, in the same kind of
/// window on the same libraries: 200 sprites of the packed atlases that drift and turn, a 60 % dim over them and 20
/// outlined labels. Beside the bench scene's own run it shows what the engine adds to the same picture. Run as
/// <c>quilla-bench --bare-scene</c> in a process of its own; it prints its figures on one line that
/// <see cref="SceneFigures.Parse"/> reads back. The game's modes are held to the <see cref="Floor"/>, not to this.
/// </summary>
internal static class SceneReference
{
    public const string Flag = "--bare-scene";
    /// <summary>
    /// Drawn twice, before the moving stretch and again before the still one, so that neither is
    /// timed while it settles.
    /// </summary>
    private const int WarmUpFrames = 60;
    private const int StillFrames = 300;
    /// <summary>
    /// The window's pixel width over this is the scale of everything drawn: 1536 pixels give a
    /// scale of 2, so a label's 40 units become 80 pixels.
    /// </summary>
    private const float ScreenUnitsWide = 768;
    /// <summary>
    /// Compared with a sprite's longer side in atlas pixels; a piece of exactly 200 is kept.
    /// </summary>
    private const float LargestPiece = 200;

    // The bench scene's own measures, in screen units (a world unit is 100 of them), and its motion.
    private const float DriftRadius = 60;
    /// <summary>
    /// The scene's clock gains a sixtieth of a second a frame, so a sprite turns 1.5 degrees
    /// between moving frames.
    /// </summary>
    private const float TurnDegreesPerSecond = 90;
    private const float LabelFontSize = 40;
    private const float LabelOutline = 3;
    private const float LabelRowHeight = 60;

    /// <param name="shot">Where to save a picture of the last frame, if anywhere.</param>
    /// <param name="size">The window's size in pixels: the game's window in the run it is compared with.</param>
    public static int Run(int movingFrames, (int Width, int Height) size, string? shot)
    {
        using var window = BareWindow.Open(
            "quilla-bench scene reference",
            size.Width,
            size.Height,
            [-1, 1]
        );
        if (window is null)
            return 1;
        // Taken from the open window and not from the size asked for, so that the scale, the
        // sprites' homes and the dim fit the surface drawn on.
        var (pixelWidth, pixelHeight) = (window.PixelWidth, window.PixelHeight);
        // Declared after the window and so disposed before it: the scene's textures go while the
        // window they were made for is still open.
        using var scene = new Scene(
            window.Gpu,
            pixelWidth / ScreenUnitsWide,
            pixelWidth,
            pixelHeight
        );
        // Counts moving frames only. A still draw reads it without advancing it, so every still
        // frame shows the same picture.
        var frame = 0;
        void Draw(bool moving)
        {
            // Time comes from the frame count and not from a clock: frame 90 is 1.5 s into the
            // motion however long the frames took, so runs draw the same pictures.
            scene.Draw(window.Surface.Canvas, moving ? frame++ / 60.0f : frame / 60.0f);
            window.Show();
        }

        Draw(moving: true);
        // Counted from the start of the process, so it holds the runtime's start, the opening of
        // the window and the loading of the atlases besides the draw itself.
        var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(StartSplit.Line());
        for (var i = 0; i < WarmUpFrames; i++)
            Draw(moving: true);
        var (moving, movingProcessor) = Time(movingFrames, () => Draw(moving: true), "moving");
        for (var i = 0; i < WarmUpFrames; i++)
            Draw(moving: false);
        var (still, stillProcessor) = Time(StillFrames, () => Draw(moving: false), "still");
        // Saved after both timed stretches, so that it adds nothing to their times; the peak
        // memory is read later and covers it.
        if (shot is not null)
            window.SavePicture(shot);
        using var process = Process.GetCurrentProcess();
        // The arguments are positional and all of them doubles, so the compiler would not notice
        // two that changed places.
        var figures = new SceneFigures(
            firstFrame.TotalMilliseconds,
            Bench.Percentile(moving, 0.5),
            Bench.Percentile(moving, 0.99),
            movingProcessor,
            Bench.Percentile(still, 0.5),
            stillProcessor,
            process.PeakWorkingSet64 / (1024.0 * 1024.0)
        );
        Console.WriteLine(
            $"scene reference, {pixelWidth}x{pixelHeight} pixels, {Scene.SpriteCount} sprites, a dim, {Scene.LabelCount} outlined labels, no engine"
        );
        Console.WriteLine(figures.ToLine());
        return 0;
    }

    /// <summary>Frame times in milliseconds, and the processor time a frame took on all the process's threads.</summary>
    private static (double[] Times, double Processor) Time(int frames, Action draw, string what)
    {
        var times = new double[frames];
        // The processor time is taken once around the whole loop and divided by the frames, while
        // the stopwatch inside times each frame by itself. The count passed must be the one the
        // loop runs, and above zero.
        var processor = ProcessorTime.PerFrame(
            frames,
            () =>
            {
                for (var i = 0; i < frames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    draw();
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            },
            what
        );
        return (times, processor);
    }

    /// <summary>The scene, drawn straight with Skia: the same pictures, motion, dim and labels as the bench scene.</summary>
    private sealed class Scene : IDisposable
    {
        public const int SpriteCount = 200;
        public const int LabelCount = 20;

        /// <summary>
        /// Owned here and disposed with the scene; the pieces only point at these images, so no
        /// page may go while the scene is still drawn.
        /// </summary>
        private readonly List<SKImage> pages = [];
        private readonly List<(SKImage Page, SKRect Source, SKPoint Pivot)> pieces = [];
        private readonly (SKPoint Home, float Phase)[] placed = new (SKPoint, float)[SpriteCount];
        private readonly float scale;
        private readonly SKRect screen;
        /// <summary>
        /// An alpha of 153 out of 255 is the dim's 60 %.
        /// </summary>
        private readonly SKPaint dim = new() { Color = new SKColor(0, 0, 0, 153) };
        private readonly SKPaint fill = new() { Color = SKColors.White, IsAntialias = true };
        private readonly SKPaint outline;
        private readonly SKFont font;
        private readonly SKTextBlob[] labels = new SKTextBlob[LabelCount];
        /// <summary>
        /// Blends between mipmap levels as well as pixels, which is why the pages are turned into
        /// textures with mipmaps.
        /// </summary>
        private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
        private readonly SKColor background = SKColor.Parse("#CFE8C0");

        public Scene(GRContext gpu, float scale, int pixelWidth, int pixelHeight)
        {
            this.scale = scale;
            screen = new SKRect(0, 0, pixelWidth, pixelHeight);
            var atlases = Path.Combine(
                AppContext.BaseDirectory,
                "content",
                "assetpack",
                "atlas",
                "hd"
            );
            // The order of the names sets the order of the pieces, and with it which sprite shows
            // which piece.
            foreach (var name in (string[])["flower_flowers", "icons"])
                LoadAtlas(gpu, Path.Combine(atlases, name + ".hw"));
            // A missing atlas is passed over in silence, so this is where having none shows. It
            // also keeps the modulo by the piece count in Draw from dividing by zero.
            if (pieces.Count == 0)
                throw new InvalidOperationException($"no packed atlases below {atlases}");
            // The fixed seed puts the sprites in the same places each run, as fractions of the
            // window's size.
            var random = new Random(1);
            for (var i = 0; i < SpriteCount; i++)
                placed[i] = (
                    new SKPoint(
                        (float)random.NextDouble() * pixelWidth,
                        (float)random.NextDouble() * pixelHeight
                    ),
                    i * 0.37f
                );
            // FromFile gives null when it cannot load the font; the default typeface then stands
            // in.
            var face = SKTypeface.FromFile(
                Path.Combine(
                    AppContext.BaseDirectory,
                    "content",
                    "builtin",
                    "fonts",
                    "inter-regular.ttf"
                )
            );
            font = new SKFont(face ?? SKTypeface.Default, LabelFontSize * scale)
            {
                Subpixel = true,
                Edging = SKFontEdging.Antialias,
            };
            // A stroke is centred on the glyph's edge, so of the 3 units only 1.5 show outside;
            // the fill drawn over it covers the inner half.
            outline = new SKPaint
            {
                Color = SKColor.Parse("#2E7D14"),
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = LabelOutline * scale,
                StrokeJoin = SKStrokeJoin.Round,
            };
            // The blobs are made once, so that laying out the text is no part of a frame's time.
            for (var i = 0; i < LabelCount; i++)
                labels[i] = SKTextBlob.Create($"Level {i + 1}: 3 stars, 1250 coins", font)!;
        }

        public void Draw(SKCanvas canvas, float seconds)
        {
            canvas.Clear(background);
            for (var i = 0; i < SpriteCount; i++)
            {
                // The pieces are dealt out in turn and begin again when they run out: with 50
                // pieces, sprite 120 shows piece 20.
                var (page, source, pivot) = pieces[i % pieces.Count];
                var (home, phase) = placed[i];
                var t = seconds + phase;
                canvas.Save();
                canvas.Translate(
                    home.X + MathF.Cos(t) * DriftRadius * scale,
                    home.Y + MathF.Sin(t * 1.3f) * DriftRadius * scale
                );
                // Skia turns clockwise for positive degrees, so the minus makes the sprites turn
                // the other way.
                canvas.RotateDegrees(-t * TurnDegreesPerSecond);
                var w = source.Width * scale;
                var h = source.Height * scale;
                // The pivot is a fraction of the piece counted from its bottom, while Skia's y
                // runs down. A pivot y of 0.25 on a height of 100 puts the top at -75, so the
                // pivot falls on the translated origin.
                canvas.DrawImage(
                    page,
                    source,
                    SKRect.Create(-pivot.X * w, -(1 - pivot.Y) * h, w, h),
                    sampling
                );
                canvas.Restore();
            }
            canvas.DrawRect(screen, dim);
            // Label 0 stands 9.5 rows below the middle, 570 units, and label 19 as far above it,
            // so the column is centred.
            var middle = screen.Height / 2;
            for (var i = 0; i < LabelCount; i++)
            {
                var blob = labels[i];
                var x = (screen.Width - blob.Bounds.Width) / 2;
                // Rows count upwards, as the bench scene's do.
                var y = middle - (i - LabelCount / 2f + 0.5f) * LabelRowHeight * scale;
                // The outline goes first: the other way round its inner half would cover the
                // letters.
                canvas.DrawText(blob, x, y, outline);
                canvas.DrawText(blob, x, y, fill);
            }
        }

        private void LoadAtlas(GRContext gpu, string file)
        {
            if (!File.Exists(file))
                return;
            using var zip = ZipFile.OpenRead(file);
            var name = Path.GetFileNameWithoutExtension(file);
            var json = JObject.Parse(Encoding.UTF8.GetString(ReadAll(zip, name + ".atlas")));
            // A sprite's page number counts within its own atlas. If the atlas before brought two
            // pages, page 0 here is pages[2].
            var first = pages.Count;
            foreach (var page in (JArray)json["pages"]!)
            {
                using var encoded = SKData.CreateCopy(ReadAll(zip, (string)page!));
                using var decoded = SKImage.FromEncodedData(encoded);
                pages.Add(decoded.ToTextureImage(gpu, mipmapped: true) ?? decoded);
            }
            var found = new List<(string, SKImage, SKRect, SKPoint)>();
            foreach (var sprite in (JArray)json["sprites"]!)
            {
                var w = (float)sprite["w"]!;
                var h = (float)sprite["h"]!;
                if (Math.Max(w, h) > LargestPiece)
                    continue;
                var x = (float)sprite["x"]!;
                var y = (float)sprite["y"]!;
                var pivot = sprite["pivot"]!;
                found.Add(
                    (
                        (string)sprite["name"]!,
                        pages[first + (int)sprite["page"]!],
                        SKRect.Create(x, y, w, h),
                        new SKPoint((float)pivot[0]!, (float)pivot[1]!)
                    )
                );
            }
            // Sorted by ordinal name, so that the pieces' order depends neither on the file's
            // order nor on the machine's culture.
            foreach (
                var (_, page, source, pivot) in found.OrderBy(f => f.Item1, StringComparer.Ordinal)
            )
                pieces.Add((page, source, pivot));
        }

        private static byte[] ReadAll(ZipArchive zip, string entry)
        {
            using var stream =
                zip.GetEntry(entry)?.Open()
                ?? throw new InvalidDataException($"the atlas has no {entry}");
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }

        public void Dispose()
        {
            foreach (var label in labels)
                label.Dispose();
            foreach (var page in pages)
                page.Dispose();
            font.Dispose();
            outline.Dispose();
            fill.Dispose();
            dim.Dispose();
        }
    }
}

/// <summary>What one run of the scene reference measured; the line it prints and reads back.</summary>
internal sealed record SceneFigures(
    double FirstFrameMs,
    double MovingMedianMs,
    double MovingP99Ms,
    double MovingProcessorMs,
    double StillMedianMs,
    double StillProcessorMs,
    double PeakMib
)
{
    /// <summary>
    /// The reader takes the first line that begins with this; the descriptive line Run prints
    /// before it begins differently and is passed over.
    /// </summary>
    private const string Lead = "scene reference figures:";

    /// <summary>
    /// Written and read by name but matched to Values by place. A name may hold no space or equals
    /// sign, as the reader splits on both, and a name without a value would be dropped by the zip.
    /// </summary>
    private static readonly string[] Names =
    [
        "first-frame-ms",
        "moving-median-ms",
        "moving-p99-ms",
        "moving-processor-ms",
        "still-median-ms",
        "still-processor-ms",
        "peak-mib",
    ];

    private double[] Values =>
        [
            FirstFrameMs,
            MovingMedianMs,
            MovingP99Ms,
            MovingProcessorMs,
            StillMedianMs,
            StillProcessorMs,
            PeakMib,
        ];

    public string ToLine() => ReferenceLine.Write(Lead, Names, Values);

    /// <summary>The figures from the reference's output, or null when no line of it holds them all.</summary>
    public static SceneFigures? Parse(string output) =>
        ReferenceLine.Read(output, Lead, Names) is { } v
            ? new SceneFigures(v[0], v[1], v[2], v[3], v[4], v[5], v[6])
            : null;

    /// <summary>The mean of several runs, figure by figure.</summary>
    public static SceneFigures Mean(IReadOnlyList<SceneFigures> runs)
    {
        // Needs at least one run, since the number of figures is taken from the first.
        var v = ReferenceLine.Mean(runs.Select(r => r.Values).ToList());
        return new SceneFigures(v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
    }
}
