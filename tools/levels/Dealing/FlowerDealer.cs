/*
 * Turns a level row and a layout into dealt pots. Deal settles the kinds and hands them to a Run,
 * which holds the state of one deal and is used once. Run keeps each DealLayer in one of two
 * lists, _open for layers that may take flowers and _closed for the rest, while _budget counts the
 * groups each kind can still give. The passes draw a kind with NextKind and a layer with Choose,
 * and since they share these lists, what one places limits the next. A step that fails returns
 * false, and Execute then resets the state and tries PlaceAuto.
 */
using Kestova.Config.QuillaLevel;

namespace Quilla.Levels.Dealing;

/// <summary>
/// Deals a level the way the game does: six rule passes place the groups over the front and second layers, the rest
/// go where the per-layer quotas allow, repairs keep a free front site and no empty pot, and an automatic deal takes
/// over when the rules cannot be met.
/// </summary>
public sealed class FlowerDealer(IReadOnlyList<Flower> flowers) : IDealer
{
    /// <summary>
    /// Each distinct kind gives at most two groups of three flowers, so 5 kinds cover 10 groups, or
    /// 30 flowers; asking for an eleventh makes NextKind return null and the pass fail.
    /// </summary>
    private const int GroupsPerKind = 2;
    /// <summary>
    /// Choose looks at layers by free sites in this order: empty pots first, then those one flower
    /// short of full, then those with two sites left.
    /// </summary>
    private static readonly int[] FreeOrder = [3, 1, 2];

    public Deal Deal(Level row, LayoutFile layout, bool loop, Random random)
    {
        // A row without kinds and a layout without pots (Max over an empty list) both throw
        // InvalidOperationException, which ends here as a deal with no pots instead of reaching
        // the caller.
        try
        {
            return new Run(row, layout, PickKinds(row, layout, loop, random), random).Execute();
        }
        catch (InvalidOperationException)
        {
            return new Deal(null, false);
        }
    }

    /// <summary>
    /// A looping level falls back to the kinds named in its row when LoopKinds returns null because
    /// too few kinds are unlocked.
    /// </summary>
    private List<int> PickKinds(Level row, LayoutFile layout, bool loop, Random random)
    {
        if (loop && LoopKinds(row, layout.id, random) is { } picked)
            return picked;
        return row.Flwkindsid ?? throw new InvalidOperationException("the row names no kinds");
    }

    /// <summary>A looping level's kinds: the freshest unlocked ones first, the rest drawn from all unlocked kinds.</summary>
    internal List<int>? LoopKinds(Level row, int level, Random random)
    {
        var candidates = flowers.Where(f => f.UnlockLevel <= level).ToList();
        var freshCount = row.Flwkinds * (int)row.Randomper;
        var fresh = new List<Flower>();
        // Walks back from the level's own number, taking all kinds of one unlock level at a time,
        // so the list can overshoot freshCount. The walk ends at 1, so a kind with a lower unlock
        // level is a candidate but does not count as fresh.
        for (var unlock = level; unlock >= 1 && fresh.Count < freshCount; unlock--)
            fresh.AddRange(candidates.Where(f => f.UnlockLevel == unlock));
        if (fresh.Count < freshCount)
            return null;
        // Cuts the overshoot: with freshCount 3 and two kinds at each of the two newest unlock
        // levels, four are collected and the last is dropped. It has to happen before the next
        // line, so that a dropped kind stays among the candidates and can still be drawn.
        fresh.RemoveRange(freshCount, fresh.Count - freshCount);
        candidates.RemoveAll(fresh.Contains);
        var others = row.Flwkinds - freshCount;
        if (candidates.Count < others)
            return null;
        // Removing random candidates until the wanted number is left draws the rest without
        // repeats.
        while (candidates.Count > others)
            candidates.RemoveAt(random.Next(candidates.Count));
        return [.. fresh.Select(f => f.Id), .. candidates.Select(f => f.Id)];
    }

    /// <summary>The working state of one deal.</summary>
    private sealed class Run(Level row, LayoutFile layout, List<int> kinds, Random random)
    {
        private readonly List<DealLayer> _open = [];
        private readonly List<DealLayer> _closed = [];
        private readonly Dictionary<int, int> _budget = [];
        /// <summary>
        /// Number of layers in the deepest pot, one more than the largest m_Layer.
        /// </summary>
        private int _maxLayer;

        /// <summary>
        /// Evaluated anew at each use, with open layers before closed ones, so its order shifts as
        /// layers close. Copy it to a list before moving layers between the two while looping.
        /// </summary>
        private IEnumerable<DealLayer> All => _open.Concat(_closed);

        public Deal Execute()
        {
            var quotas = row.Layerflws;
            if (quotas is not { Count: > 0 })
                return new Deal(null, false);
            Reset();

            // Decides how many two-layer groups put two flowers behind instead of one. With a
            // front quota of 20 and 4 front-only groups, c is 20 - 12 = 8. If p is 5, two flowers
            // each in front would need 10, so split is 2: two groups give the front one flower and
            // three give it two, which makes 8. Pair groups take their part of the split first and
            // spread groups get what is left.
            var p = row.Putinlayer2_2 + row.Putinlayer2_3;
            var c = quotas[0] - 3 * (row.Putinlayer1_2 + row.Putinlayer1_3);
            var split = Math.Max(0, 2 * p - c);
            var s22 = Math.Min(split, row.Putinlayer2_2);
            var s23 = split - s22;

            // The initialiser runs all six passes in this order, even after one has failed. Pairs
            // need a pot with two free sites, so on each layer they go in before the singles that
            // would use those sites up.
            bool[] passes =
            [
                PairPass(row.Putinlayer1_2, 0),
                PairPass(row.Putinlayeronly2_2, 1),
                TwoLayerPairPass(row.Putinlayer2_2, s22),
                SpreadPass(row.Putinlayer1_3, 0),
                SpreadPass(row.Putinlayeronly2_3, 1),
                TwoLayerSpreadPass(row.Putinlayer2_3, s23),
            ];
            var rulesHeld = passes.All(ok => ok);
            var ruleGroups =
                row.Putinlayer1_2
                + row.Putinlayeronly2_2
                + row.Putinlayer2_2
                + row.Putinlayer1_3
                + row.Putinlayeronly2_3
                + row.Putinlayer2_3;
            // Skipped when a pass failed, because the result is thrown away then; the true it
            // yields in that case has no effect, as the check below also asks for rulesHeld.
            var othersHeld = !rulesHeld || PlaceOthers(row.Flwgroups - ruleGroups);
            var frontFree = rulesHeld && KeepFrontFreeSite();
            // Runs after the front repair, since that one may already have put a flower into an
            // empty pot further back.
            var noEmpty = rulesHeld && frontFree ? FillEmptyPots() : !All.Any(l => l.IsEmpty);

            if (rulesHeld && othersHeld && frontFree && noEmpty)
            {
                var result = All.ToList();
                // If three alike cannot be broken up here, the deal ends without pots and the
                // automatic deal is not tried.
                if (!BreakThreeAlike(result))
                    return new Deal(null, true);
                // Must stay the last change to the layers: shuffling moves flowers between sites
                // but leaves the layer's insert position as it was, so Insert, ReleaseOne and
                // LastFlower would then hit the wrong site.
                result.ForEach(l => l.ShuffleSites(random));
                return new Deal(Collect(result), true);
            }

            // Drops everything the rules placed and refills the kind budget, so the automatic deal
            // starts from empty layers.
            Reset();
            var autoHeld = PlaceAuto(row.Flwgroups);
            var dealt = All.ToList();
            // No repair is run on the automatic deal, so a single empty layer is enough to fail
            // it.
            if (!autoHeld || dealt.Any(l => l.IsEmpty) || !BreakThreeAlike(dealt))
                return new Deal(null, false);
            dealt.ForEach(l => l.ShuffleSites(random));
            return new Deal(Collect(dealt), false);
        }

        private void Reset()
        {
            _open.Clear();
            _closed.Clear();
            _maxLayer = layout.potList.Max(p => p.m_Layer) + 1;
            // Adds all front layers first, then the next depth, each in layout order; a pot with
            // m_Layer 2 gets layers 0, 1 and 2. Searches that take the first match depend on this
            // order.
            for (var layer = 0; layer < _maxLayer; layer++)
                foreach (var pot in layout.potList.Where(p => p.m_Layer >= layer))
                    _open.Add(new DealLayer(pot.m_Id, layer, pot.m_Type));
            _budget.Clear();
            // A kind listed twice still gets only two groups.
            foreach (var kind in kinds.Distinct())
                _budget[kind] = GroupsPerKind;
        }

        /// <summary>
        /// Brings the layers of each pot back together, as closing and reopening has mixed their
        /// order, and copies the flower arrays so that the result does not share them with the
        /// working layers.
        /// </summary>
        private static List<DealtPot> Collect(List<DealLayer> layers) =>
            [
                .. layers
                    .GroupBy(l => l.Id)
                    .OrderBy(g => g.Key)
                    .Select(g => new DealtPot(
                        g.Key,
                        g.First().IsVase,
                        [.. g.OrderBy(l => l.Layer).Select(l => (int[])l.Flowers.Clone())]
                    )),
            ];

        /// <summary>The kind of the next group: kinds with two groups left go before kinds with one.</summary>
        private (int Kind, bool Last)? NextKind(ICollection<int>? skip = null)
        {
            // With kinds 5 and 7 untouched, the first two calls return both in random order with
            // Last false, the next two return them again with Last true, and a fifth returns null.
            // The group is spent on return and is not given back if it finds no place.
            for (var left = GroupsPerKind; left >= 1; left--)
            {
                var order = _budget.Keys.ToArray();
                random.Shuffle(order);
                foreach (var kind in order)
                {
                    if (_budget[kind] != left || (skip?.Contains(kind) ?? false))
                        continue;
                    _budget[kind]--;
                    return (kind, left == 1);
                }
            }
            return null;
        }

        /// <summary>
        /// Candidate lists are copies of _open, so a closed layer must be taken out of them
        /// separately. Closing a layer that is already closed does not add it twice.
        /// </summary>
        private void Close(DealLayer layer, List<DealLayer>? candidates = null)
        {
            if (_open.Remove(layer))
                _closed.Add(layer);
            candidates?.Remove(layer);
        }

        private void Reopen(DealLayer layer)
        {
            if (_closed.Remove(layer))
                _open.Add(layer);
        }

        /// <summary>
        /// Expects a layer that Choose has just approved, since Insert silently ignores a flower
        /// that does not fit. The layer leaves the group even when sites remain, so the group's
        /// next flower goes to another layer, but it stays a candidate for later groups until it is
        /// full.
        /// </summary>
        private void Put(
            DealLayer pot,
            int kind,
            int count,
            List<DealLayer> candidates,
            List<DealLayer> group
        )
        {
            for (var i = 0; i < count; i++)
                pot.Insert(kind);
            group.Remove(pot);
            if (pot.IsFull)
            {
                Close(pot, candidates);
                group.Remove(pot);
            }
        }

        private DealLayer? Choose(
            List<DealLayer> candidates,
            int count,
            int? layer,
            int kind,
            bool lastGroup
        )
        {
            // A single flower goes to the first free vase in list order before any pot is
            // considered. A vase holds one flower, so it can never show three alike and the
            // lastGroup rule does not matter for it.
            if (count == 1)
            {
                var vase = candidates.FirstOrDefault(l =>
                    l.IsVase
                    && l.Free > 0
                    && (layer is null || l.Layer == layer)
                    && l.Allows(kind, 1, false)
                );
                if (vase is not null)
                    return vase;
            }
            foreach (var free in FreeOrder)
            {
                // Picks at random among the layers with the same number of free sites; the next
                // number in FreeOrder is tried only when none of these fits.
                var fits = candidates
                    .Where(l =>
                        l.Free == free
                        && l.Free >= count
                        && (layer is null || l.Layer == layer)
                        && l.Allows(kind, count, lastGroup)
                    )
                    .ToList();
                if (fits.Count > 0)
                    return fits[random.Next(fits.Count)];
            }
            return null;
        }

        private DealLayer? ChooseWithinQuota(
            List<DealLayer> candidates,
            int count,
            int kind,
            bool lastGroup
        )
        {
            var quotas = row.Layerflws!;
            // Takes layers that have met their quota out of the caller's list, so pass a copy that
            // may shrink. With quotas 10 and 8 and ten flowers in front, only deeper layers
            // remain. Closed layers count towards the quota, and layers beyond the end of the
            // quota list have no limit.
            for (var layer = 0; layer < _maxLayer && layer < quotas.Count; layer++)
            {
                var held = All.Where(l => l.Layer == layer).Sum(l => l.Count);
                if (held >= quotas[layer])
                    candidates.RemoveAll(l => l.Layer == layer);
            }
            return Choose(candidates, count, null, kind, lastGroup);
        }

        /// <summary>Each group: two flowers into one pot of the layer, the third into another.</summary>
        private bool PairPass(int groups, int layer) => SingleLayerPass(groups, layer, [2, 1]);

        /// <summary>Each group: three single flowers into three pots of the layer.</summary>
        private bool SpreadPass(int groups, int layer) => SingleLayerPass(groups, layer, [1, 1, 1]);

        /// <summary>
        /// Places one group per round, each number in shape being the flowers for one pot. A
        /// failure leaves the groups placed so far where they are, which is harmless only because
        /// Execute resets before dealing again.
        /// </summary>
        private bool SingleLayerPass(int groups, int layer, int[] shape)
        {
            var candidates = _open.Where(l => l.Layer == layer).ToList();
            for (var g = 0; g < groups; g++)
            {
                if (candidates.Count == 0 || NextKind() is not var (kind, last))
                    return false;
                var group = candidates.ToList();
                foreach (var count in shape)
                {
                    if (Choose(group, count, null, kind, last) is not { } pot)
                        return false;
                    Put(pot, kind, count, candidates, group);
                }
            }
            return true;
        }

        /// <summary>Each group: a pair on one of the two front layers and a single on the other.</summary>
        private bool TwoLayerPairPass(int groups, int pairsBehind)
        {
            var candidates = _open.Where(l => l.Layer <= 1).ToList();
            for (var g = 0; g < groups; g++)
            {
                if (candidates.Count == 0 || NextKind() is not var (kind, last))
                    return false;
                var group = candidates.ToList();
                // The first pairsBehind groups try the second layer for their pair and the others
                // the front; either falls back to the other layer when no pot there takes two.
                var preferred = g < pairsBehind ? 1 : 0;
                var pair =
                    Choose(group, 2, preferred, kind, last)
                    ?? Choose(group, 2, 1 - preferred, kind, last);
                if (pair is null)
                    return false;
                Put(pair, kind, 2, candidates, group);
                // Aims at the layer opposite to where the pair really went, not to the preferred
                // one, so the group still spans both layers after a fallback. Only if that layer
                // has no room does the single join the pair's layer, in another pot.
                var single =
                    Choose(group, 1, 1 - pair.Layer, kind, last)
                    ?? Choose(group, 1, pair.Layer, kind, last);
                if (single is null)
                    return false;
                Put(single, kind, 1, candidates, group);
            }
            return true;
        }

        /// <summary>Each group: three singles over the two front layers, one or two of them on the second.</summary>
        private bool TwoLayerSpreadPass(int groups, int twoBehind)
        {
            var candidates = _open.Where(l => l.Layer <= 1).ToList();
            var failedKinds = new List<int>();
            for (var g = 0; g < groups; g++)
            {
                if (candidates.Count == 0)
                    return false;
                var behind = g < twoBehind ? 2 : 1;
                var placed = false;
                while (!placed)
                {
                    if (NextKind(failedKinds) is not var (kind, _))
                        return false;
                    var group = candidates.ToList();
                    var used = new List<DealLayer>();
                    var restart = false;
                    // Counts down so that flowers numbered above behind go to the front: with
                    // behind 2 only flower 3 does, with behind 1 flowers 3 and 2 do.
                    for (var flower = 3; flower >= 1; flower--)
                    {
                        DealLayer? pot;
                        if (flower > behind)
                        {
                            pot = Choose(group, 1, 0, kind, false);
                            // Only the first flower may switch to another kind, because nothing of
                            // the group is placed yet. A second front flower without room goes to
                            // the second layer instead.
                            if (pot is null && flower == 3)
                            {
                                failedKinds.Add(kind);
                                restart = true;
                                break;
                            }
                            pot ??= Choose(group, 1, 1, kind, false);
                        }
                        else
                        {
                            // Without room on the second layer, the flower joins a front pot this
                            // group has already used. Those pots have left group, which is why
                            // they are looked up through used.
                            pot =
                                Choose(group, 1, 1, kind, false)
                                ?? Choose(
                                    used.Where(l => l.Layer == 0).ToList(),
                                    1,
                                    0,
                                    kind,
                                    false
                                );
                        }
                        if (pot is null)
                            return false;
                        Put(pot, kind, 1, candidates, group);
                        used.Add(pot);
                        // A placed flower lifts the ban on the failed kinds, so they can be drawn
                        // again for later groups.
                        failedKinds.Clear();
                    }
                    placed = !restart;
                }
            }
            return true;
        }

        /// <summary>The groups no rule covers, within the layer quotas, after setting one front pot aside.</summary>
        private bool PlaceOthers(int groups)
        {
            if (groups == 0)
                return true;
            // Looks for the front pot with the fewest free sites, trying 1, then 2, then 3.
            // Closing it unfilled keeps the groups below from taking the last free front site.
            var keep = FreeOrder
                .OrderBy(f => f)
                .Select(free =>
                    _open.FirstOrDefault(l => !l.IsVase && l.Layer == 0 && l.Free == free)
                )
                .FirstOrDefault(l => l is not null);
            if (keep is null)
                return false;
            Close(keep);
            // The count is negative when the rule groups outnumber the level's groups; nothing
            // more is placed then.
            if (groups < 0)
                return true;
            var candidates = _open.ToList();
            for (var g = 0; g < groups; g++)
            {
                if (candidates.Count == 0 || NextKind() is not var (kind, _))
                    return false;
                var group = candidates.ToList();
                for (var i = 0; i < 3; i++)
                {
                    // A kind of -1 switches off the check for three alike, and the pot stays in
                    // group until it is full, so one group may fill a whole pot. BreakThreeAlike
                    // sorts that out afterwards.
                    if (ChooseWithinQuota(group, 1, -1, false) is not { } pot)
                        return false;
                    pot.Insert(kind);
                    if (pot.IsFull)
                    {
                        Close(pot, candidates);
                        group.Remove(pot);
                    }
                }
            }
            return true;
        }

        /// <summary>The fallback: every group placed freely, one front pot closed once it has a single free site.</summary>
        private bool PlaceAuto(int groups)
        {
            var candidates = _open.ToList();
            var frontKept = false;
            for (var g = 0; g < groups; g++)
            {
                if (candidates.Count == 0 || NextKind() is not var (kind, _))
                    return false;
                var group = candidates.ToList();
                for (var i = 0; i < 3; i++)
                {
                    if (ChooseWithinQuota(group, 1, -1, false) is not { } pot)
                        return false;
                    pot.Insert(kind);
                    if (pot.IsFull)
                    {
                        Close(pot, candidates);
                        group.Remove(pot);
                    }
                    else if (!frontKept && !pot.IsVase && pot.Layer == 0 && pot.Free == 1)
                    {
                        // Happens for one pot per deal: it leaves the candidates with two flowers
                        // in it, so later groups pass it by.
                        frontKept = true;
                        Close(pot, candidates);
                    }
                }
            }
            return true;
        }

        /// <summary>When the front is full, moves one front flower into a pot further back.</summary>
        private bool KeepFrontFreeSite()
        {
            if (All.Where(l => l.Layer == 0).Sum(l => l.Free) > 0)
                return true;
            // With a single layer there is nowhere further back to move a flower to.
            if (_maxLayer < 2)
                return false;
            var front = _closed.FirstOrDefault(l => !l.IsVase && l.Layer == 0);
            if (front is null)
                return false;
            var kind = front.LastFlower;
            for (var attempt = 0; attempt < _maxLayer - 1; attempt++)
            {
                // Full layers are closed, and the front is full at this point, so _open holds only
                // layers behind it and the flower cannot land in front again.
                if (Choose(_open, 1, null, kind, false) is not { } target)
                    continue;
                front.ReleaseOne();
                Reopen(front);
                target.Insert(kind);
                if (target.IsFull)
                    Close(target);
                return true;
            }
            return false;
        }

        /// <summary>Gives every empty pot a flower taken from a pot with at most one free site.</summary>
        private bool FillEmptyPots()
        {
            if (!All.Any(l => l.IsEmpty))
                return true;
            var pots = All.Where(l => !l.IsVase).ToList();
            // Must be a fixed list, as the loop changes which pots are empty.
            var empty = pots.Where(l => l.Free == 3).ToList();
            if (pots.Count(l => l.Free <= 1) < empty.Count)
                return false;
            foreach (var target in empty)
            {
                // A giver holds two or three flowers, so it keeps at least one and does not become
                // empty itself. A full pot can give twice, going from 3 to 2 to 1, and then no
                // longer qualifies.
                var giver = All.FirstOrDefault(l => !l.IsVase && l.Free <= 1 && l.Count > 0);
                if (giver is null)
                    return false;
                var kind = giver.LastFlower;
                giver.ReleaseOne();
                target.Insert(kind);
                // One free site now means the pot was full and therefore closed, so it goes back
                // to the open layers.
                if (giver.Free == 1)
                    Reopen(giver);
            }
            return true;
        }

        /// <summary>Breaks up every layer of three alike by trading one flower with another pot or vase.</summary>
        private static bool BreakThreeAlike(List<DealLayer> layers)
        {
            for (var guard = 0; guard < 1000; guard++)
            {
                var same = layers.FirstOrDefault(l => l.AllSame);
                if (same is null)
                    return true;
                var kind = same.Flowers[0];
                // A pot qualifies only with two flowers of other kinds, so one of them remains
                // beside the incoming one and the trade cannot create a new three alike. For kind
                // 4, pots 4 4 4 and 2 6 0 become 4 4 2 and 4 6 0.
                var partner = layers.FirstOrDefault(l => l.CanExchange(kind));
                if (partner is null)
                    return false;
                // The release has to come first: the pot is full, and Insert would ignore the
                // flower given in return.
                same.ReleaseOne();
                same.Insert(partner.Exchange(kind));
            }
            return false;
        }
    }
}
