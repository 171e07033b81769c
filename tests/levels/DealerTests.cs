using Quilla.Levels.Checking;
using Quilla.Levels.Dealing;
using static Quilla.Levels.Tests.Boards;

namespace Quilla.Levels.Tests;

public class DealerTests
{
    private static readonly FlowerDealer Dealer = new(Design.Catalogue.Flowers());

    [Fact]
    public void Every_seeded_deal_fills_every_layer_keeps_a_free_front_site_and_deals_whole_groups()
    {
        var layout = Layout((1, 0), (2, 0), (1, 0), (0, 1), (1, 0), (2, 1));
        var row = Row(
            groups: 9,
            kinds: [1, 2, 3, 4, 5],
            quotas: [13, 11, 3],
            pairs: 1,
            spreads: 2,
            twoLayer: 2
        );
        for (var seed = 0; seed < 200; seed++)
        {
            var deal = Dealer.Deal(row, layout, loop: false, new Random(seed));
            Assert.NotNull(deal.Pots);
            Assert.True(FairnessCheck.IsPlayable(deal.Pots, row), $"seed {seed}");
            Assert.Equal([1, 2, 3, 4, 5, 6], deal.Pots.Select(p => p.Id));
            Assert.Equal(
                layout.potList.Select(p => p.m_Layer + 1),
                deal.Pots.Select(p => p.Layers.Count)
            );
        }
    }

    [Fact]
    public void More_groups_than_the_kinds_can_supply_gives_no_deal()
    {
        var layout = Layout((1, 0), (1, 0), (1, 0), (1, 0));
        var row = Row(groups: 5, kinds: [1, 2], quotas: [9, 6], spreads: 1);
        var deal = Dealer.Deal(row, layout, loop: false, new Random(3));
        Assert.Null(deal.Pots);
    }

    [Fact]
    public void Without_rule_counts_one_front_pot_keeps_its_free_sites_and_the_rules_still_made_the_deal()
    {
        var layout = Layout((1, 0), (1, 0), (1, 0));
        var row = Row(groups: 4, kinds: [1, 2, 3], quotas: [5, 7]);
        for (var seed = 0; seed < 50; seed++)
        {
            var deal = Dealer.Deal(row, layout, loop: false, new Random(seed));
            Assert.True(deal.FromRules);
            Assert.True(FairnessCheck.IsPlayable(deal.Pots!, row));
            Assert.True(deal.Pots!.Sum(p => p.Layers[0].Count(k => k == 0)) >= 3);
        }
    }

    [Fact]
    public void A_looping_level_draws_its_kinds_from_those_unlocked_by_its_layout()
    {
        var flowers = Design.Catalogue.Flowers();
        var dealer = new FlowerDealer(flowers);
        var row = Row(groups: 4, kinds: [1, 2], quotas: [9, 3]);
        row.Flwkinds = 4;
        var unlocked = flowers.Where(f => f.UnlockLevel <= 7).Select(f => f.Id).ToHashSet();
        for (var seed = 0; seed < 30; seed++)
        {
            var kinds = dealer.LoopKinds(row, 7, new Random(seed));
            Assert.NotNull(kinds);
            Assert.Equal(4, kinds.Distinct().Count());
            Assert.Subset(unlocked, kinds.ToHashSet());
        }
        row.Flwkinds = unlocked.Count + 1;
        Assert.Null(dealer.LoopKinds(row, 7, new Random(1)));
    }
}
