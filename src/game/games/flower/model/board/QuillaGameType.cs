namespace Game.GameCore.QuillaGame;

/// <summary>How a flower level was entered.</summary>
public enum QuillaGameType
{
    Normal = 0,
    Random = 1,
}
