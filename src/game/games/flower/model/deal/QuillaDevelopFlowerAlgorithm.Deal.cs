using Quilla.Engine;
using LevelRow = Kestova.Config.QuillaLevel.Level;

namespace Game.GameCore.QuillaGame.Developers;

public sealed partial class QuillaDevelopFlowerAlgorithm
{
    private const int GroupSize = 3;

    private List<PotAlgorithm>? Deal(
        LevelInfo layout,
        LevelRow row,
        bool randomLevel,
        out bool useRule
    )
    {
        useRule = false;
        var potList =
            layout.potList ?? throw new InvalidDataException("the layout has no pot list");
        if (layout.frameList is null)
            throw new InvalidDataException("the layout has no shelf list");
        // The board uses this id to stay busy during a cut; a real pot of that id would end the cut's wait early.
        if (potList.Exists(pot => pot.m_Id == QuillaFlowerPotManager.MarkerPotId))
            throw new InvalidDataException(
                $"pot id {QuillaFlowerPotManager.MarkerPotId} is reserved"
            );
        // Two pots of one id would be merged into one, losing flowers of whole groups.
        if (potList.GroupBy(pot => pot.m_Id).FirstOrDefault(same => same.Count() > 1) is { } twice)
            throw new InvalidDataException($"pot id {twice.Key} is used twice");
        if (row.Layerflws is not { Count: > 0 })
            throw new InvalidDataException("the row has no flowers per layer");
        var maxLayer = potList.Count == 0 ? 1 : potList.Max(pot => pot.m_Layer) + 1;
        var kinds =
            (randomLevel ? GetFlowerList(layout) : null)
            ?? row.Flwkindsid
            ?? throw new InvalidDataException("the row has no kinds");
        var random = FlowerRandom.Create();

        var deal = NewDeal(layout, row, maxLayer, kinds, random);
        var (s22, s23) = SplitTwoLayerGroups(row);
        bool[] passes =
        [
            SeparateFlowers1_2(deal),
            SeparateFlowersOnly2_2(deal),
            SeparateFlowers2_2(deal, s22),
            SeparateFlowers1_3(deal),
            SeparateFlowersOnly2_3(deal),
            SeparateFlowers2_3(deal, s23),
        ];
        var rulesHeld = passes.All(passed => passed);
        var othersHeld = true;
        var frontFree = false;
        var noEmptyPot = false;
        if (rulesHeld)
        {
            // The order pots stood in after the rule passes decides which pot gives a flower to an empty one.
            var order = deal.All.ToList();
            var others =
                row.Flwgroups
                - row.Putinlayer1_2
                - row.Putinlayeronly2_2
                - row.Putinlayer2_2
                - row.Putinlayer1_3
                - row.Putinlayeronly2_3
                - row.Putinlayer2_3;
            othersHeld = SeparateOthers(deal, others);
            frontFree = KeepFrontFreeSite(deal);
            noEmptyPot = frontFree ? FillEmptyPots(deal, order) : NoEmpLayer(deal.All);
        }
        if (rulesHeld && othersHeld && frontFree && noEmptyPot)
        {
            useRule = true;
            var result = deal.All.ToList();
            if (!AdjustSameFlowers(result))
            {
                Log.Error($"layout {layout.id}: three alike that no exchange breaks up");
                return null;
            }
            Distort(result, random);
            return result;
        }
        Log.Info($"layout {layout.id}: the rules did not hold; dealing automatically");
        return DealAutomatically(layout, row, maxLayer, kinds, random);
    }

    private List<PotAlgorithm>? DealAutomatically(
        LevelInfo layout,
        LevelRow row,
        int maxLayer,
        List<int> kinds,
        Random random
    )
    {
        var deal = NewDeal(layout, row, maxLayer, kinds, random);
        if (!SeparateAuto(deal, row.Flwgroups))
        {
            Log.Error($"layout {layout.id}: the automatic deal ran out of pots or kinds");
            return null;
        }
        var result = deal.All.ToList();
        if (!NoEmpLayer(result))
        {
            Log.Error($"layout {layout.id}: the automatic deal left a layer empty");
            return null;
        }
        if (!AdjustSameFlowers(result))
        {
            Log.Error($"layout {layout.id}: three alike that no exchange breaks up");
            return null;
        }
        Distort(result, random);
        return result;
    }

    private FlowerDeal NewDeal(
        LevelInfo layout,
        LevelRow row,
        int maxLayer,
        List<int> kinds,
        Random random
    )
    {
        var deal = new FlowerDeal(row, maxLayer, random);
        deal.Open.AddRange(GetPotsByConfigJson(maxLayer, layout));
        foreach (var kind in kinds)
            deal.Budget.TryAdd(kind, m_DefaultFlwGroup);
        return deal;
    }

    /// <summary>How many two-layer groups put only one flower on the front layer, split between pairs and triples.</summary>
    private static (int S22, int S23) SplitTwoLayerGroups(LevelRow row)
    {
        var twoLayer = row.Putinlayer2_2 + row.Putinlayer2_3;
        var frontLeft = row.Layerflws![0] - GroupSize * (row.Putinlayer1_2 + row.Putinlayer1_3);
        var single = Math.Max(2 * twoLayer - frontLeft, 0);
        var s22 = Math.Min(single, row.Putinlayer2_2);
        return (s22, single - s22);
    }

    /// <summary>When the front layer came out full, moves one flower of a front pot behind, so the player has a first move.</summary>
    private bool KeepFrontFreeSite(FlowerDeal deal)
    {
        if (GetLayerEmpty(deal.All, 0) > 0)
            return true;
        var front = deal.Closed.Find(pot => pot.Layer == 0 && !pot.IsVase);
        if (deal.MaxLayer < 2 || front is null)
            return false;
        var kind = front.GetLastFlowerId();
        for (var attempt = 0; attempt < deal.MaxLayer - 1; attempt++)
        {
            if (GetPot(deal.Open, 1, false, -1, kind, false, deal.Random) is not { } target)
                continue;
            front.ReleaseOneFlower();
            deal.Reopen(front);
            deal.Insert(target, kind);
            return true;
        }
        return false;
    }

    /// <summary>Gives every empty pot a flower taken from a full or nearly full one.</summary>
    private static bool FillEmptyPots(FlowerDeal deal, List<PotAlgorithm> order)
    {
        var all = deal.All.ToList();
        if (!all.Any(pot => pot.IsEmpty()))
            return true;
        var normal = all.Where(pot => !pot.IsVase).ToList();
        var empty = normal.Where(pot => pot.RemainingConent() == GroupSize).ToList();
        var givers = normal.Count(pot => pot.RemainingConent() <= 1);
        if (givers < empty.Count)
            return false;
        foreach (var pot in empty)
        {
            var giver = order.Find(other => !other.IsVase && other.RemainingConent() <= 1);
            if (giver is null)
                return false;
            var kind = giver.GetLastFlowerId();
            giver.ReleaseOneFlower();
            deal.Insert(pot, kind);
            if (giver.RemainingConent() == 1)
                deal.Reopen(giver);
        }
        // An empty vase layer would strand the flowers behind it: a vase never clears to bring them forward.
        return NoEmpLayer(deal.All);
    }

    private static void Distort(List<PotAlgorithm> pots, Random random)
    {
        foreach (var pot in pots)
            pot.DistortFlowers(random);
    }

    /// <summary>
    /// The kind of the next group: kinds with two groups left go before kinds with one. Null when the kinds have
    /// run out; <paramref name="last"/> tells whether this was the kind's last group.
    /// </summary>
    private static int? ChooseKind(FlowerDeal deal, out bool last, ICollection<int>? skip = null)
    {
        last = false;
        for (var left = deal.Budget.Count == 0 ? 0 : deal.Budget.Values.Max(); left >= 1; left--)
        {
            var shuffled = SortRandom([.. deal.Budget.Keys], deal.Random);
            var kind = shuffled.Find(k =>
                k != 0 && deal.Budget[k] == left && (skip is null || !skip.Contains(k))
            );
            if (kind == 0)
                continue;
            deal.Budget[kind]--;
            last = left == 1;
            return kind;
        }
        return null;
    }
}
