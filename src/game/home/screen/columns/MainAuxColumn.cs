using System.Numerics;
using Quilla.Engine;

/// <summary>
/// One side column of activity entrances: asks the activity framework's factories for the entrances of the
/// activities that run, orders them by the column's sort key and shrinks itself when more than fit.
/// </summary>
public abstract class MainAuxColumn : SuperMainController
{
    private readonly List<Aux_ItemBase> _auxItems = [];
    private readonly OrderedDictionary<string, Func<Transform, Aux_ItemBase?>> _btnCreateFuncDict =
    [];
    private readonly Dictionary<string, Aux_ItemBase> _btnDict = [];
    private Transform? _auxTrans;
    private int _curUseChildCount;
    private float _curRoom = -1;

    /// <summary>Path of the column's content under the component's object.</summary>
    protected abstract string ContentPath { get; }

    protected abstract void RegisterFactories(
        IDictionary<string, Func<Transform, Aux_ItemBase?>> map
    );

    /// <summary>The key the column sorts by.</summary>
    protected abstract int SortKey(Aux_ItemBase item);

    public IReadOnlyList<Aux_ItemBase> Items => _auxItems;

    protected override void OnCreate()
    {
        _auxTrans = CommonUtils.FindObject(Transform, ContentPath)?.Transform;
        this.Listen(
            Game.EventManager.Instance.UIEvtDispatcher,
            Kestova.ActivityManager.ActivityChange,
            RefreshUI
        );
        this.Listen(
            Game.EventManager.Instance.UIEvtDispatcher,
            EventEnum.OnMainUITabBtnSelectChange,
            RefreshUI
        );
        RegisterFactories(_btnCreateFuncDict);
    }

    protected override void OnStart()
    {
        CheckOrCreateButton();
        SortAuxItem();
        foreach (var item in _auxItems)
            item.Init(mainController);
    }

    public void RefreshUI()
    {
        CheckOrCreateButton();
        SortAuxItem();
        foreach (var item in _auxItems.ToList())
            item.UpdateUI();
    }

    /// <summary>Asks each factory without an entrance yet; one that answers none is asked again next time.</summary>
    public void CheckOrCreateButton()
    {
        if (_auxTrans is null)
            return;
        foreach (var (id, factory) in _btnCreateFuncDict.ToList())
        {
            if (_btnDict.ContainsKey(id) || factory(_auxTrans) is not { } made)
                continue;
            _btnDict[id] = made;
            _auxItems.Add(made);
        }
    }

    /// <summary>Orders the entrances by key, equal keys in creation order, after any other children.</summary>
    public void SortAuxItem()
    {
        var ordered = _auxItems.OrderBy(SortKey).ToList();
        _auxItems.Clear();
        _auxItems.AddRange(ordered);
        foreach (var item in _auxItems)
            item.Transform.SetAsLastSibling();
    }

    public override int GetChildCount()
    {
        var active = 0;
        if (_auxTrans is not null)
        {
            for (var i = 0; i < _auxTrans.ChildCount; i++)
            {
                if (_auxTrans.GetChild(i).SceneObject.ActiveSelf)
                    active++;
            }
        }
        childCount = active;
        return active;
    }

    /// <summary>
    /// Scales the column down to fit <paramref name="childCount"/> rows into its room; a repeated count in the same
    /// room changes nothing.
    /// </summary>
    public override void AdjustShowArea(int childCount)
    {
        if (_auxTrans is null)
            return;
        var available = _auxTrans.Parent is RectTransform parent ? parent.Rect.Height : 0f;
        if (childCount == _curUseChildCount && available == _curRoom)
            return;
        _curUseChildCount = childCount;
        _curRoom = available;
        var needed = (float)childCount * childHeight;
        var scale = available < needed ? available / needed : 1f;
        _auxTrans.LocalScale = new Vector3(scale, scale, 1f);
    }

    public override void Show() => RefreshUI();

    public override void Hide() { }
}
