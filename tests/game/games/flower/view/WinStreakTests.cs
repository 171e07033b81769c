/*
 * Drives the win streak model through the game's start and win events, with the main level set by
 * hand. A start moves the saved count into the model and zeroes the save; a win writes the model's
 * count plus one back. A start that follows no win therefore finds zero, which is how a loss ends
 * the streak. Init has to run before the events, as it loads the count and begins listening.
 */
namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The flower win streak: taken out of the save at each start, written back one higher on a win.</summary>
public sealed class WinStreakTests : LevelWindowTest
{
    private static QuillaGameWinStreakModel Streak => QuillaGameWinStreakModel.Instance;

    private static int Saved
    {
        get => Global.GlodenHatter.WinningStreakCnt;
        set => Global.GlodenHatter.WinningStreakCnt = value;
    }

    private void Begin(int level)
    {
        Level.MainLevel = level;
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME_START, [1])
        );
    }

    // A win moves the main level on before it is announced.
    private void Win(int level)
    {
        Begin(level);
        Level.MainLevel = level + 1;
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME_WIN)
        );
    }

    [Fact]
    public void Wins_in_a_row_add_up_the_next_start_carries_them_and_a_loss_loses_them()
    {
        Streak.Init();
        // The save goes 0, 1, 2, 3: each start takes the count out and each win returns it one
        // higher.
        Win(10);
        Win(11);
        Win(12);
        Assert.Equal(3, Saved);

        Begin(13);
        Assert.Equal((3, 0), (Streak.WinStreakCount, Saved));
        Begin(13);
        Assert.Equal(0, Streak.WinStreakCount);
    }

    [Fact]
    public void Below_the_lock_level_a_win_leaves_the_streak_alone()
    {
        Streak.Init();
        // Level 9 does not count although the main level already stands at 10 when the win is
        // announced.
        Win(9);
        Assert.Equal(0, Saved);
        Begin(10);
        Assert.Equal(0, Streak.WinStreakCount);
    }

    [Fact]
    public void Without_a_lock_row_every_level_counts()
    {
        Sheet("globallock", "[]");
        Streak.Init();
        Win(1);
        Assert.Equal(1, Saved);
    }

    [Fact]
    public void Initialising_again_reloads_the_streak_but_listens_only_once()
    {
        Saved = 2;
        Streak.Init();
        Streak.Init();
        // One start is enough to tell: a second listener would read the 0 the first had just saved
        // and leave the model at 0 instead of 2.
        Begin(20);
        Assert.Equal((2, 0), (Streak.WinStreakCount, Saved));
    }
}
