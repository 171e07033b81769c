using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Hands a pointer event on to the first object under it, other than the one it first hit, that takes it.</summary>
public static class TouchPass
{
    private static readonly List<UiHit> Hits = [];

    /// <summary>Delivers <paramref name="e"/> once; true when some object under the pointer handled it.</summary>
    public static bool Deliver<T>(PointerEventData e, Action<T, PointerEventData> call)
        where T : class, IUiEventHandler
    {
        Hits.Clear();
        UiRaycaster.RaycastAll(e.Position, Hits);
        var self = e.CurrentHit.SceneObject;
        try
        {
            foreach (var hit in Hits)
            {
                if (hit.SceneObject is not { } target || target == self)
                    continue;
                var handled = false;
                foreach (var component in target.Components.ToList())
                {
                    if (component is T handler and Behaviour { IsActiveAndEnabled: true })
                    {
                        call(handler, e);
                        handled = true;
                    }
                }
                if (handled)
                    return true;
            }
            return false;
        }
        finally
        {
            Hits.Clear();
        }
    }

    /// <summary>Whether a screen point lies inside an element: its left and bottom edges count, its right and top do not.</summary>
    public static bool Inside(RectTransform element, System.Numerics.Vector2 screen)
    {
        var p = CommonUtils.ScreenToCanvasPos(element, new System.Numerics.Vector3(screen, 0));
        var r = element.Rect;
        return r.X <= p.X && p.X < r.X + r.Width && r.Y <= p.Y && p.Y < r.Y + r.Height;
    }
}
