using System.Diagnostics;
using ASMR;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Audio;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Quilla.Engine.Video;

namespace Quilla.Bench;

/// <summary>
/// Times frames of a makeover level's video step in the window: the first level's own scene, built from its packed
/// document and atlas and seen through its own camera, with the rinse, as the packer filmed it, on the scene's
/// video player and its sound. First the video waits on its first picture, as the step holds it until the tap on
/// her face; then it plays over and over while the decoder works ahead on its own thread. It reports the frame
/// times and processor time of both, how often the picture lagged its time, and the memory the decoded frames hold
/// beside the process's own.
/// </summary>
internal static class VideoBench
{
    private const string Bundle = "asmr/levels/level1/video";
    private const string Video = "rinse";
    private const int WarmUpFrames = 30;
    private const int HeldFrames = 300;

    public static void Run(DesktopHost host, int frames, Action<string> report)
    {
        var package = ContentFolders.InitialPackage;
        using var folder = ScratchFolder.Create("video");
        var file = Path.Combine(folder.Path, "video_rinse.mp4");
        using (
            var bundle = Quilla.Engine.Assets.Bundle.Open(
                Path.Combine(package, Bundle + AssetPath.BundleEnding)
            )
        )
            File.WriteAllBytes(file, bundle.ReadAsset(Video)!);
        var scene = LevelScene(package);
        var o =
            scene.Transform.Find("Video")?.SceneObject
            ?? throw new InvalidOperationException("level 1's scene has no \"Video\"");
        var player = o.GetComponent<VideoPlayer>()!;
        player.Url = file;
        var sound = o.GetComponent<AudioSource>()!;
        sound.Clip = RinseSound();
        player.Audio = sound;
        var before = MemoryReport.Print("before the video");
        player.Play();
        var warm = Stopwatch.StartNew();
        while (!player.IsPrepared && warm.Elapsed < TimeSpan.FromSeconds(10))
            host.StepFrame();
        var prepared = warm.Elapsed.TotalMilliseconds;

        // Held on its first picture until the tap, as the step's click action holds it.
        player.Pause();
        for (var i = 0; i < WarmUpFrames; i++)
            host.StepFrame();
        var held = new double[HeldFrames];
        var heldProcessor = ProcessorTime.PerFrame(
            HeldFrames,
            () =>
            {
                for (var i = 0; i < HeldFrames; i++)
                    held[i] = TimeFrame(host);
            },
            "the video held for the tap"
        );

        var times = new double[frames];
        var late = 0;
        var shown = 0;
        var last = player.FrameShown;
        long mostHeld = 0;
        player.Play();
        var processor = ProcessorTime.PerFrame(
            frames,
            () =>
            {
                for (var i = 0; i < frames; i++)
                {
                    if (!player.IsPlaying)
                        player.Play();
                    times[i] = TimeFrame(host);
                    if (player.Decoder is { } decoder)
                    {
                        mostHeld = Math.Max(mostHeld, decoder.BytesHeld);
                        if (player.FrameShown != decoder.Reader.FrameAt(player.Time))
                            late++;
                    }
                    if (player.FrameShown != last)
                        shown++;
                    last = player.FrameShown;
                }
            },
            "the video playing"
        );
        var peak = MemoryReport.Print("after the video");
        var median = Bench.Percentile(times, 0.5);
        var p99 = Bench.Percentile(times, 0.99);
        report(
            $"video step, level 1's scene with {Video} ({player.Frames} frames of {player.Texture?.Width} x {player.Texture?.Height}, {player.Length:0.0} s) "
                + $"and its sound: prepared in {prepared:0} ms; held for the tap, {HeldFrames} frames, median "
                + $"{Bench.Percentile(held, 0.5):0.00} ms, processor {heldProcessor:0.00} ms a frame; playing, {frames} frames, "
                + $"median {median:0.00} ms, 99th percentile {p99:0.00} ms, processor {processor:0.00} ms a frame; "
                + $"{shown} pictures shown, {late} frames behind their time; "
                + $"decoded frames held at most {mostHeld / (1024.0 * 1024):0.0} MiB; peak resident {peak:0.0} MiB "
                + $"({peak - before:+0.0;-0.0;0.0} MiB over the start); load average {Load.Now()}"
        );
        // A playing video is held to the flower game's dragged board, a video waiting for its tap to the board at
        // rest.
        AgainstReference.Record(
            "video step playing, frame median, ms",
            median,
            FloorFigure.MedianFrame,
            most: 1.2
        );
        AgainstReference.Record(
            "video step playing, processor a frame, ms",
            processor,
            FloorFigure.Processor,
            most: 1.2
        );
        AgainstReference.Record("video step 99th percentile (ms)", p99, FloorFigure.P99Frame);
        AgainstReference.Record(
            "video step held for the tap, processor a frame, ms",
            heldProcessor,
            FloorFigure.Processor,
            most: 0.25
        );
        AgainstReference.Record("video step peak resident (MiB)", peak, FloorFigure.Peak);
        player.Stop();
    }

    private static double TimeFrame(DesktopHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.StepFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // Level 1's scene as the level builds it, with the sprites of the makeover's atlases, drawn by its own camera.
    private static SceneObject LevelScene(string package)
    {
        foreach (var atlas in new[] { "asmr", "asmrcommon" })
        {
            var path = Path.Combine(package, "atlas", "hd", atlas + AssetPath.BundleEnding);
            if (!File.Exists(path))
                continue;
            using var bundle = Quilla.Engine.Assets.Bundle.Open(path);
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        AsmrSources.Instance.LoadText = path => ScrewBench.Text(package, path);
        var root = new SceneObject("AsmrStudio");
        var scene =
            AsmrAssets.Create(
                new Kestova.Config.ASMR.Level { ResLevelId = 1, ResName = "Templates/Makeover" },
                root.Transform
            ) ?? throw new InvalidOperationException("level 1's scene is not in the package");
        return scene;
    }

    private static SoundData? RinseSound()
    {
        var path = Path.Combine(
            ContentFolders.InitialPackage,
            "sounds",
            "asmrlevel1" + AssetPath.BundleEnding
        );
        if (!File.Exists(path))
            return null;
        using var bundle = Quilla.Engine.Assets.Bundle.Open(path);
        return bundle.ReadAsset(Video) is { } wav ? WavReader.Read(wav, Video) : null;
    }
}
