using System.Diagnostics;
using Game.GameCore.QuillaGame;
using Quilla.Desktop;
using Quilla.Engine;

namespace Quilla.Bench;

/// <summary>
/// Times the real game's home in its real window: how long after the process started the first frame and the
/// home came, the frames of the home at rest with what they allocate, and the longest frame while the shop opens.
/// </summary>
internal static class HomeBench
{
    private const double WindowSeconds = 2;

    /// <exception cref="InvalidOperationException">The home did not come up in time.</exception>
    public static void Run(DesktopHost host, int frames, CompileTally? compiles)
    {
        host.StepFrame();
        var gameFrame = Program.SinceStart - Bench.SetupTime;
        var gameLine = StartSplit.Line();
        // The window's first frame is the launch picture where the game showed one, and its own first frame else.
        var firstFrame = (host.FirstFrameAt ?? Program.SinceStart) - Bench.SetupTime;
        if (Bench.LaunchLine is { } launch)
            Console.WriteLine($"the launch picture: {launch}");
        Console.WriteLine($"the game's own first frame: {gameLine}");
        compiles?.Report("before the first frame");
        LevelBench.StepUntil(host, () => SceneFsm.Instance?.IsInHome() == true, "the home");
        var home = Program.SinceStart - Bench.SetupTime;
        Console.WriteLine(
            $"first frame {firstFrame.TotalMilliseconds:0} ms (the game's own {gameFrame.TotalMilliseconds:0} ms) and the home "
                + $"{home.TotalMilliseconds:0} ms after the process started, "
                + $"less the {Bench.SetupTime.TotalMilliseconds:0} ms the bench spent copying the player's folder"
        );
        AgainstReference.Record(
            "first frame after launch, ms",
            firstFrame.TotalMilliseconds,
            r => r.FirstFrameMs,
            most: 1.5
        );
        AgainstReference.Record(
            "the game's own first frame, ms",
            gameFrame.TotalMilliseconds,
            r => r.FirstFrameMs
        );
        LevelBench.CloseHomeWindows(host);
        MemoryReport.Print("on the home");

        var times = new double[frames];
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var all = GC.GetTotalAllocatedBytes(precise: true);
        var processor = ProcessorTime.PerFrame(
            frames,
            () =>
            {
                for (var i = 0; i < frames; i++)
                    times[i] = TimeFrame(host);
            },
            "the home at rest"
        );
        var threadBytes = GC.GetAllocatedBytesForCurrentThread() - thread;
        var allBytes = GC.GetTotalAllocatedBytes(precise: true) - all;
        Console.WriteLine(
            $"home at rest, {frames} frames: median {Bench.Percentile(times, 0.5):0.00} ms, "
                + $"99th percentile {Bench.Percentile(times, 0.99):0.00} ms; allocated "
                + $"{threadBytes / (double)frames:0.#} bytes a frame on the game's thread, "
                + $"{allBytes / (double)frames:0.#} in the whole process; processor {processor:0.00} ms a frame"
        );
        AgainstReference.Record(
            "the home at rest, processor a frame, ms",
            processor,
            r => r.StillProcessorMs,
            most: 0.25
        );
        FillLine.Print(host, "the home at rest", host.StepFrame);

        var longest = 0.0;
        UIManager.Instance.OpenHomeWindow(UINameConst.UIShop, [true]);
        for (var i = 0; i < WindowSeconds * GameTime.StepsPerSecond; i++)
            longest = Math.Max(longest, TimeFrame(host));
        Console.WriteLine($"opening the shop: longest frame {longest:0.0} ms");
        FillLine.Print(host, "the shop open", host.StepFrame);
        AgainstReference.Record(
            "peak memory of the home run, MiB",
            MemoryReport.Print("with the shop open"),
            r => r.PeakMib,
            most: 2
        );
    }

    private static double TimeFrame(DesktopHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.StepFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
