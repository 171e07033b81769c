namespace Game.GameCore.QuillaGame;

/// <summary>How a flower level is entered: by its own id, or as one of the looping levels past the last one.</summary>
public enum QuillaGameType
{
    Normal = 0,
    Random = 1,
}
