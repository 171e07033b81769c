using Quilla.Engine;

/// <summary>A base for interface scripts: a creation hook, show and hide hooks, and typed child look-up that reports what is missing.</summary>
public abstract class GameUIComponent : Behaviour
{
    protected override void OnCreate() => PrivateAwake();

    protected virtual void PrivateAwake() { }

    public virtual void OnShow() { }

    public virtual void OnHide() { }

    /// <summary>The component of the child at <paramref name="path"/> below this object; null, with an error, when either is missing.</summary>
    public T? GetItem<T>(string path)
        where T : Component => GetItem<T>(path, SceneObject);

    public T? GetItem<T>(string path, SceneObject parent)
        where T : Component
    {
        var child = Children.Find(parent, path);
        if (child is null)
        {
            Log.Error("not find :" + path);
            return null;
        }
        var item = child.GetComponent<T>();
        if (item is null)
            Log.Error($"not find type:{typeof(T).Name},path:{path}");
        return item;
    }
}
