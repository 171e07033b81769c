using System.Numerics;
using Framework.DataStructure;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Framework.UI.ScrollView;

/// <summary>
/// A scroll view for long or endless lists that keeps only a window of cell objects, from a front cell at the
/// viewport's leading edge to a back cell at its far edge. After every frame it closes any gap at either end and
/// drops cells that left, reusing idle cells and making new ones only when none is idle. A circular data source
/// wraps the item indexes, so the list never ends.
/// </summary>
public class OptimizeScrollView : Behaviour
{
    // A window update never needs more steps than this; more would mean a source that never settles.
    private const int MaxWindowSteps = 10000;

    public ScrollRect? _scrollRect;
    public RectTransform? _scrollContent;
    public RectTransform? _viewPortTransform;
    public int _spacing;

    protected bool _isAdjusting;
    protected CircleLinkedNode<ScrollCell>? _frontNode;
    protected CircleLinkedNode<ScrollCell>? _backNode;
    protected readonly CircleLinkedList<ScrollCell> _circleList = new();
    protected ScrollDataSource _dataSource = new();
    private readonly ScrollCellTransformInfo _horizotalCellInfo = new();
    private readonly ScrollCellTransformInfo _verticalCellInfo = new();

    // The window test of the last update.
    private float __frontInViewPortPos,
        __frontSizeValue,
        __backInViewPortPos,
        __backSizeValue,
        __viewPortSizeValue;
    private bool __isFrontPrevFetch,
        __isFrontNextFetch,
        __isBackPrevFetch,
        __isBackNextFetch;

    public bool IsHorizontal => _scrollRect?.Horizontal ?? false;

    public bool IsVertical => _scrollRect?.Vertical ?? false;

    public bool IsAdjusting => _isAdjusting;

    /// <summary>The ring of every cell object of the view, in window order from the head.</summary>
    public CircleLinkedList<ScrollCell> Cells => _circleList;

    public ScrollCell? FrontCell => _frontNode?.Value;

    public ScrollCell? BackCell => _backNode?.Value;

    protected override void OnCreate()
    {
        _scrollRect ??= GetComponent<ScrollRect>();
        if (_scrollRect is null)
        {
            Log.Error("scrollRect is Null !!!");
            return;
        }
        if (_scrollRect.Horizontal == _scrollRect.Vertical)
        {
            _scrollRect.Horizontal = true;
            _scrollRect.Vertical = false;
        }
        _scrollContent ??= _scrollRect.Content;
        _viewPortTransform ??= _scrollRect.Viewport ?? _scrollRect.SceneObject.RectTransform;
        if (_scrollContent is null)
        {
            Log.Error("scrollContent is Null !!!");
            return;
        }
        var place = IsHorizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        _scrollContent.AnchorMax = place;
        _scrollContent.AnchorMin = place;
        _scrollContent.Pivot = place;
        _horizotalCellInfo.anchorMin =
            _horizotalCellInfo.anchorMax =
            _horizotalCellInfo.pivot =
                new(0, 0.5f);
        _verticalCellInfo.anchorMin =
            _verticalCellInfo.anchorMax =
            _verticalCellInfo.pivot =
                new(0.5f, 1);
    }

    public void SetDataSource(ScrollDataSource source) => _dataSource = source;

    public ScrollDataSource GetDataSource() => _dataSource;

    private RectTransform View => _viewPortTransform ?? SceneObject.RectTransform!;

    private float ViewLength => IsHorizontal ? View.Size.X : View.Size.Y;

    /// <summary>
    /// The content's place along the scroll axis, measured from the viewport's leading edge (its left, or its top),
    /// so that 0 is the start of the list.
    /// </summary>
    protected float ContentLead
    {
        get
        {
            var p = _scrollContent!.LocalPosition;
            return IsHorizontal ? p.X - View.Rect.X : p.Y - View.Rect.YMax;
        }
        set
        {
            var p = _scrollContent!.LocalPosition;
            _scrollContent.LocalPosition = IsHorizontal
                ? p with
                {
                    X = value + View.Rect.X,
                }
                : p with
                {
                    Y = value + View.Rect.YMax,
                };
        }
    }

    /// <summary>How far into the viewport a cell's leading edge lies.</summary>
    protected float InViewPort(ScrollCell cell) =>
        IsHorizontal ? cell.GetPosX() + ContentLead : -cell.GetPosY() - ContentLead;

    protected float AxisSize(ScrollCell cell) => IsHorizontal ? cell.GetWidth() : cell.GetHeight();

    private float AxisSize(Vector2 size) => IsHorizontal ? size.X : size.Y;

    private ScrollCell CreateCell(int idx)
    {
        var cell = _dataSource.CreateCellAtInfo(
            _scrollRect is null ? null
            : IsHorizontal ? _horizotalCellInfo
            : _verticalCellInfo
        );
        var size = _dataSource.CellSizeForIndex(this, idx);
        cell.thisRectTranform = cell.SceneObject.RectTransform;
        cell.Transform.SetParent(_scrollContent, keepWorld: false);
        cell.UpdateContentSize(size);
        cell.Idx = idx;
        return cell;
    }

    private void SetContentSize()
    {
        var n = _dataSource.NumberOfCellsInTableView();
        float length = 0;
        for (var i = 0; i < n; i++)
            length += AxisSize(_dataSource.CellSizeForIndex(this, i)) + _spacing;
        length -= _spacing;
        if (IsHorizontal)
        {
            _scrollContent!.SetSizeWithCurrentAnchors(Axis.Horizontal, length);
            _scrollContent.SetSizeWithCurrentAnchors(Axis.Vertical, View.Size.Y);
        }
        else
        {
            _scrollContent!.SetSizeWithCurrentAnchors(Axis.Horizontal, View.Size.X);
            _scrollContent.SetSizeWithCurrentAnchors(Axis.Vertical, length);
        }
    }

    /// <summary>Rebuilds the cells from the data source, from the start when <paramref name="resetPos"/> is set.</summary>
    public virtual void ReloadData(bool resetPos = true)
    {
        if (_scrollContent is null)
            return;
        if (resetPos)
            ContentLead = 0;
        SetContentSize();
        RefreshCellView();
        if (_circleList.Count > 0)
            _frontNode = _circleList.headNode;
    }

    /// <summary>Fills the view from the ring's head with the items from the first on.</summary>
    public virtual void RefreshCellView() => Fill(bottomUp: false);

    protected void Fill(bool bottomUp)
    {
        var n = _dataSource.NumberOfCellsInTableView();
        var first = bottomUp ? n - 1 : 0;
        _dataSource.currentFrontIndex = _dataSource.currentBackIndex = first;
        float s = 0;
        var length = ViewLength;
        var filled = 0;
        for (var j = 0; j < n; j++)
        {
            var item = bottomUp ? n - 1 - j : j;
            if (item < 0)
                break;
            var node = _circleList[j] ?? _circleList.Add(CreateCell(_dataSource.currentBackIndex));
            _backNode = node;
            filled = j + 1;
            var cell = node.Value;
            cell.SceneObject.SetActive(true);
            var size = _dataSource.CellSizeForIndex(this, item);
            cell.UpdateContentSize(size);
            _dataSource.UpdateItemAtIndex(cell, _dataSource.currentBackIndex);
            cell.Transform.LocalPosition = IsHorizontal
                ? new Vector3(s, 0, 0)
                : new Vector3(0, -s, 0);
            s += AxisSize(size) + _spacing;
            if (s > length)
                break;
            _dataSource.FetchNextBackIndex(this);
        }
        // Cells that a shorter list no longer reaches would show stale items where they were left.
        for (var j = filled; j < _circleList.Count; j++)
            _circleList[j]!.Value.SceneObject.SetActive(false);
    }

    private void ComputeWindowTest()
    {
        if (!IsHorizontal && !IsVertical)
            return;
        var front = _frontNode!.Value;
        var back = _backNode!.Value;
        __frontInViewPortPos = InViewPort(front);
        __frontSizeValue = AxisSize(front);
        __backInViewPortPos = InViewPort(back);
        __backSizeValue = AxisSize(back);
        __viewPortSizeValue = ViewLength;
        var sp = _spacing;
        __isFrontNextFetch = __frontInViewPortPos + __frontSizeValue + sp < 0;
        __isFrontPrevFetch = __frontInViewPortPos > 0;
        __isBackNextFetch = __backInViewPortPos + __backSizeValue < __viewPortSizeValue;
        __isBackPrevFetch = __viewPortSizeValue < __backInViewPortPos - sp;
    }

    private bool InView(float position, float size) =>
        -(1.5f * size + _spacing) < position && position < 0.5f * size + ViewLength + _spacing;

    private void Place(ScrollCell cell, Vector2 position) =>
        cell.Transform.LocalPosition = new Vector3(position, 0);

    /// <summary>Adds the item before the front cell; false when the front already shows it.</summary>
    public bool FrontNodePreviousFetch()
    {
        var front = _frontNode!;
        var idx = _dataSource.FetchPrevFrontIndex(this);
        if (front.Value.Idx == idx)
            return false;
        var size = _dataSource.CellSizeForIndex(this, idx);
        var at = new Vector2(front.Value.GetPosX(), front.Value.GetPosY());
        at = IsHorizontal
            ? at with
            {
                X = at.X - _spacing - size.X,
            }
            : at with
            {
                Y = at.Y + _spacing + size.Y,
            };
        var previous = front.Previous;
        _frontNode =
            previous is null || previous == _backNode
                ? _circleList.InsertNext(previous ?? _backNode!, CreateCell(idx))
                : previous;
        var cell = _frontNode.Value;
        cell.SceneObject.SetActive(true);
        Place(cell, at);
        cell.UpdateContentSize(size);
        ProcessNode(_frontNode, false);
        if (InView(InViewPort(cell), AxisSize(size)))
            _dataSource.UpdateItemAtIndex(cell, idx);
        return true;
    }

    /// <summary>Lets the front cell go, once it no longer shows the front item.</summary>
    public void FrontNodeNextFetch()
    {
        var idx = _dataSource.FetchNextFrontIndex(this);
        if (_frontNode!.Value.Idx == idx || _frontNode.Next is null)
            return;
        _frontNode = _frontNode.Next;
        ProcessNode(_frontNode, true);
    }

    /// <summary>Lets the back cell go, once it no longer shows the back item.</summary>
    public void BackNodePreviousFetch()
    {
        var idx = _dataSource.FetchPrevBackIndex(this);
        if (_backNode!.Value.Idx == idx || _backNode.Previous is null)
            return;
        _backNode = _backNode.Previous;
        ProcessNode(_backNode, true);
    }

    /// <summary>Adds the item after the back cell; false when the back already shows it.</summary>
    public bool BackNodeNextFetch()
    {
        var back = _backNode!;
        var idx = _dataSource.FetchNextBackIndex(this);
        if (back.Value.Idx == idx)
            return false;
        var size = _dataSource.CellSizeForIndex(this, idx);
        var at = new Vector2(back.Value.GetPosX(), back.Value.GetPosY());
        at = IsHorizontal
            ? at with
            {
                X = at.X + back.Value.GetWidth() + _spacing,
            }
            : at with
            {
                Y = at.Y - back.Value.GetHeight() - _spacing,
            };
        var next = back.Next;
        _backNode =
            next is null || next == _frontNode
                ? _circleList.InsertPrevious(next ?? _frontNode!, CreateCell(idx))
                : next;
        var cell = _backNode.Value;
        cell.SceneObject.SetActive(true);
        cell.UpdateContentSize(size);
        Place(cell, at);
        ProcessNode(_backNode, false);
        if (InView(InViewPort(cell), AxisSize(size)))
            _dataSource.UpdateItemAtIndex(cell, idx);
        return true;
    }

    protected override void OnLateUpdate()
    {
        if (!_scrollRect.IsAlive() || !_scrollRect.Content.IsAlive() || _scrollContent is null)
            return;
        UpdateFrontAndBackNode();
        if (_isAdjusting)
            AdjustScrollContent();
    }

    /// <summary>Moves the window after the content moved: adds at the end that opened a gap, drops what left.</summary>
    public virtual void UpdateFrontAndBackNode()
    {
        if (_frontNode is null || _backNode is null || _frontNode == _backNode)
            return;
        ComputeWindowTest();
        if (__isFrontNextFetch || __isBackNextFetch)
            RunPass(
                () => (__isBackNextFetch, __isFrontNextFetch),
                BackNodeNextFetch,
                FrontNodeNextFetch
            );
        else if (__isFrontPrevFetch || __isBackPrevFetch)
            RunPass(
                () => (__isFrontPrevFetch, __isBackPrevFetch),
                FrontNodePreviousFetch,
                BackNodePreviousFetch
            );
    }

    /// <summary>
    /// Moves the window one way until neither end needs it: adds at the end that opened (stopping when nothing can be
    /// added) and drops at the end that left, testing again after each step.
    /// </summary>
    private void RunPass(Func<(bool Add, bool Drop)> needs, Func<bool> add, Action drop)
    {
        for (var step = 0; step < MaxWindowSteps; step++)
        {
            var (needAdd, needDrop) = needs();
            if (!needAdd && !needDrop)
                return;
            var (front, back) = (_frontNode, _backNode);
            if (needAdd && !add())
                return;
            if (needDrop)
                drop();
            ComputeWindowTest();
            if (front == _frontNode && back == _backNode)
                return;
        }
    }

    /// <summary>A glide of the content after the window update; nothing here.</summary>
    public virtual void AdjustScrollContent() { }

    /// <summary>Called for every node that joins the window or moves within it.</summary>
    public virtual void ProcessNode(CircleLinkedNode<ScrollCell> node, bool isOnlyCurrent) { }

    /// <summary>The nodes of the window, from the front to the back.</summary>
    protected IEnumerable<CircleLinkedNode<ScrollCell>> WindowNodes()
    {
        var start = _frontNode;
        if (start is null)
            yield break;
        var end = _backNode?.Next;
        var node = start;
        do
        {
            yield return node;
            node = node.Next;
        } while (node is not null && node != start && node != end);
    }
}
