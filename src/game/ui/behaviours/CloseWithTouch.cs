using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Base of windows that close and destroy themselves when pressed anywhere, and may pass the press on.</summary>
public abstract class CloseWithTouch : UIWindowController, IPointerDownHandler
{
    public bool IsPassEvent;
    private bool hasPassedEvent;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        CloseWindowWithinUIMgr(true);
        if (IsPassEvent)
            Psss<IPointerDownHandler>(eventData, static (h, e) => h.OnPointerDown(e));
    }

    /// <summary>The element whose rectangle counts as inside; not read by this window.</summary>
    public abstract SceneObject? GetTouchCheckRect();

    /// <summary>Passes the event to what lies under the window, once; a pass under way ignores nested ones.</summary>
    protected void Psss<T>(PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class, IUiEventHandler
    {
        if (hasPassedEvent)
            return;
        hasPassedEvent = true;
        try
        {
            TouchPass.Deliver(eventData, call);
        }
        finally
        {
            hasPassedEvent = false;
        }
    }
}
