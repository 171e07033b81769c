/*
 * Checks the layout components by building small trees of UI objects, letting layout run and
 * comparing the resulting rectangles with sums done by hand. Most tests make a parent with Ui, add
 * a group or fitter, fill it through Child or with bare cells, and call Frames before reading
 * sizes, because changes to properties are only applied when layout runs. The forced rebuild test
 * is the exception and reads its results without a frame. Coordinates have y pointing up and start
 * from the parent's centre, so a list 500 high has its top at 250.
 */
using System.Numerics;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Ui;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// Starts each child at 10 x 10, a size no test expects, so a right result has to come from the
    /// layout. A child left at -1 takes no share of spare width, as the first child in the row test
    /// shows.
    /// </summary>
    private RectTransform Child(
        SceneObject parent,
        float preferredWidth,
        float preferredHeight,
        float flexible = -1
    )
    {
        var c = Ui("Item", new(10, 10), parent: parent.Transform);
        var e = c.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        e.FlexibleWidth = flexible;
        return c.RectTransform!;
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var list = Ui("List", new(300, 500));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 0);
        group.Spacing = 5;
        // Control lets the group write the children's sizes; forced expansion then stretches their
        // preferred width of 100 to the full inner width.
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        var a = Child(list, 100, 50);
        var b = Child(list, 100, 70);

        Frames(1);

        // Top of the list is y = 250; a is 20 below it and 50 high, b starts 5 further down.
        Assert.Equal(new Rect(-140, 180, 280, 50), WorldRectIn(list, a));
        // A rect's y is its bottom edge: b's top is 250 - 20 - 50 - 5 = 175, and 70 lower is 105.
        // Across, 300 less 10 of padding on each side leaves 280, starting at -150 + 10 = -140.
        Assert.Equal(new Rect(-140, 105, 280, 70), WorldRectIn(list, b));
        // The group's own preferred height counts the top padding of 20 and a single gap: 145.
        Assert.Equal(20 + 50 + 5 + 70, group.PreferredHeight);
    }

    /// <summary>
    /// Both children prefer 100. At 400 the spare 200 goes to the second, giving 300; at 100 there
    /// is half of the 200 they prefer, so each gets 50.
    /// </summary>
    public static TheoryData<float, float[]> HorizontalShares =>
        new()
        {
            // Room beyond the preferred sizes goes to the flexible child.
            { 400, [100, 300] },
            // Too little room: each shrinks between its minimum (0) and preferred size alike.
            { 100, [50, 50] },
        };

    [Theory]
    [MemberData(nameof(HorizontalShares))]
    public void A_horizontal_group_shares_its_width_by_flexibility(float width, float[] expected)
    {
        var row = Ui("Row", new(width, 100));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        var a = Child(row, 100, 100);
        var b = Child(row, 100, 100, flexible: 1);

        Frames(1);

        Assert.Equal(expected, new[] { a.Rect.Width, b.Rect.Width });
    }

    [Fact]
    public void A_grid_fills_rows_as_wide_as_fit()
    {
        // Three cells with two gaps need 3 * 100 + 2 * 10 = 320; a fourth would need 430.
        var grid = Ui("Grid", new(330, 400));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new(100, 80);
        g.Spacing = new(10, 10);
        var cells = Enumerable
            .Range(0, 4)
            .Select(_ => Ui("Cell", new(1, 1), parent: grid.Transform).RectTransform!)
            .ToArray();

        Frames(1);

        // Three fit in 330; the fourth starts the second row.
        Assert.Equal(new Vector2(-165 + 50, 200 - 40), cells[0].LocalPosition.AsVector2());
        // Positions are cell centres. One column step is 100 + 10, so the third cell sits 220
        // right of the first.
        Assert.Equal(new Vector2(-165 + 50 + 220, 200 - 40), cells[2].LocalPosition.AsVector2());
        // The second row's centre is 80 + 10 + 40 = 130 below the top.
        Assert.Equal(new Vector2(-165 + 50, 200 - 130), cells[3].LocalPosition.AsVector2());
        // The cells were made 1 x 1, so this size was set by the grid.
        Assert.Equal(new Vector2(100, 80), cells[3].Rect.Size);
    }

    /// <summary>
    /// Two cells and their gap are 210 wide, so their centres lie 55 to either side of the middle.
    /// Start corner 1 fills from the right, which mirrors the signs.
    /// </summary>
    [Theory]
    [InlineData(0, -55f)]
    [InlineData(1, 55f)]
    public void A_grid_can_centre_a_short_last_row_under_the_full_ones(int corner, float lastX)
    {
        var grid = Ui("Grid", new(330, 400));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new(100, 80);
        g.Spacing = new(10, 10);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        g.StartCorner = corner;
        // Centring matters for the full row too: its 320 leaves 10 of the 330 free, and packed to
        // the left the first cell would stand at -115, not -110.
        g.ChildAlignment = TextAnchor.UpperCenter;
        g.CenterLastRow = true;
        var cells = Enumerable
            .Range(0, 5)
            .Select(_ => Ui("Cell", new(1, 1), parent: grid.Transform).RectTransform!)
            .ToArray();

        Frames(1);

        // The full row keeps its cells at -110, 0 and 110; the two below sit half a cell in from each side.
        Assert.Equal(-110 * (corner == 0 ? 1 : -1), cells[0].LocalPosition.X);
        Assert.Equal(lastX, cells[3].LocalPosition.X);
        Assert.Equal(-lastX, cells[4].LocalPosition.X);
        Assert.Equal(cells[3].LocalPosition.Y, cells[4].LocalPosition.Y);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_to_its_rows_when_one_is_added()
    {
        // With a height of 0 to start from, the 60 and the 100 below can only come from the
        // fitter.
        var content = Ui("Content", new(300, 0));
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = group.ChildControlWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(content, 100, 60);
        Frames(1);
        Assert.Equal(60, content.RectTransform!.Rect.Height);

        // Nothing marks the list as changed by hand: adding the child must be enough to bring a
        // new layout.
        Child(content, 100, 40);
        Frames(1);

        Assert.Equal(100, content.RectTransform.Rect.Height);
    }

    [Fact]
    public void A_fitted_label_grows_with_its_text_inside_a_row_that_follows()
    {
        var row = Ui("Row", new(10, 60));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        // The row must control widths for the label's preferred width to reach its rect; the
        // fitter then sizes the row around both children.
        group.ChildControlWidth = true;
        group.Spacing = 10;
        row.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var icon = Child(row, 60, 60);
        var label = Ui("Count", new(10, 60), parent: row.Transform)
            .AddComponent<Quilla.Engine.Text.Label>();
        label.Wrap = false;
        label.Text = "9";
        Frames(1);
        var narrow = row.RectTransform!.Rect.Width;

        label.Text = "2,450";
        Frames(1);

        Assert.True(row.RectTransform.Rect.Width > narrow + 40);
        // Compared to two decimals, since the label's measured width is a fraction. The sum also
        // shows that icon, gap and label fill the row exactly.
        Assert.Equal(60 + 10 + label.RectTransform.Rect.Width, row.RectTransform.Rect.Width, 2);
        Assert.Equal(label.PreferredWidth, label.RectTransform.Rect.Width);
        Assert.Equal(60, icon.Rect.Width);
    }

    [Fact]
    public void Layout_runs_only_when_something_changed()
    {
        var list = Ui("List", new(300, 500));
        list.AddComponent<VerticalLayoutGroup>();
        var item = Child(list, 100, 50);
        // Lets the first layout settle before the count is taken. The counter is static, so only
        // its difference means anything.
        Frames(2);
        var before = LayoutRebuilder.RebuildCount;

        Frames(10);
        Assert.Equal(before, LayoutRebuilder.RebuildCount);

        item.SceneObject.SetActive(false);
        Frames(1);
        // Hiding one item costs exactly one rebuild, not one for each object involved.
        Assert.Equal(before + 1, LayoutRebuilder.RebuildCount);
    }

    [Fact]
    public void A_forced_rebuild_places_children_before_the_frame_ends()
    {
        var list = Ui("List", new(300, 500));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        var item = Child(list, 100, 50);

        LayoutRebuilder.ForceRebuildLayoutImmediate(list.RectTransform!);

        Assert.Equal(50, item.Rect.Height);
        // The item's top touches the list's top at 250, so its centre is half its height lower, at
        // 225.
        Assert.Equal(250 - 25, item.LocalPosition.Y);
    }

    /// <summary>
    /// The ratio is width over height, in a 300 x 400 frame. Width 200 gives height 100; fitting is
    /// bound by the width, 300 x 150; enveloping is bound by the height, 800 x 400.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 200, 100)]
    [InlineData(AspectMode.FitInParent, 300, 150)]
    [InlineData(AspectMode.EnvelopeParent, 800, 400)]
    public void An_aspect_fitter_keeps_the_ratio(AspectMode mode, float width, float height)
    {
        var frame = Ui("Frame", new(300, 400));
        var pic = Ui("Picture", new(200, 50), parent: frame.Transform);
        var f = pic.AddComponent<AspectRatioFitter>();
        f.AspectRatio = 2;
        f.Mode = mode;

        Frames(1);

        Assert.Equal(new Vector2(width, height), pic.RectTransform!.Rect.Size);
    }

    /// <summary>
    /// Gives the child's rectangle in its parent's space by adding its local position to its
    /// pivot-relative rect, ignoring rotation and scale. For a above: position (0, 205) plus rect
    /// corner (-140, -25) gives (-140, 180).
    /// </summary>
    private static Rect WorldRectIn(SceneObject parent, RectTransform child)
    {
        var p = child.LocalPosition;
        var r = child.Rect;
        return new Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height);
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
