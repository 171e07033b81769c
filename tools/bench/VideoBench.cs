using System.Diagnostics;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Audio;
using Quilla.Engine.Rendering;
using Quilla.Engine.Video;

namespace Quilla.Bench;

/// <summary>
/// Times frames of a makeover level's video step in the window: the first level's rinse, as the packer filmed it,
/// played from its file across the whole screen with its sound, over and over, while the decoder works ahead on
/// its own thread. It reports the frame times, how often the picture lagged its time, and the memory the decoded
/// frames hold beside the process's own.
/// </summary>
internal static class VideoBench
{
    private const string Bundle = "asmr/levels/level1/video";
    private const string Video = "rinse";
    private const float ScreenWidth = 768;
    private const float CameraSize = 6.83f;

    public static void Run(DesktopHost host, int frames, Action<string> report)
    {
        var file = Path.Combine(
            Directory.CreateTempSubdirectory("quilla-bench-video-").FullName,
            "video_rinse.mp4"
        );
        using (
            var bundle = Quilla.Engine.Assets.Bundle.Open(
                Path.Combine(ContentFolders.InitialPackage, Bundle + AssetPath.BundleEnding)
            )
        )
            File.WriteAllBytes(file, bundle.ReadAsset(Video)!);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        var o = new SceneObject("Video");
        var player = o.AddComponent<VideoPlayer>();
        player.Width = ScreenWidth;
        player.Url = file;
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = RinseSound();
        player.Audio = sound;
        var before = MemoryReport.Print("before the video");
        player.Play();
        var warm = Stopwatch.StartNew();
        while (!player.IsPrepared && warm.Elapsed < TimeSpan.FromSeconds(10))
            host.StepFrame();
        var prepared = warm.Elapsed.TotalMilliseconds;

        var times = new double[frames];
        var late = 0;
        var shown = 0;
        var last = player.FrameShown;
        long mostHeld = 0;
        for (var i = 0; i < frames; i++)
        {
            if (!player.IsPlaying)
                player.Play();
            var start = Stopwatch.GetTimestamp();
            host.StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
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
        var peak = MemoryReport.Print("after the video");
        var median = Bench.Percentile(times, 0.5);
        var p99 = Bench.Percentile(times, 0.99);
        report(
            $"video step, {Video} ({player.Frames} frames of {player.Texture?.Width} x {player.Texture?.Height}, {player.Length:0.0} s) "
                + $"across the screen with its sound: prepared in {prepared:0} ms; {frames} frames, median {median:0.00} ms, "
                + $"99th percentile {p99:0.00} ms; {shown} pictures shown, {late} frames behind their time; "
                + $"decoded frames held at most {mostHeld / (1024.0 * 1024):0.0} MiB; peak resident {peak:0.0} MiB "
                + $"({peak - before:+0.0;-0.0} MiB over the start)"
        );
        AgainstReference.Record("video step frame median (ms)", median, r => r.MovingMedianMs);
        AgainstReference.Record("video step 99th percentile (ms)", p99, r => r.MovingP99Ms);
        AgainstReference.Record("video step peak resident (MiB)", peak, r => r.PeakMib);
        player.Stop();
        File.Delete(file);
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
