namespace Game.GameCore.QuillaGame;

/// <summary>The flower game's random choices: a newly seeded generator for every call, unless a test fixes the seed.</summary>
internal static class FlowerRandom
{
    public static Func<Random> Create { get; set; } = () => new Random();
}
