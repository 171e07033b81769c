using System.Numerics;
using Kestova.UI;
using Quilla.Engine;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>The reuse list: a fixed pool of same-sized items that moves from end to end as the list scrolls.</summary>
public sealed class ReuseListTests : ListWorld
{
    /// <summary>Remembers the index it was last given.</summary>
    public sealed class Shown : ReuseItemBase;

    private readonly SceneObject template;

    public ReuseListTests()
    {
        template = Box("Template", new Vector2(300, 68), Root.Transform);
        template.AddComponent<Shown>();
        template.SetActive(false);
    }

    private ReuseScrollView List(
        int items,
        bool horizontal = false,
        HorizontalType across = HorizontalType.LeftToRight
    )
    {
        var scroll = ScrollView(new Vector2(300, 340), horizontal);
        var list = scroll.SceneObject.AddComponent<ReuseScrollView>();
        list.type = horizontal ? ScrollType.Horizontal : ScrollType.Vertical;
        list.horizontalType = across;
        list.Setup(items, template);
        return list;
    }

    private static string Named(SceneObject o) => o.Name;

    [Fact]
    public void Items_stand_one_size_apart_and_the_scroll_offset_names_the_first_index()
    {
        var list = List(100);

        Assert.Equal(6800, list.content!.Size.Y, 3);
        Assert.Equal(-68 * 3, list.ItemAt(3)!.Transform.LocalPosition.Y, 3);

        list.content.AnchoredPosition = new Vector2(0, 680);
        Assert.Equal(10, list.GetCurrentIndex());
    }

    [Fact]
    public void A_right_to_left_list_runs_leftwards_and_reads_its_offset_from_x()
    {
        var list = List(100, horizontal: true, across: HorizontalType.RigthToLeft);

        Assert.Equal(-68 * 4, list.ItemAt(4)!.Transform.LocalPosition.X, 3);
        list.content!.AnchoredPosition = new Vector2(68 * 7, 0);
        Assert.Equal(7, list.GetCurrentIndex());
    }

    [Fact]
    public void Scrolling_one_item_on_moves_the_item_that_left_to_the_far_end()
    {
        var list = List(100);
        var leaving = list.ItemAt(0)!;

        Wheel(Center, -(68 + 2) / 60f);
        Frames(1);

        Assert.Equal(1, list.GetCurrentIndex());
        Assert.Same(leaving, list.ItemAt(10));
        Assert.Equal("item_10", leaving.Name);
        Assert.Equal(10, leaving.GetComponent<Shown>()!.Index);
        Assert.Null(list.ItemAt(0));
    }

    [Fact]
    public void A_jump_near_the_end_rebuilds_the_window_over_the_last_indexes()
    {
        var list = List(100);

        list.content!.AnchoredPosition = new Vector2(0, 68 * 95);
        Frames(2);

        Assert.Equal(
            Enumerable.Range(90, 10).Select(i => $"item_{i}"),
            Enumerable.Range(90, 10).Select(i => Named(list.ItemAt(i)!))
        );
        Assert.Equal(10, list.Items.Count);
    }

    [Fact]
    public void A_shorter_second_setup_reuses_the_pool_and_hides_what_is_left_over()
    {
        var list = List(100);

        list.Setup(5, template);

        Assert.Equal(10, list.Items.Count);
        Assert.Equal(5, list.Items.Count(i => i.ActiveSelf));
        Assert.Equal(
            ["item_0", "item_1", "item_2", "item_3", "item_4"],
            Enumerable.Range(0, 5).Select(i => Named(list.ItemAt(i)!))
        );
    }

    [Fact]
    public void A_first_setup_shorter_than_the_pool_grows_it_when_the_list_grows()
    {
        var list = List(3);
        Assert.Equal(3, list.Items.Count);

        list.Setup(50, template);

        Assert.Equal(10, list.Items.Count);
        Assert.All(list.Items, i => Assert.True(i.ActiveSelf));
    }

    [Fact]
    public void A_setup_without_a_template_is_reported_and_changes_nothing()
    {
        var list = List(10);
        list.template = null;

        list.Setup();

        Assert.Contains(Errors, e => e.Contains("template"));
        Assert.Equal(10, list.Items.Count);
    }
}
