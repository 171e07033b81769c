namespace Quilla.Levels.Design;

/// <summary>
/// The shape of one level before it is written out: the rows of pots ('P') and vases ('V') from the top, the depth of
/// every item in row order, how many front sites stay free, and how the groups are to be spread.
/// </summary>
public sealed record Blueprint
{
    public required int Level { get; init; }
    public required int ViewType { get; init; }
    public required IReadOnlyList<string> Rows { get; init; }

    /// <summary>The index of each item's deepest layer, in row order; 0 is a front layer only.</summary>
    public required IReadOnlyList<int> Depths { get; init; }
    public required int FrontFree { get; init; }

    /// <summary>Sites left free on each pot layer behind the front, on average.</summary>
    public double BackFreePerPot { get; init; } = 0.5;
    public required int KindCount { get; init; }

    /// <summary>Shares of the front-layer groups dealt as a pair and a single, and as three singles.</summary>
    public double PairShare { get; init; }
    public double SpreadShare { get; init; }

    /// <summary>Share of all groups dealt over the front and second layers.</summary>
    public double TwoLayerShare { get; init; }
    public IReadOnlyList<int> Ice { get; init; } = [];
    public IReadOnlyList<int> Wrap { get; init; } = [];
    public int Paint { get; init; } = 1;

    /// <summary>
    /// The board's dynamic difficulty helps the player along: it expects the board to be fully easy at every stage,
    /// so its swaps only ever bring in flowers that complete what is showing.
    /// </summary>
    public bool Assist { get; init; }
}
