using Quilla.Engine;

namespace KestSDK;

/// <summary>
/// Base of the SDK's one-of-a-kind script components. <see cref="Instance"/> returns the live component, finds one
/// in the scene, or creates an object named after the type plus " (Singleton)" that is kept across scene loads.
/// </summary>
public abstract class ComponentSingleton<T> : Behaviour
    where T : ComponentSingleton<T>, new()
{
    private const string ObjectSuffix = " (Singleton)";

    // One lock per closed type: the creation of each singleton is serialised on its own.
    private static readonly Lock Gate = new();
    private static T? instance;

    // A component made before the engine's last boot belongs to a world that no longer runs.
    private static int bootOfInstance;

    public static T Instance
    {
        get
        {
            lock (Gate)
            {
                if (instance.IsAlive() && bootOfInstance == Engine.BootCount)
                    return instance;
                bootOfInstance = Engine.BootCount;
                instance = FindInScene() ?? Create();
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
                return instance.IsAlive() && bootOfInstance == Engine.BootCount;
        }
    }

    /// <summary>Runs once, right after the singleton's object was created for it.</summary>
    protected virtual void InitImmediately() { }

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
