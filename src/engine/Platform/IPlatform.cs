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

    /// <summary>Asks the host to close after the current frame, as the player closing the window would.</summary>
    void RequestQuit();
}
