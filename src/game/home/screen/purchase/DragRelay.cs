using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Hands an object's drag events to whoever set the callbacks: begin, move and end.</summary>
public sealed class DragRelay : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<PointerEventData>? Drag;
    public Action<PointerEventData>? EndDrag;
    public Action<PointerEventData>? BeginDrag;

    public void OnBeginDrag(PointerEventData e) => BeginDrag?.Invoke(e);

    public void OnDrag(PointerEventData e) => Drag?.Invoke(e);

    public void OnEndDrag(PointerEventData e) => EndDrag?.Invoke(e);
}
