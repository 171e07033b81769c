using KestSDK.Asset;
using Quilla.Engine;

/// <summary>Where the pools load their templates from: the asset loader, unless a test puts its own in.</summary>
internal static class PoolTemplates
{
    public static Func<string, SceneObject?> Load { get; set; } =
        path => ResourcesManager.Instance.LoadResource<SceneObject>(path);

    public static Action<string, Action<SceneObject?>> LoadAsync { get; set; } =
        (path, done) => ResourcesManager.Instance.LoadResourceAsync(path, done);

    internal static void UseAssetLoader()
    {
        Load = path => ResourcesManager.Instance.LoadResource<SceneObject>(path);
        LoadAsync = (path, done) => ResourcesManager.Instance.LoadResourceAsync(path, done);
    }
}
