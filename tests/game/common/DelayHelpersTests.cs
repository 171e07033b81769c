/*
 * Checks the delayed-call helpers and the scale animations that open and close a window. Each test
 * starts a helper, advances the simulated time by frames or seconds, and then reads callback
 * counts or the window's scale. Callbacks only record that they ran, except one that throws on
 * purpose.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Frame-counted and tween-timed delays, and the pad-sized pop-in.</summary>
public sealed class DelayHelpersTests : WorldTest
{
    [Fact]
    public void FrameDelaysCountFrameEnds()
    {
        var frames = new List<int>();
        var host = new SceneObject("Host").AddComponent<PositionFollower>();
        // A delay of zero frames runs its work inside StartRoutine, before any frame passes.
        host.StartRoutine(CommonUtils.DelayWorkFrame(0, () => frames.Add(-1)));
        Assert.Equal([-1], frames);
        // Stores the number of the frame it runs in, so the test can tell the second frame from
        // the third.
        host.StartRoutine(CommonUtils.DelayWorkFrame(2, () => frames.Add(GameTime.FrameCount)));
        Frames(3);
        Assert.Equal(2, frames.Count);
        Assert.Equal(2, frames[1]);
    }

    [Fact]
    public void TweenTimedDelaysFireOnceAndSurviveFailingCallbacks()
    {
        var target = new SceneObject("Target");
        var fired = 0;
        CommonUtils.TransformDelayWork(target.Transform, 0.5f, () => fired++);
        // Due at 0.2 s, before the other callback at 0.5 s, so its exception must not stop the
        // tweens that are still waiting.
        CommonUtils.DelayedCall(0.2f, () => throw new InvalidOperationException("boom"), false);
        Seconds(0.3f);
        Assert.Equal(0, fired);
        Seconds(0.3f);
        Assert.Equal(1, fired);
        // The delay is tied to the transform but must leave its scale alone.
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
    }

    // Both pops grow past full size and settle on the library's default curve: at a step's half-way point the
    // scale has covered three quarters of that step.
    [Theory]
    [InlineData("open", 0.2f, 1.025f)]
    [InlineData("open", 0.24f, 1f)]
    [InlineData("pad", 0.15f, 1.1f)]
    [InlineData("pad", 0.2f, 1.025f)]
    [InlineData("close", 0.2f, 1.025f)]
    [InlineData("close", 0.25f, 1f)]
    public void PopsTakeTheirStepsOnTheDefaultCurve(string form, float seconds, float scale)
    {
        var window = new SceneObject("Window");
        var closed = 0;
        switch (form)
        {
            case "open":
                CommonUtils.TweenOpen(window.Transform);
                break;
            case "pad":
                CommonUtils.TweenOpen(window.Transform, adjustPad: false);
                break;
            default:
                CommonUtils.TweenClose(window.Transform, () => closed++);
                break;
        }
        Seconds(seconds);
        // The value 1.025 is the settling step at half time: three quarters of the way from 1.1
        // back to 1, or 1.1 - 0.075.
        Assert.Equal(scale, window.Transform.LocalScale.X, 1e-3f);
        // Lets the closing animation run out, so its callback has come exactly once; the opening
        // forms pass no callback and leave the count at 0.
        Seconds(0.2f);
        Assert.Equal(form == "close" ? 1 : 0, closed);
    }

    [Fact]
    public void PopInEndsAtFullSizeOffPads()
    {
        var window = new SceneObject("Window");
        CommonUtils.TweenOpen(window.Transform, adjustPad: true);
        // The scale drops to zero within the call, so the window is not seen at full size before
        // its first step.
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        Seconds(0.5f);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
    }
}
