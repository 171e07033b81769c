namespace Quilla.Engine.Ui;

/// <summary>Host hooks that open and close the system's text input (and its input method) for a field.</summary>
public static class UiTextInput
{
    public static Action<InputField>? Start { get; set; }

    public static Action<InputField>? Stop { get; set; }
}
