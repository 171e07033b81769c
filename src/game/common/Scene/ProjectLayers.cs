/// <summary>The project's object layers by number; the tile-match layers carry the mode's name.</summary>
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
    ];

    /// <summary>The number of a named layer, or -1 when the project has no such layer.</summary>
    public static int NameToLayer(string name) =>
        name.Length == 0 ? -1 : Array.IndexOf(Names, name);
}
