using System.CommandLine;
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
    /// Measures what the command line asks (<see cref="BenchOptions"/>, "--help" lists it): the bench's own scene,
    /// or the real game on a player's folder. Each run that opens a window ends by running the floor ("--floor",
    /// <see cref="Floor"/>) twice and printing its figures beside the floor's, as ratios (the bench scene's also
    /// beside the same scene drawn bare, "--bare-scene", <see cref="SceneReference"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        StartSplit.Begin();
        // As the game's own Main does, before any thread of the game's allocates.
        CHeap.Tune();
        var options = new BenchOptions();
        var parsed = options.Root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"quilla-bench: {parsed.Errors[0].Message} (see --help)");
            return BadUsage;
        }
        options.Root.SetAction(Run);
        return parsed.Invoke();

        int Run(ParseResult r)
        {
            var shot = r.GetValue(options.Shot);
            var size = r.GetValue(options.Size);
            ThreadSplit.Enabled = r.GetValue(options.Threads);
            if (r.GetValue(options.Floor))
                return Floor.Run(shot);
            if (r.GetValue(options.FirstFrame) is { } starting)
            {
                if (r.GetValue(options.Starts) is { } starts)
                    return StartSeries.Run(
                        starts,
                        starting,
                        size,
                        r.GetValue(options.Beside),
                        r.GetValue(options.BesidePlayer)
                    );
                var compiles = r.GetValue(options.Compiles) ? new CompileTally() : null;
                return RunGame(starting, size, shot, host => FirstFrameBench.Run(host, compiles));
            }
            var frames = r.GetValue(options.Frames) ?? DefaultMovingFrames;
            if (r.GetValue(options.BareScene))
                return SceneReference.Run(frames, size ?? (ShotWidth, ShotHeight), shot);
            AgainstReference.Enabled = !r.GetValue(options.NoReference);
            if (r.GetValue(options.NewDriverCache))
                return DriverCacheRuns.Run(args);
            AgainstReference.HandOn = r.GetValue(options.HandOn);
            ProgramsMade.Describe = r.GetValue(options.Programs);
            if (r.GetValue(options.NoLayerCache))
                Quilla.Engine.Rendering.ScreenCapture.CacheLayers = false;
            PeakWatch.Split = r.GetValue(options.PeakSplit);
            PeakWatch.Enabled = PeakWatch.Split || r.GetValue(options.Peaks);
            MemoryReport.ListTextures = r.GetValue(options.Textures);
            LevelBench.DealSeed = r.GetValue(options.DealSeed) ?? LevelBench.DefaultDealSeed;
            LevelBench.DragEvery = r.GetValue(options.DragEvery) ?? 1;
            var screwLevel = r.GetValue(options.ScrewLevel);
            var code = Measure(
                frames,
                shot,
                r.GetValue(options.Level),
                r.GetValue(options.Home),
                r.GetValue(options.Growth),
                r.GetValue(options.Pass),
                r.GetValue(options.To) ?? GrowthBench.DefaultToLevel,
                r.GetValue(options.Compiles) ? new CompileTally() : null,
                r.GetValue(options.Every),
                size,
                r.GetValue(options.Physics),
                r.GetValue(options.Screw) || screwLevel is not null,
                screwLevel,
                r.GetValue(options.Flush),
                r.GetValue(options.Video)
            );
            // The reference runs after the game's process has let its window go, on the same display.
            if (code == 0 && !AgainstReference.Report())
                code = 1;
            return code;
        }
    }

    private const int BadUsage = 2;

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
            using var folder = ScratchFolder.Create("data");
            using var host = DesktopHost.Start(folder.Path, wire: WireBenchOnly, windowSize: size);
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
        using var data = ScratchFolder.Create("data");
        try
        {
            return Run(data.Path, movingFrames, size, shot);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"quilla-bench: {e.Message}");
            return 1;
        }
    }

    /// <summary>Where the time went before the launch picture showed, in a run of the game that showed one.</summary>
    public static string? LaunchLine => launchShown is { } at ? StartSplit.Line(at) : null;

    // Taken the moment the launch picture showed; its line is written after the start, off the measured path.
    private static StartSplit.Snapshot? launchShown;

    /// <summary>
    /// What the bench itself spent after the process started and before the game began (copying the player's
    /// folder), which the game's own start never spends.
    /// </summary>
    public static TimeSpan SetupTime { get; private set; }

    // The player's own folder is used as it is, so a copy is timed: the run spends energy and moves the save on.
    private static int RunGame(
        string playerFolder,
        (int Width, int Height)? size,
        string? shot,
        Action<DesktopHost> measure
    )
    {
        using var data = ScratchFolder.Create("player");
        try
        {
            var copying = Stopwatch.GetTimestamp();
            CopyFolder(playerFolder, data.Path);
            SetupTime = Stopwatch.GetElapsedTime(copying);
            StartSplit.Mark("copying the player's folder");
            // As the game's own start does once it holds its data folder.
            StartProfile.Begin();
            // The window opens at the asked size, as the floor's does: resized after the start, it would spend a
            // frame's worth of the game's first frame that the floor never spends.
            using var host = DesktopHost.Start(
                data.Path,
                launchShown: () => launchShown = StartSplit.Take(),
                windowSize: size
            );
            StartSplit.Mark("the window and the game's start");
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
        using var host = DesktopHost.Start(dataFolder, wire: WireBenchOnly, windowSize: size);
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
