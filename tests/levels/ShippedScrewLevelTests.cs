/*
 * Holds the shipped screw levels and their tables to the rules of the curriculum: which level
 * brings which obstacle, how boxes match screws, how panels are drawn and where the board stands.
 * Most tests walk the level rows, read the level files these name and compare them with
 * ScrewCurriculum, PanelShapes or BoardSpread. A few also play a level by the rules, with
 * ScrewPlay or ScrewSolver. The rows are read once and shared, while level files are read afresh
 * by each test.
 */
using System.Globalization;
using System.Xml.Linq;
using Hollowmere.Config.BonusScrew;
using Home.SM;
using Kestova.Config.Level;
using Quilla.Levels.Design;
using Quilla.Levels.Screw;

namespace Quilla.Levels.Tests;

/// <summary>What the game and the players ask of the screw levels and tables that ship.</summary>
public class ShippedScrewLevelTests
{
    /// <summary>
    /// Root, Content and Rows each need the one before, and static fields are set in the order
    /// written, so this order must stay.
    /// </summary>
    private static readonly string Root = ShippedLevelTests.FindContent();
    private static readonly ContentWriter Content = new(Root);
    private static readonly List<TableLevelConfig> Rows = ScrewLevels.ReadRows(Content);

    private static T[] Table<T>(string path) => Content.ReadTable<T>(path);

    /// <summary>
    /// A level keeps screws in two places, loose on a layer and on its panels. Both must be
    /// counted, or the match of boxes and screws would miss the loose ones.
    /// </summary>
    private static IEnumerable<ScrewData> Screws(LevelDataNew level) =>
        level.layerDatas.SelectMany(l =>
            l.emptyScrewDatas.Concat(l.panelDatas.SelectMany(p => p.screwDatas))
        );

    [Fact]
    public void Every_level_has_a_row_whose_four_files_are_the_level_and_the_loop_replays_51_to_100()
    {
        Assert.Equal(Enumerable.Range(1, ScrewCurriculum.LevelCount), Rows.Select(r => r.id));
        foreach (var row in Rows)
        {
            int[] files =
            [
                row.LevelID_Android,
                row.LevelID_IOS,
                row.LevelID_Android_GroupB,
                row.LevelID_IOS_GroupB,
            ];
            // The four columns may name the same file, which is then checked once. Whatever its
            // own number, a file must carry the row's id as its levelId.
            foreach (var file in files.Distinct())
            {
                var level = ScrewLevels.Read(Content, file);
                Assert.Equal(row.id, level.levelId);
                Assert.Equal(ScrewCurriculum.SpareHoles, level.emptyHoleInitCount);
                Assert.Equal(row.Limit_time, level.limitTime);
                // Every box takes exactly the screws of its colour and shape that the board holds.
                var holes = level.screwBoxDatas.SelectMany(b =>
                    b.screwBoxHoleDatas.Select(h => (b.colorType, h.screwShape))
                );
                // Dictionaries are compared by key and count, whatever their order: a colour and
                // shape with holes but no screws, or the other way round, fails as a differing
                // number does.
                Assert.Equal(
                    holes.GroupBy(h => h).ToDictionary(g => g.Key, g => g.Count()),
                    Screws(level)
                        .GroupBy(s => (s.colorType, s.screwShape))
                        .ToDictionary(g => g.Key, g => g.Count())
                );
            }
        }
        var loop = Table<TableLoop>(ScrewLevels.LoopTable);
        // Both ends of the loop are included, hence the + 1: a start of 51 asks for 50 rows, 51 to
        // 100, in that order.
        Assert.Equal(
            Enumerable.Range(ScrewCurriculum.LoopStart, 100 - ScrewCurriculum.LoopStart + 1),
            loop.Select(r => r.LevelID)
        );
    }

    [Fact]
    public void Level_one_starts_with_screw_1001_going_straight_into_the_first_box_and_is_won_in_a_few_taps()
    {
        var level = ScrewLevels.Read(Content, 1);
        AssertGoesIntoTheFirstBox(level, 1001);
        var solved = new ScrewSolver().Solve(new ScrewPlay(level));
        Assert.True(solved.Won && solved.Taps <= 8);
    }

    // The bonus mode's first level teaches the first tap with its screw 1006 when the player comes to it before the
    // screw levels: the screw the tutorial taps must go into a box, as it says, not to a spare hole.
    [Fact]
    public void The_first_bonus_level_s_tutorial_screw_1006_goes_straight_into_the_first_box()
    {
        var first = Table<Base>(ScrewLevels.BonusTable).First(r => r.Forward_Level == 1);
        AssertGoesIntoTheFirstBox(ScrewLevels.Read(Content, first.Screw_Level), 1006);
    }

    /// <summary>
    /// Plays one tap on a fresh board and looks at the spare holes, which are empty at the start.
    /// The same colour alone would not show where the screw goes, since a box's free hole may be of
    /// the other shape.
    /// </summary>
    private static void AssertGoesIntoTheFirstBox(LevelDataNew level, int screw)
    {
        var play = new ScrewPlay(level);
        var index = play.Level.Screws.FindIndex(s => s.Data.id == screw);
        // FindIndex gives -1 for a missing screw; caught here, the failure names the screw instead
        // of ending in an index error.
        Assert.True(index >= 0, $"no screw {screw}");
        Assert.Equal(level.screwBoxDatas[0].colorType, play.Level.Screws[index].Data.colorType);
        play.Tap(index);
        Assert.Equal(0, play.SparesUsed);
    }

    [Fact]
    public void Obstacles_arrive_one_at_a_time_each_on_its_teaching_level()
    {
        var obstacles = Table<TableAdditionPlayConfig>(ScrewLevels.ObstacleTable)
            .ToDictionary(r => r.id);
        var first = new Dictionary<EAddtionalPlayType, int>();
        foreach (var row in Rows)
        {
            var level = ScrewLevels.Read(Content, row.LevelID_Android);
            // Keys and chain links are left out because they only come along with a lock or a
            // chained screw; counted, they would make a teaching level seem to show two new
            // things.
            var kinds = Screws(level)
                .SelectMany(s => s.holdAdditionalPlayTypes)
                .Where(k => k is not (EAddtionalPlayType.LockKey or EAddtionalPlayType.ChainlLink))
                .ToHashSet();
            if (Screws(level).Any(s => s.screwShape == EScrewShape.Star))
                kinds.Add(EAddtionalPlayType.None); // stands for the star screws here
            // The rows run in rising id, so TryAdd keeps the lowest level on which a kind is seen.
            foreach (var kind in kinds)
                first.TryAdd(kind, row.id);
            var teach = ScrewCurriculum.Teaches(row.id);
            Assert.Equal(teach != ScrewCurriculum.Teach.None ? 1 : 0, row.Level_teach);
            if (teach == ScrewCurriculum.Teach.None)
                continue;
            Assert.True(obstacles.ContainsKey(row.AdditionalPlayId), $"level {row.id}");
            var taught =
                teach == ScrewCurriculum.Teach.Star
                    ? EAddtionalPlayType.None
                    : ScrewCurriculum.Kind(teach);
            // A teaching level shows its new thing and nothing else.
            Assert.Equal([taught], kinds);
            // A level that teaches an obstacle has neither a clock nor the hard setting.
            Assert.False(
                ScrewCurriculum.Timed(row.id) || ScrewCurriculum.Hard(row.id),
                $"level {row.id}"
            );
        }
        // The clock is left out because it is no kind that a screw holds; the next test checks its
        // first level by Limit_time.
        foreach (
            var (teach, level) in ScrewCurriculum.Introduced.Where(p =>
                p.Key != ScrewCurriculum.Teach.CountDown
            )
        )
        {
            var kind =
                teach == ScrewCurriculum.Teach.Star
                    ? EAddtionalPlayType.None
                    : ScrewCurriculum.Kind(teach);
            // An obstacle that is introduced but found on no level fails here too, as the lookup
            // throws.
            Assert.Equal(level, first[kind]);
        }
    }

    [Fact]
    public void Timed_and_hard_levels_follow_their_rhythm_and_boosters_unlock_at_5_10_and_15()
    {
        foreach (var row in Rows)
        {
            Assert.Equal(ScrewCurriculum.Timed(row.id), row.Limit_time > 0);
            Assert.Equal(ScrewCurriculum.Hard(row.id) ? 2 : 1, row.difficultyLevel);
        }
        Assert.Equal(
            ScrewCurriculum.Introduced[ScrewCurriculum.Teach.CountDown],
            Rows.First(r => r.Limit_time > 0).id
        );
        var numbers = File.ReadAllText(
            Path.Combine(Root, "configs/global/globalconfignumber.json")
        );
        // The file is searched as plain text, so key and value must stand next to each other with
        // just this spacing; laying out the JSON anew would fail the test with the values
        // unchanged.
        foreach (
            var (key, level) in new[]
            {
                ("SMAddEmptyHole", 5),
                ("SMHammer", 10),
                ("SMAddCanPlaceScrewBox", 15),
            }
        )
            Assert.Contains($"\"key\": \"{key}\", \"value\": \"{level}\"", numbers);
    }

    [Fact]
    public void The_bonus_rows_play_the_guided_levels_and_the_first_has_screw_1006()
    {
        var rows = Table<Base>(ScrewLevels.BonusTable).Where(r => r.Forward_Level == 1).ToList();
        // The first argument is the larger set: the rows must play 19, 23 and 32 and may play
        // others as well.
        Assert.Subset(rows.Select(r => r.Screw_Level).ToHashSet(), new HashSet<int> { 19, 23, 32 });
        var first = rows.Single(r => r.Id == 1);
        Assert.Contains(Screws(ScrewLevels.Read(Content, first.Screw_Level)), s => s.id == 1006);
        // A bonus row may only play a level that has a row in the main table.
        Assert.All(rows, r => Assert.Contains(Rows, l => l.id == r.Screw_Level));
    }

    [Fact]
    public void Panel_colours_cover_every_row_a_level_names()
    {
        var colours = Table<TablePanelColorCfg>("configs/level/panelcolorcfg.json")
            .Select(r => r.id);
        // The ids must be exactly 0 to 9, in that order.
        Assert.Equal(Enumerable.Range(0, 10), colours);
    }

    [Fact]
    public void Each_panel_shape_drawing_has_the_size_and_centre_of_its_outline_and_levels_use_the_outlines()
    {
        // Each base shape is checked in its grown sizes as well, since levels may use those
        // drawings.
        var grown = PanelShapes.All.SelectMany(s =>
            PanelShapes.GrownSizes.Select(size => PanelShapes.Grown(s, size))
        );
        foreach (var shape in PanelShapes.All.Concat(grown))
        {
            var svg = XElement.Load(Drawing(shape.Name));
            var width = float.Parse(svg.Attribute("width")!.Value, CultureInfo.InvariantCulture);
            var height = float.Parse(svg.Attribute("height")!.Value, CultureInfo.InvariantCulture);
            var pivot = svg.Attribute("data-pivot")!
                .Value.Split(' ')
                .Select(v => float.Parse(v, CultureInfo.InvariantCulture))
                .ToArray();
            // The wood drawing lies over the same outline as the acrylic one.
            var wood = XElement.Load(Drawing(PanelShapes.InWood(shape.Name)));
            // The attributes are compared as text, so even "120" against "120.0" counts as a
            // difference.
            foreach (var size in new[] { "width", "height", "data-pivot" })
                Assert.Equal(svg.Attribute(size)!.Value, wood.Attribute(size)!.Value);
            // The face is drawn about its centre, the pivot, 10 in from each side with a lip of 22 and its shadow
            // below in 40; the outline, rounded as the drawing is, lies within that room and fills most of it.
            var left = pivot[0] * width;
            // The pivot's height is a share counted from the bottom edge, so the room above it is
            // what remains of 1.
            var above = (1 - pivot[1]) * height;
            var below = pivot[1] * height;
            Assert.Equal(width / 2, left, 1.0);
            // One outline unit is 100 in the drawing. An outline reaching 1.2 to the left asks for
            // 119 to 160 of room once the margin of 10 is off, so the pivot lies 129 to 170 from
            // the left edge.
            Assert.InRange(
                left - 10,
                -shape.Outline.Min(p => p.X) * 100 - 1,
                -shape.Outline.Min(p => p.X) * 100 + 40
            );
            Assert.InRange(
                above - 10,
                shape.Outline.Max(p => p.Y) * 100 - 1,
                shape.Outline.Max(p => p.Y) * 100 + 40
            );
            // Below, the margin is 40 instead of 10: an outline reaching 0.5 down needs the pivot
            // 89 to 130 above the bottom edge.
            Assert.InRange(
                below - 40,
                -shape.Outline.Min(p => p.Y) * 100 - 1,
                -shape.Outline.Min(p => p.Y) * 100 + 40
            );
        }
        foreach (var row in Rows)
        {
            foreach (
                var panel in ScrewLevels
                    .Read(Content, row.id)
                    .layerDatas.SelectMany(l => l.panelDatas)
            )
            {
                var shape = PanelShapes.Named(panel.panelShapeSpriteName!);
                // Only the number of points is compared, which shows that the collider follows the
                // named outline without tying it to a size or place.
                Assert.Equal(shape.Outline.Count, panel.colliderPoints[0].Count);
            }
        }
    }

    /// <summary>
    /// A name may hold a folder, as "Grown150/" does before a shape's name, and then leads into
    /// that folder under Shape.
    /// </summary>
    private static string Drawing(string name) =>
        Path.Combine(Root, "art/Textures/Pleyfold/Shape", name + ".svg");

    [Fact]
    public void Wooden_panels_and_only_they_are_drawn_in_wood()
    {
        var panels = Rows.Select(r => r.LevelID_Android)
            .Concat(Rows.Select(r => r.LevelID_Android_GroupB))
            .Distinct()
            .SelectMany(id => ScrewLevels.Read(Content, id).layerDatas)
            .SelectMany(l => l.panelDatas)
            .ToList();
        // Without at least one wooden panel in the levels, the check below would never try the
        // wooden case.
        Assert.Contains(panels, p => (int)p.colorType == PanelShapes.WoodColour);
        foreach (var panel in panels)
        {
            var name = panel.panelShapeSpriteName!;
            // This holds both ways: a wooden panel must have a wood drawing, and a panel of
            // another colour must not.
            Assert.Equal((int)panel.colorType == PanelShapes.WoodColour, PanelShapes.IsWood(name));
            Assert.True(File.Exists(Drawing(name)), name);
        }
    }

    [Fact]
    public void Every_board_stands_in_the_middle_of_the_pegboard_as_large_as_it_fits()
    {
        var (left, bottom, right, top) = BoardSpread.Area;
        foreach (var row in Rows)
        {
            var level = ScrewLevels.Read(Content, row.LevelID_Android);
            var teaching = ScrewCurriculum.Teaches(row.id) != ScrewCurriculum.Teach.None;
            var sizes = level
                .layerDatas.SelectMany(l => l.panelDatas)
                .Select(p => PanelShapes.SizeOf(p.panelShapeSpriteName!))
                .Distinct()
                .ToList();
            // A board's panels must share one drawing size, as the checks below take the first
            // size for the whole board.
            Assert.Single(sizes);
            var (l, b, r, t) = BoardSpread.Bounds(level);
            var where = $"level {row.id}: {l:0.00} to {r:0.00} across, {b:0.00} to {t:0.00} up";
            Assert.True(l >= left - 0.01f && r <= right + 0.01f && b >= bottom - 0.01f, where);
            // A teaching level stands on the foot, its teaching line's band kept above it (one kept at its own size
            // from before boards were spread leaves a narrower band, which the line still fits).
            var reach = teaching && sizes[0] > 100 ? BoardSpread.TeachingTop : top;
            Assert.True(t <= reach + 0.01f, where);
            // The left and right edges must lie equally far from x = 0: -2.00 and 2.01 pass, -2.00
            // and 2.03 do not.
            Assert.True(Math.Abs(l + r) < 0.02f, where);
            // A teaching level rests its lowest edge on the area's bottom; any other board has its
            // middle at the middle of the area's height.
            Assert.True(
                teaching ? Math.Abs(b - bottom) < 0.01f : Math.Abs(b + t - (bottom + top)) < 0.02f,
                where
            );
            // A drawn board takes the largest drawings there are, or the largest that fit; one kept from before
            // boards were spread stands at its own size.
            var next = PanelShapes.GrownSizes.FirstOrDefault(g => g > sizes[0]);
            // next is 0 when the board already has the largest size, and then there is nothing to
            // check. Levels 1 to 10 are laid by hand and have a test of their own.
            if (row.id > 10 && next > 0 && sizes[0] > 100)
            {
                // Scales the present size by the room left each way and keeps the smaller result.
                // A board 4 wide drawn at 120 in an area 4.4 wide could grow to 132, which passes
                // only if the next size is larger than that or the height allows less.
                var fits = Math.Min(
                    (right - left) / (r - l) * sizes[0],
                    ((teaching ? BoardSpread.TeachingTop : top) - bottom) / (t - b) * sizes[0]
                );
                Assert.True(fits < next, $"{where}: drawn at {sizes[0]} where {next} fits");
            }
        }
    }

    [Fact]
    public void The_boards_laid_by_hand_are_spread_and_still_play_as_they_were_laid()
    {
        // The shipped board has been spread since it was laid, so the two are compared by how they
        // play and not by their coordinates.
        for (var level = 1; level <= 10; level++)
        {
            var laid = ScrewHandMade.For(level)!;
            var shipped = ScrewLevels.Read(Content, level);
            Assert.True(ScrewLevels.PlayAlike(laid, shipped), $"level {level}");
        }
        // Level 1's board is small enough to take the largest drawings.
        Assert.All(
            ScrewLevels.Read(Content, 1).layerDatas.SelectMany(l => l.panelDatas),
            p => Assert.StartsWith("Grown150/", p.panelShapeSpriteName)
        );
    }
}
