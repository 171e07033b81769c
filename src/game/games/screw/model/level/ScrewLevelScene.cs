/*
 * Turns world scene text into level records and level records back into such text. Read has the
 * text parsed into a tree of nodes, then goes down from root to layers, panels and screws,
 * recognising each node by its component type; only the box holder is recognised by name. Write
 * builds the same tree as JSON. Places are absolute in the records but relative to the parent in
 * the document, so reading adds the parent's place and turn, and writing takes them away. The two
 * directions mirror each other: a field changed or left out by one must be handled alike by the
 * other.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine.WorldScenes;

namespace Home.SM;

/// <summary>
/// A screw level kept as a world scene: the document's objects stand where the board's do, and the components
/// named after the level records carry the records' values. <see cref="Read"/> turns such a document into a
/// <see cref="LevelDataNew"/>; <see cref="Write"/> makes one from it. docs/screw.md describes the form.
/// </summary>
public static class ScrewLevelScene
{
    /// <summary>
    /// These five constants are the type strings stored in documents. Because they come from
    /// nameof, renaming a record class, or a field passed through nameof below, also changes the
    /// stored format, and documents written before would no longer match.
    /// </summary>
    public const string LevelComponent = nameof(LevelDataNew);
    public const string BoxComponent = nameof(ScrewBoxData);
    public const string LayerComponent = nameof(LayerData);
    public const string PanelComponent = nameof(PanelData);
    public const string ScrewComponent = nameof(ScrewData);

    /// <summary>The object that holds the boxes, in the order they are filled.</summary>
    public const string BoxesName = "Boxes";

    /// <summary>A box's field listing the shapes its holes take, left to right.</summary>
    public const string HolesField = "holes";

    /// <summary>A panel's collider path field is this followed by the path number: "path0", "path1".</summary>
    public const string PathField = "path";

    /// <summary>Reads the level of a document; null when the text is no document. Mistakes go to <paramref name="errors"/>.</summary>
    public static LevelDataNew? Read(string text, string file, List<WorldSceneError>? errors = null)
    {
        // Without a caller's list the mistakes are collected here and dropped, so pass one to
        // learn of them.
        errors ??= [];
        var document = WorldSceneReader.Read(text, file, errors);
        if (document is null)
            return null;
        // A root without the level component still gives a level: its header values stay as
        // LevelDataNew sets them, while boxes and layers are read as usual.
        var level = new LevelDataNew();
        var root = document.Root;
        if (Find(root, LevelComponent) is { } info)
        {
            level.levelId = Int(info, nameof(LevelDataNew.levelId), 0);
            level.emptyHoleInitCount = Int(info, nameof(LevelDataNew.emptyHoleInitCount), 0);
            level.difficulty = (EGameDifficulty)Int(info, nameof(LevelDataNew.difficulty), 0);
            level.gameMode = (EGameMode)Int(info, nameof(LevelDataNew.gameMode), 0);
            level.limitTime = Int(info, nameof(LevelDataNew.limitTime), 0);
        }
        // Looks at the root's direct children only, in document order, which becomes the order of
        // boxes and layers. A child that is neither the box holder nor a layer is passed over
        // without an error.
        foreach (var node in root.Children)
        {
            // The name is tested first, so a node called "Boxes" is not read as a layer even if it
            // has that component. Box gives null for a child without a box component, and OfType
            // drops it.
            if (node.Name == BoxesName)
                level.screwBoxDatas.AddRange(node.Children.Select(Box).OfType<ScrewBoxData>());
            else if (Find(node, LayerComponent) is { } layer)
                level.layerDatas.Add(Layer(node, layer));
        }
        return level;
    }

    /// <summary>The document of a level, as the level tool writes it.</summary>
    public static string Write(LevelDataNew level)
    {
        // The object name counts the position in the list, while the index field keeps the box's
        // own value; the two may differ, and Box reads only the field.
        var boxes = new JArray(
            level.screwBoxDatas.Select(
                (b, i) =>
                    Node(
                        $"Box_{i}",
                        Component(
                            BoxComponent,
                            (nameof(ScrewBoxData.index), b.index),
                            (nameof(ScrewBoxData.colorType), (int)b.colorType),
                            (
                                HolesField,
                                new JArray(b.screwBoxHoleDatas.Select(h => (int)h.screwShape))
                            )
                        )
                    )
            )
        );
        var layers = new List<JObject>();
        foreach (var layer in level.layerDatas)
        {
            var name = string.Format(
                CultureInfo.InvariantCulture,
                ScrewMatchConst.Name_Layer,
                layer.layerIndex
            );
            // Spare screws come before panels as direct children of the layer. They are written
            // against a zero parent because the layer itself stands at x 0, y 0, so their local
            // place equals their world place.
            var node = Node(
                name,
                Component(LayerComponent, (nameof(LayerData.layerIndex), layer.layerIndex)),
                Distinct(
                    layer
                        .emptyScrewDatas.Select(s => ScrewNode(s, Vector2.Zero, 0))
                        .Concat(layer.panelDatas.Select(PanelNode))
                )
            );
            // Layer 2 lands at z = -40. The depth only spreads the layers in the scene: Layer
            // takes the index from the component and Flat drops z.
            node["at"] = new JArray(0, 0, -ScrewMatchConst.ZDisPerLayer * layer.layerIndex);
            layers.Add(node);
        }
        // The box holder must come first, since Distinct renames only later duplicates and Read
        // finds this node by its exact name.
        var children = Distinct([Node(BoxesName, null, boxes), .. layers]);
        var root = Node(
            $"Level_{level.levelId}",
            Component(
                LevelComponent,
                (nameof(LevelDataNew.levelId), level.levelId),
                (nameof(LevelDataNew.emptyHoleInitCount), level.emptyHoleInitCount),
                (nameof(LevelDataNew.difficulty), (int)level.difficulty),
                (nameof(LevelDataNew.gameMode), (int)level.gameMode),
                (nameof(LevelDataNew.limitTime), level.limitTime)
            ),
            children
        );
        // Added here and not in Node because only the root carries it.
        root.AddFirst(new JProperty("unit", 1));
        return root.ToString(Formatting.Indented);
    }

    // ---- reading ----

    private static WorldComponent? Find(WorldSceneNode node, string type) =>
        node.Components.FirstOrDefault(c => c.Type == type);

    /// <summary>
    /// Returns the first field of that name. Null means the field is absent, which lets callers
    /// apply their own fallback.
    /// </summary>
    private static string? Field(WorldComponent c, string name)
    {
        foreach (var (n, v, _) in c.Fields)
        {
            if (n == name)
                return v;
        }
        return null;
    }

    /// <summary>
    /// Parses as a double and cuts towards zero, so "3.0" gives 3 and "2.9" gives 2. Missing or
    /// unreadable text gives the fallback, and no error is recorded.
    /// </summary>
    private static int Int(WorldComponent c, string name, int fallback) =>
        Field(c, name) is { } v
        && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            ? (int)d
            : fallback;

    /// <summary>
    /// The match is exact: "True", other text or a missing field reads as false.
    /// </summary>
    private static bool Bool(WorldComponent c, string name) =>
        Field(c, name) is { } v && (v == "true" || v == "1");

    private static string? Text(WorldComponent c, string name) => Field(c, name);

    /// <summary>
    /// Splits comma-separated text: "1,2.5,x" gives 1, 2.5, 0. An unreadable entry becomes 0
    /// instead of being skipped, so later entries keep their index and the x, y pairs in Points do
    /// not shift. Null or empty text gives an empty list.
    /// </summary>
    private static List<float> Numbers(string? text) =>
        string.IsNullOrEmpty(text)
            ? []
            :
            [
                .. text.Split(',')
                    .Select(p =>
                        float.TryParse(
                            p,
                            NumberStyles.Float,
                            CultureInfo.InvariantCulture,
                            out var f
                        )
                            ? f
                            : 0f
                    ),
            ];

    /// <summary>
    /// Null tells Read to leave the node out. Holes keep their written order: "0,1,0" gives cross,
    /// star, cross. A missing list gives a box without holes.
    /// </summary>
    private static ScrewBoxData? Box(WorldSceneNode node)
    {
        if (Find(node, BoxComponent) is not { } c)
            return null;
        return new ScrewBoxData
        {
            index = Int(c, nameof(ScrewBoxData.index), 0),
            colorType = (ScrewData.ColorType)Int(c, nameof(ScrewBoxData.colorType), 0),
            screwBoxHoleDatas =
            [
                .. Numbers(Field(c, HolesField))
                    .Select(s => new ScrewBoxHoleData { screwShape = (EScrewShape)(int)s }),
            ],
        };
    }

    /// <summary>
    /// A screw directly under the layer is a spare one; a screw under a panel is left to Panel. A
    /// child with both components counts as a panel. The layer's x and y shift its children, but a
    /// rotation on the layer is not applied, hence the 0 passed for spare screws.
    /// </summary>
    private static LayerData Layer(WorldSceneNode node, WorldComponent c)
    {
        var layer = new LayerData { layerIndex = Int(c, nameof(LayerData.layerIndex), 0) };
        var origin = Flat(node.Position);
        foreach (var child in node.Children)
        {
            if (Find(child, PanelComponent) is { } panel)
                layer.panelDatas.Add(Panel(child, panel, origin));
            else if (Find(child, ScrewComponent) is { } screw)
                layer.emptyScrewDatas.Add(Screw(child, screw, origin, 0));
        }
        return layer;
    }

    /// <summary>
    /// Reads one panel with its paths and screws. The layer's turn plays no part, so the node's own
    /// rotation serves as the world rotation, 0 when absent.
    /// </summary>
    private static PanelData Panel(WorldSceneNode node, WorldComponent c, Vector2 origin)
    {
        // Without a position this is the layer's origin. The panel's worldPos then stays null, yet
        // its screws are still placed from here.
        var at = origin + Flat(node.Position);
        var rotation = node.Rotation ?? 0;
        var panel = new PanelData
        {
            id = Int(c, nameof(PanelData.id), 0),
            layerIndex = Int(c, nameof(PanelData.layerIndex), 0),
            colorType = (PanelData.ColorType)Int(c, nameof(PanelData.colorType), 0),
            worldPos = node.Position is null ? null : Simple(at),
            worldRotZ = rotation,
            panelShapeSpriteName = Text(c, nameof(PanelData.panelShapeSpriteName)),
        };
        // Path numbers come from the field names: "path0" fills key 0 and "path12" key 12. Digits
        // alone may follow the prefix, so "path" or "path-1" is passed over. "path1" and "path01"
        // share key 1, and the later one wins.
        foreach (var (name, value, _) in c.Fields)
        {
            if (
                name.StartsWith(PathField, StringComparison.Ordinal)
                && int.TryParse(
                    name.AsSpan(PathField.Length),
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out var path
                )
            )
                panel.colliderPoints[path] = Points(Numbers(value));
        }
        foreach (var child in node.Children)
        {
            if (Find(child, ScrewComponent) is { } screw)
                panel.screwDatas.Add(Screw(child, screw, at, rotation));
        }
        return panel;
    }

    /// <summary>
    /// World place is the parent's place plus the local place turned by the parent's rotation:
    /// under a panel at (10, 5) turned by 90 degrees, a screw at local (2, 0) stands at (10, 7). A
    /// node without a position gives a null worldPos.
    /// </summary>
    private static ScrewData Screw(
        WorldSceneNode node,
        WorldComponent c,
        Vector2 parentAt,
        float parentRotation
    )
    {
        // Ids pass through float here, which is exact for whole numbers up to 16,777,216.
        var chain = Numbers(Field(c, nameof(ScrewData.connectScrewIdList_Chain)));
        var obstacles = Numbers(Field(c, nameof(ScrewData.holdAdditionalPlayTypes)));
        // Absent links and an absent bombStep become NoLink, the very value AddLink leaves out
        // when writing.
        return new ScrewData
        {
            id = Int(c, nameof(ScrewData.id), 0),
            layerIndex = Int(c, nameof(ScrewData.layerIndex), 0),
            screwShape = (EScrewShape)Int(c, nameof(ScrewData.screwShape), 0),
            colorType = (ScrewData.ColorType)Int(c, nameof(ScrewData.colorType), 0),
            worldPos = node.Position is { } p
                ? Simple(parentAt + Turn(Flat(p), parentRotation))
                : null,
            holdAdditionalPlayTypes = [.. obstacles.Select(o => (EAddtionalPlayType)(int)o)],
            connectScrewId_Rope = Int(c, nameof(ScrewData.connectScrewId_Rope), ScrewData.NoLink),
            connectScrewIdList_Chain = [.. chain.Select(i => (int)i)],
            connectScrewId_Key2Lock = Int(
                c,
                nameof(ScrewData.connectScrewId_Key2Lock),
                ScrewData.NoLink
            ),
            connectScrewId_Lock2Key = Int(
                c,
                nameof(ScrewData.connectScrewId_Lock2Key),
                ScrewData.NoLink
            ),
            bombStep = Int(c, nameof(ScrewData.bombStep), ScrewData.NoLink),
            switchInitState = Bool(c, nameof(ScrewData.switchInitState)),
        };
    }

    /// <summary>
    /// Pairs up a flat list: 0, 0, 4, 0, 4 gives (0, 0) and (4, 0). A last number without a partner
    /// is dropped.
    /// </summary>
    private static List<SimpleVector2> Points(List<float> xy)
    {
        var points = new List<SimpleVector2>(xy.Count / 2);
        for (var i = 0; i + 1 < xy.Count; i += 2)
            points.Add(new SimpleVector2 { x = xy[i], y = xy[i + 1] });
        return points;
    }

    /// <summary>
    /// Drops the depth; a missing position counts as the origin.
    /// </summary>
    private static Vector2 Flat(Vector3? p) => p is { } v ? new(v.X, v.Y) : Vector2.Zero;

    private static SimpleVector2 Simple(Vector2 v) => new() { x = v.X, y = v.Y };

    /// <summary>
    /// Turns about the origin from the x axis towards the y axis: (1, 0) by 90 degrees gives (0,
    /// 1). A negative angle undoes the turn, which ScrewNode relies on.
    /// </summary>
    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    // ---- writing ----

    private static JObject Node(string name, JObject? component, JArray? children = null)
    {
        // Keys are printed in the order they are set, so what callers add later, such as "at" or
        // "rotation", follows the children.
        var node = new JObject { ["name"] = name };
        if (component is not null)
            node["components"] = new JArray(component);
        // An empty list leaves the key out, so a panel without screws has no "children".
        if (children is { Count: > 0 })
            node["children"] = children;
        return node;
    }

    /// <summary>
    /// Writes the type first, then the fields in the order given. A repeated field name overwrites
    /// the earlier value.
    /// </summary>
    private static JObject Component(string type, params (string Name, JToken Value)[] fields)
    {
        var c = new JObject { ["type"] = type };
        foreach (var (name, value) in fields)
            c[name] = value;
        return c;
    }

    private static JArray At(Vector2 v) => new(Round(v.X), Round(v.Y));

    // Local positions come from a turn, so they carry the float's noise; five decimals keep a hundredth of a pixel.
    private static double Round(float f) => Math.Round(f, 5);

    /// <summary>
    /// The reverse of Panel. The world place is written unchanged as the local one, which holds
    /// only while Write keeps layers at x 0, y 0; a shifted layer would need its offset subtracted
    /// here.
    /// </summary>
    private static JObject PanelNode(PanelData panel)
    {
        var at = panel.worldPos is { } p ? new Vector2(p.x, p.y) : Vector2.Zero;
        var fields = new List<(string, JToken)>
        {
            (nameof(PanelData.id), panel.id),
            (nameof(PanelData.layerIndex), panel.layerIndex),
            (nameof(PanelData.colorType), (int)panel.colorType),
        };
        // Left out when null, so that Text returns null again on reading.
        if (panel.panelShapeSpriteName is { } shape)
            fields.Add((nameof(PanelData.panelShapeSpriteName), shape));
        // Sorted by path number so the output does not hang on the dictionary's order. Points are
        // flattened to x, y, x, y, the form Points pairs up again; a null path is written as an
        // empty list.
        foreach (var (path, points) in panel.colliderPoints.OrderBy(e => e.Key))
            fields.Add(
                (
                    PathField + path.ToString(CultureInfo.InvariantCulture),
                    new JArray((points ?? []).SelectMany(q => new[] { q.x, q.y }))
                )
            );
        var node = Node(
            ScrewMatchConst.PanelName(panel.id),
            Component(PanelComponent, [.. fields]),
            Distinct(panel.screwDatas.Select(s => ScrewNode(s, at, panel.worldRotZ)))
        );
        // A panel without a place gets no "at", so Panel reads null again; its screws are then
        // measured from the origin.
        if (panel.worldPos is not null)
            node["at"] = At(at);
        if (panel.worldRotZ != 0)
            node["rotation"] = panel.worldRotZ;
        // The outline makes the document a board one can look at; the paths above are what the game reads.
        if (panel.colliderPoints.TryGetValue(0, out var outline) && outline is { Count: >= 3 })
            node["body"] = new JObject
            {
                ["kind"] = "dynamic",
                ["outline"] = new JArray(outline.Select(q => new JArray(q.x, q.y))),
            };
        return node;
    }

    /// <summary>
    /// The reverse of Screw. The first four fields are written for every screw, the others only
    /// when they differ from what Screw assumes for a missing field.
    /// </summary>
    private static JObject ScrewNode(ScrewData screw, Vector2 parentAt, float parentRotation)
    {
        var fields = new List<(string, JToken)>
        {
            (nameof(ScrewData.id), screw.id),
            (nameof(ScrewData.layerIndex), screw.layerIndex),
            (nameof(ScrewData.screwShape), (int)screw.screwShape),
            (nameof(ScrewData.colorType), (int)screw.colorType),
        };
        if (screw.holdAdditionalPlayTypes.Count > 0)
            fields.Add(
                (
                    nameof(ScrewData.holdAdditionalPlayTypes),
                    new JArray(screw.holdAdditionalPlayTypes.Select(t => (int)t))
                )
            );
        AddLink(fields, nameof(ScrewData.connectScrewId_Rope), screw.connectScrewId_Rope);
        if (screw.connectScrewIdList_Chain.Count > 0)
            fields.Add(
                (
                    nameof(ScrewData.connectScrewIdList_Chain),
                    new JArray(screw.connectScrewIdList_Chain)
                )
            );
        AddLink(fields, nameof(ScrewData.connectScrewId_Key2Lock), screw.connectScrewId_Key2Lock);
        AddLink(fields, nameof(ScrewData.connectScrewId_Lock2Key), screw.connectScrewId_Lock2Key);
        AddLink(fields, nameof(ScrewData.bombStep), screw.bombStep);
        if (screw.switchInitState)
            fields.Add((nameof(ScrewData.switchInitState), true));
        var node = Node(
            ScrewMatchConst.ScrewName(screw.id),
            Component(ScrewComponent, [.. fields])
        );
        // Subtract first, then turn back: with the panel at (10, 5) turned by 90 degrees, a screw
        // at (10, 7) differs by (0, 2), which turned by -90 gives local (2, 0). Swapping the two
        // steps would misplace screws on turned panels.
        if (screw.worldPos is { } p)
            node["at"] = At(Turn(new Vector2(p.x, p.y) - parentAt, -parentRotation));
        return node;
    }

    /// <summary>
    /// Skipping NoLink loses nothing, because Screw falls back to the same value; the two must stay
    /// in step.
    /// </summary>
    private static void AddLink(List<(string, JToken)> fields, string name, int value)
    {
        if (value != ScrewData.NoLink)
            fields.Add((name, value));
    }

    // Siblings may not share a name; the reader goes by component, so a repeated id only needs a name of its own.
    private static JArray Distinct(IEnumerable<JObject> nodes)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var list = new JArray();
        foreach (var node in nodes)
        {
            // Relies on each node having a name, which Node sets.
            var name = (string)node["name"]!;
            // Adds underscores until the name is free: three nodes called Screw_0007 become
            // Screw_0007, Screw_0007_ and Screw_0007__. The first keeps its name, and the id field
            // is untouched.
            while (!names.Add(name))
                name += "_";
            node["name"] = name;
            list.Add(node);
        }
        return list;
    }
}
