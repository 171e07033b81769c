using LevelInfo = Game.GameCore.QuillaGame.LevelInfo;

namespace Quilla.Levels.Dealing;

/// <summary>A dealt pot: its id, whether it is a vase, and its layers from the front back, three sites each.</summary>
public sealed record DealtPot(int Id, bool IsVase, IReadOnlyList<int[]> Layers);

/// <summary>The outcome of one deal: the pots (none when the level could not be dealt) and whether the rules made it.</summary>
public sealed record Deal(IReadOnlyList<DealtPot>? Pots, bool FromRules);

/// <summary>Deals the flowers of a level into its pots.</summary>
public interface IDealer
{
    /// <param name="loop">The level is played in the endless loop, which picks its own kinds.</param>
    Deal Deal(Kestova.Config.QuillaLevel.Level row, LevelInfo layout, bool loop, Random random);
}
