namespace Quilla.Engine.Ui;

/// <summary>Marks a behaviour that receives interface events; events go to the nearest handler up the tree.</summary>
public interface IUiEventHandler;

/// <summary>A press began on this object or a child without a press handler of its own.</summary>
public interface IPointerDownHandler : IUiEventHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>The press that began here ended, wherever the pointer now is.</summary>
public interface IPointerUpHandler : IUiEventHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>A press began and ended on this object without turning into a drag.</summary>
public interface IPointerClickHandler : IUiEventHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>The pointer came over this object (mouse hover).</summary>
public interface IPointerEnterHandler : IUiEventHandler
{
    void OnPointerEnter(PointerEventData e);
}

/// <summary>The pointer left this object.</summary>
public interface IPointerExitHandler : IUiEventHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>A press landed on a draggable object; called before the drag threshold is passed (stop inertia here).</summary>
public interface IInitializePotentialDragHandler : IUiEventHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}

/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler : IUiEventHandler
{
    void OnBeginDrag(PointerEventData e);
}

/// <summary>The pointer moved during a drag; the drag keeps its object wherever the pointer goes.</summary>
public interface IDragHandler : IUiEventHandler
{
    void OnDrag(PointerEventData e);
}

/// <summary>The drag's press ended.</summary>
public interface IEndDragHandler : IUiEventHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler : IUiEventHandler
{
    void OnScroll(PointerEventData e);
}

/// <summary>This object took the keyboard focus (an input field after a press).</summary>
public interface ISelectHandler : IUiEventHandler
{
    void OnSelect();
}

/// <summary>This object lost the keyboard focus.</summary>
public interface IDeselectHandler : IUiEventHandler
{
    void OnDeselect();
}

/// <summary>Receives typing while it has the focus.</summary>
public interface ITextInputHandler : IUiEventHandler
{
    /// <summary>Committed text: typed characters or a finished input-method composition.</summary>
    void OnTextInput(string text);

    /// <summary>The input method's text still being composed; empty when the composition ends.</summary>
    void OnComposition(string text, int cursor);

    void OnKey(UiKey key, UiKeyModifiers modifiers);
}

/// <summary>Keys that editing widgets understand.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
    A,
    C,
    V,
    X,
}

/// <summary>Modifier keys held with a key.</summary>
[Flags]
public enum UiKeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or Command on a Mac: the shortcut key.</summary>
    Shortcut = 2,
}
