using System.Diagnostics;
using SkiaSharp;

namespace Quilla.Bench;

/// <summary>
/// The floor that the game's speed is held to: a program with no engine that opens a 540 x 960 window on the same
/// libraries (SDL, Skia on OpenGL, the swap waiting for nothing) and draws, each frame, a light blue picture over
/// the whole window, 200 turning copies of one pink oval picture, a black layer of alpha 100 and 20 outlined
/// labels. Run as <c>quilla-bench --floor</c> in a process of its own, it prints its figures on one line that
/// <see cref="FloorFigures.Parse"/> reads back, so that the game's runs can give each figure as a ratio to it.
/// The scene is fixed in pixels, whatever window the game's run had, so that anyone can rebuild it from words.
/// </summary>
internal static class Floor
{
    public const string Flag = "--floor";

    /// <summary>Frames timed after the first; their median is the floor's frame.</summary>
    public const int Frames = 300;

    private const int Width = 540;
    private const int Height = 960;

    private const int OvalCount = 200;
    private const int OvalWidth = 48;
    private const int OvalHeight = 96;
    private const int OvalColumns = 15;
    private const float OvalSpacing = 34;
    private const float OvalRowSpacing = 55;
    private const float FirstOvalRow = 100;

    // Each oval leans by -15, 0 or 15 degrees, and rocks 3 degrees either side of that, a tenth of a radian a frame.
    private const float LeanDegrees = 15;
    private const float RockDegrees = 3;
    private const float RockPerFrame = 0.1f;

    private const byte DimAlpha = 100;

    private const string LabelText = "Level 128";
    private const int LabelCount = 20;
    private const int LabelColumns = 4;
    private const float LabelSize = 22;
    private const float LabelStroke = 4;
    private const float LabelLeft = 20;
    private const float LabelColumnSpacing = 130;
    private const float LabelTop = 60;
    private const float LabelRowSpacing = 180;

    private static readonly SKColor Sky = new(0xC8, 0xE6, 0xF8);
    private static readonly SKColor Pink = new(0xF4, 0x9C, 0xC4);
    private static readonly SKColor Brown = new(0x6B, 0x3F, 0x1F);

    /// <param name="shot">Where to save a picture of the last frame, if anywhere.</param>
    public static int Run(string? shot)
    {
        // The swap waits for nothing: the floor's frame is its drawing, never the display's refresh.
        using var window = BareWindow.Open("quilla-bench floor", Width, Height, [0]);
        if (window is null)
            return 1;
        using var scene = new Scene(window.Gpu, window.PixelWidth, window.PixelHeight);
        var frame = 0;
        void Draw()
        {
            scene.Draw(window.Surface.Canvas, frame++);
            window.Show();
        }

        Draw();
        var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(StartSplit.Line());
        var (phases, beside) = StartSplit.Phases();
        FirstFrameBench.PrintPhases(phases, beside);
        var times = new double[Frames];
        long allocated = 0;
        var processor = ProcessorTime.PerFrame(
            Frames,
            () =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < Frames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    Draw();
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            },
            "the floor"
        );
        // What the drawing thread allocates a frame, so that the game's allocation at rest has a figure beside it.
        var bytes = allocated / (double)Frames;
        if (shot is not null)
            window.SavePicture(shot);
        using var process = Process.GetCurrentProcess();
        var figures = new FloorFigures(
            firstFrame.TotalMilliseconds,
            Bench.Percentile(times, 0.5),
            Bench.Percentile(times, 0.99),
            processor,
            process.PeakWorkingSet64 / (1024.0 * 1024.0),
            bytes
        );
        Console.WriteLine(
            $"the floor, {window.PixelWidth}x{window.PixelHeight} pixels: a picture over the window, {OvalCount} turned ovals, "
                + $"a dim layer, {LabelCount} outlined labels, {Frames} frames after the first"
        );
        Console.WriteLine(figures.ToLine());
        return 0;
    }

    /// <summary>The floor's pictures and paints, made once; each frame draws them straight with Skia.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly SKImage background;
        private readonly SKImage oval;
        private readonly SKRect screen;
        private readonly SKPaint dim = new() { Color = new SKColor(0, 0, 0, DimAlpha) };
        private readonly SKPaint fill = new() { Color = SKColors.White, IsAntialias = true };
        private readonly SKPaint stroke = new()
        {
            Color = Brown,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = LabelStroke,
        };
        private readonly SKFont font = new(SKTypeface.Default, LabelSize);
        private readonly SKTextBlob label;
        private readonly SKSamplingOptions linear = new(SKFilterMode.Linear);

        public Scene(GRContext gpu, int width, int height)
        {
            screen = new SKRect(0, 0, width, height);
            background = OnCard(gpu, width, height, c => c.Clear(Sky));
            oval = OnCard(
                gpu,
                OvalWidth,
                OvalHeight,
                c =>
                {
                    c.Clear(SKColors.Transparent);
                    using var paint = new SKPaint { Color = Pink, IsAntialias = true };
                    c.DrawOval(new SKRect(0, 0, OvalWidth, OvalHeight), paint);
                }
            );
            label = SKTextBlob.Create(LabelText, font)!;
        }

        public void Draw(SKCanvas canvas, int frame)
        {
            canvas.DrawImage(background, screen, linear);
            // The grid is centred across the window; each oval turns about its own middle.
            var left = (screen.Width - (OvalColumns - 1) * OvalSpacing) / 2;
            var box = new SKRect(
                -OvalWidth / 2f,
                -OvalHeight / 2f,
                OvalWidth / 2f,
                OvalHeight / 2f
            );
            for (var i = 0; i < OvalCount; i++)
            {
                canvas.Save();
                canvas.Translate(
                    left + i % OvalColumns * OvalSpacing,
                    FirstOvalRow + i / OvalColumns * OvalRowSpacing
                );
                canvas.RotateDegrees(
                    (i % 3 - 1) * LeanDegrees + RockDegrees * MathF.Sin(frame * RockPerFrame + i)
                );
                canvas.DrawImage(oval, box, linear);
                canvas.Restore();
            }
            canvas.DrawRect(screen, dim);
            for (var i = 0; i < LabelCount; i++)
            {
                var x = LabelLeft + i % LabelColumns * LabelColumnSpacing;
                var y = LabelTop + i / LabelColumns * LabelRowSpacing;
                canvas.DrawText(label, x, y, stroke);
                canvas.DrawText(label, x, y, fill);
            }
        }

        // A picture drawn once on the processor and handed to the card, as a decoded file would be.
        private static SKImage OnCard(GRContext gpu, int width, int height, Action<SKCanvas> paint)
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            paint(surface.Canvas);
            using var drawn = surface.Snapshot();
            return drawn.ToTextureImage(gpu) ?? drawn.ToRasterImage();
        }

        public void Dispose()
        {
            background.Dispose();
            oval.Dispose();
            label.Dispose();
            font.Dispose();
            stroke.Dispose();
            fill.Dispose();
            dim.Dispose();
        }
    }
}

/// <summary>What one run of the floor measured; the line it prints and reads back.</summary>
internal sealed record FloorFigures(
    double FirstFrameMs,
    double MedianMs,
    double P99Ms,
    double ProcessorMs,
    double PeakMib,
    double AllocatedBytes
)
{
    private const string Lead = "floor figures:";

    private static readonly string[] Names =
    [
        "first-frame-ms",
        "median-ms",
        "p99-ms",
        "processor-ms",
        "peak-mib",
        "allocated-bytes",
    ];

    public double this[FloorFigure figure] => Values[(int)figure];

    private double[] Values =>
        [FirstFrameMs, MedianMs, P99Ms, ProcessorMs, PeakMib, AllocatedBytes];

    public string ToLine() => ReferenceLine.Write(Lead, Names, Values);

    /// <summary>The figures from the floor's output, or null when no line of it holds them all.</summary>
    public static FloorFigures? Parse(string output) =>
        ReferenceLine.Read(output, Lead, Names) is { } v
            ? new FloorFigures(v[0], v[1], v[2], v[3], v[4], v[5])
            : null;

    /// <summary>The mean of several runs, figure by figure.</summary>
    public static FloorFigures Mean(IReadOnlyList<FloorFigures> runs)
    {
        var v = ReferenceLine.Mean(runs.Select(r => r.Values).ToList());
        return new FloorFigures(v[0], v[1], v[2], v[3], v[4], v[5]);
    }
}

/// <summary>A figure of the floor that a game's figure is given against.</summary>
internal enum FloorFigure
{
    FirstFrame,
    MedianFrame,
    P99Frame,
    Processor,
    Peak,

    /// <summary>Bytes a frame allocated on the drawing thread.</summary>
    Allocation,
}
