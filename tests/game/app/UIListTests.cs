/*
 * Drives UIList through a small scroll view built in code and checks which rows hold live items,
 * how the content is sized and how scrolling, selection and disposal behave. A test builds the
 * view, hands data to SetDatas and, where it looks at items, calls Update, which is the step that
 * fills or empties slots. The Row items report back through one shared Record, passed to the list
 * as its context, so the tests can count creations and disposals without touching the list's
 * internals. View and cell sizes are fixed, which makes the expected indices and offsets plain
 * arithmetic.
 */
using System.Numerics;
using Framework;
using Framework.Wrapper;
using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.App;

public sealed class UIListTests : WorldTest
{
    /// <summary>
    /// With 100-high cells, four rows fill the 400-high view; the expected slot ranges below rest
    /// on this ratio.
    /// </summary>
    private const float View = 400;
    private const float Cell = 100;

    /// <summary>What the list's items did, shared with them through the list's context.</summary>
    private sealed class Record
    {
        /// <summary>
        /// Counts InitUI calls. An item taken from the pool does not raise it, which is how reuse
        /// is told from creation.
        /// </summary>
        public int Created;
        /// <summary>
        /// Counts OnDispose calls, which come when an item goes back to the pool as well as when it
        /// is finally released.
        /// </summary>
        public int Disposed;
        /// <summary>
        /// Last selection state reported for each data index; an index that was never reported has
        /// no entry, so reading it throws.
        /// </summary>
        public readonly Dictionary<int, bool> Selected = [];
    }

    private sealed class Row : UIListItem<string>
    {
        public string? Shown;

        /// <summary>
        /// The cast holds only while the list is constructed with a Record as its context, as the
        /// lists here are.
        /// </summary>
        private Record Record => (Record)_context!;

        public override void InitUI(UISceneObjectWrapper go) => Record.Created++;

        public override void OnDispose() => Record.Disposed++;

        public override void OnBindData(string data) => Shown = data;

        public override void OnSelected(bool selected) => Record.Selected[_index] = selected;
    }

    private readonly Record record = new();
    /// <summary>
    /// Set by ScrollView, so it is null until a list has been built.
    /// </summary>
    private RectTransform content = null!;

    // A 400 x 400 view over a content that holds one 100 x 100 item template; the layout group is the caller's.
    private SceneObject ScrollView(Action<SceneObject> addLayout)
    {
        var view = new SceneObject("List", ui: true);
        view.RectTransform!.SizeDelta = new(View, View);
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = new SceneObject("Viewport", view.Transform, ui: true);
        viewport.RectTransform!.SizeDelta = new(View, View);
        var c = new SceneObject("Content", viewport.Transform, ui: true);
        content = c.RectTransform!;
        content.SizeDelta = new(View, View);
        // The layout group goes on before the caller constructs the list, which looks for it on
        // the content.
        addLayout(c);
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        // The object names form the path Viewport/Content/Item that the lists are given; renaming
        // one here breaks the lookup of the template.
        var item = new SceneObject("Item", c.Transform, ui: true);
        item.RectTransform!.SizeDelta = new(Cell, Cell);
        return view;
    }

    private UIList<Row, string> Column() =>
        new(
            ScrollView(c => c.AddComponent<VerticalLayoutGroup>()),
            "Viewport/Content/Item",
            UIListLayout.Vertical,
            record
        );

    private static List<string> Entries(int n) =>
        [.. Enumerable.Range(0, n).Select(i => $"entry {i}")];

    /// <summary>
    /// Indices of the slots that hold an item at present. A slot exists for each entry even when it
    /// is empty, so the slot count alone would not show what is live.
    /// </summary>
    private static List<int> Held(UIList<Row, string> list) =>
        [.. list.Slots.Select((s, i) => (s, i)).Where(p => p.s.HasItem()).Select(p => p.i)];

    [Fact]
    public void Items_exist_only_near_the_view_and_are_reused_as_it_scrolls()
    {
        var list = Column();
        list.SetDatas(Entries(10));
        list.Update();

        Assert.Equal(10, list.Slots.Count);
        Assert.InRange(record.Created, 1, 7);
        Assert.Equal([0, 1, 2, 3, 4, 5], Held(list));
        Assert.Equal("entry 3", ((Row)list.Slots[3].GetItem()!).Shown);

        // Six items are live here and eight are needed after the scroll. Two of those come back
        // from the pool, so at most two more may be created.
        var createdBefore = record.Created;
        list.ScrollTo(4, 0);
        list.Update();

        // Rows 4 to 7 are in view: rows 3 to 9 are shown, row 2 is kept and rows 0 and 1 went back to the pool.
        Assert.Equal(Enumerable.Range(2, 8), Held(list));
        Assert.Equal(2, record.Disposed);
        Assert.True(record.Created - createdBefore <= 2);
        Assert.Equal("entry 9", ((Row)list.Slots[9].GetItem()!).Shown);
    }

    [Fact]
    public void Fewer_entries_hide_the_surplus_slots_and_park_their_items()
    {
        var list = Column();
        list.SetDatas(Entries(6));
        list.Update();

        // Going from six entries to two must reuse what is there: the creation count stays at six,
        // and the content shrinks to 200 although the surplus slots still exist, inactive.
        list.SetDatas(Entries(2));
        list.Update();

        Assert.All(list.Slots.Skip(2), s => Assert.False(s.GetActive()));
        Assert.Equal([0, 1], Held(list));
        Assert.Equal(6, record.Created);
        Assert.Equal(Cell * 2, list.GetContentSize());
    }

    [Fact]
    public void The_selection_moves_between_items_and_survives_recycling()
    {
        var list = Column();
        list.SetDatas(Entries(10));
        list.Update();

        list.Select(1);
        Assert.True(list.GetSelectedData(out var chosen));
        Assert.Equal("entry 1", chosen);

        // Scrolling to row 6 takes row 1 far enough out of view to lose its item; scrolling back
        // binds an item to it again, and the last state reported for index 1 must still be
        // selected.
        list.ScrollTo(6, 0);
        list.Update();
        list.ScrollTo(0, 0);
        list.Update();
        Assert.True(record.Selected[1]);

        // An index of -1 clears the selection: the old item is told so, and GetSelectedData
        // returns false with a null result.
        list.Select(-1);
        Assert.False(record.Selected[1]);
        Assert.False(list.GetSelectedData(out var none));
        Assert.Null(none);
    }

    // Columns 0 leaves the grid flexible: it is pinned to the four 100-wide columns that fit the viewport.
    [Theory]
    [InlineData(3, 9, 3, 3)]
    [InlineData(3, 10, 3, 4)]
    [InlineData(0, 10, 4, 3)]
    [InlineData(0, 13, 4, 4)]
    public void A_grid_sizes_its_content_for_every_row_a_partial_last_one_too(
        int columns,
        int entries,
        int pinnedColumns,
        int rows
    )
    {
        var list = new UIList<Row, string>(
            ScrollView(c =>
            {
                var grid = c.AddComponent<GridLayoutGroup>();
                grid.CellSize = new(Cell, Cell);
                // The constraint is set only for a positive column count; with 0 the list itself
                // has to write the count that is asserted below.
                if (columns > 0)
                {
                    grid.Constraint = GridConstraint.FixedColumnCount;
                    grid.ConstraintCount = columns;
                }
            }),
            "Viewport/Content/Item",
            UIListLayout.Grid,
            record
        );

        // No Update follows, so SetDatas alone must size the content. Rows are rounded up: 10
        // entries in 3 columns need 4 rows, hence 400, while 9 need just 3.
        list.SetDatas(Entries(entries));

        Assert.Equal(
            pinnedColumns,
            content.SceneObject.GetComponent<GridLayoutGroup>()!.ConstraintCount
        );
        Assert.Equal(Cell * rows, list.GetContentSize());
    }

    [Fact]
    public void Scrolling_with_no_duration_moves_at_once_and_with_one_it_tweens()
    {
        var list = Column();
        list.SetDatas(Entries(10));

        // An integer argument is a row index: row 3 at 100 a row puts the content at 300.
        list.ScrollTo(3, 0);
        Assert.Equal(300, content.AnchoredPosition.Y);

        list.ScrollTo(0, 0.5f);
        // One frame into a half-second tween the content must have left 300 without having reached
        // 0; the 0.6 seconds that follow outlast the tween.
        Frames(1);
        Assert.InRange(content.AnchoredPosition.Y, 1, 299);
        Seconds(0.6f);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01f);

        // The f suffix picks the overload that takes a position instead of an index. It sets the
        // anchored Y to the negated value, and GetScrollPos gives back the 250 that was passed.
        list.ScrollTo(250f, 0);
        Assert.Equal(-250, content.AnchoredPosition.Y);
        Assert.Equal(250, list.GetScrollPos());
    }

    [Fact]
    public void A_content_without_its_layout_group_is_logged_and_leaves_the_list_empty()
    {
        // The empty callback leaves out the layout group; SetDatas and Update must then run
        // without throwing, with a cell size of 0 and no item created.
        var view = ScrollView(_ => { });

        var list = new UIList<Row, string>(
            view,
            "Viewport/Content/Item",
            UIListLayout.Vertical,
            record
        );
        list.SetDatas(Entries(3));
        list.Update();

        Assert.Equal(0, list.CellSize);
        Assert.Equal(0, record.Created);
    }

    [Fact]
    public void Disposing_releases_every_item_and_slot_but_keeps_the_template()
    {
        var list = Column();
        list.SetDatas(Entries(10));
        list.Update();
        // Taken before disposal as the base for the expected count. Nothing has scrolled, so no
        // item has been disposed yet: six created would mean twelve disposals.
        var created = record.Created;

        list.Dispose();
        // Destroyed objects leave at the end of a frame, so the children can be counted only after
        // one has passed.
        Frames(1);

        Assert.Empty(list.Slots);
        // Items in slots are given back and then released, so each of them is disposed twice.
        Assert.Equal(created * 2, record.Disposed);
        Assert.Equal(1, content.ChildCount);
        Assert.Equal("Item", content.GetChild(0).SceneObject.Name);
    }
}
