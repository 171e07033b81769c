namespace Game.GameCore.QuillaGame;

/// <summary>
/// Base of the flower game's per-level managers: one instance made on first use, bound to the running game, and
/// dropped by <see cref="Release"/> so that the next level starts with a fresh one.
/// </summary>
public abstract class QuillaManagerBase<T>
    where T : QuillaManagerBase<T>, new()
{
    private static T? instance;

    protected QuillaGameBase? m_GameMain;

    public static T Instance => instance ??= new T();

    /// <summary>True while an instance exists, without making one.</summary>
    public static bool HasInstance => instance is not null;

    public static void Release() => instance = null;

    public void SetGameMain(QuillaGameBase? game)
    {
        m_GameMain = game;
        Init();
    }

    public virtual void Init() => AddEventListener();

    public virtual void Clear()
    {
        RemoveEventListener();
        m_GameMain = null;
    }

    protected virtual void AddEventListener() { }

    protected virtual void RemoveEventListener() { }
}
