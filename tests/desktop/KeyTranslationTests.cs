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
        // Typed on its own the letter is text, which arrives as a text event instead.
        Assert.Equal(Key.None, SdlInput.Translate(SDL_Keycode.SDLK_C, SDL_Keymod.SDL_KMOD_NONE));
    }
}
