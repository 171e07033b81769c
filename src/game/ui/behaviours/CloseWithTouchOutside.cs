using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Base of windows that close and destroy themselves when pressed outside one of their elements.</summary>
public abstract class CloseWithTouchOutside : UIWindowController, IPointerDownHandler
{
    /// <summary>Kept for templates; this window never passes the press on.</summary>
    public bool IsPassEvent;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (GetTouchCheckRect()?.RectTransform is not { } inside)
            return;
        if (!TouchPass.Inside(inside, eventData.Position))
            CloseWindowWithinUIMgr(true);
    }

    /// <summary>The element whose rectangle counts as inside.</summary>
    public abstract SceneObject? GetTouchCheckRect();
}
