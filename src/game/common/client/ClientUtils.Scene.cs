using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using ResourcesManager = KestSDK.Asset.ResourcesManager;

/// <summary>Sprites from atlases or paths, sorting of renderers and groups, and small placement helpers.</summary>
public static partial class ClientUtils
{
    private const char AtlasSeparator = ',';

    private const int NoResource = -1;

    /// <summary>The path of a resource row: "atlas,sprite" or a plain asset path; empty for -1 or a missing row.</summary>
    public static string GetResourcePath(int resourceId) =>
        resourceId == NoResource
            ? ""
            : GameGlobal
                .ConfigMgr?.GetConfig<Hollowmere.Config.Global.TableResourceConfig>(resourceId)
                ?.path
                ?? "";

    /// <summary>Shows the resource's sprite; a missing image, id or path changes nothing.</summary>
    public static void SetImg(Image? image, int resourceId, bool setNativeSize = false)
    {
        if (image is null)
            return;
        var path = GetResourcePath(resourceId);
        if (path.Length == 0)
            return;
        var parts = path.Split(AtlasSeparator);
        var sprite =
            parts.Length > 1
                ? ResourcesManager.Instance.GetSpriteVariant(parts[0], parts[1], false, false)
                : LoadSprite(path);
        SetImg(image, sprite, setNativeSize);
    }

    public static void SetImg(Image? image, Sprite? sprite, bool setNativeSize = false)
    {
        if (image is null || sprite is null)
            return;
        image.Sprite = sprite;
        if (setNativeSize)
            image.SetNativeSize();
    }

    /// <summary>The asset of a resource row, or null when the row has no path.</summary>
    public static T? LoadAsset<T>(int resourceId)
        where T : class
    {
        var path = GetResourcePath(resourceId);
        return path.Length == 0 ? null : ResourcesManager.Instance.LoadResource<T>(path);
    }

    public static Sprite? LoadAtlasSprite(
        string atlasName,
        string imgName,
        bool forceBundle = false,
        bool ignoreErrorLog = false
    ) =>
        ResourcesManager.Instance.GetSpriteVariant(atlasName, imgName, forceBundle, ignoreErrorLog);

    public static Sprite? LoadSprite(string? path) =>
        string.IsNullOrEmpty(path) ? null : ResourcesManager.Instance.LoadResource<Sprite>(path);

    /// <summary>The object's component T, added when it has none.</summary>
    public static T ForceGetComponent<T>(SceneObject sceneObject)
        where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>Sets (or with <paramref name="overlay"/> off, adds to) the sorting order of renderers, then of groups.</summary>
    public static void SetOrderInLayer(
        SceneObject sceneObject,
        int value,
        bool overlay = true,
        bool includeChild = false
    )
    {
        foreach (var renderer in Collect<SpriteRenderer>(sceneObject, includeChild))
            renderer.SortingOrder = overlay ? value : renderer.SortingOrder + value;
        foreach (var group in Collect<SortingGroup>(sceneObject, includeChild))
            group.SortingOrder = overlay ? value : group.SortingOrder + value;
    }

    public static void SetSortingLayer(
        SceneObject sceneObject,
        string sortingLayer,
        bool includeChild = false
    )
    {
        foreach (var renderer in Collect<SpriteRenderer>(sceneObject, includeChild))
            renderer.SortingLayerName = sortingLayer;
        foreach (var group in Collect<SortingGroup>(sceneObject, includeChild))
            group.SortingLayerName = sortingLayer;
    }

    public static void PlayAni(Animator animator, string aniName, float normalizedTime = 0) =>
        animator.Play(aniName, 0, normalizedTime);

    /// <summary>Sets the world z, keeping world x and y.</summary>
    public static void SetPositionZ(Transform transform, float posZ) =>
        transform.Position = transform.Position with { Z = posZ };

    private static List<T> Collect<T>(SceneObject sceneObject, bool includeChild)
        where T : Component
    {
        if (includeChild)
            return sceneObject.GetComponentsInChildren<T>(includeInactive: true);
        return sceneObject.GetComponent<T>() is { } own ? [own] : [];
    }
}
