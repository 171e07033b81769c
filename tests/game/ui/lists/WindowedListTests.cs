/*
 * Drives a real scroll view through reloads and drags and compares the cells it lays out with
 * positions worked out by hand. Items and Rows supply fixed sizes along x and y, and View builds a
 * horizontal view that is already loaded. The drag tests call Drag, then Frames(1), and only then
 * read the view, so that the window has a frame in which to follow the content. Window and
 * IsBetween turn the view's linked cells into a sorted list of index and position, leaving out
 * cells that lie outside the front-to-back run.
 */
using System.Numerics;
using Framework.UI.ScrollView;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>The windowed scroll view and its list view: content length, the fill, and the window following real drags.</summary>
public sealed class WindowedListTests : ListWorld
{
    /// <summary>Items of given widths, circular or not.</summary>
    private sealed class Items : ScrollDataSource
    {
        private readonly float[] sizes;

        public Items(float[] sizes, bool circular)
        {
            this.sizes = sizes;
            IsNeedCircle = circular;
        }

        public override int NumberOfCellsInTableView() => sizes.Length;

        /// <summary>
        /// Only the width varies; the height of 100 matches the viewport that View builds, so the
        /// layout is decided along x alone.
        /// </summary>
        public override Vector2 CellSizeForIndex(OptimizeScrollView view, int idx) =>
            new(sizes[idx], 100);
    }

    /// <summary>Rows of given heights for a list view, which steps its window the other way when read bottom up.</summary>
    private sealed class Rows : ListViewDataSource
    {
        private readonly float[] sizes;

        public Rows(float[] sizes)
        {
            this.sizes = sizes;
            IsNeedCircle = false;
        }

        public override int NumberOfCellsInTableView() => sizes.Length;

        /// <summary>
        /// The width of 200 matches the "Column" viewport, so the rows vary only along y.
        /// </summary>
        public override Vector2 CellSizeForIndex(OptimizeScrollView view, int idx) =>
            new(200, sizes[idx]);
    }

    /// <summary>
    /// Unrestricted movement lets a drag carry the content past its ends, and with inertia off it
    /// stops where the drag leaves it, so the expected offsets are exact. The spacing and the
    /// source must be in place before ReloadData, which lays the cells out from them.
    /// </summary>
    private OptimizeScrollView View(float length, float[] sizes, bool circular, int spacing = 10)
    {
        var scroll = ScrollView(new Vector2(length, 100), horizontal: true);
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Inertia = false;
        var view = scroll.SceneObject.AddComponent<OptimizeScrollView>();
        view._spacing = spacing;
        view.SetDataSource(new Items(sizes, circular));
        view.ReloadData();
        return view;
    }

    /// <summary>
    /// Cells can hold more than the visible run, so only those from FrontCell to BackCell are kept.
    /// Sorting by x makes the result independent of the order in which the list links them. A list
    /// without a head node gives an empty window.
    /// </summary>
    private static (int Idx, float X)[] Window(OptimizeScrollView view) =>
        view.Cells.headNode is null
            ? []
            : Enumerable
                .Range(0, view.Cells.Count)
                .Select(i => view.Cells[i]!.Value)
                .Where(c => c == view.FrontCell || IsBetween(view, c))
                .Select(c => (c.Idx, c.GetPosX()))
                .OrderBy(c => c.Item2)
                .ToArray();

    /// <summary>
    /// Finds the front cell's node, then walks forward until it meets the cell or passes the back.
    /// The cell is compared before the back is, so the back cell itself counts as inside.
    /// </summary>
    private static bool IsBetween(OptimizeScrollView view, ScrollCell cell)
    {
        var node = view.Cells.headNode;
        // Bounded by Count rather than by a null link, so the search also ends when the nodes form
        // a ring.
        for (var i = 0; i < view.Cells.Count; i++, node = node!.Next)
        {
            if (node!.Value != view.FrontCell)
                continue;
            var walk = node;
            do
            {
                if (walk.Value == cell)
                    return true;
                if (walk.Value == view.BackCell)
                    return false;
                // An open list ends the walk with null, a ring by coming round to the front node
                // again.
                walk = walk.Next;
            } while (walk is not null && walk != node);
        }
        return false;
    }

    /// <summary>
    /// Five items give 5 * 100 + 4 * 10 = 540. With none, the same sum has minus one gap, so the
    /// length is -10 and is not clamped to zero.
    /// </summary>
    [Theory]
    [InlineData(5, 540)]
    [InlineData(0, -10)]
    public void The_content_is_every_item_and_the_gaps_between(int items, float length)
    {
        var view = View(250, Enumerable.Repeat(100f, items).ToArray(), circular: false);

        Assert.Equal(length, view._scrollContent!.Size.X, 3);
    }

    [Fact]
    public void The_fill_stops_once_the_viewport_is_covered()
    {
        var view = View(250, [100, 100, 100, 100, 100], circular: false);

        // The third item runs from 220 to 320 and so passes the viewport's end at 250; a fourth
        // would start at 330, out of sight.
        Assert.Equal([(0, 0f), (1, 110f), (2, 220f)], Window(view));
        Assert.Equal(3, view.Cells.Count);
    }

    [Fact]
    public void A_circular_source_wraps_its_items_as_the_content_is_dragged_on()
    {
        var view = View(250, [100, 100, 100], circular: true);

        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // An item and its gap take 110, so a drag of 120 moves the front on by one. After
            // three drags the offset is 360, inside the fourth place (330 to 430), which wraps to
            // item 0.
            Drag(Center, new Vector2(-120, 0));
            Frames(1);
            seen.Add(view.FrontCell!.Idx);
        }

        Assert.Equal([1, 2, 0, 1, 2, 0], seen);
        // Six drags pass six items, yet the count stays within five, so cells that leave the front
        // must be used again.
        Assert.InRange(view.Cells.Count, 3, 5);
    }

    [Fact]
    public void A_plain_source_at_its_last_item_adds_nothing_after_the_back()
    {
        var view = View(250, [100, 100, 100], circular: false);
        // The content is 320 long and the viewport 250, so 70 would reach the end; 200 leaves
        // empty room after item 2, where a circular source would add more.
        Drag(Center, new Vector2(-200, 0));
        Frames(1);

        Assert.False(view.BackNodeNextFetch());
        Assert.Equal(2, view.BackCell!.Idx);
    }

    [Fact]
    public void Items_of_different_sizes_keep_the_gaps_exact_both_ways()
    {
        var view = View(250, [60, 140, 90, 120, 50, 170, 80], circular: false);

        // Goes on to offset 500 and back to 150, so cells are placed after the back and then
        // before the front, with a different size at each step.
        Drag(Center, new Vector2(-300, 0));
        Frames(1);
        Drag(Center, new Vector2(-200, 0));
        Frames(1);
        Drag(Center, new Vector2(350, 0));
        Frames(1);

        var window = Window(view);
        var sizes = new[] { 60f, 140, 90, 120, 50, 170, 80 };
        var starts = new float[sizes.Length];
        // Expected starts are summed from the sizes alone: 0, 70, 220, 320, 450, 510, 690. An
        // error made while stepping either way would show as a difference from them.
        for (var i = 1; i < sizes.Length; i++)
            starts[i] = starts[i - 1] + sizes[i - 1] + 10;
        Assert.NotEmpty(window);
        Assert.All(window, c => Assert.Equal(starts[c.Idx], c.X, 2));
    }

    [Fact]
    public void A_bottom_up_list_shows_its_last_item_at_the_top_and_reloads_only_on_a_change()
    {
        var scroll = ScrollView(new Vector2(200, 250), name: "Column");
        var list = scroll.SceneObject.AddComponent<ListView>();
        list._spacing = 10;
        list.SetDataSource(new Rows([100, 100, 100, 100, 100]));
        list.ReloadData();
        Assert.Equal(0, list.FrontCell!.Idx);

        // No ReloadData follows, so the change of order has to lay the cells out again by itself.
        // Three rows of 100 cover the 250 of height, hence 4, 3, 2.
        list.SetVerticalFill(ListView.VerticalFillOrder.BOTTOM_UP, true);
        Assert.Equal([4, 3, 2], Enumerable.Range(0, 3).Select(i => list.Cells[i]!.Value.Idx));
        Assert.Equal(0, list.Cells[0]!.Value.GetPosY(), 3);

        // A mark no source would give: a reload would write a real index over it, so its survival
        // shows that setting the same order again left the cells alone.
        list.Cells[0]!.Value.Idx = 99;
        list.SetVerticalFill(ListView.VerticalFillOrder.BOTTOM_UP, true);
        Assert.Equal(99, list.Cells[0]!.Value.Idx);
    }

    [Fact]
    public void A_reload_with_fewer_items_hides_the_cells_it_no_longer_reaches()
    {
        var items = new[] { 100f, 100, 100, 100, 100 };
        var view = View(250, items, circular: false);
        Assert.Equal(3, view.Cells.Count);

        view.SetDataSource(new Items([100], circular: false));
        view.ReloadData();

        // The list still holds its three cells after the reload; those past the single item are
        // switched off, not removed.
        Assert.Equal(
            [true, false, false],
            Enumerable.Range(0, 3).Select(i => view.Cells[i]!.Value.SceneObject.ActiveSelf)
        );
    }
}
