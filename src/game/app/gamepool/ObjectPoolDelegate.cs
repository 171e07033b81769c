using KestSDK.Asset;
using Quilla.Engine;

namespace GamePool;

/// <summary>A ready pool factory: copies of a template loaded by path, the last template kept for the next call.</summary>
public static class ObjectPoolDelegate
{
    public static string lastObjectPath = "";
    public static SceneObject? gameItem;

    /// <summary>Loads templates; the asset loader unless a test puts its own in.</summary>
    internal static Func<string, SceneObject?> Load { get; set; } = LoadFromAssets;

    internal static SceneObject? LoadFromAssets(string path) =>
        ResourcesManager.Instance.LoadResource<SceneObject>(path);

    /// <summary>A new copy of the template at <paramref name="path"/>, or null when it cannot be loaded.</summary>
    public static SceneObject? CreateGameItem(string path)
    {
        if (!gameItem.IsAlive() || lastObjectPath.Length == 0 || lastObjectPath != path)
        {
            gameItem = Load(path);
            lastObjectPath = path;
        }
        return gameItem.IsAlive() ? SceneObject.Instantiate(gameItem) : null;
    }
}
