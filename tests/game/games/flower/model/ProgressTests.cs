/*
 * Checks that a won main level moves the saved progress on, and that the statistics sent about a
 * level match how it was played. The progress tests write the inherited Progress fields, call the
 * storage manager and read the result back. The statistics tests call EnterGame first, since a
 * booster used before it leaves no record, then finish or fail the level and read the newest entry
 * of LevelInfos.
 */
using Game.GameCore.QuillaGame;
using Kestova;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class ProgressTests : FlowerLevelWorld
{
    private static QuillaFlowerStorageManager Storage => QuillaFlowerStorageManager.Instance;

    private static QuillaGameDataStatsManager Stats => QuillaGameDataStatsManager.Instance;

    /// <summary>
    /// Reads the end of the list afresh at each use and throws if nothing has been sent yet.
    /// </summary>
    private static StatsData LastSent => GameBIManager.Instance.LevelInfos[^1];

    [Theory]
    [InlineData(200, 0, 201, 0)]
    [InlineData(201, 0, 202, 1)]
    [InlineData(350, 149, 351, 150)]
    public void A_win_advances_the_main_level_and_past_the_last_level_the_loop_count_too(
        int main,
        int loops,
        int nextMain,
        int nextLoops
    )
    {
        // The loop count grows only if the level just won was already past 200: winning 200 gives
        // 201 with 0 loops, winning 201 gives 202 with 1. The fail count starts at 3 so that its
        // reset shows.
        Progress.MainLevel = main;
        Progress.RandomLevelCount = loops;
        Progress.MainLevelFailCnt = 3;

        Storage.MainLevelFinish();

        Assert.Equal(
            (nextMain, nextLoops, 0),
            (Progress.MainLevel, Progress.RandomLevelCount, Progress.MainLevelFailCnt)
        );
    }

    [Theory]
    [InlineData(0, 101)]
    [InlineData(99, 200)]
    [InlineData(100, 101)]
    public void The_next_levels_difficulty_past_the_last_level_is_read_from_the_looping_levels_row(
        int loops,
        int row
    )
    {
        // The cases fit row 101 + loops % 100, so 99 loops read row 200 and 100 loops wrap to row
        // 101. The two rows differ in difficulty, which tells which one was read.
        Files[LevelSheet] =
            $"[{{\"Id\": 101, \"Hardlevel\": 1}}, {{\"Id\": 200, \"Hardlevel\": 2}}]";
        Progress.MainLevel = 201;
        Progress.RandomLevelCount = loops;

        Assert.Equal(row == 101 ? 1 : 2, Storage.GetDiffKind());
        // Level 5 has no row in this sheet, and its difficulty comes back as 0.
        Progress.MainLevel = 5;
        Assert.Equal(0, Storage.GetDiffKind());
    }

    [Theory]
    [InlineData(FINISH_TYPE.TIMEOVER, 1, "fail")]
    [InlineData(FINISH_TYPE.NOSITES, 2, "fail")]
    [InlineData(FINISH_TYPE.SELF, 3, "quit")]
    public void Giving_up_sends_the_reason_of_the_last_settlement(
        FINISH_TYPE end,
        int reason,
        string result
    )
    {
        Play();
        Stats.EnterGame(Game.GetLevelData(), LevelId, false, false, false);
        Stats.SetGameFailType(end);

        Stats.SetGameFail();

        Assert.Equal((reason, result), (LastSent.FailReasonQx, LastSent.LevelResult));
    }

    /// <summary>
    /// Two halves are needed to pin the rule: rounding halves up would send 13 for 12.5, and
    /// cutting the fraction off would send 13 for 13.5.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(13.4f, 13)]
    public void Play_time_is_sent_rounded_with_halves_to_even(float played, int sent)
    {
        Play();
        Stats.EnterGame(Game.GetLevelData(), LevelId, false, false, false);
        Game.Update(played);

        Stats.SetGamePass();

        Assert.Equal(sent, LastSent.LevelTime);
        Assert.Equal((int)LevelSeconds, LastSent.TotalTimeQx);
        Assert.Equal(6, LastSent.LeftGoalCountQx);
    }

    [Fact]
    public void Boosters_used_in_the_level_are_counted_and_an_entry_starts_a_fresh_record()
    {
        Progress.MainLevelFailCnt = 2;
        // With no level entered this use is dropped, so the scissors count below is 2 and not 3.
        Stats.UseProp((int)ResourceId.QXScissor);
        Assert.Null(Stats.GameData);

        Stats.EnterGame(null, LevelId, true, false, false);
        Stats.UseProp((int)ResourceId.QXScissor);
        Stats.UseProp((int)ResourceId.QXScissor);
        Stats.UseProp((int)ResourceId.QXFrozenAlarmClock);
        Stats.UseProp((int)ResourceId.QXDye);

        var data = Stats.GameData!;
        Assert.Equal(
            (2, 1, true, false, true),
            (data.SmallshearsQx, data.FrozenQx, data.BigshearsQx, data.ClockQx, data.CanQx)
        );
        // Two earlier fails make this the third entry.
        Assert.Equal(
            (3, 1, 0, "enter"),
            (data.EnterTime, data.LevelDifficulty, data.LeftStepCountQx, LastSent.LevelResult)
        );
    }
}
