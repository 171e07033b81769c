using Framework.Wrapper;
using Quilla.Engine;

namespace Framework;

/// <summary>
/// One reusable row of a <see cref="UIList{TItem, TData}"/>: it wraps a clone of the list's item template and shows
/// whichever entry the list binds to it.
/// </summary>
public abstract class UIListItem<TData>
{
    protected UISceneObjectWrapper? _go;
    protected object? _context;
    protected int _index;

    /// <summary>The data index this item shows at the moment.</summary>
    public int Index => _index;

    /// <summary>Looks up the item's parts once, right after its object is made.</summary>
    public abstract void InitUI(UISceneObjectWrapper go);

    /// <summary>The item leaves its slot or is released.</summary>
    public abstract void OnDispose();

    /// <summary>Shows one entry.</summary>
    public abstract void OnBindData(TData data);

    public abstract void OnSelected(bool selected);

    /// <summary>1 at the centre of the view, falling off by half a view width per view width away; for effects.</summary>
    public virtual void OnDistancePercentFromViewCenter(float percent) { }

    public void Init(SceneObject go, object? context)
    {
        _go = new UISceneObjectWrapper(go);
        _go.SetActive(true);
        _context = context;
        InitUI(_go);
    }

    public SceneObject? GetSceneObject() => _go?.SceneObject;

    public void SetScale(float scale) => _go?.SetScale(scale);

    public void SetParent(Transform? parent) => _go?.SetParent(parent, worldPositionStays: false);

    public void SetActive(bool active) => _go?.SetActive(active);

    public void Dispose() => OnDispose();

    public void ReUse(TData data) => OnBindData(data);

    public void SetSelected(bool selected) => OnSelected(selected);

    public void SetIndex(int index) => _index = index;

    public void DistancePercentFromViewCenter(float percent) =>
        OnDistancePercentFromViewCenter(percent);

    /// <summary>Disposes the item and destroys its object for good.</summary>
    public void Release()
    {
        Dispose();
        SceneObjectFactory.Destroy(_go?.SceneObject);
        _go = null;
    }
}
