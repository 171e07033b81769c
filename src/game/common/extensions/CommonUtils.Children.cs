using System.Globalization;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Child and component look-ups, re-parenting with a reset, visibility switches and button wiring.</summary>
public static partial class CommonUtils
{
    /// <summary>The component T of the child at a name or path; null, with a warning when the child is missing.</summary>
    public static T? Find<T>(Transform? transform, string name)
        where T : class => FindObject(transform, name)?.GetComponent<T>();

    /// <summary>The components T of the children named prefix + i, for i from startIdx up to the child count.</summary>
    public static List<T> FindChildren<T>(Transform? transform, string prefixKey, int startIdx)
        where T : class
    {
        var list = new List<T>();
        if (transform is null)
            return list;
        for (var i = startIdx; i <= transform.ChildCount; i++)
            if (
                Find<T>(
                    transform,
                    string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefixKey, i)
                ) is
                { } found
            )
                list.Add(found);
        return list;
    }

    /// <summary>Like <see cref="Find{T}"/>, but T is added to a found child that lacks it; the child is never made.</summary>
    public static T? FindOrCreate<T>(Transform? transform, string name)
        where T : Component, new() =>
        FindObject(transform, name) is { } child ? GetComponent<T>(child) : null;

    /// <summary>The owner's component T, added when missing.</summary>
    public static T GetComponent<T>(SceneObject owner)
        where T : Component, new() => owner.GetComponent<T>() ?? owner.AddComponent<T>();

    /// <summary>The scene object of the child at a name or path; null, with a warning when it is missing.</summary>
    public static SceneObject? FindObject(Transform? transform, string name)
    {
        if (transform is null || string.IsNullOrEmpty(name))
            return null;
        var child = transform.Find(name);
        if (child is null)
            Quilla.Engine.Log.Warning($"{transform.Path}: no child \"{name}\"");
        return child?.SceneObject;
    }

    /// <summary>Puts obj under parent and resets its local placement.</summary>
    public static void AddChild(Transform? parent, Transform? obj)
    {
        if (parent is null || obj is null)
            return;
        obj.SetParent(parent, keepWorld: true);
        ResetLocal(obj);
    }

    /// <summary>Puts obj under parent keeping its local values; resets them only when asked.</summary>
    public static void AddChild(Transform? parent, Transform? obj, bool resetState)
    {
        if (parent is null || obj is null)
            return;
        obj.SetParent(parent, keepWorld: false);
        if (resetState)
            ResetLocal(obj);
    }

    public static void SetVisible(SceneObject? obj, bool visible) =>
        SetVisible(obj?.Transform, visible);

    /// <summary>Switches the object only when its own active flag differs, so no enable hooks run again.</summary>
    public static void SetVisible(Transform? obj, bool visible)
    {
        if (obj is not null && obj.SceneObject.ActiveSelf != visible)
            obj.SceneObject.SetActive(visible);
    }

    public static void SetTransformActive(Transform? tr, bool active) => SetVisible(tr, active);

    public static void SetSceneObjectActive(SceneObject? obj, bool active) =>
        SetVisible(obj, active);

    /// <summary>Destroys every child at the end of the frame.</summary>
    public static void DestroyAllChildren(Transform rootTransform)
    {
        foreach (var child in rootTransform.Children.ToArray())
            SceneObject.Destroy(child.SceneObject);
    }

    /// <summary>Adds a click listener to the parent's own button, or to the button found at <paramref name="findKey"/>.</summary>
    public static void BindButtonListener(Transform? parent, Action? clickListener, string findKey)
    {
        if (parent is null || clickListener is null)
            return;
        var button = string.IsNullOrEmpty(findKey)
            ? parent.SceneObject.GetComponent<Button>()
            : Find<Button>(parent, findKey);
        button?.OnClick.AddListener(clickListener);
    }

    private static void ResetLocal(Transform obj)
    {
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        obj.LocalScale = Vector3.One;
    }
}
