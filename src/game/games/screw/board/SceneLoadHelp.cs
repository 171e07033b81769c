using System.Globalization;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Home.SM;

/// <summary>
/// The geometry of the ties between two screws: a rope of a length picked from its templates and stretched to fit,
/// and a chain of alternating links, each with the hinges that tie it to the screws at its ends.
/// </summary>
/// <remarks>
/// A tie stands still while both its screws are on the board: its pieces are kinematic and its hinges are made but
/// left off, so that it cannot tug at the panels. When it is let go its pieces fall (<see cref="Release"/>).
/// </remarks>
public sealed class SceneLoadHelp : Framework.Singleton<SceneLoadHelp>
{
    /// <summary>The rope templates' lengths in hundredths of a world unit: "…/Rope100" up to "…/Rope900".</summary>
    public readonly int[] RopeLengths =
    [
        100,
        150,
        200,
        250,
        300,
        350,
        400,
        450,
        500,
        600,
        700,
        800,
        900,
    ];

    /// <summary>
    /// The rope template for two screws <paramref name="distance"/> apart, and in <paramref name="scale"/> how much of
    /// its length is used. Short ropes are cut to the distance; from 6 units on, ropes are given a fifth less.
    /// </summary>
    public string GetRopePath(float distance, out float scale)
    {
        var wanted = distance < 6 ? distance * 100 : distance * 80;
        var n = 900;
        for (var i = 0; i < 12; i++)
        {
            if (RopeLengths[i] >= wanted)
            {
                n = RopeLengths[i];
                break;
            }
        }
        scale = MathF.Min(wanted / n, 1);
        return ScrewMatchConst.TemplatePath_Rope + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A rope from <paramref name="startScrew"/> to <paramref name="endScrew"/>, or null without its template.</summary>
    public (SceneObject Rope, HingeJoint2D? Start, HingeJoint2D? End)? AddRopeToScrew(
        ScrewItem startScrew,
        ScrewItem endScrew
    )
    {
        var a = startScrew.Transform.Position;
        var b = endScrew.Transform.Position;
        var d = Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y));
        var path = GetRopePath(d, out var factor);
        // Made in the board's world, whose bodies its pieces join.
        if (ScrewBoardAssets.Create(path, startScrew.BoardState?.Root) is not { } rope)
            return null;
        rope.Transform.LocalScale = new Vector3(factor, 1, 1);
        Untouchable(rope);
        var layer = startScrew.ScrewItemData.ScrewData.layerIndex;
        ClientUtils.SetOrderInLayer(
            rope,
            ScrewBoardBuilder.GetInitOrderInLayer(layer),
            false,
            true
        );
        rope.Transform.Position = a;
        rope.Transform.EulerAngles = new Vector3(0, 0, Degrees(a, b));
        HingeJoint2D? start = null;
        HingeJoint2D? end = null;
        var count = rope.Transform.ChildCount;
        if (count > 0)
        {
            var first = rope.Transform.GetChild(0).SceneObject;
            start = Tie(first, BodyOf(startScrew.SceneObject), Vector2.Zero, added: false);
            var last = rope.Transform.GetChild(count - 1).SceneObject;
            end = Tie(last, BodyOf(endScrew.SceneObject), EndAnchor(last), added: true);
        }
        return (rope, start, end);
    }

    /// <summary>A chain from the locked screw to the screw chained to it, or null when its link has no sprite.</summary>
    public (SceneObject Chain, HingeJoint2D? Start, HingeJoint2D? End)? AddChainToScrew(
        ScrewItem lockedScrew,
        ScrewItem linedScrew
    )
    {
        var chain = new SceneObject("Chain", lockedScrew.BoardState?.Root);
        var first = ScrewBoardAssets.Template(ScrewMatchConst.ChainItem1);
        if (
            first?.GetComponentInChildren<SpriteRenderer>(true) is not { Sprite: not null } renderer
        )
            return null;
        chain.Transform.Position = Vector3.Zero;
        var spacing = renderer.Size.Y * 0.5f * 0.7f;
        var a = lockedScrew.Transform.Position;
        var b = linedScrew.Transform.Position;
        // Across the board's plane: screws of different layers lie 20 units apart in depth, which a chain drawn
        // from one to the other does not span.
        var count = (int)MathF.Ceiling(Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) / spacing);
        var layer = lockedScrew.ScrewItemData.ScrewData.layerIndex;
        HingeJoint2D? start = null;
        HingeJoint2D? end = null;
        RigidBody2D? previous = null;
        for (var i = 0; i < count; i++)
        {
            var path = i % 2 == 0 ? ScrewMatchConst.ChainItem1 : ScrewMatchConst.ChainItem2;
            if (ScrewBoardAssets.Create(path, chain.Transform) is not { } link)
                continue;
            ClientUtils.SetOrderInLayer(
                link,
                ScrewBoardBuilder.GetInitOrderInLayer(layer),
                false,
                true
            );
            link.Transform.LocalPosition = new Vector3(0, spacing * 0.5f + spacing * i, 0);
            var half = new Vector2(0, -spacing * 0.5f);
            var hinge = Tie(
                link,
                i == 0 ? BodyOf(lockedScrew.SceneObject) : previous,
                half,
                added: false
            );
            if (i == 0)
                start = hinge;
            if (i == count - 1 && i > 0)
                end = Tie(link, BodyOf(linedScrew.SceneObject), -half, added: true);
            previous = link.GetComponent<RigidBody2D>();
        }
        chain.Transform.Position = a;
        chain.Transform.EulerAngles = new Vector3(0, 0, Degrees(a, b) - 90);
        Untouchable(chain);
        return (chain, start, end);
    }

    /// <summary>
    /// Keeps the pieces of a tie (or a lock's pieces) from taking touches meant for the screws under them: their
    /// shapes are off, and their bodies fall as bare masses when let go.
    /// </summary>
    public static void Untouchable(SceneObject piece)
    {
        foreach (var c in piece.GetComponentsInChildren<Collider2D>(true))
            c.Enabled = false;
    }

    /// <summary>Lets the pieces of a tie fall: its hinges off, its bodies free under gravity.</summary>
    public static void Release(SceneObject tie)
    {
        foreach (var hinge in tie.GetComponentsInChildren<HingeJoint2D>(true))
            hinge.Enabled = false;
        foreach (var body in tie.GetComponentsInChildren<RigidBody2D>(true))
        {
            body.Kind = BodyKind.Dynamic;
            body.GravityScale = 1;
        }
    }

    private static HingeJoint2D Tie(SceneObject piece, RigidBody2D? to, Vector2 anchor, bool added)
    {
        var hinge = added
            ? piece.AddComponent<HingeJoint2D>()
            : piece.GetComponent<HingeJoint2D>() ?? piece.AddComponent<HingeJoint2D>();
        hinge.Enabled = false;
        hinge.Anchor = anchor;
        hinge.AutoConnectedAnchor = false;
        hinge.ConnectedAnchor = Vector2.Zero;
        hinge.ConnectedBody = to;
        return hinge;
    }

    private static float Degrees(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;

    /// <summary>The first body on the object or below it.</summary>
    private static RigidBody2D? BodyOf(SceneObject o) =>
        o.GetComponentInChildren<RigidBody2D>(true);

    // A rope's last piece holds the end screw at its far end: the right edge of its sprite.
    private static Vector2 EndAnchor(SceneObject piece) =>
        piece.GetComponentInChildren<SpriteRenderer>(true) is { Sprite: not null } r
            ? new Vector2(r.LocalRect.XMax, 0)
            : Vector2.Zero;
}
