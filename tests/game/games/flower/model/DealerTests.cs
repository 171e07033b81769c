/*
 * Checks the dealer that turns a level row and a layout file into pots filled with flowers. The
 * first tests work on single PotAlgorithm objects, each one layer of one pot, and on the static
 * helpers that choose a pot, respect a layer's quota and break up three alike. The later ones put
 * rows and layouts into the in-memory tables, deal through SeparateFlower or TransferLevelInfo,
 * and check properties that must hold for each deal instead of exact positions. A row and a layout
 * must both be in place before a deal can succeed.
 */
using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class DealerTests : FlowerBoardTest
{
    private const string LevelSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_level";
    private const string FlowerSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_flower";
    /// <summary>
    /// The general deal tests repeat this often, because a property that holds for one deal proves
    /// little about the next.
    /// </summary>
    private const int Deals = 60;

    // Four pots and a vase, two layers each, out of id order.
    private const string TwoLayerPots = """
        [{"m_Id": 5, "m_Layer": 1, "m_PosX": -1.5, "m_PosY": 1, "m_Type": 0},
         {"m_Id": 3, "m_Layer": 1, "m_PosX": 0, "m_PosY": 1, "m_Type": 0},
         {"m_Id": 1, "m_Layer": 1, "m_PosX": 1.5, "m_PosY": 1, "m_Type": 0},
         {"m_Id": 2, "m_Layer": 1, "m_PosX": -1, "m_PosY": -1, "m_Type": 0},
         {"m_Id": 4, "m_Layer": 1, "m_PosX": 1, "m_PosY": -1.5, "m_Type": 1}]
        """;

    private static QuillaDevelopFlowerAlgorithm Dealer => QuillaDevelopFlowerAlgorithm.Instance;

    /// <summary>
    /// The file is stored under fileId while the JSON carries id, so a test can make one level's
    /// file name another level. The extra text is spliced in behind frameList and therefore has to
    /// start with a comma.
    /// </summary>
    private void Layout(int id, string pots, int? fileId = null, string extra = "") =>
        Layouts[string.Format(QuillaDevelopFlowerAlgorithm.LayoutPath, fileId ?? id)] =
            $$"""{"id": {{id}}, "viewType": 2, "potList": {{pots}}, "frameList": [{"m_Id": 1, "m_ExcelId": 3, "m_PosX": 0, "m_PosY": 1.2}]{{extra}}}""";

    /// <summary>
    /// Replaces the whole level sheet, so rows from an earlier call in the same test are gone.
    /// </summary>
    private void Rows(string rows) => Tables[LevelSheet] = $"[{rows}]";

    /// <summary>
    /// Six groups of three are 18 flowers, which is exactly the sum of the layer quotas 10 and 8.
    /// The four pots and the vase offer 13 sites per layer, so both quotas leave room.
    /// </summary>
    private const string RuleRow = """
        {"Id": 1, "Time": 120, "Hardlevel": 1, "Flwgroups": 6, "Flwkindsid": [1, 2, 3, 4],
         "Layerflws": [10, 8], "Putinlayer1_2": 1, "Putinlayer1_3": 1, "Putinlayer2_2": 1,
         "Putinlayer2_3": 1, "Putinlayeronly2_2": 1}
        """;

    /// <summary>
    /// Worked cases: a pot holding one 4 refuses two more 4s but takes two 6s. A pot holding 4 and
    /// 6 takes another 4 normally, yet refuses it under the last group rule, where kind -1 is still
    /// let in. An empty pot refuses three 4s at once, and 4 and 6 leave one free site, too few for
    /// two 7s.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 0, 0 }, 4, 2, false, false)]
    [InlineData(new[] { 4, 0, 0 }, 6, 2, false, true)]
    [InlineData(new[] { 4, 4, 0 }, 4, 1, false, false)]
    [InlineData(new[] { 4, 6, 0 }, 4, 1, false, true)]
    [InlineData(new[] { 4, 6, 0 }, 4, 1, true, false)]
    [InlineData(new[] { 4, 6, 0 }, -1, 1, true, true)]
    [InlineData(new[] { 0, 0, 0 }, 4, 3, false, false)]
    [InlineData(new[] { 4, 6, 0 }, 7, 2, false, false)]
    public void A_pot_never_takes_flowers_that_would_complete_three_alike_or_break_the_last_group_rule(
        int[] held,
        int kind,
        int count,
        bool lastGroup,
        bool allowed
    )
    {
        var pot = new PotAlgorithm(1, 0, PotAlgorithm.TypePot);
        // A zero in held means an empty site, so it is skipped instead of inserted.
        foreach (var flower in held.Where(k => k != 0))
            pot.InsertFlower(flower);

        Assert.Equal(allowed, pot.InputAllow(kind, count, lastGroup));
    }

    [Fact]
    public void A_vase_takes_one_flower_of_any_kind_whatever_the_last_group_rule()
    {
        var vase = new PotAlgorithm(1, 0, PotAlgorithm.TypeVase);
        Assert.True(vase.InputAllow(4, 1, true));
        Assert.False(vase.InputAllow(4, 2, false));
        vase.InsertFlower(4);
        // The vase's one site is taken, so this second insert must leave its contents as they are.
        vase.InsertFlower(5);
        Assert.Equal([4, 0, 0], vase.Flowers);
        Assert.False(vase.InputAllow(6, 1, false));
    }

    [Fact]
    public void A_single_flower_goes_to_a_free_vase_else_to_an_empty_pot_and_a_pair_never_to_a_one_free_pot()
    {
        // The argument serves as both the pot's id and its number of flowers. The kinds 10 and 11
        // differ, so no pot holds two alike and the choices below turn on free sites.
        PotAlgorithm Holding(int flowers)
        {
            var pot = new PotAlgorithm(flowers, 0, PotAlgorithm.TypePot);
            for (var i = 0; i < flowers; i++)
                pot.InsertFlower(10 + i);
            return pot;
        }
        var empty = Holding(0);
        var twoFree = Holding(1);
        var oneFree = Holding(2);
        var vase = new PotAlgorithm(9, 0, PotAlgorithm.TypeVase);

        // The vase wins although it stands last and an empty pot is on offer.
        Assert.Same(
            vase,
            QuillaDevelopFlowerAlgorithm.GetPot([oneFree, empty, vase], 1, false, -1, 3, false)
        );
        Assert.Same(
            empty,
            QuillaDevelopFlowerAlgorithm.GetPot([oneFree, twoFree, empty], 1, false, -1, 3, false)
        );
        // With neither a vase nor an empty pot on offer, the pot with one free site is taken,
        // which spares the pot that could still hold a pair.
        Assert.Same(
            oneFree,
            QuillaDevelopFlowerAlgorithm.GetPot([oneFree, twoFree], 1, false, -1, 3, false)
        );
        // A pair prefers the empty pot even though the half-filled one has room for it.
        Assert.Same(
            empty,
            QuillaDevelopFlowerAlgorithm.GetPot([oneFree, twoFree, empty], 2, false, -1, 3, false)
        );
        Assert.Same(
            twoFree,
            QuillaDevelopFlowerAlgorithm.GetPot([oneFree, twoFree, vase], 2, false, -1, 3, false)
        );
        // One free site in the pot and one in the vase do not add up to a place for a pair, so the
        // result is null.
        Assert.Null(QuillaDevelopFlowerAlgorithm.GetPot([oneFree, vase], 2, false, -1, 3, false));
    }

    [Fact]
    public void A_layer_whose_quota_is_met_takes_no_more_flowers_and_a_layer_without_one_has_no_limit()
    {
        // The quota list is indexed by layer: layer 0 may hold two flowers, and layer 1 has no
        // entry and so no limit.
        var row = new Kestova.Config.QuillaLevel.Level { Layerflws = [2] };
        var front = new PotAlgorithm(1, 0, PotAlgorithm.TypePot);
        front.InsertFlower(5);
        front.InsertFlower(6);
        var back = new PotAlgorithm(1, 1, PotAlgorithm.TypePot);
        back.InsertFlower(5);
        back.InsertFlower(6);
        List<PotAlgorithm> all = [front, back];
        // The call removes pots of full layers from the candidates, so it gets a copy and the full
        // list stays intact.
        var candidates = new List<PotAlgorithm>(all);

        var chosen = QuillaDevelopFlowerAlgorithm.GetPotLimitCount(
            all,
            candidates,
            1,
            2,
            -1,
            row,
            false
        );

        // Both pots hold the same two flowers, so only the quota separates them. The front has
        // reached its two and drops out.
        Assert.Same(back, chosen);
        Assert.Equal([back], candidates);
    }

    [Fact]
    public void Three_alike_are_broken_up_by_an_exchange_and_an_empty_vase_takes_the_flower_away()
    {
        var same = new PotAlgorithm(1, 0, PotAlgorithm.TypePot);
        var other = new PotAlgorithm(2, 0, PotAlgorithm.TypePot);
        foreach (var kind in new[] { 7, 7, 7 })
            same.InsertFlower(kind);
        foreach (var kind in new[] { 3, 4, 0 })
            other.InsertFlower(kind);

        Assert.True(QuillaDevelopFlowerAlgorithm.AdjustSameFlowers([same, other]));
        // One 7 changes places with the other pot's first flower, the 3, so both pots keep their
        // number of flowers.
        Assert.Equal([7, 7, 3], same.Flowers);
        Assert.Equal([7, 4, 0], other.Flowers);

        var again = new PotAlgorithm(3, 0, PotAlgorithm.TypePot);
        foreach (var kind in new[] { 8, 8, 8 })
            again.InsertFlower(kind);
        var vase = new PotAlgorithm(4, 1, PotAlgorithm.TypeVase);
        Assert.True(QuillaDevelopFlowerAlgorithm.AdjustSameFlowers([again, vase]));
        // The vase had nothing to give back, so the pot is left with an empty site where its third
        // 8 was. The vase sits in another layer, which does not prevent the move.
        Assert.Equal([8, 8, 0], again.Flowers);
        Assert.Equal([8, 0, 0], vase.Flowers);
    }

    [Fact]
    public void Three_alike_without_a_partner_holding_two_other_flowers_cannot_be_mended()
    {
        var same = new PotAlgorithm(1, 0, PotAlgorithm.TypePot);
        foreach (var kind in new[] { 7, 7, 7 })
            same.InsertFlower(kind);
        var single = new PotAlgorithm(2, 0, PotAlgorithm.TypePot);
        single.InsertFlower(3);

        // The partners are a pot with one flower and an empty one, and neither qualifies, so the
        // method reports false.
        Assert.False(
            QuillaDevelopFlowerAlgorithm.AdjustSameFlowers([
                same,
                single,
                new PotAlgorithm(3, 1, 0),
            ])
        );
    }

    [Fact]
    public void Shuffling_a_pot_may_put_its_empty_site_anywhere()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            var pot = new PotAlgorithm(1, 0, PotAlgorithm.TypePot);
            pot.InsertFlower(2);
            pot.InsertFlower(5);
            pot.DistortFlowers(new Random(seed));
            // Sorting removes the order, which shows that the shuffle only moves flowers and
            // neither loses nor doubles one.
            Assert.Equal([0, 2, 5], pot.Flowers.Order());
            // The index of the zero is the place of the empty site. Over the 40 seeds all three
            // places have to turn up.
            seen.Add(Array.IndexOf(pot.Flowers, 0));
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Every_deal_places_whole_groups_in_every_layer_keeps_a_front_site_free_and_no_three_alike()
    {
        Rows(RuleRow);
        Layout(1, TwoLayerPots);
        var byRule = 0;

        for (var deal = 0; deal < Deals; deal++)
        {
            var pots = Dealer.SeparateFlower(1, out var useRule, false);
            Assert.NotNull(pots);
            AssertSoundDeal(pots, groups: 6);
            // The flag is false when a deal did not follow the row's counts. Such deals are
            // accepted as long as they are sound, but more than 30 of the 60 must follow the
            // rules.
            byRule += useRule ? 1 : 0;
        }
        Assert.True(byRule > Deals / 2, $"only {byRule} of {Deals} deals followed the rules");
    }

    [Fact]
    public void A_level_without_rule_counts_deals_every_group_freely_and_keeps_a_front_pot_open()
    {
        // The row has no Putinlayer counts at all. That still counts as dealing by rule, so the
        // flag is expected to be true for each deal.
        Rows("""{"Id": 1, "Flwgroups": 6, "Flwkindsid": [1, 2, 3, 4], "Layerflws": [10, 8]}""");
        Layout(1, TwoLayerPots);

        for (var deal = 0; deal < Deals; deal++)
        {
            var pots = Dealer.SeparateFlower(1, out var useRule, false)!;
            Assert.True(useRule);
            AssertSoundDeal(pots, groups: 6);
        }
    }

    [Fact]
    public void A_single_layer_board_that_the_rules_fill_completely_is_dealt_automatically()
    {
        // Three groups are nine flowers, equal to the quota, on four pots with twelve sites.
        // m_Layer is the highest layer index, so 0 stands for a single layer.
        Rows(
            """{"Id": 1, "Flwgroups": 3, "Flwkindsid": [1, 2], "Layerflws": [9], "Putinlayer1_3": 3}"""
        );
        Layout(
            1,
            """
            [{"m_Id": 1, "m_Layer": 0, "m_Type": 0}, {"m_Id": 2, "m_Layer": 0, "m_Type": 0},
             {"m_Id": 3, "m_Layer": 0, "m_Type": 0}, {"m_Id": 4, "m_Layer": 0, "m_Type": 0}]
            """
        );

        for (var deal = 0; deal < 10; deal++)
        {
            var pots = Dealer.SeparateFlower(1, out var useRule, false)!;
            // A false flag together with a sound deal shows that the automatic route produced the
            // result.
            Assert.False(useRule);
            AssertSoundDeal(pots, groups: 3);
        }
    }

    [Fact]
    public void A_deal_that_would_leave_a_vase_layer_empty_is_not_handed_over()
    {
        // The second layer's quota of 0 keeps the vase's back layer empty whichever way the flowers go.
        Rows("""{"Id": 1, "Flwgroups": 2, "Flwkindsid": [1, 2], "Layerflws": [6, 0]}""");
        Layout(
            1,
            """
            [{"m_Id": 1, "m_Layer": 0, "m_Type": 0}, {"m_Id": 2, "m_Layer": 0, "m_Type": 0},
             {"m_Id": 3, "m_Layer": 0, "m_Type": 0}, {"m_Id": 4, "m_Layer": 1, "m_Type": 1}]
            """
        );

        for (var deal = 0; deal < 10; deal++)
        {
            // The six flowers would fit into the ten front sites, so the null comes from the empty
            // back layer and not from a lack of room.
            Assert.Null(Dealer.SeparateFlower(1, out var useRule, false));
            Assert.False(useRule);
        }
    }

    [Fact]
    public void More_groups_than_the_kinds_can_supply_give_no_level_rather_than_a_crash()
    {
        // The quotas allow 18 flowers and five groups need only 15, so room is not the obstacle.
        // Two kinds supply four groups in the test of the borrowed level, but not five.
        Rows("""{"Id": 1, "Flwgroups": 5, "Flwkindsid": [1, 2], "Layerflws": [10, 8]}""");
        Layout(1, TwoLayerPots);

        Assert.Equal(DealOutcome.NoDeal, Dealer.TryTransferLevelInfo(1, false, out var level));
        Assert.Null(level);
        Assert.Null(Dealer.TransferLevelInfo(1, false));
    }

    [Fact]
    public void A_missing_row_layout_or_list_is_told_apart_and_never_throws()
    {
        Rows("""{"Id": 1, "Flwgroups": 2, "Flwkindsid": [1, 2], "Layerflws": [6]}""");

        // Id 9 has neither a row nor a layout, and the missing row is what gets reported.
        Assert.Equal(DealOutcome.NoRow, Dealer.TryTransferLevelInfo(9, false, out _));
        Assert.Equal(DealOutcome.NoLayout, Dealer.TryTransferLevelInfo(1, false, out _));

        // Text that breaks off and cannot be parsed gives the same outcome as a file that is not
        // there.
        Layouts[string.Format(QuillaDevelopFlowerAlgorithm.LayoutPath, 1)] =
            """{"id": 1, "potList": [""";
        Assert.Equal(DealOutcome.NoLayout, Dealer.TryTransferLevelInfo(1, false, out _));

        // This text parses but has no pot list, so the layout counts as found and only the deal
        // fails.
        Layouts[string.Format(QuillaDevelopFlowerAlgorithm.LayoutPath, 1)] =
            """{"id": 1, "frameList": []}""";
        Assert.Equal(DealOutcome.NoDeal, Dealer.TryTransferLevelInfo(1, false, out _));

        // A reserved or repeated pot id also ends in NoDeal. The outcome alone would not tell the
        // two apart, so the logged error is checked as well.
        Layouts[string.Format(QuillaDevelopFlowerAlgorithm.LayoutPath, 1)] =
            """{"id": 1, "frameList": [], "potList": [{"m_Id": 888}, {"m_Id": 2}, {"m_Id": 3}]}""";
        Assert.Equal(DealOutcome.NoDeal, Dealer.TryTransferLevelInfo(1, false, out _));
        Assert.Contains(Errors, e => e.Contains("888 is reserved", StringComparison.Ordinal));

        Layouts[string.Format(QuillaDevelopFlowerAlgorithm.LayoutPath, 1)] =
            """{"id": 1, "frameList": [], "potList": [{"m_Id": 2}, {"m_Id": 2}, {"m_Id": 3}]}""";
        Assert.Equal(DealOutcome.NoDeal, Dealer.TryTransferLevelInfo(1, false, out _));
        Assert.Contains(Errors, e => e.Contains("2 is used twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_layout_read_ahead_serves_one_read_of_its_file_and_only_while_the_file_holds_the_same_text()
    {
        // Inside this test the local function hides the inherited Pots property, so Pots here
        // lists the ids of a layout in file order.
        static IEnumerable<int> Pots(LevelInfo? layout) => layout!.potList!.Select(p => p.m_Id);
        Layout(1, TwoLayerPots);

        QuillaDevelopFlowerAlgorithm.ReadLayoutAhead(1);
        var first = QuillaDevelopFlowerAlgorithm.ReadLayout(1);
        Assert.Equal([5, 3, 1, 2, 4], Pots(first));
        // A retry deals from a layout of its own: the first may have been changed by its deal.
        Assert.NotSame(first, QuillaDevelopFlowerAlgorithm.ReadLayout(1));

        // The text changes between reading ahead and reading. The result prepared from the
        // five-pot text must be dropped, and the one pot of the new text returned.
        QuillaDevelopFlowerAlgorithm.ReadLayoutAhead(1);
        Layout(1, """[{"m_Id": 7, "m_Layer": 0}]""");
        Assert.Equal([7], Pots(QuillaDevelopFlowerAlgorithm.ReadLayout(1)));

        Layouts[string.Format(QuillaDevelopFlowerAlgorithm.LayoutPath, 1)] =
            """{"id": 1, "potList": [""";
        // Reading broken text ahead must not throw. The read that follows returns null, and the
        // error is logged.
        QuillaDevelopFlowerAlgorithm.ReadLayoutAhead(1);
        Assert.Null(QuillaDevelopFlowerAlgorithm.ReadLayout(1));
        Assert.Contains(Errors, e => e.StartsWith("unreadable layout", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dealt_level_lists_pots_by_id_with_their_positions_and_the_rows_numbers()
    {
        Rows(RuleRow);
        // The additional members include one with an invented name, which must not stop the layout
        // from being read.
        Layout(1, TwoLayerPots, extra: """, "potNum": 0, "somethingNew": [1, 2]""");

        var level = Dealer.TransferLevelInfo(1, false)!;

        // The 18 is six groups of three, 120 is the row's Time, and the last 2 is the layout's
        // viewType. The 10 has no source in the row.
        Assert.Equal(
            (1, "第1关", 18, 120f, 10f, 1, 2),
            (
                level.m_Id,
                level.m_Title,
                level.m_Count,
                level.m_Time,
                level.m_ContinousTime,
                level.m_IsSimple,
                level.m_ViewType
            )
        );
        // The layout lists the pots as 5, 3, 1, 2, 4. They come out sorted by id, and m_Site
        // numbers them in that new order.
        Assert.Equal([1, 2, 3, 4, 5], level.m_FlowerPotList.Select(pot => pot.m_Id));
        Assert.Equal([0, 1, 2, 3, 4], level.m_FlowerPotList.Select(pot => pot.m_Site));
        Assert.Equal(FlowerPot.TypeVase, level.m_FlowerPotList[3].m_Type);
        // Index 4 belongs to pot 5, so the positions were reordered along with the pots. The
        // layout gives only x and y, and the depth of -0.1 is added.
        Assert.Equal(new System.Numerics.Vector3(-1.5f, 1f, -0.1f), level.m_SiteList[4]);
        Assert.Equal(3, level.m_FrameList.Single().m_ExcelId);
        Assert.All(level.m_FlowerPotList, pot => Assert.Equal([0, 1], pot.m_FlowerLayer.Keys));
        Assert.All(
            level.m_FlowerPotList[3].m_FlowerLayer.Values,
            layer => Assert.Equal([0, 0], layer[1..])
        );
        Assert.Empty(level.m_PrepropIdList);
    }

    [Fact]
    public void A_layout_naming_another_level_is_dealt_by_that_levels_rules_with_this_levels_time()
    {
        Rows(
            """
            {"Id": 7, "Time": 45, "Flwgroups": 2, "Flwkindsid": [1], "Layerflws": [6]},
            {"Id": 8, "Time": 99, "Flwgroups": 4, "Flwkindsid": [3, 4], "Layerflws": [10, 8]}
            """
        );
        // The file for level 7 names level 8, so two rows take part in this deal.
        Layout(8, TwoLayerPots, fileId: 7);

        var level = Dealer.TransferLevelInfo(7, false)!;

        // Id, time and count come from row 7, whose two groups make 6. The flowers checked below
        // follow row 8: four groups, 12 flowers, of kinds 3 and 4.
        Assert.Equal((7, 45f, 6), (level.m_Id, level.m_Time, level.m_Count));
        var kinds = level
            .m_FlowerPotList.SelectMany(p => p.m_FlowerLayer.Values.SelectMany(l => l))
            .Where(k => k != 0);
        Assert.Equal([3, 4], kinds.Distinct().Order());
        Assert.Equal(12, kinds.Count());
    }

    [Fact]
    public void A_looping_level_draws_its_kinds_from_those_unlocked_and_puts_the_newest_first()
    {
        // Kind 6 unlocks at level 9 and so cannot be drawn for levels 3 to 5. These rows have no
        // Flwkindsid, which makes the dealer draw the kinds itself.
        Tables[FlowerSheet] = """
            [{"Id": 1, "UnlockLevel": 1}, {"Id": 2, "UnlockLevel": 1}, {"Id": 3, "UnlockLevel": 2},
             {"Id": 4, "UnlockLevel": 3}, {"Id": 5, "UnlockLevel": 3}, {"Id": 6, "UnlockLevel": 9}]
            """;
        Rows(
            """
            {"Id": 3, "Flwkinds": 3, "Randomper": 0.5},
            {"Id": 4, "Flwkinds": 3, "Randomper": 1.5, "Layerflws": [10, 8]},
            {"Id": 5, "Flwkinds": 3, "Randomper": 2}
            """
        );

        // At a share of 0.5 the exact kinds are left open, so only the number, the range and the
        // absence of repeats are checked.
        var drawn = Dealer.GetFlowerList(new LevelInfo { id = 3 })!;
        Assert.Equal(3, drawn.Count);
        Assert.All(drawn, kind => Assert.InRange(kind, 1, 5));
        Assert.Equal(3, drawn.Distinct().Count());

        var fresh = Dealer.GetFlowerList(new LevelInfo { id = 4 })!;
        // Fresh kinds are ordered by unlock level from the highest down: 4 and 5 from level 3,
        // then 3 from level 2.
        Assert.Equal([4, 5, 3], fresh);
        // A share of 2 asks for more fresh kinds than the level has: all its kinds are fresh ones.
        Assert.Equal([4, 5, 3], Dealer.GetFlowerList(new LevelInfo { id = 5 }));
        // Level 1 has no row here, and the answer is null instead of an empty list.
        Assert.Null(Dealer.GetFlowerList(new LevelInfo { id = 1 }));
    }

    /// <summary>
    /// Holds the rules shared by the successful deals: the number of flowers matches the groups,
    /// each kind comes in multiples of three, no layer of a pot is empty or holds three alike, a
    /// vase uses only its first site, and the front keeps at least one free site to move a flower
    /// into.
    /// </summary>
    private static void AssertSoundDeal(List<PotAlgorithm> pots, int groups)
    {
        var kinds = pots.SelectMany(pot => pot.Flowers).Where(kind => kind != 0).ToList();
        Assert.Equal(groups * 3, kinds.Count);
        Assert.All(kinds.GroupBy(kind => kind), kind => Assert.Equal(0, kind.Count() % 3));
        Assert.All(pots, pot => Assert.False(pot.IsEmpty(), $"{pot} is empty"));
        Assert.All(pots, pot => Assert.False(pot.AllSameFlower(), $"{pot} holds three alike"));
        Assert.All(pots.Where(pot => pot.IsVase), vase => Assert.Equal([0, 0], vase.Flowers[1..]));
        Assert.True(
            QuillaDevelopFlowerAlgorithm.GetLayerEmpty(pots, 0) > 0,
            "the front layer is full"
        );
    }
}
