using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

public sealed partial class QuillaFlowerPotManager
{
    /// <summary>Big shears: every pot cut at once, then the big effect.</summary>
    public const int ClearTypeBig = 0;

    /// <summary>Small shears: one pot after another.</summary>
    public const int ClearTypeSmall = 1;

    private const int GroupSize = 3;
    private const float ClearWaitSeconds = 0.45f;
    private const float BigShearsEffectDelaySeconds = 0.3f;
    private const float SmallShearsStepSeconds = 0.15f;

    // Bumped when the board goes, so that a clear still waiting then does nothing.
    private int cutGeneration;

    public List<FlowerChecker> UseFlowerCutGroup(int groups) => UseFlowerCutGroupGroup(groups);

    /// <summary>Chooses up to <paramref name="groups"/> groups of three alike, never the same flower twice.</summary>
    public List<FlowerChecker> UseFlowerCutGroupGroup(int groups)
    {
        var candidates = GetFlowerCheckerList();
        var result = new List<FlowerChecker>();
        for (var attempt = 0; attempt < groups; attempt++)
        {
            if (UseFlowerCutGroupOne(candidates) is not { } group)
                continue;
            for (var i = group.Count - 1; i >= 0; i--)
            {
                result.Add(group[i]);
                candidates.Remove(group[i]);
            }
        }
        return result;
    }

    /// <summary>One group from the candidates, preferring kinds the player can see; null when no kind has three.</summary>
    public List<FlowerChecker>? UseFlowerCutGroupOne(List<FlowerChecker> candidates)
    {
        var byKind = new OrderedDictionary<int, List<FlowerChecker>>();
        foreach (var flower in candidates)
        {
            if (flower.m_Id == 0)
                continue;
            if (!byKind.TryGetValue(flower.m_Id, out var list))
                byKind.Add(flower.m_Id, list = []);
            list.Add(flower);
        }
        for (var tier = 1; tier <= 3; tier++)
        {
            var kinds = byKind
                .Where(pair => pair.Value.Count(flower => InTier(flower, tier)) >= GroupSize)
                .Select(pair => pair.Key)
                .ToList();
            if (kinds.Count > 0)
                return GetDeletedFlowerCheckerList(byKind, kinds, tier);
        }
        return null;
    }

    /// <summary>Picks a kind of the tier at random and three of its flowers, the visible ones first.</summary>
    public List<FlowerChecker> GetDeletedFlowerCheckerList(
        IReadOnlyDictionary<int, List<FlowerChecker>> byKind,
        List<int> kinds,
        int tier
    )
    {
        var random = FlowerRandom.Create();
        var records = byKind[kinds[random.Next(kinds.Count)]];
        var outer = records.Where(flower => flower.m_IsOuter).ToList();
        var chosen = new List<FlowerChecker>(outer);
        if (tier == 2)
            chosen.AddRange(
                KeepAtMost(
                    records.Where(f => f.m_IsHidden).ToList(),
                    GroupSize - outer.Count,
                    random
                )
            );
        else if (tier == 3)
        {
            chosen.AddRange(records.Where(flower => flower.m_IsHidden));
            chosen.AddRange(
                KeepAtMost(
                    records.Where(f => f.m_IsDeep).ToList(),
                    GroupSize - chosen.Count,
                    random
                )
            );
        }
        return KeepAtMost(chosen, GroupSize, random);
    }

    /// <summary>
    /// Clears the chosen flowers from the pots' data at once, plays the shears, and after a short wait brings the
    /// next layers forward. The board counts as animating throughout.
    /// </summary>
    public async Task ClearFlowersByPreprop(List<FlowerChecker> flowers, int clearType)
    {
        ClearPotEntityByPreprop(flowers);
        _ = ClearFlowerPreprop(flowers, clearType);
        TempMarkPotOptTypeDic();
        var generation = cutGeneration;
        await FlowerDelay.Seconds(ClearWaitSeconds);
        if (generation != cutGeneration || m_FlowerPotEntityList is null)
            return;
        ClearTempMarkPotOptTypeDic();
        ClearPrepropAddNewFlower();
        DebugFlowerCount();
    }

    public void ClearPotEntityByPreprop(List<FlowerChecker> flowers)
    {
        foreach (var group in flowers.GroupBy(flower => flower.m_PotId))
            GetPotEntity(group.Key)?.ClearFlower([.. group]);
    }

    /// <summary>The shears on every pot that lost visible flowers, and for the big shears their own effect.</summary>
    public async Task ClearFlowerPreprop(List<FlowerChecker> flowers, int clearType)
    {
        // A developer's line, as the pot dump below: the SDK's quiet log, never the player's output.
        KestSDK.DebugUtil.Log(
            "cut: "
                + string.Join(
                    " ",
                    flowers.Select(flower =>
                        $"{flower.m_Id}@{flower.m_PotId}:{flower.m_Layer}:{flower.m_PosIndex}({LayerName(flower)})"
                    )
                )
        );
        DebugPot();
        var order = 0;
        foreach (
            var group in flowers
                .Where(flower => flower.m_IsOuter || flower.m_IsHidden)
                .GroupBy(flower => flower.m_PotId)
        )
        {
            if (GetPotGraphic(group.Key) is not { } view)
                continue;
            order++;
            var delay = clearType == ClearTypeSmall ? SmallShearsStepSeconds * order : 0f;
            view.PrepropEffectScissors(clearType, [.. group], delay);
        }
        if (clearType != ClearTypeBig)
            return;
        var generation = cutGeneration;
        await FlowerDelay.Seconds(BigShearsEffectDelaySeconds);
        if (generation != cutGeneration)
            return;
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_SCISSORS_BIG,
            Vector3.Zero
        );
    }

    public void TempMarkPotOptTypeDic() =>
        (m_PotOptTypeDic ??= []).TryAdd(MarkerPotId, POT_OPT_ANIMATE_TYPE.ENTER_NEW_HIDDEN);

    public void ClearTempMarkPotOptTypeDic() => m_PotOptTypeDic?.Remove(MarkerPotId);

    /// <summary>The pass after a cut: every pot reloads or advances, the no-free-site end, then every pot's animation.</summary>
    public void ClearPrepropAddNewFlower()
    {
        if (m_FlowerPotEntityList is null)
            return;
        var changed = new OrderedDictionary<int, POT_OPT_ANIMATE_TYPE>();
        foreach (var entity in m_FlowerPotEntityList.ToArray())
        {
            if (entity.GetFlowerPot() is not { } pot)
                continue;
            var type = entity.PrepropFlowerCharge();
            (m_PotOptTypeDic ??= []).TryAdd(pot.m_Id, type);
            changed.TryAdd(pot.m_Id, type);
        }
        if (!IsEmptySiteExits())
            QuillaGameMsgManager.Instance.GameOverSite();
        foreach (var (potId, type) in changed)
        {
            if (GetPotGraphic(potId) is { } view)
                view.PlayPrepropOptAnimation(type);
            else
                // A pot without a view never reports its animation's end, which would keep the board busy.
                ClearOptAnimation(potId);
        }
    }

    private static bool InTier(FlowerChecker flower, int tier) =>
        tier switch
        {
            1 => flower.m_IsOuter,
            2 => flower.m_IsOuter || flower.m_IsHidden,
            _ => true,
        };

    private static List<FlowerChecker> KeepAtMost(List<FlowerChecker> list, int most, Random random)
    {
        while (list.Count > Math.Max(most, 0))
            list.RemoveAt(random.Next(list.Count));
        return list;
    }

    private static string LayerName(FlowerChecker flower) =>
        flower.m_IsOuter ? "表层"
        : flower.m_IsHidden ? "里层"
        : "深层";
}
