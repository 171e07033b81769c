using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

public sealed partial class QuillaFlowerPotManager
{
    /// <summary>
    /// Lets the difficulty model swap a pot's incoming layer with deeper flowers before the layer shows; true when
    /// it made swaps.
    /// </summary>
    public bool DynamicCalNextSites(List<FlowerChecker> incoming, int potId)
    {
        Log.Info($"dynamic fill: {incoming.Count} incoming flowers");
        Log.Info($"dynamic fill: pot {potId}");
        if (incoming.Count == 0)
            return false;
        var board = GetFlowerCheckerList();
        var deep = board
            .Where(flower => flower.m_IsDeep && !incoming.Exists(flower.SameFlower))
            .ToList();
        var outer = board
            .Where(flower => flower.m_IsOuter && !IsPotLocked(flower.m_PotId))
            .ToList();
        var hidden = board
            .Where(flower => flower.m_IsHidden && !IsPotLocked(flower.m_PotId))
            .ToList();
        var calculator = new FlowerDynamicCalculator(deep, outer, hidden, incoming);
        var solution = calculator.ExchangeHiddenLayer(
            QuillaGameMsgManager.Instance.GetExpectDiffLevel()
        );
        if (solution is null || !solution.Result())
            return false;
        solution.UseSolution();
        return true;
    }

    /// <summary>Every flower of the pots that accept input and that ice does not lock, front first.</summary>
    public List<FlowerChecker> GetFlowerCheckerList()
    {
        var result = new List<FlowerChecker>();
        foreach (var entity in m_FlowerPotEntityList ?? [])
        {
            if (entity.GetFlowerPot() is not { } pot)
                continue;
            if (GetPotGraphic(pot.m_Id) is not { OptAllow: true } || IsPotLocked(pot.m_Id))
                continue;
            result.AddRange(entity.TransToFlowerChecker());
        }
        return result;
    }

    /// <summary>Whether swapping the two flowers leaves neither layer all alike.</summary>
    public bool DynamicCheckExchangeAllow(FlowerChecker first, FlowerChecker second)
    {
        if (GetPotEntity(first.m_PotId) is not { } a || GetPotEntity(second.m_PotId) is not { } b)
            return false;
        return a.DynamicExchangeFlowerCheckerAllow(first, second)
            && b.DynamicExchangeFlowerCheckerAllow(second, first);
    }

    /// <summary>Swaps the kinds of the two flowers in the layer data.</summary>
    public void DynamicDoExchange(FlowerChecker first, FlowerChecker second)
    {
        if (GetPotEntity(first.m_PotId) is not { } a || GetPotEntity(second.m_PotId) is not { } b)
            return;
        a.DynamicDoExchange(first, second);
        b.DynamicDoExchange(second, first);
    }
}
