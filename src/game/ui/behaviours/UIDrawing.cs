using Quilla.Engine.Ui;

/// <summary>An invisible area that takes clicks: it draws nothing but still receives touches.</summary>
public sealed class UIDrawing : Graphic, IPointerClickHandler
{
    public readonly UiEvent OnPointerClickEvent = new();

    /// <summary>Drops every listener after the first click.</summary>
    public bool isClearOnClicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        OnPointerClickEvent.Invoke();
        if (isClearOnClicked)
            OnPointerClickEvent.RemoveAllListeners();
    }

    protected override void Draw(UiDrawContext context, float alpha) { }
}
