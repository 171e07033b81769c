namespace Quilla.Engine.Input;

/// <summary>A behaviour on a collider's object told when a press begins over that collider.</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent e);
}

/// <summary>Told every frame after the press while the pointer stays down, wherever it goes.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(PointerEvent e);
}

/// <summary>Told when the press that began on this object ends, wherever the pointer then is.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent e);
}

/// <summary>Told when the press that began on this object ends over the same collider.</summary>
public interface IPointerTapHandler
{
    void OnPointerTap(PointerEvent e);
}

/// <summary>
/// Marks a behaviour whose pointer handlers also hear the presses on the colliders of the objects below it (a panel
/// whose pieces carry the colliders, say). The event's collider tells which one was pressed.
/// </summary>
public interface IChildPointerHandler;
