using System.Diagnostics;
using System.Numerics;
using Home.Games.FlushGame;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Bench;

/// <summary>
/// Times pressed frames of the flush game's brushing in the window: the patio's clean close-up and its dirt drawn
/// through a working mask, both 768 x 1366 from the packed art, while a brush of the first level's radius sweeps
/// to and fro across the dirt. Each frame stamps the stroke, writes the stamped rectangle into the mask's texture and
/// hands it on, and every second frame counts the clean share, as a press does, then draws.
/// </summary>
internal static class FlushBench
{
    private const int WarmUpFrames = 30;
    private const int BrushRadius = 56;

    // Canvas units the brush moves each frame: a brisk stroke.
    private const float Speed = 24;

    public static void Run(DesktopHost host, int frames, Action<string> report)
    {
        using (
            var bundle = Bundle.Open(
                Path.Combine(
                    ContentFolders.InitialPackage,
                    "atlas",
                    "hd",
                    "flushroomatlas" + AssetPath.BundleEnding
                )
            )
        )
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, "flushroomatlas"));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var root = new SceneObject("Canvas", ui: true);
        root.AddComponent<Canvas>().WorldCamera = camera;
        root.AddComponent<CanvasScaler>();
        var clean = Picture(root, "Clean");
        var shownClean = SpriteLibrary.Get("flushroomatlas/close-patio")!;
        clean.Texture = shownClean.Texture;
        var r = shownClean.Rect;
        clean.UvRect = new Rect(
            r.X / (float)shownClean.Texture.Width,
            1 - r.Bottom / (float)shownClean.Texture.Height,
            r.Width / (float)shownClean.Texture.Width,
            r.Height / (float)shownClean.Texture.Height
        );
        var dirtPicture = ImageTexture.CopyOf(SpriteLibrary.Get("flushroomatlas/dirt-patio-mud")!)!;
        var dirt = Picture(root, "Dirt");
        dirt.Texture = dirtPicture;
        var whole = new PixelRect(0, 0, dirtPicture.Width, dirtPicture.Height);
        var bytes = new byte[whole.Width * whole.Height * 4];
        dirtPicture.ReadRegion(whole, bytes);
        var mask = BrushMask.FromDirt(bytes, whole.Width, whole.Height);
        mask.CopyTo(whole, bytes);
        var maskTexture = new ImageTexture(whole.Width, whole.Height, "working mask");
        maskTexture.WriteRegion(whole, bytes);
        maskTexture.Apply();
        dirt.Material = new Material("dirt");
        dirt.Material.SetTexture(RawImage.MaskTexture, maskTexture);
        for (var i = 0; i < WarmUpFrames; i++)
            host.StepFrame();

        var times = new double[frames];
        var work = new double[frames];
        var stroke = Array.Empty<byte>();
        var at = new Vector2(80, 300);
        var direction = 1f;
        var clean0 = mask.CountClean();
        var cleaned = 0f;
        var handedBefore = maskTexture.PixelsHandedOn;
        var loadBefore = Load.Now();
        using var process = Process.GetCurrentProcess();
        var processorBefore = process.TotalProcessorTime;
        // One pressed frame's work before its step: the stroke stamped into the mask and handed on.
        void Brush(int i)
        {
            var next = at + new Vector2(direction * Speed, 0);
            if (next.X is < 60 or > 708)
            {
                // The end of a sweep: the next row up.
                direction = -direction;
                next = new Vector2(at.X, at.Y + 70 > 1100 ? 300 : at.Y + 70);
            }
            var area = mask.Stamp((int)at.X, (int)at.Y, (int)next.X, (int)next.Y, BrushRadius);
            if (stroke.Length < area.Width * area.Height * 4)
                stroke = new byte[area.Width * area.Height * 4];
            mask.CopyTo(area, stroke);
            maskTexture.WriteRegion(area, stroke);
            maskTexture.Apply();
            if (i % 2 == 0)
                cleaned = mask.CleanedFraction(mask.CountClean());
            at = next;
        }
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Brush(i);
            work[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        process.Refresh();
        var processor = (process.TotalProcessorTime - processorBefore).TotalMilliseconds / frames;
        var brushed = 0;
        FillLine.Print(
            host,
            "flush brushing",
            () =>
            {
                Brush(brushed++);
                host.StepFrame();
            }
        );
        // The flower game's board while a flower is dragged is the budget a pressed frame keeps to.
        AgainstReference.Record(
            "flush brushing, pressed frame median, ms",
            Bench.Percentile(times, 0.5),
            FloorFigure.MedianFrame,
            most: 1.2
        );
        AgainstReference.Record(
            "flush brushing, processor a pressed frame, ms",
            processor,
            FloorFigure.Processor,
            most: 1.2
        );
        // The finger lifted: the picture stands as the strokes left it, and a frame only draws. It is held to the
        // flower game's board at rest.
        var restFrames = Math.Max(60, frames / 2);
        var rest = new double[restFrames];
        var restProcessor = ProcessorTime.PerFrame(
            restFrames,
            () =>
            {
                for (var i = 0; i < restFrames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    host.StepFrame();
                    rest[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            },
            "the brushing at rest"
        );
        AgainstReference.Record(
            "flush brushing at rest, processor a frame, ms",
            restProcessor,
            FloorFigure.Processor,
            most: 0.25
        );
        FillLine.Print(host, "flush brushing at rest", host.StepFrame);
        report(
            $"flush brushing, a {whole.Width} x {whole.Height} mask ({mask.DirtPixels} dirt pixels, {clean0 - (whole.Width * whole.Height - mask.DirtPixels)} clean at first), "
                + $"radius {BrushRadius}: {frames} pressed frames, median {Bench.Percentile(times, 0.5):0.00} ms, "
                + $"99th percentile {Bench.Percentile(times, 0.99):0.00} ms; stamp, hand-on and count median "
                + $"{Bench.Percentile(work, 0.5):0.00} ms, 99th percentile {Bench.Percentile(work, 0.99):0.00} ms; "
                + $"{(maskTexture.PixelsHandedOn - handedBefore) / (double)frames:0} pixels handed on a frame, {cleaned:P0} clean at the end; "
                + $"processor {processor:0.00} ms a frame; at rest, {restFrames} frames, median "
                + $"{Bench.Percentile(rest, 0.5):0.00} ms, processor {restProcessor:0.00} ms a frame; "
                + $"load average {loadBefore} before, {Load.Now()} after"
        );
    }

    private static RawImage Picture(SceneObject root, string name)
    {
        var o = new SceneObject(name, root.Transform, ui: true);
        o.RectTransform!.SizeDelta = new Vector2(768, 1366);
        var image = o.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }
}
