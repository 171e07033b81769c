using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Gameplay.UI;

/// <summary>Puts sprites and textures on images from asset paths, atlases or ready sprites; a missing image is left alone.</summary>
public static class UIUtils
{
    public static void SetImage(SceneObject? obj, string? path) =>
        SetImage(obj?.GetComponent<Image>(), path);

    /// <summary>An empty path clears the sprite; a path that finds nothing keeps the old one.</summary>
    public static void SetImage(Image? image, string? path)
    {
        if (image is null)
            return;
        if (string.IsNullOrEmpty(path))
        {
            image.Sprite = null;
            return;
        }
        if (ResourcesManager.Instance.LoadResource<Sprite>(path) is { } sprite)
            image.Sprite = sprite;
    }

    public static void SetImage(SceneObject? obj, Sprite? sprite) =>
        SetImage(obj?.GetComponent<Image>(), sprite);

    public static void SetImage(Image? image, Sprite? sprite)
    {
        if (image is not null)
            image.Sprite = sprite;
    }

    /// <summary>Either name empty clears the sprite; otherwise the atlas's sprite for the current quality, when found.</summary>
    public static void SetAtlasImage(Image? image, string? atlasName, string? spriteName)
    {
        if (image is null)
            return;
        if (string.IsNullOrEmpty(atlasName) || string.IsNullOrEmpty(spriteName))
        {
            image.Sprite = null;
            return;
        }
        if (ResourcesManager.Instance.GetSpriteVariant(atlasName, spriteName) is { } sprite)
            image.Sprite = sprite;
    }

    /// <summary>An empty path clears the texture; a path that finds nothing keeps the old one.</summary>
    public static void SetRawImage(RawImage? image, string? path)
    {
        if (image is null)
            return;
        if (string.IsNullOrEmpty(path))
        {
            image.Texture = null;
            return;
        }
        if (ResourcesManager.Instance.LoadResource<Texture>(path) is { } texture)
            image.Texture = texture;
    }
}
