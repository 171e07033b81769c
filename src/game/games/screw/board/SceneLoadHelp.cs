using System.Globalization;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Home.SM;

/// <summary>
/// The geometry of the ties between two screws: a rope of a length picked from its templates and stretched to fit,
/// and a chain of alternating links, each hinged to the screws at its ends.
/// </summary>
public sealed class SceneLoadHelp : Framework.Singleton<SceneLoadHelp>
{
    /// <summary>The rope templates' lengths in hundredths of a world unit: "…/Rope100" up to "…/Rope900".</summary>
    public readonly int[] RopeLengths = [100, 150, 200, 250, 300, 350, 400, 450, 500, 600, 700, 800, 900];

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
        if (ScrewBoardAssets.Create(path, null) is not { } rope)
            return null;
        rope.Transform.LocalScale = new Vector3(factor, 1, 1);
        var layer = startScrew.ScrewItemData.ScrewData.layerIndex;
        ClientUtils.SetOrderInLayer(rope, ScrewBoardBuilder.GetInitOrderInLayer(layer), false, true);
        rope.Transform.Position = a;
        rope.Transform.EulerAngles = new Vector3(0, 0, Degrees(a, b));
        HingeJoint2D? start = null;
        HingeJoint2D? end = null;
        var count = rope.Transform.ChildCount;
        if (count > 0)
        {
            var first = rope.Transform.GetChild(0).SceneObject;
            start = first.GetComponent<HingeJoint2D>() ?? first.AddComponent<HingeJoint2D>();
            start.ConnectedBody = BodyOf(startScrew.SceneObject);
            start.AutoConnectedAnchor = false;
            start.ConnectedAnchor = Vector2.Zero;
            var last = rope.Transform.GetChild(count - 1).SceneObject;
            end = last.AddComponent<HingeJoint2D>();
            end.Anchor = EndAnchor(last);
            end.AutoConnectedAnchor = false;
            end.ConnectedBody = BodyOf(endScrew.SceneObject);
            end.ConnectedAnchor = Vector2.Zero;
        }
        return (rope, start, end);
    }

    /// <summary>A chain from the locked screw to the screw chained to it, or null when its link has no sprite.</summary>
    public (SceneObject Chain, HingeJoint2D? Start, HingeJoint2D? End)? AddChainToScrew(
        ScrewItem lockedScrew,
        ScrewItem linedScrew
    )
    {
        var chain = new SceneObject("Chain");
        var first = ScrewBoardAssets.Template(ScrewMatchConst.ChainItem1);
        if (first?.GetComponentInChildren<SpriteRenderer>(true) is not { Sprite: not null } renderer)
            return null;
        var spacing = renderer.Size.Y * 0.5f * 0.7f;
        var a = lockedScrew.Transform.Position;
        var b = linedScrew.Transform.Position;
        var count = (int)MathF.Ceiling(Vector3.Distance(a, b) / spacing);
        var layer = lockedScrew.ScrewItemData.ScrewData.layerIndex;
        HingeJoint2D? start = null;
        HingeJoint2D? end = null;
        RigidBody2D? previous = null;
        for (var i = 0; i < count; i++)
        {
            var path = i % 2 == 0 ? ScrewMatchConst.ChainItem1 : ScrewMatchConst.ChainItem2;
            if (ScrewBoardAssets.Create(path, chain.Transform) is not { } link)
                continue;
            ClientUtils.SetOrderInLayer(link, ScrewBoardBuilder.GetInitOrderInLayer(layer), false, true);
            link.Transform.LocalPosition = new Vector3(0, spacing * 0.5f + spacing * i, 0);
            var hinge = link.GetComponent<HingeJoint2D>() ?? link.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = i == 0 ? BodyOf(lockedScrew.SceneObject) : previous;
            if (i == 0)
                start = hinge;
            if (i == count - 1 && i > 0)
            {
                end = link.AddComponent<HingeJoint2D>();
                end.AutoConnectedAnchor = false;
                end.ConnectedBody = BodyOf(linedScrew.SceneObject);
                end.ConnectedAnchor = Vector2.Zero;
            }
            previous = link.GetComponent<RigidBody2D>();
        }
        chain.Transform.Position = a;
        chain.Transform.EulerAngles = new Vector3(0, 0, Degrees(a, b) - 90);
        return (chain, start, end);
    }

    private static float Degrees(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;

    /// <summary>The first body on the object or below it.</summary>
    private static RigidBody2D? BodyOf(SceneObject o) => o.GetComponentInChildren<RigidBody2D>(true);

    // A rope's last piece holds the end screw at its far end: the right edge of its sprite.
    private static Vector2 EndAnchor(SceneObject piece) =>
        piece.GetComponentInChildren<SpriteRenderer>(true) is { Sprite: not null } r
            ? new Vector2(r.LocalRect.XMax, 0)
            : Vector2.Zero;
}
