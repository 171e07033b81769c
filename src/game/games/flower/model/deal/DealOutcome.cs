namespace Game.GameCore.QuillaGame.Developers;

/// <summary>What came of building a level for a start.</summary>
public enum DealOutcome
{
    Dealt,

    /// <summary>The level table has no row for the level.</summary>
    NoRow,

    /// <summary>The layout file is missing or unreadable.</summary>
    NoLayout,

    /// <summary>Neither the rules nor the automatic deal placed every group; another try may succeed.</summary>
    NoDeal,
}
