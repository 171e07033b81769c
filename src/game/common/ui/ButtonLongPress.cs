using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Calls <see cref="onPress"/> once every frame while held, from the first frame on.</summary>
public sealed class ButtonLongPress
    : Behaviour,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerExitHandler
{
    private bool _isPressing;

    public UiEvent onPress { get; } = new();

    public void OnPointerDown(PointerEventData e) => _isPressing = true;

    public void OnPointerUp(PointerEventData e) => _isPressing = false;

    public void OnPointerExit(PointerEventData e) => _isPressing = false;

    protected override void OnUpdate()
    {
        if (_isPressing)
            onPress.Invoke();
    }
}
