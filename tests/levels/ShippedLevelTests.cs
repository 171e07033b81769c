/*
 * Holds the shipped flower levels to the rules they must keep, by reading the sheets and layouts
 * in the content folder and checking row after row. The sheets are read once into static fields
 * that the tests share and only read, while a layout is read afresh wherever a test needs it. Band
 * and ShelfWidth work out how a layout falls on the screen for the test of its fit. FindContent
 * locates the content folder and serves the other test classes too.
 */
using Kestova.Config.QuillaLevel;
using Quilla.Levels.Design;

namespace Quilla.Levels.Tests;

/// <summary>What the game demands of the level files that ship in the content folder.</summary>
public class ShippedLevelTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so this one must stay above Rows and
    /// Flowers, which read through it.
    /// </summary>
    private static readonly ContentWriter Content = new(FindContent());
    private static readonly Level[] Rows = Content.ReadSheet<Level>(
        QuillaLevelConfigManager.LevelSheet
    );
    private static readonly Flower[] Flowers = Content.ReadSheet<Flower>(
        QuillaLevelConfigManager.FlowerSheet
    );

    [Fact]
    public void Every_level_has_a_row_and_a_layout_of_its_own_number()
    {
        // The sequences are compared in order, so the rows must run 1, 2, 3 and on without a gap
        // or a repeat. Other tests lean on that order when they take the first row with some
        // feature or skip the early ones.
        Assert.Equal(Enumerable.Range(1, Curriculum.LevelCount), Rows.Select(r => r.Id));
        foreach (var row in Rows)
            Assert.Equal(row.Id, Content.ReadLayout(row.Id).id);
    }

    [Fact]
    public void The_kinds_can_supply_every_group_and_are_unlocked_by_the_level()
    {
        var unlocks = Flowers.ToDictionary(f => f.Id, f => f.UnlockLevel);
        foreach (var row in Rows)
        {
            var kinds = row.Flwkindsid!.Distinct().ToList();
            // One kind of flower can supply two groups at most, so 7 groups need 4 different
            // kinds; a kind listed twice counts once.
            Assert.True(row.Flwgroups <= 2 * kinds.Count, $"level {row.Id}");
            Assert.All(kinds, k => Assert.True(unlocks[k] <= row.Id, $"level {row.Id} kind {k}"));
            if (row.Id >= Curriculum.LoopStart)
            {
                // From the loop's start on, the number in Flwkinds is held to the same bound as
                // the listed kinds, and at least that many kinds must be unlocked by then.
                Assert.True(row.Flwgroups <= 2 * row.Flwkinds, $"level {row.Id}");
                Assert.True(
                    unlocks.Values.Count(u => u <= row.Id) >= row.Flwkinds,
                    $"level {row.Id}"
                );
            }
        }
    }

    [Fact]
    public void Each_layer_quota_gives_every_pot_a_flower_and_leaves_the_front_a_free_site()
    {
        foreach (var row in Rows)
        {
            var layout = Content.ReadLayout(row.Id);
            var quotas = row.Layerflws!;
            Assert.Equal(row.Flwgroups * 3, quotas.Sum());
            for (var layer = 0; layer < quotas.Count; layer++)
            {
                // A pot's m_Layer is the deepest layer it reaches, so it counts in each layer from
                // 0 to that one.
                var pots = layout.potList!.Where(p => p.m_Layer >= layer).ToList();
                var sites = pots.Sum(p => p.m_Type == 0 ? 3 : 1);
                // Four pots of type 0 and one of another type give 13 sites: a quota there runs
                // from 5, a flower for each pot, to 13, or to 12 in the front layer, where one
                // site must stay empty.
                Assert.InRange(quotas[layer], pots.Count, layer == 0 ? sites - 1 : sites);
            }
        }
    }

    [Fact]
    public void Layouts_fit_the_screen_reserve_pot_888_and_have_shelves_on_both_sides_of_both_axes()
    {
        foreach (var row in Rows)
        {
            var layout = Content.ReadLayout(row.Id);
            Assert.DoesNotContain(layout.potList!, p => p.m_Id == 888);
            Assert.Equal(
                layout.potList!.Count,
                layout.potList!.Select(p => p.m_Id).Distinct().Count()
            );
            // Half the width of a 9:16 screen is 4.05 in the far view and about 3.07 in the near
            // one. With the ice's half width taken off, a pot's centre may lie up to 2.77 or about
            // 1.79 from the middle.
            var halfWidth = (layout.viewType == LevelBuilder.FarView ? 7.2f : 5.45f) * 9 / 16;
            Assert.All(
                layout.potList!,
                p => Assert.InRange(MathF.Abs(p.m_PosX) + IceHalfWidth, 0, halfWidth)
            );

            // The camera fit measures the shelves in world space and gives up unless they reach past both axes.
            var (centre, scale) = Band(layout.viewType);
            // In the far view layout y = 0 lands about 0.79 above the world's axis, so a shelf at
            // 0 does not reach below it: the lowest must be laid below about -0.39.
            var shelves = layout.frameList!.Select(f => centre + scale * f.m_PosY).ToList();
            Assert.True(
                shelves.Min() - ShelfHalfHeight < 0 && shelves.Max() + ShelfHalfHeight > 0,
                $"level {row.Id}"
            );
            // Each shelf must cross x = 0 itself: one shifted by 1 has to be wider than 2.
            Assert.All(
                layout.frameList!,
                f => Assert.True(ShelfWidth(f.m_ExcelId) / 2 > MathF.Abs(f.m_PosX))
            );
        }
    }

    [Fact]
    public void Boards_vary_in_shape_size_and_view()
    {
        var layouts = Rows.Select(r => Content.ReadLayout(r.Id)).ToList();
        Assert.True(
            Rows.Select(r => r.Flarrange).Distinct().Count() > Rows.Length / 3,
            "arrangements repeat"
        );
        Assert.True(
            layouts.Select(l => l.potList!.Count).Distinct().Count() >= 8,
            "board sizes repeat"
        );
        Assert.True(
            layouts.Count(l => l.viewType == LevelBuilder.NearView) >= 10,
            "few near views"
        );
        var withVases = layouts.Count(l => l.potList!.Any(p => p.m_Type == 1));
        Assert.InRange(withVases, Rows.Length / 5, Rows.Length * 4 / 5);
        // A late level is not simply the biggest board again.
        var late = layouts.Skip(150).Select(l => l.potList!.Count).ToList();
        // These are the levels from 151 on. This check also fails on an empty list, before Max
        // below would throw on it.
        Assert.True(late.Distinct().Count() >= 4, "late boards all one size");
        Assert.True(
            late.Count(c => c == late.Max()) < late.Count / 3,
            "late boards mostly the largest"
        );
    }

    [Fact]
    public void Ice_never_takes_more_than_a_fifth_of_the_pots()
    {
        foreach (var row in Rows)
        {
            var blocks = row.Obstacleice!.Count + row.Bouquets!.Count;
            var pots = Content.ReadLayout(row.Id).potList!.Count;
            // The bound is a fifth of the pots rounded up: 10 pots allow 2 blocks and 11 allow 3.
            // Iced pots and bouquets count together.
            Assert.True(blocks * 5 <= pots + 4, $"level {row.Id}: {blocks} blocks on {pots} pots");
        }
    }

    [Fact]
    public void Novelties_arrive_one_a_level_and_the_boosters_by_level_30()
    {
        var props = Content.ReadSheet<LevelProp>(QuillaLevelConfigManager.LevelPropSheet);
        Assert.Equal([1001, 1002, 1004, 1005, 1006, 1007], props.Select(p => p.Itemid).Order());
        Assert.All(props, p => Assert.InRange(p.UnlockLevel, 2, 30));
        var obstacles = Content.ReadSheet<Obstacle>(QuillaLevelConfigManager.ObstacleSheet);
        var firstIce = Rows.First(r => r.Obstacleice!.Count > 0).Id;
        var firstWrap = Rows.First(r => r.Bouquets!.Count > 0).Id;
        var firstVase = Rows.First(r =>
            Content.ReadLayout(r.Id).potList!.Any(p => p.m_Type == 1)
        ).Id;
        // The order matters here: the sheet must list the ice first and the wrap second, each
        // unlocked on the very level that first uses it.
        Assert.Equal([firstIce, firstWrap], obstacles.Select(o => o.UnlockLevel));
        // Kinds open from level 1 are there at the start and are no novelty; left in, two of them
        // would look like a clash.
        var newKinds = Flowers.Select(f => f.UnlockLevel).Where(l => l > 1);
        int[] novelties =
        [
            .. props.Select(p => p.UnlockLevel),
            firstIce,
            firstWrap,
            firstVase,
            .. newKinds,
        ];
        Assert.Equal(novelties.Length, novelties.Distinct().Count());
    }

    /// <summary>
    /// The tables the tool writes from its catalogue are the ones that ship: a table mended by hand alone would be
    /// undone by the next run of the tool.
    /// </summary>
    [Fact]
    public void The_catalogue_tables_that_ship_are_the_ones_the_tool_writes()
    {
        (string Sheet, string Text)[] tables =
        [
            (QuillaLevelConfigManager.FlowerSheet, ContentWriter.Lines(Catalogue.Flowers())),
            (QuillaLevelConfigManager.LevelEnvSheet, ContentWriter.Lines(Catalogue.ShelfLooks())),
            (QuillaLevelConfigManager.ObstacleSheet, ContentWriter.Lines(Catalogue.Obstacles())),
            (QuillaLevelConfigManager.LevelPropSheet, ContentWriter.Lines(Catalogue.Boosters())),
            (QuillaLevelConfigManager.ConfigSheet, ContentWriter.Lines(Catalogue.Settings())),
            (QuillaLevelConfigManager.GlobalLockSheet, ContentWriter.Lines(Catalogue.Locks())),
            (QuillaLevelConfigManager.UnlockTipsSheet, ContentWriter.Lines(Catalogue.UnlockTips())),
            (QuillaLevelConfigManager.ReviveSheet, ContentWriter.Lines(Catalogue.Revives())),
        ];

        // The text is compared to the letter except for white space at the end, so a change of
        // spacing or row order counts as a difference. The sheet names are gathered so that a
        // failure tells which tables differ.
        var differ = tables
            .Where(t => File.ReadAllText(Content.SheetPath(t.Sheet)).TrimEnd() != t.Text.TrimEnd())
            .Select(t => t.Sheet);

        Assert.Empty(differ);
    }

    private const float ShelfHalfHeight = 0.4f;

    // Ice is wider than the pot it stands on, and may land on any pot or vase.
    private const float IceHalfWidth = 1.28f;

    /// <summary>
    /// The last two digits of a look pick the width, counted from 1: look 203 takes the third
    /// entry. A look ending in 00 would fall outside the list.
    /// </summary>
    private static float ShelfWidth(int look) => Catalogue.ShelfWidths[look % 100 - 1];

    /// <summary>The play band of a 9:16 screen: where layout y = 0 lands and how layout units scale.</summary>
    private static (float Centre, float Scale) Band(int viewType)
    {
        // The far view gives a top of 5.93 and a bottom of -4.35, hence a centre of 0.79 and a
        // scale of about 1.01. The centre lies above 0 because more of the canvas is cut off at
        // the bottom than at the top.
        var size = viewType == LevelBuilder.FarView ? 7.2f : 5.45f;
        var halfCanvas = 768f * 16 / 9 / 2;
        var top = size * (1 - 120 / halfCanvas);
        var bottom = -size * (1 - 270 / halfCanvas);
        var half = (top - bottom) / 2;
        return ((top + bottom) / 2, half / (viewType == LevelBuilder.FarView ? 5.1f : 4.08f));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Quilla.slnx, so the tests run
    /// from any build folder inside the repository. It does not look whether the content folder
    /// exists, and throws when it passes the root of the drive.
    /// </summary>
    internal static string FindContent()
    {
        for (
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            dir is not null;
            dir = dir.Parent
        )
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("no repository above the test folder");
    }
}
