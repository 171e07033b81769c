using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// Finding the parts of an interface object by their path of names (<c>Root/ButtonOk</c>): the one way every
/// window, view, card and widget base does it. The checked forms log what is missing in the words of the owner's
/// class; the quiet ones answer null.
/// </summary>
public static class Children
{
    /// <summary>The object at <paramref name="path"/> below <paramref name="under"/>, or below <paramref name="root"/> when that is null.</summary>
    public static SceneObject? Find(SceneObject? root, string path, SceneObject? under = null) =>
        (under ?? root)?.Transform.Find(path)?.SceneObject;

    /// <summary>The component <typeparamref name="T"/> of the object at <paramref name="path"/>, or null.</summary>
    public static T? Find<T>(SceneObject? root, string path)
        where T : Component => Find(root, path)?.GetComponent<T>();

    /// <summary>As <see cref="Find(SceneObject?, string, SceneObject?)"/>; a missing object is an error in the log.</summary>
    public static SceneObject? Required(
        object owner,
        SceneObject? root,
        string key,
        SceneObject? under = null
    )
    {
        var found = Find(root, key, under);
        if (found is null)
            Log.Error(
                $"GetItem failed, window controller name : {owner.GetType().Name},  key = {key}"
            );
        return found;
    }

    /// <summary>The component <typeparamref name="T"/> of <paramref name="item"/>; an object without one is an error in the log.</summary>
    public static T? Required<T>(object owner, SceneObject? item)
        where T : Component
    {
        if (item is null)
            return null;
        var component = item.GetComponent<T>();
        if (component is null)
            Log.Error(
                $"GetItem failed, window controller name : {owner.GetType().Name},  game object name = {item.Name}, Component type:{typeof(T).Name}"
            );
        return component;
    }

    /// <summary>Makes <paramref name="onChanged"/> the toggle's only code-added listener; the toggle, or null.</summary>
    public static Toggle? BindOnly(Toggle? toggle, Action<bool> onChanged)
    {
        if (toggle is null)
            return null;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>Makes <paramref name="onClick"/> the button's only code-added listener; the button, or null.</summary>
    public static Button? BindOnly(Button? button, Action onClick)
    {
        if (button is null)
            return null;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
