using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Framework.Wrapper;

/// <summary>The wrapper of an interface object: finds children and their components by path and binds buttons.</summary>
public class UISceneObjectWrapper(SceneObject? go) : SceneObjectWrapper(go)
{
    /// <summary>The descendant at a slash-separated path; "" is the object itself, null or a miss give null.</summary>
    public SceneObject? TryGetItem(string? key)
    {
        if (key is null)
            return null;
        if (key.Length == 0)
            return SceneObject;
        return Children.Find(SceneObject, key);
    }

    /// <summary>As <see cref="TryGetItem(string?)"/>; a miss is not reported.</summary>
    public SceneObject? GetItem(string? key) => TryGetItem(key);

    public T? TryGetItem<T>(SceneObject? go)
        where T : Component => go.IsAlive() ? go.GetComponent<T>() : null;

    public T? TryGetItem<T>()
        where T : Component => TryGetItem<T>(SceneObject);

    public T? TryGetItem<T>(string? key)
        where T : Component => TryGetItem<T>(TryGetItem(key));

    /// <summary>The component on <paramref name="go"/>; a live object without one is reported.</summary>
    public T? GetItem<T>(SceneObject? go)
        where T : Component
    {
        if (!go.IsAlive())
            return null;
        var found = go.GetComponent<T>();
        if (found is null)
            Log.Error($"{GetType().Name}: \"{go.Name}\" has no {typeof(T).Name}");
        return found;
    }

    public T? GetItem<T>()
        where T : Component => GetItem<T>(SceneObject);

    public T? GetItem<T>(string? key)
        where T : Component => GetItem<T>(GetItem(key));

    /// <summary>
    /// Makes <paramref name="action"/> the only code-added click handler of the button at <paramref name="key"/>;
    /// handlers bound in the template stay.
    /// </summary>
    public Button? BindButton(string? key, Action action)
    {
        var button = GetItem<Button>(key);
        if (button is null)
        {
            Log.Error($"{GetType().Name}: no button at \"{key}\"");
            return null;
        }
        Bind(button, action);
        return button;
    }

    public Button? BindButton(Action action)
    {
        var button = GetItem<Button>();
        if (button is null)
        {
            Log.Error($"{GetType().Name}: no button on \"{Name ?? "no object"}\"");
            return null;
        }
        Bind(button, action);
        return button;
    }

    private static void Bind(Button button, Action action) => Children.BindOnly(button, action);
}
