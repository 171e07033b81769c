namespace Quilla.Engine.Platform;

/// <summary>The keys the game understands; hosts turn their own key codes and shortcuts into these.</summary>
public enum Key
{
    None,

    /// <summary>The phone's back key: Escape on a desktop.</summary>
    Back,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,

    /// <summary>The host's copy shortcut (Ctrl+C, or Cmd+C on a Mac).</summary>
    Copy,
    Cut,
    Paste,
    SelectAll,
}
