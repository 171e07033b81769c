namespace Quilla.Engine.Platform;

/// <summary>
/// What the host's window is doing, and what that means for the game: a minimised window is the phone's
/// background, so it pauses the game and draws nothing; a window that merely lost the focus keeps playing.
/// </summary>
public sealed class WindowState
{
    public bool IsMinimised { get; private set; }
    public bool HasFocus { get; private set; } = true;

    /// <summary>False while minimised: the host neither steps nor draws.</summary>
    public bool IsRunning => !IsMinimised;

    /// <summary>Raised with true when the game goes to the background and with false when it returns.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised when the window gains (true) or loses (false) the keyboard focus.</summary>
    public event Action<bool>? FocusChanged;

    public void SetMinimised(bool minimised)
    {
        if (minimised == IsMinimised)
            return;
        IsMinimised = minimised;
        PauseChanged?.Invoke(minimised);
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}
