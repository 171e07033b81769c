namespace Quilla.Engine.Platform;

/// <summary>What a raw input event reports.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>The pointer was taken away without a release, for instance when the window lost the mouse.</summary>
    PointerCancel,
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>Finished text to insert at the caret.</summary>
    Text,

    /// <summary>Text an input method is still composing: shown under the caret, not yet inserted.</summary>
    Composition,
}
