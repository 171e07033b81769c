namespace Quilla.Engine.Platform;

/// <summary>
/// Everything the engine needs from whatever runs it: a desktop window, or the headless playtest host.
/// </summary>
public interface IPlatform
{
    /// <summary>Raw input gathered since the last frame, in screen units.</summary>
    InputQueue Input { get; }

    IClipboard Clipboard { get; }

    ITextInput TextInput { get; }

    IAudioOutput Audio { get; }

    WindowState Window { get; }

    /// <summary>The folder of the player's data (preferences, downloads, local server state), private to the user.</summary>
    string DataFolder { get; }

    /// <summary>
    /// Shows a web page in the system's browser. Only http and https addresses are opened; false for any other,
    /// or when the system has no way to open it.
    /// </summary>
    bool OpenUrl(Uri address);

    /// <summary>Asks the host to close after the current frame, as the player closing the window would.</summary>
    void RequestQuit();

    /// <summary>
    /// Gives the memory that native code has freed, and that its allocator keeps for later, back to the system: for
    /// the moments a screen's pictures have just been let go. Nothing to do where the host keeps no such memory.
    /// </summary>
    void HandBackFreedMemory() { }
}
