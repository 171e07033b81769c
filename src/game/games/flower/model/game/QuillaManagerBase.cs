using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Base of a flower level's managers: one instance per type, made on first use. Binding it to a level hands it to
/// that level's session, which clears it and lets it go when the level is left, so that the next level starts from
/// a fresh one; until then <see cref="Instance"/> reaches the session's instance. What it listens to and the
/// routines it starts through <see cref="Listen"/> and <see cref="StartRoutine"/> end when it is cleared. Main
/// thread only.
/// </summary>
public abstract class QuillaManagerBase<T> : ISessionPart
    where T : QuillaManagerBase<T>, new()
{
    private static T? instance;

    // A manager serves the world it was made in: after a new engine boot the next read makes a fresh one.
    private static int bootOfInstance;

    private readonly LevelHandles handles = new();

    protected QuillaGameBase? m_QuillaGameBase;

    /// <summary>The bound level under the name the board's managers use.</summary>
    protected QuillaGameBase? m_GameMain => m_QuillaGameBase;

    public static T Instance
    {
        get
        {
            if (instance is not null && bootOfInstance == Engine.BootCount)
                return instance;
            bootOfInstance = Engine.BootCount;
            Framework.Singletons.Track(Forget);
            return instance = new T();
        }
    }

    private static void Forget() => instance = null;

    /// <summary>True while an instance of this world exists, without making one.</summary>
    public static bool HasInstance => instance is not null && bootOfInstance == Engine.BootCount;

    /// <summary>Binds the manager to <paramref name="gameBase"/>, whose session then holds it, and sets it up.</summary>
    public void SetGameMain(QuillaGameBase? gameBase)
    {
        m_QuillaGameBase = gameBase;
        gameBase?.Session.Adopt(this);
        Init();
    }

    /// <summary>
    /// Sets the manager up for a level without binding it to one attempt: <paramref name="session"/>, the level's
    /// own, holds it across the attempts.
    /// </summary>
    public void Join(LevelSession session)
    {
        session.Adopt(this);
        Init();
    }

    public virtual void Init() => AddEventListener();

    public virtual void Clear()
    {
        handles.Release();
        m_QuillaGameBase = null;
    }

    /// <summary>Where a manager adds its listeners, through <see cref="Listen"/>, as it is set up.</summary>
    protected virtual void AddEventListener() { }

    /// <summary>Listens on the app's event bus until the manager is cleared.</summary>
    protected void Listen(string name, Action<BaseEvent> listener) =>
        handles.Listen(name, listener);

    /// <summary>Starts a routine that is stopped, if still running, when the manager is cleared.</summary>
    protected Routine? StartRoutine(IEnumerator steps) => handles.Start(steps);

    /// <summary>Stops a routine started with <see cref="StartRoutine"/>.</summary>
    protected void StopRoutine(Routine? routine) => handles.Stop(routine);

    /// <summary>Drops the instance; the next read of <see cref="Instance"/> makes a new one.</summary>
    public static void Release() => instance = null;

    void ISessionPart.Leave()
    {
        Clear();
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
