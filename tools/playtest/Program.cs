using System.Diagnostics;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Playtest.Driving;
using Quilla.Playtest.Script;

namespace Quilla.Playtest;

/// <summary>Entry point of the playtest driver: runs one script on the game and exits 0 when every line held.</summary>
public static class Program
{
    private const int Passed = 0;
    private const int Failed = 1;
    private const int BadUsage = 2;

    /// <summary>The start of the names of the fresh data folders of runs without <c>--data-dir</c>.</summary>
    public const string FreshDataPrefix = "quilla-playtest-data-";

    public static int Main(string[] args)
    {
        var commandLine = new PlaytestCommandLine();
        var parsed = commandLine.Parse(args);
        if (PlaytestCommandLine.FirstError(parsed) is { } usageError)
        {
            Console.Error.WriteLine($"playtest: {usageError} (see --help)");
            return BadUsage;
        }
        commandLine.Root.SetAction(result => Run(commandLine.Read(result)));
        return parsed.Invoke();
    }

    private static int Run(PlaytestOptions options)
    {
        var name = options.ScriptName ?? PlaytestCommandLine.ScriptNameOf(options.Script);
        string text;
        try
        {
            text =
                options.Script == "-" ? Console.In.ReadToEnd() : File.ReadAllText(options.Script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"playtest: cannot read {name}: {e.Message}");
            return BadUsage;
        }
        List<ScriptLine> lines;
        try
        {
            lines = ScriptParser.Parse(text);
        }
        catch (ScriptException e)
        {
            Console.Out.WriteLine($"FAILED {name}:{e.Line}: {e.Message}");
            return Failed;
        }

        if (lines.Any(l => l.Command is AllFeatures))
            options = options with { AllFeatures = true };
        if (lines.Any(l => l.Command is Developer))
            options = options with { Developer = true };
        var scene = lines.Select(l => l.Command).OfType<OpenScene>().FirstOrDefault()?.Name;
        if (options.DataDir is { } dataDir)
            return RunOn(options, name, text, lines, dataDir, scene);
        // Claimed by this process, which outlives the restarts it hands the folder to: one whose driver was
        // killed goes when a later run starts.
        using var fresh = ClaimedFolder.Create(FreshDataPrefix);
        return RunOn(options, name, text, lines, fresh.Path, scene);
    }

    private static int RunOn(
        PlaytestOptions options,
        string name,
        string text,
        List<ScriptLine> lines,
        string dataDir,
        string? scene
    )
    {
        var started = Stopwatch.StartNew();
        ScriptRunner runner;
        Outcome outcome;
        DateTimeOffset clockAtEnd;
        DataFolder data;
        try
        {
            data = DataFolder.Open(dataDir);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"playtest: {e.Message}");
            return Failed;
        }
        var watch = new ErrorWatch(new ErrorLog(data.ErrorLogPath));
        var remaining = lines.Where(l => l.Number > options.ContinueAfter).ToList();
        // The game starts before the first line runs: error lines that lead the script, or follow a restart
        // directly, also cover what that start logs.
        foreach (var line in remaining.TakeWhile(l => l.Command is ExpectError))
            watch.Announce(((ExpectError)line.Command).Fragment);
        Log.AddSink(watch);
        var progress = options.Progress is { } progressFile
            ? new ProgressReport(progressFile, name)
            : null;
        progress?.Starting(options.ContinueAfter);
        try
        {
            // As the desktop does: the link waits for the deep-link receiver to take it once the game is up.
            KestSDK.SDKEvents.LaunchLink.Pending = options.Link;
            GameFeatures.All = options.AllFeatures;
            Quilla.Engine.DevelopmentBuild.On = options.Developer;
            if (options.Developer)
                KestSDK.DeveloperLog.Writer = new ErrorLog(data.DeveloperLogPath).Write;
            // A run with a scene opens it at its first start and the game at each restart; both work on the
            // editor's project folder inside the data folder.
            var inScene = scene is not null && options.ContinueAfter == 0;
            if (scene is not null)
                EditorProject.Use(data.Path, gameReadsLayouts: !inScene);
            using var game = HeadlessGame.Start(
                data.Path,
                options.Seed,
                options.ClockAt ?? VirtualClock.DefaultStart,
                options.Offline,
                options.Resources,
                inScene ? scene : null
            );
            runner = new ScriptRunner(
                game,
                watch,
                name,
                Path.GetFullPath(options.OutputDir ?? "."),
                options.Seed,
                Console.Out,
                progress
            );
            outcome = runner.Run(remaining);
            clockAtEnd = game.Clock.UtcNow;
        }
        catch (PlaytestFailure e)
        {
            Console.Out.WriteLine($"FAILED {name}: {e.Message}");
            return Failed;
        }
        finally
        {
            Log.RemoveSink(watch);
            data.Dispose();
        }
        // Quit hooks run as the game is disposed, after the last line; what they log counts too.
        if (outcome != Outcome.Failed && watch.TakeUnexpected() is [var first, ..])
        {
            Console.Out.WriteLine($"FAILED {name}: error in the log while the game quit: {first}");
            return Failed;
        }

        switch (outcome)
        {
            case Outcome.Restart:
                Console.Out.WriteLine(
                    $"restart at {name}:{runner.StoppedAt!.Number} after {runner.Frames} frames"
                );
                var restart = (Restart)runner.StoppedAt.Command;
                return ContinueInNewProcess(
                    options with
                    {
                        Offline = options.Offline || restart.Offline,
                    },
                    text,
                    dataDir,
                    runner.StoppedAt!.Number,
                    clockAtEnd,
                    restart.Link
                );
            case Outcome.Failed:
                return Failed;
            default:
                Console.Out.WriteLine(
                    $"passed {name}: {runner.Frames} frames ({runner.Frames / (double)GameTime.StepsPerSecond:0.#} s of game time) in {started.Elapsed.TotalSeconds:0.0} s"
                );
                return Passed;
        }
    }

    // The game keeps much in process-wide state, so starting again on the same data means a new process; this one
    // has quit the game and let go of the data folder, and passes on the new one's exit code.
    private static int ContinueInNewProcess(
        PlaytestOptions options,
        string text,
        string dataDir,
        int afterLine,
        DateTimeOffset clock,
        string? startLink
    )
    {
        // The script may have come on standard input: the next process reads a copy, in a folder of this
        // process's own that a later run sweeps away should this one be killed.
        using var folder = ClaimedFolder.Create("quilla-playtest-script-");
        var copy = Path.Combine(folder.Path, $"after-line-{afterLine}.play");
        File.WriteAllText(copy, text);
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Run as "dotnet driver.dll", the host needs the assembly again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (
            var arg in PlaytestCommandLine.ContinueArguments(
                options,
                copy,
                dataDir,
                afterLine,
                clock,
                startLink
            )
        )
            start.ArgumentList.Add(arg);
        Console.Out.Flush();
        using var next = Process.Start(start)!;
        next.WaitForExit();
        return next.ExitCode;
    }
}
