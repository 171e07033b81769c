using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Base of panels that hide their own object when pressed outside one of their elements.</summary>
public abstract class HideWithTouchOutside : Behaviour, IPointerDownHandler
{
    /// <summary>Kept for templates; the panel never passes the press on.</summary>
    public bool IsPassEvent;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (GetTouchCheckRect()?.RectTransform is not { } inside)
            return;
        if (!TouchPass.Inside(inside, eventData.Position))
            CloseWindow();
    }

    public void CloseWindow() => SceneObject.SetActive(false);

    public abstract SceneObject? GetTouchCheckRect();
}
