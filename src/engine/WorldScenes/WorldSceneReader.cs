/*
 * Turns JSON text into a tree of WorldSceneNode records in one recursive pass. Read parses the
 * text, settles the unit, reads the world and then calls Node, which hands the values of known
 * keys to a reader for that part and calls itself for children. Those readers rest on small typed
 * helpers that check a token's kind, add an error to the caller's list and hand back a fallback,
 * so that reading goes on. The unit must be set before the world or a node is read, because
 * lengths are divided by it on the way in. When errors were added, the returned document may hold
 * fallback values.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;

namespace Quilla.Engine.WorldScenes;

/// <summary>
/// Reads a world scene document into its nodes, noting every mistake with its line: markup, unknown keys, values
/// of the wrong kind, and sibling names that would make a path ambiguous. What is wrong is left at its default, so
/// one reading finds every mistake.
/// </summary>
public sealed class WorldSceneReader
{
    /// <summary>Document units to a world unit unless the document says otherwise: the art's pixels.</summary>
    public const float DefaultUnit = 100f;

    /// <summary>Canvas units to a world unit for labels, which keeps their text at the art's scale.</summary>
    public const float LabelUnit = WorldText.UnitsPerWorldUnit;

    /// <summary>
    /// The keys a node may carry. A new key must be added here as well as read in Node, or
    /// documents that use it are reported as mistaken.
    /// </summary>
    private static readonly HashSet<string> NodeKeys =
    [
        "name",
        "at",
        "scale",
        "rotation",
        "active",
        "layer",
        "sprite",
        "color",
        "order",
        "sorting-layer",
        "draw",
        "size",
        "flip",
        "collider",
        "touch",
        "animator",
        "particles",
        "label",
        "body",
        "hinges",
        "components",
        "children",
    ];

    // Keys that describe the node's sprite and mean nothing without one.
    private static readonly string[] SpriteKeys =
    [
        "color",
        "order",
        "sorting-layer",
        "draw",
        "size",
        "flip",
    ];

    /// <summary>
    /// Accepted on the root alone; on a child these are reported as unknown keys.
    /// </summary>
    private static readonly string[] RootOnlyKeys = ["unit", "world"];

    private readonly string file;
    /// <summary>
    /// The caller's own list, not a copy: Read adds to it and the caller sees the errors there.
    /// </summary>
    private readonly List<WorldSceneError> errors;
    /// <summary>
    /// Divisor from document units to world units. Read changes it at most once, before it reads
    /// anything with a length in it.
    /// </summary>
    private float unit = DefaultUnit;

    private WorldSceneReader(string file, List<WorldSceneError> errors)
    {
        this.file = file;
        this.errors = errors;
    }

    /// <summary>Reads a document; null when it is not a JSON object at all. Mistakes are added to <paramref name="errors"/>.</summary>
    public static WorldSceneDocument? Read(string text, string file, List<WorldSceneError> errors)
    {
        JObject root;
        try
        {
            // Line information is loaded because Line takes the line of an error from the tokens.
            // A key written twice in one object throws here, so it ends the reading like broken
            // markup instead of letting one value silently win.
            root = JObject.Parse(
                text,
                new JsonLoadSettings
                {
                    LineInfoHandling = LineInfoHandling.Load,
                    DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
                }
            );
        }
        catch (JsonReaderException e)
        {
            // An exception without a position has line number 0, which is raised to 1 so that the
            // error points at a real line.
            errors.Add(new(file, Math.Max(e.LineNumber, 1), e.Message));
            return null;
        }
        var reader = new WorldSceneReader(file, errors);
        if (root["unit"] is { } unitToken)
        {
            // Number gives 0 for a token of the wrong kind, which then fails the test below, so
            // the default unit stays and no length is ever divided by zero.
            var u = reader.Number(unitToken, "unit");
            if (u > 0)
                reader.unit = u;
            else
                reader.Error(unitToken, "unit must be above 0");
        }
        // Read after the unit is settled, because a written gravity is divided by it.
        var world = root["world"] is { } w ? reader.World(w) : null;
        return new WorldSceneDocument(file, reader.unit, reader.Node(root, isRoot: true))
        {
            World = world,
        };
    }

    /// <summary>
    /// Builds one node and, through recursion, everything below it. It returns a node whatever
    /// mistakes it meets. Children are read before the position, collider and other parts, so
    /// errors are not added in line order.
    /// </summary>
    private WorldSceneNode Node(JObject e, bool isRoot)
    {
        foreach (var p in e.Properties())
        {
            if (!NodeKeys.Contains(p.Name) && !(isRoot && RootOnlyKeys.Contains(p.Name)))
                Error(p, $"a node has no key \"{p.Name}\"; known: {string.Join(", ", NodeKeys)}");
        }
        // Children left without a name are all called "Object", so two of them under one parent
        // are reported as duplicates.
        var name = e["name"] is { } n ? Text(n, "name") ?? "Object" : "Object";
        var sprite = e["sprite"] is { } s ? Sprite(e, s) : null;
        // Sprite does not return null, so this means the key is absent. A sprite of the wrong kind
        // gives an empty path instead, and its companion keys are not reported as orphans.
        if (sprite is null)
        {
            foreach (var key in SpriteKeys)
            {
                if (e[key] is { } orphan)
                    Error(orphan, $"\"{key}\" describes a sprite, and this node has none");
            }
        }
        var children = new List<WorldSceneNode>();
        // Ordinal comparison matches the way the checker's Find compares names, so "Arm" and "arm"
        // are two different children.
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (e["children"] is { } list)
        {
            foreach (var c in Array(list, "children"))
            {
                if (c is not JObject child)
                {
                    Error(c, "a child is an object: { \"name\": ..., ... }");
                    continue;
                }
                var node = Node(child, isRoot: false);
                // The second child is reported but still kept, so the checker can look for
                // mistakes inside it too. A path with that name leads to the first.
                if (!names.Add(node.Name))
                    Error(
                        child,
                        $"\"{node.Name}\" is a second child of that name: paths to it would be ambiguous"
                    );
                children.Add(node);
            }
        }
        // Position, scale, rotation and layer stay null when absent, so a consumer can tell "not
        // given" from a written zero. A key written with a JSON null is not absent: it yields a
        // token and is reported as the wrong kind. A node is active unless told otherwise, but a
        // value of the wrong kind reads as false.
        return new WorldSceneNode(
            name,
            Line(e),
            e["at"] is { } at ? Position(at) : null,
            e["scale"] is { } scale ? Scale(scale) : null,
            e["rotation"] is { } r ? Number(r, "rotation") : null,
            e["active"] is not { } active || Bool(active, "active"),
            e["layer"] is { } layer ? Int(layer, "layer") : null,
            sprite,
            Collider(e),
            e["animator"] is { } animator && Text(animator, "animator") is { } states
                ? new WorldAnimator(states, Line(animator))
                : null,
            e["particles"] is { } particles ? Particles(particles) : null,
            e["label"] is { } label ? Label(label) : null,
            e["body"] is { } body ? Body(body) : null,
            e["hinges"] is { } hinges ? [.. Array(hinges, "hinges").Select(Hinge)] : [],
            e["components"] is { } components
                ? [.. Array(components, "components").Select(Component).OfType<WorldComponent>()]
                : [],
            children
        );
    }

    /// <summary>
    /// Needs the whole node as well as the path token, because colour, order, size and the rest are
    /// written beside "sprite" on the node, not inside it.
    /// </summary>
    private WorldSprite Sprite(JObject e, JToken path)
    {
        // Only the exact spellings count, so "yx" is an error and flips neither axis. A value that
        // is no string is reported by Text and comes back null, which this test lets through
        // without a second error.
        var flip = e["flip"] is { } f ? Text(f, "flip") : null;
        if (flip is not (null or "x" or "y" or "xy"))
            Error(e["flip"]!, $"flip is \"x\", \"y\" or \"xy\", not \"{flip}\"");
        SpriteDrawMode? draw = e["draw"] is { } d
            ? Parse(d, "draw", TemplateValues.Enum<SpriteDrawMode>)
            : null;
        return new WorldSprite(
            Text(path, "sprite") ?? "",
            Line(path),
            e["color"] is { } color ? Parse(color, "color", TemplateValues.Color) : null,
            e["sorting-layer"] is { } layer ? Text(layer, "sorting-layer") : null,
            e["order"] is { } order ? Int(order, "order") : 0,
            draw,
            e["size"] is { } size ? Length2(size, "size") : null,
            flip is "x" or "xy",
            flip is "y" or "xy"
        );
    }

    // "touch": outline is the short form of a polygon collider, the outline that takes presses.
    private WorldCollider? Collider(JObject e)
    {
        // "touch" wins when both are written; "collider" is then only reported and not read. The
        // touch form has no offset and is no trigger.
        if (e["touch"] is not { } touch)
            return e["collider"] is { } collider ? Collider(collider) : null;
        if (e["collider"] is { } both)
            Error(both, "a node has one collider: \"collider\" or \"touch\"");
        return new(
            WorldColliderShape.Polygon,
            Vector2.Zero,
            0,
            Outline(touch, "touch"),
            Vector2.Zero,
            false
        );
    }

    private WorldCollider? Collider(JToken token)
    {
        if (
            !Object(token, "collider", ["box", "circle", "polygon", "offset", "trigger"], out var o)
        )
            return null;
        // Exactly one shape key must be present. None or several is one error and gives no
        // collider, because there would be no way to choose.
        var shapes = new[] { "box", "circle", "polygon" }.Where(k => o[k] is not null).ToList();
        if (shapes.Count != 1)
        {
            Error(
                token,
                "a collider has one of \"box\": [w, h], \"circle\": r or \"polygon\": outline"
            );
            return null;
        }
        var offset = o["offset"] is { } off ? Length2(off, "offset") : Vector2.Zero;
        var trigger = o["trigger"] is { } t && Bool(t, "trigger");
        // Fields that the chosen shape does not use are zero or null. Lengths become world units,
        // the radius included: "circle": 50 at 100 units gives 0.5.
        return shapes[0] switch
        {
            "box" => new(
                WorldColliderShape.Box,
                Length2(o["box"]!, "box"),
                0,
                null,
                offset,
                trigger
            ),
            "circle" => new(
                WorldColliderShape.Circle,
                Vector2.Zero,
                Number(o["circle"]!, "circle") / unit,
                null,
                offset,
                trigger
            ),
            _ => new(
                WorldColliderShape.Polygon,
                Vector2.Zero,
                0,
                Outline(o["polygon"]!, "polygon"),
                offset,
                trigger
            ),
        };
    }

    private WorldBody? Body(JToken token)
    {
        if (!Object(token, "body", ["kind", "gravity-scale", "outline", "layer"], out var o))
            return null;
        // Static is also the enum's zero value, so a missing kind and one that does not parse both
        // end as a static body, with an error.
        var kind = WorldBodyKind.Static;
        if (o["kind"] is not { } k)
            Error(token, "a body needs a \"kind\": static, kinematic or dynamic");
        else
            kind = Parse(k, "kind", TemplateValues.Enum<WorldBodyKind>);
        var outline = o["outline"] is { } shape ? Outline(shape, "outline") : null;
        // The gravity scale is a plain factor, so unlike the lengths it is not divided by the
        // unit; left out, it is 1.
        return new WorldBody(
            kind,
            o["gravity-scale"] is { } g ? Number(g, "gravity-scale") : 1f,
            outline,
            o["layer"] is { } layer ? Int(layer, "layer") : null,
            Line(token)
        );
    }

    /// <summary>
    /// A "world" of the wrong kind still gives a physics world, with default gravity, so the
    /// document goes on counting as a board. Written gravity is divided by the unit, so [0, -981]
    /// at 100 units is (0, -9.81), while the default is used undivided.
    /// </summary>
    private WorldPhysics World(JToken token)
    {
        if (!Object(token, "world", ["gravity"], out var o))
            return new(Physics.PhysicsWorld2D.DefaultGravity);
        return new(
            o["gravity"] is { } g ? Length2(g, "gravity") : Physics.PhysicsWorld2D.DefaultGravity
        );
    }

    /// <summary>
    /// Returns a hinge even for a token of the wrong kind, so the list keeps one entry for each
    /// token written.
    /// </summary>
    private WorldHinge Hinge(JToken token)
    {
        if (!Object(token, "a hinge", ["anchor", "a", "b"], out var o))
            return new(Vector2.Zero, "", "", Line(token));
        if (o["a"] is null)
            Error(
                token,
                "a hinge names the body it holds by path in \"a\", and the other in \"b\" unless it pins to the board"
            );
        // Only an absent "b" becomes null and pins the hinge to the board. A "b" of the wrong kind
        // becomes "", the path of the node itself. The anchor is a length and is divided by the
        // unit.
        return new WorldHinge(
            o["anchor"] is { } anchor ? Length2(anchor, "anchor") : Vector2.Zero,
            o["a"] is { } a ? Text(a, "a") ?? "" : "",
            o["b"] is { } b ? Text(b, "b") ?? "" : null,
            Line(token)
        );
    }

    private WorldParticles? Particles(JToken token)
    {
        if (!Object(token, "particles", ["sprite", "order", "sorting-layer", "variant"], out var o))
            return null;
        string? settings = null;
        // The settings are kept as compact JSON text. Their keys are not checked and their numbers
        // are not converted to world units.
        if (o["variant"] is { } variant)
        {
            if (variant is JObject)
                settings = variant.ToString(Formatting.None);
            else
                Error(variant, "variant is an object of the game's particle settings");
        }
        // The line is that of the sprite when one is written, because the checker reports a bad
        // particle sprite there; otherwise it is the line of the particles.
        return new WorldParticles(
            o["sprite"] is { } s ? Text(s, "sprite") : null,
            Line(o["sprite"] ?? token),
            o["order"] is { } order ? Int(order, "order") : 0,
            o["sorting-layer"] is { } layer ? Text(layer, "sorting-layer") : null,
            settings
        );
    }

    /// <summary>
    /// Sizes here are canvas units, so nothing is divided by the document's unit. Term and text may
    /// both be read; the checker reports a label that has both.
    /// </summary>
    private WorldLabel? Label(JToken token)
    {
        string[] keys =
        [
            "size",
            "font-size",
            "weight",
            "color",
            "outline",
            "shadow",
            "align",
            "order",
            "term",
            "text",
            "shrink",
            "wrap",
        ];
        if (!Object(token, "label", keys, out var o))
            return null;
        Color? outline = null;
        var outlineWidth = 0f;
        if (o["outline"] is { } line)
        {
            // "#2E7D14,3": colour and width, as templates write it.
            var parts = (Text(line, "outline") ?? "").Split(',', 2);
            // Parse is used for its error handling: the lambda ignores the whole string it is
            // given and parses one part of it, so a bad colour is reported at the outline's line.
            // Without a comma there is no width and it stays 0.
            outline = Parse(line, "outline", _ => TemplateValues.Color(parts[0]));
            outlineWidth =
                parts.Length > 1 ? Parse(line, "outline", _ => TemplateValues.Float(parts[1])) : 0;
        }
        Color? shadow = null;
        var shadowOffset = Vector2.Zero;
        if (o["shadow"] is { } drop)
        {
            // "#9A5200,0,-6": colour and offset.
            var parts = (Text(drop, "shadow") ?? "").Split(',', 2);
            shadow = Parse(drop, "shadow", _ => TemplateValues.Color(parts[0]));
            // The split stops at two parts, which leaves the offset whole: "#9A5200,0,-6" gives
            // "#9A5200" and "0,-6". An unlimited split would leave only "0" for the vector.
            shadowOffset =
                parts.Length > 1
                    ? Parse(drop, "shadow", _ => TemplateValues.Vec2(parts[1]))
                    : default;
        }
        // The size goes through Vector2Of and not Length2, which would shrink it by the unit.
        // Wrapping is on unless it is turned off.
        return new WorldLabel(
            o["size"] is { } size ? Vector2Of(size, "size") : new Vector2(100, 40),
            o["font-size"] is { } fs ? Number(fs, "font-size") : 24,
            o["weight"] is { } w ? Int(w, "weight") : Quilla.Engine.Text.Fonts.Regular,
            o["color"] is { } c ? Parse(c, "color", TemplateValues.Color) : Color.White,
            outline,
            outlineWidth,
            shadow,
            shadowOffset,
            o["align"] is { } align
                ? Parse(align, "align", TemplateValues.Alignment)
                : Ui.TextAnchor.MiddleCenter,
            o["order"] is { } order ? Int(order, "order") : 0,
            o["term"] is { } term ? Text(term, "term") : null,
            o["text"] is { } text ? Text(text, "text") : null,
            o["shrink"] is { } shrink ? Number(shrink, "shrink") : null,
            o["wrap"] is not { } wrap || Bool(wrap, "wrap")
        );
    }

    /// <summary>
    /// Returns null when no type can be read, and Node drops such entries from the list. Field
    /// names are not checked here, since they depend on the component type.
    /// </summary>
    private WorldComponent? Component(JToken token)
    {
        if (token is not JObject o)
        {
            Error(token, "a component is an object: { \"type\": ..., field: value }");
            return null;
        }
        // Text comes second so that it runs only when the key exists. An empty type name is
        // refused like a missing one.
        if (o["type"] is not { } type || Text(type, "type") is not { Length: > 0 } typeName)
        {
            Error(token, "a component needs a \"type\"");
            return null;
        }
        // Fields keep the order of the document, and each has its own line so that a later error
        // about one can point at it.
        var fields = new List<(string, string, int)>();
        foreach (var p in o.Properties())
        {
            if (p.Name == "type")
                continue;
            // Null means a value with no template form, such as an object or a mixed list. An
            // empty list does have one: the empty string.
            if (TemplateValue(p.Value) is { } value)
                fields.Add((p.Name, value, Line(p)));
            else
                Error(
                    p,
                    $"{p.Name}: a field takes a string, a number, true or false, or a list of numbers"
                );
        }
        return new WorldComponent(typeName.Trim(), fields, Line(o));
    }

    // The text a template would hold for the value: numbers as written, lists joined by commas.
    private static string? TemplateValue(JToken v) =>
        v switch
        {
            JValue { Type: JTokenType.String } s => (string)s!,
            JValue { Type: JTokenType.Boolean } b => (bool)b ? "true" : "false",
            JValue { Type: JTokenType.Integer or JTokenType.Float } n => Invariant(n),
            JArray a when a.All(x => x.Type is JTokenType.Integer or JTokenType.Float) =>
                string.Join(",", a.Select(x => Invariant((JValue)x))),
            _ => null,
        };

    /// <summary>
    /// The invariant culture keeps the decimal point: [1.5, 2] becomes "1.5,2", where a culture
    /// with decimal commas would give "1,5,2" and read as three numbers. The parsed value is
    /// written, not its source text, so 2.50 becomes "2.5".
    /// </summary>
    private static string Invariant(JValue n) =>
        Convert.ToString(n.Value, CultureInfo.InvariantCulture) ?? "0";

    /// <summary>
    /// Takes a bare list of points, or an object when there are holes. On failure it returns an
    /// outline without points, not null, so callers need no null test but may receive an empty
    /// shape.
    /// </summary>
    private WorldOutline Outline(JToken token, string key)
    {
        if (token is JArray)
            return new(Points(token, key), []);
        if (!Object(token, key, ["points", "holes"], out var o) || o["points"] is not { } points)
        {
            Error(
                token,
                $"{key} is a list of points, or {{ \"points\": [...], \"holes\": [[...]] }}"
            );
            return new([], []);
        }
        // ToArray reads the holes at once. A lazy sequence would read them again on each walk and
        // add the same errors again.
        var holes = o["holes"] is { } h
            ? Array(h, "holes").Select(x => Points(x, "a hole")).ToArray()
            : [];
        return new(Points(points, key), holes);
    }

    private Vector2[] Points(JToken token, string key)
    {
        // A bad point becomes zero and still counts, so a triangle with one mistake gets an error
        // for that point and not also one about too few points.
        var points = Array(token, key).Select(p => Length2(p, key)).ToArray();
        if (points.Length < 3)
            Error(token, $"{key} needs at least three points");
        return points;
    }

    private Vector3 Position(JToken token)
    {
        // The depth is optional and is divided like the other two: [200, 50] at 100 units is (2,
        // 0.5, 0).
        var n = Numbers(token, "at", 2, 3);
        return n.Length switch
        {
            3 => new Vector3(n[0], n[1], n[2]) / unit,
            2 => new Vector3(n[0], n[1], 0) / unit,
            _ => Vector3.Zero,
        };
    }

    private Vector2 Scale(JToken token)
    {
        // One number scales both axes alike. Scale is a factor, so the unit plays no part, and a
        // wrong value falls back to one, not zero, which would make the node vanish.
        if (token.Type is JTokenType.Integer or JTokenType.Float)
        {
            var s = (float)token;
            return new Vector2(s, s);
        }
        var n = Numbers(token, "scale", 2, 2);
        return n.Length == 2 ? new Vector2(n[0], n[1]) : Vector2.One;
    }

    // A length pair in document units, read in world units.
    private Vector2 Length2(JToken token, string key) => Vector2Of(token, key) / unit;

    /// <summary>
    /// The pair exactly as written; Length2 is the variant that converts to world units.
    /// </summary>
    private Vector2 Vector2Of(JToken token, string key)
    {
        var n = Numbers(token, key, 2, 2);
        return n.Length == 2 ? new Vector2(n[0], n[1]) : Vector2.Zero;
    }

    /// <summary>
    /// Returns between min and max numbers, or an empty array after an error, so callers need only
    /// look at the length. One entry that is no number refuses the whole list.
    /// </summary>
    private float[] Numbers(JToken token, string key, int min, int max)
    {
        if (
            token is JArray a
            && a.Count >= min
            && a.Count <= max
            && a.All(x => x.Type is JTokenType.Integer or JTokenType.Float)
        )
            return [.. a.Select(x => (float)x)];
        // The wording "2 or 3" fits only ranges where max is at most min plus one.
        var count = min == max ? $"{min}" : $"{min} or {max}";
        Error(token, $"{key} is a list of {count} numbers");
        return [];
    }

    /// <summary>
    /// An empty sequence on failure lets callers loop or select without a test.
    /// </summary>
    private IEnumerable<JToken> Array(JToken token, string key)
    {
        if (token is JArray a)
            return a;
        Error(token, $"{key} is a list");
        return [];
    }

    /// <summary>
    /// False means the token is no object; o is then null and must not be used. An unknown key is
    /// reported but still gives true, so the known keys beside it are read.
    /// </summary>
    private bool Object(JToken token, string key, string[] keys, out JObject o)
    {
        if (token is not JObject found)
        {
            Error(token, $"{key} is an object");
            o = null!;
            return false;
        }
        foreach (var p in found.Properties())
        {
            // System is written out because the method Array of this class hides the type's short
            // name.
            if (System.Array.IndexOf(keys, p.Name) < 0)
                Error(p, $"{key} has no key \"{p.Name}\"; known: {string.Join(", ", keys)}");
        }
        o = found;
        return true;
    }

    private float Number(JToken token, string key)
    {
        // Kinds are checked strictly: a quoted "5" is a string and is refused, not converted.
        if (token.Type is JTokenType.Integer or JTokenType.Float)
            return (float)token;
        Error(token, $"{key} is a number");
        return 0;
    }

    private int Int(JToken token, string key)
    {
        // A number written with a decimal point is a float token, so 3.0 is refused as well as
        // 3.5.
        if (token.Type is JTokenType.Integer)
            return (int)token;
        Error(token, $"{key} is a whole number");
        return 0;
    }

    private bool Bool(JToken token, string key)
    {
        if (token.Type is JTokenType.Boolean)
            return (bool)token;
        Error(token, $"{key} is true or false");
        return false;
    }

    /// <summary>
    /// Returns null, not "", for the wrong kind, so callers can tell a mistake already reported
    /// from an empty string that was written.
    /// </summary>
    private string? Text(JToken token, string key)
    {
        if (token.Type is JTokenType.String)
            return (string?)token;
        Error(token, $"{key} is a string");
        return null;
    }

    /// <summary>
    /// Only a FormatException becomes an error in the document; other exceptions pass to the
    /// caller. T has no constraint, so for a value type the fallback is its zero value and not
    /// null: a bad enum gives the member with value 0.
    /// </summary>
    private T? Parse<T>(JToken token, string key, Func<string, T> parse)
    {
        if (Text(token, key) is not { } s)
            return default;
        try
        {
            return parse(s);
        }
        catch (FormatException e)
        {
            Error(token, $"{key}: {e.Message}");
            return default;
        }
    }

    private void Error(JToken token, string message) => errors.Add(new(file, Line(token), message));

    /// <summary>
    /// Without line information the answer is 1, so an error has a line to point at in any case.
    /// </summary>
    private static int Line(JToken token) =>
        token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 1;
}
