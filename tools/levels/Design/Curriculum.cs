namespace Quilla.Levels.Design;

/// <summary>
/// When each novelty arrives: flower kinds, vases, ice, the wrapped bouquets and the boosters, each on a level of its
/// own, and the rhythm of the hard levels.
/// </summary>
public static class Curriculum
{
    public const int LevelCount = 200;

    /// <summary>The levels from here on are also the endless loop.</summary>
    public const int LoopStart = 101;

    public const int VaseLevel = 6;
    public const int IceLevel = 11;
    public const int WrapLevel = 44;

    /// <summary>Booster item and the level on which it is taught; item 1003 has no booster.</summary>
    public static readonly IReadOnlyList<(int Item, int Level)> Boosters =
    [
        (1001, 4),
        (1004, 8),
        (1005, 13),
        (1002, 21),
        (1006, 22),
        (1007, 27),
    ];

    private static readonly int[] EarlyKindLevels = [1, 1, 2, 3, 5, 7, 9];
    private const double LaterKindSpacing = 5.6;

    /// <summary>0 normal, 1 hard, 2 super hard: a hard level closes each five from level 10, every fiftieth is super hard.</summary>
    public static int Hardness(int level) =>
        level switch
        {
            < 10 => 0,
            _ when level % 50 == 0 => 2,
            _ when level % 10 == 0 => 1,
            _ when level % 10 == 5 && level >= 25 => 1,
            _ => 0,
        };

    /// <summary>Levels that already bring something new, so that no two novelties share one.</summary>
    public static bool IsNoveltyLevel(int level) =>
        level is VaseLevel or IceLevel or WrapLevel || Boosters.Any(b => b.Level == level);

    /// <summary>The level from which each of <paramref name="kinds"/> flower kinds may appear, in catalogue order.</summary>
    public static IReadOnlyList<int> KindUnlockLevels(int kinds)
    {
        var levels = new List<int>(EarlyKindLevels.Take(kinds));
        var planned = (double)EarlyKindLevels[^1];
        while (levels.Count < kinds)
        {
            planned += LaterKindSpacing;
            var level = Math.Max((int)Math.Round(planned), levels[^1] + 1);
            while (IsNoveltyLevel(level) || Hardness(level) > 0)
                level++;
            levels.Add(level);
        }
        return levels;
    }
}
