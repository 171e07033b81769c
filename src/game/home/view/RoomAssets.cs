using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Assets;

namespace Home.Core;

/// <summary>
/// How the rooms reach their assets: texts, scene templates, sprites of atlases and effect materials. By default
/// through the asset loader; tests put their own in place.
/// </summary>
public static class RoomAssets
{
    public static Func<string, string?> LoadText { get; set; } = DefaultText;

    public static Func<string, SceneObject?> LoadTemplate { get; set; } = DefaultTemplate;

    public static Func<string, string, Sprite?> LoadSprite { get; set; } = DefaultSprite;

    public static void UseDefaults()
    {
        LoadText = DefaultText;
        LoadTemplate = DefaultTemplate;
        LoadSprite = DefaultSprite;
    }

    private static string? DefaultText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;

    private static SceneObject? DefaultTemplate(string path) =>
        ResourcesManager.Instance.LoadResource<SceneObject>(path);

    private static Sprite? DefaultSprite(string atlas, string sprite) =>
        ResourcesManager.Instance.GetSpriteVariant(atlas, sprite, ignoreErrorLog: true);
}
