namespace Quilla.Levels.Design;

/// <summary>The first levels, laid out by hand: each teaches one thing with as few flowers as it needs.</summary>
public static class HandMadeLevels
{
    public const int Count = 10;

    public static Blueprint Get(int level) =>
        level switch
        {
            // Two kinds in three pots, every group a pair and a single: two moves win.
            1 => Plan(level, 2, ["PP", "P"], [0, 0, 0], 3, 2, pair: 1),
            // A third kind and a fourth pot.
            2 => Plan(level, 2, ["PP", "PP"], [0, 0, 0, 0], 3, 3, pair: 0.7, spread: 0.3),
            // A layer behind: emptying a front brings it forward.
            3 => Plan(
                level,
                2,
                ["PP", "PP"],
                [1, 0, 0, 1],
                3,
                4,
                pair: 0.6,
                spread: 0.2,
                twoLayer: 0.2
            ),
            // Scissors arrive on a gentle board.
            4 => Plan(
                level,
                2,
                ["PP", "PP"],
                [1, 1, 1, 1],
                4,
                4,
                pair: 0.5,
                spread: 0.3,
                twoLayer: 0.2
            ),
            5 => Plan(
                level,
                1,
                ["PPP", "PP"],
                [1, 1, 1, 1, 1],
                4,
                5,
                pair: 0.5,
                spread: 0.3,
                twoLayer: 0.2
            ),
            // Vases: one flower each, a place to park a single.
            6 => Plan(
                level,
                1,
                ["PVP", "PP"],
                [1, 1, 1, 1, 1],
                4,
                5,
                pair: 0.4,
                spread: 0.4,
                twoLayer: 0.2
            ),
            7 => Plan(
                level,
                1,
                ["PPP", "VPV"],
                [1, 2, 1, 1, 2, 1],
                4,
                6,
                pair: 0.4,
                spread: 0.4,
                twoLayer: 0.2
            ),
            // The freeze clock arrives.
            8 => Plan(
                level,
                1,
                ["PPP", "PPP"],
                [1, 2, 1, 1, 2, 1],
                4,
                6,
                pair: 0.4,
                spread: 0.4,
                twoLayer: 0.2
            ),
            9 => Plan(
                level,
                1,
                ["PVP", "PPP", "PP"],
                [2, 1, 2, 1, 1, 1, 1, 1],
                4,
                7,
                pair: 0.35,
                spread: 0.4,
                twoLayer: 0.2
            ),
            // The first hard level: fewer free sites and less time.
            10 => Plan(
                level,
                1,
                ["PPP", "PPP", "PP"],
                [1, 2, 1, 2, 1, 2, 1, 1],
                3,
                7,
                pair: 0.2,
                spread: 0.5,
                twoLayer: 0.2
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(level)),
        };

    private static Blueprint Plan(
        int level,
        int view,
        string[] rows,
        int[] depths,
        int frontFree,
        int kinds,
        double pair = 0,
        double spread = 0,
        double twoLayer = 0
    ) =>
        new()
        {
            Level = level,
            ViewType = view,
            Rows = rows,
            Depths = depths,
            FrontFree = frontFree,
            KindCount = kinds,
            PairShare = pair,
            SpreadShare = spread,
            TwoLayerShare = twoLayer,
            BackFreePerPot = 1,
        };
}
