using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Home.Core;

/// <summary>
/// The scene documents of the rooms: a tree of objects in JSON, each with optional sprite, drawing order,
/// touch outline, animator states and particles. Positions and outlines are in room design units (100 to a world
/// unit), y up. A built document is an inactive template that callers instantiate.
/// </summary>
/// <remarks>
/// <code>
/// { "name": "sofa", "at": [-120, -260], "sprite": "70016/sofa_round", "order": 20,
///   "touch": [[-150, -60], [150, -60], [150, 90], [-150, 90]],
///   "children": [ { "name": "01", "at": [0, 40] } ] }
/// </code>
/// </remarks>
public static class RoomScene
{
    private const float DesignUnitsPerWorldUnit = 100f;

    /// <summary>Builds the template a document describes; mistakes name the document and go to the error log.</summary>
    public static SceneObject? Build(string text, string documentName)
    {
        JObject root;
        try
        {
            root = JObject.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"room scene {documentName}: {e.Message}");
            return null;
        }
        var o = Make(root, null, documentName);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Make(JObject e, Transform? parent, string document)
    {
        var o = new SceneObject((string?)e["name"] ?? "Object", parent);
        var t = o.Transform;
        if (Numbers(e["at"]) is { Length: >= 2 } at)
            t.LocalPosition =
                new Vector3(at[0], at[1], at.Length > 2 ? at[2] : 0) / DesignUnitsPerWorldUnit;
        if (Numbers(e["scale"]) is { Length: >= 1 } scale)
            t.LocalScale = new Vector3(scale[0], scale.Length > 1 ? scale[1] : scale[0], 1);
        if ((float?)e["rotation"] is { } degrees)
            t.LocalEulerAngles = new Vector3(0, 0, degrees);
        if ((string?)e["sprite"] is { } spritePath)
            AddSprite(o, e, spritePath, document);
        if (e["touch"] is JArray outline)
        {
            var collider = o.AddComponent<PolygonCollider2D>();
            collider.Points = outline
                .Select(p =>
                    Numbers(p) is { Length: 2 } xy
                        ? new Vector2(xy[0], xy[1]) / DesignUnitsPerWorldUnit
                        : Vector2.Zero
                )
                .ToArray();
        }
        if ((string?)e["animator"] is { } states)
        {
            RoomAssets.LoadStateClips(states);
            o.AddComponent<Animator>().AddStates(states);
        }
        if (e["particles"] is JObject particles)
            AddParticles(o, particles, document);
        foreach (var child in e["children"] as JArray ?? [])
            if (child is JObject c)
                Make(c, t, document);
        if ((bool?)e["active"] == false)
            o.SetActive(false);
        return o;
    }

    private static void AddSprite(SceneObject o, JObject e, string spritePath, string document)
    {
        var slash = spritePath.LastIndexOf('/');
        var sprite =
            slash > 0
                ? RoomAssets.LoadSprite(spritePath[..slash], spritePath[(slash + 1)..])
                : null;
        if (sprite is null)
            Log.Error($"room scene {document}: no sprite {spritePath}");
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = (int?)e["order"] ?? 0;
        if ((string?)e["color"] is { } hex && Color.TryParseHex(hex, out var color))
            renderer.Color = color;
    }

    // A particle system starts from the engine's defaults and takes the variant text given here.
    private static void AddParticles(SceneObject o, JObject particles, string document)
    {
        var system = o.AddComponent<ParticleSystem>();
        var renderer =
            o.GetComponent<ParticleSystemRenderer>() ?? o.AddComponent<ParticleSystemRenderer>();
        renderer.SortingOrder = (int?)particles["order"] ?? 0;
        if ((string?)particles["sprite"] is { } spritePath)
        {
            var slash = spritePath.LastIndexOf('/');
            var sprite =
                slash > 0
                    ? RoomAssets.LoadSprite(spritePath[..slash], spritePath[(slash + 1)..])
                    : null;
            if (sprite is null)
                Log.Error($"room scene {document}: no sprite {spritePath}");
            renderer.SharedMaterial = new Material(spritePath) { Sprite = sprite };
        }
        if (particles["variant"] is JObject variant)
            ParticleSystemVariantUtils.Deserialize(system, variant.ToString(Formatting.None));
    }

    private static float[]? Numbers(JToken? token) =>
        token is JArray a ? a.Select(v => (float)v).ToArray() : null;
}
