using System.Diagnostics;
using System.Globalization;

namespace Quilla.Levels.Checking;

/// <summary>
/// Runs the screw check in a few copies of this tool at once, each over its share of the levels, and prints their
/// lines in level order: the game's engine holds one world a process, so plays on the game's own board spread only
/// over processes.
/// </summary>
public static class CheckWorkers
{
    private const string LinePrefix = "screw level ";

    /// <summary>Copies to run by default: half the processor's cores, at most four, so that a busy machine keeps room.</summary>
    public static int DefaultCount => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>
    /// Checks <paramref name="levels"/> in <paramref name="workers"/> copies, each run with <paramref name="arguments"/>
    /// and its own levels; 0 when every level passes.
    /// </summary>
    public static int Run(
        IReadOnlyList<string> arguments,
        IReadOnlyList<int> levels,
        int workers,
        TextWriter log
    )
    {
        // Dealt round, so that each copy gets some of the large late levels.
        var shares = Enumerable
            .Range(0, workers)
            .Select(w => levels.Where((_, i) => i % workers == w).ToList())
            .Where(share => share.Count > 0)
            .ToList();
        var runs = shares
            .Select(share =>
                Task.Run(() => RunCopy([.. arguments, "--only", string.Join(",", share)]))
            )
            .ToArray();
        Task.WaitAll(runs);
        var lines = new List<(int Level, string Text)>();
        var broken = 0;
        foreach (var (exitCode, output, error) in runs.Select(r => r.Result))
        {
            if (exitCode is not (0 or 1))
            {
                broken++;
                log.WriteLine($"a copy of the check ended with {exitCode}: {error.Trim()}");
            }
            foreach (var line in output.Split('\n'))
            {
                if (LevelOf(line) is { } level)
                    lines.Add((level, line.TrimEnd('\r')));
            }
        }
        // A stable order: the files of one level stay in the order their copy printed them.
        foreach (var (_, text) in lines.OrderBy(l => l.Level))
            log.WriteLine(text);
        var failing = lines.Count(l => l.Text.EndsWith("FAIL", StringComparison.Ordinal));
        var missing = levels.Except(lines.Select(l => l.Level)).ToList();
        foreach (var level in missing)
            log.WriteLine($"{LinePrefix}{level, 3}: not checked  FAIL");
        failing += missing.Count + broken;
        log.WriteLine(
            failing == 0 ? "every screw level is fair" : $"{failing} screw check(s) failed"
        );
        return failing == 0 ? 0 : 1;
    }

    private static int? LevelOf(string line)
    {
        if (!line.StartsWith(LinePrefix, StringComparison.Ordinal))
            return null;
        var rest = line[LinePrefix.Length..];
        var colon = rest.IndexOf(':');
        return
            colon > 0
            && int.TryParse(
                rest[..colon],
                NumberStyles.AllowLeadingWhite,
                CultureInfo.InvariantCulture,
                out var level
            )
            ? level
            : null;
    }

    private static (int ExitCode, string Output, string Error) RunCopy(
        IReadOnlyList<string> arguments
    )
    {
        var self =
            Environment.ProcessPath ?? throw new InvalidOperationException("no program path");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the host, the tool is its assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(CheckWorkers).Assembly.Location);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
