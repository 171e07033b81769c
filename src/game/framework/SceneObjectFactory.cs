using KestSDK;
using Quilla.Engine;

namespace Framework;

/// <summary>Creates, clones and destroys scene objects; everything it creates hangs under one persistent root.</summary>
public static class SceneObjectFactory
{
    public const string RootName = "SceneObjectFactoryRoot";

    private static Transform? _defaultRoot;

    // A root left from an earlier engine boot lies in a world that no longer runs.
    private static int bootOfRoot;

    /// <summary>A new empty object under the factory root, or null when the engine refused.</summary>
    public static SceneObject? Create(bool dontDestroyOnLoad)
    {
        try
        {
            var created = new SceneObject();
            // Only matters when the root could not be made: the object then stays at the scene root.
            if (dontDestroyOnLoad)
                SceneObject.KeepAcrossScenes(created);
            created.Transform.SetParent(GetDefaultRoot());
            return created;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("SceneObjectFactory.Create: {0}", e);
            return null;
        }
    }

    /// <summary>The factory root, made again when it is missing or was destroyed.</summary>
    public static Transform? GetDefaultRoot()
    {
        try
        {
            if (!_defaultRoot.IsAlive() || bootOfRoot != Engine.BootCount)
            {
                bootOfRoot = Engine.BootCount;
                var root = new SceneObject(RootName);
                SceneObject.KeepAcrossScenes(root);
                _defaultRoot = root.Transform;
            }
        }
        catch (Exception e)
        {
            DebugUtil.LogError("SceneObjectFactory.GetDefaultRoot: {0}", e);
        }
        return _defaultRoot;
    }

    /// <summary>
    /// A copy of the template under <paramref name="parObj"/> when it is live, else under the template's own parent,
    /// keeping the template's world placement; without either parent the copy lies at the scene root.
    /// </summary>
    public static SceneObject? Clone(SceneObject? templateGo, SceneObject? parObj = null)
    {
        if (!templateGo.IsAlive())
            return null;
        try
        {
            var parent = parObj.IsAlive() ? parObj.Transform : templateGo.Transform.Parent;
            return parent is null
                ? SceneObject.Instantiate(templateGo)
                : SceneObject.Instantiate(templateGo, parent, keepWorld: true);
        }
        catch (Exception e)
        {
            DebugUtil.LogError("SceneObjectFactory.Clone: {0}", e);
            return null;
        }
    }

    /// <summary>Destroys any engine object at the end of the frame.</summary>
    public static void Destroy(EngineObject? go)
    {
        try
        {
            SceneObject.Destroy(go);
        }
        catch (Exception e)
        {
            DebugUtil.LogError("SceneObjectFactory.Destroy: {0}", e);
        }
    }
}
