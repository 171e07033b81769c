using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The in-level HUD; absent: it is never open.</summary>
public sealed class UIQuillaGameMain
{
    /// <summary>The open HUD's child "Root", or null when the HUD is not open.</summary>
    public static Transform? GetGameRoot() => null;
}
