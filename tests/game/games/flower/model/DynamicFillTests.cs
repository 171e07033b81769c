/*
 * Checks how the board itself takes part in dynamic filling: loading hidden layers after a move,
 * allowing or refusing a swap, carrying it out, and listing the flowers the calculation may use.
 * DynamicDataOn is switched on before the board is built where a test depends on it. Flowers are
 * addressed by pot, layer and site, and the results are read from the pot entities.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class DynamicFillTests : FlowerBoardTest
{
    private static FlowerChecker At(int potId, int layer, int site) =>
        new()
        {
            m_Id = PotOf(potId).GetFlowerPot()!.m_FlowerLayer[layer][site],
            m_PotId = potId,
            m_Layer = layer,
            m_PosIndex = site,
            m_IsDeep = true,
        };

    [Fact]
    public void In_a_dynamic_level_the_move_pass_loads_the_hidden_layer_of_every_pot_that_advanced()
    {
        Pots.DynamicDataOn = () => true;
        Board(Pot(1, [7, 7, 0], [2, 0, 0], [3, 4, 0]), Pot(2, [7, 5, 0], [6, 0, 0]));

        // The moved 7 completes 7, 7, 7 in pot 1, whose layers then move up by one. Pot 2 keeps
        // its 5 in front and does not advance.
        Move(2, 0, 1, 2);

        Assert.Equal([2, 0, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([3, 4, 0], PotOf(1).GetHiddenSites()!);
        Assert.False(PotOf(1).m_DynamicCal);
        Assert.Equal([6, 0, 0], PotOf(2).GetHiddenSites()!);
    }

    /// <summary>
    /// In the allowed case the 3 trades with the 9 in the same pot's next layer, giving 8, 8, 9 and
    /// 3, 0, 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, true)]
    [InlineData(2, 1, 0, false)]
    [InlineData(2, 0, 0, false)]
    public void A_swap_is_refused_when_either_layer_would_hold_three_alike(
        int secondPot,
        int secondLayer,
        int secondSite,
        bool allowed
    )
    {
        // The incoming 3 comes from pot 1's 8, 8, 3: an 8 in its place makes three alike there, and the 3 put
        // in place of pot 2's 5 makes three alike in pot 2.
        Board(Pot(1, [1, 0, 0], [8, 8, 3], [9, 0, 0]), Pot(2, [8, 0, 0], [5, 3, 3]));
        var incoming = At(1, 1, 2);

        Assert.Equal(
            allowed,
            Pots.DynamicCheckExchangeAllow(incoming, At(secondPot, secondLayer, secondSite))
        );
    }

    [Fact]
    public void A_swap_trades_the_two_kinds_in_new_layer_arrays()
    {
        Board(Pot(1, [1, 0, 0], [8, 8, 3], [9, 0, 0]), Pot(2, [1, 0, 0], [5, 0, 0]));
        // This reference is taken before the swap. It still reads 9, 0, 0 afterwards, which shows
        // that the pot received a new array and the old one was not written to.
        var layer = PotOf(1).GetFlowerPot()!.m_FlowerLayer[2];

        Pots.DynamicDoExchange(At(1, 2, 0), At(2, 1, 0));

        Assert.Equal([5, 0, 0], PotOf(1).GetFlowerPot()!.m_FlowerLayer[2]);
        Assert.Equal([9, 0, 0], PotOf(2).GetFlowerPot()!.m_FlowerLayer[1]);
        Assert.Equal([9, 0, 0], layer);
    }

    [Fact]
    public void The_board_pool_leaves_out_locked_pots_pots_still_animating_and_an_incoming_layer_not_yet_loaded()
    {
        Pots.DynamicDataOn = () => true;
        Board(Pot(1, [4, 4, 4], [2, 0, 0], [3, 0, 0]), Pot(2, [5, 0, 0]), Pot(3, [6, 0, 0]));
        Pots.IsPotLocked = id => id == 2;
        Pots.GetPotGraphic(3)!.SetOptState(false);

        // The three 4s in front are complete, so this check advances pot 1 and brings the 2
        // forward. The 3 behind it is not loaded yet and so is missing from the pool.
        PotOf(1).FlowerChangeCheck();
        var pool = Pots.GetFlowerCheckerList();

        Assert.Equal([(2, true, false)], pool.Select(f => (f.m_Id, f.m_IsOuter, f.m_IsDeep)));
        // With no incoming flowers there is nothing to calculate, and the result is false.
        Assert.False(Pots.DynamicCalNextSites([], 1));
    }
}
