using System.Collections.Concurrent;

namespace Quilla.Playtests;

/// <summary>
/// Every script in scripts/ passes. The runs are all started at once, side by side, the first time any is asked
/// for; each case then waits for its own.
/// </summary>
public sealed class ScriptTests
{
    private static readonly ConcurrentDictionary<string, Lazy<Task<DriverRun>>> Runs = new();
    private static readonly Lock StartGate = new();
    private static bool started;

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in ScriptFiles())
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task Script_passes(string script)
    {
        StartAll();
        var run = await Runs[script].Value;
        Assert.True(run.ExitCode == 0, $"{script} failed: {run}");
        Assert.Contains($"passed {script}", run.Output);
    }

    private static IEnumerable<string> ScriptFiles() =>
        Directory.EnumerateFiles(Driver.ScriptFolder, "*.play").Order(StringComparer.Ordinal);

    private static void StartAll()
    {
        lock (StartGate)
        {
            if (started)
                return;
            started = true;
            foreach (var file in ScriptFiles())
            {
                var run = new Lazy<Task<DriverRun>>(() =>
                    Task.Run(() =>
                        Driver.RunAsync([Path.GetFileName(file)], null, Driver.ScriptFolder)
                    )
                );
                Runs[Path.GetFileName(file)] = run;
                _ = run.Value;
            }
        }
    }
}
