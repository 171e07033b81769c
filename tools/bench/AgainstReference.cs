using System.Diagnostics;
using System.Globalization;

namespace Quilla.Bench;

/// <summary>
/// Holds the figures a run of the bench measured and, at its end, runs the floor (<see cref="Floor"/>) twice in
/// processes of its own and prints each figure beside the floor's, as a ratio. The machine's load moves both
/// alike, so the ratios say more than the milliseconds do. The bench scene's own run is also given against the
/// same scene drawn without the engine (<see cref="SceneReference"/>).
/// </summary>
internal static class AgainstReference
{
    private const int ReferenceRuns = 2;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private static readonly List<Figure> Figures = [];

    /// <summary>The game's window in pixels, which the scene reference's window takes; the floor's is fixed.</summary>
    public static (int Width, int Height) WindowPixels { get; set; } = (540, 960);

    /// <summary>When false (<c>--no-reference</c>), the run prints its own figures only.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>
    /// When true, the run is one of another run's (<see cref="DriverCacheRuns"/>): it prints its figures of the
    /// floor's on lines that <see cref="Handed"/> reads back, and leaves the floor to that run.
    /// </summary>
    public static bool HandOn { get; set; }

    /// <summary>Records a figure of the game's to be given against a figure of the floor's.</summary>
    /// <param name="what">What was measured, as the ratio line names it.</param>
    /// <param name="value">The game's figure.</param>
    /// <param name="against">The floor's figure it compares with.</param>
    /// <param name="most">The ratio the figure is meant to stay within, if there is one.</param>
    /// <param name="mostOwn">A limit in the figure's own unit that it is meant to stay within besides, if any:
    /// milliseconds, or bytes for an allocation (<see cref="Unit"/>).</param>
    public static void Record(
        string what,
        double value,
        FloorFigure against,
        double? most = null,
        double? mostOwn = null
    ) =>
        Figures.Add(
            new Figure(
                what,
                value,
                $"the floor's {Describe(against)}",
                r => r.Floor[against],
                most,
                mostOwn,
                against
            )
        );

    /// <summary>Records a figure that another run handed on, under a name of its own.</summary>
    public static void Record(string what, HandedFigure figure) =>
        Record(what, figure.Value, figure.Against, figure.Most, figure.MostOwn);

    /// <summary>The figures that a run with <see cref="HandOn"/> printed, in order.</summary>
    public static List<HandedFigure> Handed(string output) =>
        [.. output.Split('\n').Select(l => HandedFigure.Parse(l.Trim())).OfType<HandedFigure>()];

    /// <summary>Records a figure of the bench scene's to be given against the same scene drawn with no engine.</summary>
    public static void RecordAgainstScene(
        string what,
        double value,
        Func<SceneFigures, double> against
    ) =>
        Figures.Add(
            new Figure(
                what,
                value,
                "the bare scene's",
                r => r.Scene is { } s ? against(s) : double.NaN,
                null,
                null,
                null
            )
        );

    private static string Describe(FloorFigure figure) =>
        figure switch
        {
            FloorFigure.FirstFrame => "first frame",
            FloorFigure.MedianFrame => "median frame",
            FloorFigure.P99Frame => "99th percentile frame",
            FloorFigure.Processor => "processor a frame",
            FloorFigure.Peak => "peak",
            FloorFigure.Allocation => "allocation on its thread a frame",
            _ => figure.ToString(),
        };

    /// <summary>The unit of a game's figure given against <paramref name="figure"/>, as its own limit reads.</summary>
    internal static string Unit(FloorFigure? figure) =>
        figure is FloorFigure.Allocation ? "bytes" : "ms";

    /// <summary>Runs the references and prints the ratios; returns false when one could not be run.</summary>
    public static bool Report()
    {
        if (HandOn)
        {
            foreach (var f in Figures)
            {
                if (f.Floor is { } against)
                    Console.WriteLine(
                        new HandedFigure(f.What, f.Value, against, f.Most, f.MostOwn).ToLine()
                    );
            }
            return true;
        }
        if (!Enabled || Figures.Count == 0)
            return true;
        var floors = new List<FloorFigures>();
        for (var i = 0; i < ReferenceRuns; i++)
        {
            if (RunOnce([Floor.Flag], FloorFigures.Parse, out var started) is not { } figures)
                return false;
            Console.WriteLine($"floor run {i + 1}: {figures.ToLine()}");
            if (started is not null)
                Console.WriteLine($"floor run {i + 1}: {started}");
            floors.Add(figures);
        }
        SceneFigures? scene = null;
        if (Figures.Any(f => f.Against == "the bare scene's"))
        {
            var scenes = new List<SceneFigures>();
            for (var i = 0; i < ReferenceRuns; i++)
            {
                if (
                    RunOnce(
                        [
                            SceneReference.Flag,
                            SceneFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                            "--size",
                            $"{WindowPixels.Width}x{WindowPixels.Height}",
                        ],
                        SceneFigures.Parse,
                        out _
                    )
                    is not { } figures
                )
                    return false;
                Console.WriteLine($"scene reference run {i + 1}: {figures.ToLine()}");
                scenes.Add(figures);
            }
            scene = SceneFigures.Mean(scenes);
        }
        var yardsticks = new Yardsticks(FloorFigures.Mean(floors), scene);
        Console.WriteLine(
            $"against the floor (the mean of its {ReferenceRuns} runs), load {Load.Now()}:"
        );
        foreach (var f in Figures)
            Console.WriteLine($"  {f.Line(f.Reference(yardsticks))}");
        return true;
    }

    /// <summary>Frames of the scene reference's moving run: the bench scene's own count.</summary>
    public static int SceneFrames { get; set; } = 600;

    // The figures of one run, and its line of what came before its first frame.
    private static T? RunOnce<T>(string[] arguments, Func<string, T?> parse, out string? started)
        where T : class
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
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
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
        var figures = parse(output.Result);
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

    /// <summary>What the figures are given against: the floor, and the bare scene where it ran.</summary>
    private sealed record Yardsticks(FloorFigures Floor, SceneFigures? Scene);

    private sealed record Figure(
        string What,
        double Value,
        string Against,
        Func<Yardsticks, double> Reference,
        double? Most,
        double? MostOwn,
        FloorFigure? Floor
    )
    {
        /// <summary>
        /// The figure beside <paramref name="theirs"/>, the reference's, with the ratio and the goals it is held
        /// to. A reference of nought (the floor allocates nothing a frame) gives no ratio, only the figures.
        /// </summary>
        public string Line(double theirs)
        {
            double? ratio = theirs > 0 ? Value / theirs : null;
            var goals = new List<string>();
            if (Most is { } most && ratio is { } r)
                goals.Add($"at most {most:0.##} x: {(r <= most ? "met" : "not met")}");
            if (MostOwn is { } own)
                goals.Add($"at most {own:0} {Unit(Floor)}: {(Value <= own ? "met" : "not met")}");
            var goal = goals.Count > 0 ? $" ({string.Join("; ", goals)})" : "";
            var against = ratio is { } x ? $", ratio {x:0.00}" : "";
            return $"{What}: {Value:0.00} against {Against} {theirs:0.00}{against}{goal}";
        }
    }
}

/// <summary>A figure of one run's given against the floor by another, as it goes from the one to the other.</summary>
internal sealed record HandedFigure(
    string What,
    double Value,
    FloorFigure Against,
    double? Most,
    double? MostOwn
)
{
    private const string Lead = "figure for the floor:";
    private const char Apart = '|';

    public string ToLine() =>
        string.Join(
            Apart,
            Lead,
            Against,
            Text(Value),
            Most is { } most ? Text(most) : "",
            MostOwn is { } own ? Text(own) : "",
            What
        );

    /// <summary>The figure on <paramref name="line"/>, or null where the line holds none.</summary>
    public static HandedFigure? Parse(string line)
    {
        if (!line.StartsWith(Lead + Apart, StringComparison.Ordinal))
            return null;
        var parts = line.Split(Apart, 6);
        if (
            parts.Length != 6
            || !Enum.TryParse<FloorFigure>(parts[1], out var against)
            || Number(parts[2]) is not { } value
        )
            return null;
        return new HandedFigure(parts[5], value, against, Number(parts[3]), Number(parts[4]));
    }

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;
}
