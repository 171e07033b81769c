/*
 * Drives TweenManager with hand-picked clock values, so positions can be worked out exactly. The
 * manager starts at 1000 and Update takes the absolute time in milliseconds, not a delta. The
 * tests cover single moves, cycles, and checks registered from a callback.
 */
using System.Numerics;
using ASMR;
using Quilla.Engine;
using Quilla.Game.Tests.App;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class AsmrTweenManagerTests : AppWorldTest
{
    private readonly TweenManager tweens = new(1000);
    private readonly SceneObject target = new("Target");

    [Fact]
    public void A_move_is_linear_lands_exactly_and_completes_once()
    {
        target.Transform.Position = new Vector3(9, 9, 0);
        var done = 0;
        tweens.MoveTo(target, new Vector3(0, 0, 0.01f), new Vector3(10, 0, 0), 500, () => done++);
        // A start other than zero is jumped to first.
        Assert.Equal(new Vector3(0, 0, 0.01f), target.Transform.Position);

        // 250 of the 500 ms have passed, so X is half of 10. The two later updates both lie at or
        // past the end, yet done must stay at 1.
        tweens.Update(1250);
        Assert.Equal(5, target.Transform.Position.X, 0.001f);
        tweens.Update(1500);
        tweens.Update(1600);
        Assert.Equal(new Vector3(10, 0, 0), target.Transform.Position);
        Assert.Equal(1, done);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void A_move_from_zero_starts_where_the_target_stands()
    {
        target.Transform.Position = new Vector3(4, 0, 0);
        // Vector3.Zero as a start means the target's present place: from 4 to 8, halfway at 1050,
        // gives 6.
        tweens.MoveTo(target, Vector3.Zero, new Vector3(8, 0, 0), 100, null);
        tweens.Update(1050);
        Assert.Equal(6, target.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void A_cycle_goes_out_and_back_leg_by_leg_until_stopped()
    {
        var cycle = tweens.MoveToCycle(target, Vector3.Zero, new Vector3(12, 0, 0), 1200);
        // The way out lasts from 1000 to 2200 and the way back until 3400, so 2800 is the middle
        // of the return, at 6.
        tweens.Update(2200);
        Assert.Equal(new Vector3(12, 0, 0), target.Transform.Position);
        tweens.Update(2800);
        Assert.Equal(6, target.Transform.Position.X, 0.001f);
        tweens.Update(3400);
        Assert.Equal(Vector3.Zero, target.Transform.Position);

        cycle.Stop();
        tweens.Update(4000);
        Assert.Equal(Vector3.Zero, target.Transform.Position);
    }

    [Fact]
    public void A_tween_made_in_a_callback_waits_for_the_next_update_and_a_stopped_manager_moves_nothing()
    {
        var checks = 0;
        tweens.MoveTo(
            target,
            Vector3.Zero,
            Vector3.One,
            0,
            () => tweens.UpdateCheck(() => checks++)
        );
        // The move has no length, so it completes here and its callback registers the check during
        // this same update.
        tweens.Update(1000);
        Assert.Equal(0, checks);
        tweens.Update(1016);
        Assert.Equal(1, checks);

        tweens.Stop();
        tweens.Update(1032);
        Assert.Equal(1, checks);
    }
}
