using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>One running flower level; absent: it holds the board, the level and the current state, and nothing runs.</summary>
public sealed class QuillaGameBase(SceneObject board, Level level)
{
    private readonly Dictionary<string, Transform?> found = [];

    public GameState m_CurrentState = GameState.None;

    public SceneObject Board { get; } = board;

    public Level GetLevelData() => level;

    public GameState GetCurrentState() => m_CurrentState;

    public Transform? Find(string path)
    {
        if (!found.TryGetValue(path, out var t) || !t.IsAlive())
            found[path] = t = Board.Transform.Find(path);
        return t;
    }

    public bool IsOptAllowState() =>
        m_CurrentState is GameState.WaitingPlay or GameState.GameGuide or GameState.Playing;

    public bool IsOptAllowStateObstacle() =>
        IsOptAllowState() || m_CurrentState == GameState.PauseObstacleClear;
}
