using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// A board graphic the player can touch. One press becomes exactly one click or one drag: it stays a click until
/// the pointer has moved more than <see cref="DragThreshold"/> world units from where it went down.
/// </summary>
public abstract class QuillaOptGraphicBase
    : QuillaGraphicBase,
        IPointerPressHandler,
        IPointerDragHandler,
        IPointerReleaseHandler
{
    /// <summary>World units the pointer must travel before a press turns into a drag.</summary>
    public const float DragThreshold = 0.1f;

    protected bool m_OptAllow = true;
    protected Vector3 m_OptBeforePos;
    protected OPT_ENUM m_Opt = OPT_ENUM.OPT_NONE;

    public bool OptAllow => m_OptAllow;

    public OPT_ENUM Opt => m_Opt;

    public virtual void SetOptState(bool allow) => m_OptAllow = allow;

    public virtual bool IsRefusedByObstacle() => false;

    public virtual bool IsRefusedByTweening() => false;

    public virtual void OnClick(Vector3 point) { }

    public virtual void OnDragStart(Vector3 point) { }

    public virtual void OnDragEnd(Vector3 point) { }

    /// <summary>
    /// A press the gate refused. The press is still dropped, never queued; this only lets the graphic show the
    /// player at once that the board did not take it.
    /// </summary>
    protected virtual void OnPressRefused() { }

    /// <summary>Whether the level and this graphic take a touch now; refused events are dropped, never queued.</summary>
    protected bool IsOptAccepted() =>
        QuillaGameMsgManager.Instance.IsOptAllowState()
        && !IsRefusedByObstacle()
        && !IsRefusedByTweening()
        && m_OptAllow;

    protected virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsOptAccepted())
        {
            OnPressRefused();
            return;
        }
        m_OptBeforePos = WorldPoint(e);
        m_Opt = OPT_ENUM.OPT_CLICK;
        QuillaGameManager.Instance?.SetCurrentOptGraphic(this);
    }

    protected virtual void OnPointerDragged(PointerEvent e)
    {
        if (!IsOptAccepted())
            return;
        var point = WorldPoint(e);
        if (
            m_Opt == OPT_ENUM.OPT_CLICK
            && Vector2.Distance(Planar(point), Planar(m_OptBeforePos)) > DragThreshold
        )
        {
            m_Opt = OPT_ENUM.OPT_DRAG;
            OnDragStart(point);
        }
        // The origin jumps to the pointer in the same frame: the grab offset is not kept.
        if (m_Opt == OPT_ENUM.OPT_DRAG)
            Transform.Position = new Vector3(point.X, point.Y, Transform.Position.Z);
    }

    protected virtual void OnPointerUp(PointerEvent e)
    {
        if (!IsOptAccepted())
            return;
        var point = WorldPoint(e) with { Z = Transform.Position.Z };
        if (m_Opt == OPT_ENUM.OPT_CLICK)
            OnClick(point);
        else if (m_Opt == OPT_ENUM.OPT_DRAG)
            OnDragEnd(point);
        m_Opt = OPT_ENUM.OPT_NONE;
    }

    /// <summary>The pointer's screen position through the board camera, on the camera's plane.</summary>
    protected static Vector3 WorldPoint(PointerEvent e)
    {
        var camera = QuillaCameraManager.Instance.MainCamera ?? e.Camera;
        return camera.ScreenToWorldPoint(e.ScreenPosition);
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPointerDown(e);

    void IPointerDragHandler.OnPointerDrag(PointerEvent e) => OnPointerDragged(e);

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnPointerUp(e);
}
