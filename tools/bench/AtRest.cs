using System.Diagnostics;
using Quilla.Desktop;

namespace Quilla.Bench;

/// <summary>
/// A screen at rest as a player sees it: frames stepped at the window's own pace, 60 a second, with the time
/// between them slept as the window's loop sleeps it, so that what the process spends a frame is what it spends
/// while someone looks at it. Also what the frames allocate, by the second: a one-off (a collection's upkeep, a
/// cache made once after the drag) is told apart from the steady state.
/// </summary>
internal static class AtRest
{
    private const int FramesPerSecond = WindowPace.FramesPerSecond;

    /// <summary>What a frame at rest may allocate on the game's thread in the steady state: a kilobyte.</summary>
    public const double MostSteadyBytes = 1024;

    /// <summary>
    /// Records the steady state's allocation of <paramref name="rest"/> beside the floor's allocation a frame,
    /// held to <see cref="MostSteadyBytes"/>.
    /// </summary>
    public static void RecordAllocation(string what, Figures rest) =>
        AgainstReference.Record(
            $"{what}, allocated on the game's thread in the steady state, bytes a frame",
            rest.SteadyBytes,
            FloorFigure.Allocation,
            mostOwn: MostSteadyBytes
        );

    /// <summary>What a run of frames at rest cost.</summary>
    /// <param name="Times">Each frame's milliseconds, from its start to its showing; the wait after it left out.</param>
    /// <param name="ProcessorMs">Processor time a frame, all threads: what a second at the window's pace costs, over 60.</param>
    /// <param name="SteadyBytes">Bytes a frame the game's thread allocated in the median second of the run.</param>
    /// <param name="MeanBytes">Bytes a frame the game's thread allocated over the whole run.</param>
    /// <param name="LargestFrameBytes">The most that one frame allocated on the game's thread.</param>
    /// <param name="ProcessBytes">Bytes a frame allocated in the whole process over the run.</param>
    public sealed record Figures(
        double[] Times,
        double ProcessorMs,
        double SteadyBytes,
        double MeanBytes,
        long LargestFrameBytes,
        double ProcessBytes
    )
    {
        public string Line(string what) =>
            $"{what}, {Times.Length} frames at the window's pace ({FramesPerSecond} a second): median {Bench.Percentile(Times, 0.5):0.00} ms, "
            + $"99th percentile {Bench.Percentile(Times, 0.99):0.00} ms, processor {ProcessorMs:0.00} ms a frame; allocated on the game's thread "
            + $"{SteadyBytes:0.#} bytes a frame in the steady state (the median second), {MeanBytes:0.#} over all "
            + $"(the largest frame {LargestFrameBytes} bytes), {ProcessBytes:0.#} in the whole process";
    }

    /// <summary>Steps <paramref name="frames"/> frames at the window's pace and gives what they cost.</summary>
    public static Figures Measure(DesktopHost host, int frames, string what)
    {
        var times = new double[frames];
        var bytes = new long[frames];
        var all = GC.GetTotalAllocatedBytes(precise: true);
        var pace = new WindowPace();
        var processor = ProcessorTime.PerFrame(
            frames,
            () =>
            {
                for (var i = 0; i < frames; i++)
                {
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.StepFrame();
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
                    pace.Wait();
                }
            },
            what
        );
        var process = GC.GetTotalAllocatedBytes(precise: true) - all;
        var seconds = bytes
            .Chunk(FramesPerSecond)
            .Where(s => s.Length == FramesPerSecond)
            .Select(s => s.Sum() / (double)FramesPerSecond)
            .ToArray();
        return new Figures(
            times,
            processor,
            seconds.Length > 0 ? Bench.Percentile(seconds, 0.5) : bytes.Average(),
            bytes.Average(),
            bytes.Max(),
            process / (double)frames
        );
    }
}
