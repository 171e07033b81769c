using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace ASMR;

/// <summary>A tap target of a gesture: its object, its collider and the time line a hit on it starts.</summary>
public sealed class ClickTarget(Transform clickTargetTr, int timelineId)
{
    private readonly Transform _root_Tr = clickTargetTr;
    private readonly int _timeLineId = timelineId;
    private readonly Collider2D? _collision2D =
        clickTargetTr.SceneObject.GetComponent<Collider2D>();

    public Transform ClickTargetTr => _root_Tr;

    public int TimelineId => _timeLineId;

    public Collider2D? Collision2D => _collision2D;

    public void Show() => _root_Tr.SceneObject.SetActive(true);

    public void Hide() => _root_Tr.SceneObject.SetActive(false);
}

/// <summary>The object a drag moves, held at its "Anchor" (or "collision") child, with the collider it drops by.</summary>
public sealed class DragTarget
{
    private readonly SceneObject _root;
    private readonly Transform? _anchor;
    private readonly Transform? _collision;
    private readonly Collider2D? _collision2D;
    private readonly Vector3 _offset;

    public bool CanMove = true;

    public DragTarget(SceneObject root)
    {
        _root = root;
        _anchor = root.Transform.Find("Anchor");
        _collision = root.Transform.Find("collision");
        _collision2D = _collision?.SceneObject.GetComponent<Collider2D>();
        _offset = root.Transform.Position - GetPosition();
        root.SetActive(true);
    }

    public SceneObject Root => _root;

    public Transform? CollisionTr => _collision;

    public Collider2D? Collision2D => _collision2D;

    /// <summary>The grab point: the anchor, else the collision child, else the object itself.</summary>
    public Vector3 GetPosition() => (_anchor ?? _collision ?? _root.Transform).Position;

    public void MoveTo(Vector3 pos)
    {
        if (CanMove)
            _root.Transform.Position = pos + _offset;
    }

    public void Show() => _root.SetActive(true);

    public void Hide() => _root.SetActive(false);
}

/// <summary>Whether two 2D colliders touch, as a drop test needs it: near enough for boxes and circles.</summary>
public static class ColliderOverlap
{
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
            return false;
        var ra = a.Bounds;
        var rb = b.Bounds;
        if (!ra.Overlaps(rb))
            return false;
        if (a.OverlapPoint(rb.Center) || b.OverlapPoint(ra.Center))
            return true;
        var radius = MathF.Min(ra.Width, ra.Height) / 2;
        return b.OverlapCircle(ra.Center, radius);
    }
}
