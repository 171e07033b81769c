using System.Numerics;
using ASMR;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class AsmrRubbingTests : AsmrLevelWorld
{
    private SwipeActionBase Rubbing(int type, int share)
    {
        var row = AddAction(1, type);
        row.Parameters = [share];
        row.Parameters4 = ["Mud"];
        AddTimeLine(1, counts: true, (0, 1, true));
        AddStep(1);
        var level = StartLevel();
        Play();
        return (SwipeActionBase)level.CurStepFacade!.RunningTimeLines[0].Actions[0];
    }

    [Fact]
    public void Rubbing_fills_the_progress_by_distance_and_completes_after_the_run_up_once_the_finger_is_up()
    {
        // Half the screen's height to fill: 683 screen units, 6.83 world units.
        var rub = Rubbing(22, 500);
        var at = new Vector2(-3, 0);

        // A press in the first moments is not read, nor its moves after them.
        Press(at);
        Play();
        MoveTo(at + new Vector2(2, 0));
        PlaySeconds(SwipeSingeAction.StartDelay);
        MoveTo(at);
        Play();
        Assert.Equal(0, rub.Progress);
        Lift(at);
        Play(2);

        Press(at);
        Play();
        MoveTo(at + new Vector2(3.415f, 0));
        Play();
        Assert.Equal(0.5f, rub.Progress, 0.001f);

        // Back over the same place still counts: 6.4885 units rubbed is 0.95.
        MoveTo(at + new Vector2(0.342f, 0));
        Play();
        Assert.Equal(0.95f, rub.Progress, 0.001f);
        Lift(at);
        Play(10);
        Assert.False(rub.IsFinished);
        Assert.InRange(rub.Progress, 0.955f, 0.965f);
        Play(45);
        Assert.True(rub.IsFinished);
        Assert.True(Level!.LevelContext.IsFinishedAllStep);
    }

    [Fact]
    public void A_pinch_counts_the_change_of_distance_only_in_frames_where_both_fingers_move()
    {
        // 136.6 screen units to fill.
        var pinch = Rubbing(24, 100);
        Press(new Vector2(-1.5f, 0), 0);
        Press(new Vector2(1.5f, 0), 1);
        Play();

        MoveTo(new Vector2(-2, 0), 0);
        MoveTo(new Vector2(2, 0), 1);
        Play();
        Assert.Equal(100 / 136.6f, pinch.Progress, 0.001f);

        MoveTo(new Vector2(-1, 0), 0);
        Play();
        Assert.Equal(100 / 136.6f, pinch.Progress, 0.001f);

        // Closing counts as spreading does: from 400 apart, as both last moved, to 200 adds 200 and fills it.
        MoveTo(new Vector2(-1.5f, 0), 0);
        MoveTo(new Vector2(0.5f, 0), 1);
        Play();
        Assert.Equal(1, pinch.Progress);
        Assert.False(pinch.IsFinished);
        Lift(new Vector2(-1.5f, 0), 0);
        Lift(new Vector2(0.5f, 0), 1);
        Play(2);
        Assert.True(pinch.IsFinished);
    }
}
