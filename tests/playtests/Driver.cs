using System.Diagnostics;
using System.Reflection;

namespace Quilla.Playtests;

/// <summary>What one run of the playtest driver printed and how it ended.</summary>
public sealed record DriverRun(int ExitCode, string Output, string OutputFolder)
{
    public override string ToString() => $"exit code {ExitCode}{Environment.NewLine}{Output}";
}

/// <summary>Starts the playtest driver as a process of its own: the game keeps process-wide state.</summary>
public static class Driver
{
    /// <summary>Real time one run may take before it counts as hung.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(50);

    public static string Assembly => Metadata("PlaytestDriver");

    public static string ScriptFolder => Metadata("PlaytestScripts");

    /// <summary>
    /// Runs the driver with these arguments, pictures going to a fresh folder, with an optional script on standard
    /// input and in an optional working folder.
    /// </summary>
    public static async Task<DriverRun> RunAsync(
        IEnumerable<string> arguments,
        string? input = null,
        string? workingFolder = null
    )
    {
        var outputFolder = Directory.CreateTempSubdirectory("quilla-playtest-out-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input is not null,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? "",
        };
        start.ArgumentList.Add(Assembly);
        start.ArgumentList.Add("--out");
        start.ArgumentList.Add(outputFolder);
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (input is not null)
        {
            await process.StandardInput.WriteAsync(input);
            process.StandardInput.Close();
        }
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return new DriverRun(
                -1,
                $"hung for {Patience.TotalSeconds:0} s{Environment.NewLine}{await stdout}{await stderr}",
                outputFolder
            );
        }
        return new DriverRun(process.ExitCode, await stdout + await stderr, outputFolder);
    }

    private static string Metadata(string key) =>
        typeof(Driver)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == key)
            .Value!;
}
