/*
 * Exercises the ready-made motions on a transform (paths, jumps, punches, shakes, turns) and the
 * colour and fade shortcuts. A test starts a motion, advances the engine by whole frames through
 * Seconds or Engine.Step, then compares the position, angle or colour with a value worked out by
 * hand. Nothing moves between creation and the first step, and one test relies on that gap to
 * change the starting position.
 */
using System.Numerics;
using Quilla.Engine.Tweens;

namespace Quilla.Engine.Tests.Tweens;

public class MotionTests : TweenTestBase
{
    [Fact]
    public void A_path_passes_its_points_at_an_even_speed_and_faces_ahead()
    {
        var t = new SceneObject("flyer").Transform;
        // Two legs, 3 and 1 units long: at half time the mover is 2 units along, on the first leg.
        var path = t.LocalPathTo([new Vector3(3, 0, 0), new Vector3(3, 1, 0)], 1f)
            .SetEase(Ease.Linear)
            .SetLookAhead(0.01f);
        Seconds(0.5);
        Assert.Equal(2f, t.LocalPosition.X, 2);
        Assert.Equal(4f, path.Length, 3);
        Assert.Equal(0f, t.LocalEulerAngles.Z, 1);

        // The second leg points straight up, hence 90 degrees. No path is left ahead at the end,
        // so the facing must still come from that last leg.
        Seconds(0.5);
        Assert.Equal(new Vector3(3, 1, 0), t.LocalPosition);
        Assert.Equal(90f, t.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_jump_rises_its_height_at_the_middle_and_lands_on_its_goal_from_where_it_started()
    {
        var t = new SceneObject("jumper").Transform;
        var jump = t.LocalJumpTo(new Vector3(4, 2, 0), 100f, 1f);
        // Moved after the jump was made but before its first frame, so the start has to be read
        // late. Halfway from 2 to 4 is 3, where a start of 0 would give 2. Height is the line's
        // middle, 1, plus the rise of 100.
        t.LocalPosition = new Vector3(2, 0, 0);
        Seconds(0.5);
        Assert.Equal(3f, t.LocalPosition.X, 1);
        Assert.Equal(101f, t.LocalPosition.Y, 0);

        Seconds(0.5);
        Assert.Equal(new Vector3(4, 2, 0), t.LocalPosition);
        Assert.False(jump.IsActive);
    }

    [Fact]
    public void A_curved_path_goes_through_every_point()
    {
        var t = new SceneObject("flyer").Transform;
        var path = t.LocalPathTo([new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1f, PathKind.Curved)
            .SetEase(Ease.Linear);
        Seconds(1);
        Assert.Equal(new Vector3(2, 0, 0), t.LocalPosition);
        Assert.True(path.Length > 2.83f); // longer than the two straight legs
        // Samples the curve in steps of 0.01 to show that it reaches the middle point's height of
        // 1 without swinging noticeably above it.
        var top = Enumerable.Range(0, 101).Max(i => path.PointAt(i / 100f).Y);
        Assert.Equal(1f, top, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Punch_and_shake_move_away_and_come_back_to_rest(bool punch)
    {
        var t = new SceneObject("kicked").Transform;
        t.LocalPosition = new Vector3(1, 2, 0);
        var strength = new Vector3(0.5f, 0.5f, 0);
        if (punch)
            t.PunchPosition(strength, 0.5f);
        else
            t.ShakePosition(0.5f, strength);

        var farthest = 0f;
        // Thirty frames at 60 a second are the whole 0.5 s, so the last one must already be back
        // at rest. The strength vector is about 0.707 long, which the upper bound of 0.75 allows
        // for.
        for (var i = 0; i < 30; i++)
        {
            Engine.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(t.LocalPosition, new(1, 2, 0)));
        }
        Assert.InRange(farthest, 0.05f, 0.75f);
        Assert.Equal(new Vector3(1, 2, 0), t.LocalPosition);
    }

    [Fact]
    public void A_full_turn_of_euler_angles_ends_where_it_began()
    {
        var t = new SceneObject("spinner").Transform;
        var seen = new List<float>();
        t.LocalRotateTo(new Vector3(0, 0, -360), 1f)
            .SetEase(Ease.Linear)
            .SetRelative()
            .OnUpdate(() => seen.Add(t.LocalEulerAngles.Z));
        Seconds(0.5);
        Assert.Equal(180f, MathF.Abs(NormalizedZ(t)), 1);
        Seconds(0.5);
        Assert.Equal(0f, NormalizedZ(t), 1);
    }

    private static float NormalizedZ(Transform t)
    {
        // Wraps the angle into -180 to 180, so 270 becomes -90 and 359.99 becomes -0.01. A turn
        // that ends a hair short of full then still compares as close to 0.
        var z = t.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f
            : z < -180f ? z + 360f
            : z;
    }

    [Fact]
    public void Colour_and_fade_shortcuts_change_only_what_they_name()
    {
        var swatch = new SceneObject("swatch").AddComponent<Swatch>();
        swatch.Color = new Color(1, 0, 0, 1);
        ((ITintable)swatch).FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        ((IFadable)swatch).FadeTo(0.5f, 0.5f).SetEase(Ease.Linear);
        // Half of both fades has run: the alpha inside Color went from 1 to 0.5, and the separate
        // Alpha from 1 towards 0.5, which is 0.75.
        Seconds(0.25);
        Assert.Equal(new Color(1, 0, 0, 0.5f), swatch.Color);
        Assert.Equal(0.75f, swatch.Alpha, 3);

        swatch.ColorTo(Color.White, 0.25f).SetEase(Ease.Linear);
        // The tint and both fades end together here, so no tween may be left on the swatch.
        Seconds(0.25);
        Assert.Equal(1f, swatch.Color.G, 3);
        Assert.False(Tweening.IsTweening(swatch));
    }

    private sealed class Swatch : Behaviour, ITintable, IFadable
    {
        public Color Color { get; set; }

        public float Alpha { get; set; } = 1f;
    }
}
