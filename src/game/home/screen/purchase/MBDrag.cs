/*
 * Moves its own transform with the pointer and reports through two callbacks. OnBeginDrag arms the
 * drag, OnDrag places the object and raises onEnterExitTarget when the hit test changes, and
 * OnEndDrag reports the drop and sends the object back to its parent's origin. The public fields
 * are set from outside; without screenOrigin the object does not move.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Lets an interface object be dragged over a target rectangle and snaps it back on release.</summary>
public sealed class MBDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? target;
    public Action<bool>? onDragEnd;
    public Action<bool>? onEnterExitTarget;
    public Transform? screenOrigin;
    private bool _isDragging;
    private bool _isInTarget;

    public void OnBeginDrag(PointerEventData e) => _isDragging = true;

    public void OnDrag(PointerEventData e)
    {
        if (!_isDragging || screenOrigin is null)
            return;
        var scale = UIRoot.Instance?.GetScreenCanvasScale() ?? Vector2.One;
        // Dividing by the canvas scale turns screen pixels into screenOrigin's local units: at
        // scale 2, pixel 400 becomes 200.
        var world = screenOrigin.TransformPoint(
            new Vector3(e.Position.X / scale.X, e.Position.Y / scale.Y, 0)
        );
        Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
        var now = isInTarget();
        if (now == _isInTarget)
            return;
        _isInTarget = now;
        onEnterExitTarget?.Invoke(now);
    }

    public void OnEndDrag(PointerEventData e)
    {
        _isDragging = false;
        // The hit test reads the current position, so it must run before the snap back.
        if (target is not null && onDragEnd is not null)
            onDragEnd(isInTarget());
        backToOriginPosition();
    }

    /// <summary>Whether the object's centre lies in the target's rectangle, the far edges excluded.</summary>
    public bool isInTarget()
    {
        if (target is null)
            return false;
        var p = target.InverseTransformPoint(Transform.Position);
        var r = target.Rect;
        return p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
    }

    public void backToOriginPosition() => Transform.LocalPosition = Vector3.Zero;
}
