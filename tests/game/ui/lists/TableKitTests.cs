using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;
using UIKit;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>A row of the kit table that remembers which index it was bound to.</summary>
public sealed class NumberCell : UITableViewCell
{
    public int Bound = -1;
}

/// <summary>The recycling table: its slots, grids, cell life cycles, ends and scrolls, through real scroll input.</summary>
public sealed class TableKitTests : ListWorld
{
    public sealed class Source(UITableView table, NumberCell template)
        : IUITableViewDataSource,
            IUITableViewDelegate,
            IUITableViewMargin,
            IUITableViewReachable,
            IUIGridViewDataSource
    {
        public int Count = 10;
        public float Length = 100;
        public (float Upper, float Lower) Margins;
        public int PerRow = 1;
        public UIGridViewAlignment Alignment;
        public UITableViewCellLifeCycle LifeCycle;
        public int Created;
        public readonly List<string> Seen = [];

        public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
        {
            var cell = table.ReuseOrCreateCell(template, LifeCycle);
            if (cell.Bound < 0)
                Created++;
            cell.Bound = index;
            return cell;
        }

        public int NumberOfCellsInTableView(UITableView tableView) => Count;

        public float ScalarForCellInTableView(UITableView tableView, int index) => Length;

        public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
            Seen.Add($"+{index}");

        public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index) =>
            Seen.Add($"-{index}");

        public float ScalarForUpperMarginInTableView(UITableView tableView, int index) =>
            Margins.Upper;

        public float ScalarForLowerMarginInTableView(UITableView tableView, int index) =>
            Margins.Lower;

        public void TableViewReachedTopmostOrRightmost(UITableView tableView) =>
            Seen.Add("reached top");

        public void TableViewReachedBottommostOrLeftmost(UITableView tableView) =>
            Seen.Add("reached bottom");

        public void TableViewLeftTopmostOrRightmost(UITableView tableView) => Seen.Add("left top");

        public void TableViewLeftBottommostOrLeftmost(UITableView tableView) =>
            Seen.Add("left bottom");

        public float TableViewReachableEdgeTolerance(UITableView tableView) =>
            UITableView.DEFAULT_REACHABLE_EDGE_TOLERANCE;

        public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => PerRow;

        public UIGridViewAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) =>
            Alignment;
    }

    private readonly ScrollRect scroll;
    private readonly UITableView table;
    private readonly Source source;

    // A 300 x 300 view over ten rows of 100.
    public TableKitTests()
    {
        scroll = ScrollView(new Vector2(300, 300));
        table = scroll.SceneObject.AddComponent<UITableView>();
        var template = Box("Row", new Vector2(300, 100), Root.Transform);
        template.SetActive(false);
        source = new Source(table, template.AddComponent<NumberCell>());
        table.dataSource = source;
        table.@delegate = source;
    }

    private int[] Loaded() =>
        table.GetAllLoadedCells().Select(c => ((NumberCell)c).Bound).Order().ToArray();

    [Fact]
    public void Margins_of_each_row_push_the_rows_apart_and_the_view_shows_only_its_slots()
    {
        source.Margins = (10, 5);
        table.marginDataSource = source;
        table.ReloadData();

        Assert.Equal(1150, table.content!.Size.Y, 3);
        Assert.Equal([0, 1, 2], Loaded());
        // Rows start at 10, 125, 240: row 1's top edge lies 125 below the content's top.
        var row1 = table.GetLoadedCell<NumberCell>(1)!.rectTransform;
        Assert.Equal(1150 / 2f - 125 - 50, row1.AnchoredPosition.Y, 3);

        scroll.VerticalNormalizedPosition = 0;
        Frames(1);
        Assert.Equal([7, 8, 9], Loaded());
    }

    [Fact]
    public void Dragging_through_the_whole_list_reuses_a_handful_of_cells()
    {
        source.Count = 40;
        table.ReloadData();

        for (var i = 0; i < 12; i++)
            Drag(Center, new Vector2(0, 300));
        Seconds(3);

        Assert.Equal(0, scroll.VerticalNormalizedPosition, 2);
        Assert.Contains(39, Loaded());
        Assert.InRange(source.Created, 4, 8);
        Assert.Contains("-0", source.Seen);
    }

    [Theory]
    [InlineData(UIGridViewAlignment.LeftOrBottom, 0)]
    [InlineData(UIGridViewAlignment.Center, 1)]
    [InlineData(UIGridViewAlignment.RightOrTop, 2)]
    public void The_last_cell_of_an_incomplete_grid_row_stands_where_the_alignment_says(
        UIGridViewAlignment alignment,
        int slot
    )
    {
        source.Count = 7;
        source.PerRow = 3;
        source.Alignment = alignment;
        table.ReloadData();

        // Slots are a third of the 300 width each; the cell is centred on its slot.
        var x = table.GetLoadedCell<NumberCell>(6)!.rectTransform.AnchoredPosition.X;
        Assert.Equal(-150 + 50 + 100 * slot, x, 3);
    }

    [Fact]
    public void A_grid_shows_whole_rows_only()
    {
        source.Count = 30;
        source.PerRow = 3;
        table.ReloadData();

        Wheel(Center, -1);
        Frames(1);

        var loaded = Loaded();
        Assert.Equal(0, loaded[0] % 3);
        Assert.Equal(2, loaded[^1] % 3);
    }

    [Fact]
    public void A_horizontal_grid_counts_its_slots_from_the_top()
    {
        var wide = ScrollView(new Vector2(300, 300), horizontal: true, name: "Wide");
        var grid = wide.SceneObject.AddComponent<UITableView>();
        var template = Box("Tile", new Vector2(100, 100), Root.Transform);
        template.SetActive(false);
        var tiles = new Source(grid, template.AddComponent<NumberCell>())
        {
            Count = 7,
            PerRow = 3,
            Alignment = UIGridViewAlignment.RightOrTop,
        };
        grid.dataSource = tiles;
        // A new direction reloads at once.
        grid.direction = UITableViewDirection.RightToLeft;

        // Cell 0 at the right end of the first column's top slot; cell 6 at the bottom slot of the last column.
        Assert.Equal(
            150 - 50,
            grid.GetLoadedCell<NumberCell>(0)!.rectTransform.AnchoredPosition.Y,
            3
        );
        Assert.Equal(
            -150 + 50,
            grid.GetLoadedCell<NumberCell>(6)!.rectTransform.AnchoredPosition.Y,
            3
        );
    }

    public static TheoryData<string, Action<UITableView, Source>, Type, string> Misuses =>
        new()
        {
            {
                "start past the end",
                (t, s) =>
                {
                    s.Count = 3;
                    t.ReloadData(5);
                },
                typeof(IndexOutOfRangeException),
                "Start index must be less than quantity of cell."
            },
            {
                "negative start",
                (t, _) => t.ReloadData(-1),
                typeof(IndexOutOfRangeException),
                "Start index must be more than zero."
            },
            {
                "no data source",
                (t, _) =>
                {
                    t.dataSource = null;
                    t.ReloadData();
                },
                typeof(InvalidOperationException),
                "DataSource can not be null!"
            },
            {
                "no cells per row",
                (t, s) =>
                {
                    s.PerRow = 0;
                    t.ReloadData();
                },
                typeof(InvalidOperationException),
                "Number of cells at row or column can not be less than 1!"
            },
            {
                "rearrange after a change",
                (t, s) =>
                {
                    t.ReloadData();
                    s.Count = 4;
                    t.RearrangeData();
                },
                typeof(InvalidOperationException),
                "Rearrange can not be called if count is changed"
            },
            {
                "append fewer",
                (t, s) =>
                {
                    t.ReloadData();
                    s.Count = 4;
                    t.AppendData();
                },
                typeof(InvalidOperationException),
                "AppendData() can not be called if number of cells is decreased"
            },
            {
                "prepend fewer",
                (t, s) =>
                {
                    t.ReloadData();
                    s.Count = 4;
                    t.PrependData();
                },
                typeof(InvalidOperationException),
                "PrependData() can not be called if number of cells is decreased."
            },
            {
                "scroll past the end",
                (t, _) =>
                {
                    t.ReloadData();
                    t.ScrollToCellAtIndex(10);
                },
                typeof(IndexOutOfRangeException),
                "Index must be less than cells' number and more than zero."
            },
            {
                "negative time",
                (t, _) =>
                {
                    t.ReloadData();
                    t.ScrollToCellAtIndex(2, -1, null);
                },
                typeof(ArgumentException),
                "Time must be equal to or more than zero."
            },
            {
                "loaded cell past the end",
                (t, _) =>
                {
                    t.ReloadData();
                    t.GetLoadedCell<NumberCell>(10);
                },
                typeof(IndexOutOfRangeException),
                "Index is less than 0 or more than count of cells."
            },
        };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_is_refused_with_its_message(
        string _,
        Action<UITableView, Source> misuse,
        Type error,
        string message
    )
    {
        var thrown = Assert.ThrowsAny<Exception>(() => misuse(table, source));
        Assert.IsType(error, thrown);
        Assert.Equal(message, thrown.Message);
    }

    [Fact]
    public void A_fitting_content_is_refused_when_the_table_is_added()
    {
        var other = ScrollView(new Vector2(300, 300), name: "Fitted");
        other.Content!.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit =
            FitMode.PreferredSize;

        // The engine reports what a creation hook raises.
        other.SceneObject.AddComponent<UITableView>();

        Assert.Contains(
            Errors,
            e =>
                e.Contains(
                    "ContentSizeFitter which attaching to content can not be set to NON-Unconstrained."
                )
        );
    }

    [Fact]
    public void A_table_of_no_cells_has_no_length_and_keeps_its_edge_flags()
    {
        table.reachable = source;
        table.ReloadData();
        source.Seen.Clear();
        source.Count = 0;

        table.ReloadData();
        Frames(2);

        Assert.Empty(Loaded());
        Assert.Equal(0, table.content!.Size.Y);
        Assert.DoesNotContain(source.Seen, s => s.Contains("reached") || s.Contains("left "));
    }

    [Fact]
    public void Scrolling_to_either_end_by_wheel_tells_of_reaching_and_leaving_it()
    {
        table.reachable = source;
        table.ReloadData();
        source.Seen.Clear();

        Wheel(Center, -20);
        Frames(30);
        Wheel(Center, 2);
        Frames(30);

        Assert.Equal(
            ["left top", "reached bottom", "left bottom"],
            source.Seen.Where(s => !s.StartsWith('+') && !s.StartsWith('-'))
        );
    }

    [Fact]
    public void A_second_animated_scroll_starts_where_the_first_stopped_and_alone_reports()
    {
        table.ReloadData();
        var finished = new List<string>();
        table.ScrollToCellAtIndex(7, 1, () => finished.Add("first"));
        Seconds(0.5);
        var stopped = scroll.VerticalNormalizedPosition;
        Assert.InRange(stopped, 0.2f, 0.8f);

        table.ScrollToCellAtIndex(0, 1, () => finished.Add("second"));
        Frames(1);
        Assert.InRange(scroll.VerticalNormalizedPosition, stopped, 1);
        Seconds(1.2);

        Assert.Equal(["second"], finished);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        // Row 3's leading edge touches the view's bottom edge, so it counts as in view.
        Assert.Equal([0, 1, 2, 3], Loaded());

        // Once there, the wheel scrolls on from the place the animation left.
        Wheel(Center, -1);
        Assert.Equal(ScrollRect.WheelStep, table.content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_cell_kept_until_reload_stays_placed_out_of_view_and_goes_back_to_its_queue_on_reload()
    {
        source.LifeCycle = UITableViewCellLifeCycle.RecycleWhenReloaded;
        table.ReloadData();
        var first = table.GetLoadedCell<NumberCell>(0)!;

        Wheel(Center, -10);
        Frames(2);
        Assert.Same(first, table.GetLoadedCell<NumberCell>(0));
        Assert.True(first.SceneObject.ActiveSelf);

        table.ReloadData();
        Assert.Null(table.GetLoadedCell<NumberCell>(0));
        Assert.DoesNotContain(
            first,
            table.GetAllLoadedCells().Where(c => ((NumberCell)c).Bound == 0)
        );
    }

    [Fact]
    public void A_cell_destroyed_on_leaving_is_always_new_and_gone_once_out_of_view()
    {
        source.LifeCycle = UITableViewCellLifeCycle.DestroyWhenDisappeared;
        table.ReloadData();
        var first = table.GetLoadedCell<NumberCell>(0)!;

        Wheel(Center, -10);
        Frames(2);

        // Nothing waits in a queue: every cell that came into view was made for it.
        Assert.False(first.IsAlive());
        Assert.True(source.Created >= 6);
    }

    [Fact]
    public void Cells_added_at_the_end_leave_what_is_on_screen_in_place()
    {
        table.ReloadData();
        Wheel(Center, -1);
        Frames(2);
        var row = table.GetLoadedCell<NumberCell>(1)!;
        var before = Canvas.LocalToScreen(row.rectTransform, Vector2.Zero);

        source.Count = 20;
        table.AppendData();
        Frames(1);

        Assert.Equal(2000, table.content!.Size.Y, 3);
        var after = Canvas.LocalToScreen(
            table.GetLoadedCell<NumberCell>(1)!.rectTransform,
            Vector2.Zero
        );
        Assert.Equal(before.Y, after.Y, 1);
    }

    [Fact]
    public void Setting_the_direction_it_already_has_does_not_reload()
    {
        table.ReloadData();
        source.Seen.Clear();

        table.direction = UITableViewDirection.TopToBottom;

        Assert.Empty(source.Seen);
    }
}
