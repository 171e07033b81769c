using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the running flower level until the level's own instance arrives.</summary>
public class QuillaGameBase(SceneObject? board, Level level)
{
    public SceneObject? Board => board;

    public Level GetLevelData() => level;

    /// <summary>The child of the board at the path; null when there is none.</summary>
    public Transform? Find(string path) => board?.Transform.Find(path);
}
