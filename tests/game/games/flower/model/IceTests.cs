/*
 * Checks how ice locks pots, takes damage from clears and lets go again, asking the obstacle
 * manager and its ice sub-manager. PlayWithIce puts a level row with ice lists into the in-memory
 * table and then plays the small three-pot board. Clears arrive as events worth one point per
 * group of three flowers, and the tests read back the locked pots and the listed blocks.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class IceTests : FlowerLevelWorld
{
    private static QuillaObstacleManager Ice => QuillaObstacleManager.Instance;

    private static ObstacleSubManagerBase Blocks => Ice.SubOf(OBSTACLE_KIND.ICE)!;

    /// <summary>
    /// Both arguments are raw JSON arrays with one entry per block, so "[3]" is a single block of
    /// three hit points.
    /// </summary>
    private void PlayWithIce(string ice, string bouquets = "[]")
    {
        // This replaces the whole row from the base constructor, and must happen before Play
        // builds the level.
        Files[LevelSheet] =
            $"[{{\"Id\": {LevelId}, \"Time\": {LevelSeconds}, \"Obstacleice\": {ice}, \"Bouquets\": {bouquets}}}]";
        Play();
    }

    private static int[] LockedPots() => [.. new[] { 1, 2, 3 }.Where(Ice.IsInObstacle)];

    [Fact]
    public void Each_entry_of_the_levels_lists_locks_a_different_pot_with_its_hit_points()
    {
        PlayWithIce("[3]", "[2]");

        Assert.Equal(2, LockedPots().Length);
        // One ice entry and one bouquet entry are counted together by the same sub-manager.
        Assert.Equal(2, Blocks.GetObstacleCount());
        Assert.NotNull(Ice.GetOneIceObstacle());
        Assert.True(Ice.HasCtrlObstacle());
        Assert.True(Ice.IsFlwInObstacle(LockedPots()[0], 2));
    }

    [Fact]
    public void Entries_beyond_the_number_of_pots_find_no_pot_and_are_skipped()
    {
        PlayWithIce("[1, 1, 1, 1]");

        Assert.Equal(3, Blocks.GetObstacleCount());
        // Pots 2 and 3 still have empty sites, but a locked pot offers none.
        Assert.False(QuillaFlowerPotManager.Instance.IsEmptySiteExits());
    }

    [Fact]
    public void Damage_stays_on_one_block_until_it_breaks_and_the_rest_goes_to_another()
    {
        PlayWithIce("[2, 2]");
        // Fixing the pick at index 0 keeps the choice of block predictable.
        Blocks.PickIndex = _ => 0;
        var first = LockedPots();

        // A cut of three groups: two points break the first block, the third starts on the other.
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(
                EventEnum.QUILLA_FLOWER_CLEAR,
                [9, Enumerable.Repeat(Kind, 9).ToArray(), true]
            )
        );

        // Nine flowers make three points against four in total, so the second block survives with
        // one.
        Assert.Single(LockedPots());
        Assert.Equal(2, first.Length);
        Assert.True(Ice.HasCtrlObstacle());
    }

    [Fact]
    public void A_one_point_block_frees_its_pot_on_the_first_clear_and_is_never_hit_again()
    {
        PlayWithIce("[1]");

        MoveClear();
        Assert.Empty(LockedPots());
        Assert.True(QuillaFlowerPotManager.Instance.IsEmptySiteExits());

        // Until its view lets it go the broken block stays listed, but no further point lands on it.
        MoveClear();
        Assert.Equal(1, Blocks.GetObstacleCount());
        Assert.Empty(LockedPots());

        Seconds(2);
        Assert.Equal(0, Blocks.GetObstacleCount());
        Assert.False(Ice.HasCtrlObstacle());
    }

    [Fact]
    public void A_board_without_ice_answers_every_question_with_no()
    {
        Play();

        Assert.Null(Ice.SubOf(OBSTACLE_KIND.ICE));
        Assert.False(Ice.HasCtrlObstacle());
        Assert.False(Ice.IsInObstacle(1));
        // With no ice sub-manager present, the damage call only has to return without throwing.
        Ice.GetHurt(3);
    }
}
