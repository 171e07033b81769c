/*
 * Opens an SDL window with an OpenGL context, lays a Skia surface over its framebuffer and times a
 * fixed scene drawn there. Run drives it in order: window, context, surface, scene, one frame for
 * the start time, then a warm-up and a timed pass with the scene moving, and the same again with
 * it still. Scene loads its pictures and labels once and then draws from a time in seconds, which
 * a frame counter in Run supplies. The results go into BareFigures, whose ToLine and Parse carry
 * them between processes as one line of text.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Bench;

/// <summary>
/// The yardstick the bench holds the game to: a program that opens the same kind of window on the same
/// libraries (SDL, Skia on OpenGL) and draws, with no engine at all, what the bench's own scene shows: 200 sprites
/// of the packed atlases that drift and turn, a 60 % dim over them and 20 outlined labels. Run as
/// <c>quilla-bench --bare</c> in a process of its own, it prints its figures on one line that
/// <see cref="BareFigures.Parse"/> reads back, so that the game's runs can give each figure as a ratio to it.
/// </summary>
internal static unsafe class BareReference
{
    public const string Flag = "--bare";
    private const int WarmUpFrames = 60;
    private const int StillFrames = 300;
    /// <summary>
    /// Asked of SDL for the window and told to Skia for the render target, so both uses must keep
    /// the same number.
    /// </summary>
    private const int StencilBits = 8;
    /// <summary>
    /// The window's pixel width divided by this gives the scale for every length below: 540 pixels
    /// give 0.703, so a 40-unit font is drawn at about 28 pixels.
    /// </summary>
    private const float ScreenUnitsWide = 768;
    /// <summary>
    /// Compared with a sprite's longer side as the atlas gives it, before scaling; a side of
    /// exactly 200 is still taken.
    /// </summary>
    private const float LargestPiece = 200;

    // The bench scene's own measures, in screen units (a world unit is 100 of them), and its motion.
    private const float DriftRadius = 60;
    private const float TurnDegreesPerSecond = 90;
    private const float LabelFontSize = 40;
    private const float LabelOutline = 3;
    private const float LabelRowHeight = 60;

    /// <param name="shot">Where to save a picture of the last frame, if anywhere.</param>
    /// <param name="size">The window's size in pixels: the game's window in the run it is compared with.</param>
    public static int Run(int movingFrames, (int Width, int Height) size, string? shot)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"quilla-bench: no display ({SDL_GetError()})");
            return 1;
        }
        // SDL reads these attributes when it creates the window and the context, so they have to
        // be set before both.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK,
            (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE
        );
        var window = SDL_CreateWindow(
            "quilla-bench reference",
            size.Width,
            size.Height,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        );
        // A missing window leaves the context null as well, so the one check below covers both
        // failures.
        var context = window == null ? null : SDL_GL_CreateContext(window);
        if (context == null)
        {
            Console.Error.WriteLine($"quilla-bench: no OpenGL window ({SDL_GetError()})");
            return 1;
        }
        SDL_GL_MakeCurrent(window, context);
        StartSplit.Mark("the window");
        // Interval -1 is refused where the driver lacks late swaps, and 1 is tried then. With
        // either in force a swap can wait for the display, and that wait counts in the frame
        // times.
        if (!SDL_GL_SetSwapInterval(-1))
            SDL_GL_SetSwapInterval(1);
        // A zero tells Skia that the function is absent. SDL looks up the other names, which needs
        // the context made current above.
        using var gl = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name)
        );
        using var gpu = GRContext.CreateGl(gl);
        int pixelWidth,
            pixelHeight;
        // On a high-density display the window has more pixels than the size asked for, so the
        // framebuffer, the scale and the printed size go by this measured one.
        SDL_GetWindowSizeInPixels(window, &pixelWidth, &pixelHeight);
        using var target = new GRBackendRenderTarget(
            pixelWidth,
            pixelHeight,
            0,
            StencilBits,
            new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat())
        );
        // OpenGL counts a framebuffer's rows from the bottom; with a top-left origin the picture
        // would stand on its head.
        using var surface = SKSurface.Create(
            gpu,
            target,
            GRSurfaceOrigin.BottomLeft,
            SKColorType.Rgba8888
        );

        var scene = new Scene(gpu, pixelWidth / ScreenUnitsWide, pixelWidth, pixelHeight);
        var frame = 0;
        // Time is counted in frames, not read from a clock, so a slow machine draws the same
        // pictures as a fast one. A still frame leaves the counter alone: after 1 + 60 + 600
        // moving frames, each still one shows 661/60, about 11.02 seconds.
        void Draw(bool moving)
        {
            PumpEvents();
            scene.Draw(surface.Canvas, moving ? frame++ / 60.0f : frame / 60.0f);
            // Skia holds drawing back until it is flushed, so this must come before the swap or
            // the frame would be shown without it.
            gpu.Flush();
            SDL_GL_SwapWindow(window);
        }

        Draw(moving: true);
        // Taken after the first swap returns, so it spans runtime start, window, atlas loading and
        // one whole frame. Both times are local wall-clock times, as StartTime is.
        var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(StartSplit.Line());
        for (var i = 0; i < WarmUpFrames; i++)
            Draw(moving: true);
        var (moving, movingProcessor) = Time(movingFrames, () => Draw(moving: true), "moving");
        // Frames drawn still but not timed, so that what the change from moving costs stays out of
        // the still figures.
        for (var i = 0; i < WarmUpFrames; i++)
            Draw(moving: false);
        var (still, stillProcessor) = Time(StillFrames, () => Draw(moving: false), "still");
        if (shot is not null)
        {
            using var picture = surface.Snapshot();
            using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(shot, png.ToArray());
        }
        using var process = Process.GetCurrentProcess();
        // The arguments are positional and mostly of one type, so their order must follow the
        // record's. Percentile picks a measured value, not one between two: the median of 600
        // frames is the 300th smallest.
        var figures = new BareFigures(
            firstFrame.TotalMilliseconds,
            Bench.Percentile(moving, 0.5),
            Bench.Percentile(moving, 0.99),
            movingProcessor,
            Bench.Percentile(still, 0.5),
            stillProcessor,
            process.PeakWorkingSet64 / (1024.0 * 1024.0)
        );
        // The atlas pages are textures of this context, so they are released while it still
        // exists; the context then goes before its window, and SDL last.
        scene.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
        Console.WriteLine(
            $"reference, {pixelWidth}x{pixelHeight} pixels, {Scene.SpriteCount} sprites, a dim, {Scene.LabelCount} outlined labels, no engine"
        );
        // This is the line that Parse looks for; the one above it is for people and is passed
        // over.
        Console.WriteLine(figures.ToLine());
        return 0;
    }

    /// <summary>
    /// Empties the queue and drops what it finds, a request to close included, so a run goes on to
    /// its last frame.
    /// </summary>
    private static void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e)) { }
    }

    /// <summary>Frame times in milliseconds, and the processor time a frame took on all the process's threads.</summary>
    private static (double[] Times, double Processor) Time(int frames, Action draw, string what)
    {
        // Filled by the action handed to PerFrame, so the wall times and the processor time
        // describe the same frames. One timing covers events, drawing, flush and swap.
        var times = new double[frames];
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
        /// The scene owns these images and disposes them; pieces only point at them, many pieces to
        /// a page.
        /// </summary>
        private readonly List<SKImage> pages = [];
        private readonly List<(SKImage Page, SKRect Source, SKPoint Pivot)> pieces = [];
        private readonly (SKPoint Home, float Phase)[] placed = new (SKPoint, float)[SpriteCount];
        private readonly float scale;
        private readonly SKRect screen;
        /// <summary>
        /// An alpha of 153 out of 255 is the 60 % dim.
        /// </summary>
        private readonly SKPaint dim = new() { Color = new SKColor(0, 0, 0, 153) };
        private readonly SKPaint fill = new() { Color = SKColors.White, IsAntialias = true };
        private readonly SKPaint outline;
        private readonly SKFont font;
        private readonly SKTextBlob[] labels = new SKTextBlob[LabelCount];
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
            // The order of the names is part of the scene: it settles the order of pieces, and so
            // which picture each sprite gets.
            foreach (var name in (string[])["flower_flowers", "icons"])
                LoadAtlas(gpu, Path.Combine(atlases, name + ".hw"));
            // An absent atlas is passed over in LoadAtlas, so one of the two is enough; this stops
            // a run that would have nothing to draw.
            if (pieces.Count == 0)
                throw new InvalidOperationException($"no packed atlases below {atlases}");
            // The fixed seed puts the sprites in the same places in each run with the same window
            // size. The phase sets them apart in time: sprite 10 runs 3.7 seconds ahead of sprite
            // 0.
            var random = new Random(1);
            for (var i = 0; i < SpriteCount; i++)
                placed[i] = (
                    new SKPoint(
                        (float)random.NextDouble() * pixelWidth,
                        (float)random.NextDouble() * pixelHeight
                    ),
                    i * 0.37f
                );
            var face = SKTypeface.FromFile(
                Path.Combine(
                    AppContext.BaseDirectory,
                    "content",
                    "builtin",
                    "fonts",
                    "inter-regular.ttf"
                )
            );
            // The size is already in pixels here, since the canvas itself is not scaled; the
            // default typeface stands in when the file gives none.
            font = new SKFont(face ?? SKTypeface.Default, LabelFontSize * scale)
            {
                Subpixel = true,
                Edging = SKFontEdging.Antialias,
            };
            outline = new SKPaint
            {
                Color = SKColor.Parse("#2E7D14"),
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = LabelOutline * scale,
                StrokeJoin = SKStrokeJoin.Round,
            };
            // The text is laid out once here, so a frame only draws finished blobs.
            for (var i = 0; i < LabelCount; i++)
                labels[i] = SKTextBlob.Create($"Level {i + 1}: 3 stars, 1250 coins", font)!;
        }

        public void Draw(SKCanvas canvas, float seconds)
        {
            canvas.Clear(background);
            for (var i = 0; i < SpriteCount; i++)
            {
                // Pieces are dealt round in turn: with 150 of them, sprites 150 to 199 show pieces
                // 0 to 49 again.
                var (page, source, pivot) = pieces[i % pieces.Count];
                var (home, phase) = placed[i];
                var t = seconds + phase;
                // Moving first and turning second makes a sprite turn about its own pivot; the
                // Restore below keeps its transform from adding to the next one's.
                canvas.Save();
                canvas.Translate(
                    home.X + MathF.Cos(t) * DriftRadius * scale,
                    home.Y + MathF.Sin(t * 1.3f) * DriftRadius * scale
                );
                // Positive degrees turn clockwise on Skia's canvas, where y grows downwards, so
                // the minus turns the sprites anticlockwise.
                canvas.RotateDegrees(-t * TurnDegreesPerSecond);
                var w = source.Width * scale;
                var h = source.Height * scale;
                // The pivot is a share of the sprite's size with y counted from the bottom, hence
                // the 1 - y. A pivot of (0.5, 0) on a sprite 100 high puts its top at -100, so its
                // bottom edge rests on the origin.
                canvas.DrawImage(
                    page,
                    source,
                    SKRect.Create(-pivot.X * w, -(1 - pivot.Y) * h, w, h),
                    sampling
                );
                canvas.Restore();
            }
            // Drawn after the sprites and before the labels, so it darkens the former and leaves
            // the latter bright.
            canvas.DrawRect(screen, dim);
            // The rows lie evenly about the middle: row 0 comes to -9.5 rows, 570 units below it,
            // and row 19 to 9.5 rows, as far above.
            var middle = screen.Height / 2;
            for (var i = 0; i < LabelCount; i++)
            {
                var blob = labels[i];
                var x = (screen.Width - blob.Bounds.Width) / 2;
                // Rows count upwards, as the bench scene's do.
                var y = middle - (i - LabelCount / 2f + 0.5f) * LabelRowHeight * scale;
                // The stroke runs along the glyph's edge, half inside and half outside; the fill
                // drawn over it hides the inner half, so 1.5 of the 3 units show.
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
            using var json = JsonDocument.Parse(ReadAll(zip, name + ".atlas"));
            // Page numbers in an atlas start at 0 within that atlas. If the one before left two
            // pages, page 1 of this one is pages[3].
            var first = pages.Count;
            foreach (var page in json.RootElement.GetProperty("pages").EnumerateArray())
            {
                using var encoded = SKData.CreateCopy(ReadAll(zip, page.GetString()!));
                using var decoded = SKImage.FromEncodedData(encoded);
                pages.Add(decoded.ToTextureImage(gpu, mipmapped: true) ?? decoded);
            }
            var found = new List<(string, SKImage, SKRect, SKPoint)>();
            foreach (var sprite in json.RootElement.GetProperty("sprites").EnumerateArray())
            {
                var w = sprite.GetProperty("w").GetSingle();
                var h = sprite.GetProperty("h").GetSingle();
                if (Math.Max(w, h) > LargestPiece)
                    continue;
                var x = sprite.GetProperty("x").GetSingle();
                var y = sprite.GetProperty("y").GetSingle();
                var pivot = sprite.GetProperty("pivot");
                found.Add(
                    (
                        sprite.GetProperty("name").GetString()!,
                        pages[first + sprite.GetProperty("page").GetInt32()],
                        SKRect.Create(x, y, w, h),
                        new SKPoint(pivot[0].GetSingle(), pivot[1].GetSingle())
                    )
                );
            }
            // Sorting by name in ordinal order makes the pieces independent of the order in the
            // file and of the machine's language.
            foreach (
                var (_, page, source, pivot) in found.OrderBy(f => f.Item1, StringComparer.Ordinal)
            )
                pieces.Add((page, source, pivot));
        }

        private static byte[] ReadAll(ZipArchive zip, string entry)
        {
            // An entry the atlas names but lacks ends the run with an exception, rather than
            // leaving a scene with fewer pictures to be timed.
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

/// <summary>What one run of the reference measured; the line it prints and reads back.</summary>
internal sealed record BareFigures(
    double FirstFrameMs,
    double MovingMedianMs,
    double MovingP99Ms,
    double MovingProcessorMs,
    double StillMedianMs,
    double StillProcessorMs,
    double PeakMib
)
{
    private const string Lead = "reference figures:";

    /// <summary>
    /// Names, Values and the record's parameters share one order, and Parse and Mean rebuild by
    /// position. A new figure has to be added at the same place in all of them.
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

    /// <summary>
    /// Gives pairs such as " peak-mib=85.20". The invariant culture keeps the decimal point where
    /// the system would write a comma, which Parse could not read. Zip stops at the shorter list,
    /// so a name without a value would drop out silently.
    /// </summary>
    public string ToLine() =>
        Lead
        + string.Concat(
            Names.Zip(
                Values,
                (n, v) => string.Create(CultureInfo.InvariantCulture, $" {n}={v:0.00}")
            )
        );

    /// <summary>The figures from the reference's output, or null when no line of it holds them all.</summary>
    public static BareFigures? Parse(string output)
    {
        // The output may hold other lines; the first that starts with the lead is used, and
        // trimming removes the carriage return of Windows line ends.
        var line = output
            .Split('\n')
            .Select(l => l.Trim())
            .FirstOrDefault(l => l.StartsWith(Lead, StringComparison.Ordinal));
        if (line is null)
            return null;
        var read = new Dictionary<string, double>();
        foreach (var pair in line[Lead.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A pair that does not split into one name and one number is skipped, and a repeated
            // name keeps its last value.
            if (
                pair.Split('=') is [var name, var text]
                && double.TryParse(
                    text,
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out var value
                )
            )
                read[name] = value;
        }
        // Unknown names do no harm, but a missing one rejects the whole line, so a caller never
        // gets a figure that was not read.
        if (!Names.All(read.ContainsKey))
            return null;
        var v = Names.Select(n => read[n]).ToArray();
        return new BareFigures(v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
    }

    /// <summary>The mean of several runs, figure by figure.</summary>
    public static BareFigures Mean(IReadOnlyList<BareFigures> runs)
    {
        // Percentiles are averaged as they stand, not taken anew over all frames: medians of 4 and
        // 6 ms give 5. An empty list makes Average throw.
        var v = Enumerable
            .Range(0, Names.Length)
            .Select(i => runs.Average(r => r.Values[i]))
            .ToArray();
        return new BareFigures(v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
    }
}
