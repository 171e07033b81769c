/*
 * Checks how actions complete time lines, how time lines complete steps, and how steps raise the
 * saved progress of a level. Each test writes action, time line and step rows before StartLevel,
 * as the first step begins inside that call. Actions that end during their start can therefore
 * carry the level to its next step before any frame is played. Later steps often hold an action
 * that does not end by itself, which keeps the level at a known index for the assertions.
 */
using ASMR;
using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class AsmrLevelRuntimeTests : AsmrLevelWorld
{
    /// <summary>
    /// These are values for the Type of an action row. In these tests a Stop ends during its start,
    /// a Never does not end by itself, and an AutoRun starts the time line named in its
    /// Parameters1.
    /// </summary>
    private const int Stop = 15;
    private const int Move = 7;
    private const int Never = 2;
    private const int AutoRun = 23;

    /// <summary>A move of the "Mud" object taking <paramref name="ms"/>.</summary>
    private void AddMove(int id, int ms, int finishedTrigger = 1)
    {
        var row = AddAction(id, Move, finishedTrigger);
        // Parameters holds the length in milliseconds and Parameters2 the end point, (1, 1, 0),
        // which a later test reads back from Mud.
        row.Parameters = [ms];
        row.Parameters1 = ["Mud"];
        row.Parameters2 = ["1", "1", "0"];
    }

    [Fact]
    public void A_time_line_that_waits_for_nothing_completes_during_its_start_and_ends_its_step()
    {
        AddAction(1, Stop, finishedTrigger: 0);
        AddTimeLine(1, counts: true, (0, 1, false));
        AddTimeLine(2, counts: true, (0, 9, true));
        AddAction(9, Never);
        AddStep(1);
        AddStep(2);

        var level = StartLevel();

        Assert.Equal(1, level.LevelContext.StepIndex);
        Assert.Equal(50, Record(1)!.MaxComplete);
        Assert.True(Record(1)!.Entered);
    }

    [Fact]
    public void Only_as_many_entries_run_as_the_shortest_of_the_three_lists_holds()
    {
        AddAction(1, Never);
        AddAction(2, Never);
        var line = AddTimeLine(1, counts: true, (0, 1, true), (0, 2, true));
        // Start times and action ids still have two entries, but the wait list now has one, so the
        // second action must not run.
        line.NeedWatingActionFinished = [1];
        AddStep(1);

        var level = StartLevel();

        var running = Assert.Single(level.CurStepFacade!.RunningTimeLines);
        Assert.Single(running.Actions);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(9, true)]
    public void A_step_ends_on_its_count_or_after_its_finishing_time_line_counts(
        int finishedTrigger,
        bool finishingRuns
    )
    {
        // Time line 1 starts time line 2; both count, so the step reaches its count of two.
        var auto = AddAction(1, AutoRun);
        auto.Parameters1 = ["2"];
        AddAction(2, Stop, finishedTrigger: 0);
        AddTimeLine(1, counts: true, (0, 1, true));
        AddTimeLine(2, counts: true, (0, 2, false));
        var hide = AddAction(4, 1);
        hide.Parameters = [0];
        hide.Parameters1 = ["Mud"];
        AddTimeLine(9, counts: true, (0, 4, false));
        AddTimeLine(3, counts: true, (0, 3, true));
        AddAction(3, Never);
        AddStep(1, finishedCount: 2, finishedTrigger: finishedTrigger);
        AddStep(3);

        var level = StartLevel();

        Assert.Equal(1, level.LevelContext.StepIndex);
        Assert.Equal(finishingRuns, !Find("Mud").ActiveSelf);
        Assert.Equal(50, Record(1)!.MaxComplete);
    }

    /// <summary>
    /// Progress is finished steps over all steps, cut to a whole number: 2 of 3 gives 66, not 67. A
    /// saved value is never lowered: with 50 saved, the first step of four (25) leaves 50, and the
    /// third raises it to 75.
    /// </summary>
    [Theory]
    [InlineData(4, 0, new[] { 25, 50, 75 })]
    [InlineData(3, 0, new[] { 33, 66 })]
    [InlineData(4, 50, new[] { 50, 50, 75 })]
    public void Each_step_but_the_last_raises_the_saved_per_cent_and_the_last_finishes_the_level(
        int steps,
        int saved,
        int[] afterEachStep
    )
    {
        // The record has to exist before the level starts, so that the first step's result meets
        // an earlier saved value.
        Model.AddLevelStorage(1).MaxComplete = saved;
        AddAction(1, Never);
        AddTimeLine(1, counts: true, (0, 1, true));
        for (var i = 0; i < steps; i++)
            AddStep(1);

        var level = StartLevel();
        var seen = new List<int>();
        for (var i = 0; i < steps - 1; i++)
        {
            // The only action never ends, so this direct call supplies the one count that each
            // step needs.
            level.CurStepFacade!.OnCutomerTimeLineAddCount(1, 1);
            Assert.Equal(i + 1, level.LevelContext.StepIndex);
            seen.Add(Record(1)!.MaxComplete);
        }
        Assert.False(Record(1)!.IsFinished);
        // The last step is ended outside the loop because it finishes the level and saves 100,
        // instead of moving on to a further step.
        level.CurStepFacade!.OnCutomerTimeLineAddCount(1, 1);

        Assert.Equal(afterEachStep, seen);
        Assert.True(level.LevelContext.IsFinishedAllStep);
        Assert.True(Record(1)!.IsFinished);
        Assert.Equal(100, Record(1)!.MaxComplete);
    }

    [Fact]
    public void A_finishing_action_that_reports_back_completes_its_time_line_only_once()
    {
        AddAction(1, Stop, finishedTrigger: 0);
        AddAction(2, Stop, finishedTrigger: 1);
        var line = AddTimeLine(1, counts: true, (0, 1, false));
        line.FinishedExcuteActionId = [2];
        // The step needs one count more than is expected, so a second completion would finish the
        // level and fail the test.
        AddStep(1, finishedCount: 2);

        var level = StartLevel();

        // One completion counted: the step, which needs two, still runs.
        Assert.Equal(1, level.CurStepFacade!.FinishedCount);
        Assert.False(level.LevelContext.IsFinishedAllStep);
    }

    [Fact]
    public void A_finishing_action_that_reports_back_later_does_not_complete_its_time_line_again()
    {
        // The finishing move ends a frame after the completion; its report must not run the completion again,
        // which would restart the move and count once more every time it ends.
        AddAction(1, Stop, finishedTrigger: 0);
        AddMove(2, 100);
        var line = AddTimeLine(1, counts: true, (0, 1, false));
        line.FinishedExcuteActionId = [2];
        AddStep(1, finishedCount: 3);

        var level = StartLevel();
        // One second is ten times the length of the finishing move, time enough for a late report
        // to show up as an extra count or action.
        PlaySeconds(1);

        var running = Assert.Single(level.CurStepFacade!.RunningTimeLines);
        Assert.Equal(1, level.CurStepFacade.FinishedCount);
        Assert.Equal(2, running.Actions.Count);
    }

    [Fact]
    public void An_action_that_finishes_after_its_step_ended_does_not_count_towards_the_next_step()
    {
        // Step 1 ends at once, while its slow move plays on; step 2 waits for ever.
        AddMove(1, 300);
        AddAction(2, Stop);
        // The move is not waited for and the Stop ends at once, so the first step is over while
        // the move has nearly all of its 300 ms left.
        AddTimeLine(1, counts: true, (0, 1, false), (0, 2, true));
        AddAction(3, Never);
        AddTimeLine(2, counts: true, (0, 3, true));
        AddStep(1);
        AddStep(2);

        var level = StartLevel();
        Assert.Equal(1, level.LevelContext.StepIndex);
        PlaySeconds(0.5);

        // Mud's arrival proves that the move did play to its end after the step changed; without
        // it the zero count below would prove little.
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), Find("Mud").Transform.Position);
        Assert.Equal(0, level.CurStepFacade!.FinishedCount);
        Assert.False(level.LevelContext.IsFinishedAllStep);
    }

    [Fact]
    public void A_delayed_action_waits_for_its_start_and_stopping_the_level_cancels_it()
    {
        var show = AddAction(1, 1);
        show.Parameters = [0];
        show.Parameters1 = ["Mud"];
        AddTimeLine(1, counts: true, (500, 1, true));
        AddStep(1);
        // The second step starts the same delayed action again at about 0.5 seconds, due at about
        // 1.0. That is the pending start which Stop has to cancel at 0.6.
        AddStep(1);

        var level = StartLevel();
        PlaySeconds(0.4);
        Assert.True(Find("Mud").ActiveSelf);
        PlaySeconds(0.2);
        Assert.False(Find("Mud").ActiveSelf);
        Assert.Equal(1, level.LevelContext.StepIndex);

        // Mud is shown again so that a delayed action which survived Stop would be seen hiding it.
        Find("Mud").SetActive(true);
        level.Stop();
        PlaySeconds(1);
        Assert.True(Find("Mud").ActiveSelf);
        Assert.Null(level._timer);
        Assert.Null(level._tweenManager);

        // Stop must bear a second call, when its timer and tween manager are already null, and
        // Release must work after it.
        level.Stop();
        level.Release();
        // Level is still set, so this frame also calls Update on the released level, which has to
        // bear it.
        Play();
        Assert.False(level.Root.IsAlive());
    }

    [Fact]
    public void The_vibration_switch_is_saved_with_the_mode()
    {
        AddAction(1, Never);
        AddTimeLine(1, counts: true, (0, 1, true));
        AddStep(1);
        var level = StartLevel();

        level.LevelContext.NotVibratte = true;

        Assert.True(Save.NotVibrate);
    }
}
