using System.Diagnostics;

namespace Quilla.Bench;

/// <summary>
/// Holds the figures a run of the bench measured and, at its end, runs the bare reference twice in processes of
/// its own and prints each figure beside the reference's as a ratio. The machine's load moves both alike, so the
/// ratios say more than the milliseconds do.
/// </summary>
internal static class AgainstReference
{
    private const int ReferenceRuns = 2;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private static readonly List<Figure> Figures = [];

    /// <summary>The game's window in pixels, which the reference's window takes; 540 x 960 if no window was opened.</summary>
    public static (int Width, int Height) WindowPixels { get; set; } = (540, 960);

    /// <summary>When false (<c>--no-reference</c>), the run prints its own figures only.</summary>
    public static bool Enabled { get; set; } = true;

    /// <param name="what">What was measured, as the ratio line names it.</param>
    /// <param name="value">The game's figure.</param>
    /// <param name="reference">The reference's figure it compares with.</param>
    /// <param name="most">The ratio the figure is meant to stay within, if there is one.</param>
    public static void Record(
        string what,
        double value,
        Func<BareFigures, double> reference,
        double? most = null
    ) => Figures.Add(new Figure(what, value, reference, most));

    /// <summary>Runs the reference and prints the ratios; returns false when the reference could not be run.</summary>
    public static bool Report(int movingFrames)
    {
        if (!Enabled || Figures.Count == 0)
            return true;
        var runs = new List<BareFigures>();
        for (var i = 0; i < ReferenceRuns; i++)
        {
            if (RunOnce(movingFrames, out var started) is not { } figures)
                return false;
            Console.WriteLine($"reference run {i + 1}: {figures.ToLine()}");
            if (started is not null)
                Console.WriteLine($"reference run {i + 1}: {started}");
            runs.Add(figures);
        }
        var mean = BareFigures.Mean(runs);
        Console.WriteLine($"against the reference (the mean of its {ReferenceRuns} runs):");
        foreach (var f in Figures)
        {
            var theirs = f.Reference(mean);
            var ratio = theirs > 0 ? f.Value / theirs : double.NaN;
            var goal = f.Most is { } most
                ? ratio <= most
                    ? $" (at most {most:0.##}: met)"
                    : $" (at most {most:0.##}: not met)"
                : "";
            Console.WriteLine(
                $"  {f.What}: {f.Value:0.00} against {theirs:0.00}, ratio {ratio:0.00}{goal}"
            );
        }
        return true;
    }

    // The figures of one run, and its line of what came before its first frame.
    private static BareFigures? RunOnce(int movingFrames, out string? started)
    {
        started = null;
        var self =
            Environment.ProcessPath
            ?? throw new InvalidOperationException("the bench cannot find its own executable");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(BareReference.Flag);
        start.ArgumentList.Add(
            movingFrames.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        if (ThreadSplit.Enabled)
            start.ArgumentList.Add("--threads");
        using var process =
            Process.Start(start)
            ?? throw new InvalidOperationException("the reference did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine(
                $"quilla-bench: the reference did not finish within {Patience}"
            );
            return null;
        }
        var figures = BareFigures.Parse(output.Result);
        started = output
            .Result.Split('\n')
            .Select(l => l.Trim())
            .FirstOrDefault(l => l.StartsWith("before the first frame", StringComparison.Ordinal));
        foreach (var line in output.Result.Split('\n'))
        {
            if (line.Contains("processor by thread", StringComparison.Ordinal))
                Console.WriteLine($"reference: {line.Trim()}");
        }
        if (figures is null)
            Console.Error.WriteLine(
                $"quilla-bench: the reference printed no figures (exit {process.ExitCode}): {errors.Result.Trim()}"
            );
        return figures;
    }

    private sealed record Figure(
        string What,
        double Value,
        Func<BareFigures, double> Reference,
        double? Most
    );
}
