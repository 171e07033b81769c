using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Ui;

namespace Quilla.Playtest.Bot;

/// <summary>
/// Reads the running makeover level the way a player looks at it: every part of the scene that takes a touch (what
/// is tapped, dragged, or dragged onto) as a line of the visible tree, placed on the screen through the level's
/// camera, so that a script can press it by name, as in <c>drag Sponge/collision Cheek</c>. It only reads.
/// </summary>
public static class MakeoverSceneReader
{
    private const string Root = "Makeover";

    /// <summary>The parts of the scene that take a touch now, or nothing while no makeover level runs.</summary>
    public static IEnumerable<UiTreeEntry> Entries()
    {
        if (
            SceneFsm.Instance?.GetCurrSceneType() != StatusType.Asmr
            || ASMR.Model.CurrentLevel is not { ASMRLevelRoot: { } scene, _asmrCanmera: { } camera }
        )
            yield break;
        foreach (var collider in scene.GetComponentsInChildren<Collider2D>())
        {
            if (!collider.Enabled || !collider.SceneObject.ActiveInHierarchy)
                continue;
            var bounds = collider.Bounds;
            var a = camera.WorldToScreenPoint(new Vector3(bounds.Min, 0));
            var b = camera.WorldToScreenPoint(new Vector3(bounds.Max, 0));
            var min = Vector2.Min(new(a.X, a.Y), new(b.X, b.Y));
            var max = Vector2.Max(new(a.X, a.Y), new(b.X, b.Y));
            yield return new UiTreeEntry(
                Root + "/" + PathBelow(collider.Transform, scene.Transform),
                Rect.FromMinMax(min, max),
                null,
                true
            );
        }
    }

    /// <summary>Whether a line of the visible tree is a part of the makeover scene.</summary>
    public static bool IsPart(string path) => path.StartsWith(Root + "/", StringComparison.Ordinal);

    private static string PathBelow(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var at = t; at is not null && at != root; at = at.Parent)
            names.Add(at.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
