namespace Quilla.Desktop.Tests;

/// <summary>Tests that boot the engine, whose world and clocks are shared by the whole process, run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
