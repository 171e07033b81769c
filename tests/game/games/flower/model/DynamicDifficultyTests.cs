/*
 * Checks the calculator that rates how easy a board is and plans swaps between incoming and deep
 * flowers to move that rating towards an expected value. The tests feed it hand-made flower lists
 * instead of a board: deep, front, hidden and exchange flowers, in that order, plus a rules
 * object. The rules supply the random generator, the swap permission, the weight between plans and
 * the callback that carries out a swap. A plan only describes its swaps until UseSolution is
 * called.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class DynamicDifficultyTests
{
    private const int Pair = 5;
    private const int Other = 6;
    private const int Incoming = 9;

    private static FlowerChecker Front(int kind, int pot, int site) =>
        new()
        {
            m_Id = kind,
            m_PotId = pot,
            m_PosIndex = site,
            m_IsOuter = true,
        };

    private static FlowerChecker Deep(int kind, int pot, int layer, int site) =>
        new()
        {
            m_Id = kind,
            m_PotId = pot,
            m_Layer = layer,
            m_PosIndex = site,
            m_IsDeep = true,
        };

    /// <summary>
    /// An incoming flower lies in layer 1 of pot 1 and has a kind that the Board helper places
    /// nowhere else.
    /// </summary>
    private static FlowerChecker Exchange(int site) =>
        new()
        {
            m_Id = Incoming,
            m_PotId = 1,
            m_Layer = 1,
            m_PosIndex = site,
            m_IsHidden = true,
        };

    // A front pair of one kind, one lone front flower, and deep flowers of both kinds elsewhere.
    private static FlowerDynamicCalculator Board(
        FlowerDynamicRules rules,
        params FlowerChecker[] exchange
    ) =>
        new(
            [Deep(Other, 3, 2, 0), Deep(Pair, 3, 2, 1)],
            [Front(Pair, 2, 0), Front(Pair, 2, 1), Front(Other, 2, 2)],
            [],
            [.. exchange],
            rules
        );

    [Fact]
    public void Visible_flowers_are_classified_into_groups_pairs_and_lone_flowers_and_give_the_ease()
    {
        // Kind 5 has three flowers in front, a complete group. Kind 6 has one in front and one
        // hidden, which together fall under B23.
        var calculator = new FlowerDynamicCalculator(
            [],
            [Front(Pair, 1, 0), Front(Pair, 1, 1), Front(Pair, 2, 0), Front(Other, 2, 1)],
            [
                new FlowerChecker
                {
                    m_Id = Other,
                    m_PotId = 3,
                    m_IsHidden = true,
                },
            ],
            [],
            new FlowerDynamicRules()
        );

        Assert.Equal(
            [FLOWER_DISTRIBUTION_STATE.STATE_A1, FLOWER_DISTRIBUTION_STATE.STATE_B23],
            calculator.Statistics.Select(s => s.m_State)
        );
        // The value matches the three flowers of the complete group divided by the five visible
        // ones.
        Assert.Equal(3f / 5, calculator.GetCurrentDiffLevel());
    }

    [Fact]
    public void Below_the_expected_ease_the_incoming_flower_swaps_with_a_deep_one_that_completes_a_visible_pair()
    {
        var swaps = new List<(FlowerChecker, FlowerChecker)>();
        // Swap only records its arguments, so the test sees what the plan would exchange without a
        // board to change.
        var rules = new FlowerDynamicRules { Swap = (e, d) => swaps.Add((e, d)) };

        var plan = Board(rules, Exchange(0)).ExchangeHiddenLayer(expectDiffLevel: 0.5f)!;
        plan.UseSolution();

        Assert.True(plan.Result());
        Assert.False(plan.m_DiffUp);
        var (exchange, partner) = Assert.Single(swaps);
        // The incoming 9 is traded for the deep 5 of pot 3, because two 5s already lie in front
        // and a third completes them.
        Assert.Equal((Incoming, Pair, 3), (exchange.m_Id, partner.m_Id, partner.m_PotId));
    }

    [Fact]
    public void Above_the_expected_ease_the_plan_raises_the_difficulty_with_one_swap()
    {
        var rules = new FlowerDynamicRules { Random = new Random(3) };

        // An expected ease of -1 lies below any share of flowers, so the plan has to go towards
        // more difficulty.
        var plan = Board(rules, Exchange(0)).ExchangeHiddenLayer(expectDiffLevel: -1f)!;

        Assert.True(plan.m_DiffUp);
        Assert.True(plan.Result());
        // The test does not say which deep flower becomes the partner, only that the single swap
        // has one.
        Assert.NotNull(Assert.Single(plan.Pairs).Partner);
    }

    [Fact]
    public void A_deep_flower_whose_swap_the_board_refuses_is_never_chosen()
    {
        // Refusing the deep 5 leaves only the deep 6, which cannot complete a group with the one 6
        // in front.
        var rules = new FlowerDynamicRules { CanSwap = (_, deep) => deep.m_Id != Pair };

        var plan = Board(rules, Exchange(0)).ExchangeHiddenLayer(expectDiffLevel: 0.5f)!;

        // A plan object is still returned, so a caller has to ask Result to learn that it found
        // nothing.
        Assert.False(plan.Result());
        Assert.Empty(plan.Pairs);
    }

    /// <summary>
    /// The weights 100 and 0 are the two extremes, so the random draw has no say in which plan
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(100, FLOWER_SOLUTION_TYPE.DOUBLE_XX)]
    [InlineData(0, FLOWER_SOLUTION_TYPE.DOUBLE_MIX_XY)]
    public void When_both_plans_succeed_the_level_weight_picks_between_them(
        int weight,
        FLOWER_SOLUTION_TYPE chosen
    )
    {
        // Two exchange flowers and a hard board: both raising plans find partners among kinds without a lone flower.
        var rules = new FlowerDynamicRules
        {
            SameKindWeight = () => weight,
            Random = new Random(1),
        };
        // Two deep flowers of each kind let the two exchange flowers find partners of one kind,
        // such as 5 and 5, or of two kinds, 5 and 6.
        var calculator = new FlowerDynamicCalculator(
            [Deep(Pair, 3, 2, 0), Deep(Pair, 3, 2, 1), Deep(Other, 4, 2, 0), Deep(Other, 4, 2, 1)],
            [Front(Incoming, 2, 0), Front(Incoming, 2, 1), Front(Incoming, 2, 2)],
            [],
            [Exchange(0), Exchange(1)],
            rules
        );

        Assert.Equal(chosen, calculator.ExchangeHiddenLayer(expectDiffLevel: 0.5f)!.m_SolutionType);
    }
}
