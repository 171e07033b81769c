using System.Globalization;

namespace Quilla.WindowPlay;

/// <summary>
/// Plays flower or screw levels by mouse in the game's own window, as a person at the level check's pace would,
/// each from a save that stands just before it, and prints a line a try: won or lost, the time used and the clock.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] is not ("flower" or "screw"))
        {
            Console.Error.WriteLine(
                "usage: windowplay flower|screw LEVELS [--display :N] [--tries N] [--pace S] [--work DIR]\n"
                    + "  LEVELS: 4, 1-10 or 4,7,9; the game and the playtest driver must be built (Release)"
            );
            return 2;
        }
        var flowers = args[0] == "flower";
        var display =
            Option(args, "--display") ?? Environment.GetEnvironmentVariable("DISPLAY") ?? ":0";
        var tries = int.Parse(Option(args, "--tries") ?? "2", CultureInfo.InvariantCulture);
        var pace = Option(args, "--pace") is { } p
            ? double.Parse(p, CultureInfo.InvariantCulture)
            : (double?)null;
        var repo = Repo.Find();
        var work = Option(args, "--work") ?? Path.Combine(Path.GetTempPath(), "quilla-windowplay");
        Directory.CreateDirectory(work);
        var failed = 0;
        if (flowers && args.Contains("--check-reading"))
        {
            foreach (var level in Levels(args[1]))
            {
                var looks = FlowerLooks.Take(repo, work, repo.Save(work, level, 4), level);
                var wrong = looks.CheckReading();
                Console.WriteLine(
                    $"flower level {level}: {looks.ExampleCount - wrong.Count} of {looks.ExampleCount} sites read right"
                );
                foreach (var w in wrong)
                    Console.WriteLine($"  {w}");
                failed += wrong.Count;
            }
            return failed == 0 ? 0 : 1;
        }
        foreach (var level in Levels(args[1]))
        {
            var won = false;
            for (var attempt = 1; attempt <= tries && !won; attempt++)
            {
                var outcome = flowers
                    ? FlowerTry.Run(repo, work, display, level, attempt, pace)
                    : ScrewTry.Run(repo, work, display, level, attempt, pace);
                Console.WriteLine($"{args[0]} level {level} try {attempt}: {outcome}");
                won = outcome.Won;
            }
            if (!won)
                failed++;
        }
        return failed == 0 ? 0 : 1;
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static IEnumerable<int> Levels(string text) =>
        text.Split(',')
            .SelectMany(part =>
            {
                var ends = part.Split('-');
                var a = int.Parse(ends[0], CultureInfo.InvariantCulture);
                var b = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : a;
                return Enumerable.Range(a, b - a + 1);
            });
}

/// <summary>How a try ended: won or lost, the seconds from the first move to the end, and what the line adds.</summary>
public sealed record Outcome(bool Won, string Ended, double Seconds, int? Clock, string Details)
{
    public override string ToString() =>
        $"{Ended} in {Seconds:0.0} s"
        + (Clock is { } c ? $" of a {c} s clock" : " (no clock)")
        + $", {Details}";
}
