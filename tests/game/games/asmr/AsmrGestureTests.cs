/*
 * Drives taps, drags and a held pointer against levels made of a few rows. Each test writes its
 * rows, starts the level and then presses, moves and lifts at world points over the boxes that the
 * base class builds. Input is only queued, so a Play must come between a gesture and the assertion
 * about it. Finishing is read from the level context, and waiting from the paused state of the
 * running time line.
 */
using System.Numerics;
using ASMR;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class AsmrGestureTests : AsmrLevelWorld
{
    /// <summary>
    /// OnTarget and OnTarget2 are the centres of the two boxes, each one unit wide, so the first
    /// covers x from 1.5 to 2.5. Away lies outside both.
    /// </summary>
    private static readonly Vector2 OnTarget = new(2, 0);
    private static readonly Vector2 OnTarget2 = new(-2, 0);
    private static readonly Vector2 Away = new(0, 3);

    private void AddSlowTimeLine(int id, int ms)
    {
        var move = AddAction(100 + id, 7);
        move.Parameters = [ms];
        move.Parameters1 = ["Mud"];
        move.Parameters2 = ["0", "1", "0"];
        AddTimeLine(id, counts: false, (0, 100 + id, true));
    }

    // A quick tap is pressed and lifted between two frames, as a mouse click is on a slow frame.
    private void Tap(Vector2 at, bool quick = false)
    {
        Press(at);
        if (!quick)
            Play();
        Lift(at);
        Play(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_outside_the_target_does_nothing_and_one_on_it_without_a_time_line_finishes(
        bool quick
    )
    {
        var click = AddAction(1, 21);
        click.Parameters1 = ["Target"];
        click.Parameters2 = ["0"];
        AddTimeLine(1, counts: true, (0, 1, true));
        AddStep(1);
        var level = StartLevel();
        Play();
        // The scene is built with the target hidden, so seeing it here proves that the action
        // showed it.
        Assert.True(Find("Target").ActiveSelf);
        Assert.False(level.LevelContext.IsFinishedAllStep);

        Tap(Away, quick);
        Assert.True(Find("Target").ActiveSelf);
        Assert.False(level.LevelContext.IsFinishedAllStep);

        Tap(OnTarget, quick);
        Assert.False(Find("Target").ActiveSelf);
        Assert.True(level.LevelContext.IsFinishedAllStep);
    }

    [Fact]
    public void A_tap_that_starts_a_time_line_waits_for_it_with_its_own_time_line_paused()
    {
        var click = AddAction(1, 21);
        click.Parameters1 = ["Target"];
        click.Parameters2 = ["5"];
        AddTimeLine(1, counts: true, (0, 1, true));
        AddSlowTimeLine(5, 200);
        AddStep(1);
        var level = StartLevel();
        Play();

        Tap(OnTarget);
        var own = level.CurStepFacade!.RunningTimeLines[0];
        Assert.True(own.IsPuase);
        Assert.False(level.LevelContext.IsFinishedAllStep);

        // 0.3 seconds outlasts the 200 ms move, so Mud has arrived and the paused time line has
        // gone on to its end.
        PlaySeconds(0.3);
        Assert.Equal(new Vector3(0, 1, 0), Find("Mud").Transform.Position);
        Assert.True(level.LevelContext.IsFinishedAllStep);
    }

    [Fact]
    public void Dropping_on_one_target_and_then_tapping_the_other_plays_each_time_line_in_turn()
    {
        var drag = AddAction(1, 18);
        drag.Parameters1 = ["Target", "Target2"];
        drag.Parameters3 = ["5", "6"];
        drag.Parameters2 = ["Sponge"];
        AddTimeLine(1, counts: true, (0, 1, true));
        AddSlowTimeLine(5, 200);
        AddSlowTimeLine(6, 100);
        AddStep(1);
        var level = StartLevel();
        Play();
        Assert.True(Find("Sponge").ActiveSelf);
        Assert.False(level._guideHand!.IsStop);

        // A drop away from every target leaves the sponge where it was let go.
        Press(new Vector2(0, -3));
        Play();
        MoveTo(Away);
        Play();
        Lift(Away);
        Play(2);
        // The "collision" child is what followed the pointer, so the next drag has to start at
        // Away and no longer at (0, -3).
        Assert.Equal(new Vector3(0, 3, 0), Find("Sponge/collision").Transform.Position);
        Assert.True(Find("Target").ActiveSelf);

        Press(Away);
        Play();
        MoveTo(OnTarget);
        Play();
        Lift(OnTarget);
        Play(2);
        Assert.False(Find("Target").ActiveSelf);
        Assert.False(Find("Target2").ActiveSelf);
        Assert.True(level.CurStepFacade!.RunningTimeLines[0].IsPuase);

        PlaySeconds(0.3);
        Assert.True(Find("Target2").ActiveSelf);
        Assert.False(Find("Target").ActiveSelf);
        Assert.False(level.LevelContext.IsFinishedAllStep);

        // A press on a target counts as a drop on it.
        Press(OnTarget2);
        Play();
        Assert.False(Find("Target2").ActiveSelf);
        Assert.False(level.LevelContext.IsFinishedAllStep);
        Lift(OnTarget2);
        PlaySeconds(0.2);
        Assert.True(level.LevelContext.IsFinishedAllStep);
    }

    [Fact]
    public void A_held_pointer_triggers_an_operate_target_under_it_once_an_interval_has_passed()
    {
        AddAction(1, 2);
        AddTimeLine(1, counts: false, (0, 1, true));
        AddAction(2, 15, finishedTrigger: 0);
        AddTimeLine(2, counts: true, (0, 2, false));
        AddStep(1);
        // The second step lets StepIndex reach 1 without finishing the level.
        AddStep(1);
        var level = StartLevel();
        // The level's objects exist only once it has started, so the components are added after
        // StartLevel.
        Find("Target").SetActive(true);
        Find("Target").AddComponent<OperateTarget_MoseDown>().TimeLineId = 2;
        level.ASMRLevelRoot!.AddComponent<MouseDown>().interval = 1;

        // Held over nothing: the interval passes without a trigger and starts again.
        Press(Away);
        PlaySeconds(1.1);
        Assert.True(Find("Target").ActiveSelf);
        MoveTo(OnTarget);
        // The first interval ran out at 1.0 seconds over nothing. At 1.6 seconds the second is
        // only 0.6 along, so the target stays; by 2.1 seconds it has run out with the pointer on
        // the target.
        PlaySeconds(0.5);
        Assert.True(Find("Target").ActiveSelf);
        Assert.Equal(0, level.LevelContext.StepIndex);

        PlaySeconds(0.5);
        Assert.False(Find("Target").ActiveSelf);
        Assert.Equal(1, level.LevelContext.StepIndex);
        Lift(OnTarget);
        Play();
    }
}
