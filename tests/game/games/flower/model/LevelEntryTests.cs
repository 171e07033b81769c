using Game.GameCore.QuillaGame;
using Quilla.Engine.Input;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class LevelEntryTests : FlowerLevelWorld
{
    private static QuillaGameManager Manager => QuillaGameManager.Instance!;

    [Fact]
    public void A_level_that_cannot_be_built_gives_back_its_energy_and_leaves_nothing_running()
    {
        // No board template and no dealer answer here: the entry fails the way a missing layout does.
        Manager.EnterGame(QuillaGameType.Normal, false, LevelId);

        Assert.Null(Manager.MainGame);
        Assert.Null(Manager.GameScreen);
        Assert.Equal(StartEnergy + 1, Held(ResourceId.Energy));
        Assert.True(Pointer.MultiTouchEnabled);

        // Nothing is left listening: a later exit request does not tear anything down a second time.
        Manager.StartGame();
        global::EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));
        Frames(1);
        Assert.Equal(StartEnergy + 1, Held(ResourceId.Energy));
    }

    [Theory]
    [InlineData(0, 101, 101101, "201")]
    [InlineData(99, 200, 101200, "300")]
    [InlineData(100, 101, 102101, "301")]
    [InlineData(150, 151, 102151, "351")]
    public void Past_the_last_level_the_loop_count_picks_the_level_the_analytics_id_and_the_caption(
        int loopWins,
        int played,
        int analyticsId,
        string caption
    )
    {
        Progress.RandomLevelCount = loopWins;

        Manager.EnterGame(QuillaGameType.Random, false, 201 + loopWins);

        Assert.Equal(played, Manager.LevelId);
        Assert.Equal(analyticsId.ToString(), Manager.BiId);
        Assert.Equal(caption, Numbers.LevelCaption);
    }

    [Fact]
    public void A_stored_main_level_of_zero_reads_and_is_saved_as_one()
    {
        Progress.MainLevel = 0;

        Assert.Equal(1, QuillaFlowerStorageManager.Instance.GetMainLevel());
        Assert.Equal(1, Progress.MainLevel);
    }
}
