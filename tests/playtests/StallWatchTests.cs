using System.Diagnostics;

namespace Quilla.Playtests;

/// <summary>The guard over a run ends a process that spins or stands blocked, never one that is only slow.</summary>
public sealed class StallWatchTests : IDisposable
{
    private const string Line = "home.play:12: until UILogin (600 frames)";
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(0.5);

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-stall-").FullName;

    private string Progress => Path.Combine(folder, "progress.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Looks at a made-up run every half second of real time for <paramref name="minutes"/>: it uses
    /// <paramref name="cores"/> of processor time a second and, when <paramref name="advancesEvery"/> is set,
    /// reports new progress that often. Returns the first verdict and when it came.
    /// </summary>
    private static (string? Verdict, double Seconds) Watch(
        double minutes,
        double cores,
        double? advancesEvery
    )
    {
        var judge = new StallJudge(StallLimits.Default);
        for (var wall = TimeSpan.Zero; wall.TotalMinutes <= minutes; wall += Tick)
        {
            var progress = advancesEvery is { } every
                ? $"{Line} {(int)(wall.TotalSeconds / every)}"
                : Line;
            var used = TimeSpan.FromSeconds(wall.TotalSeconds * cores);
            if (judge.Look(wall, used, progress) is { } verdict)
                return (verdict, wall.TotalSeconds);
        }
        return (null, minutes * 60);
    }

    [Theory]
    // A slow run on a crowded machine: a frame every half minute, a twentieth of a core.
    [InlineData(14.0, 0.05, 30.0)]
    // Starved: no frame for fourteen minutes, yet it gets a few per cent of a core.
    [InlineData(14.0, 0.03, null)]
    // A healthy run at full speed, a frame every tick, all the way to just short of the backstop.
    [InlineData(14.0, 1.0, 0.5)]
    public void A_run_that_is_only_slow_or_starved_goes_on(
        double minutes,
        double cores,
        double? advancesEvery
    ) => Assert.Null(Watch(minutes, cores, advancesEvery).Verdict);

    [Theory]
    [InlineData(1.0, "stopped: spinning: the game used 60 s of processor time in 60 s", 60)]
    // Two threads in a loop burn the minute in half the time.
    [InlineData(2.0, "stopped: spinning: the game used 60 s of processor time in 30 s", 30)]
    [InlineData(
        0.0,
        "stopped: deadlocked: the game stepped no frame, began no line and used 0 ms",
        120
    )]
    // An idle runtime's odd tick is still no work.
    [InlineData(0.002, "stopped: deadlocked", 120)]
    public void A_run_that_spins_or_stands_blocked_is_stopped_with_what_it_was_and_its_line(
        double cores,
        string says,
        double at
    )
    {
        var (verdict, seconds) = Watch(10, cores, advancesEvery: null);

        Assert.NotNull(verdict);
        Assert.StartsWith(says, verdict);
        Assert.EndsWith($"it had got to: {Line}", verdict);
        Assert.Equal(at, seconds);
    }

    [Theory]
    // Keeps advancing and burning a core: a quarter of an hour of processor time is a loop.
    [InlineData(20.0, 1.0, 0.5, "stopped: still running after 15 min of processor time", 900)]
    // Trickles on at a few per cent of a core: real time ends it at last.
    [InlineData(60.0, 0.03, 30.0, "stopped: still running after 45 min", 2700)]
    public void A_run_that_never_ends_is_stopped_at_a_backstop(
        double minutes,
        double cores,
        double? advancesEvery,
        string says,
        double at
    )
    {
        var (verdict, seconds) = Watch(minutes, cores, advancesEvery);

        Assert.StartsWith(says, verdict);
        Assert.Equal(at, seconds);
    }

    private static Process Shell(string command)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command);
        return Process.Start(start)!;
    }

    // Generous in real time everywhere but the limit under test, so that only that one can end the run.
    private static StallLimits Only(TimeSpan? spin = null, TimeSpan? quiet = null) =>
        new(
            Spin: spin ?? TimeSpan.FromMinutes(10),
            Quiet: quiet ?? TimeSpan.FromMinutes(10),
            QuietUse: StallLimits.Default.QuietUse,
            Backstop: TimeSpan.FromMinutes(10),
            WallBackstop: TimeSpan.FromMinutes(5)
        );

    [Fact]
    public async Task A_child_process_in_a_loop_is_counted_and_stopped_as_spinning()
    {
        using var run = Shell($"echo '{Line}' > {Progress}; sh -c 'while :; do :; done'; true");

        var stopped = await StallWatch.WaitAsync(
            run,
            Progress,
            Only(spin: TimeSpan.FromSeconds(1))
        );

        Assert.True(run.HasExited);
        Assert.StartsWith("stopped: spinning", stopped);
        Assert.EndsWith($"it had got to: {Line}", stopped);
    }

    [Fact]
    public async Task A_process_that_waits_on_nothing_is_stopped_as_deadlocked()
    {
        using var run = Shell($"echo '{Line}' > {Progress}; exec sleep 600");

        var stopped = await StallWatch.WaitAsync(
            run,
            Progress,
            Only(quiet: TimeSpan.FromSeconds(1))
        );

        Assert.True(run.HasExited);
        Assert.StartsWith("stopped: deadlocked", stopped);
        Assert.EndsWith($"it had got to: {Line}", stopped);
    }

    [Fact]
    public async Task A_run_that_ends_by_itself_is_left_to_end()
    {
        using var run = Shell($"for i in 1 2 3; do echo $i > {Progress}; sleep 0.3; done");

        var stopped = await StallWatch.WaitAsync(run, Progress, StallLimits.Default);

        Assert.Null(stopped);
        Assert.Equal(0, run.ExitCode);
    }
}
