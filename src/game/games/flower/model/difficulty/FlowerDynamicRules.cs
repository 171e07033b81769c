namespace Game.GameCore.QuillaGame;

/// <summary>What dynamic difficulty asks of the board and the level: swap checks, swaps, the weight and a random source.</summary>
public sealed class FlowerDynamicRules
{
    /// <summary>The running level's board and numbers, with an unseeded random source.</summary>
    public static FlowerDynamicRules Board =>
        new()
        {
            CanSwap = (e, d) => QuillaFlowerPotManager.Instance.DynamicCheckExchangeAllow(e, d),
            Swap = (e, d) => QuillaFlowerPotManager.Instance.DynamicDoExchange(e, d),
            SameKindWeight = () => QuillaGameMsgManager.Instance.GetXXKindWeights(),
        };

    /// <summary>Whether a deep flower may take the exchange flower's place (exchange first, deep second).</summary>
    public Func<FlowerChecker, FlowerChecker, bool> CanSwap { get; init; } = (_, _) => true;

    public Action<FlowerChecker, FlowerChecker> Swap { get; init; } = (_, _) => { };

    /// <summary>Per cent chance of the same-kind plan when both plans succeed.</summary>
    public Func<int> SameKindWeight { get; init; } = () => 50;

    public Random Random { get; init; } = new();
}
