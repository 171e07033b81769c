namespace Game.GameCore.QuillaGame;

/// <summary>The flower game's scene controller; absent: no level is running.</summary>
public sealed class QuillaGameManager
{
    public static QuillaGameManager Instance { get; } = new();

    public QuillaGameBase? MainGame => null;
}

/// <summary>One running flower level; absent: never built.</summary>
public sealed class QuillaGameBase
{
    public Level GetLevelData() => new();
}

/// <summary>The runtime record of a dealt level; absent: a normal level.</summary>
public sealed class Level
{
    public int m_IsSimple;
}
