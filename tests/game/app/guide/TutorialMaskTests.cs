/*
 * Drives the tutorial veil through the base's real overlay and reads the result from two sides:
 * the mask, which answers for radius and taps, and the veil's material, which holds what is drawn.
 * Each test registers its targets, shapes a row and passes it to Open, which triggers the row and
 * waits for the overlay; SetConfig is then called directly where a step has to start again or
 * change. Targets come before Open because a row waits for its target.
 */
using System.Numerics;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.App.Guide;

/// <summary>The veil's hole: its size, how it opens and follows its target, and which taps the veil takes.</summary>
public sealed class TutorialMaskTests : GuideTest
{
    /// <summary>
    /// Screen point of the first target in these tests; tap offsets are measured from its centre.
    /// </summary>
    private static readonly Vector2 At = new(300, 500);

    /// <summary>
    /// Any row field a test changes has to be set before this call, since the row is triggered
    /// here. The 0.4 seconds give the overlay time to open, and also use up part of the hole's
    /// opening animation. A row that opens nothing fails here with a clear message instead of a
    /// null reference later.
    /// </summary>
    private (TutorialMask Mask, TutorialMaskImage Veil) Open(
        Hollowmere.Config.Global.TableGuide row
    )
    {
        Rows.Add(row);
        Guides.Trigger(row);
        Seconds(0.4);
        var overlay = Overlay ?? throw new InvalidOperationException("the overlay did not open");
        return (overlay.Mask!, (TutorialMaskImage)overlay.GetComponent<Image>()!);
    }

    /// <summary>
    /// The radius being drawn at this moment, which differs from mask.GetRadius() while the hole is
    /// still closing in.
    /// </summary>
    private static float Shown(TutorialMaskImage veil) =>
        veil.Material!.GetFloat(TutorialMaskImage.RadiusProperty);

    [Fact]
    public void A_set_radius_opens_wider_and_settles_while_the_mask_reports_the_settled_one()
    {
        Target(GuideTargetType.DecoPoint, At, new Vector2(300, 300));
        var row = Row(1, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint);
        row.radius = 40;
        var (mask, veil) = Open(row);

        // Open has already run part of the animation, so the same row is set again to catch its
        // first value: 52, which is 1.3 times the radius of 40.
        mask.SetConfig(row);
        Assert.Equal(52, Shown(veil), 3);
        Assert.Equal(40, mask.GetRadius());
        Seconds(0.3);
        Assert.InRange(Shown(veil), 40.01f, 48);
        Seconds(2);
        Assert.Equal(40, Shown(veil), 1);
    }

    /// <summary>
    /// The sizes show that the fitted radius is no fixed multiple of a side: five times the width
    /// (20 to 100) takes it from 18 to 60, not to 90.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 18)]
    [InlineData(100, 60, 60)]
    public void Without_a_radius_the_hole_fits_the_main_target(
        float width,
        float height,
        float radius
    )
    {
        Target(GuideTargetType.DecoPoint, At, new Vector2(width, height));

        var (mask, _) = Open(Row(1, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint));

        Assert.Equal(radius, mask.GetRadius(), 3);
    }

    [Fact]
    public void Taps_pass_near_any_target_and_the_veil_takes_the_rest()
    {
        Target(GuideTargetType.PropItem1, At, new Vector2(50, 50));
        Target(GuideTargetType.PropItem2, new Vector2(600, 900), new Vector2(50, 50));
        var row = Row(
            1,
            GuideTrigger.PropItem1,
            GuideTargetType.PropItem1,
            GuideTargetType.PropItem2
        );
        row.radius = 60;
        var (mask, veil) = Open(row);
        // True means the veil keeps the tap; false lets it through to what lies beneath. The mask
        // expects a point local to the veil, hence the conversion from screen coordinates.
        bool Takes(Vector2 screen) =>
            mask.IsRaycastLocationValid(Canvas.ScreenToLocal(veil.RectTransform, screen));

        // The radius of 60 decides, not the target's box: 55 away passes although the button
        // reaches only 25 from its centre, and 65 away is taken. The second point lies 40 from the
        // other target, so that one has a passing area too.
        Assert.False(Takes(At + new Vector2(0, 55)));
        Assert.False(Takes(new Vector2(640, 900)));
        Assert.True(Takes(At + new Vector2(0, 65)));
        Assert.True(Takes(new Vector2(384, 683)));
    }

    [Fact]
    public void A_step_whose_main_target_is_missing_leaves_no_hole_and_takes_every_tap()
    {
        Target(GuideTargetType.PropItem1, At, new Vector2(50, 50));
        Target(GuideTargetType.PropItem2, new Vector2(600, 900), new Vector2(50, 50));
        var (mask, veil) = Open(
            Row(1, GuideTrigger.PropItem1, GuideTargetType.PropItem1, GuideTargetType.PropItem2)
        );

        // The next step points at something that is not on screen: the last step's targets must not linger.
        mask.SetConfig(Row(2, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint));

        Assert.Equal(0, Shown(veil));
        // Both buttons of the first step are still registered, so this point would pass if the
        // mask had kept them.
        Assert.True(mask.IsRaycastLocationValid(Canvas.ScreenToLocal(veil.RectTransform, At)));
    }

    [Fact]
    public void Without_ray_cast_the_veil_takes_no_tap_and_a_clear_mask_draws_nothing()
    {
        Target(GuideTargetType.DecoPoint, At, new Vector2(80, 80));
        var row = Row(1, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint);
        row.rayCast = false;
        row.clearMask = true;

        var (_, veil) = Open(row);

        // The two flags act separately: rayCast decides whether the veil is hit at all, clearMask
        // only sets its alpha to zero.
        Assert.False(veil.RaycastTarget);
        Assert.Equal(0, veil.Material!.Color.A);
    }

    [Fact]
    public void A_target_that_moves_is_followed_within_a_second()
    {
        var target = Target(GuideTargetType.DecoPoint, At, new Vector2(80, 80));
        var (mask, veil) = Open(Row(1, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint));
        var before = veil.Material!.GetVector(TutorialMaskImage.CenterProperty);

        // The position is in world units; one unit moves the hole's centre by more than 50 in the
        // material's units.
        target.Position += new Vector3(1, 0, 0);
        Seconds(1.1);

        var after = veil.Material.GetVector(TutorialMaskImage.CenterProperty);
        Assert.True(after.X > before.X + 50, $"the hole stayed at {before} ({after})");
        // The radius has also settled by now, so following the target does not hold the hole at
        // its wider opening size.
        Assert.Equal(mask.GetRadius(), Shown(veil), 1);
    }
}
