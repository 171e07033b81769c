using System.Diagnostics;
using System.Reflection;
using Quilla.Engine.Storage;

namespace Quilla.Playtests;

/// <summary>
/// What one run of the playtest driver printed, how it ended, the folder it wrote its pictures to and the real time
/// it took once started.
/// </summary>
public sealed record DriverRun(int ExitCode, string Output, ClaimedFolder Pictures, TimeSpan Took)
{
    public string OutputFolder => Pictures.Path;

    public override string ToString() => $"exit code {ExitCode}{Environment.NewLine}{Output}";
}

/// <summary>
/// Starts the playtest driver as a process of its own (the game keeps process-wide state), no more at once than
/// the machine has room for, and stops one whose game has stopped advancing.
/// </summary>
public static class Driver
{
    /// <summary>
    /// Runs side by side always allowed: half the cores. Each keeps about one core busy with its frames and needs a
    /// little more for its local servers and the runtime, and other test projects run beside the scripts.
    /// </summary>
    public static int Slots { get; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>
    /// Runs side by side at most: one a core. Those beyond <see cref="Slots"/> start only while cores sit idle and
    /// memory is free (<see cref="MachineRoom"/>), as once the other test projects have ended; a busy machine keeps
    /// the runs to <see cref="Slots"/>. Either way a run is only slower or faster: none is stopped for being slow.
    /// </summary>
    public static int MostSlots { get; } = Math.Max(Slots, Environment.ProcessorCount);

    private static readonly RunSlots Places = new(
        Slots,
        MostSlots,
        new MachineRoom(Environment.ProcessorCount).Room
    );

    // The machine's room changes without any run ending: look again now and then.
    private static readonly Timer Looks = new(
        _ => Places.Offer(),
        null,
        MachineRoom.Settle,
        MachineRoom.Settle
    );

    public static string Assembly => Metadata("PlaytestDriver");

    public static string ScriptFolder => Metadata("PlaytestScripts");

    /// <summary>
    /// Runs the driver with these arguments, pictures going to a fresh folder, with an optional script on standard
    /// input and in an optional working folder, once a slot is free. Slots go to the callers first come, first
    /// served.
    /// </summary>
    public static async Task<DriverRun> RunAsync(
        IEnumerable<string> arguments,
        string? input = null,
        string? workingFolder = null
    )
    {
        using var place = await Places.TakeAsync();
        return await RunNowAsync(arguments, input, workingFolder);
    }

    private static async Task<DriverRun> RunNowAsync(
        IEnumerable<string> arguments,
        string? input,
        string? workingFolder
    )
    {
        // Deleted once every test passed, kept when one failed (a passing script deletes its own at once).
        var pictures = ClaimedFolder.Create("quilla-playtest-out-");
        Quilla.Tests.TestRunEnd.Then(passed =>
        {
            if (passed)
                pictures.Delete();
            else
                pictures.Keep();
        });
        var outputFolder = pictures.Path;
        var progress = Path.Combine(outputFolder, "progress.txt");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input is not null,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? "",
        };
        // The runtime starts counting calls towards its optimised recompile only after a second without new
        // methods to compile, rather than a tenth: a run's start compiles thousands of methods, and most of them
        // run too little afterwards to repay a second compile (about a seventh of a short script's processor
        // time; a long script's hot loops are still recompiled). The value is read as hexadecimal.
        start.Environment.TryAdd("DOTNET_TC_CallCountingDelayMs", "0x3E8");
        start.ArgumentList.Add(Assembly);
        start.ArgumentList.Add("--out");
        start.ArgumentList.Add(outputFolder);
        start.ArgumentList.Add("--progress");
        start.ArgumentList.Add(progress);
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        var took = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (input is not null)
        {
            await process.StandardInput.WriteAsync(input);
            process.StandardInput.Close();
        }
        var stopped = await StallWatch.WaitAsync(process, progress, StallLimits.Default);
        var output = await stdout + await stderr;
        if (stopped is null)
            return new DriverRun(process.ExitCode, output, pictures, took.Elapsed);
        // Ended from here, the driver could not delete its fresh data folder.
        ClaimedFolder.Sweep(Quilla.Playtest.Program.FreshDataPrefix);
        return new DriverRun(-1, $"{stopped}{Environment.NewLine}{output}", pictures, took.Elapsed);
    }

    private static string Metadata(string key) =>
        typeof(Driver)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == key)
            .Value!;
}
