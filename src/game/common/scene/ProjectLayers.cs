/// <summary>
/// The project's object layers by number. The ten layers of a screw board carry an older mode's names (GlydeItem
/// to GlydeItem2, in the order the board's layers 0 to 9 map to them).
/// </summary>
public static class ProjectLayers
{
    private static readonly string[] Names =
    [
        "Default",
        "TransparentFX",
        "Ignore Raycast",
        "",
        "Water",
        "UI",
        "",
        "",
        "GlydeItem",
        "GlydeFloor",
        "GlydeWall",
        "GlydeCollector",
        "GlydeCeiling",
        "GlydeFloor2",
        "GlydeWall2",
        "GlydeCollector2",
        "GlydeCeiling2",
        "GlydeItem2",
        "Bg",
        "ScrewTrigger",
        "HammerTrigger",
    ];

    /// <summary>The first of the ten layers a screw board's layers 0 to 9 collide on ("GlydeItem").</summary>
    public const int FirstBoardLayer = 8;

    public const int BoardLayerCount = 10;

    /// <summary>Where backgrounds lie: nothing collides with them.</summary>
    public const int Bg = 18;

    /// <summary>Where a screw's tap circle lies, for the query of what covers a screw.</summary>
    public const int ScrewTrigger = 19;

    /// <summary>Where a panel's body outline lies, for the hammer and the query of what covers a screw.</summary>
    public const int HammerTrigger = 20;

    /// <summary>The number of a named layer, or -1 when the project has no such layer.</summary>
    public static int NameToLayer(string name) =>
        name.Length == 0 ? -1 : Array.IndexOf(Names, name);
}
