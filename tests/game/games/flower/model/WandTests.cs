using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class WandTests : FlowerBoardTest
{
    [Fact]
    public void When_the_front_holds_only_whole_groups_two_flowers_of_the_first_kind_and_one_of_the_next_count_as_loose()
    {
        Board(Pot(1, [1, 1, 2]), Pot(2, [1, 2, 2]));
        var loose = Pots.WandFilterSelect2Group();
        var grouped = Pots.WandFilterGroupFlowers(loose);
        Assert.Empty(loose);

        var taken = Pots.PutGroupFlowersToRemain(3, grouped, loose);

        Assert.Equal(
            [(1, 1, 0), (1, 1, 1), (2, 1, 2)],
            taken.Select(f => (f.m_Id, f.m_PotId, f.m_PosIndex))
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chosen_kind_comes_forward_from_behind_and_loose_flowers_of_other_kinds_take_its_places(
        bool underIce
    )
    {
        // Kind 1 has one loose front flower and two behind; kinds 2, 3 and 5 are loose in front.
        Board(Pot(1, [1, 2, 0], [1, 5, 0]), Pot(2, [3, 5, 0], [1, 6, 0]));
        Pots.IsPotLocked = _ => underIce;
        Seed = SeedWhoseFirstPickIsTheFirstOf(4);

        Pots.UseMagicWand(1);

        Assert.Equal([1, 2, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([5, 5, 0], PotOf(1).GetHiddenSites()!);
        Assert.Equal([1, 1, 0], PotOf(2).GetCurrentSites()!);
        Assert.Equal([3, 6, 0], PotOf(2).GetHiddenSites()!);
        Assert.Equal([3, 6, 0], PotOf(2).GetFlowerPot()!.m_FlowerLayer[1]);
    }

    [Fact]
    public void Without_enough_grouped_front_flowers_to_draw_on_the_board_is_left_as_it_is()
    {
        Board(Pot(1, [1, 0, 0], [2, 2, 0]));

        Pots.UseMagicWand(2);

        Assert.Equal([1, 0, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([2, 2, 0], PotOf(1).GetHiddenSites()!);
        Assert.DoesNotContain(Errors, IsBoardComplaint);
    }

    [Fact]
    public void A_kind_with_too_few_flowers_behind_is_no_fault_of_the_board()
    {
        // Only whole groups in front and none behind: two of kind 2 count as loose, and the third can only come
        // from the front.
        Board(Pot(1, [2, 2, 2]), Pot(2, [3, 3, 3]));
        Seed = SeedWhoseFirstPickIsTheFirstOf(2);

        Pots.UseMagicWand(1);

        Assert.DoesNotContain(Errors, IsBoardComplaint);
    }

    // The test world has no effect sprites; only the board's own complaints count here.
    private static bool IsBoardComplaint(string error) =>
        error.StartsWith("数据", StringComparison.Ordinal);

    [Fact]
    public void A_swap_that_would_make_a_front_three_alike_is_skipped_for_the_next_candidate()
    {
        Board(Pot(1, [6, 6, 2], [6, 0, 0]), Pot(2, [7, 3, 0]));
        var forward = PotOf(1).TransToFlowerChecker().Single(f => f.m_IsHidden);
        var sendTwo = PotOf(1).TransToFlowerChecker().Single(f => f.m_Id == 2);
        var sendThree = PotOf(2).TransToFlowerChecker().Single(f => f.m_Id == 3);

        // Bringing the hidden 6 forward in place of the 2 would line up three 6s; the 3 of pot 2 is taken instead.
        Pots.ExchangeFlower([forward], [sendThree, sendTwo]);

        Assert.Equal([6, 6, 2], PotOf(1).GetCurrentSites()!);
        Assert.Equal([3, 0, 0], PotOf(1).GetHiddenSites()!);
        Assert.Equal([7, 6, 0], PotOf(2).GetCurrentSites()!);
    }

    private static int SeedWhoseFirstPickIsTheFirstOf(int choices)
    {
        var seed = 0;
        while (new Random(seed).Next(choices) != 0)
            seed++;
        return seed;
    }
}
