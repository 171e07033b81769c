/*
 * Deals levels from a sheet row and a pot layout and plays them with a simple greedy player until
 * no flower is left. Each round either cuts a group with the shears or asks NextMove for a move,
 * lets the animations finish and then runs FlowerGraphicCheck, whose complaints are looked for in
 * Errors at the end. NextMove reads the fronts of the pots afresh each time and keeps no state
 * between moves.
 */
using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;

namespace Quilla.Game.Tests.Games.Flower.Model;

/// <summary>Whole levels dealt by the dealer and played to the end through the moves, on the board's own pieces.</summary>
public sealed class PlayThroughTests : FlowerBoardTest
{
    private const string LevelSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_level";
    /// <summary>
    /// Ends a game that goes round in circles, which then fails with a print of the board.
    /// </summary>
    private const int MostMoves = 400;
    private const int ShearsEvery = 4;

    // Longer than a booster's effects and the pots' animations after it.
    private const float BoosterSeconds = 3f;

    // Eight pots and a vase, three layers deep at most, with room in front to work in.
    private const string Layout = """
        {"id": 1, "viewType": 1, "frameList": [], "potList": [
         {"m_Id": 1, "m_Layer": 2, "m_PosX": -2.2, "m_PosY": 2, "m_Type": 0},
         {"m_Id": 2, "m_Layer": 2, "m_PosX": 0, "m_PosY": 2, "m_Type": 0},
         {"m_Id": 3, "m_Layer": 1, "m_PosX": 2.2, "m_PosY": 2, "m_Type": 0},
         {"m_Id": 4, "m_Layer": 1, "m_PosX": -2.2, "m_PosY": -1, "m_Type": 0},
         {"m_Id": 5, "m_Layer": 0, "m_PosX": 0, "m_PosY": -1, "m_Type": 0},
         {"m_Id": 6, "m_Layer": 0, "m_PosX": 2.2, "m_PosY": -1, "m_Type": 0},
         {"m_Id": 8, "m_Layer": 0, "m_PosX": -2.2, "m_PosY": -3, "m_Type": 0},
         {"m_Id": 9, "m_Layer": 0, "m_PosX": 2.2, "m_PosY": -3, "m_Type": 0},
         {"m_Id": 7, "m_Layer": 1, "m_PosX": 0, "m_PosY": -3, "m_Type": 1}]}
        """;

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(6, true, true)]
    public void A_dealt_level_played_to_the_end_clears_every_flower_with_the_board_matching_the_data(
        int seed,
        bool redealt,
        bool boosters
    )
    {
        UseBoardTemplates();
        Pots.DynamicDataOn = () => redealt;
        Seed = seed;
        // The layer counts 14 + 9 + 4 make 27 flowers, which is 9 groups of three. Sheet and
        // layout are registered before TransferLevelInfo, which deals the level from them.
        Tables[LevelSheet] = """
            [{"Id": 1, "Time": 300, "Flwgroups": 9, "Flwkindsid": [1, 2, 3, 4, 5, 6],
              "Layerflws": [14, 9, 4], "Putinlayer1_2": 1, "Putinlayer1_3": 1, "Putinlayer2_2": 1,
              "Putinlayer2_3": 1, "Putinlayeronly2_2": 1}]
            """;
        Layouts[string.Format(QuillaDevelopFlowerAlgorithm.LayoutPath, 1)] = Layout;
        var level = QuillaDevelopFlowerAlgorithm.Instance.TransferLevelInfo(1, false)!;
        Board(level);

        if (boosters)
        {
            // The wand is used before the first move, and its effects get time to end before views
            // and model are compared.
            Pots.UseMagicWand(2);
            Seconds(BoosterSeconds);
            Pots.FlowerGraphicCheck();
        }
        var moves = 0;
        var cuts = 0;
        // The counter goes up in the condition, so the first round sees moves as 1 and the shears
        // are tried in rounds 4, 8, 12 and so on.
        while (Pots.GetCurrentFlowerCount() > 0 && moves++ < MostMoves)
        {
            if (
                boosters
                && moves % ShearsEvery == 0
                && Pots.UseFlowerCutGroup(1) is { Count: 3 } cut
            )
            {
                _ = Pots.ClearFlowersByPreprop(cut, QuillaFlowerPotManager.ClearTypeSmall);
                cuts++;
                Seconds(BoosterSeconds);
                Pots.FlowerGraphicCheck();
                continue;
            }
            var (from, fromSite, to, toSite) = NextMove();
            Move(from, fromSite, to, toSite);
            // The next move is chosen from the fronts, so the change animations have to be over
            // before the board is checked and read again.
            while (Pots.AnimatingPotExits())
                Frames(1);
            Pots.FlowerGraphicCheck();
        }

        Assert.True(
            Pots.GetCurrentFlowerCount() == 0,
            $"stuck after {MostMoves} moves:\n{BoardText()}"
        );
        // The first value of a clear event is its number of flowers, so the sum can be held
        // against the number dealt.
        var cleared = Raised
            .Where(e => e.type == QuillaGameEvents.QUILLA_FLOWER_CLEAR)
            .Sum(e => (int)e.datas![0]!);
        // The shears take whole groups off without the clear events, which their callers raise.
        if (!boosters)
            Assert.Equal(level.m_Count, cleared);
        else
        {
            // Without a cut the sum below would prove nothing about the shears. Each cut adds the
            // 3 flowers that no event reported.
            Assert.True(cuts > 0);
            Assert.Equal(level.m_Count, cleared + 3 * cuts);
        }
        Assert.DoesNotContain(Errors, e => e.Contains("the model holds", StringComparison.Ordinal));
        Assert.DoesNotContain(
            Errors,
            e => e.Contains("not whole groups", StringComparison.Ordinal)
        );
    }

    // Completes three alike where it can, else pairs a flower up, preferring one whose move uncovers hidden
    // flowers, else clears a mixed front or one with flowers behind it into an empty front.
    private static (int From, int FromSite, int To, int ToSite) NextMove()
    {
        var pots = Pots.m_FlowerPotEntityList!;
        // Lists the flowers in front, where kind 0 is an empty site. True sorts before false here
        // and the sort is stable, so flowers that uncover a layer lead and the rest keep pot
        // order.
        var fronts = pots.SelectMany(pot =>
                pot.GetCurrentSites()!
                    .Select((kind, site) => (Pot: pot, Kind: kind, Site: site))
                    .Where(f => f.Kind != 0)
            )
            .OrderByDescending(f => Uncovers(f.Pot))
            .ToList();
        // Pots holding two alike are tried before pots holding one, so finishing a group always
        // wins over starting a pair.
        foreach (var want in new[] { 2, 1 })
        {
            foreach (
                var target in pots.Where(pot =>
                    pot.GetFlowerPotType() == FlowerPot.TypePot && pot.HasEmptySite()
                )
            )
            {
                // A front of [7, 7, 0] passes for want 2, while [7, 3, 0] has two kinds and is
                // skipped.
                var held = target.GetCurrentSites()!.Where(kind => kind != 0).ToList();
                if (held.Count != want || held.Distinct().Count() != 1)
                    continue;
                // Two lone flowers meet in the pot that hides nothing, so that the other one uncovers.
                var source = fronts.FirstOrDefault(f =>
                    f.Kind == held[0]
                    && f.Pot != target
                    && !IsSettled(f.Pot, f.Kind)
                    && (want == 2 || !target.HasHiddenFlower() || f.Pot.HasHiddenFlower())
                );
                // With no match FirstOrDefault returns a default tuple, whose Pot is null.
                if (source.Pot is not null)
                    return To(source, target);
            }
        }
        // Loose flowers come first. The second part also admits settled ones from pots with hidden
        // flowers, starting with the fronts that take the fewest moves to empty.
        var helpful = fronts
            .Where(f => !IsSettled(f.Pot, f.Kind) && (IsMixed(f.Pot) || f.Pot.HasHiddenFlower()))
            .Concat(
                fronts
                    .Where(f => f.Pot.HasHiddenFlower())
                    .OrderBy(f => f.Pot.GetCurrentSites()!.Count(kind => kind != 0))
            );
        foreach (var source in helpful)
        {
            // An empty vase qualifies here too, unlike in the pairing step, which takes pots of
            // TypePot only.
            var target = pots.FirstOrDefault(pot =>
                pot != source.Pot && pot.GetCurrentSites()!.All(kind => kind == 0)
            );
            if (target is not null)
                return To(source, target);
        }
        // The last resort moves a flower to any free site, merely to change the board. First
        // throws when there is none, which fails the test.
        var any = fronts.First(f => pots.Any(pot => pot != f.Pot && pot.HasEmptySite()));
        return To(any, pots.First(pot => pot != any.Pot && pot.HasEmptySite()));
    }

    private static string BoardText() =>
        string.Join("\n", Pots.m_FlowerPotEntityList!.Select(pot => pot.GetDebugString()));

    /// <summary>
    /// Turns a choice into the ids and sites that Move takes. The callers pass a target with a free
    /// site, so IndexOf finds a 0, and GetPosIndex settles where the flower lands.
    /// </summary>
    private static (int, int, int, int) To(
        (QuillaFlowerPotEntity Pot, int Kind, int Site) source,
        QuillaFlowerPotEntity target
    ) =>
        (
            source.Pot.GetFlowerPot()!.m_Id,
            source.Site,
            target.GetFlowerPot()!.m_Id,
            target.GetPosIndex(Array.IndexOf(target.GetCurrentSites()!, 0))
        );

    // A flower that already stands with its own kind only, in a pot, stays.
    private static bool IsSettled(QuillaFlowerPotEntity pot, int kind) =>
        pot.GetFlowerPotType() == FlowerPot.TypePot
        && pot.GetCurrentSites()!.Count(k => k == kind) >= 2
        && pot.GetCurrentSites()!.All(k => k == 0 || k == kind);

    /// <summary>
    /// Empty sites do not count as a kind: [5, 5, 2] is mixed, [5, 0, 0] is not.
    /// </summary>
    private static bool IsMixed(QuillaFlowerPotEntity pot) =>
        pot.GetCurrentSites()!.Where(kind => kind != 0).Distinct().Count() > 1;

    /// <summary>
    /// Taking the only flower off the front empties it, and that lets the layer behind come
    /// forward.
    /// </summary>
    private static bool Uncovers(QuillaFlowerPotEntity pot) =>
        pot.HasHiddenFlower() && pot.GetCurrentSites()!.Count(kind => kind != 0) == 1;
}
