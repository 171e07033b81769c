namespace Game.GameCore.QuillaGame;

/// <summary>Base of the flower level's per-level managers; absent: a plain lazily made instance bound to a game.</summary>
public abstract class QuillaManagerBase<T>
    where T : QuillaManagerBase<T>, new()
{
    private static T? instance;

    public QuillaGameBase? m_QuillaGameBase;

    public static T Instance => instance ??= new T();

    public void SetGameMain(QuillaGameBase gameBase)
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

    public virtual void AddEventListener() { }

    public virtual void RemoveEventListener() { }

    public static void Release() => instance = null;
}
