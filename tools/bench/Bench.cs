using System.Diagnostics;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Storage;

namespace Quilla.Bench;

/// <summary>
/// Opens the game's real window on the display, shows the bench scene and prints what its frames cost: the
/// median and 99th-percentile frame time while everything moves, the allocation per frame once nothing changes,
/// and the time from the process's start to the first frame on screen. Run it in Release.
/// </summary>
public static class Bench
{
    private const int WarmUpFrames = 60;
    private const int DefaultMovingFrames = 600;
    private const int StillFrames = 300;
    private const int ShotWidth = 540;
    private const int ShotHeight = 960;

    /// <summary>
    /// Arguments: the number of moving frames to time (600); "--shot file.png" for a picture of the scene;
    /// "--size 540x960" for the window's size; "--level DIR" to time the real game instead, on the next level
    /// of the player whose data folder DIR is (a playtest's --data-dir prepares one, with seed lines); and
    /// "--home DIR" to time that player's start and home; and "--growth DIR" to play that player's levels up to
    /// "--to LEVEL" (60) and compare what the game holds on the home before and after, with "--every N" to
    /// sample the home every N levels on the way and "--compiles" to count what the runtime compiles between
    /// the samples (with "--home", what it compiled before the first frame); and "--physics" to time the physics world on a board of 40 panels on 80 hinges, without a
    /// window; "--screw" to time the fullest screw board in the window while its screws are taken; and "--flush" to
    /// time pressed frames of the flush game's brushing; "--video" to time a makeover level's video step; "--pass DIR" to
    /// time the flower pass's main window, its list dragged, with every feature on, for the player of DIR. Each run
    /// that opens a window ends by running the floor ("--floor", <see cref="Floor"/>) twice and printing its figures
    /// beside the floor's, as ratios (the bench scene's also beside the same scene drawn bare, "--bare-scene",
    /// <see cref="SceneReference"/>); "--no-reference" leaves that out. "--no-layer-cache" draws every layer of every frame, for
    /// comparing the game's drawing with its kept layers and without; "--textures" lists the textures held after
    /// each memory line, "--peaks" where in a level run the resident set stood highest ("--peak-split" with what the
    /// anonymous memory held at that height), and "--threads" how each
    /// processor figure splits over the threads.
    /// </summary>
    public static int Main(string[] args)
    {
        StartSplit.Mark("Main");
        // As the game's own Main does, before any thread of the game's allocates.
        CHeap.Tune();
        if (args is [Floor.Flag, .. var floor])
        {
            ThreadSplit.Enabled = floor.Contains("--threads");
            return Floor.Run(floor.SkipWhile(a => a != "--shot").Skip(1).FirstOrDefault());
        }
        if (args is [SceneReference.Flag, .. var bare])
        {
            ThreadSplit.Enabled = bare.Contains("--threads");
            return SceneReference.Run(
                bare.FirstOrDefault(a => int.TryParse(a, out var n) && n > 0) is { } frames
                    ? int.Parse(frames, System.Globalization.CultureInfo.InvariantCulture)
                    : DefaultMovingFrames,
                SizeOf(bare.SkipWhile(a => a != "--size").Skip(1).FirstOrDefault() ?? "")
                    ?? (ShotWidth, ShotHeight),
                bare.SkipWhile(a => a != "--shot").Skip(1).FirstOrDefault()
            );
        }
        var movingFrames = DefaultMovingFrames;
        string? shot = null;
        string? player = null;
        string? homePlayer = null;
        string? growthPlayer = null;
        string? passPlayer = null;
        var toLevel = GrowthBench.DefaultToLevel;
        CompileTally? compiles = null;
        int? every = null;
        (int Width, int Height)? size = null;
        var physics = false;
        var screw = false;
        int? screwLevel = null;
        var flush = false;
        var video = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shot" && i + 1 < args.Length)
                shot = args[++i];
            else if (args[i] == "--level" && i + 1 < args.Length)
                player = args[++i];
            else if (args[i] == "--home" && i + 1 < args.Length)
                homePlayer = args[++i];
            else if (args[i] == "--growth" && i + 1 < args.Length)
                growthPlayer = args[++i];
            else if (args[i] == "--pass" && i + 1 < args.Length)
                passPlayer = args[++i];
            else if (
                args[i] == "--to"
                && i + 1 < args.Length
                && int.TryParse(args[++i], out var to)
                && to > 1
            )
                toLevel = to;
            else if (
                args[i] == "--every"
                && i + 1 < args.Length
                && int.TryParse(args[++i], out var e)
                && e > 0
            )
                every = e;
            else if (args[i] == "--physics")
                physics = true;
            else if (args[i] == "--screw")
                screw = true;
            else if (
                args[i] == "--screw-level"
                && i + 1 < args.Length
                && int.TryParse(args[++i], out var sl)
                && sl > 0
            )
                (screw, screwLevel) = (true, sl);
            else if (args[i] == "--flush")
                flush = true;
            else if (args[i] == "--video")
                video = true;
            else if (args[i] == "--no-reference")
                AgainstReference.Enabled = false;
            else if (args[i] == "--no-layer-cache")
                Quilla.Engine.Rendering.ScreenCapture.CacheLayers = false;
            else if (args[i] == "--peaks")
                PeakWatch.Enabled = true;
            else if (args[i] == "--peak-split")
                PeakWatch.Enabled = PeakWatch.Split = true;
            else if (args[i] == "--threads")
                ThreadSplit.Enabled = true;
            else if (args[i] == "--textures")
                MemoryReport.ListTextures = true;
            else if (args[i] == "--compiles")
                compiles ??= new CompileTally();
            else if (args[i] == "--size" && i + 1 < args.Length && SizeOf(args[++i]) is { } s)
                size = s;
            else if (int.TryParse(args[i], out var n) && n > 0)
                movingFrames = n;
            else
            {
                Console.Error.WriteLine(
                    $"quilla-bench: unknown argument \"{args[i]}\"; give a frame count, --shot file.png, --size WxH, --level DIR, --home DIR, --growth DIR [--to LEVEL] [--every N] [--compiles], --pass DIR, --physics, --screw, --screw-level N, --flush, --video, --no-reference, --no-layer-cache, --textures, --peaks, --peak-split, --threads --floor [--shot file.png] and --bare-scene [frames]"
                );
                return 2;
            }
        }
        var code = Measure(
            movingFrames,
            shot,
            player,
            homePlayer,
            growthPlayer,
            passPlayer,
            toLevel,
            compiles,
            every,
            size,
            physics,
            screw,
            screwLevel,
            flush,
            video
        );
        // The reference runs after the game's process has let its window go, on the same display.
        if (code == 0 && !AgainstReference.Report())
            code = 1;
        return code;
    }

    private static int Measure(
        int movingFrames,
        string? shot,
        string? player,
        string? homePlayer,
        string? growthPlayer,
        string? passPlayer,
        int toLevel,
        CompileTally? compiles,
        int? every,
        (int Width, int Height)? size,
        bool physics,
        bool screw,
        int? screwLevel,
        bool flush,
        bool video
    )
    {
        if (physics)
            return PhysicsBench.Run(movingFrames);
        if (screw || flush || video)
        {
            var folder = Directory.CreateTempSubdirectory("quilla-bench-");
            try
            {
                using var host = DesktopHost.Start(folder.FullName, wire: WireBenchOnly);
                if (size is { } s)
                    host.ResizeWindow(s.Width, s.Height);
                AgainstReference.WindowPixels = host.WindowPixels;
                if (video)
                    VideoBench.Run(host, movingFrames, Console.WriteLine);
                else if (flush)
                    FlushBench.Run(host, movingFrames, Console.WriteLine);
                else
                    ScrewBench.Run(host, movingFrames, Console.WriteLine, screwLevel);
                if (shot is not null)
                    File.WriteAllBytes(shot, ScreenCapture.CapturePng(ShotWidth, ShotHeight));
                return 0;
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }
        if (player is not null)
            return RunGame(player, size, shot, host => LevelBench.Run(host, movingFrames));
        if (homePlayer is not null)
            return RunGame(
                homePlayer,
                size,
                shot,
                host => HomeBench.Run(host, movingFrames, compiles)
            );
        if (passPlayer is not null)
        {
            // The activities are switched off in this build unless every feature is on, as --all-features does.
            GameFeatures.All = true;
            return RunGame(passPlayer, size, shot, host => PassBench.Run(host, movingFrames));
        }
        if (growthPlayer is not null)
            return RunGame(
                growthPlayer,
                size,
                shot,
                host => GrowthBench.Run(host, toLevel, every, compiles)
            );
        var data = Directory.CreateTempSubdirectory("quilla-bench-");
        try
        {
            return Run(data.FullName, movingFrames, size, shot);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"quilla-bench: {e.Message}");
            return 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Where the time went before the launch picture showed, in a run of the game that showed one.</summary>
    public static string? LaunchLine { get; private set; }

    /// <summary>
    /// What the bench itself spent after the process started and before the game began (copying the player's
    /// folder), which the game's own start never spends.
    /// </summary>
    public static TimeSpan SetupTime { get; private set; }

    private static (int, int)? SizeOf(string text) =>
        text.Split('x') is [var w, var h]
        && int.TryParse(w, out var width)
        && int.TryParse(h, out var height)
        && width > 0
        && height > 0
            ? (width, height)
            : null;

    // The player's own folder is used as it is, so a copy is timed: the run spends energy and moves the save on.
    private static int RunGame(
        string playerFolder,
        (int Width, int Height)? size,
        string? shot,
        Action<DesktopHost> measure
    )
    {
        var data = Directory.CreateTempSubdirectory("quilla-bench-");
        try
        {
            var copying = Stopwatch.GetTimestamp();
            CopyFolder(playerFolder, data.FullName);
            SetupTime = Stopwatch.GetElapsedTime(copying);
            StartSplit.Mark("copying the player's folder");
            using var host = DesktopHost.Start(
                data.FullName,
                launchShown: () => LaunchLine = StartSplit.Line()
            );
            StartSplit.Mark("the window and the game's start");
            if (size is { } s)
                host.ResizeWindow(s.Width, s.Height);
            AgainstReference.WindowPixels = host.WindowPixels;
            Console.WriteLine($"window {host.WindowDescription}");
            measure(host);
            if (shot is not null)
                File.WriteAllBytes(shot, ScreenCapture.CapturePng(ShotWidth, ShotHeight));
            return 0;
        }
        catch (Exception e) when (e is StartupException or InvalidOperationException)
        {
            Console.Error.WriteLine($"quilla-bench: {e.Message}");
            return 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
        {
            var inner = Path.Combine(to, Path.GetFileName(folder));
            Directory.CreateDirectory(inner);
            CopyFolder(folder, inner);
        }
    }

    private static int Run(
        string dataFolder,
        int movingFrames,
        (int Width, int Height)? size,
        string? shot
    )
    {
        using var host = DesktopHost.Start(dataFolder, wire: WireBenchOnly);
        if (size is { } s)
            host.ResizeWindow(s.Width, s.Height);
        AgainstReference.WindowPixels = host.WindowPixels;
        var spriteKinds = BenchScene.Build();
        host.StepFrame();
        var firstFrame = Quilla.Desktop.Program.SinceStart;
        Console.WriteLine(
            $"window {host.WindowDescription}; "
                + $"{BenchScene.SpriteCount} sprites of {spriteKinds} kinds, a 60 % dim, {BenchScene.LabelCount} outlined labels"
        );
        Console.WriteLine(
            $"first frame: {firstFrame.TotalMilliseconds:0} ms after the process started"
        );
        AgainstReference.RecordAgainstScene(
            "first frame after launch, ms",
            firstFrame.TotalMilliseconds,
            r => r.FirstFrameMs
        );

        Run(host, WarmUpFrames);
        var moving = new double[movingFrames];
        var movingProcessor = ProcessorTime.PerFrame(
            movingFrames,
            () => Time(host, moving),
            "moving"
        );
        Console.WriteLine(
            $"moving, {movingFrames} frames: median {Percentile(moving, 0.5):0.00} ms, "
                + $"99th percentile {Percentile(moving, 0.99):0.00} ms; processor {movingProcessor:0.00} ms a frame"
        );
        AgainstReference.SceneFrames = movingFrames;
        AgainstReference.RecordAgainstScene(
            "the bench scene moving, frame median, ms",
            Percentile(moving, 0.5),
            r => r.MovingMedianMs
        );
        AgainstReference.RecordAgainstScene(
            "the bench scene moving, processor a frame, ms",
            movingProcessor,
            r => r.MovingProcessorMs
        );
        AgainstReference.Record(
            "the bench scene moving, frame median, ms",
            Percentile(moving, 0.5),
            FloorFigure.MedianFrame
        );
        AgainstReference.Record(
            "the bench scene moving, processor a frame, ms",
            movingProcessor,
            FloorFigure.Processor
        );

        Drifter.Still = true;
        var still = new double[StillFrames];
        Run(host, WarmUpFrames);
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var all = GC.GetTotalAllocatedBytes(precise: true);
        var stillProcessor = ProcessorTime.PerFrame(StillFrames, () => Time(host, still), "still");
        var threadBytes = GC.GetAllocatedBytesForCurrentThread() - thread;
        var allBytes = GC.GetTotalAllocatedBytes(precise: true) - all;
        Console.WriteLine(
            $"still, {StillFrames} frames: median {Percentile(still, 0.5):0.00} ms, processor {stillProcessor:0.00} ms a frame; "
                + $"allocated {threadBytes / (double)StillFrames:0.#} bytes a frame on the game's thread, "
                + $"{allBytes / (double)StillFrames:0.#} in the whole process"
        );
        AgainstReference.RecordAgainstScene(
            "the bench scene still, processor a frame, ms",
            stillProcessor,
            r => r.StillProcessorMs
        );
        if (shot is not null)
            File.WriteAllBytes(shot, ScreenCapture.CapturePng(ShotWidth, ShotHeight));
        return 0;
    }

    /// <summary>The host's engine, preferences, input and sound, without the game: the bench brings its own scene.</summary>
    private static void WireBenchOnly(IPlatform host, PreferenceStore preferences)
    {
        Host.Attach(host);
        Engine.Engine.Boot();
        Preferences.Store = preferences;
        InputSystem.Connect(host.Input);
        GameAudio.Start(host.Audio);
    }

    private static void Run(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
            host.StepFrame();
    }

    /// <summary>Fills <paramref name="times"/> with the milliseconds of as many frames: events, one step with its drawing, and showing it.</summary>
    private static void Time(DesktopHost host, double[] times)
    {
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    public static double Percentile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        var at = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(at, 0, sorted.Length - 1)];
    }
}
