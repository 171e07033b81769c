using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

public sealed partial class QuillaFlowerPotManager
{
    private const int MostLooseOfAKind = 2;

    /// <summary>
    /// The watering can: for each of <paramref name="kinds"/> chosen kinds, flowers of that kind come forward from
    /// behind until its loose front flowers make three, trading places with loose front flowers of other kinds.
    /// </summary>
    public void UseMagicWand(int kinds)
    {
        var board = WandBoardList();
        var loose = WandFilterSelect2Group(board);
        var grouped = WandFilterGroupFlowers(loose, board);
        var kindOrder = loose.Keys.ToList();
        var back = board.Where(flower => !flower.m_IsOuter).ToList();
        var looseCount = loose.Values.Sum(list => list.Count);
        var wanted = GroupSize * kinds;
        if (looseCount < wanted)
        {
            var extra = PutGroupFlowersToRemain(wanted - looseCount, grouped, loose);
            if (extra.Count != wanted - looseCount)
            {
                // A board with too few flowers in front for the can: it is left as it is, which is no fault.
                Log.Warning("数据非法,从成组的花中把花拿到不成组的字典中去进行计算");
                return;
            }
            foreach (var flower in extra)
            {
                if (!loose.TryGetValue(flower.m_Id, out var list))
                    loose.Add(flower.m_Id, list = []);
                list.Add(flower);
                if (!kindOrder.Contains(flower.m_Id))
                    kindOrder.Add(flower.m_Id);
            }
        }
        var snapshot = CopyRemainDic(loose);
        var random = FlowerRandom.Create();
        var chosen = new List<int>();
        while (chosen.Count < kinds && kindOrder.Count > 0)
        {
            var at = random.Next(kindOrder.Count);
            chosen.Add(kindOrder[at]);
            kindOrder.RemoveAt(at);
        }
        var need = new Dictionary<int, int>();
        foreach (var kind in chosen)
        {
            need[kind] = GroupSize - (loose.TryGetValue(kind, out var list) ? list.Count : 0);
            loose.Remove(kind);
        }
        var send = loose.Values.SelectMany(list => list).ToList();
        var bring = new List<FlowerChecker>();
        var shortKinds = new List<int>();
        foreach (var kind in chosen)
        {
            if (need[kind] <= 0)
                continue;
            var behind = back.Where(flower => flower.m_Id == kind).ToList();
            if (behind.Count >= need[kind])
                bring.AddRange(behind.Take(need[kind]));
            else
            {
                // Not a fault: the kind then comes from the front's whole groups below, so it is only noted.
                KestSDK.DebugUtil.LogError("数据不对:{0}-{1}-{2}", kind, need[kind], behind.Count);
                shortKinds.Add(kind);
            }
        }
        foreach (var kind in shortKinds)
        {
            var candidates = back.Where(flower => flower.m_Id == kind)
                .Concat(
                    board.Where(flower =>
                        flower.m_IsOuter && flower.m_Id == kind && !IsInRemainDic(snapshot, flower)
                    )
                )
                .ToList();
            if (candidates.Count >= need[kind])
                bring.AddRange(candidates.Take(need[kind]));
        }
        ExchangeFlower(bring, send);
    }

    /// <summary>The front flowers left over per kind once complete groups are taken out in board order.</summary>
    public OrderedDictionary<int, List<FlowerChecker>> WandFilterSelect2Group() =>
        WandFilterSelect2Group(WandBoardList());

    /// <summary>The front flowers that are not loose, by kind.</summary>
    public OrderedDictionary<int, List<FlowerChecker>> WandFilterGroupFlowers(
        OrderedDictionary<int, List<FlowerChecker>> loose
    ) => WandFilterGroupFlowers(loose, WandBoardList());

    /// <summary>Up to <paramref name="count"/> grouped front flowers to count as loose; never a kind's last one.</summary>
    public List<FlowerChecker> PutGroupFlowersToRemain(
        int count,
        OrderedDictionary<int, List<FlowerChecker>> grouped,
        OrderedDictionary<int, List<FlowerChecker>> loose
    )
    {
        var result = new List<FlowerChecker>();
        foreach (var (kind, records) in grouped)
        {
            var already = loose.TryGetValue(kind, out var list) ? list.Count : 0;
            var taken = 0;
            for (var i = 0; i < records.Count - 1; i++)
            {
                if (count <= 0)
                    return result;
                if (already > 0 && already + taken + 1 > MostLooseOfAKind)
                    break;
                result.Add(records[i]);
                taken++;
                count--;
            }
            if (count <= 0)
                return result;
        }
        return result;
    }

    public static OrderedDictionary<int, List<FlowerChecker>> CopyRemainDic(
        OrderedDictionary<int, List<FlowerChecker>> map
    )
    {
        var copy = new OrderedDictionary<int, List<FlowerChecker>>();
        foreach (var (kind, list) in map)
            copy.Add(kind, list.ConvertAll(flower => flower.DeepCopy()));
        return copy;
    }

    public static bool IsInRemainDic(
        OrderedDictionary<int, List<FlowerChecker>> snapshot,
        FlowerChecker flower
    ) => snapshot.Values.Any(list => list.Exists(flower.SameFlower));

    /// <summary>Pairs each flower to bring forward with a loose front flower it can trade with, from the back of the list.</summary>
    public void ExchangeFlower(List<FlowerChecker> bring, List<FlowerChecker> send)
    {
        foreach (var forward in bring)
        {
            var partner = -1;
            for (var i = send.Count - 1; i >= 0; i--)
            {
                if (ExchangeFlowerAllow(forward, send[i]))
                {
                    partner = i;
                    break;
                }
            }
            // A flower that no swap can take without closing a group in some pot stays where it is, as the
            // watering can means it to; noted for debugging, not an error.
            if (partner < 0)
            {
                KestSDK.DebugUtil.Log(
                    "不许填入，会出现一层全消除，且当前没有能和自己交换的了>>" + forward
                );
                continue;
            }
            ExchangeFlowerByChecker(forward, send[partner]);
            send.RemoveAt(partner);
        }
    }

    /// <summary>Whether trading the two flowers' places leaves neither layer all alike.</summary>
    public bool ExchangeFlowerAllow(FlowerChecker forward, FlowerChecker back)
    {
        if (GetPotEntity(forward.m_PotId) is not { } a || GetPotEntity(back.m_PotId) is not { } b)
            return false;
        return a.ExchangeByFlowerCheckerAllow(forward, back)
            && b.ExchangeByFlowerCheckerAllow(back, forward);
    }

    public void ExchangeFlowerByChecker(FlowerChecker forward, FlowerChecker back)
    {
        if (GetPotEntity(forward.m_PotId) is not { } a || GetPotEntity(back.m_PotId) is not { } b)
            return;
        a.ExchangeByFlowerChecker(forward, back);
        b.ExchangeByFlowerChecker(back, forward);
        DoExchangeFlower(
            forward,
            back,
            GetPotGraphic(forward.m_PotId),
            GetPotGraphic(back.m_PotId)
        );
    }

    public void DoExchangeFlower(
        FlowerChecker forward,
        FlowerChecker back,
        QuillaFlowerPotGraphic? forwardView,
        QuillaFlowerPotGraphic? backView
    )
    {
        _wait2CheckPots.TryAdd(forward.m_PotId, true);
        _wait2CheckPots.TryAdd(back.m_PotId, true);
        forwardView?.GotoExchangeOutFlow(forward, back);
        backView?.GotoExchangeHideFlow(forward, back);
    }

    /// <summary>Every pot touched by a swap remakes its missing flower views from its data.</summary>
    public void CheckAllExchangePots()
    {
        if (_wait2CheckPots.Count == 0)
            return;
        foreach (var potId in _wait2CheckPots.Keys.ToList())
            GetPotGraphic(potId)?.CreateFlowerByData(potId);
        _wait2CheckPots.Clear();
    }

    public void ShowWandEffect(List<int> potIds)
    {
        foreach (var potId in potIds)
            GetPotGraphic(potId)?.WandEffect();
    }

    // Every pot takes part, locked or not.
    private List<FlowerChecker> WandBoardList() =>
        (m_FlowerPotEntityList ?? [])
            .SelectMany(entity => entity.TransToFlowerWandChecker())
            .ToList();

    private static OrderedDictionary<int, List<FlowerChecker>> WandFilterSelect2Group(
        List<FlowerChecker> board
    )
    {
        var loose = new OrderedDictionary<int, List<FlowerChecker>>();
        foreach (var flower in board.Where(flower => flower.m_IsOuter))
        {
            if (!loose.TryGetValue(flower.m_Id, out var list))
                loose.Add(flower.m_Id, list = []);
            list.Add(flower);
            if (list.Count == GroupSize)
                loose.Remove(flower.m_Id);
        }
        return loose;
    }

    private static OrderedDictionary<int, List<FlowerChecker>> WandFilterGroupFlowers(
        OrderedDictionary<int, List<FlowerChecker>> loose,
        List<FlowerChecker> board
    )
    {
        var grouped = new OrderedDictionary<int, List<FlowerChecker>>();
        foreach (var flower in board.Where(flower => flower.m_IsOuter))
        {
            if (loose.Values.Any(list => list.Exists(flower.SameFlower)))
                continue;
            if (!grouped.TryGetValue(flower.m_Id, out var list))
                grouped.Add(flower.m_Id, list = []);
            list.Add(flower);
        }
        return grouped;
    }
}
