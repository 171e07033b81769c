using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace Home.SM;

/// <summary>
/// What lies over a screw: the colliders of screws and panel bodies around it, ordered so that the one on top
/// comes first. A collider belongs to the screw or panel whose item sits on its parent object.
/// </summary>
public static class ScrewCover
{
    /// <summary>The physics layers of the screws' and the panel bodies' trigger colliders.</summary>
    public static int LayerMask =>
        Mask(ScrewMatchConst.SortingLayer_ScrewTrigger)
        | Mask(ScrewMatchConst.SortingLayer_HammerTrigger);

    private static int Mask(string layer) =>
        ProjectLayers.NameToLayer(layer) is var n and >= 0 ? 1 << n : 0;

    /// <summary>Fills <paramref name="results"/> with the trigger colliders that touch the circle.</summary>
    public static void Overlapping(Vector2 centre, float radius, List<Collider2D> results) =>
        Physics2D.OverlapCircleAll(centre, radius, results, LayerMask);

    /// <summary>The screw whose item sits on the collider's parent, if any.</summary>
    public static ScrewItemData? ScrewOf(Collider2D collider) =>
        collider.Transform.Parent?.SceneObject.GetComponent<IScrewView>()?.ScrewItemData;

    /// <summary>The panel whose item sits on the collider's parent, if any.</summary>
    /// <summary>
    /// Whether a touch that found <paramref name="hits"/> (nearest the camera first) met a panel before a screw: a
    /// screw touched through a panel that covers it.
    /// </summary>
    public static bool ScrewTouchedThroughPanel(IReadOnlyList<Collider2D> hits)
    {
        var panelFirst = false;
        foreach (var hit in hits)
        {
            if (ScrewOf(hit) is not null)
                return panelFirst;
            if (PanelOf(hit) is not null)
                panelFirst = true;
        }
        return false;
    }

    public static PanelItemData? PanelOf(Collider2D collider) =>
        collider.Transform.Parent?.SceneObject.GetComponent<IPanelView>()?.PanelItemData;

    /// <summary>
    /// Top first: a higher layer before a lower; on one layer a screw before a panel and, of two screws,
    /// <paramref name="self"/>'s before the other. A collider of neither a screw nor a panel goes behind.
    /// </summary>
    public static int Compare(Collider2D a, Collider2D b, SceneObject self) =>
        Compare(Describe(a, self), Describe(b, self));

    /// <summary>A collider as the order sees it: its layer (none for a stranger), whether a screw, whether self's.</summary>
    public readonly record struct Cover(int? Layer, bool IsScrew, bool IsSelf);

    public static int Compare(Cover a, Cover b)
    {
        if (a.Layer is not { } la)
            return b.Layer is null ? 0 : 1;
        if (b.Layer is not { } lb)
            return -1;
        if (la != lb)
            return lb.CompareTo(la);
        if (a.IsScrew != b.IsScrew)
            return a.IsScrew ? -1 : 1;
        if (a.IsScrew && a.IsSelf != b.IsSelf)
            return a.IsSelf ? -1 : 1;
        return 0;
    }

    private static Cover Describe(Collider2D c, SceneObject self)
    {
        if (ScrewOf(c) is { } screw)
            return new(screw.ScrewData.layerIndex, true, c.Transform.Parent?.SceneObject == self);
        if (PanelOf(c) is { } panel)
            return new(panel.PanelData.layerIndex, false, false);
        return new(null, false, false);
    }
}
