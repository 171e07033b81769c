using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The flower game's random choices: a newly seeded generator for every call, unless a test fixes the seed.</summary>
internal static class FlowerRandom
{
    // Seeded from the shared generator, so that a game seeded as a whole deals the same boards again.
    public static Func<Random> Create { get; set; } =
        () => new Random(GameRandom.Range(0, int.MaxValue));
}
