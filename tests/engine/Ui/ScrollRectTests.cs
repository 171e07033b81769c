/*
 * Checks how a ScrollRect moves its content by drag, flick, wheel, code and scrollbar. The
 * constructor builds the same view and column for each test, and the tests then send input, run
 * frames and read the content's position. The free travel is 1200 - 400 = 800: AnchoredPosition.Y
 * runs from 0 at the top to 800 at the bottom, while the normalized position runs the other way,
 * from 1 to 0. Scrolling, springing back and scrollbar updates happen in frames, so a test must
 * run at least one before it reads a result.
 */
using System.Numerics;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Ui;

public sealed class ScrollRectTests : UiTest
{
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    // A 400 x 400 view onto a column 1200 high, its top at the view's top.
    public ScrollRectTests()
    {
        var view = Box("Scroll", new(400, 400));
        // The image is invisible but still takes the hits; the content has no image of its own to
        // catch a press.
        view.Color = Color.Clear;
        view.SceneObject.AddComponent<RectMask>();
        var c = Ui("Content", new(400, 1200), parent: view.Transform);
        content = c.RectTransform!;
        // With anchors and pivot at the top centre, AnchoredPosition.Y is the distance the
        // content's top has moved above the view's top.
        content.AnchorMin = content.AnchorMax = new(0.5f, 1);
        content.Pivot = new(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        Frames(1);
    }

    /// <summary>
    /// Drags by dy in equal moves of one frame each; a positive dy moves up and reveals what lies
    /// below. Drag(200, 4) moves 50 a frame, and the last move already reaches the release point.
    /// </summary>
    private void Drag(float dy, int steps = 5)
    {
        Press(Center);
        for (var i = 1; i <= steps; i++)
            MoveTo(Center + new Vector2(0, dy * i / steps));
        Release(Center + new Vector2(0, dy));
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_to_a_stop()
    {
        Drag(200, steps: 4);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);

        Frames(10);
        var coasted = content.AnchoredPosition.Y;
        Frames(600);

        Assert.True(coasted > released);
        // Exact equality: the slowing must end in a true zero, not an ever smaller speed.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(content.AnchoredPosition.Y > coasted);
        // 800 is the end of the travel; the rest allows for rounding.
        Assert.True(content.AnchoredPosition.Y <= 800.01f);
    }

    [Fact]
    public void Pulled_past_the_top_it_stretches_less_than_the_drag_and_springs_back()
    {
        // Without inertia, the movement after release can only be the spring.
        scroll.Inertia = false;
        Press(Center);
        for (var i = 1; i <= 4; i++)
            MoveTo(Center - new Vector2(0, 50 * i));

        var stretched = content.AnchoredPosition.Y;
        // The content starts at the top, so the whole pull of 200 is overshoot: it must give way,
        // but by less than 200.
        Assert.InRange(stretched, -199, -1);

        Release(Center - new Vector2(0, 200));
        Frames(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_from_wherever_code_left_the_content()
    {
        // Wheel towards the player (negative) moves to what lies below, as in every list.
        UiEvents.Scroll(Center, new Vector2(0, -1));
        Frames(1);
        Assert.Equal(ScrollRect.WheelStep, content.AnchoredPosition.Y, 3);

        // An animation moves the content; the next notch starts from there, not from the old place.
        content.AnchoredPosition = new Vector2(0, 500);
        Frames(1);
        UiEvents.Scroll(Center, new Vector2(0, -1));
        Frames(1);

        // A scroll that remembered its own earlier position would end at twice WheelStep instead.
        Assert.Equal(500 + ScrollRect.WheelStep, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Moves_made_by_code_are_reported_like_drags()
    {
        var reports = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reports.Add);

        scroll.VerticalNormalizedPosition = 0.5f;
        Frames(1);
        // Five more frames without a change must add no second report.
        Frames(5);

        Assert.Single(reports);
        Assert.Equal(0.5f, reports[0].Y, 3);
        Assert.Equal(400, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_a_row_button_scrolls_the_list_and_lets_the_button_go()
    {
        var row = Box("Row", new(400, 100), new(0, -50), content);
        // Anchored to the content's top, the row covers 100 to 200 above the centre, so the press
        // at 150 hits its middle.
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        var button = row.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Press(Center + new Vector2(0, 150));
        Assert.True(button.IsPressed);
        // A move of 30 is enough to start a drag, which the scroll takes over from the button.
        MoveTo(Center + new Vector2(0, 180));
        Assert.False(button.IsPressed);
        Release(Center + new Vector2(0, 180));

        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y >= 30);
    }

    private Scrollbar VerticalBar()
    {
        var track = Box("Bar", new(20, 400), new(210, 0));
        // The handle has no size of its own, so its extent comes from the anchors the scrollbar
        // sets.
        var handle = Box("Handle", new(0, 0), parent: track.Transform);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        scroll.VerticalScrollbar = bar;
        return bar;
    }

    [Fact]
    public void A_scrollbar_shows_the_view_share_and_follows_the_content()
    {
        var bar = VerticalBar();
        Frames(1);
        // 400 of 1200 in view, at the top.
        Assert.Equal((1 / 3f, 1f), (bar.Size, bar.Value));

        scroll.VerticalNormalizedPosition = 0;
        Frames(1);

        Assert.Equal(0, bar.Value, 3);
        Assert.Equal(new Vector2(0, 0), bar.HandleRect!.AnchorMin);
    }

    [Fact]
    public void Dragging_the_scrollbar_handle_scrolls_the_content()
    {
        VerticalBar();
        Frames(1);

        // The handle (a third of 400) starts at the top; drag it down by the whole free length.
        var grip = Center + new Vector2(210, 150);
        Press(grip);
        MoveTo(grip - new Vector2(0, 100));
        MoveTo(grip - new Vector2(0, 267));
        Release(grip - new Vector2(0, 267));

        Assert.Equal(0, scroll.VerticalNormalizedPosition, 2);
        Assert.Equal(800, content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void An_auto_hidden_scrollbar_shows_only_while_the_content_overflows()
    {
        var bar = VerticalBar();
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        Frames(1);
        Assert.True(bar.SceneObject.ActiveSelf);

        // 300 fits into the view's 400, so nothing is left to scroll.
        content.SizeDelta = new Vector2(400, 300);
        Frames(1);

        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clamped_view_never_shows_past_its_content()
    {
        scroll.MovementType = MovementType.Clamped;

        Drag(-300);
        // Gives any leftover speed or spring time to show before the position is read.
        Frames(30);

        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }
}
