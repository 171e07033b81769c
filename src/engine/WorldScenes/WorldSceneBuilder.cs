using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Engine.WorldScenes;

/// <summary>
/// Makes the scene objects a read document describes. A part that cannot be made (a missing sprite, an unknown
/// component type) is reported in the error log with its file and line, and the rest is built.
/// </summary>
/// <remarks>
/// A body becomes a <see cref="RigidBody2D"/> whose shape is its outline, holes included, and a hinge a
/// <see cref="HingeJoint2D"/> on the body it holds. A document that declares a <c>world</c> is a board: its root gets
/// a <see cref="PhysicsWorld2D"/>. The bodies of any other document join the world above the place where it is built
/// (a panel template built into a board).
/// </remarks>
public static class WorldSceneBuilder
{
    /// <summary>
    /// Reads and builds a document in one go; its mistakes go to the error log with their lines, and a text that is
    /// no document at all builds nothing.
    /// </summary>
    public static SceneObject? Build(
        string text,
        string file,
        WorldSceneAssets assets,
        Transform? parent = null
    )
    {
        var errors = new List<WorldSceneError>();
        var document = WorldSceneReader.Read(text, file, errors);
        foreach (var e in errors)
            Log.Error(e.ToString());
        return document is null ? null : Build(document, assets, parent);
    }

    /// <summary>
    /// Builds the document's tree under <paramref name="parent"/>, at the root when null. An inactive build (a
    /// template to copy) switches the root off before anything is added, so that nothing on it wakes: its bodies
    /// look for their world when a copy is switched on where it belongs.
    /// </summary>
    public static SceneObject Build(
        WorldSceneDocument document,
        WorldSceneAssets assets,
        Transform? parent = null,
        bool active = true
    )
    {
        var hinges = new List<(WorldSceneNode, SceneObject)>();
        var root = Make(
            document.Root,
            parent,
            document.File,
            assets,
            hinges,
            document.World,
            active
        );
        foreach (var (node, o) in hinges)
            AddHinges(node, o, document.File);
        return root;
    }

    private static SceneObject Make(
        WorldSceneNode node,
        Transform? parent,
        string file,
        WorldSceneAssets assets,
        List<(WorldSceneNode, SceneObject)> hinges,
        WorldPhysics? world = null,
        bool active = true
    )
    {
        var o = new SceneObject(node.Name, parent, ui: node.Label is not null);
        if (!active)
            o.SetActive(false);
        if (world is not null)
            o.AddComponent<PhysicsWorld2D>().Gravity = world.Gravity;
        var t = o.Transform;
        if (node.Position is { } at)
            t.LocalPosition = at;
        if (node.Scale is { } scale)
            t.LocalScale = new Vector3(scale.X, scale.Y, 1);
        if (node.Rotation is { } degrees)
            t.LocalEulerAngles = new Vector3(0, 0, degrees);
        if ((node.Layer ?? node.Body?.Layer) is { } layer)
            o.Layer = layer;
        if (node.Sprite is { } sprite)
            AddSprite(o, sprite, file, assets);
        if (node.Collider is { } collider)
            AddCollider(o, collider);
        if (node.Animator is { States: var states })
        {
            assets.LoadClips?.Invoke(states);
            o.AddComponent<Animator>().AddStates(states);
        }
        if (node.Particles is { } particles)
            AddParticles(o, particles, file, assets);
        if (node.Label is { } label)
            AddLabel(o, label, node.Scale ?? Vector2.One);
        if (node.Body is { } body)
            AddBody(o, body);
        if (node.Hinges.Count > 0)
            hinges.Add((node, o));
        foreach (var c in node.Components)
            TemplateComponents.Add(o, c.Type, c.Fields, file, c.Line);
        foreach (var child in node.Children)
            Make(child, t, file, assets, hinges);
        if (!node.Active)
            o.SetActive(false);
        return o;
    }

    private static void AddSprite(
        SceneObject o,
        WorldSprite s,
        string file,
        WorldSceneAssets assets
    )
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = FindSprite(s.Path, s.Line, file, assets);
        renderer.SortingOrder = s.Order;
        if (s.SortingLayer is { } layer)
            renderer.SortingLayerName = layer;
        if (s.Color is { } color)
            renderer.Color = color;
        if (s.DrawMode is { } mode)
            renderer.DrawMode = mode;
        if (s.Size is { } size)
            renderer.Size = size;
        renderer.FlipX = s.FlipX;
        renderer.FlipY = s.FlipY;
    }

    private static void AddCollider(SceneObject o, WorldCollider c)
    {
        Collider2D collider;
        switch (c.Shape)
        {
            case WorldColliderShape.Box:
                var box = o.AddComponent<BoxCollider2D>();
                box.Size = c.Size;
                collider = box;
                break;
            case WorldColliderShape.Circle:
                var circle = o.AddComponent<CircleCollider2D>();
                circle.Radius = c.Radius;
                collider = circle;
                break;
            default:
                var polygon = o.AddComponent<PolygonCollider2D>();
                var outline = c.Outline!;
                polygon.Points = outline.Points;
                for (var i = 0; i < outline.Holes.Length; i++)
                    polygon.SetPath(i + 1, outline.Holes[i]);
                collider = polygon;
                break;
        }
        if (c.Offset != Vector2.Zero)
            collider.Offset = c.Offset;
        if (c.Trigger)
            collider.IsTrigger = true;
    }

    // The outline is the body's shape; the other colliders on the object and below it, down to the next body, join it.
    private static void AddBody(SceneObject o, WorldBody b)
    {
        if (b.Outline is { } outline)
        {
            var shape = o.AddComponent<PolygonCollider2D>();
            shape.Points = outline.Points;
            for (var i = 0; i < outline.Holes.Length; i++)
                shape.SetPath(i + 1, outline.Holes[i]);
        }
        var body = o.AddComponent<RigidBody2D>();
        body.Kind = b.Kind switch
        {
            WorldBodyKind.Static => BodyKind.Static,
            WorldBodyKind.Kinematic => BodyKind.Kinematic,
            _ => BodyKind.Dynamic,
        };
        body.GravityScale = b.GravityScale;
    }

    // Hinges are made once the whole tree stands, since they name bodies anywhere below the node that lists them.
    private static void AddHinges(WorldSceneNode node, SceneObject o, string file)
    {
        foreach (var h in node.Hinges)
        {
            var held = BodyAt(o, h.BodyA, h.Line, file);
            RigidBody2D? other = null;
            if (
                held is null
                || (h.BodyB is { } path && (other = BodyAt(o, path, h.Line, file)) is null)
            )
                continue;
            var hinge = held.SceneObject.AddComponent<HingeJoint2D>();
            var anchor = o.Transform.TransformPoint(new Vector3(h.Anchor, 0));
            hinge.Anchor = PhysicsWorld2D.Flat(held.Transform.InverseTransformPoint(anchor));
            hinge.ConnectedBody = other;
        }
    }

    private static RigidBody2D? BodyAt(SceneObject from, string path, int line, string file)
    {
        var body = from.Transform.Find(path)?.SceneObject.GetComponent<RigidBody2D>();
        if (body is null)
            Log.Error($"{file}:{line}: a hinge's body \"{path}\" is not there");
        return body;
    }

    // A particle system starts from the engine's defaults and takes the game's settings text.
    private static void AddParticles(
        SceneObject o,
        WorldParticles p,
        string file,
        WorldSceneAssets assets
    )
    {
        var system = o.AddComponent<ParticleSystem>();
        var renderer =
            o.GetComponent<ParticleSystemRenderer>() ?? o.AddComponent<ParticleSystemRenderer>();
        renderer.SortingOrder = p.Order;
        if (p.SortingLayer is { } layer)
            renderer.SortingLayerName = layer;
        if (p.Sprite is { } path)
            renderer.SharedMaterial = new Material(path)
            {
                Sprite = FindSprite(path, p.Line, file, assets),
            };
        if (p.Settings is { } settings)
            assets.ParticleSettings?.Invoke(system, settings);
    }

    /// <summary>
    /// A label on a small canvas of its own, drawn by the cameras that draw the node's layer. Its size is in canvas
    /// units, a hundred to a world unit.
    /// </summary>
    private static void AddLabel(SceneObject o, WorldLabel l, Vector2 scale)
    {
        var label = WorldText.Attach(o, l.Size, l.Order, scale);
        label.FontSize = l.FontSize;
        label.FontWeight = l.Weight;
        label.Alignment = l.Alignment;
        label.Color = l.Color;
        if (l.OutlineColor is { } outline)
        {
            label.OutlineColor = outline;
            label.OutlineWidth = l.OutlineWidth;
        }
        label.RaycastTarget = false;
        if (l.Shrink is { } smallest)
        {
            label.ShrinkToFit = true;
            label.MinFontSize = smallest;
        }
        label.Wrap = l.Wrap;
        if (l.ShadowColor is { } shadow)
        {
            label.ShadowColor = shadow;
            label.ShadowOffset = l.ShadowOffset;
        }
        if (l.Text is { } literal)
            label.Text = literal;
        if (l.Term is { } term)
        {
            label.Term = term;
            TemplateLibrary.LabelWithTerm?.Invoke(label, term);
        }
    }

    private static Sprite? FindSprite(string path, int line, string file, WorldSceneAssets assets)
    {
        var sprite = assets.Sprite(path);
        if (sprite is null)
            Log.Error($"{file}:{line}: no sprite \"{path}\"");
        return sprite;
    }
}
