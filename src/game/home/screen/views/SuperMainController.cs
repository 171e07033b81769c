using Quilla.Engine;

/// <summary>Base of the home's sub-views: the owning window and checked child look-ups, with no behaviour of its own.</summary>
public abstract class SuperMainController : Behaviour, IMainController
{
    /// <summary>Height of one entrance row of a side column, canvas units.</summary>
    public const int DefaultChildHeight = 172;

    private UIHomeMainController? owner;

    protected int childHeight = DefaultChildHeight;
    protected int childCount;

    public UIHomeMainController? mainController => owner;

    public virtual void Init(UIHomeMainController controller) => owner = controller;

    public virtual void Show() { }

    public virtual void Hide() { }

    public virtual bool IsShow() => SceneObject.ActiveSelf;

    public virtual void MoneyAnim(ResourceId resId, int subNum, float time) { }

    public virtual void InitMoney(ResourceId resId, int money) { }

    public virtual int GetChildCount() => 0;

    public virtual void AdjustShowArea(int childCount) { }

    /// <summary>The child at <paramref name="key"/>; a missing one is an error in the log.</summary>
    public SceneObject? GetItem(string key, SceneObject? parObj = null) =>
        Children.Required(this, SceneObject, key, parObj);

    public T? GetItem<T>(string key, SceneObject? parObj = null)
        where T : Component => GetItem<T>(GetItem(key, parObj));

    public T? GetItem<T>(SceneObject? go)
        where T : Component => Children.Required<T>(this, go);

    public SceneObject? FindObj(string path, SceneObject? par = null) =>
        Children.Find(SceneObject, path, par);

    public bool TryGetItem(string key, out SceneObject? go, SceneObject? parObj = null)
    {
        go = FindObj(key, parObj);
        return go is not null;
    }
}
