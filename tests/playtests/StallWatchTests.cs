using System.Diagnostics;

namespace Quilla.Playtests;

/// <summary>The guard over a run ends a process that stands still, never one that is only slow.</summary>
public sealed class StallWatchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-stall-").FullName;

    private string Progress => Path.Combine(folder, "progress.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static Process Shell(string command)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command);
        return Process.Start(start)!;
    }

    [Fact]
    public async Task A_run_that_stops_advancing_is_ended_with_the_line_it_stood_at()
    {
        using var run = Shell(
            $"echo 'home.play:12: until UILogin (600 frames)' > {Progress}; exec sleep 600"
        );

        var stopped = await StallWatch.WaitAsync(
            run,
            Progress,
            TimeSpan.FromSeconds(2),
            TimeSpan.FromMinutes(5)
        );

        Assert.True(run.HasExited);
        Assert.NotNull(stopped);
        // Two seconds at least; a loaded machine may look a little later than that.
        Assert.Matches(@"stepped no frame and began no line for [2-9] s", stopped);
        Assert.Contains("it had got to: home.play:12: until UILogin (600 frames)", stopped);
    }

    [Fact]
    public async Task A_slow_run_that_keeps_advancing_goes_on_to_its_end()
    {
        // Six reports a second apart: the whole run is twice the patience, no pause is as long.
        using var run = Shell($"for i in 1 2 3 4 5 6; do echo $i > {Progress}; sleep 1; done");

        var stopped = await StallWatch.WaitAsync(
            run,
            Progress,
            TimeSpan.FromSeconds(3),
            TimeSpan.FromMinutes(5)
        );

        Assert.Null(stopped);
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public async Task A_run_that_advances_without_end_is_ended_at_the_backstop()
    {
        using var run = Shell(
            $"i=0; while true; do i=$((i+1)); echo $i > {Progress}; sleep 0.2; done"
        );

        var stopped = await StallWatch.WaitAsync(
            run,
            Progress,
            TimeSpan.FromSeconds(10),
            TimeSpan.FromSeconds(2)
        );

        Assert.True(run.HasExited);
        Assert.Contains("still running after", stopped);
    }
}
