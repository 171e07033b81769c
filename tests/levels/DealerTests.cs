/*
 * Deals drafts through the game's own dealer and checks that the results are playable, keep the
 * layout's shape and depend on the seed alone. Row and layout come from Boards, and Text flattens
 * a deal so that two can be compared as strings. The collection keeps these tests from running
 * beside others that use the same dealer.
 */
using Quilla.Levels.Checking;
using Quilla.Levels.Dealing;
using static Quilla.Levels.Tests.Boards;

namespace Quilla.Levels.Tests;

/// <summary>The game's dealer as the tool drives it: with draft rows and layouts, and seeded.</summary>
[Collection(GameDealerCollection.Name)]
public class DealerTests
{
    /// <summary>
    /// Shared with the fairness tests, which are in the same collection because the dealer keeps
    /// static state.
    /// </summary>
    internal static readonly GameDealer Dealer = new(ShippedLevelTests.FindContent());

    [Fact]
    public void A_draft_deals_cleanly_every_time_and_the_same_seed_deals_the_same()
    {
        var layout = Layout((1, 0), (2, 0), (1, 0), (0, 1), (1, 0), (2, 1));
        // Nine groups of three make 27 items, which is what the quotas add up to: 13 + 11 + 3.
        var row = Row(
            groups: 9,
            kinds: [1, 2, 3, 4, 5],
            quotas: [13, 11, 3],
            pairs: 1,
            spreads: 2,
            twoLayer: 2
        );
        var deals = new List<string>();
        for (var seed = 0; seed < 100; seed++)
        {
            var deal = Dealer.Deal(row, layout, loop: false, new Random(seed));
            Assert.NotNull(deal.Pots);
            Assert.True(FairnessCheck.IsPlayable(deal.Pots, row), $"seed {seed}");
            Assert.Equal([1, 2, 3, 4, 5, 6], deal.Pots.Select(p => p.Id));
            // m_Layer counts the layers behind the front one, so a pot given 1 is dealt two.
            Assert.Equal(
                layout.potList!.Select(p => p.m_Layer + 1),
                deal.Pots.Select(p => p.Layers.Count)
            );
            deals.Add(Text(deal));
        }
        // Seed 7 is dealt again after 92 later seeds, so anything those deals left in the dealer's
        // state would show.
        Assert.Equal(deals[7], Text(Dealer.Deal(row, layout, loop: false, new Random(7))));
        Assert.True(deals.Distinct().Count() > 50, "seeds give different deals");
    }

    [Fact]
    public void More_groups_than_the_kinds_can_supply_gives_no_deal()
    {
        var layout = Layout((1, 0), (1, 0), (1, 0), (1, 0));
        var row = Row(groups: 5, kinds: [1, 2], quotas: [9, 6], spreads: 1);
        // The quotas do add up to five groups (9 + 6 = 15), so the refusal comes from the kinds.
        // It is a deal with null Pots, not an exception.
        Assert.Null(Dealer.Deal(row, layout, loop: false, new Random(3)).Pots);
    }

    /// <summary>
    /// Needs a deal that succeeded, as Pots is read without a check for null.
    /// </summary>
    private static string Text(Deal deal) =>
        string.Join(
            " / ",
            deal.Pots!.Select(p => string.Join("|", p.Layers.Select(l => string.Join(",", l))))
        );
}
