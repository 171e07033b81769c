using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quilla.WindowPlay;

/// <summary>
/// One try of a screw level in the window, tapping the screws of the level check's person's first play on the
/// game's own board, in its order. Before each tap the person waits until the picture of the board has been
/// still for half a second (no screw flying, no box moving, no panel swinging or falling in sight), then looks for
/// 2.5 s more.
/// </summary>
public static partial class ScrewTry
{
    private static readonly (double X, double Y) ScrewButton = (692, 369);

    // The windows that may come up over a new board, and where their one button lies: a new booster ("Get it"), a
    // new obstacle ("Continue"), a timed level and a hard level ("Play").
    private static readonly (string Window, double X, double Y)[] Answers =
    [
        ("UIPopItemUnlock", 384, 470),
        ("UIUnlocked", 384, 470),
        ("UITimedlevels", 384, 470),
        ("UILevelPreparation", 384, 528),
    ];

    public static Outcome Run(
        Repo repo,
        string work,
        string display,
        int level,
        int attempt,
        double? pace
    )
    {
        var look = pace ?? 2.5;
        var save = repo.Save(work, 4, level - 1);
        var places = Places(repo, work, save, level);
        var plan = Plan(repo, work, level);
        var name = $"screw-{level}-{attempt}";
        using var window = GameWindow.Start(
            repo,
            display,
            save,
            Path.Combine(work, name),
            Path.Combine(work, name + ".out")
        );
        window.Mark();
        window.Press(ScrewButton.X, ScrewButton.Y);
        if (
            !window.WaitFor(
                l => l.TrimEnd().EndsWith("[UI] open Pleyfold/Templates/UI/UIWindow/UIGame"),
                40
            )
        )
            throw new InvalidOperationException("the screw board did not open");
        Thread.Sleep(3000);
        // A window that comes up over a new board is answered by its one button, as a player answers it.
        foreach (var opened in window.Opened())
        {
            if (
                Answers.FirstOrDefault(a => opened.EndsWith(a.Window)) is
                { Window: not null } answer
            )
            {
                window.Press(answer.X, answer.Y);
                Thread.Sleep(4000);
            }
        }
        window.Shot(Path.Combine(work, name + "-start.png"));
        using var log = new StreamWriter(Path.Combine(work, name + ".txt")) { AutoFlush = true };
        var clock = Stopwatch.StartNew();
        double? first = null;
        var rests = new List<double>();
        Still(window, 1.0, 20);
        foreach (var screw in plan)
        {
            if (Ended(window) is not null)
                break;
            if (first is not null)
                rests.Add(Still(window, 0.5, 12));
            Thread.Sleep(TimeSpan.FromSeconds(look));
            var (x, y) = places[screw];
            window.Press(x, y);
            first ??= clock.Elapsed.TotalSeconds;
            log.WriteLine(
                $"{clock.Elapsed.TotalSeconds - first, 6:0.0}s tap {screw} (rest {(rests.Count > 0 ? rests[^1] : 0):0.0} s)"
            );
        }
        string? ended = null;
        for (var i = 0; i < 200 && (ended = Ended(window)) is null; i++)
            Thread.Sleep(100);
        var used = clock.Elapsed.TotalSeconds - (first ?? clock.Elapsed.TotalSeconds);
        window.Shot(Path.Combine(work, name + "-end.png"));
        log.WriteLine($"{ended ?? "unfinished"} after {used:0.0} s");
        var clockSeconds = Clock(repo, level);
        return new Outcome(
            ended == "won",
            ended ?? "unfinished",
            used,
            clockSeconds > 0 ? clockSeconds : null,
            $"{plan.Count} taps, {(rests.Count > 0 ? rests.Average() : 0):0.0} s a tap until the board was still, {look} s a look"
        );
    }

    /// <summary>Waits until the board's picture has not changed for the given time; returns the seconds waited.</summary>
    private static double Still(GameWindow window, double quiet, double limit)
    {
        var clock = Stopwatch.StartNew();
        var last = window.Grab();
        var since = 0.0;
        while (clock.Elapsed.TotalSeconds < limit)
        {
            Thread.Sleep(100);
            var now = window.Grab();
            // Below the level's title and above the booster tray: the boxes, the spare holes and the board.
            if (now.Changed(last, 219, 1243) > 2)
                since = clock.Elapsed.TotalSeconds;
            last = now;
            if (clock.Elapsed.TotalSeconds - since >= quiet)
                break;
        }
        return clock.Elapsed.TotalSeconds;
    }

    private static string? Ended(GameWindow window)
    {
        foreach (var opened in window.Opened())
        {
            if (opened.EndsWith("UIGameVictory"))
                return "won";
            if (opened.Contains("Fail") || opened.Contains("SettlementInterrupt"))
                return "lost";
        }
        return null;
    }

    /// <summary>Where each screw shows, by the game's own camera: the visible tree of the board in the playtest driver.</summary>
    private static Dictionary<int, (double X, double Y)> Places(
        Repo repo,
        string work,
        string save,
        int level
    )
    {
        var treeFile = Path.Combine(work, $"look-screw-{level}.tree");
        if (!File.Exists(treeFile))
        {
            var data = Path.Combine(work, $"look-screw-data-{level}");
            if (Directory.Exists(data))
                Directory.Delete(data, true);
            FlowerLooks.CopyDir(save, data);
            File.WriteAllText(
                treeFile,
                repo.RunPlaytest(data, "gone UILogin 20\nwait 3\nclick UIBtn_Screw\nwait 6\ntree\n")
            );
            Directory.Delete(data, true);
        }
        var places = new Dictionary<int, (double, double)>();
        foreach (var line in File.ReadLines(treeFile))
        {
            if (ScrewLine().Match(line) is { Success: true } m)
                places[int.Parse(m.Groups[1].Value)] = (
                    int.Parse(m.Groups[2].Value) + int.Parse(m.Groups[4].Value) / 2.0,
                    int.Parse(m.Groups[3].Value) + int.Parse(m.Groups[5].Value) / 2.0
                );
        }
        if (places.Count == 0)
            throw new InvalidOperationException($"no screws in the look {treeFile}");
        return places;
    }

    /// <summary>
    /// The screws of the level check's person's first play, in order: the check's trace prints the bot's play and
    /// then the person's, each tap with its time, the time starting again with each play.
    /// </summary>
    private static List<int> Plan(Repo repo, string work, int level)
    {
        var file = Path.Combine(work, $"plan-screw-{level}.txt");
        if (!File.Exists(file))
            File.WriteAllText(
                file,
                repo.RunLevels(
                    "check",
                    "--game",
                    "screw",
                    "--levels",
                    $"{level}",
                    "--trace",
                    "--no-flush"
                )
            );
        var plays = new List<List<int>>();
        var last = double.MaxValue;
        foreach (var line in File.ReadLines(file))
        {
            if (TapLine().Match(line) is not { Success: true } m)
                continue;
            var t = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (t < last)
                plays.Add([]);
            last = t;
            plays[^1].Add(int.Parse(m.Groups[2].Value));
        }
        if (plays.Count < 2)
            throw new InvalidOperationException($"no person's play in the check's trace {file}");
        return plays[1];
    }

    private static int Clock(Repo repo, int level) =>
        JArray
            .Parse(File.ReadAllText(Path.Combine(repo.Content, "configs/level/levelconfig.json")))
            .First(r => (int)r["id"]! == level)
            .Value<int>("Limit_time");

    [GeneratedRegex(@"^\s*(\d+(?:\.\d+)?)s tap (\d+);")]
    private static partial Regex TapLine();

    [GeneratedRegex(@"Screw/Screw_(\d+) +\[(-?\d+),(-?\d+) (\d+)x(\d+)\]")]
    private static partial Regex ScrewLine();
}
