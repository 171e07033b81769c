/*
 * Turns a command line into a run over a list of flower or screw levels, and an exit code that a
 * script can test. The custom parsers vet the level list, tries and pace while the arguments are
 * parsed, so bad usage ends in Main before a folder is made or a game started. Run then finds the
 * checkout and work folder, and either checks how flower pots are read or hands each try to
 * FlowerTry or ScrewTry. Each try comes back as an Outcome, which supplies both the printed line
 * and the decision to try again.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quilla.WindowPlay;

/// <summary>
/// Plays flower or screw levels by mouse in the game's own window, as a person at the level check's pace would,
/// each from a save that stands just before it, and prints a line a try: won or lost, the time used and the clock.
/// </summary>
public static class Program
{
    /// <summary>
    /// Kept apart from 1, which Run returns when a level was lost or a site misread.
    /// </summary>
    private const int BadUsage = 2;

    private static readonly Argument<string> GameArgument = new Argument<string>("game")
    {
        Description = "Which levels: flower or screw.",
    }.AcceptOnlyFromAmong("flower", "screw");

    /// <summary>
    /// The whole list must arrive as one token, so that ParseLevels sees the commas and dashes
    /// itself.
    /// </summary>
    private static readonly Argument<int[]> LevelsArgument = new("levels")
    {
        Description = "The levels, such as 4, 1-10 or 4,7,9.",
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = ParseLevels,
    };

    private static readonly Option<string?> DisplayOption = new("--display")
    {
        Description = "The X display the game opens on (default: $DISPLAY, else :0).",
        HelpName = ":N",
    };

    private static readonly Option<int> TriesOption = new("--tries")
    {
        Description = "Tries a level gets before it counts as lost.",
        HelpName = "N",
        DefaultValueFactory = _ => 2,
        CustomParser = ParseTries,
    };

    /// <summary>
    /// Nullable so that leaving it out differs from 0: ScrewTry falls back to 2.5 s on null, while
    /// 0 drops the look before a tap but not the wait for a still board.
    /// </summary>
    private static readonly Option<double?> PaceOption = new("--pace")
    {
        Description = "Seconds the person waits a move, in place of the level check's pace.",
        HelpName = "S",
        CustomParser = ParsePace,
    };

    private static readonly Option<string?> WorkOption = new("--work")
    {
        Description = "Where the saves, logs and pictures of the tries go.",
        HelpName = "DIR",
    };

    private static readonly Option<bool> CheckReadingOption = new("--check-reading")
    {
        Description = "Only check how the flower levels' pots are read off the window's picture.",
    };

    public static int Main(string[] args)
    {
        var root = new RootCommand(
            "Plays levels by mouse in the game's own window, a line a try; the game and the playtest driver must be built (Release)."
        )
        {
            GameArgument,
            LevelsArgument,
            DisplayOption,
            TriesOption,
            PaceOption,
            WorkOption,
            CheckReadingOption,
        };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // A parse message may span several lines; its trimmed parts are joined so that the
            // first error prints as one line.
            var message = string.Join(
                ' ',
                parsed.Errors[0].Message.Split('\n', StringSplitOptions.TrimEntries)
            );
            Console.Error.WriteLine($"windowplay: {message} (see --help)");
            return BadUsage;
        }
        root.SetAction(Run);
        return parsed.Invoke();
    }

    private static int Run(ParseResult r)
    {
        var game = r.GetValue(GameArgument)!;
        var flowers = game == "flower";
        var levels = r.GetValue(LevelsArgument)!;
        var display =
            r.GetValue(DisplayOption) ?? Environment.GetEnvironmentVariable("DISPLAY") ?? ":0";
        var tries = r.GetValue(TriesOption);
        var pace = r.GetValue(PaceOption);
        var repo = Repo.Find();
        // The default folder is the same on each run, so saves made earlier are reused; delete a
        // save's folder to have it made anew.
        var work = r.GetValue(WorkOption) ?? Path.Combine(Path.GetTempPath(), "quilla-windowplay");
        Directory.CreateDirectory(work);
        var failed = 0;
        if (flowers && r.GetValue(CheckReadingOption))
        {
            foreach (var level in levels)
            {
                var looks = FlowerLooks.Take(repo, work, repo.Save(work, level, 4), level);
                var wrong = looks.CheckReading();
                Console.WriteLine(
                    $"flower level {level}: {looks.ExampleCount - wrong.Count} of {looks.ExampleCount} sites read right"
                );
                foreach (var w in wrong)
                    Console.WriteLine($"  {w}");
                // Counts misread sites here but lost levels below, so the exit code is cut to 0 or
                // 1 rather than being the count.
                failed += wrong.Count;
            }
            return failed == 0 ? 0 : 1;
        }
        foreach (var level in levels)
        {
            var won = false;
            // Stops at the first win. The attempt number goes into ScrewTry's file names, which
            // keeps the tries' pictures and logs apart. An exception from a try is not caught
            // here, so it ends the run instead of counting as a loss.
            for (var attempt = 1; attempt <= tries && !won; attempt++)
            {
                var outcome = flowers
                    ? FlowerTry.Run(repo, work, display, level, attempt, pace)
                    : ScrewTry.Run(repo, work, display, level, attempt, pace);
                Console.WriteLine($"{game} level {level} try {attempt}: {outcome}");
                won = outcome.Won;
            }
            if (!won)
                failed++;
        }
        return failed == 0 ? 0 : 1;
    }

    // "4", "1-10" or "4,7,9", or a mix such as "1-3,7".
    private static int[] ParseLevels(ArgumentResult r)
    {
        var text = r.Tokens is [{ Value: var t }] ? t : "";
        var levels = new List<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            // A lone "4" gives one end, read as both a and b, so Range(4, 1) adds just 4; "1-3,7"
            // gives 1, 2, 3, 7. NumberStyles.None refuses signs and spaces, and "10-1" fails a <=
            // b. Order and repeats are kept as typed.
            if (
                ends.Length is 1 or 2
                && int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
                && int.TryParse(
                    ends[^1],
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out var b
                )
                && a >= 1
                && a <= b
            )
                levels.AddRange(Enumerable.Range(a, b - a + 1));
            else
            {
                r.AddError($"levels are such as 4, 1-10 or 4,7,9, not '{text}'");
                return [];
            }
        }
        return [.. levels];
    }

    private static int ParseTries(ArgumentResult r)
    {
        var text = r.Tokens is [{ Value: var t }] ? t : "";
        if (
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var tries)
            && tries >= 1
        )
            return tries;
        r.AddError($"--tries takes a whole number of at least 1, not '{text}'");
        return 0;
    }

    private static double? ParsePace(ArgumentResult r)
    {
        var text = r.Tokens is [{ Value: var t }] ? t : "";
        // NumberStyles.Float also takes forms such as "1e3" and the names of NaN and infinity; NaN
        // fails the comparison with 0, and IsFinite stops infinity.
        if (
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var pace)
            && pace >= 0
            && double.IsFinite(pace)
        )
            return pace;
        r.AddError($"--pace takes seconds such as 0.4, not '{text}'");
        return null;
    }
}

/// <summary>How a try ended: won or lost, the seconds from the first move to the end, and what the line adds.</summary>
public sealed record Outcome(bool Won, string Ended, double Seconds, int? Clock, string Details)
{
    /// <summary>
    /// With 41.3 seconds, a clock of 180 and details "12 taps", a win reads "won in 41.3 s of a 180
    /// s clock, 12 taps". ScrewTry passes a null clock when the level's limit is not above 0.
    /// </summary>
    public override string ToString() =>
        $"{Ended} in {Seconds:0.0} s"
        + (Clock is { } c ? $" of a {c} s clock" : " (no clock)")
        + $", {Details}";
}
