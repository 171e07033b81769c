/*
 * Checks the running figures of a level: combo, sun, score, remaining time and expected ease. The
 * tests start a level with Play, raise clear events through the global dispatcher or pass time
 * through Update, and read the outcome from Numbers. Sheet rows are put in Files before Play, so
 * that the level starts with them in place.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class LevelNumbersTests : FlowerLevelWorld
{
    private static void BoosterClear(int flowers) =>
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(
                EventEnum.QUILLA_FLOWER_CLEAR,
                [flowers, Enumerable.Repeat(Kind, flowers).ToArray(), true]
            )
        );

    private static void DragClear(int pot) =>
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_DRAG_CLEAR_FLW, [3, pot])
        );

    /// <summary>
    /// Raises the two events in the order a pot raises them, clear first and drag clear second, and
    /// reads the totals after both.
    /// </summary>
    private static (int Combo, float Sun) MoveClearWithSun()
    {
        MoveClear();
        DragClear(1);
        return (Numbers.GetContinousCount(), Numbers.GetSunFloat());
    }

    [Fact]
    public void Clears_in_a_chain_raise_the_combo_to_five_and_earn_that_much_sun_each()
    {
        Play();
        var combos = new List<int>();
        // Nine seconds between clears stay inside the combo window of ten. The sun adds up to 1 +
        // 2 + 3 + 4 + 5 + 5 = 20, while the score grows by the 3 flowers of each clear to 18.
        for (var i = 0; i < 6; i++)
        {
            combos.Add(MoveClearWithSun().Combo);
            Game.Update(9);
        }

        Assert.Equal([1, 2, 3, 4, 5, 5], combos);
        Assert.Equal(20, Numbers.GetSunFloat());
        Assert.Equal(18, Numbers.GetCurrentScore());
    }

    [Fact]
    public void A_gap_of_the_whole_combo_window_starts_the_count_again_also_in_a_pause()
    {
        Play();
        MoveClearWithSun();
        Request(GameState.Pause);
        // Ten seconds are enough to end the chain, and they count although the game is paused.
        Game.Update(10);

        Assert.Equal(1, MoveClearWithSun().Combo);
    }

    [Fact]
    public void A_booster_cut_steps_the_combo_once_per_group_and_adds_its_sun_once()
    {
        Play();
        // Six flowers make two groups, so the combo reaches 2. The sun is that final combo, not 1
        // + 2 = 3.
        BoosterClear(6);

        Assert.Equal(2, Numbers.GetContinousCount());
        Assert.Equal(2, Numbers.GetSunFloat());
        Assert.Equal(6, Numbers.GetCurrentScore());
    }

    [Fact]
    public void A_freeze_holds_the_timer_and_runs_down_in_a_pause_as_well()
    {
        Play();
        // The 20 seconds are used up by 15 in play and 5 in the pause, so only the last 3 reach
        // the timer.
        Numbers.AddFrozen(20);
        Game.Update(15);
        Request(GameState.Pause);
        Game.Update(5);
        Request(GameState.Playing);
        Game.Update(3);

        Assert.Equal(LevelSeconds - 3, Numbers.GetRemainTimeFloat());
    }

    [Fact]
    public void The_timer_requests_the_time_out_once_and_stops_at_the_total()
    {
        Play();
        var ends = 0;
        global::EventDispatcher.Instance.AddEventListener(
            EventEnum.QUILLA_SWITCH_STATE,
            e => ends += e.datas![0] is GameState.EndAsk ? 1 : 0
        );
        // Overshoots the total by five seconds. The second update shows that neither the request
        // nor the countdown goes on past zero.
        Numbers.Update(LevelSeconds + 5);
        Numbers.Update(1);

        Assert.Equal(1, ends);
        Assert.Equal(0, Numbers.GetRemainTimeFloat());
        Assert.Equal("00:00", Numbers.GetRemainTime());
    }

    [Theory]
    [InlineData(65.7f, "01:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(600f, "10:00")]
    public void The_remaining_time_reads_as_minutes_and_seconds(float left, string text)
    {
        Play();
        // Moves the remaining time from the full level to the wanted value. Fractions are cut off,
        // not rounded: 65.7 reads as 01:05.
        Numbers.AddTime(left - LevelSeconds);

        Assert.Equal(text, Numbers.GetRemainTime());
    }

    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 1.0f)]
    [InlineData(2, 1.2f)]
    public void The_expected_ease_follows_the_first_split_point_not_below_the_progress(
        int groupsCleared,
        float expected
    )
    {
        // Three groups in all: 0 %, 33 % and 66 % of the target.
        Files[LevelSheet] =
            $"[{{\"Id\": {LevelId}, \"Difflevelsplit\": [30, 60, 100], \"Difflevelexpect\": [80, 100, 120]}}]";
        var level = SmallLevel();
        // Nine flowers are three groups. One cleared group is 33 %, past the split at 30, so the
        // split at 60 applies and its 100 gives 1.0.
        level.m_Count = 9;
        Play(level);
        MoveClear(groupsCleared);

        Assert.Equal(expected, Numbers.GetExpectDiffLevel(), 3);
    }

    [Fact]
    public void Without_usable_split_lists_the_expected_ease_is_one_and_without_a_row_the_weight_is_absent()
    {
        // Two split points against one expectation cannot be paired, so the ease falls back to 1.
        Files[LevelSheet] =
            $"[{{\"Id\": {LevelId}, \"Difflevelsplit\": [30, 60], \"Difflevelexpect\": [80]}}]";
        Play();
        Assert.Equal(1f, Numbers.GetExpectDiffLevel());

        var other = SmallLevel();
        other.m_Id = LevelId + 1;
        Game.SetLevelData(other);
        Assert.Equal(-1, Numbers.GetXXKindWeights());
        Assert.False(Numbers.UseDynamicData());
    }
}
