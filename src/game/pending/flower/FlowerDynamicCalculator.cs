namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the difficulty model until it arrives: it never finds a solution.</summary>
public sealed class FlowerDynamicCalculator(
    List<FlowerChecker> deep,
    List<FlowerChecker> outer,
    List<FlowerChecker> hidden,
    List<FlowerChecker> incoming
)
{
    public List<FlowerChecker> Deep => deep;

    public List<FlowerChecker> Outer => outer;

    public List<FlowerChecker> Hidden => hidden;

    public List<FlowerChecker> Incoming => incoming;

    public FlowerDynamicSolution? ExchangeHiddenLayer(float expectDiff) => null;
}

/// <summary>Stand-in for a set of swaps chosen by the difficulty model.</summary>
public sealed class FlowerDynamicSolution
{
    public bool Result() => false;

    public void UseSolution() { }
}
