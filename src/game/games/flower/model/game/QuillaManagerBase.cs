namespace Game.GameCore.QuillaGame;

/// <summary>
/// Base of a flower level's managers: one instance per type, made on first use, bound to the running level and
/// released with it so that the next level starts from a fresh one. Main thread only.
/// </summary>
public abstract class QuillaManagerBase<T>
    where T : QuillaManagerBase<T>, new()
{
    private static T? instance;

    protected QuillaGameBase? m_QuillaGameBase;

    /// <summary>The bound level under the name the board's managers use.</summary>
    protected QuillaGameBase? m_GameMain => m_QuillaGameBase;

    public static T Instance => instance ??= new T();

    /// <summary>True while an instance exists, without making one.</summary>
    public static bool HasInstance => instance is not null;

    public void SetGameMain(QuillaGameBase? gameBase)
    {
        m_QuillaGameBase = gameBase;
        Init();
    }

    public virtual void Init() => AddEventListener();

    public virtual void Clear()
    {
        RemoveEventListener();
        m_QuillaGameBase = null;
    }

    protected virtual void AddEventListener() { }

    protected virtual void RemoveEventListener() { }

    /// <summary>Drops the instance; the next read of <see cref="Instance"/> makes a new one.</summary>
    public static void Release() => instance = null;
}
