using Quilla.Engine;

namespace Framework;

/// <summary>
/// Base of the app's one-of-a-kind script components. <see cref="Instance"/> returns the live component, finds one
/// in the scene, or creates an object named after the type plus " (Singleton)" that is kept across scene loads.
/// </summary>
public abstract class Manager<T> : Behaviour
    where T : Manager<T>, new()
{
    private const string ObjectSuffix = " (Singleton)";

    // One lock per closed type: the creation of each singleton is serialised on its own.
    private static readonly Lock Gate = new();
    private static T? instance;

    // An engine boot starts a new world; a component of an earlier world no longer runs and does not count.
    private static int bootOfInstance;

    public static T Instance
    {
        get
        {
            lock (Gate)
            {
                if (IsCurrent)
                    return instance!;
                instance = FindInScene() ?? Create();
                bootOfInstance = Engine.BootCount;
                Singletons.Track(Forget);
                return instance;
            }
        }
    }

    /// <summary>True while a live component exists, without creating one.</summary>
    public static bool HasInstance
    {
        get
        {
            lock (Gate)
                return IsCurrent;
        }
    }

    /// <summary>Runs once, right after the singleton's object was created for it; a component found in the scene skips it.</summary>
    protected virtual void InitImmediately() { }

    /// <summary>Destroys the component's object at once and forgets it, so that the next read starts afresh.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            if (instance.IsAlive())
                SceneObject.DestroyImmediate(instance.SceneObject);
            instance = null;
        }
    }

    // For a fresh start of the app: the old world's objects went with its engine, so only the reference goes.
    private static void Forget()
    {
        lock (Gate)
            instance = null;
    }

    private static bool IsCurrent => instance.IsAlive() && bootOfInstance == Engine.BootCount;

    private static T? FindInScene()
    {
        foreach (var root in Engine.Roots)
        {
            if (root.SceneObject.GetComponentInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    private static T Create()
    {
        var owner = new SceneObject(typeof(T).FullName + ObjectSuffix);
        SceneObject.KeepAcrossScenes(owner);
        var component = owner.AddComponent<T>();
        instance = component;
        component.InitImmediately();
        return component;
    }
}
