using System.Numerics;

namespace Quilla.Engine.WorldScenes;

/// <summary>
/// A closed outline in world units; each hole is an outline inside it that the shape leaves open (where a screw
/// goes through a panel, say). Outlines may be concave.
/// </summary>
public sealed record WorldOutline(Vector2[] Points, Vector2[][] Holes);

/// <summary>A sprite on a node: which picture, how it is tinted, sized and ordered.</summary>
public sealed record WorldSprite(
    string Path,
    int Line,
    Color? Color,
    string? SortingLayer,
    int Order,
    Rendering.SpriteDrawMode? DrawMode,
    Vector2? Size,
    bool FlipX,
    bool FlipY
);

/// <summary>The shapes a collider takes.</summary>
public enum WorldColliderShape
{
    Box,
    Circle,
    Polygon,
}

/// <summary>A collider for presses and queries: a box, a circle or an outline with holes, shifted by an offset.</summary>
public sealed record WorldCollider(
    WorldColliderShape Shape,
    Vector2 Size,
    float Radius,
    WorldOutline? Outline,
    Vector2 Offset,
    bool Trigger
);

/// <summary>How a physics body moves: not at all, where code moves it, or under gravity and contacts.</summary>
public enum WorldBodyKind
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>
/// A physics body on a node, as plain data: its kind, gravity scale, outline and collision layer. The outline
/// becomes a collider on the node; without one the body's shape is only the colliders on the node and below it (a
/// screw's trigger, say). The layer, when given, is the node's layer: a collider collides on the layer of its object.
/// </summary>
public sealed record WorldBody(
    WorldBodyKind Kind,
    float GravityScale,
    WorldOutline? Outline,
    int? Layer,
    int Line
);

/// <summary>
/// A hinge that pins a body to another, or to the board itself when <see cref="BodyB"/> is null, at an anchor in
/// the coordinates of the node that lists it. The bodies are named by their paths from that node; an empty path is
/// the node itself.
/// </summary>
public sealed record WorldHinge(Vector2 Anchor, string BodyA, string? BodyB, int Line);

/// <summary>
/// Particles on a node: the sprite of the particles, their order, and the game's own settings, handed as they
/// stand to <see cref="WorldSceneAssets.ParticleSettings"/>.
/// </summary>
public sealed record WorldParticles(
    string? Sprite,
    int Line,
    int Order,
    string? SortingLayer,
    string? Settings
);

/// <summary>Text standing in the world: a small canvas of its own, sized in canvas units.</summary>
public sealed record WorldLabel(
    Vector2 Size,
    float FontSize,
    int Weight,
    Color Color,
    Color? OutlineColor,
    float OutlineWidth,
    Color? ShadowColor,
    Vector2 ShadowOffset,
    Ui.TextAnchor Alignment,
    int Order,
    string? Term,
    string? Text,
    float? Shrink,
    bool Wrap
);

/// <summary>A component of any type with fields set by name, written in the values of the templates.</summary>
public sealed record WorldComponent(
    string Type,
    IReadOnlyList<(string Name, string Value, int Line)> Fields,
    int Line
);

/// <summary>An animator with its states: "Normal: clips/rooms/item-rest, choice: clips/rooms/item-choice".</summary>
public sealed record WorldAnimator(string States, int Line);

/// <summary>One object of a world scene and what stands on it.</summary>
public sealed record WorldSceneNode(
    string Name,
    int Line,
    Vector3? Position,
    Vector2? Scale,
    float? Rotation,
    bool Active,
    int? Layer,
    WorldSprite? Sprite,
    WorldCollider? Collider,
    WorldAnimator? Animator,
    WorldParticles? Particles,
    WorldLabel? Label,
    WorldBody? Body,
    IReadOnlyList<WorldHinge> Hinges,
    IReadOnlyList<WorldComponent> Components,
    IReadOnlyList<WorldSceneNode> Children
);

/// <summary>
/// A read world scene: its file, the document units to a world unit that its numbers were written in, and its root
/// object. Every length of the nodes is already in world units; label sizes stay in canvas units.
/// </summary>
public sealed record WorldSceneDocument(string File, float Unit, WorldSceneNode Root)
{
    /// <summary>The physics world the root makes, when the document is a board of its own; null otherwise.</summary>
    public WorldPhysics? World { get; init; }
}

/// <summary>The physics world of a board document: its root steps the bodies below it under this gravity.</summary>
public sealed record WorldPhysics(Vector2 Gravity);
