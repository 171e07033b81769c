using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>A tap target: a press followed by a release clicks, wherever the release happens.</summary>
public sealed class MeshButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool m_IsMouseDown;

    public Action? OnClick;

    public void OnPointerDown(PointerEventData e) => m_IsMouseDown = true;

    public void OnPointerUp(PointerEventData e)
    {
        if (!m_IsMouseDown)
            return;
        m_IsMouseDown = false;
        OnClick?.Invoke();
    }
}
