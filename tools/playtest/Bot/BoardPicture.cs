using System.Numerics;

namespace Quilla.Playtest.Bot;

/// <summary>A flower that stands in the front row of a pot, where a player can see and take it.</summary>
public sealed record FrontFlower(int PotId, int Site, int Kind, Vector2 Screen);

/// <summary>A free place in the front row of a pot that takes a flower.</summary>
public sealed record FreeSite(int PotId, int Site, Vector2 Screen);

/// <summary>
/// One pot as a player sees it: its front row, whether ice holds it shut, how many rows wait behind the front one
/// (the number the pot shows), and how many flowers stand dimmed in the row just behind.
/// </summary>
public sealed record PotPicture(
    int PotId,
    bool Locked,
    IReadOnlyList<FrontFlower> Flowers,
    IReadOnlyList<FreeSite> Free,
    int RowsBehind = 0,
    int NextRow = 0
);

/// <summary>A move by pointer: take this flower and drop it on that free site.</summary>
public sealed record BoardMove(FrontFlower Flower, FreeSite To);

/// <summary>What the board shows: every pot's front row, with screen places to press.</summary>
public sealed record BoardPicture(IReadOnlyList<PotPicture> Pots)
{
    public int FlowerCount => Pots.Sum(p => p.Flowers.Count);

    /// <summary>Free places in pots that ice does not hold: once none is left, the level is out of space.</summary>
    public int OpenPlaces => Pots.Where(p => !p.Locked).Sum(p => p.Free.Count);
}
