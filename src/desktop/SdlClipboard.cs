/*
 * Passes text to and from SDL, reading as an empty string when the clipboard holds no text.
 */
using Quilla.Engine.Platform;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>The system clipboard through SDL.</summary>
public sealed class SdlClipboard : IClipboard
{
    public string GetText() => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";

    public void SetText(string text) => SDL_SetClipboardText(text);
}
