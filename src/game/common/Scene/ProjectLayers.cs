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
        // The screw boards: backgrounds, the screws' and the panel bodies' triggers, and one layer a board layer,
        // so that panels collide only within their own layer.
        "Bg",
        "ScrewTrigger",
        "HammerTrigger",
        "Layer0",
        "Layer1",
        "Layer2",
        "Layer3",
        "Layer4",
        "Layer5",
        "Layer6",
        "Layer7",
        "Layer8",
        "Layer9",
    ];

    /// <summary>The number of a named layer, or -1 when the project has no such layer.</summary>
    public static int NameToLayer(string name) =>
        name.Length == 0 ? -1 : Array.IndexOf(Names, name);
}
