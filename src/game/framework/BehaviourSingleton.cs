using Quilla.Engine;

namespace Framework;

/// <summary>Name of the shared root under which every <see cref="BehaviourSingleton{T}"/> lives.</summary>
internal static class BehaviourSingletonRoot
{
    public const string Name = "BehaviourSingletonRoot";

    private static SceneObject? root;
    private static int bootOfRoot;

    /// <summary>The shared root, found by name or made and kept across scene loads.</summary>
    private static void Forget() => root = null;

    public static SceneObject Get()
    {
        if (root.IsAlive() && bootOfRoot == Engine.BootCount)
            return root;
        bootOfRoot = Engine.BootCount;
        root = null;
        foreach (var top in Engine.Roots)
        {
            if (top.SceneObject.Name == Name && top.SceneObject.IsAlive())
            {
                root = top.SceneObject;
                break;
            }
        }
        if (root is null)
        {
            root = new SceneObject(Name);
            SceneObject.KeepAcrossScenes(root);
        }
        Singletons.Track(Forget);
        return root;
    }
}

/// <summary>
/// Base of the per-mode game managers: one component of each type, gathered under one shared root. Main thread only;
/// the component sets itself up in its own hooks.
/// </summary>
public abstract class BehaviourSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    private static T? ins;
    private static int bootOfIns;

    /// <summary>The component, or null while the engine is not running.</summary>
    public static T? Instance
    {
        get
        {
            if (!Engine.IsRunning)
                return null;
            var root = BehaviourSingletonRoot.Get();
            if (!ins.IsAlive() || bootOfIns != Engine.BootCount)
            {
                bootOfIns = Engine.BootCount;
                ins = FindInScene();
                if (ins is null)
                    ins = new SceneObject(typeof(T).FullName!).AddComponent<T>();
                else
                    ins.SceneObject.Name = typeof(T).FullName!;
                ins.Transform.SetParent(root.Transform);
                Singletons.Track(Forget);
            }
            return ins;
        }
    }

    private static void Forget() => ins = null;

    private static T? FindInScene()
    {
        foreach (var top in Engine.Roots)
        {
            if (top.SceneObject.GetComponentInChildren<T>() is { } found)
                return found;
        }
        return null;
    }
}
