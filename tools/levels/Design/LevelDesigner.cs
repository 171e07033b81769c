namespace Quilla.Levels.Design;

/// <summary>
/// Draws the blueprint of a level from its number and a seed: boards grow wider and deeper, vases and the two ice
/// looks join one at a time, and hard levels keep fewer free sites. Each retry of a level relaxes it a little.
/// </summary>
public static class LevelDesigner
{
    private const int MaxPots = 12;
    private const int MaxKinds = 16;
    private const double CompactGroupsPerPot = 2.5;
    private const double GroupsPerPot = 2.8;

    /// <summary>From here on, the level after a hard one lets the board help.</summary>
    private const int AssistFrom = 20;

    /// <summary>Deepest layer index a pot may have: five layers.</summary>
    private const int MaxDepth = 4;

    /// <summary>A vase shows one flower at a time; deeper than three layers it only hides flowers.</summary>
    private const int MaxVaseDepth = 2;

    public static Blueprint Design(int level, int attempt, Random random)
    {
        if (level <= HandMadeLevels.Count)
            return Relax(HandMadeLevels.Get(level), attempt);

        var hardness = Curriculum.Hardness(level);
        var style = PickStyle(level, hardness, random);
        var (pots, vases) = style switch
        {
            Style.Wide => (random.Next(8, 13), random.Next(0, 2)),
            Style.Compact => (random.Next(4, 7), random.Next(0, 2)),
            Style.Vases => (random.Next(5, 9), random.Next(2, 5)),
            _ => (Math.Clamp(5 + level / 50 + random.Next(0, 4), 5, 10), random.Next(0, 3)),
        };
        // Small boards are mostly seen close up, with big pots.
        var near = pots + vases <= 6 && random.NextDouble() < 0.7;
        var view = near ? LevelBuilder.NearView : LevelBuilder.FarView;
        var rows = Arrange(pots, vases, view, random);
        var items = rows.Sum(r => r.Length);
        var ice = new List<int>();
        var wrap = new List<int>();
        var blocks = Math.Max(1, pots / 5);
        if (level == Curriculum.IceLevel)
            ice.Add(2);
        else if (level > Curriculum.IceLevel && random.NextDouble() < 0.35)
            ice.AddRange(
                Enumerable.Range(0, random.Next(1, blocks + 1)).Select(_ => random.Next(2, 5))
            );
        if (level == Curriculum.WrapLevel)
            wrap.Add(2);
        else if (level > Curriculum.WrapLevel && ice.Count < blocks && random.NextDouble() < 0.3)
            wrap.Add(random.Next(2, 5));

        var plan = new Blueprint
        {
            Level = level,
            ViewType = view,
            Rows = rows,
            Depths = new int[items],
            FrontFree = hardness > 0 ? 2 + pots / 5 : 3 + pots / 4,
            BackFreePerPot = hardness > 0 ? 0.4 : 0.7,
            KindCount = Math.Min(MaxKinds, 4 + level / 14 + hardness),
            PairShare = hardness > 0 ? 0.15 : 0.3,
            SpreadShare = hardness > 0 ? 0.45 : 0.3,
            TwoLayerShare = 0.2,
            Ice = ice,
            Wrap = wrap,
            Paint = 1 + (level - 1) / 20 % Catalogue.ShelfPaints,
            Assist = level > AssistFrom && Curriculum.Hardness(level - 1) > 0,
        };
        // However long the level means to be, a board holds no more than it leaves room to sort.
        var groups = Math.Min(TargetGroups(level, hardness), (int)Math.Round(items * GroupsPerPot));
        if (style == Style.Compact)
        {
            // A few pots cannot hold a long level and still leave room to work in.
            groups = Math.Min(groups, (int)Math.Round(items * CompactGroupsPerPot));
            plan = plan with { FrontFree = plan.FrontFree + 1 };
        }
        return Deepen(Relax(plan, attempt), groups, random);
    }

    /// <summary>How a board is built: many shallow pots, a few deep ones, a mix with vases, or in between.</summary>
    private enum Style
    {
        Balanced,
        Wide,
        Compact,
        Vases,
    }

    private static Style PickStyle(int level, int hardness, Random random)
    {
        (Style Style, double Weight)[] weights =
            level < 30 ? [(Style.Balanced, 0.6), (Style.Compact, 0.3), (Style.Vases, 0.1)]
            : hardness > 0 ? [(Style.Balanced, 0.45), (Style.Wide, 0.45), (Style.Vases, 0.1)]
            :
            [
                (Style.Balanced, 0.35),
                (Style.Wide, 0.25),
                (Style.Compact, 0.2),
                (Style.Vases, 0.2),
            ];
        var pick = random.NextDouble() * weights.Sum(w => w.Weight);
        foreach (var (style, weight) in weights)
        {
            if ((pick -= weight) <= 0)
                return style;
        }
        return Style.Balanced;
    }

    // Within each five levels the boards grow towards the hard level that closes them, then ease off.
    private static readonly double[] CycleSize = [0.8, 0.9, 1.0, 1.1, 1.25];

    /// <summary>Groups a level aims at: a steady climb, in waves that crest on the hard levels.</summary>
    private static int TargetGroups(int level, int hardness)
    {
        var groups = (9 + level / 10.0) * CycleSize[(level + 4) % 5];
        if (hardness > 1)
            groups *= 1.1;
        return Math.Min(2 * MaxKinds, (int)Math.Round(groups));
    }

    /// <summary>Adds layers to random pots until the board holds the groups it aims at.</summary>
    private static Blueprint Deepen(Blueprint plan, int groups, Random random)
    {
        var depths = plan.Depths.ToArray();
        var vases = string.Concat(plan.Rows).Select(c => c == 'V').ToArray();
        while (LevelBuilder.Groups(plan with { Depths = depths }) < groups)
        {
            var open = Enumerable
                .Range(0, depths.Length)
                .Where(i => depths[i] < (vases[i] ? MaxVaseDepth : MaxDepth))
                .ToList();
            if (open.Count == 0)
                break;
            depths[open[random.Next(open.Count)]]++;
        }
        return plan with { Depths = depths };
    }

    /// <summary>Each retry frees another front site; late retries drop the ice, except where the ice is new.</summary>
    private static Blueprint Relax(Blueprint plan, int attempt)
    {
        if (attempt == 0)
            return plan;
        return plan with
        {
            FrontFree = plan.FrontFree + (attempt + 1) / 2,
            BackFreePerPot = plan.BackFreePerPot + 0.15 * (attempt / 2),
            Ice = attempt >= 4 && plan.Level != Curriculum.IceLevel ? [] : plan.Ice,
            Wrap = attempt >= 4 && plan.Level != Curriculum.WrapLevel ? [] : plan.Wrap,
        };
    }

    /// <summary>Spreads the pots and vases over rows that each view shows whole, in a shape of the seed's choice.</summary>
    private static List<string> Arrange(int pots, int vases, int view, Random random)
    {
        var perRow = view == LevelBuilder.FarView ? 3 : 2;
        var maxRows = view == LevelBuilder.FarView ? 4 : 3;
        pots = Math.Min(pots, perRow * maxRows);
        var fewest = Math.Max(2, (pots + perRow - 1) / perRow);
        var rowCount = random.Next(fewest, Math.Max(fewest, Math.Min(maxRows, pots)) + 1);
        var counts = Enumerable.Repeat(1, rowCount).ToArray();
        for (var left = pots - rowCount; left > 0; left--)
        {
            var room = Enumerable.Range(0, rowCount).Where(r => counts[r] < perRow).ToList();
            counts[room[random.Next(room.Count)]]++;
        }
        var rows = counts.Select(c => new string('P', c)).ToList();
        var limit = LevelBuilder.MaxRowWidth(view);
        for (var v = 0; v < vases; v++)
        {
            var fits = Enumerable
                .Range(0, rowCount)
                .Where(r => LevelBuilder.RowWidth(WithVase(rows[r])) <= limit)
                .ToList();
            if (fits.Count == 0)
                break;
            var r = fits[random.Next(fits.Count)];
            rows[r] = WithVase(rows[r]);
        }
        return rows;
    }

    /// <summary>Adds a vase where it keeps the row even: between two pots, else at the emptier end.</summary>
    private static string WithVase(string row)
    {
        if (row == "PP")
            return "PVP";
        if (row.Length == 0)
            return "V";
        return row.Count(c => c == 'V') % 2 == 0 ? "V" + row : row + "V";
    }
}
