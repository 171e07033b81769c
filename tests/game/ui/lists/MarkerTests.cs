using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>The pager, the render-visibility marker and the reusable placeholder.</summary>
public sealed class MarkerTests : ListWorld
{
    protected override void CleanUp() => UIReuseable.ClearPool();

    private (ScrollRect Scroll, UIPageable Pager) Pages(int pages)
    {
        var scroll = ScrollView(new Vector2(300, 200), horizontal: true);
        scroll.Content!.SizeDelta = new Vector2(300 * pages, 200);
        scroll.Inertia = false;
        var pager = scroll.SceneObject.AddComponent<UIPageable>();
        pager.Init(scroll, pages, 1);
        Frames(2);
        return (scroll, pager);
    }

    [Theory]
    // Three pages, at the middle one: 0.12 of the scroll range, times three pages, passes the 0.3 threshold.
    [InlineData(-0.12f, 2, new[] { 2 })]
    [InlineData(0.12f, 0, new[] { 0 })]
    [InlineData(-0.05f, 1, new int[0])]
    public void A_long_enough_drag_turns_the_page_and_a_short_one_glides_back(
        float share,
        int page,
        int[] heard
    )
    {
        var (scroll, pager) = Pages(3);
        var told = new List<int>();
        pager.DelegatePageChanged = told.Add;
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);

        // The scroll range is 600 units wide: 900 of content in a 300 view.
        Drag(Center, new Vector2(share * 600, 0));
        Frames(6);

        Assert.Equal(page, pager.CurrentPage);
        Assert.Equal(page / 2f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(heard, told);
        Assert.False(pager.Moving);
    }

    [Fact]
    public void A_wheel_notch_turns_one_page()
    {
        var (scroll, pager) = Pages(3);

        Wheel(Center, -1);
        Frames(6);
        Assert.Equal((2, 1f), (pager.CurrentPage, scroll.HorizontalNormalizedPosition));

        Wheel(Center, 1);
        Frames(6);
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_page_past_the_end_is_the_last_page_at_the_standard_glide()
    {
        var (scroll, pager) = Pages(3);

        pager.GotoPage(7, -1);
        Frames(4);
        Assert.True(pager.Moving);
        Frames(1);

        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal(1, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_heavy_child_shows_only_while_its_collider_is_in_view_unless_forced()
    {
        var holder = new SceneObject("Holder", Root.Transform, ui: true);
        holder.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var heavy = new SceneObject("RenderNode", holder.Transform, ui: true);
        holder.AddComponent<UIRenderVisible>();
        Frames(3);
        Assert.True(heavy.ActiveSelf);

        holder.Transform.Position = new Vector3(100, 0, 0);
        Frames(2);
        Assert.False(heavy.ActiveSelf);

        holder.GetComponent<UIRenderVisible>()!.ForceActive();
        Frames(2);
        Assert.True(heavy.ActiveSelf);
        Seconds(5.2);
        Assert.False(heavy.ActiveSelf);
    }

    private UIReuseable Placeholder(string name, Vector2 size, Vector2 world, SceneObject template)
    {
        var o = new SceneObject(name, Root.Transform, ui: true);
        o.RectTransform!.SizeDelta = size;
        o.Transform.Position = new Vector3(world, 0);
        var place = o.AddComponent<UIReuseable>();
        place.Init(template, new Rect(0, 0, 2, 2), null);
        return place;
    }

    [Fact]
    public void A_placeholder_on_the_far_edges_is_outside_and_one_in_the_corner_is_in()
    {
        var template = Box("Child", new Vector2(10, 10), Root.Transform);
        var onRight = Placeholder("Right", new Vector2(40, 40), new Vector2(2, 1), template);
        var onTop = Placeholder("Top", new Vector2(40, 40), new Vector2(1, 2), template);
        var corner = Placeholder("Corner", new Vector2(40, 40), new Vector2(0, 0), template);

        Seconds(0.2);

        Assert.Null(onRight.Child);
        Assert.Null(onTop.Child);
        Assert.NotNull(corner.Child);
    }

    [Fact]
    public void A_placeholder_coming_in_takes_the_child_that_one_going_out_gave_back()
    {
        var template = Box("Child", new Vector2(10, 10), Root.Transform);
        var first = Placeholder("First", new Vector2(40, 40), new Vector2(1, 1), template);
        var second = Placeholder("Second", new Vector2(80, 60), new Vector2(5, 5), template);
        Seconds(0.2);
        var child = first.Child!;

        first.Transform.Position = new Vector3(5, 5, 0);
        second.Transform.Position = new Vector3(1, 1, 0);
        Frames(2);

        Assert.Same(child, second.Child);
        Assert.Same(second.Transform, child.Transform.Parent);
        Assert.Equal(new Vector2(80, 60), child.RectTransform!.SizeDelta);
    }
}
