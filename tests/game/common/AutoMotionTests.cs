/*
 * Checks the routines that ease positions, colours, scroll views and body velocities over time,
 * plus timed waits, values driven by the game clock and random picks. A test starts a routine on
 * the host component, moves the world on by frames or seconds, and compares the eased value with
 * its target. StartRoutine carries out the first step at once, so some results can be read before
 * a frame has passed.
 */
using System.Numerics;
using Framework.Motion;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Color = Quilla.Engine.Color;

namespace Quilla.Game.Tests.Common;

/// <summary>Eased motions, waits and clock-driven values, run by a script component's routine runner.</summary>
public sealed class AutoMotionTests : WorldTest
{
    private readonly SceneObject mover = new("Mover");
    /// <summary>
    /// Serves here only as the component that owns and runs the routines; the object being moved is
    /// a separate one.
    /// </summary>
    private readonly PositionFollower host;

    public AutoMotionTests() => host = new SceneObject("Host").AddComponent<PositionFollower>();

    [Fact]
    public void ZeroDurationWritesTheTargetOnTheFirstAdvance()
    {
        // With a duration of 0 the target is written in the first step, so the routine is done
        // without a frame and no division by the duration shows up in the result.
        var routine = host.StartRoutine(
            AutoMotion.MoveTo(mover.Transform, new Vector3(3, 0, 0), 0)
        )!;
        Assert.Equal(new Vector3(3, 0, 0), mover.Transform.LocalPosition);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void LocalMovesOvershootWithTheCurveButTransformMovesAreClamped()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var other = new SceneObject("Other");
        var peakLocal = 0f;
        var peakWorld = 0f;
        // BackOut runs past its end value before it settles. MoveTo lets that through, so the
        // local position passes 10.5, while MoveToTransform holds the value at the target and
        // peaks at exactly 10.
        host.StartRoutine(
            AutoMotion.MoveTo(mover.Transform, new Vector3(10, 0, 0), 0.5f, EaseType.BackOut)
        );
        host.StartRoutine(
            AutoMotion.MoveToTransform(other.Transform, target.Transform, 0.5f, EaseType.BackOut)
        );
        // The peaks have to be sampled frame by frame, because the overshoot is gone by the time
        // the motion ends.
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            peakLocal = MathF.Max(peakLocal, mover.Transform.LocalPosition.X);
            peakWorld = MathF.Max(peakWorld, other.Transform.Position.X);
        }
        Assert.True(peakLocal > 10.5f);
        Assert.Equal(10f, peakWorld);
        Assert.Equal(10f, mover.Transform.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void FromFormsSetTheStartAtTheCall()
    {
        mover.Transform.LocalPosition = new Vector3(5, 5, 0);
        // MoveFrom remembers the current position as its target and jumps to the start right at
        // the call, before the routine is run. A caller that creates the routine but never starts
        // it leaves the object at the start position.
        var routine = AutoMotion.MoveFrom(mover.Transform, Vector3.Zero, 0.2f);
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);
        host.StartRoutine(routine);
        Seconds(0.3f);
        Assert.Equal(new Vector3(5, 5, 0), mover.Transform.LocalPosition);
    }

    [Fact]
    public void ColorFromReturnsToTheOriginalColour()
    {
        var sprite = mover.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1, 0, 0);
        host.StartRoutine(AutoMotion.ColorFrom(sprite, Color.White, 0.5f));
        Frames(1);
        // Green fades from 1 in white to 0 in red, so after one frame it must have left 1 but
        // still be near it.
        Assert.True(sprite.Color.G is < 1 and > 0.5f);
        Seconds(0.6f);
        Assert.Equal(new Color(1, 0, 0), sprite.Color);
    }

    [Fact]
    public void ShakeOfNoTimeLeavesTheObjectInPlace()
    {
        mover.Transform.LocalPosition = new Vector3(1, 2, 3);
        Assert.True(host.StartRoutine(AutoMotion.Shake(mover.Transform, 5, 0))!.IsDone);
        Assert.Equal(new Vector3(1, 2, 3), mover.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScrollViewEasesAlongTheAxisItIsGiven(bool horizontal)
    {
        var scroll = new SceneObject("Scroll", ui: true).AddComponent<ScrollRect>();
        // A view of 200 over content of 1000 leaves 800 to scroll on both axes; without that room
        // a normalized position would have nothing to move.
        scroll.SceneObject.RectTransform!.SizeDelta = new Vector2(200, 200);
        var content = new SceneObject("Content", scroll.Transform, ui: true).RectTransform!;
        content.SizeDelta = new Vector2(1000, 1000);
        scroll.Content = content;
        // Both axes can scroll, so the one that stays at 1 does so because the routine leaves it
        // alone.
        scroll.Horizontal = scroll.Vertical = true;
        scroll.HorizontalNormalizedPosition = scroll.VerticalNormalizedPosition = 1;

        host.StartRoutine(AutoMotion.MoveTo(scroll, 0, 0.5f, horizontal: horizontal));
        Seconds(0.25f);
        var moved = horizontal
            ? scroll.HorizontalNormalizedPosition
            : scroll.VerticalNormalizedPosition;
        var kept = horizontal
            ? scroll.VerticalNormalizedPosition
            : scroll.HorizontalNormalizedPosition;
        // Halfway through the 0.5 seconds the position has gone from 1 to about 0.5; the tolerance
        // covers the size of a frame step.
        Assert.Equal(0.5f, moved, 0.05f);
        Assert.Equal(1f, kept, 1e-3f);
        Seconds(0.3f);
        Assert.Equal(
            0f,
            horizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition,
            1e-3f
        );
    }

    [Fact]
    public void VelocitiesAreEasedOnABodyThatCarriesItsObject()
    {
        var body = mover.AddComponent<Body2D>();
        var peak = 0f;
        host.StartRoutine(AutoMotion.VelocityTo(body, new Vector2(4, 0), 0.5f, EaseType.BackOut));
        var spin = host.StartRoutine(AutoMotion.SpinTo(body, 90, 0, 0.5f, EaseType.BackOut))!;
        // SpinTo takes a start value and writes it in its first step, before a frame has run.
        Assert.Equal(90f, body.AngularVelocity);
        var lowestSpin = 90f;
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, body.Velocity.X);
            // The spin falls from 90 to 0, so the overshoot of BackOut shows as a value below 0
            // and the minimum has to be tracked, not the maximum.
            lowestSpin = MathF.Min(lowestSpin, body.AngularVelocity);
        }
        // The velocity is clamped to its target; the spin follows the curve past its end and settles.
        Assert.Equal(4f, peak);
        Assert.True(lowestSpin < 0);
        Assert.True(spin.IsDone);
        Assert.Equal(0f, body.AngularVelocity);
        var x = mover.Transform.Position.X;
        Assert.True(x > 0);
        Seconds(1);
        // The velocity stays at 4 after the routine has ended, so one more second carries the
        // object about 4 units further.
        Assert.Equal(x + 4, mover.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void TimedWaitsEndOnTheirConditionOrTheirTime()
    {
        // The condition is tested before any waiting, so a true one ends the routine at once
        // despite the limit of 5 seconds.
        Assert.True(host.StartRoutine(AutoMotion.WaitTimeUntil(() => true, 5))!.IsDone);
        var never = host.StartRoutine(AutoMotion.WaitTimeUntil(() => false, 0.5f))!;
        Seconds(0.4f);
        Assert.False(never.IsDone);
        Seconds(0.2f);
        Assert.True(never.IsDone);
    }

    [Fact]
    public void LoopAndWaveFollowGameTime()
    {
        // Needs a game clock at 0. The wave then stands at the middle of its range, 0.5, and an
        // offset of 0.25 is a quarter of a period, which puts it at the top, 1.
        Assert.Equal(0.5f, AutoMotion.Wave(2, 0, 1), 1e-5f);
        Assert.Equal(1f, AutoMotion.Wave(2, 0, 1, 0.25f), 1e-5f);
        Seconds(3.5f);
        // The results are game time wrapped at the size of the range: 3.5 modulo 2 is 1.5, and 3.5
        // modulo 1 is 0.5 for the vector.
        Assert.Equal(1.5f, AutoMotion.Loop(5, 0, 2), 1e-3f);
        Assert.Equal(0.5f, AutoMotion.Loop(9, Vector3.Zero, Vector3.One).X, 1e-3f);
    }

    [Fact]
    public void PicksHandleEmptyCollections()
    {
        // An empty or null collection gives the default of the element type, null for a string and
        // 0 for an int, so a caller cannot tell that 0 from a picked one.
        Assert.Null(AutoMotion.PickOne<string>([]));
        Assert.Equal(0, AutoMotion.PickOne<int>(null));
        Assert.False(AutoMotion.Chance(0));
        Assert.Equal("only", AutoMotion.Choose("only"));
    }
}
