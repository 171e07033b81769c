/*
 * Checks the lifetime of an attempt and the choice of the level it plays. Managers bound to an
 * attempt are parts of its LevelSession, which tells them to leave when it ends, while the
 * statistics manager lives on. The level choice is tested through FlowerLevels, which turns the
 * saved progress into a request, and through EnterGame, which plays that request.
 */
using Game.GameCore.QuillaGame;
using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Flower.Model;

/// <summary>What an attempt's session lets go as the attempt is left, and what outlives it.</summary>
public sealed class LevelSessionTests : FlowerLevelWorld
{
    [Fact]
    public void Leaving_an_attempt_lets_every_bound_manager_go_with_its_listeners_and_routines()
    {
        // Counted before Play, so that the same count after leaving proves that the attempt's
        // listeners are gone.
        var listening = global::EventDispatcher.Instance.ListenerCount;
        var stats = QuillaGameDataStatsManager.Instance;
        Play();
        var numbers = Numbers;
        Assert.Same(numbers, Game.Session.Parts.OfType<QuillaGameMsgManager>().Single());
        // A cut by a booster shows its effect after a delay, from a routine of the level's numbers.
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_FLOWER_CLEAR, [3, new[] { Kind, Kind, Kind }, true])
        );

        Game.ExitGame();
        // Gives a routine that survived the exit time to run and show itself in the checks below.
        Frames(60);

        Assert.True(Game.Session.Ended);
        Assert.False(QuillaGameMsgManager.HasInstance);
        Assert.False(QuillaFlowerManager.HasInstance);
        Assert.False(QuillaFlowerPotManager.HasInstance);
        Assert.False(QuillaGameBgManager.HasInstance);
        // The stopped routine would have made a fresh effect manager for the dead level.
        Assert.False(QuillaFlowerEffectManager.HasInstance);
        Assert.Equal(listening, global::EventDispatcher.Instance.ListenerCount);
        // The level's statistics are read on the way home, after the attempt is gone.
        Assert.Same(stats, QuillaGameDataStatsManager.Instance);
        // Comes after the HasInstance checks because reading Numbers here yields a new manager,
        // which would spoil them.
        Assert.NotSame(numbers, Numbers);
        Game = null!;
    }

    [Fact]
    public void Parts_go_in_the_order_they_came_once_even_when_one_fails_and_a_late_one_goes_at_once()
    {
        var gone = new List<string>();
        var session = new LevelSession();
        var first = new Part("first", gone);
        // The part adopted twice leaves once, in its first place. The exception of the second part
        // does not escape End or keep the last one from leaving, a second End adds nothing, and a
        // part adopted after the end leaves at once.
        session.Adopt(first);
        session.Adopt(new Part("failing", gone, fails: true));
        session.Adopt(first);
        session.Adopt(new Part("last", gone));

        session.End();
        session.End();
        session.Adopt(new Part("late", gone));

        Assert.Equal(["first", "failing", "last", "late"], gone);
        Assert.Empty(session.Parts);
        Errors.Clear();
    }

    [Fact]
    public void An_entry_plays_the_level_its_request_names_whatever_the_save_says_by_then()
    {
        var request = FlowerLevels.Of(351, mainLevel: 351, loops: 150);
        // Changed after the request was made, and without effect: the 150 loops in the request
        // give level 101 + 150 % 100 = 151, where the saved 3 would give 104. The caption keeps
        // the main level.
        Progress.RandomLevelCount = 3;

        QuillaGameManager.Instance!.EnterGame(request);

        Assert.Equal(151, QuillaGameManager.Instance.LevelId);
        Assert.Equal("102151", QuillaGameManager.Instance.BiId);
        Assert.Equal("351", Numbers.LevelCaption);
        Errors.Clear();
    }

    /// <summary>
    /// Up to 200 the main level itself is played. Beyond that the levels 101 to 200 repeat by loop
    /// count: 99 loops give 200, and 100 loops start again at 101.
    /// </summary>
    [Theory]
    [InlineData(200, 0, PlayKind.Normal, 200)]
    [InlineData(201, 0, PlayKind.Loop, 101)]
    [InlineData(300, 99, PlayKind.Loop, 200)]
    [InlineData(301, 100, PlayKind.Loop, 101)]
    public void The_next_level_is_the_main_level_until_the_loop_takes_over(
        int mainLevel,
        int loops,
        PlayKind kind,
        int played
    )
    {
        Progress.MainLevel = mainLevel;
        Progress.RandomLevelCount = loops;

        var next = FlowerLevels.Next();

        Assert.Equal((mainLevel, kind, played), (next.Level, next.Kind, next.Played));
        Assert.Equal(next, FlowerLevels.Ask(mainLevel));
    }

    private sealed class Part(string name, List<string> gone, bool fails = false) : ISessionPart
    {
        public void Leave()
        {
            // Noted before the throw, so that a failing part still appears in the list.
            gone.Add(name);
            if (fails)
                throw new InvalidOperationException(name);
        }
    }
}
