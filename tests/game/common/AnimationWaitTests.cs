/*
 * Checks how long the animation routines of CommonUtils wait and what they do at the end. The
 * constructor gives an animator two states with clips of 0.4 seconds and a host component that
 * runs the routines; each test then moves game time on and looks at the callback count and the
 * current state.
 */
using Quilla.Engine;
using Quilla.Engine.Animation;

namespace Quilla.Game.Tests.Common;

/// <summary>Routines that play an animator state and wait for its clip.</summary>
public sealed class AnimationWaitTests : WorldTest
{
    private readonly Animator animator;
    private readonly PositionFollower host;

    public AnimationWaitTests()
    {
        Clip Make(string name) => Clip.Parse("""{ "length": 0.4 }""", name + ".clip");
        animator = new SceneObject("Piece").AddComponent<Animator>();
        animator.AddState(Make("idle"));
        animator.AddState(Make("pop"));
        host = new SceneObject("Host").AddComponent<PositionFollower>();
    }

    [Fact]
    public void AScaledWaitLastsPartOfTheClipAndThenPlaysTheEndState()
    {
        var ended = 0;
        // The wait is 0.4 × 0.5 = 0.2 seconds: not over after 0.1, over after 0.25.
        host.StartRoutine(
            CommonUtils.PlayAnimation(animator, "pop", "idle", () => ended++, 0.5f, false)
        );
        Assert.Equal("pop", animator.CurrentState.Name);
        Seconds(0.1f);
        Assert.Equal(0, ended);
        Seconds(0.15f);
        Assert.Equal((1, "idle"), (ended, animator.CurrentState.Name));
    }

    [Fact]
    public void AScaledWaitWithoutAnAnimatorDoesNothing()
    {
        var ended = 0;
        var routine = host.StartRoutine(
            CommonUtils.PlayAnimation(null, "pop", "idle", () => ended++, 1f, false)
        )!;
        // The routine finishes without calling back, so a caller that relies on the callback hears
        // nothing when the animator is null.
        Seconds(0.1f);
        Assert.True(routine.IsDone);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void AStateWithoutAClipIsWaitedForASecond()
    {
        var ended = 0;
        // "spin" was never added, so no clip length is found and one second is used. The null end
        // state means nothing is played afterwards.
        host.StartRoutine(CommonUtils.PlayAnimation(animator, "spin", null, () => ended++, false));
        Seconds(0.9f);
        Assert.Equal(0, ended);
        Seconds(0.2f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ThePlayingStatesLengthIsReadOnlyUnderItsName()
    {
        animator.Play("pop");
        Assert.Equal(0.4f, CommonUtils.GetAnimationClipLength(animator, "pop", 0), 1e-4f);
        // "idle" has a clip of 0.4 seconds too, but "pop" is playing, so the answer is 0.
        Assert.Equal(0f, CommonUtils.GetAnimationClipLength(animator, "idle", 0));
    }
}
