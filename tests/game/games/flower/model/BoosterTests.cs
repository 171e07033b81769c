/*
 * Tests the flower game's boosters: those chosen before a level, which run one after another in
 * the PreParing state, and those used during play through QuillaNormalPropManager. Hold puts items
 * in the inventory, Prepare or Build sets up the small board of two groups of three, and Seconds
 * or Game.Update moves time on. A booster is paid for by its held count going down, so the tests
 * compare Held with the game state, score and timer. Booster events are collected in raised, in
 * the order they arrive.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class BoosterTests : FlowerLevelWorld
{
    private readonly List<string> raised = [];

    public BoosterTests()
    {
        foreach (
            var name in new[] { EventEnum.QUILLA_FLOWER_ADD_TIME, EventEnum.QUILLA_PROP_BLOCK }
        )
            global::EventDispatcher.Instance.AddEventListener(name, e => raised.Add(e.type));
    }

    private static QuillaNormalPropManager InLevel => QuillaNormalPropManager.Instance;

    /// <summary>
    /// Adds the items without dispatching the inventory's change event.
    /// </summary>
    private static void Hold(ResourceId id, int count) =>
        ItemModel.Instance.Add((int)id, count, null, dispatchEvent: false);

    /// <summary>
    /// Boosters must be held before this call, since the run begins with the PreParing request at
    /// its end. The ids go into the level directly, past the choice made by AddPreprops.
    /// </summary>
    private void Prepare(params int[] boosters)
    {
        var level = SmallLevel();
        // A target beyond the board, so that cutting every group does not win the level meanwhile.
        level.m_Count = 12;
        level.m_PrepropIdList.AddRange(boosters);
        Build(level);
        Game.EnterGame();
        Request(GameState.PreParing);
    }

    [Fact]
    public void Pre_level_boosters_run_in_ascending_id_order_each_after_the_last_one_finished_and_are_paid_once()
    {
        Hold(ResourceId.QXLargeScissors, 1);
        Hold(ResourceId.QXAddTime, 1);
        Hold(ResourceId.QXWinStreakScissors, 1);
        // Deliberately not in running order: the big shears come first, then the extra time, then
        // the small shears.
        Prepare(
            (int)ResourceId.QXWinStreakScissors,
            (int)ResourceId.QXAddTime,
            (int)ResourceId.QXLargeScissors
        );

        // Half a second of preparing, then the big shears cut both groups of the board.
        Seconds(0.5);
        Assert.Equal(6, Numbers.GetCurrentScore());
        // The big shears keep their turn for three seconds and are then paid; the extra time has
        // not been added yet.
        Seconds(3);
        Assert.Equal(0, Held(ResourceId.QXLargeScissors));
        Assert.Equal(LevelSeconds, Numbers.GetTotalTimeFloat());

        Seconds(1.2);
        Assert.Equal(LevelSeconds + 30, Numbers.GetTotalTimeFloat());
        Assert.Equal(0, Held(ResourceId.QXAddTime));

        // The small shears find no group left, still wait their three seconds, and are paid.
        Assert.Equal(GameState.PreParing, Game.GetCurrentState());
        Seconds(3);
        Assert.Equal(GameState.WaitingPlay, Game.GetCurrentState());
        Assert.Equal(0, Held(ResourceId.QXWinStreakScissors));
        // The single block event precedes the extra time, so it belongs to the big shears. The
        // small shears raise one only when they cut something.
        Assert.Equal(["QUILLA_PROP_BLOCK", "QUILLA_FLOWER_ADD_TIME"], raised);
    }

    [Fact]
    public void Extra_time_then_the_watering_can_hand_over_to_play_after_their_own_waits()
    {
        Hold(ResourceId.QXAddTime, 1);
        Hold(ResourceId.QXDye, 1);
        Prepare((int)ResourceId.QXDye, (int)ResourceId.QXAddTime);

        // Half a second of preparing, 1.2 s for the extra time and 2.5 s of the can's wait make
        // 4.2 s; the can is still unpaid and ends within the next 0.1 s.
        Seconds(0.5 + 1.2 + 2.5);
        Assert.Equal(GameState.PreParing, Game.GetCurrentState());
        Assert.Equal(0, Held(ResourceId.QXAddTime));
        Assert.Equal(1, Held(ResourceId.QXDye));

        Seconds(0.1);
        Assert.Equal(GameState.WaitingPlay, Game.GetCurrentState());
        Assert.Equal(0, Held(ResourceId.QXDye));
    }

    [Fact]
    public void A_booster_stopped_by_the_end_of_the_level_is_not_paid()
    {
        Hold(ResourceId.QXAddTime, 1);
        Prepare((int)ResourceId.QXAddTime);
        // Preparing is over and the extra time is in its 1.2 s wait, so leaving now stops it
        // before the payment.
        Seconds(0.5);

        Game.ExitGame();
        Seconds(2);

        Assert.Equal(1, Held(ResourceId.QXAddTime));
    }

    [Fact]
    public void Only_the_chosen_boosters_that_are_held_join_the_level()
    {
        // Covers three cases: the big shears are chosen but not held, the extra time is chosen and
        // held, and the can is held but not chosen. Holding two of an item still lists it once.
        var choice = Progress.LevelBoost;
        choice.UseLargeScissors = true;
        choice.UseAddTime = true;
        choice.UseQXDye = false;
        Hold(ResourceId.QXAddTime, 2);
        Hold(ResourceId.QXDye, 1);
        var level = SmallLevel();

        QuillaPrepropManager.Instance.AddPreprops(level);

        Assert.Equal([(int)ResourceId.QXAddTime], level.m_PrepropIdList);
    }

    /// <summary>
    /// With the lock at level 3 and a row for one win, level 5 with a streak of 2 gets 4001 twice
    /// and 4002, whose count is 0, not at all. Level 2 is below the lock, and a streak of 0 reaches
    /// no row.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 4001, 4001 })]
    [InlineData(2, 2, new int[0])]
    [InlineData(5, 0, new int[0])]
    public void A_win_streak_from_the_lock_level_on_brings_its_rows_boosters_whether_held_or_not(
        int mainLevel,
        int streak,
        int[] expected
    )
    {
        Files["configs/global/glodenhatter"] =
            "[{\"Id\": 1, \"Times\": 1, \"RewardID\": [4001, 4002], \"RewardCnt\": [2, 0]}]";
        Files["Configs/QuillaGameConfig/ExcelConfig/quillalevel_globallock"] =
            "[{\"Id\": 1, \"Value\": 3}]";
        // The files must be in place before this call, which reads them into the tables
        // AddPreprops uses.
        global::GlobalConfigManager.Instance.InitTableConfigs();
        Progress.MainLevel = mainLevel;
        Save.Root<KestSDK.Storage.StorageGlobal>().GlodenHatter.WinningStreakCnt = streak;
        var level = SmallLevel();

        QuillaPrepropManager.Instance.AddPreprops(level);

        Assert.Equal(expected, level.m_PrepropIdList);
    }

    [Fact]
    public void The_clock_starts_play_freezes_the_timer_and_cannot_be_used_again_within_its_twenty_seconds()
    {
        Build();
        Game.EnterGame();
        Request(GameState.WaitingPlay);
        Hold(ResourceId.QXFrozenAlarmClock, 2);

        InLevel.ExecuteProp((int)ResourceId.QXFrozenAlarmClock);
        Assert.Equal(GameState.Playing, Game.GetCurrentState());
        // 19 seconds lie within the freeze, so the remaining time is still the full level time,
        // and the second use below is refused without payment.
        Game.Update(19);
        Assert.Equal(LevelSeconds, Numbers.GetRemainTimeFloat());

        InLevel.ExecuteProp((int)ResourceId.QXFrozenAlarmClock);
        Assert.Equal(1, Held(ResourceId.QXFrozenAlarmClock));

        // Takes the clock past its full freeze, so the next use is accepted and spends the last
        // one.
        Seconds(NormalPropClock.FreezeSeconds);
        InLevel.ExecuteProp((int)ResourceId.QXFrozenAlarmClock);
        Assert.Equal(0, Held(ResourceId.QXFrozenAlarmClock));
    }

    [Fact]
    public void The_glove_is_refused_without_ice_and_pauses_the_level_for_a_tap_when_ice_is_there()
    {
        Hold(ResourceId.QXGlove, 2);
        Play();
        InLevel.ExecuteProp((int)ResourceId.QXGlove);
        Assert.Equal((GameState.Playing, 2), (Game.GetCurrentState(), Held(ResourceId.QXGlove)));

        // Puts ice on 2, which gives the glove something to work on; the same call was refused
        // just before and left both gloves held.
        QuillaObstacleManager.Instance.InitIce([2], QuillaObstacleManager.IceSkin);
        InLevel.ExecuteProp((int)ResourceId.QXGlove);

        Assert.Equal(
            (GameState.PauseObstacleClear, 1),
            (Game.GetCurrentState(), Held(ResourceId.QXGlove))
        );
        // While the level waits for the tap, a further glove is refused even though one is still
        // held.
        Assert.False(InLevel.GetProp((int)ResourceId.QXGlove)!.ExecuteAllow());

        // The tapped block goes at once and play resumes.
        QuillaObstacleManager.Instance.GetOneIceObstacle()!.OnClick(Vector3.Zero);
        Assert.Equal(GameState.Playing, Game.GetCurrentState());
        Assert.False(QuillaObstacleManager.Instance.HasCtrlObstacle());
        // The ice must also let go of what it covered: 2, given to InitIce above, is no longer
        // reported as blocked.
        Assert.DoesNotContain(new[] { 1, 2, 3 }, QuillaObstacleManager.Instance.IsInObstacle);
    }

    [Fact]
    public void Small_shears_cut_a_group_start_play_from_waiting_and_are_paid()
    {
        Hold(ResourceId.QXScissor, 1);
        Build();
        Game.EnterGame();
        Request(GameState.WaitingPlay);

        InLevel.ExecuteProp((int)ResourceId.QXScissor);

        // One group of three was cut; the big shears would have scored 6 on this board.
        Assert.Equal(3, Numbers.GetCurrentScore());
        Assert.Equal(GameState.Playing, Game.GetCurrentState());
        Assert.Equal(0, Held(ResourceId.QXScissor));
        Assert.Equal(["QUILLA_PROP_BLOCK"], raised);
    }

    [Fact]
    public void A_booster_not_held_costs_nothing_and_changes_nothing()
    {
        Play();

        InLevel.ExecuteProp((int)ResourceId.QXScissor);

        Assert.Equal((0, GameState.Playing), (Numbers.GetCurrentScore(), Game.GetCurrentState()));
    }

    [Fact]
    public void The_big_shears_targets_are_handed_out_in_order_and_start_again_after_the_last()
    {
        Build();
        var targets = new[] { new SceneObject("1"), new SceneObject("2"), new SceneObject("3") };
        QuillaPrepropManager.Instance.SetBigCutPoses([.. targets.Select(t => t.Transform)]);

        // Select is lazy, so the five pulls happen while Assert.Equal walks the sequence. Going
        // through pulled again would pull further targets, starting from "3".
        var pulled = Enumerable
            .Range(0, 5)
            .Select(_ => QuillaPrepropManager.Instance.PullBigCutPos()!.SceneObject.Name);

        Assert.Equal(["1", "2", "3", "1", "2"], pulled);
    }

    [Fact]
    public void The_play_band_leaves_the_bars_room_and_maps_layout_heights_into_it()
    {
        Build();
        var space = QuillaPlaySpaceManager.Instance;

        space.CalculateDatas(1080, 2340, cameraY: 0, orthographicSize: 10);

        // The two shares are of this height: 0.1442 × 1664 is about 240 units kept free at the
        // top, and 0.3245 × 1664 about 540 at the bottom.
        Assert.Equal(1664, space.canvasHeight, 0.01);
        Assert.Equal(0.1442f, space.topPercent, 0.0001);
        Assert.Equal(0.3245f, space.downPercent, 0.0001);
        // A layout height of 4.08 lands exactly on the band's top border, while X and Z pass
        // through unchanged.
        var top = space.TranslatePos(new Vector3(2, 4.08f, -0.1f));
        Assert.Equal(new Vector3(2, space.topborder, -0.1f), top);
    }
}
