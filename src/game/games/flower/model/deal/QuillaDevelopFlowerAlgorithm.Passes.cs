namespace Game.GameCore.QuillaGame.Developers;

public sealed partial class QuillaDevelopFlowerAlgorithm
{
    /// <summary>Groups on the front layer as a pair in one pot and a single in another.</summary>
    private static bool SeparateFlowers1_2(FlowerDeal deal) =>
        PairAndSingle(deal, deal.Row.Putinlayer1_2, 0);

    /// <summary>Groups on the second layer as a pair and a single.</summary>
    private static bool SeparateFlowersOnly2_2(FlowerDeal deal) =>
        PairAndSingle(deal, deal.Row.Putinlayeronly2_2, 1);

    /// <summary>Groups on the front layer as three singles.</summary>
    private static bool SeparateFlowers1_3(FlowerDeal deal) =>
        ThreeSingles(deal, deal.Row.Putinlayer1_3, 0);

    /// <summary>Groups on the second layer as three singles.</summary>
    private static bool SeparateFlowersOnly2_3(FlowerDeal deal) =>
        ThreeSingles(deal, deal.Row.Putinlayeronly2_3, 1);

    /// <summary>Groups over both layers as a pair on one and a single on the other; the first <paramref name="s22"/> put their pair behind.</summary>
    private static bool SeparateFlowers2_2(FlowerDeal deal, int s22)
    {
        var candidates = deal.Open.Where(pot => pot.Layer <= 1).ToList();
        for (var i = 0; i < deal.Row.Putinlayer2_2; i++)
        {
            if (candidates.Count == 0 || ChooseKind(deal, out var last) is not { } kind)
                return false;
            var group = new List<PotAlgorithm>(candidates);
            var preferred = i < s22 ? 1 : 0;
            var pair =
                GetPot(group, 2, true, preferred, kind, last, deal.Random)
                ?? GetPot(group, 2, true, 1 - preferred, kind, last, deal.Random);
            if (pair is null)
                return false;
            deal.Insert(pair, kind, candidates, group);
            deal.Insert(pair, kind, candidates, group);
            group.Remove(pair);
            var single =
                GetPot(group, 1, true, 1 - pair.Layer, kind, last, deal.Random)
                ?? GetPot(group, 1, true, pair.Layer, kind, last, deal.Random);
            if (single is null)
                return false;
            deal.Insert(single, kind, candidates, group);
        }
        return true;
    }

    /// <summary>
    /// Groups over both layers as three singles: the first <paramref name="s23"/> put two behind and one in front,
    /// the others one behind and two in front.
    /// </summary>
    private static bool SeparateFlowers2_3(FlowerDeal deal, int s23)
    {
        var candidates = deal.Open.Where(pot => pot.Layer <= 1).ToList();
        deal.FailedKinds.Clear();
        for (var i = 0; i < deal.Row.Putinlayer2_3; i++)
        {
            if (candidates.Count == 0)
                return false;
            var behind = i < s23 ? 2 : 1;
            if (!PlaceTripleOverLayers(deal, candidates, behind))
                return false;
        }
        return true;
    }

    private static bool PlaceTripleOverLayers(
        FlowerDeal deal,
        List<PotAlgorithm> candidates,
        int behind
    )
    {
        while (true)
        {
            if (ChooseKind(deal, out _, deal.FailedKinds) is not { } kind)
                return false;
            var group = new List<PotAlgorithm>(candidates);
            var used = new List<PotAlgorithm>();
            var restart = false;
            for (var number = GroupSize; number >= 1; number--)
            {
                PotAlgorithm? pot;
                if (number > behind)
                {
                    pot = GetPot(group, 1, true, 0, kind, false, deal.Random);
                    if (pot is null && number == GroupSize)
                    {
                        // Nothing is placed yet: the same group tries another kind.
                        deal.FailedKinds.Add(kind);
                        restart = true;
                        break;
                    }
                    pot ??= GetPot(group, 1, true, 1, kind, false, deal.Random);
                }
                else
                {
                    pot =
                        GetPot(group, 1, true, 1, kind, false, deal.Random)
                        ?? GetPot(
                            used.Where(p => p.Layer == 0).ToList(),
                            1,
                            true,
                            0,
                            kind,
                            false,
                            deal.Random
                        );
                }
                if (pot is null)
                    return false;
                deal.Insert(pot, kind, candidates, group);
                group.Remove(pot);
                used.Add(pot);
                deal.FailedKinds.Clear();
            }
            if (!restart)
                return true;
        }
    }

    private static bool PairAndSingle(FlowerDeal deal, int groups, int layer)
    {
        var candidates = deal.Open.Where(pot => pot.Layer == layer).ToList();
        for (var i = 0; i < groups; i++)
        {
            if (candidates.Count == 0 || ChooseKind(deal, out var last) is not { } kind)
                return false;
            var group = new List<PotAlgorithm>(candidates);
            if (GetPot(group, 2, false, -1, kind, last, deal.Random) is not { } pair)
                return false;
            deal.Insert(pair, kind, candidates, group);
            deal.Insert(pair, kind, candidates, group);
            group.Remove(pair);
            if (GetPot(group, 1, false, -1, kind, last, deal.Random) is not { } single)
                return false;
            deal.Insert(single, kind, candidates, group);
        }
        return true;
    }

    private static bool ThreeSingles(FlowerDeal deal, int groups, int layer)
    {
        var candidates = deal.Open.Where(pot => pot.Layer == layer).ToList();
        for (var i = 0; i < groups; i++)
        {
            if (candidates.Count == 0 || ChooseKind(deal, out var last) is not { } kind)
                return false;
            var group = new List<PotAlgorithm>(candidates);
            for (var n = 0; n < GroupSize; n++)
            {
                if (GetPot(group, 1, false, -1, kind, last, deal.Random) is not { } pot)
                    return false;
                deal.Insert(pot, kind, candidates, group);
                group.Remove(pot);
            }
        }
        return true;
    }

    /// <summary>The groups no rule covers, spread by the per-layer quotas after one front pot is kept back for its free sites.</summary>
    private static bool SeparateOthers(FlowerDeal deal, int groups)
    {
        if (groups == 0)
            return true;
        PotAlgorithm? kept = null;
        foreach (var free in new[] { 1, 2, 3 })
        {
            kept = deal.Open.Find(pot =>
                pot.Layer == 0 && !pot.IsVase && pot.RemainingConent() == free
            );
            if (kept is not null)
                break;
        }
        if (kept is null)
            return false;
        deal.Close(kept);
        if (groups < 0)
            return true;
        return PlaceByQuota(deal, groups, keepFrontSite: false);
    }

    /// <summary>
    /// The automatic deal: every group by the per-layer quotas over all pots, keeping back the first front pot
    /// left with exactly one free site.
    /// </summary>
    private static bool SeparateAuto(FlowerDeal deal, int groups) =>
        PlaceByQuota(deal, groups, keepFrontSite: true);

    /// <summary>
    /// Places whole groups one flower at a time by the per-layer quotas, a group free to put more than one flower in
    /// a pot. With <paramref name="keepFrontSite"/> the first front pot left with one free site is kept from later groups.
    /// </summary>
    private static bool PlaceByQuota(FlowerDeal deal, int groups, bool keepFrontSite)
    {
        var candidates = new List<PotAlgorithm>(deal.Open);
        var keptFront = !keepFrontSite;
        for (var i = 0; i < groups; i++)
        {
            if (candidates.Count == 0 || ChooseKind(deal, out _) is not { } kind)
                return false;
            var group = new List<PotAlgorithm>(candidates);
            for (var n = 0; n < GroupSize; n++)
            {
                var pot = GetPotLimitCount(
                    deal.All.ToList(),
                    group,
                    1,
                    deal.MaxLayer,
                    -1,
                    deal.Row,
                    false,
                    deal.Random
                );
                if (pot is null)
                    return false;
                deal.Insert(pot, kind, candidates, group);
                if (!keptFront && pot.Layer == 0 && !pot.IsVase && pot.RemainingConent() == 1)
                {
                    // This group may still use it; the later ones leave the front its free site.
                    keptFront = true;
                    deal.Close(pot);
                    candidates.Remove(pot);
                }
            }
        }
        return true;
    }
}
