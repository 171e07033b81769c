/*
 * Checks which graphic a point on the screen hits, and that sorting, masks, filters, groups and
 * canvas scaling are respected. Tests stack boxes around Center, cast at Center or at an offset
 * from it, and compare the front hit with the expected box. Larger boxes lie behind smaller ones
 * so that a refused hit has something to fall through to. Offsets count upwards in Y, and a 200
 * unit box reaches 100 units to either side of its middle.
 */
using System.Numerics;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

public sealed class HitTests : UiTest
{
    [Fact]
    public void An_invisible_image_takes_input_but_one_without_raycasting_does_not()
    {
        var back = Box("Back", new(400, 400));
        var invisible = Box("Invisible", new(200, 200));
        // Full transparency does not remove a graphic from hit testing; the RaycastTarget flag set
        // below does.
        invisible.Color = Color.Clear;

        Assert.Same(invisible, UiRaycaster.Raycast(Center).Graphic);

        invisible.RaycastTarget = false;
        Assert.Same(back, UiRaycaster.Raycast(Center).Graphic);
    }

    [Fact]
    public void Later_siblings_and_children_lie_in_front()
    {
        var first = Box("First", new(300, 300));
        var second = Box("Second", new(300, 300));
        var child = Box("Child", new(100, 100), parent: first.Transform);

        var hits = new List<UiHit>();
        UiRaycaster.RaycastAll(Center, hits);

        // Front to back: the whole subtree of the first box lies behind its later sibling, so the
        // child beats its parent but not the second box.
        Assert.Equal([second, child, first], hits.Select(h => h.Graphic));
    }

    [Fact]
    public void An_alpha_threshold_refuses_hits_on_transparent_pixels()
    {
        var back = Box("Back", new(400, 400));
        var ring = Box("Ring", new(200, 200));
        ring.Sprite = SolidSprite(8, 8, SKColors.Red, hole: true);
        ring.AlphaHitThreshold = 0.5f;

        Assert.Same(back, UiRaycaster.Raycast(Center).Graphic);
        // The ring reaches 100 units from the centre, so this point lies 10 units inside its
        // corner, on opaque pixels rather than in the hole.
        Assert.Same(ring, UiRaycaster.Raycast(Center + new Vector2(90, 90)).Graphic);
    }

    [Fact]
    public void A_graphic_once_hit_and_then_destroyed_is_held_by_nothing_of_the_raycaster()
    {
        var found = HitThenDestroy();
        Frames(2);

        // The second collection reclaims objects that were waiting for their finalizers during the
        // first. If the raycaster still held the graphic, the weak reference would keep resolving.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(found.TryGetTarget(out _));
    }

    // Out of the test's own frame, so that no local of it keeps the graphic alive.
    [System.Runtime.CompilerServices.MethodImpl(
        System.Runtime.CompilerServices.MethodImplOptions.NoInlining
    )]
    private WeakReference<Graphic> HitThenDestroy()
    {
        // The hit comes first, so the raycaster has really dealt with this graphic before it is
        // destroyed. The weak reference returned does not keep it alive.
        var box = Box("Box", new(200, 200));
        Assert.Same(box, UiRaycaster.Raycast(Center).Graphic);
        SceneObject.DestroyImmediate(box.SceneObject);
        return new WeakReference<Graphic>(box);
    }

    private sealed class LeftHalfOnly : Behaviour, IRaycastFilter
    {
        /// <summary>
        /// Local X is 0 at the middle of the box, so negative values are its left half.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 local) => local.X < 0;
    }

    [Fact]
    public void A_filter_component_decides_point_by_point()
    {
        var box = Box("Box", new(200, 200));
        box.SceneObject.AddComponent<LeftHalfOnly>();

        // Both points lie well within the 200 unit box, so the filter alone makes the difference.
        Assert.True(UiRaycaster.Raycast(Center - new Vector2(50, 0)).IsValid);
        Assert.False(UiRaycaster.Raycast(Center + new Vector2(50, 0)).IsValid);
    }

    [Fact]
    public void A_rect_mask_clips_the_hits_of_its_children()
    {
        var view = Ui("View", new(200, 200));
        view.AddComponent<RectMask>();
        var inside = Box("Long", new(200, 800), parent: view.Transform);

        Assert.Same(inside, UiRaycaster.Raycast(Center).Graphic);
        // The child reaches 400 units up and would be hit at 300, but the view that masks it ends
        // at 100.
        Assert.False(UiRaycaster.Raycast(Center + new Vector2(0, 300)).IsValid);
    }

    [Theory]
    [InlineData(0, 150, 0, 0, 0, false)] // the bottom 150 are cut off, the middle with them
    [InlineData(0, 150, 0, 0, 75, true)]
    [InlineData(0, 0, 0, 150, 75, false)] // the top 150 are cut off
    [InlineData(0, 0, 0, 150, -75, true)]
    [InlineData(0, 120, 0, 120, 0, false)] // padding wider than the view leaves nothing
    [InlineData(0, -300, 0, 0, -250, true)] // negative padding reaches outside
    public void A_rect_mask_with_padding_takes_hits_only_inside_its_padding(
        float left,
        float bottom,
        float right,
        float top,
        float up,
        bool hit
    )
    {
        var view = Ui("View", new(200, 200));
        // The vector's order is left, bottom, right, top. The view spans -100 to 100, so a bottom
        // of 150 leaves 50 to 100, which takes 75 but not 0. With 120 at both ends the lower edge,
        // 20, passes the upper, -20, and nothing is left. A bottom of -300 stretches the area down
        // to -400, and the 800 unit child reaches that far too.
        view.AddComponent<RectMask>().Padding = new Vector4(left, bottom, right, top);
        var inside = Box("Long", new(200, 800), parent: view.Transform);

        var result = UiRaycaster.Raycast(Center + new Vector2(0, up));

        Assert.Equal(hit, result.IsValid && result.Graphic == inside);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_presses_fall_through()
    {
        var back = Box("Back", new(400, 400));
        var front = Box("Front", new(200, 200));
        // The front box stays on top and keeps its own raycast flag; the group alone makes it step
        // aside.
        front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Assert.Same(back, UiRaycaster.Raycast(Center).Graphic);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_order_draws_and_takes_hits_above_a_later_root()
    {
        var popup = Ui("Popup", new(200, 200));
        var nested = popup.AddComponent<Canvas>();
        // The popup sits under the test's root canvas, yet its order of 10 has to be compared with
        // the other root's 5 for it to come out on top.
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        var inPopup = popup.AddComponent<Image>();
        inPopup.Color = Color.FromHex("#F0474F");

        var other = new SceneObject("Other canvas", ui: true).AddComponent<Canvas>();
        other.SortingOrder = 5;
        var cover = Box("Cover", new(400, 400), parent: other.Transform);
        cover.Color = Color.FromHex("#58C322");

        Assert.Same(inPopup, UiRaycaster.Raycast(Center).Graphic);
        using var shot = Render();
        Assert.Equal(new SKColor(0xF0, 0x47, 0x4F), PixelAt(shot, Center));
        // 150 units to the right is outside the popup's 100 but inside the cover's 200, so the
        // cover's colour shows there. Drawing and hit testing must agree on the order.
        Assert.Equal(new SKColor(0x58, 0xC3, 0x22), PixelAt(shot, Center + new Vector2(150, 0)));
    }

    [Fact]
    public void A_window_canvas_whose_raycaster_is_off_lets_presses_through()
    {
        var back = Box("Back", new(400, 400));
        var window = Ui("Window", new(200, 200));
        var canvas = window.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 5;
        var raycaster = window.AddComponent<GraphicRaycaster>();
        window.AddComponent<Image>();

        Assert.NotSame(back, UiRaycaster.Raycast(Center).Graphic);
        // Switching off the window's own raycaster takes its graphics out of hit testing while
        // they stay in place, and the box on the root canvas is reached.
        raycaster.Enabled = false;
        Assert.Same(back, UiRaycaster.Raycast(Center).Graphic);
    }

    [Fact]
    public void A_scaled_canvas_keeps_its_reference_size_on_a_larger_screen()
    {
        // Twice the reference size of 768 by 1366, so one canvas unit covers two pixels. The box,
        // centred 100 units right and 100 wide, spans 100 to 300 pixels from the middle: 200 hits
        // and 50 misses. Unscaled it would end at 150, and the first cast would fail.
        UiScreen.Size = new Vector2(1536, 2732);
        var box = Box("Box", new(100, 100), new(100, 0));
        UiSystem.UpdateLayout();

        Assert.Equal(new Vector2(768, 1366), Root.RectTransform.Rect.Size);
        Assert.Same(box, UiRaycaster.Raycast(new Vector2(768 + 200, 1366)).Graphic);
        Assert.False(UiRaycaster.Raycast(new Vector2(768 + 50, 1366)).IsValid);
    }

    [Fact]
    public void Canvas_objects_have_small_world_positions()
    {
        var box = Box("Box", new(100, 100), new(100, -200));
        UiSystem.UpdateLayout();

        var world = box.Transform.Position;

        // A hundred canvas units make one world unit, so (100, -200) becomes (1, -2).
        Assert.Equal(1f, world.X, 4);
        Assert.Equal(-2f, world.Y, 4);
    }
}
