/*
 * Checks the keyboard on its way from SDL key codes to the game's input events. The first class
 * calls SdlInput.Translate directly with a key code and modifiers. The second sends presses and
 * typed text through WindowKeyboard into a HeadlessPlatform's queue, then drains it and compares
 * the whole sequence, so order and modifiers count as well as keys. Whether text events appear
 * depends on the platform's TextInput having been begun.
 */
using Quilla.Engine.Platform;
using SDL;

namespace Quilla.Desktop.Tests;

public class KeyTranslationTests
{
    /// <summary>
    /// The command key on macOS and Ctrl elsewhere, so the clipboard tests expect the shortcut of
    /// the system they run on.
    /// </summary>
    private static readonly SDL_Keymod Shortcut = OperatingSystem.IsMacOS()
        ? SDL_Keymod.SDL_KMOD_LGUI
        : SDL_Keymod.SDL_KMOD_LCTRL;

    [Fact]
    public void Escape_is_the_back_key() =>
        Assert.Equal(
            Key.Back,
            SdlInput.Translate(SDL_Keycode.SDLK_ESCAPE, SDL_Keymod.SDL_KMOD_NONE)
        );

    [Fact]
    public void Clipboard_letters_are_commands_only_with_the_shortcut_modifier()
    {
        Assert.Equal(Key.Copy, SdlInput.Translate(SDL_Keycode.SDLK_C, Shortcut));
        Assert.Equal(Key.Paste, SdlInput.Translate(SDL_Keycode.SDLK_V, Shortcut));
        Assert.Equal(Key.Cut, SdlInput.Translate(SDL_Keycode.SDLK_X, Shortcut));
        Assert.Equal(Key.SelectAll, SdlInput.Translate(SDL_Keycode.SDLK_A, Shortcut));
        // Typed on its own the letter is just its key; the text it types arrives as a text event.
        Assert.Equal(Key.C, SdlInput.Translate(SDL_Keycode.SDLK_C, SDL_Keymod.SDL_KMOD_NONE));
    }

    /// <summary>
    /// Shift leaves a letter's key unchanged, since its case matters only to the text. A digit has
    /// no key of its own and gives Key.None.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_A, SDL_Keymod.SDL_KMOD_LSHIFT, Key.A)]
    [InlineData(SDL_Keycode.SDLK_C, SDL_Keymod.SDL_KMOD_LSHIFT, Key.C)]
    [InlineData(SDL_Keycode.SDLK_Z, SDL_Keymod.SDL_KMOD_NONE, Key.Z)]
    [InlineData(SDL_Keycode.SDLK_LSHIFT, SDL_Keymod.SDL_KMOD_LSHIFT, Key.LeftShift)]
    [InlineData(SDL_Keycode.SDLK_RSHIFT, SDL_Keymod.SDL_KMOD_RSHIFT, Key.RightShift)]
    [InlineData(SDL_Keycode.SDLK_1, SDL_Keymod.SDL_KMOD_NONE, Key.None)]
    public void Letters_and_each_shift_key_have_their_own_key(
        SDL_Keycode code,
        SDL_Keymod mod,
        Key expected
    ) => Assert.Equal(expected, SdlInput.Translate(code, mod));
}

/// <summary>
/// The keyboard as the headless driver presses it: through the window's own mapping, with text only while text
/// input is on.
/// </summary>
public class WindowKeyboardTests
{
    private readonly HeadlessPlatform platform = new();

    /// <summary>
    /// Empties the queue, so a second call in the same test returns just what was sent after the
    /// first.
    /// </summary>
    private List<InputEvent> Drain()
    {
        var events = new List<InputEvent>();
        while (platform.Input.TryDequeue(out var e))
            events.Add(e);
        return events;
    }

    [Fact]
    public void Keys_reach_the_game_as_the_window_maps_the_keyboard()
    {
        WindowKeyboard.Press(platform.Input, platform.TextInput, Key.Back, [], _ => { });
        WindowKeyboard.Press(platform.Input, platform.TextInput, Key.Copy, [], _ => { });
        // The held key goes down before O and up after it. Its own down event already carries
        // Shift, while its up event no longer does.
        WindowKeyboard.Press(platform.Input, platform.TextInput, Key.O, [Key.LeftShift], _ => { });

        Assert.Equal(
            [
                InputEvent.KeyDown(Key.Back),
                InputEvent.KeyUp(Key.Back),
                // Ctrl on its own is no key of the game's; with C it is the copy command.
                InputEvent.KeyDown(Key.Copy, KeyModifiers.Control),
                InputEvent.KeyUp(Key.Copy, KeyModifiers.Control),
                InputEvent.KeyDown(Key.LeftShift, KeyModifiers.Shift),
                InputEvent.KeyDown(Key.O, KeyModifiers.Shift),
                InputEvent.KeyUp(Key.O, KeyModifiers.Shift),
                InputEvent.KeyUp(Key.LeftShift),
            ],
            Drain()
        );
    }

    [Fact]
    public void What_is_typed_arrives_only_while_text_input_is_on()
    {
        WindowKeyboard.Type(platform.Input, platform.TextInput, "a5", _ => { });
        // The 5 leaves no trace here: it has no key, and its text is dropped while text input is
        // off.
        Assert.Equal([InputEvent.KeyDown(Key.A), InputEvent.KeyUp(Key.A)], Drain());

        platform.TextInput.Begin(new Quilla.Engine.Rect(0, 0, 100, 40));
        // The capital B needs Shift pressed around it, and its text comes between the key's down
        // and up. The 5 and 日 have no key, so they arrive as text alone.
        WindowKeyboard.Type(platform.Input, platform.TextInput, "B5日", _ => { });
        WindowKeyboard.Press(platform.Input, platform.TextInput, Key.SelectAll, [], _ => { });
        Assert.Equal(
            [
                InputEvent.KeyDown(Key.LeftShift, KeyModifiers.Shift),
                InputEvent.KeyDown(Key.B, KeyModifiers.Shift),
                InputEvent.TextInput("B"),
                InputEvent.KeyUp(Key.B, KeyModifiers.Shift),
                InputEvent.KeyUp(Key.LeftShift),
                InputEvent.TextInput("5"),
                InputEvent.TextInput("日"),
                // A shortcut types nothing.
                InputEvent.KeyDown(Key.SelectAll, KeyModifiers.Control),
                InputEvent.KeyUp(Key.SelectAll, KeyModifiers.Control),
            ],
            Drain()
        );
    }
}
