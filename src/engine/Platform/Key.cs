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

    /// <summary>The two Shift keys, told apart for tools whose shortcuts want one side only.</summary>
    LeftShift,
    RightShift,

    // Letter keys by their place on the keyboard's layout, sent when no shortcut modifier turns them into a
    // command; what they type still arrives separately as text.
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
}
