using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// Shows the one line of a failure that stops the game, or that loses what the player does, in a message box too,
/// for a player who started it from the desktop and sees no standard error. Without a display the box cannot
/// show, and the line on standard error is all.
/// </summary>
internal static class FailureNotice
{
    /// <summary>What shows the line: the system's message box, unless a test replaces it.</summary>
    internal static Action<string> Show { get; set; } = ShowMessageBox;

    private static unsafe void ShowMessageBox(string line) =>
        SDL_ShowSimpleMessageBox(
            SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR,
            DesktopWindow.Title,
            line,
            null
        );
}
