/*
 * Checks how AnimatorUtils finds clips and reads their lengths and event times. The constructor
 * adds three clips whose names overlap when case is ignored, each with its own length and events,
 * so the number returned tells which clip was picked.
 */
using Quilla.Engine;
using Quilla.Engine.Animation;

namespace Quilla.Game.Tests.Common;

/// <summary>Clip look-ups by name and index, their lengths and event times.</summary>
public sealed class AnimatorUtilsTests : WorldTest
{
    private readonly Animator animator;

    public AnimatorUtilsTests()
    {
        Clip Make(string name, float length, string events = "") =>
            Clip.Parse($$"""{ "length": {{length}}, "events": [ {{events}} ] }""", name + ".clip");
        animator = new SceneObject("Piece").AddComponent<Animator>();
        animator.AddState(Make("Idle", 1.5f));
        animator.AddState(
            Make(
                "player_idle",
                0.75f,
                """{ "time": 0.2, "call": "A" }, { "time": 0.4, "call": "B" }"""
            )
        );
        animator.AddState(Make("Player_IDLE", 2f, """{ "time": 0.3, "call": "A" }"""));
    }

    [Fact]
    public void NamesMatchIgnoringCaseOrByContainment()
    {
        Assert.Equal("Idle", AnimatorUtils.GetClipInfo(animator, "IDLE")!.Name);
        Assert.Equal(1.5f, AnimatorUtils.GetAnimationClipLength(animator, "idle"));
        // 0.75 belongs to player_idle, the one clip whose name holds "idle" in lower case. Idle
        // with 1.5 and Player_IDLE with 2 are passed over.
        Assert.Equal(
            0.75f,
            AnimatorUtils.GetAnimationClipLength(animator, "IDLE", needAllMatch: false)
        );
        Assert.Equal(0f, AnimatorUtils.GetAnimationClipLength(animator, "run"));
        Assert.Equal(0f, AnimatorUtils.GetAnimationClipLength(animator, 5));
        Assert.Null(AnimatorUtils.GetClipInfo(animator, -1));
    }

    [Fact]
    public void EventTimesComeFromTheFirstEventOrTheLength()
    {
        // Idle has no events, so its length of 1.5 is returned instead.
        Assert.Equal(1.5f, AnimatorUtils.GetAnimationClipEventTime(animator, "Idle"));
        Assert.Equal(0.2f, AnimatorUtils.GetAnimationClipEventTime(animator, "player"));
        // The index form differs from the name form: 1 gives 0.4, the second event of player_idle,
        // and 2 gives 0 although Player_IDLE has an event at 0.3.
        Assert.Equal(0.4f, AnimatorUtils.GetAnimationClipEventTime(animator, 1));
        Assert.Equal(0f, AnimatorUtils.GetAnimationClipEventTime(animator, 2));
        Assert.Equal(0f, AnimatorUtils.GetAnimationClipEventTime(null, "Idle"));
    }
}
