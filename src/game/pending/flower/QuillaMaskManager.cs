namespace Game.GameCore.QuillaGame;

/// <summary>The dark mask over the board; absent: there is none to show.</summary>
public sealed class QuillaMaskManager
{
    public static QuillaMaskManager Instance { get; } = new();

    public void ShowMask() { }

    public void HideMask() { }
}
