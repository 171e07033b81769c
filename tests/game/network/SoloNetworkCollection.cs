namespace Quilla.Game.Tests.Network;

/// <summary>
/// Tests that wait for the process-wide count of requests under way to fall to zero: they run while no other test
/// class runs, since any other test's request would keep that count up.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloNetworkCollection
{
    public const string Name = "requests under way, counted for the whole process";
}
