using System.Numerics;

namespace Quilla.Engine.Platform;

/// <summary>One raw input event, in screen units with the origin at the bottom left.</summary>
/// <param name="Position">Where the pointer is, for pointer and wheel events.</param>
/// <param name="Delta">How far the wheel turned, in notches; positive y scrolls up.</param>
/// <param name="Text">The inserted or composed text.</param>
/// <param name="Caret">For a composition, the caret's place within <paramref name="Text"/>.</param>
public readonly record struct InputEvent(
    InputEventKind Kind,
    int PointerId = 0,
    Vector2 Position = default,
    Vector2 Delta = default,
    Key Key = Key.None,
    KeyModifiers Modifiers = KeyModifiers.None,
    bool Repeat = false,
    string? Text = null,
    int Caret = 0
)
{
    public static InputEvent PointerDown(int id, Vector2 position) =>
        new(InputEventKind.PointerDown, id, position);

    public static InputEvent PointerMove(int id, Vector2 position) =>
        new(InputEventKind.PointerMove, id, position);

    public static InputEvent PointerUp(int id, Vector2 position) =>
        new(InputEventKind.PointerUp, id, position);

    public static InputEvent PointerCancel(int id, Vector2 position) =>
        new(InputEventKind.PointerCancel, id, position);

    public static InputEvent Wheel(Vector2 position, Vector2 notches) =>
        new(InputEventKind.Wheel, Position: position, Delta: notches);

    public static InputEvent KeyDown(
        Key key,
        KeyModifiers modifiers = KeyModifiers.None,
        bool repeat = false
    ) => new(InputEventKind.KeyDown, Key: key, Modifiers: modifiers, Repeat: repeat);

    public static InputEvent KeyUp(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.KeyUp, Key: key, Modifiers: modifiers);

    public static InputEvent TextInput(string text) => new(InputEventKind.Text, Text: text);

    public static InputEvent Composition(string text, int caret) =>
        new(InputEventKind.Composition, Text: text, Caret: caret);

    public bool IsPointer =>
        Kind is >= InputEventKind.PointerDown and <= InputEventKind.PointerCancel;
}
