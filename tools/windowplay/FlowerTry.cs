using System.Diagnostics;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Quilla.Levels.Solving;

namespace Quilla.WindowPlay;

/// <summary>
/// One try of a flower level in the window. The person reads the pots' fronts off the window's picture, makes the
/// level check's person's move (the sighted solver's, and one move in four another legal move in sight), drags the
/// flower there, and waits its time a move before it looks again.
/// </summary>
public static partial class FlowerTry
{
    // The home's level button, and the button of the window that hands over a newly unlocked booster.
    private static readonly (double X, double Y) LevelButton = (504, 239);
    private static readonly (double X, double Y) TakeBooster = (384, 470);

    public static Outcome Run(
        Repo repo,
        string work,
        string display,
        int level,
        int attempt,
        double? pace
    )
    {
        var seconds = pace ?? Person.SecondsPerMove(level);
        var save = repo.Save(work, level, 4);
        // The looks are made before the window opens (their first making takes minutes), and read at its size.
        FlowerLooks.Take(repo, work, save, level);
        var name = $"flower-{level}-{attempt}";
        using var window = GameWindow.Start(
            repo,
            display,
            save,
            Path.Combine(work, name),
            Path.Combine(work, name + ".out")
        );
        var looks = FlowerLooks.Take(repo, work, save, level, (window.Width, window.Height));
        window.Mark();
        window.Press(LevelButton.X, LevelButton.Y);
        // Past the first levels the button opens the preparation window: the boosters it has switched on are
        // switched off, since the person plays without boosters, and its play button starts the level.
        if (window.WaitFor(l => l.TrimEnd().EndsWith("[UI] open " + PreparationWindow.Path), 5))
        {
            Thread.Sleep(2000);
            var preparation = PreparationWindow.Look(repo, work, save, level);
            foreach (var booster in preparation.Chosen)
            {
                window.Press(booster.X, booster.Y);
                Thread.Sleep(1000);
            }
            window.Shot(Path.Combine(work, name + "-preparation.png"));
            window.Press(preparation.Play.X, preparation.Play.Y);
        }
        Thread.Sleep(5000);
        if (BoosterLevels(repo).Contains(level) || FirstOfObstacle(repo, level))
        {
            window.Press(TakeBooster.X, TakeBooster.Y);
            Thread.Sleep(3000);
        }
        window.Shot(Path.Combine(work, name + "-start.png"));
        var outcome = Play(
            window,
            looks,
            level,
            seconds,
            // Each try draws its own seed, as each sitting is another person's: with one seed for every first try
            // the same run of draws, with its share of other moves, came back every time.
            Random.Shared.Next(),
            Path.Combine(work, name + ".txt")
        );
        window.Shot(Path.Combine(work, name + "-end.png"));
        return outcome with { Clock = Clock(repo, level) };
    }

    private static Outcome Play(
        GameWindow window,
        FlowerLooks looks,
        int level,
        double pace,
        int seed,
        string logPath
    )
    {
        using var log = new StreamWriter(logPath) { AutoFlush = true };
        log.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var pots = looks.Pots;
        var behind = new Dictionary<int, int>(looks.Behind);
        var solver = new SightedSolver(new Random(random.Next()));
        var person = new Person(solver, random);
        var clock = Stopwatch.StartNew();
        double? first = null;
        var moves = 0;
        double? blind = null;
        double? look = null;
        Picture? before = null;
        List<int> advancing = [];
        (int Pot, int Site, string Label, Move Move, List<string> AimedWas)? last = null;
        // A move that did not take (the board read wrong: nothing to pick up there, or no room where it went) is
        // not tried again on the same sight; the person does something else.
        var failed = new HashSet<(Move, string)>();
        var full = new Dictionary<int, List<string>>();
        string? ended;
        while ((ended = Ended(window)) is null && clock.Elapsed.TotalMinutes < 15)
        {
            // A move takes the person its time from one look to the next, the drag included; the looks keep to
            // that beat, so that the time the window player itself spends (reading the picture and the log) is
            // not added to every move.
            var until = (look ?? clock.Elapsed.TotalSeconds) + pace;
            look = until;
            var picture = window.Grab();
            // The layers behind a pot count down as its front clears or empties, once the flower has left.
            if (last is { } moved)
            {
                // A flower that was let go of somewhere it could not stay goes back, and the pot it was meant for
                // looks as before; the site it left may show the same kind again when the layer behind came forward.
                var aimed = pots[moved.Move.To];
                var took =
                    looks.Read(picture, moved.Pot, moved.Site) != moved.Label
                    || looks
                        .Sites(aimed)
                        .Any(s => looks.Read(picture, aimed, s.Index) != moved.AimedWas[s.Index]);
                if (took)
                {
                    foreach (var p in advancing)
                        behind[p] = Math.Max(0, behind[p] - 1);
                    failed.Clear();
                    // A pot taken for full is seen afresh once a flower has left it or gone into it: the flower
                    // the reading missed may have been the one that moved.
                    full.Remove(moved.Pot);
                    full.Remove(aimed);
                }
                else
                {
                    // The look the move was chosen on and the one after it, for whoever reads the log.
                    var stem = $"{logPath[..^4]}-move{moves}";
                    log.WriteLine(
                        $"{Since(clock, first)} the last move did not take (see {Path.GetFileName(stem)}-*.png)"
                    );
                    failed.Add((moved.Move, moved.Label));
                    // The game lets a flower go back only when the pot it was dropped on has no free site: a site
                    // of it read free holds a flower the reading missed (a pale one, leaning), and the person,
                    // having seen it bounce, takes the pot for full until it looks otherwise.
                    full[aimed] =
                    [
                        .. looks.Sites(aimed).Select(s => looks.Read(picture, aimed, s.Index)),
                    ];
                    before?.Save(stem + "-before.png");
                    picture.Save(stem + "-after.png");
                }
                last = null;
            }
            before = picture;
            var read = pots.Select(p =>
                    looks.Sites(p).Select(s => looks.Read(picture, p, s.Index)).ToList()
                )
                .ToList();
            var labels = read.Select(l => l.ToList()).ToList();
            for (var i = 0; i < pots.Count; i++)
            {
                if (!full.TryGetValue(pots[i], out var was))
                    continue;
                if (!read[i].SequenceEqual(was))
                    full.Remove(pots[i]);
                else
                    labels[i] =
                    [
                        .. labels[i]
                            .Select(
                                (l, k) =>
                                    l == FlowerLooks.Free
                                        ? looks.ReadFlower(picture, pots[i], k)
                                        : l
                            ),
                    ];
            }
            var views = pots.Select((p, i) => View(looks, labels[i], behind[p])).ToArray();
            var seen = string.Join("  ", pots.Select((p, i) => Describe(labels[i], behind[p])));
            var strays = person.Strays;
            var move = person.Next(views, m => !failed.Contains((m, labels[m.From][m.Site])));
            if (move is not { } chosen)
            {
                // A board that shows no move for half a minute is not being read (a window over it, say).
                log.WriteLine($"{Since(clock, first)} no move in sight: {seen}");
                blind ??= clock.Elapsed.TotalSeconds;
                if (clock.Elapsed.TotalSeconds - blind > 30)
                {
                    ended = "stalled";
                    break;
                }
                Thread.Sleep(1000);
                look = null;
                continue;
            }
            blind = null;
            var from = looks.Site(pots[chosen.From], chosen.Site);
            var target = views[chosen.To];
            var into = target.IsVase ? 0 : Array.IndexOf(target.Front, 0);
            var to = looks.Site(pots[chosen.To], into);
            window.Drag(from.X, from.Y, to.PlaceX, to.PlaceY);
            solver.Moved(chosen);
            first ??= clock.Elapsed.TotalSeconds;
            moves++;
            log.WriteLine(
                $"{Since(clock, first)} move {moves}: pot {pots[chosen.From]} site {chosen.Site} -> pot {pots[chosen.To]}"
                    + $"{(person.Strays > strays ? " (another)" : "")}; saw {seen}"
            );
            var after = views.Select(v => (int[])v.Front.Clone()).ToArray();
            var kind = after[chosen.From][chosen.Site];
            after[chosen.From][chosen.Site] = 0;
            after[chosen.To][into] = kind;
            advancing =
            [
                .. new[] { chosen.From, chosen.To }
                    .Where(i =>
                        after[i].All(f => f == 0)
                        || (
                            !views[i].IsVase && after[i][0] != 0 && after[i].Distinct().Count() == 1
                        )
                    )
                    .Select(i => pots[i]),
            ];
            last = (
                pots[chosen.From],
                chosen.Site,
                labels[chosen.From][chosen.Site],
                chosen,
                read[chosen.To]
            );
            while (clock.Elapsed.TotalSeconds < until && Ended(window) is null)
                Thread.Sleep(100);
        }
        var used = clock.Elapsed.TotalSeconds - (first ?? clock.Elapsed.TotalSeconds);
        log.WriteLine($"{ended ?? "unfinished"} after {used:0.0} s");
        return new Outcome(
            ended == "won",
            ended ?? "unfinished",
            used,
            null,
            $"{moves} moves ({person.Strays} not the solver's), {pace} s a move"
        );
    }

    private static PotView View(FlowerLooks looks, List<string> labels, int behind)
    {
        var locked = labels.Count(l => l == FlowerLooks.Ice) * 2 > labels.Count;
        var front = labels.Select(looks.Kind).ToArray();
        return labels.Count == 1
            ? new PotView(true, locked, [front[0], 0, 0], behind)
            : new PotView(false, locked, front, behind);
    }

    private static string Describe(List<string> labels, int behind) =>
        string.Join(
            ",",
            labels.Select(l => l == FlowerLooks.Free ? "-" : l[..Math.Min(4, l.Length)])
        ) + $"({behind})";

    private static string Since(Stopwatch clock, double? first) =>
        $"{clock.Elapsed.TotalSeconds - (first ?? clock.Elapsed.TotalSeconds), 6:0.0}s";

    private static string? Ended(GameWindow window)
    {
        foreach (var opened in window.Opened())
        {
            if (opened.Contains("Settlement"))
                return "won";
            if (opened.Contains("Failed") || opened.Contains("Revive"))
                return "lost";
        }
        return null;
    }

    // The levels whose board hands over a booster: the boosters of the preparation window (large scissors,
    // extra time, dye) are handed over before it, on the home, and their levels open on a board with no window.
    private static HashSet<int> BoosterLevels(Repo repo) =>
        [
            .. Rows(repo, "configs/quillagameconfig/excelconfig/quillalevel_levelprop.json")
                .Where(r => r.Value<int>("Itemid") is not (1005 or 1006 or 1007))
                .Select(r => r.Value<int>("UnlockLevel")),
        ];

    // The first level of an obstacle kind shows a window that teaches it, answered by its button where "Get it" is.
    private static bool FirstOfObstacle(Repo repo, int level)
    {
        var rows = Rows(repo, "configs/quillagameconfig/excelconfig/quillalevel_level.json");
        int[] Kinds(JObject r) => r["Obstacletypenum"] is JArray k ? [.. k.Values<int>()] : [];
        var here = rows.First(r => (int)r["Id"]! == level);
        var before = rows.Where(r => (int)r["Id"]! < level).SelectMany(Kinds).ToHashSet();
        return Kinds(here).Any(k => !before.Contains(k));
    }

    private static int Clock(Repo repo, int level) =>
        Rows(repo, "configs/quillagameconfig/excelconfig/quillalevel_level.json")
            .First(r => (int)r["Id"]! == level)
            .Value<int>("Time");

    private static List<JObject> Rows(Repo repo, string path) =>
        [.. JArray.Parse(File.ReadAllText(Path.Combine(repo.Content, path))).Cast<JObject>()];
}

/// <summary>A site of a pot: where its flower is pressed (on the flower, as it leans) and where one is dropped.</summary>
public sealed record SiteSpot(int Pot, int Index, double X, double Y, double PlaceX, double PlaceY);

/// <summary>
/// What the level looks like at its start in the playtest driver, over a few seeded deals: the sites of every pot
/// with what stands on them (the visible tree's board lines), the layers behind each pot (the number it shows),
/// and the screen's picture. The layout is the same in the window; the deals are the person's examples of how each
/// kind of flower, a free site and ice look.
/// </summary>
public sealed partial class FlowerLooks
{
    public const string Free = "free";
    public const string Ice = "ice";

    private readonly List<SiteSpot> _sites;
    private readonly List<(string Label, int Index, double[] Colours, int Deal, int Pot)> _examples;
    private readonly List<string> _kinds;

    public List<int> Pots { get; }
    public Dictionary<int, int> Behind { get; }

    private FlowerLooks(
        List<SiteSpot> sites,
        List<(string, int, double[], int, int)> examples,
        Dictionary<int, int> behind
    )
    {
        _sites = sites;
        _examples = examples;
        _kinds =
        [
            .. examples.Select(e => e.Item1).Where(l => l is not Free and not Ice).Distinct(),
        ];
        Pots = [.. sites.Select(s => s.Pot).Distinct().Order()];
        Behind = behind;
    }

    public IEnumerable<SiteSpot> Sites(int pot) =>
        _sites.Where(s => s.Pot == pot).OrderBy(s => s.Index);

    public SiteSpot Site(int pot, int index) => _sites.First(s => s.Pot == pot && s.Index == index);

    /// <summary>The solver's number for a label: 0 for a free site or ice, else the kind's place among those seen.</summary>
    public int Kind(string label) => label is Free or Ice ? 0 : _kinds.IndexOf(label) + 1;

    /// <summary>What stands on a site in the picture: the label of the nearest example, by colours.</summary>
    public string Read(Picture picture, int pot, int index) =>
        Nearest(picture, pot, index, _examples);

    /// <summary>The flower a site holds, for a site known to hold one: the nearest example of a flower.</summary>
    public string ReadFlower(Picture picture, int pot, int index) =>
        Nearest(picture, pot, index, _examples.Where(e => e.Label is not Free and not Ice));

    private string Nearest(
        Picture picture,
        int pot,
        int index,
        IEnumerable<(string Label, int Index, double[] Colours, int Deal, int Pot)> examples
    )
    {
        var site = Site(pot, index);
        var colours = picture.Colours(site.X, site.Y);
        return examples
            .MinBy(e => Distance(e.Colours, colours) + (e.Index == index ? 0 : 0.15))
            .Label;
    }

    private static double Distance(double[] a, double[] b) =>
        a.Zip(b, (x, y) => Math.Abs(x - y)).Sum();

    /// <summary>
    /// How well the board is read: each deal's sites read with the other deals' examples only, against what the
    /// playtest driver says stands there. Returns the misreadings.
    /// </summary>
    public List<string> CheckReading()
    {
        var wrong = new List<string>();
        foreach (var deal in _examples.Select(e => e.Deal).Distinct())
        {
            var others = _examples.Where(e => e.Deal != deal).ToList();
            foreach (var e in _examples.Where(e => e.Deal == deal))
            {
                var read = others
                    .MinBy(o => Distance(o.Colours, e.Colours) + (o.Index == e.Index ? 0 : 0.15))
                    .Label;
                if (read != e.Label)
                    wrong.Add($"deal {deal} pot {e.Pot} site {e.Index}: read {read}, is {e.Label}");
            }
        }
        return wrong;
    }

    public int ExampleCount => _examples.Count;

    public static FlowerLooks Take(
        Repo repo,
        string work,
        string save,
        int level,
        (int Width, int Height)? size = null,
        int deals = 6
    )
    {
        var trees =
            new List<(
                List<(int Pot, int Index, double X, double Y, string Label)> Sites,
                Dictionary<int, int> Behind,
                string Png
            )>();
        for (var seed = 1; seed <= deals; seed++)
        {
            var treeFile = Path.Combine(work, $"look-flower-{level}-{seed}.tree");
            if (!File.Exists(treeFile))
                File.WriteAllText(treeFile, Look(repo, work, save, level, seed));
            trees.AddRange(Segments(File.ReadAllLines(treeFile)).Select(Parse));
        }
        // Every look of the level gets the same points for a site: on the flower where a deal had one there, on
        // the place where a deal had it free.
        var seen = trees
            .SelectMany(t => t.Sites)
            .GroupBy(s => (s.Pot, s.Index))
            .Select(g =>
            {
                var flower = g.FirstOrDefault(s => s.Label is not Free and not Ice);
                var place = g.FirstOrDefault(s => s.Label == Free);
                return (
                    g.Key.Pot,
                    g.Key.Index,
                    On: flower == default ? ((double, double)?)null : (flower.X, flower.Y),
                    Place: place == default ? ((double, double)?)null : (place.X, place.Y)
                );
            })
            .ToList();
        var sitesOf = seen.GroupBy(s => s.Pot).ToDictionary(g => g.Key, g => g.Count());
        // A flower leans out of its site, so it is pressed and read off where it is drawn, not on the site's free
        // place. A site that no look showed holding a flower takes that lean from the same site of pots of its
        // shape that did: else a flower that lands there is read as a free site for the rest of the level.
        var lean = seen.Where(s => s.On is not null && s.Place is not null)
            .GroupBy(s => (sitesOf[s.Pot], s.Index))
            .ToDictionary(
                g => g.Key,
                g =>
                    (
                        X: g.Select(s => s.On!.Value.Item1 - s.Place!.Value.Item1)
                            .Order()
                            .ElementAt(g.Count() / 2),
                        Y: g.Select(s => s.On!.Value.Item2 - s.Place!.Value.Item2)
                            .Order()
                            .ElementAt(g.Count() / 2)
                    )
            );
        var spots = seen.Select(s =>
            {
                var drop = s.Place ?? s.On!.Value;
                var on =
                    s.On
                    ?? (
                        lean.TryGetValue((sitesOf[s.Pot], s.Index), out var d)
                            ? (drop.Item1 + d.X, drop.Item2 + d.Y)
                            : drop
                    );
                return new SiteSpot(s.Pot, s.Index, on.Item1, on.Item2, drop.Item1, drop.Item2);
            })
            .ToList();
        var examples = new List<(string, int, double[], int, int)>();
        for (var deal = 0; deal < trees.Count; deal++)
        {
            var picture = Picture.FromPng(trees[deal].Png, size);
            foreach (var s in trees[deal].Sites)
            {
                var spot = spots.First(p => p.Pot == s.Pot && p.Index == s.Index);
                examples.Add((s.Label, s.Index, picture.Colours(spot.X, spot.Y), deal + 1, s.Pot));
            }
        }
        return new FlowerLooks(spots, examples, trees[0].Behind);
    }

    /// <summary>
    /// One deal in the playtest driver: the board at the start, then after every three of the bot's moves, each
    /// time its visible tree and a picture, so that the examples hold emptier boards too. A deal that ends sooner is
    /// looked at fewer times.
    /// </summary>
    private static string Look(Repo repo, string work, string save, int level, int seed)
    {
        for (var rounds = 4; ; rounds--)
        {
            var data = Path.Combine(work, $"look-data-{level}-{seed}");
            if (Directory.Exists(data))
                Directory.Delete(data, true);
            CopyDir(save, data);
            var script = new System.Text.StringBuilder();
            script.Append(
                $"start\ntree\nshot {Path.Combine(work, $"look-flower-{level}-{seed}-0.png")}\n"
            );
            for (var r = 1; r <= rounds; r++)
                script.Append(
                    $"move\nmove\nmove\nwait 4\ntree\nshot {Path.Combine(work, $"look-flower-{level}-{seed}-{r}.png")}\n"
                );
            try
            {
                return repo.RunPlaytest(data, script.ToString(), seed);
            }
            catch (InvalidOperationException) when (rounds > 0) { }
            finally
            {
                Directory.Delete(data, true);
            }
        }
    }

    /// <summary>The driver's output cut after each picture: the tree printed before it, and the picture's path.</summary>
    private static IEnumerable<(string[] Tree, string Png)> Segments(string[] output)
    {
        var lines = new List<string>();
        foreach (var line in output)
        {
            if (line.StartsWith("shot ", StringComparison.Ordinal))
            {
                yield return ([.. lines], line[5..].Trim());
                lines.Clear();
            }
            else
                lines.Add(line);
        }
    }

    private static (List<(int, int, double, double, string)>, Dictionary<int, int>, string) Parse(
        (string[] Tree, string Png) look
    )
    {
        var (tree, png) = look;
        var sites = new List<(int, int, double, double, string)>();
        var behind = new Dictionary<int, int>();
        foreach (var line in tree)
        {
            if (SiteLine().Match(line) is { Success: true } m)
            {
                var label = m.Groups[7].Value;
                sites.Add(
                    (
                        int.Parse(m.Groups[1].Value),
                        int.Parse(m.Groups[2].Value),
                        int.Parse(m.Groups[3].Value) + int.Parse(m.Groups[5].Value) / 2.0,
                        int.Parse(m.Groups[4].Value) + int.Parse(m.Groups[6].Value) / 2.0,
                        label.Contains("(ice)") ? Ice : label
                    )
                );
            }
            else if (BadgeLine().Match(line) is { Success: true } b)
                behind[int.Parse(b.Groups[1].Value)] = int.Parse(b.Groups[2].Value);
        }
        if (sites.Count == 0)
            throw new InvalidOperationException(
                $"no board in the look {png}:\n{string.Join('\n', tree)}"
            );
        foreach (var pot in sites.Select(s => s.Item1).Distinct())
            behind.TryAdd(pot, 0);
        return (sites, behind, png);
    }

    [GeneratedRegex(@"Board/Pot(\d+)/Site(\d) +\[(-?\d+),(-?\d+) (\d+)x(\d+)\].*""([^""]*)""")]
    private static partial Regex SiteLine();

    [GeneratedRegex(@"PotLayer/FlowerPot_(\d+)/flower_pot_front/Content/Text .*""(\d+)""")]
    private static partial Regex BadgeLine();

    internal static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            CopyDir(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}

/// <summary>
/// Where the preparation window's play button and its switched-on boosters lie, as the playtest driver's visible
/// tree gives them for the same save; kept in the work folder.
/// </summary>
public sealed partial record PreparationWindow(
    (double X, double Y) Play,
    IReadOnlyList<(double X, double Y)> Chosen
)
{
    public const string Path = "MainWorld/Common/Templates/UILevelPreparation";

    public static PreparationWindow Look(Repo repo, string work, string save, int level)
    {
        var treeFile = System.IO.Path.Combine(work, $"look-preparation-{level}.tree");
        if (!File.Exists(treeFile))
        {
            var data = System.IO.Path.Combine(work, $"look-preparation-data-{level}");
            if (Directory.Exists(data))
                Directory.Delete(data, true);
            FlowerLooks.CopyDir(save, data);
            File.WriteAllText(
                treeFile,
                repo.RunPlaytest(
                    data,
                    "gone UILogin 20\nwait 8\nclick UIBtn_Play\nuntil UILevelPreparation 5\nwait 2\ntree\n"
                )
            );
            Directory.Delete(data, true);
        }
        (double, double)? play = null;
        var items = new Dictionary<int, (double, double)>();
        var chosen = new HashSet<int>();
        foreach (var line in File.ReadLines(treeFile))
        {
            if (Node().Match(line) is not { Success: true } m)
                continue;
            var centre = (
                int.Parse(m.Groups[2].Value) + int.Parse(m.Groups[4].Value) / 2.0,
                int.Parse(m.Groups[3].Value) + int.Parse(m.Groups[5].Value) / 2.0
            );
            var node = m.Groups[1].Value;
            if (node == "NormalGroup/PlayButton")
                play = centre;
            else if (Item().Match(node) is { Success: true } item)
            {
                var index = int.Parse(item.Groups[1].Value);
                if (item.Groups[2].Value == "/CheckTag")
                    chosen.Add(index);
                else
                    items[index] = centre;
            }
        }
        if (play is not { } p)
            throw new InvalidOperationException($"no play button in the look {treeFile}");
        return new PreparationWindow(p, [.. chosen.Order().Select(i => items[i])]);
    }

    [GeneratedRegex(
        @"UILevelPreparation/Root/Root1/(NormalGroup/PlayButton|InsideGroup/PropsGruop/PropItem\d(?:/CheckTag)?) +\[(-?\d+),(-?\d+) (\d+)x(\d+)\]"
    )]
    private static partial Regex Node();

    [GeneratedRegex(@"PropItem(\d)(/CheckTag)?$")]
    private static partial Regex Item();
}
