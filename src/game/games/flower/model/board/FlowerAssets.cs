using KestSDK.Asset;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Where the flower board loads its templates and layout texts: the asset loader, unless a test puts its own in.</summary>
internal static class FlowerAssets
{
    public static Func<string, SceneObject?> LoadTemplate { get; set; } = DefaultTemplate;

    public static Func<string, string?> LoadText { get; set; } = DefaultText;

    public static void UseAssetLoader()
    {
        LoadTemplate = DefaultTemplate;
        LoadText = DefaultText;
    }

    private static SceneObject? DefaultTemplate(string path) =>
        QuillaBoardTemplates.TryLoad(path)
        ?? ResourcesManager.Instance.LoadResource<SceneObject>(path);

    private static string? DefaultText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;

    /// <summary>A new object from the template, or a bare one (with an error) when the template is missing.</summary>
    public static SceneObject Spawn(SceneObject? template, string path, Transform? parent)
    {
        if (template is not null)
            return SceneObject.Instantiate(template, parent);
        Log.Error($"missing template {path}");
        return new SceneObject(path[(path.LastIndexOf('/') + 1)..], parent);
    }
}
