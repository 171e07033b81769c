/*
 * Drives a circular card list through a real scroll view and checks where it comes to rest. The
 * constructor builds six cards and a marker afresh for each test, and the select delegate writes
 * each chosen index into a shared record. Apart from the theory that calls the scale formula
 * directly, a test drags, turns the wheel, steps or jumps, runs 90 frames so that the glide can
 * end, then reads the record, the selected cell or its distance from the marker.
 */
using System.Numerics;
using Framework.UI.ScrollView;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>The centre-snapping circular list: scaling by distance, snapping after a drag, stepping and jumping.</summary>
public sealed class CircleListTests : ListWorld
{
    private const float Width = 100;

    private sealed class Cards(int count, bool circular = true) : CircleListDataSource(circular)
    {
        public override int NumberOfCellsInTableView() => count;

        public override Vector2 CellSizeForIndex(OptimizeScrollView view, int idx) =>
            new(Width, Width);

        public override void UpdateItemAtIndex(ScrollCell cell, int idx = 0)
        {
            base.UpdateItemAtIndex(cell, idx);
            cell.SceneObject.Name = $"Card{idx}";
            // A cell can be filled more than once, so the image is added only when missing, while
            // the name is rewritten to follow the current index.
            if (cell.SceneObject.GetComponent<Image>() is null)
                cell.SceneObject.AddComponent<Image>();
            // Each card scales itself.
            cell.SetScaleTransform(cell.Transform);
        }
    }

    private readonly CircleListView list;
    /// <summary>
    /// Indices in the order the list reported them. Loading adds nothing: the jump test expects
    /// exactly [3].
    /// </summary>
    private readonly List<int> selected = [];

    // A 500-wide carousel of 100-wide cards with 10 between, its marker in the middle of the view.
    public CircleListTests()
    {
        var scroll = ScrollView(new Vector2(500, 120), horizontal: true);
        var marker = new SceneObject("Marker", scroll.Transform, ui: true).RectTransform!;
        marker.SizeDelta = new Vector2(Width, Width);
        list = scroll.SceneObject.AddComponent<CircleListView>();
        // Spacing and marker are set before ReloadData, so the first layout already uses them: one
        // card to the next is 100 + 10 = 110.
        list._spacing = 10;
        list._centerSelectTransform = marker;
        list.SetDataSource(new Cards(6));
        list.SetSelectDelegate((index, _) => selected.Add(index));
        list.ReloadData();
    }

    /// <summary>
    /// The cell's position is relative to the content, so the content's own offset is added before
    /// comparing with the marker; 0 means the two middles coincide.
    /// </summary>
    private float Distance(ScrollCell cell) =>
        MathF.Abs(
            list._centerSelectTransform!.LocalPosition.X
                - (list._scrollContent!.LocalPosition.X + cell.GetPosX() + cell.GetWidth() / 2)
        );

    /// <summary>
    /// At 62.5 a card is (62.5 - 25) / 75 = half way between the limits, hence 0.75, half way from
    /// 1 to 0.5. The 10 and 140 rows lie outside the limits and show the scale held at its ends.
    /// </summary>
    [Theory]
    [InlineData(62.5f, 0.75f)]
    [InlineData(25, 1)]
    [InlineData(10, 1)]
    [InlineData(100, 0.5f)]
    [InlineData(140, 0.5f)]
    public void A_card_grows_as_it_nears_the_marker(float distance, float scale) =>
        // A 100-wide card and marker: full size within 25, the smallest from 100 on.
        Assert.Equal(scale, CircleListCell.ScaleAt(distance, 25, 100, 1, 0.5f), 4);

    [Fact]
    public void After_a_drag_the_nearest_card_glides_onto_the_marker_and_is_selected()
    {
        // 130 is no multiple of the 110 step, so the drag alone cannot put one card where another
        // was centred; the snap has to close the gap.
        Drag(Center, new Vector2(-130, 0));
        Frames(90);

        var chosen = list.SelectedCell!;
        Assert.Equal([chosen.Idx], selected);
        Assert.InRange(Distance(chosen), 0, 0.01f);
        Assert.False(list.IsAdjusting);
        Assert.Equal(1, chosen.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void After_a_wheel_notch_the_nearest_card_snaps_onto_the_marker_too()
    {
        list.ScrollToIndex(2);
        Frames(90);
        // Drops the 2 recorded by the jump, so that only the wheel's selection is counted.
        selected.Clear();

        Wheel(Center, -1);
        Frames(90);

        Assert.Single(selected);
        Assert.InRange(Distance(list.SelectedCell!), 0, 0.01f);
    }

    [Fact]
    public void Jumping_to_an_item_centres_it()
    {
        list.ScrollToIndex(3);
        Frames(90);

        Assert.Equal(3, list.SelectedCell!.Idx);
        Assert.Equal([3], selected);
        Assert.InRange(Distance(list.SelectedCell), 0, 0.01f);
    }

    [Fact]
    public void The_arrows_step_the_selection_through_the_ring()
    {
        list.ScrollToIndex(2);
        Frames(90);

        // LeftScroll goes up one index and RightScroll comes back down.
        list.LeftScroll();
        Frames(90);
        Assert.Equal(3, list.SelectedCell!.Idx);
        list.RightScroll();
        Frames(90);

        Assert.Equal([2, 3, 2], selected);
        Assert.InRange(Distance(list.SelectedCell!), 0, 0.01f);
    }

    [Fact]
    public void A_circular_list_runs_on_past_its_last_item_into_the_first()
    {
        // Six drags of 220 come to 1320, twice the ring's 6 * 110 = 660, so the list has to pass
        // its last card.
        for (var i = 0; i < 6; i++)
            Drag(Center, new Vector2(-220, 0));
        Frames(90);

        Assert.Contains(selected, i => i is 0 or 1);
        Assert.Contains(selected, i => i is 4 or 5);
        Assert.InRange(Distance(list.SelectedCell!), 0, 0.01f);
    }

    [Fact]
    public void With_scaling_off_a_drag_still_selects_and_snaps_but_leaves_sizes_alone()
    {
        list._enableScale = false;

        Drag(Center, new Vector2(-60, 0));
        Frames(90);

        Assert.Single(selected);
        Assert.All(
            list.Cells.headNode is null
                ? []
                : Enumerable.Range(0, list.Cells.Count).Select(i => list.Cells[i]!.Value),
            c => Assert.Equal(1, c.Transform.LocalScale.X)
        );
    }
}
