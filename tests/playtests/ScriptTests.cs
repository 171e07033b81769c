using System.Collections.Concurrent;

namespace Quilla.Playtests;

/// <summary>
/// Every script in scripts/ passes. The runs are all asked for at once, the first time any is, longest first
/// (<see cref="ScriptOrder"/>); each case then waits for its own.
/// </summary>
public sealed class ScriptTests
{
    private static readonly ConcurrentDictionary<string, Task<DriverRun>> Runs = new();
    private static readonly Lock StartGate = new();
    private static bool started;

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var name in ScriptNames().Order(StringComparer.Ordinal))
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task Script_passes(string script)
    {
        StartAll();
        var run = await Runs[script];
        Assert.True(run.ExitCode == 0, $"{script} failed: {run}");
        Assert.Contains($"passed {script}", run.Output);
    }

    private static IEnumerable<string> ScriptNames() =>
        Directory.EnumerateFiles(Driver.ScriptFolder, "*.play").Select(Path.GetFileName)!;

    private static void StartAll()
    {
        lock (StartGate)
        {
            if (started)
                return;
            started = true;
            var order = ScriptOrder.Of(
                ScriptNames(),
                ScriptOrder.Read(Path.Combine(Driver.ScriptFolder, ScriptOrder.FileName))
            );
            // One task asks for them all in turn, away from the test's own context, so that the slots go to the
            // runs in this order.
            Task.Run(() =>
                {
                    foreach (var script in order)
                        Runs[script] = Run(script);
                })
                .Wait();
        }
    }

    private static async Task<DriverRun> Run(string script)
    {
        var run = await Driver.RunAsync([script], null, Driver.ScriptFolder);
        if (run.ExitCode == 0)
        {
            ScriptOrder.Record(script, run.Took);
            // A passing run's pictures are not looked at; left behind, every whole run would leave about a
            // gigabyte in the temporary folder. A failing run keeps them, with the picture of its failure.
            try
            {
                run.Pictures.Delete();
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        else
            run.Pictures.Keep();
        return run;
    }
}
