using LevelRow = Kestova.Config.QuillaLevel.Level;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>The working state of one deal: the open and closed pot layers, the group budget and the random source.</summary>
internal sealed class FlowerDeal(LevelRow row, int maxLayer, Random random)
{
    public LevelRow Row { get; } = row;

    /// <summary>Layers of the deepest pot.</summary>
    public int MaxLayer { get; } = maxLayer;

    public Random Random { get; } = random;

    /// <summary>Pot layers that may still take flowers.</summary>
    public List<PotAlgorithm> Open { get; } = [];

    /// <summary>Pot layers that take no more: full ones, and those kept back for their free sites.</summary>
    public List<PotAlgorithm> Closed { get; } = [];

    /// <summary>Kind to the number of groups it may still supply, in the level's kind order.</summary>
    public OrderedDictionary<int, int> Budget { get; } = [];

    /// <summary>Kinds that <c>SeparateFlowers2_3</c> could not start on the front layer; emptied by any placement.</summary>
    public List<int> FailedKinds { get; } = [];

    public IEnumerable<PotAlgorithm> All => Open.Concat(Closed);

    public void Close(PotAlgorithm pot)
    {
        if (Open.Remove(pot))
            Closed.Add(pot);
    }

    public void Reopen(PotAlgorithm pot)
    {
        if (Closed.Remove(pot))
            Open.Add(pot);
    }

    /// <summary>Puts one flower in; a pot that fills up is closed and leaves every list given.</summary>
    public void Insert(PotAlgorithm pot, int kind, params List<PotAlgorithm>[] candidates)
    {
        pot.InsertFlower(kind);
        if (!pot.IsFullFlower())
            return;
        Close(pot);
        foreach (var list in candidates)
            list.Remove(pot);
    }
}
