using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>The level editor's shortcuts: the left Shift with a letter; the right Shift does not count.</summary>
internal static class EditorKeys
{
    public static bool Shifted(Key letter) =>
        Keyboard.IsHeld(Key.LeftShift) && Keyboard.WasPressed(letter);

    /// <summary>
    /// True while a text field has the keyboard: what is typed there is text, so the board's letters and arrows
    /// wait until the field lets go.
    /// </summary>
    public static bool Typing => UiEvents.Selected?.GetComponent<InputField>() is not null;
}
