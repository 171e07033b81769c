namespace Framework;

/// <summary>A subsystem reachable through its static <see cref="Instance"/> once registered.</summary>
public abstract class GlobalSystem<T> : SubSystem, IGlobal
    where T : GlobalSystem<T>
{
    /// <summary>Null until the subsystem is registered; a second registration replaces it.</summary>
    public static T? Instance { get; protected set; }

    public virtual void ToGlobal()
    {
        Instance = (T)this;
        Singletons.Track(Forget);
    }

    /// <summary>Forgets the published instance, for a fresh start of the app in the same process.</summary>
    internal static void Forget() => Instance = null;
}
