/*
 * Exercises UIList with real layout groups and a recording item type. The List helper builds a
 * scroll view, its layout group and a template item, then hands them to a new list; Entry objects
 * log themselves in a static record as the list makes them. Slot and scroll figures are read
 * straight after the data or scroll call, whereas items are looked up after list.Update(), which
 * the tests call themselves. Rows are 100 high and the usual view 400, so expected positions are
 * plain multiples of 100.
 */
using System.Numerics;
using Framework.Wrapper;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>The generic list: slots keep the layout, items exist only near the view, selection, scrolling and grids.</summary>
public sealed class GenericListTests : ListWorld
{
    /// <summary>An item that notes what it was told.</summary>
    public sealed class Entry : UIListItem<string>
    {
        /// <summary>
        /// Static because the list creates the items itself and a test has no other way to count
        /// them. It outlives a test, so the constructor and CleanUp both empty it.
        /// </summary>
        public static readonly List<Entry> Made = [];
        /// <summary>
        /// Null until data is bound and again once the item is disposed, which is what lets Shown()
        /// count the items in use.
        /// </summary>
        public string? Shown;
        public bool Selected;
        /// <summary>
        /// Signed, not a plain distance: it is greater for an item above the centre line than for
        /// one equally far below it.
        /// </summary>
        public float Centre;

        public Entry() => Made.Add(this);

        protected override void InitUI(UISceneObjectWrapper go) { }

        protected override void OnDispose() => Shown = null;

        protected override void OnBindData(string data) => Shown = data;

        protected override void OnSelected(bool selected) => Selected = selected;

        protected override void OnDistancePercentFromViewCenter(float percent) => Centre = percent;
    }

    private const float Row = 100;

    public GenericListTests() => Entry.Made.Clear();

    protected override void CleanUp() => Entry.Made.Clear();

    /// <summary>A 400-high view (four rows) whose content lays its items out with the given group.</summary>
    private UIList<Entry, string> List<TGroup>(
        UIListLayout layout,
        Action<TGroup>? setUp = null,
        Vector2? view = null
    )
        where TGroup : LayoutGroup, new()
    {
        var scroll = ScrollView(
            view ?? new Vector2(300, 400),
            horizontal: layout == UIListLayout.Horizontal
        );
        var content = scroll.Content!;
        var group = content.SceneObject.AddComponent<TGroup>();
        // Runs before the list is constructed, so the list meets a group that already has its cell
        // size and constraint.
        setUp?.Invoke(group);
        var item = Box(
            "Item",
            new Vector2(layout == UIListLayout.Horizontal ? Row : 300, Row),
            content
        );
        // Both anchors meet at the top left corner, so the size delta is the item's actual size
        // and does not stretch with the content.
        item.RectTransform!.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0, 1);
        return new UIList<Entry, string>(scroll.SceneObject, "Content/Item", layout, null);
    }

    private static string[] Entries(int n) => Enumerable.Range(0, n).Select(i => $"e{i}").ToArray();

    /// <summary>
    /// Counts items holding data, not items made; a parked item stays in Made but has Shown set
    /// back to null.
    /// </summary>
    private static int Shown() => Entry.Made.Count(e => e.Shown is not null);

    [Fact]
    public void Ten_rows_in_a_four_row_view_make_at_most_seven_items_and_reuse_them_as_it_scrolls()
    {
        var list = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        list.SetDatas(Entries(10));
        list.Update();
        // At the top, four rows are in view and two more lie within reach below, six in all; the
        // limit allows one over.
        Assert.InRange(Entry.Made.Count, 1, 7);

        // Brings rows 4 to 7 into view. Two rows either side stay alive, so 2 to 9 have items
        // while 0 and 1 lose theirs.
        list.ScrollTo(4, 0);
        Frames(1);
        list.Update();

        // Rows more than two away from the view give their items back, and those show the rows coming in.
        Assert.False(list.TryGetItem<Entry>(0, out _));
        Assert.True(list.TryGetItem<Entry>(9, out var last));
        Assert.Equal("e9", last!.Shown);
        Assert.True(Entry.Made.Count < 10);
    }

    [Fact]
    public void Fewer_entries_hide_the_spare_slots_and_park_their_items()
    {
        var list = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        list.SetDatas(Entries(6));
        list.Update();

        list.SetDatas(Entries(2));
        list.Update();

        // Only active slots are counted, since spare ones may remain in the list while hidden.
        Assert.Equal(2, list.Slots.Count(s => s.GetActive()));
        Assert.Equal(2, Shown());
        Assert.Equal(200, list.GetContentSize(), 3);
    }

    [Fact]
    public void Entries_added_to_a_list_given_as_an_array_go_on_after_it()
    {
        var list = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        list.SetDatas(Entries(3));

        // An array cannot grow, so adding to it in place would throw; the list has to carry on in
        // storage that can. Index 4 is then the second added entry.
        list.AddDataRange(["e3", "e4"]);
        list.Select(4);

        Assert.True(list.GetSelectedData(out var last));
        Assert.Equal("e4", last);
        Assert.Equal(5 * Row, list.GetContentSize(), 3);
    }

    [Fact]
    public void A_grid_with_a_partial_last_row_is_tall_enough_for_it()
    {
        var list = List<GridLayoutGroup>(
            UIListLayout.Grid,
            g =>
            {
                g.CellSize = new Vector2(100, Row);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 3;
            }
        );

        // Rounding 10 / 3 down would give 300 and cut off the row holding the single last entry.
        list.SetDatas(Entries(10));

        // 3 + 3 + 3 + 1: four rows.
        Assert.Equal(4 * Row, list.GetContentSize(), 3);
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_view_holds()
    {
        var list = List<GridLayoutGroup>(
            UIListLayout.Grid,
            g =>
            {
                g.CellSize = new Vector2(90, Row);
                g.Spacing = new Vector2(10, 0);
            }
        );

        list.SetDatas(Entries(7));

        // (300 + 10) / (90 + 10): three columns, so three rows.
        Assert.Equal(3 * Row, list.GetContentSize(), 3);
    }

    [Fact]
    public void The_selection_follows_an_entry_and_can_be_dropped()
    {
        var list = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        list.SetDatas(Entries(10));
        list.Update();

        list.Select(1);
        Assert.True(list.GetSelectedData(out var chosen));
        Assert.Equal("e1", chosen);
        list.TryGetItem<Entry>(1, out var item);
        Assert.True(item!.Selected);

        // An index of -1 clears the selection. The same item object is kept from before, to see
        // that it is told of the loss without another Update.
        list.Select(-1);
        Assert.False(item.Selected);
        Assert.False(list.GetSelectedData(out _));
    }

    [Fact]
    public void Scrolling_to_an_entry_is_immediate_without_a_duration_and_tweened_with_one()
    {
        var list = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        list.SetDatas(Entries(10));

        list.ScrollTo(3, 0);
        Assert.Equal(300, list.GetScrollPos(), 3);

        list.ScrollTo(1, 0.5f);
        // Half a second must outlast these ten frames yet be over within the forty run in all. The
        // range leaves out both ends, 300 and 100, so neither a jump nor a tween that has not
        // begun can pass.
        Frames(10);
        Assert.InRange(list.GetScrollPos(), 100.5f, 299.5f);
        Frames(30);
        Assert.Equal(100, list.GetScrollPos(), 3);
    }

    [Fact]
    public void A_horizontal_list_scrolls_on_to_an_entry_by_moving_its_content_left()
    {
        var list = List<HorizontalLayoutGroup>(
            UIListLayout.Horizontal,
            view: new Vector2(300, 100)
        );
        list.SetDatas(Entries(10));

        // Ten columns are 1000 wide in a 300 view, so 400 is within the 700 that can be scrolled
        // and is not cut short.
        list.ScrollTo(4, 0);

        Assert.Equal(400, list.GetScrollPos(), 3);
        Assert.Equal(-400, list.ScrollRect!.Content!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Items_near_the_view_centre_line_are_told_so()
    {
        var list = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        list.SetDatas(Entries(10));
        // Positions must be settled before Update measures them against the view.
        UiSystem.UpdateLayout();
        list.Update();

        // Rows 0 and 3 have their middles at 50 and 350, both 150 from the centre line at 200, so
        // only a signed value can tell them apart.
        list.TryGetItem<Entry>(0, out var top);
        list.TryGetItem<Entry>(3, out var lower);
        Assert.True(top!.Centre > lower!.Centre);
    }

    [Fact]
    public void A_view_stretched_across_its_parent_tells_its_items_the_same_distances()
    {
        var plain = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        plain.SetDatas(Entries(4));
        UiSystem.UpdateLayout();
        plain.Update();
        plain.TryGetItem<Entry>(3, out var expected);

        // The same 300-wide view, but anchored to both sides of its parent: its size delta is no longer its width.
        var scroll = ScrollView(new Vector2(300, 400), name: "Stretched");
        var rect = scroll.SceneObject.RectTransform!;
        var parentWidth = Root.SceneObject.RectTransform!.Size.X;
        rect.AnchorMin = rect.AnchorMin with { X = 0 };
        rect.AnchorMax = rect.AnchorMax with { X = 1 };
        // Across spread anchors the width is the parent's width plus the size delta: under a
        // 1000-wide parent, -700 gives 300. This is done before the list is constructed, which is
        // why the List helper is not used here.
        rect.SizeDelta = rect.SizeDelta with { X = 300 - parentWidth };
        scroll.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        var item = Box("Item", new Vector2(300, Row), scroll.Content);
        item.RectTransform!.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0, 1);
        var stretched = new UIList<Entry, string>(
            scroll.SceneObject,
            "Content/Item",
            UIListLayout.Vertical,
            null
        );
        stretched.SetDatas(Entries(4));
        UiSystem.UpdateLayout();
        stretched.Update();
        stretched.TryGetItem<Entry>(3, out var actual);

        Assert.True(float.IsFinite(actual!.Centre));
        // Four rows fill the 400-high view exactly in both lists, so row 3 lies at the same place
        // and its value must match.
        Assert.Equal(expected!.Centre, actual.Centre, 0.001f);
    }

    [Fact]
    public void A_content_without_the_layout_group_of_its_kind_shows_no_items()
    {
        // A vertical list over a content that a grid lays out: its rows cannot be read.
        var list = List<GridLayoutGroup>(UIListLayout.Vertical);

        list.SetDatas(Entries(3));
        list.Update();

        Assert.Equal(0, list.CellSize);
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void Disposing_lets_every_item_go_and_keeps_the_scroll_view()
    {
        var list = List<VerticalLayoutGroup>(UIListLayout.Vertical);
        list.SetDatas(Entries(10));
        list.Update();

        list.Dispose();
        // Gives any destruction put off to the end of the frame time to happen before the scroll
        // view is checked.
        Frames(1);

        Assert.Equal(0, Shown());
        Assert.Empty(list.Slots);
        Assert.True(list.ScrollRect.IsAlive());
    }
}
