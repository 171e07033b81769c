/*
 * Checks TransformFly, which sends copies of a template along curves, and FlyUnit, which moves a
 * single transform. The copies are placed under the parent field, so its child count tells how
 * many still exist. Most tests start a flight, advance the simulated time and look at positions,
 * callbacks or that count; the last two call the curve functions directly and need no time. A
 * frame lasts a sixtieth of a second, which matters where an arrival is checked to the frame.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Copies flying along their curves: end points, arrival order, control points and early ends.</summary>
public sealed class FlyMotionTests : WorldTest
{
    private const float Near = 1e-3f;
    /// <summary>
    /// Field initialisers run before the base constructor, so these two objects are made before the
    /// body of WorldTest's constructor runs.
    /// </summary>
    private readonly SceneObject parent = new("Parent");
    private readonly SceneObject template = new("Coin");

    /// <summary>
    /// The template itself stays outside the parent and is not counted.
    /// </summary>
    private int LiveCopies => parent.Transform.ChildCount;

    [Fact]
    public void DefaultFlightSendsThreeCopiesThatArriveInOrder()
    {
        var arrivals = new List<(int Index, int Frame)>();
        var total = TransformFly.FlyToTargetPos(
            Vector3.Zero,
            new Vector3(3, 4, 0),
            template,
            null,
            parent.Transform,
            TransformFly.FlyData.defaultOne,
            i => arrivals.Add((i, GameTime.FrameCount))
        );

        Assert.Equal(0.8f, total, Near);
        // All three copies exist as soon as the call returns, including those that arrive later.
        Assert.Equal(3, LiveCopies);
        Seconds(0.45f);
        Assert.Empty(arrivals);
        // At 0.85 s, just past the returned total of 0.8, every copy has arrived.
        Seconds(0.4f);
        Assert.Equal([0, 1, 2], arrivals.Select(a => a.Index));
        // The copies fly 0.1 s apart: six frames between arrivals.
        Assert.Equal(6, arrivals[1].Frame - arrivals[0].Frame);
        Frames(1);
        Assert.Equal(0, LiveCopies);
    }

    [Fact]
    public void ACopyEndsOnItsTargetAndAMovingTargetDragsThePath()
    {
        var target = new SceneObject("Bar");
        target.Transform.Position = new Vector3(10, 0, 0);
        var flying = new SceneObject("Flying");
        // Only Z matters here: the flight is worked out in two dimensions and leaves the copy's
        // depth at 5.
        flying.Transform.Position = new Vector3(0, 0, 5);
        var arrived = false;
        new FlyUnit().Start(
            Vector2.Zero,
            target.Transform,
            new Vector2(5, 5),
            flying.Transform,
            0.5f,
            0,
            () => arrived = true
        );

        Seconds(0.25f);
        // Moved half way through the flight, so the end point must be read from the target while
        // flying, not once at the start.
        target.Transform.Position = new Vector3(10, 8, 0);
        Seconds(0.25f);
        Assert.Equal(new Vector3(10, 8, 5), flying.Transform.Position);
        // The copy is already on its target, but the callback comes one frame later.
        Assert.False(arrived);
        Frames(1);
        Assert.True(arrived);
    }

    [Fact]
    public void DestroyedTargetFallsBackToTheStoredPointAndADestroyedCopyIsNeverReported()
    {
        var target = new SceneObject("Bar");
        target.Transform.Position = new Vector3(10, 10, 0);
        var flying = new SceneObject("Flying");
        new FlyUnit().Start(Vector2.One, target.Transform, Vector2.One, flying.Transform, 0.2f);
        // Destroyed at once, before the first frame of the flight.
        SceneObject.DestroyImmediate(target);
        Seconds(0.3f);
        // With the target gone the flight ends on the stored point, which is zero here, and not on
        // the target's last place at (10, 10).
        Assert.Equal(Vector3.Zero, flying.Transform.Position);

        var reported = false;
        TransformFly.FlyToTargetPos(
            Vector3.Zero,
            Vector3.One,
            template,
            null,
            parent.Transform,
            TransformFly.FlyData.defaultOne with
            {
                objCount = 1,
            },
            _ => reported = true
        );
        // The newest child is the copy that was just sent.
        SceneObject.DestroyImmediate(
            parent.Transform.GetChild(parent.Transform.ChildCount - 1).SceneObject
        );
        // Long enough for the flight to have ended, so a callback for the destroyed copy would
        // have shown by now.
        Seconds(1f);
        Assert.False(reported);
    }

    [Fact]
    public void ZeroTimeReportsAtOnceAndZeroCopiesFlyNothing()
    {
        var reported = new List<int>();
        var data = new TransformFly.FlyData(1, 0, false, 1, TransformFly.ControlType.Left);
        TransformFly.FlyToTargetPos(
            Vector3.Zero,
            Vector3.One,
            template,
            null,
            parent.Transform,
            data,
            reported.Add
        );
        // No frame has run since the call, so a flight that takes no time reports from inside it.
        Assert.Equal([0], reported);

        var none = data with { objCount = 0, duration = 0.5f };
        // The duration is returned even when there is nothing to fly.
        Assert.Equal(
            0.5f,
            TransformFly.FlyToTargetPos(
                Vector3.Zero,
                Vector3.One,
                template,
                null,
                parent.Transform,
                none,
                reported.Add
            )
        );
        Frames(1);
        Assert.Equal(0, LiveCopies);
    }

    [Fact]
    public void APositiveCallbackDelayWaitsAfterTheArrival()
    {
        var reported = false;
        var data = new TransformFly.FlyData(1, 0, false, 1, TransformFly.ControlType.Left);
        TransformFly.FlyToTargetPos(
            Vector3.Zero,
            Vector3.One,
            template,
            null,
            parent.Transform,
            data,
            _ => reported = true,
            0.5f
        );
        // The flight takes no time, so only the callback delay of 0.5 s is measured: nothing at
        // 0.4 s, reported by 0.6 s.
        Seconds(0.4f);
        Assert.False(reported);
        Seconds(0.2f);
        Assert.True(reported);
    }

    [Fact]
    public void ControlPointsLieOneUnitFromTheMidpoint()
    {
        var source = Vector3.Zero;
        var target = new Vector3(0, 10, 0);
        // Midpoint (0, 5); aim point (10, 0).
        var towards = Vector2.Normalize(new Vector2(10, -5));
        // Left is one unit from the midpoint towards the aim point, about (0.894, 4.553); Right is
        // one unit the opposite way, about (-0.894, 5.447).
        AssertNear(
            new Vector2(0, 5) + towards,
            TransformFly.getControlType(source, target, TransformFly.ControlType.Left)
        );
        AssertNear(
            new Vector2(0, 5) - towards,
            TransformFly.getControlType(source, target, TransformFly.ControlType.Right)
        );

        // Source (0, 0), target (0.5, 0.5): midpoint (0.25, 0.25) lies within a unit of the aim point (0.5, -0.5).
        var close = new Vector3(0.5f, 0.5f, 0);
        // The aim point is only about 0.79 away, so the step stops there instead of going a full
        // unit past it.
        Assert.Equal(
            new Vector2(0.5f, -0.5f),
            TransformFly.getControlType(source, close, TransformFly.ControlType.Left)
        );
    }

    [Fact]
    public void BezierIsClampedToItsEnds()
    {
        var a = Vector2.Zero;
        var b = new Vector2(5, 5);
        var c = new Vector2(10, 0);
        // A time of 2 counts as 1 and a time of -1 as 0, so a late frame cannot carry a copy
        // beyond its curve.
        Assert.Equal(c, FlyUnit.bezier(2, a, b, c));
        Assert.Equal(a, FlyUnit.bezier(-1, a, b, c));
        // At the middle the weights are 1/4, 1/2 and 1/4: X is 2.5 + 2.5 = 5 and Y is 5 / 2 = 2.5.
        Assert.Equal(new Vector2(5, 2.5f), FlyUnit.bezier(0.5f, a, b, c));
    }

    /// <summary>
    /// Normalising rounds, so control points are compared by distance, and the message shows both
    /// points on failure.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(
            Vector2.Distance(expected, actual) < Near,
            $"expected {expected}, got {actual}"
        );
}
