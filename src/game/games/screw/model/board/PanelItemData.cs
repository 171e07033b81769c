using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace Home.SM;

/// <summary>One panel: its level record, its drawn body and shadow, and its colliders.</summary>
public sealed class PanelItemData
{
    public const string BodyName = "Body";
    public const string ShadowName = "Shadow";

    private IPanelView? holdPanelItem;
    private PanelData panelData = new();
    private readonly List<Collider2D> collider2Ds = [];
    private Transform? bodyTrans;
    private Transform? shadowTrans;

    public IPanelView? HoldPanelItem => holdPanelItem;
    public PanelData PanelData => panelData;
    public Transform? BodyTrans => bodyTrans;
    public Transform? ShadowTrans => shadowTrans;

    /// <summary>
    /// Takes the panel's view and record: the panel's polygon collider gets the record's outlines, its body the
    /// hammer's trigger, and every collider below the panel is gathered.
    /// </summary>
    public void Init(IPanelView? holdPanelItem, PanelData panelData)
    {
        this.holdPanelItem = holdPanelItem;
        this.panelData = panelData;
        if (holdPanelItem?.SceneObject is not { } panel)
            return;
        bodyTrans = panel.Transform.Find(BodyName);
        shadowTrans = panel.Transform.Find(ShadowName);
        if (panel.GetComponent<PolygonCollider2D>() is { } polygon)
        {
            polygon.PathCount = panelData.colliderPoints.Count;
            foreach (var (path, points) in panelData.colliderPoints)
            {
                if (points is { Count: > 0 } && path >= 0 && path < polygon.PathCount)
                    polygon.SetPath(path, [.. points.Select(p => new Vector2(p.x, p.y))]);
            }
        }
        if (bodyTrans?.SceneObject is { } body)
            (body.GetComponent<PanelBodyItem>() ?? body.AddComponent<PanelBodyItem>()).Init(panel);
        collider2Ds.Clear();
        collider2Ds.AddRange(panel.GetComponentsInChildren<Collider2D>(includeInactive: true));
    }

    public void SetColliderActive(bool active)
    {
        foreach (var c in collider2Ds)
        {
            if (!c.IsDestroyed)
                c.Enabled = active;
        }
    }
}
