using Framework;
using Framework.Wrapper;
using Quilla.Engine;

/// <summary>Base of the items a generic list shows: it looks up its parts once and then shows one entry at a time.</summary>
public abstract class UIListItem<TData>
{
    protected UISceneObjectWrapper? _go;
    protected object? _context;
    protected int _index;

    public int Index => _index;

    public void Init(SceneObject go, object? context)
    {
        _go = new UISceneObjectWrapper(go);
        go.SetActive(true);
        _context = context;
        InitUI(_go);
    }

    /// <summary>Looks up the item's parts, once.</summary>
    protected abstract void InitUI(UISceneObjectWrapper go);

    /// <summary>The item leaves its slot, or the list lets it go.</summary>
    protected abstract void OnDispose();

    protected abstract void OnBindData(TData data);

    protected abstract void OnSelected(bool selected);

    /// <summary>1 at the view's centre line, falling off with the distance; for effects.</summary>
    protected virtual void OnDistancePercentFromViewCenter(float percent) { }

    public SceneObject? GetSceneObject() => _go?.SceneObject;

    public void SetScale(float scale) => _go?.SetScale(scale);

    public void SetParent(Transform? parent) =>
        _go?.SceneObject?.Transform.SetParent(parent, keepWorld: false);

    public void SetActive(bool active) => _go?.SetActive(active);

    public void Dispose() => OnDispose();

    public void ReUse(TData data) => OnBindData(data);

    public void SetSelected(bool selected) => OnSelected(selected);

    public void SetIndex(int index) => _index = index;

    public void DistancePercentFromViewCenter(float percent) =>
        OnDistancePercentFromViewCenter(percent);

    /// <summary>Lets the item go for good, with its scene object.</summary>
    public void Release()
    {
        Dispose();
        SceneObjectFactory.Destroy(_go?.SceneObject);
        _go = null;
    }
}
