using Quilla.Engine.Platform;
using SDL;

namespace Quilla.Desktop.Tests;

public class KeyTranslationTests
{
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
