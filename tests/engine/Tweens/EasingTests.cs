/*
 * Pins easing by its results: the shared end points, overshoot and midpoints of the named eases,
 * blending in a sampled curve table, and parsing of ease names. The tests call pure functions and
 * run no frames.
 */
using Quilla.Engine.Tweens;

namespace Quilla.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_lands_on_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Back_and_elastic_eases_overshoot_and_in_out_eases_pass_the_middle()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.2f) > 1f);
        foreach (var e in new[] { Ease.InOutQuad, Ease.InOutSine, Ease.InOutCubic, Ease.InOutExpo })
            Assert.Equal(0.5f, Easing.Evaluate(e, 0.5f), 4);
        Assert.Equal(0f, Easing.Evaluate(Ease.Step, 0.999f));
    }

    [Fact]
    public void A_curve_table_blends_between_its_samples()
    {
        // Three samples sit at 0, 0.5 and 1. Thus 0.25 is halfway from 0 to 1, 0.75 is halfway
        // from 1 to 0.5, and 2 is held at the last sample.
        var ease = new CurveEase([0f, 1f, 0.5f]);
        Assert.Equal(0.5f, ease.Evaluate(0.25f), 4);
        Assert.Equal(0.75f, ease.Evaluate(0.75f), 4);
        Assert.Equal(0.5f, ease.Evaluate(2f), 4);

        var sampled = CurveEase.Sample(t => Easing.Evaluate(Ease.InQuad, t), 101);
        Assert.Equal(0.25f, sampled.Evaluate(0.5f), 3);
    }

    [Fact]
    public void Names_read_with_or_without_dashes()
    {
        Assert.True(Easing.TryParse("out-back", out var a));
        Assert.Equal(Ease.OutBack, a);
        Assert.True(Easing.TryParse("InOutSine", out var b));
        Assert.Equal(Ease.InOutSine, b);
        Assert.False(Easing.TryParse("sideways", out _));
    }
}
