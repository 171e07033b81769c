using Kestova.Config.QuillaLevel;
using Quilla.Levels.Checking;
using Quilla.Levels.Dealing;
using LevelInfo = Game.GameCore.QuillaGame.LevelInfo;

namespace Quilla.Levels.Design;

/// <summary>
/// Generates every level from one seed: it draws a blueprint, deals and plays it a hundred times, sets the clock from
/// the moves the wins took, and keeps the first draw that is fair with room to spare.
/// </summary>
public sealed class LevelGenerator(
    IReadOnlyList<Flower> flowers,
    IDealer dealer,
    int seed,
    TextWriter log,
    bool verbose = false
)
{
    private const int Attempts = 8;
    private const int Margin = 3;
    private const int MinTime = 60;
    private const double MostKindsPerGroup = 0.65;

    // Seconds of clock per solver move at each difficulty: plenty for a player at the normal ones.
    private static readonly double[] TimePerMove = [4.0, 2.9, 2.6];

    public (Level Row, LevelInfo Layout, LevelFigures Figures) Generate(int level)
    {
        var hardness = Curriculum.Hardness(level);
        (Level, LevelInfo, LevelFigures, int Score)? best = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            // Not HashCode.Combine: its seed changes with every run, and a generation must come out the same each time.
            var random = new Random(unchecked(seed * 1_000_003 + level * 1009 + attempt));
            var plan = LevelDesigner.Design(level, attempt, random);
            var (draft, layout) = LevelBuilder.Build(plan, [], 0, hardness);
            // Enough kinds for two groups each at most, and not so many that most kinds come once.
            var kindCount = Math.Max(
                (draft.Flwgroups + 1) / 2,
                level <= HandMadeLevels.Count
                    ? plan.KindCount
                    : Math.Min(plan.KindCount, (int)Math.Round(draft.Flwgroups * MostKindsPerGroup))
            );
            var unlocked = flowers.Count(f => f.UnlockLevel <= level);
            if (kindCount > unlocked)
                continue;
            var kinds = PickKinds(level, kindCount, random);
            var (row, _) = LevelBuilder.Build(plan, kinds, 0, hardness);
            var figures = FairnessCheck.Measure(dealer, row, layout, loop: false);
            row.Time = ClockFor(figures.Moves90, hardness);
            // The clock also lets a person, slower and less exact than the solver, win the share the level asks for.
            row.Time = Math.Max(row.Time, RoundedClock(figures.PersonClock(Margin)));
            figures = figures with { Time = row.Time };
            var loopFigures =
                level >= Curriculum.LoopStart
                    ? FairnessCheck.Measure(dealer, row, layout, loop: true) with
                    {
                        Time = row.Time,
                    }
                    : null;
            var score = Math.Min(
                Score(figures),
                loopFigures is null ? int.MaxValue : Score(loopFigures)
            );
            if (verbose)
                log.WriteLine(
                    $"  attempt {attempt} view {plan.ViewType} rows {string.Join("/", plan.Rows)}: {figures}"
                );
            if (figures.Passes(Margin) && (loopFigures?.Passes(Margin) ?? true))
                return (row, layout, figures);
            if (best is null || score > best.Value.Score)
                best = (row, layout, figures, score);
        }
        if (best is not { } found)
            throw new InvalidOperationException($"level {level}: no draw had enough kinds");
        log.WriteLine($"level {level}: no draw passed with a margin; kept the best: {found.Item3}");
        return (found.Item1, found.Item2, found.Item3);
    }

    private static int Score(LevelFigures f) =>
        f.Failed > 0 ? -1000 : Math.Min(f.FromRules, f.WonInTime);

    private static int ClockFor(int moves, int hardness) =>
        RoundedClock(Math.Max(MinTime, moves * TimePerMove[hardness]));

    private static int RoundedClock(double seconds) => (int)Math.Ceiling(seconds / 10) * 10;

    /// <summary>The kinds of a level: a kind that arrives on it is always there, recent kinds are likelier than old ones.</summary>
    private List<int> PickKinds(int level, int count, Random random)
    {
        var unlocked = flowers.Where(f => f.UnlockLevel <= level).ToList();
        var chosen = unlocked.Where(f => f.UnlockLevel == level).Take(count).ToList();
        var rest = unlocked.Except(chosen).ToList();
        while (chosen.Count < count)
        {
            var weights = rest.Select(f => 1.0 + 2.0 * f.UnlockLevel / level).ToArray();
            var pick = random.NextDouble() * weights.Sum();
            var index = 0;
            while (index < weights.Length - 1 && (pick -= weights[index]) > 0)
                index++;
            chosen.Add(rest[index]);
            rest.RemoveAt(index);
        }
        return [.. chosen.Select(f => f.Id).Order()];
    }
}
