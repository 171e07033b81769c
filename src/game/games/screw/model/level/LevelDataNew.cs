namespace Home.SM;

/// <summary>
/// One screw level as its file describes it: the spare holes to start with, the boxes in the order they are filled,
/// and the layers of panels held by coloured screws. Field names are the level file's keys.
/// </summary>
public sealed class LevelDataNew
{
    /// <summary>The level's id as written; play never reads it.</summary>
    public int levelId;

    public int emptyHoleInitCount;

    /// <summary>As written; the level table's row decides the difficulty.</summary>
    public EGameDifficulty difficulty;

    /// <summary>As written; the level table's time limit decides the mode.</summary>
    public EGameMode gameMode;

    /// <summary>As written, in seconds; the level table's time limit is the one played.</summary>
    public int limitTime;

    /// <summary>The first entry is the first box open for screws.</summary>
    public List<ScrewBoxData> screwBoxDatas = [];

    /// <summary>Built in this order.</summary>
    public List<LayerData> layerDatas = [];
}

/// <summary>One box of a level: the colour it takes and its holes, left to right.</summary>
public sealed class ScrewBoxData
{
    /// <summary>As written; the order in the level counts, not this.</summary>
    public int index;

    public ScrewData.ColorType colorType;
    public List<ScrewBoxHoleData> screwBoxHoleDatas = [];
}

/// <summary>One hole of a box: the screw shape it takes.</summary>
public sealed class ScrewBoxHoleData
{
    public EScrewShape screwShape;
}

/// <summary>One layer of the board; a higher index lies in front.</summary>
public sealed class LayerData
{
    public int layerIndex;
    public List<PanelData> panelDatas = [];

    /// <summary>Screws of the layer that no panel holds; built before the panels.</summary>
    public List<ScrewData> emptyScrewDatas = [];
}

/// <summary>One panel: its colour row, shape, pose, collider outlines and the screws that hold it.</summary>
public sealed class PanelData
{
    /// <summary>The id of the panel's colour row (panel, edge and shadow colours).</summary>
    public enum ColorType
    {
        Type0 = 0,
        Type1 = 1,
        Type2 = 2,
        Type3 = 3,
        Type4 = 4,
        Type5 = 5,
        Type6 = 6,
        Type7 = 7,
        Type8 = 8,
        Type9 = 9,
    }

    public int id;
    public int layerIndex;
    public ColorType colorType;

    /// <summary>Each screw also makes a hole in the panel at its position.</summary>
    public List<ScrewData> screwDatas = [];

    public SimpleVector2? worldPos;

    /// <summary>Degrees about the viewing axis.</summary>
    public float worldRotZ;

    public string? panelShapeSpriteName;

    /// <summary>The collider's paths in the panel's own coordinates, by path number.</summary>
    public Dictionary<int, List<SimpleVector2>> colliderPoints = [];

    /// <summary>The lowest and highest world y of the panel's first outline where the level places it.</summary>
    public (float Foot, float Top) VerticalSpan()
    {
        if (!colliderPoints.TryGetValue(0, out var points) || points.Count == 0 || worldPos is null)
            return (worldPos?.y ?? 0, worldPos?.y ?? 0);
        var (sin, cos) = MathF.SinCos(worldRotZ * MathF.PI / 180);
        var foot = float.MaxValue;
        var top = float.MinValue;
        foreach (var p in points)
        {
            var y = worldPos.y + p.x * sin + p.y * cos;
            foot = MathF.Min(foot, y);
            top = MathF.Max(top, y);
        }
        return (foot, top);
    }
}

/// <summary>One screw: its colour and shape, where it stands, and the obstacles and links it carries.</summary>
public sealed class ScrewData
{
    /// <summary>A screw's colour: the box it goes into and the number in its sprite names.</summary>
    public enum ColorType
    {
        Type0 = 0,
        Type1 = 1,
        Type2 = 2,
        Type3 = 3,
        Type4 = 4,
        Type5 = 5,
        Type6 = 6,
        Type7 = 7,
        Type8 = 8,
        Type9 = 9,
    }

    /// <summary>A link id that names no screw.</summary>
    public const int NoLink = -1;

    /// <summary>Unique on the board: the key of the board's screw map and the target of every link.</summary>
    public int id;

    public int layerIndex;
    public EScrewShape screwShape;
    public ColorType colorType;
    public SimpleVector2? worldPos;

    /// <summary>The obstacles the screw carries, one of each kind.</summary>
    public List<EAddtionalPlayType> holdAdditionalPlayTypes = [];

    /// <summary>The screw at the rope's other end; only an id above 0 makes a rope.</summary>
    public int connectScrewId_Rope = NoLink;

    /// <summary>On a chain lock the screws chained to it; on a chain link, first, the lock screw it runs to.</summary>
    public List<int> connectScrewIdList_Chain = [];

    /// <summary>On a key: the screw whose lock it opens.</summary>
    public int connectScrewId_Key2Lock = NoLink;

    /// <summary>On a lock: the screw that carries its key.</summary>
    public int connectScrewId_Lock2Key = NoLink;

    /// <summary>On a bomb: the steps before it goes off.</summary>
    public int bombStep = NoLink;

    /// <summary>On a switch: true when it starts open.</summary>
    public bool switchInitState;
}
