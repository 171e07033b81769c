/*
 * Checks how an attempt is settled and what a win pays out. The tests play the small level, whose
 * target is two groups or six flowers, then bring on the end through the timer, a state request or
 * a real move. The settled result comes from the board's target, time and free sites, and can
 * differ from the finish type asked for. A win raises the main level from 1 to 2 and normally
 * returns one energy, and it must do so once even when several triggers arrive.
 */
using Game.GameCore.QuillaGame;
using Kestova;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class LevelEndTests : FlowerLevelWorld
{
    private int Passes => GameBIManager.Instance.LevelInfos.Count(r => r.LevelResult == "pass");

    /// <summary>
    /// The result the stats manager holds after settling, which may not be the one requested.
    /// </summary>
    private static FINISH_TYPE Settled => QuillaGameDataStatsManager.Instance.FinishType;

    [Fact]
    public void A_win_whose_time_ran_out_during_the_last_clear_takes_effect_once()
    {
        Play();
        QuillaGameDataStatsManager.Instance.EnterGame(
            Game.GetLevelData(),
            LevelId,
            false,
            false,
            false
        );
        MoveClear(2);

        // The timer runs out first; the end of the clear's animation and its success check follow.
        Game.Update(LevelSeconds);
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_POT_ANIMATE_END)
        );
        Numbers.GameOverSuccess();

        Assert.Equal(GameState.EndAsk, Game.GetCurrentState());
        Assert.Equal(FINISH_TYPE.SUCCESS, Settled);
        Assert.Equal(2, MainLevel);
        // The timer, the animation's end and the success check could each pay out, so a repeated
        // settlement would show here as extra energy.
        Assert.Equal(StartEnergy + 1, Held(ResourceId.Energy));
        Assert.Equal(1, Passes);
        Assert.Single(Heard, e => e == EventEnum.QUILLA_RESTART_GAME_WIN);
    }

    [Fact]
    public void A_win_whose_last_clear_still_animates_when_time_runs_out_is_settled_once_it_ends()
    {
        Play();
        // Pot 1's odd flower fills the last site of pot 2, which completes three of OtherKind and
        // leaves pot 1 with a gap at site 2.
        Move(1, 2, 2, 2);
        Seconds(3);
        // The score counts flowers, so one cleared group gives 3 of the 6 needed.
        Assert.Equal(3, Numbers.GetCurrentScore());

        // The last group clears; while its pot still animates the time runs out.
        Move(3, 0, 1, 2);
        // The flower from pot 3 has just completed pot 1. Its animation must still be running, or
        // the late win would not be put to the test.
        Assert.True(QuillaFlowerPotManager.Instance.AnimatingPotExits());
        Game.Update(LevelSeconds);
        Assert.Equal(GameState.EndAsk, Game.GetCurrentState());
        // The level is already in EndAsk, but the win is not paid until the pot has finished.
        Assert.Equal(1, MainLevel);

        Seconds(3);

        Assert.False(QuillaFlowerPotManager.Instance.AnimatingPotExits());
        Assert.Equal(FINISH_TYPE.SUCCESS, Settled);
        Assert.Equal(2, MainLevel);
        Assert.Equal(StartEnergy + 1, Held(ResourceId.Energy));
        Assert.Single(Heard, e => e == EventEnum.QUILLA_RESTART_GAME_WIN);
    }

    [Fact]
    public void Settling_waits_for_the_pots_and_then_reads_the_board_not_the_request()
    {
        Play();
        MoveClear(2);

        Request(GameState.EndAsk, FINISH_TYPE.TIMEOVER);

        // Time is left and the target is met: whatever was asked, the board says the level is won.
        Assert.Equal(FINISH_TYPE.SUCCESS, Settled);
        Assert.Equal(2, MainLevel);
    }

    [Fact]
    public void A_quit_settles_as_a_quit_while_the_target_is_short_and_as_a_win_once_it_is_met()
    {
        Play();
        MoveClear(1);
        Request(GameState.EndAsk, FINISH_TYPE.SELF);
        Assert.Equal(FINISH_TYPE.SELF, Settled);
        Assert.Equal(1, MainLevel);

        // The second clear arrives after the first settlement, and asking again judges the board
        // afresh: six of six flowers is now a win.
        MoveClear(1);
        Request(GameState.EndAsk, FINISH_TYPE.SELF);
        Assert.Equal(FINISH_TYPE.SUCCESS, Settled);
        Assert.Equal(2, MainLevel);
    }

    [Fact]
    public void A_board_without_a_free_site_settles_as_a_space_out_whatever_was_asked()
    {
        var full = SmallLevel();
        // Pot 1 is full from the start and pot 2 is filled here. Pot 3 keeps two empty sites, but
        // as a vase it does not count as having room.
        full.m_FlowerPotList[1].m_FlowerLayer[0] = [OtherKind, OtherKind, OtherKind];
        full.m_FlowerPotList[2].m_FlowerLayer[0] = [Kind, 0, 0];
        full.m_FlowerPotList[2].m_Type = FlowerPot.TypeVase;
        Play(full);

        Request(GameState.EndAsk, FINISH_TYPE.SELF);

        Assert.Equal(FINISH_TYPE.NOSITES, Settled);
    }

    [Fact]
    public void A_time_out_revive_gives_a_minute_and_resumes_play()
    {
        Play();
        Game.Update(LevelSeconds);
        Assert.Equal(FINISH_TYPE.TIMEOVER, Settled);
        Assert.Equal(GameState.EndAsk, Game.GetCurrentState());

        Numbers.ReviveGame(FINISH_TYPE.TIMEOVER);

        Assert.Equal(GameState.Playing, Game.GetCurrentState());
        // The clock stood at zero, so the time left is exactly the revive's seconds.
        Assert.Equal(QuillaGameMsgManager.ReviveSeconds, Numbers.GetRemainTimeFloat());
        Assert.Equal(1, MainLevel);
    }

    [Fact]
    public void Energy_is_not_given_back_for_a_win_while_energy_is_unlimited()
    {
        Play();
        // An end time this far ahead makes energy unlimited. It must be set before the win
        // settles, because that is when the energy would be returned.
        ItemModel.Instance.SetTimestamp((int)ResourceId.Energy, ulong.MaxValue / 2);
        MoveClear(2);

        Request(GameState.EndAsk, FINISH_TYPE.SUCCESS);

        Assert.Equal(FINISH_TYPE.SUCCESS, Settled);
        Assert.Equal(StartEnergy, Held(ResourceId.Energy));
    }
}
