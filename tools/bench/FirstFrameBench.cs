using System.Globalization;
using Quilla.Desktop;

namespace Quilla.Bench;

/// <summary>
/// Times the real game's start and nothing after it: the launch picture and the game's own first frame after the
/// process started, with the phases of the game's thread that led to them, printed in lines that
/// <see cref="StartSeries"/> reads back from a run in a process of its own.
/// </summary>
internal static class FirstFrameBench
{
    public const string FiguresLead = "start figures:";
    public const string PhaseLead = "start phase:";
    public const string BesideLead = "start beside:";

    private static readonly string[] Names = ["launch-ms", "game-ms", "processor-ms"];

    /// <summary>Steps the game's first frame and prints where its start went.</summary>
    public static void Run(DesktopHost host, CompileTally? compiles)
    {
        host.StepFrame();
        var game = Program.SinceStart - Bench.SetupTime;
        // Every thread's processor time from the process's start: a cut of the start's work shows here even where
        // the first frame's clock is lost in the load.
        var processor = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var line = StartSplit.Line();
        var (phases, beside) = StartSplit.Phases();
        var launch = (host.FirstFrameAt ?? Program.SinceStart) - Bench.SetupTime;
        Console.WriteLine($"the game's own first frame: {line}");
        Console.WriteLine(
            ReferenceLine.Write(
                FiguresLead,
                Names,
                [launch.TotalMilliseconds, game.TotalMilliseconds, processor.TotalMilliseconds]
            )
        );
        PrintPhases(phases, beside);
        compiles?.ReportGameThread(phases);
    }

    /// <summary>The phases and the other threads' marks, a line each, as <see cref="Read"/> takes them.</summary>
    public static void PrintPhases(
        IEnumerable<StartSplit.Phase> phases,
        IEnumerable<(string What, double AtMs)> beside
    )
    {
        foreach (var p in phases)
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{PhaseLead} {p.Ms:0.0}|{p.ProcessorMs:0.0}|{p.CompilingMs:0.0}|{p.What}"
                )
            );
        foreach (var (what, at) in beside)
            Console.WriteLine(
                string.Create(CultureInfo.InvariantCulture, $"{BesideLead} {at:0.0}|{what}")
            );
    }

    /// <summary>One start read back: its figures (null when the run printed none), phases and marks beside.</summary>
    public static (
        double LaunchMs,
        double GameMs,
        double ProcessorMs,
        List<StartSplit.Phase> Phases,
        List<(string What, double AtMs)> Beside
    )? Read(string output)
    {
        var figures = ReferenceLine.Read(output, FiguresLead, Names);
        var (phases, beside) = ReadPhases(output);
        return figures is null ? null : (figures[0], figures[1], figures[2], phases, beside);
    }

    /// <summary>The phase lines and the marks beside them from a run's output, in order.</summary>
    public static (List<StartSplit.Phase>, List<(string, double)>) ReadPhases(string output)
    {
        var phases = new List<StartSplit.Phase>();
        var beside = new List<(string, double)>();
        foreach (var raw in output.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith(PhaseLead, StringComparison.Ordinal))
            {
                if (
                    line[PhaseLead.Length..].Trim().Split('|', 4)
                    is [var ms, var cpu, var jit, var what]
                )
                    phases.Add(new StartSplit.Phase(what, Number(ms), Number(cpu), Number(jit)));
            }
            else if (line.StartsWith(BesideLead, StringComparison.Ordinal))
            {
                if (line[BesideLead.Length..].Trim().Split('|', 2) is [var at, var what])
                    beside.Add((what, Number(at)));
            }
        }
        return (phases, beside);
    }

    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : double.NaN;
}
