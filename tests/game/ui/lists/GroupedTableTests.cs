/*
 * Exercises a vertical table of 100-high rows in a 300-high view, from layout and cell reuse to
 * animated scrolls, cell moves and a pinned row. Init hands the table callbacks that take a cell
 * from the pool or clone the template, and Load then allocates the list and reloads it. Each cell
 * keeps the kind it was made for while its shown index changes with every fill, so a mix-up
 * between pools becomes visible. Cells made by the factory are recorded in a list, which lets
 * tests count clones and tell the table's own copies apart. Most expected numbers follow from row
 * height, view height and row count.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using SomeWhere;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>A grouped-table cell that remembers its kind and the index it shows.</summary>
public sealed class KindCell : TableViewCell_GD
{
    public string Kind = "";
    /// <summary>
    /// Stays -1 until the fill callback runs, which lets a test leave out cells that have shown
    /// nothing.
    /// </summary>
    public int Shown = -1;
    public int Completed;

    public override void ShowComplete() => Completed++;
}

/// <summary>The grouped table view: layout, recycling by kind, positioning, animated scrolls and cell moves.</summary>
public sealed class GroupedTableTests : ListWorld
{
    private const float Row = 100;

    private readonly ScrollRect scroll;
    private readonly TableView_GD table;
    private readonly SceneObject template;
    /// <summary>
    /// Holds only what the factory callback cloned; a KindCell under the canvas that is neither
    /// here nor the template was copied by the table itself.
    /// </summary>
    private readonly List<KindCell> made = [];
    private int count = 20;
    /// <summary>
    /// Set this before Init, which checks it for null once to decide whether the table gets an
    /// identifier callback at all.
    /// </summary>
    private Func<int, string>? kinds;

    // A 300 x 300 view over rows of 100.
    public GroupedTableTests()
    {
        scroll = ScrollView(new Vector2(300, 300));
        scroll.MovementType = MovementType.Clamped;
        table = scroll.SceneObject.AddComponent<TableView_GD>();
        template = Box("Cell", new Vector2(300, Row), Root.Transform);
        template.AddComponent<KindCell>();
        template.SetActive(false);
    }

    private void Init(bool centralized = false, TableView_GD.OnStopMove? stop = null) =>
        table.Init(
            _ => count,
            (_, _) => Row,
            (inner, index) =>
            {
                // The pool is asked first and a clone is made only when it has nothing to give, so
                // the length of the made list measures how well cells are reused.
                if (inner.DequeueReusabelCell(index) is { } reused)
                    return reused;
                var cell = SceneObject.Instantiate(template).GetComponent<KindCell>()!;
                // Written once per clone and left alone on reuse, unlike Shown, so the two can be
                // compared later.
                cell.Kind = kinds?.Invoke(index) ?? "";
                made.Add(cell);
                return cell;
            },
            (cell, index) => ((KindCell)cell).Shown = index,
            kinds is null ? null : (_, index) => kinds(index),
            null,
            stop,
            centralized,
            false
        );

    private void Load(TableView_GD.ReloadType how = TableView_GD.ReloadType.Keep, int start = 0)
    {
        // Allocation comes before the reload, the order every test here follows.
        table.ReAllocateCellList();
        table.ReloadData(how, start, true, false, 0);
    }

    [Fact]
    public void A_short_centred_list_stands_in_the_middle_of_the_view()
    {
        var tall = ScrollView(new Vector2(300, 1000), name: "Tall")
            .SceneObject.AddComponent<TableView_GD>();
        count = 3;
        tall.Init(
            _ => count,
            (_, _) => Row,
            (_, _) => SceneObject.Instantiate(template).GetComponent<KindCell>()!,
            (_, _) => { },
            null,
            null,
            null,
            true,
            false
        );
        tall.ReAllocateCellList();
        tall.ReloadData(TableView_GD.ReloadType.Keep, 0, true, false, 0);

        // Three rows take 300 of 1000, which leaves 350 above and below. Positions run downwards
        // as negative numbers, so the tops lie at -350, -450 and -550.
        Assert.Equal(
            [-350f, -450f, -550f],
            Enumerable.Range(0, 3).Select(i => tall.GetCellRect(i).y)
        );
        // The content keeps the full height of the view rather than shrinking to the 300 its rows
        // need.
        Assert.Equal(1000, tall.content!.SizeDelta.Y);
    }

    [Fact]
    public void Dragging_down_one_row_hides_the_top_cell_and_reuses_it_at_the_bottom()
    {
        Init();
        Load();
        // Rows 0 to 3 fill the view and row 4 touches its bottom edge; one more on each side where there is one.
        Assert.Equal((0, 4), (table.MinVisibleIndex, table.MaxVisibleIndex));
        var top = (KindCell)table.GetCell(0)!;

        // With inertia off the content stops where the drag ends, at 150 and then at 250, and the
        // index ranges below depend on that.
        scroll.Inertia = false;
        Drag(Center, new Vector2(0, 150));
        // The view spans 150 to 450 and cuts rows 1 to 4; one more on each side gives 0 to 5, six
        // cells in all.
        Assert.Equal((0, 5), (table.MinVisibleIndex, table.MaxVisibleIndex));
        Drag(Center, new Vector2(0, 100));

        // At 250 the view cuts rows 2 to 5, so the range is 1 to 6. Row 0 drops out just as row 6
        // is needed, and its cell moves over without a seventh clone.
        Assert.Equal((1, 6), (table.MinVisibleIndex, table.MaxVisibleIndex));
        Assert.Equal(6, top.Shown);
        Assert.Equal(6, made.Count);
    }

    [Fact]
    public void A_hidden_cell_of_one_kind_never_shows_an_index_of_another()
    {
        kinds = i => i % 2 == 0 ? "even" : "odd";
        Init();
        Load();

        // Sixteen notches down and sixteen back push cells of both kinds through the pools in both
        // directions.
        for (var i = 0; i < 8; i++)
            Wheel(Center, -2);
        Frames(2);
        for (var i = 0; i < 8; i++)
            Wheel(Center, 2);
        Frames(2);

        Assert.True(table.Inner!.IsIdentifierExist("even") && table.Inner.IsIdentifierExist("odd"));
        Assert.All(
            made.Where(c => c.Shown >= 0),
            c => Assert.Equal(c.Shown % 2 == 0 ? "even" : "odd", c.Kind)
        );
    }

    [Fact]
    public void Kinds_exist_only_once_a_reload_has_met_them()
    {
        kinds = i => i < 3 ? "head" : "row";
        Init();
        Assert.False(table.Inner!.IsIdentifierExist("head"));

        Load();

        // The first screen reaches from row 0 to row 4, so it meets both kinds: "head" for 0 to 2
        // and "row" for 3 and 4. As every row has a kind, the default identifier is not
        // registered.
        Assert.True(table.Inner.IsIdentifierExist("head") && table.Inner.IsIdentifierExist("row"));
        Assert.False(table.Inner.IsIdentifierExist(Internal_TableView_GD.DEFAULT_IDENTIFIER));
    }

    [Fact]
    public void A_keep_reload_stays_put_and_fills_every_visible_cell_again_from_the_pool()
    {
        Init();
        Load();
        Wheel(Center, -5);
        Frames(1);
        var position = table.content!.AnchoredPosition;
        var before = made.Count;

        Load();

        Assert.Equal(position, table.content.AnchoredPosition);
        // An unchanged count means that the reload drew every cell from the pool and cloned none.
        Assert.Equal(before, made.Count);
        Assert.All(table.GetVisibleCells(), c => Assert.True(c!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 2000 - 300)]
    [InlineData(10, 1050 - 150)] // row 10's centre lies 1050 below the top
    public void Scrolling_to_a_row_centres_it_within_the_content_ends(int rowIndex, float contentY)
    {
        Init();
        Load(TableView_GD.ReloadType.ScrollTo, rowIndex);

        // Row i is centred at 100i + 50 - 150. Row 0 would give -100 and is held at 0; row 19
        // would give 1800 and is held at 1700.
        Assert.Equal(contentY, table.content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_start_reload_puts_the_content_one_view_below_and_shows_the_first_two_cells()
    {
        Init();
        Load(TableView_GD.ReloadType.Start);

        // The content's top rests on the view's bottom edge, 300 below its usual place, so no row
        // is inside the view yet.
        Assert.Equal(-300, table.content!.AnchoredPosition.Y, 3);
        Assert.Equal((0, 1), (table.MinVisibleIndex, table.MaxVisibleIndex));
    }

    [Fact]
    public void After_an_animated_scroll_the_wheel_scrolls_again()
    {
        Init();
        Load();
        var arrived = false;
        table.ScrollToTargetIndex(0, 10, Ease.OutCirc, 0.8f, () => arrived = true);
        // This notch arrives while the scroll is running; the landing point checked below shows
        // that it does not shift the target.
        Wheel(Center, -1);
        var during = table.content!.AnchoredPosition.Y;
        Frames(60);
        Assert.True(arrived);
        var landed = table.content.AnchoredPosition.Y;
        Assert.Equal(1050 - 150, landed, 1);

        Wheel(Center, -1);
        Frames(1);

        Assert.True(table.ScrollEnable);
        // One notch now moves the content by exactly one wheel step, which proves that input was
        // handed back after the animation.
        Assert.Equal(landed + ScrollRect.WheelStep, table.content.AnchoredPosition.Y, 1);
        Assert.InRange(during, 0, landed);
    }

    [Fact]
    public void A_scroll_to_a_position_stops_at_the_content_end_and_may_go_by_speed()
    {
        Init();
        Load();
        var arrived = 0;

        // Past the end: 20 rows of 100 in a 300 view scroll no further than 1700.
        table.ScrollToTargetContentPos(5000, Ease.Linear, 0.5f, false, () => arrived++);
        Seconds(0.6);
        Assert.Equal(1700, table.content!.AnchoredPosition.Y, 1);
        Assert.Equal(1, arrived);

        // By speed: 1000 units a second over 1200 units takes 1.2 s, whatever the duration would say.
        table.ScrollToTargetContentPos(500, Ease.Linear, 1000, true, () => arrived++);
        Seconds(0.6);
        // After 0.6 s at 1000 a second the content has gone from 1700 to about 1100; the further
        // 0.7 s passes the 1.2 s needed.
        Assert.InRange(table.content.AnchoredPosition.Y, 1000, 1200);
        Assert.Equal(1, arrived);
        Seconds(0.7);
        Assert.Equal(500, table.content.AnchoredPosition.Y, 1);
        Assert.Equal(2, arrived);
        Assert.True(table.ScrollEnable);
    }

    [Theory]
    [InlineData(2, 0.6f)]
    [InlineData(5, 1.0f)]
    [InlineData(10, 1.0f)]
    public void Long_cell_moves_go_faster_per_row(int rows, float seconds) =>
        Assert.Equal(seconds, Internal_TableView_GD.MoveSeconds(rows), 4);

    [Fact]
    public void Moving_a_cell_onto_its_own_row_finishes_at_once()
    {
        Init();
        Load();
        var finished = 0;

        table.MoveCellToTargetIndex(1, 1, () => finished++);

        // Checked without running a frame, so the callback has to come from within the call
        // itself.
        Assert.Equal(1, finished);
        Assert.True(table.ScrollEnable);
    }

    [Fact]
    public void A_moved_cell_travels_as_a_copy_and_the_target_row_hears_when_it_lands()
    {
        Init();
        Load();
        var finished = 0;
        // Inactive objects are searched too, so a copy that is merely hidden still counts; the
        // template has to be left out by hand for the same reason.
        int Copies() =>
            Root
                .SceneObject.GetComponentsInChildren<KindCell>(true)
                .Count(c => !made.Contains(c) && c.SceneObject != template);

        table.MoveCellToTargetIndex(1, 3, () => finished++);
        Frames(2);
        Assert.False(table.ScrollEnable);
        Assert.Equal(1, Copies());

        // 0.1 s growing, 0.6 s of travel, 0.1 s shrinking.
        Seconds(0.85);

        Assert.Equal(1, finished);
        Assert.True(table.ScrollEnable);
        // The completion call goes to the cell that shows row 3, not to the travelling copy.
        Assert.Equal(1, ((KindCell)table.GetCell(3)!).Completed);
        // The copy is gone only after a further frame, so the count is not taken right at the
        // landing.
        Frames(1);
        Assert.Equal(0, Copies());
    }

    [Fact]
    public void The_stop_callback_fires_once_after_a_fling_ends()
    {
        var stops = 0;
        Init(stop: () => stops++);
        Load();

        // Few steps make a fast drag, and inertia is left on here, so the content keeps gliding
        // after release.
        Drag(Center, new Vector2(0, 200), steps: 3);
        Seconds(1);
        Assert.Equal(0, stops);
        // The fling coasts for a few seconds before it comes to rest.
        Seconds(8);
        Assert.Equal(1, stops);

        Seconds(2);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_floating_row_stays_pinned_at_the_top_while_the_row_itself_is_above_the_view()
    {
        Init();
        var fades = new List<(int Top, float Visible)>();
        // Inner is there to configure once Init has run; both delegates are set before Load so
        // that the first layout already knows them.
        table.Inner!.SetCellFadingDelegate((_, top, visible, _, _) => fades.Add((top, visible)));
        table.SetFloatingTransformAndIndex(() => template.GetComponent<KindCell>()!, () => 2);
        Load();

        // Row 1 being half hidden puts the content at 150, which makes a notch 60 units. The next
        // five notches bring it to 450, past row 2 at 200 to 300.
        Wheel(Center, -2.5f);
        Frames(1);
        // Row 1 is half scrolled out at the top.
        Assert.Equal((1, 0.5f), fades[^1]);

        Wheel(Center, -5);
        Frames(1);
        var pinned = Root
            .SceneObject.GetComponentsInChildren<KindCell>()
            .Where(c => !made.Contains(c) && c.Shown == 2)
            .ToList();
        Assert.Single(pinned);
        // The pinned copy hangs on the view and not on the content, so scrolling does not carry it
        // away.
        Assert.Same(table.Transform, pinned[0].Transform.Parent);

        // Ten notches are more than the seven and a half scrolled so far, so the list is back at
        // its top, row 2 is in view and the copy is hidden.
        Wheel(Center, 10);
        Frames(1);
        Assert.False(pinned[0].SceneObject.ActiveSelf);
    }
}
