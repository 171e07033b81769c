namespace Quilla.Engine.Platform;

/// <summary>Modifier keys held during a key event.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
