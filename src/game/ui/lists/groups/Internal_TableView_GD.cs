/*
 * Shows a scrolling list with live cells just for the indexes near the view. TableView_GD creates
 * it in Init and forwards the owner's calls to it. A reload hides the shown cells, measures the
 * list into _rects, places the content and fills the range found there; later scroll changes
 * compare the new range with the stored one and swap the difference. Cells travel between the two
 * collections of their group: addCellAtIndex asks the owner for one, who may take it from
 * DequeueReusabelCell, and RemoveCellAtIndex puts it back. Count, rectangles and range must agree,
 * so changed data has to pass through ReloadData.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace SomeWhere;

/// <summary>
/// The working part of a grouped table view: it lays every cell rectangle out once a reload, finds the visible range
/// by binary search on every scroll change, hides the cells that leave it in their kind's pool and asks the owner
/// for the cells that enter it.
/// </summary>
public sealed partial class Internal_TableView_GD
{
    /// <summary>Whether an animated scroll or a cell move is running.</summary>
    public enum Status
    {
        None = 0,
        AutoMoving = 1,
    }

    public delegate int DelegateNumberOfCells(Internal_TableView_GD tableView);
    public delegate float DelegateSizeOfIndex(Internal_TableView_GD tableView, int index);
    /// <summary>
    /// Must return a cell, since addCellAtIndex activates and places the result without a null
    /// check. The owner can try DequeueReusabelCell(index) first and build a new cell when that
    /// gives null.
    /// </summary>
    public delegate TableViewCell_GD DelegateTransformOfIndex(
        Internal_TableView_GD tableView,
        int index
    );
    public delegate void DelegateOnInitCell(TableViewCell_GD cell, int index);
    /// <summary>
    /// The answer for an index must stay the same between reloads: removal and lookup ask again to
    /// find the group, and a different answer would miss the cell that is shown.
    /// </summary>
    public delegate string DelegateIdentifierOfIndex(Internal_TableView_GD tableView, int index);
    public delegate void DelegateOnCellMove(TableViewCell_GD cell, int index);
    public delegate void DelegateOnPageChanged(int pageIndex);
    public delegate void DelegateCellsFading(
        Internal_TableView_GD tableView,
        int topIndex,
        float topVisible,
        int bottomIndex,
        float bottomVisible
    );
    public delegate TableViewCell_GD DelegateFloatingCell();
    public delegate int DelegateFloatingIndex();

    /// <summary>The kind of every cell when the owner gives no identifiers.</summary>
    public const string DEFAULT_IDENTIFIER = "default.identifier";

    // Cells kept beyond the visible range, split between its two ends.
    private readonly int _extraBuffer = 2;
    private readonly Dictionary<string, TableViewGroup_GD> _groupDict = [];
    /// <summary>
    /// Sized by the constructor and ReAllocateCellList, not by ReloadData, so its length can differ
    /// from _numberOfCells.
    /// </summary>
    private TableViewCell_GD?[] _cellsList;
    /// <summary>
    /// Rebuilt by each reload. In a vertical list y is the cell's top edge and falls below zero
    /// going down (0, -100, -200 for rows of 100); in a horizontal list x is the left edge and
    /// grows to the right.
    /// </summary>
    private CellRect[] _rects = [];
    private int _numberOfCells;
    private readonly TableView_GD _proxy;
    private DelegateNumberOfCells? _delegateNumberOfCells;
    private DelegateSizeOfIndex? _delegateSizeOfIndex;
    private DelegateTransformOfIndex? _delegateTransformOfIndex;
    private DelegateOnInitCell? _delegateOnInitCell;
    private DelegateIdentifierOfIndex? _delegateIdentifierOfIndex;
    private readonly DelegateOnCellMove? _delegateOnCellMove;
    private readonly bool _centralized;
    private readonly bool _reloadMove;
    private Status _status = Status.None;

    /// <summary>
    /// Both ends are inclusive. An empty list gives 0 and -1, so loops from min to max do not run.
    /// </summary>
    public int MinVisibleIndex { get; private set; }
    public int MaxVisibleIndex { get; private set; }

    public Internal_TableView_GD(
        TableView_GD proxy,
        DelegateNumberOfCells numberOfCells,
        DelegateSizeOfIndex sizeOfIndex,
        DelegateTransformOfIndex transformOfIndex,
        DelegateOnInitCell onInitCell,
        DelegateIdentifierOfIndex? identifierOfIndex,
        DelegateOnCellMove? onCellMove,
        bool centralized,
        bool isReloadMove
    )
    {
        _proxy = proxy;
        proxy.OnDestroyDelegate = Release;
        // The proxy's ScrollRect is fetched in its OnCreate, which must have run by now; while it
        // is null no scroll listener is attached and the range would change on reloads alone.
        proxy.ScrollRect?.OnValueChanged.AddListener(OnScrollValueChanged);
        proxy.OnBeginDragDelegate = OnBeginDrag;
        proxy.OnEndDragDelegate = OnEndDrag;
        // The count delegate is already called inside this constructor, before Init has stored the
        // new view, so it must not expect the proxy's Inner to be this instance.
        _delegateNumberOfCells = numberOfCells;
        _delegateSizeOfIndex = sizeOfIndex;
        _delegateTransformOfIndex = transformOfIndex;
        _delegateOnInitCell = onInitCell;
        _delegateIdentifierOfIndex = identifierOfIndex;
        _delegateOnCellMove = onCellMove;
        _centralized = centralized;
        _reloadMove = isReloadMove;
        // The data source must answer already; the count itself is read by the first reload.
        _cellsList = new TableViewCell_GD?[numberOfCells(this)];
    }

    private bool Vertical => _proxy.vertical;

    private RectTransform Content => _proxy.content!;

    private Vector2 ViewSize => _proxy.SceneObject.RectTransform!.Size;

    private void Release()
    {
        // Without these delegates a late ReloadData returns at once and addCellAtIndex creates
        // nothing, so a destroyed view stops asking its owner for data.
        _delegateNumberOfCells = null;
        _delegateOnInitCell = null;
        _delegateSizeOfIndex = null;
        _delegateTransformOfIndex = null;
        _delegateIdentifierOfIndex = null;
    }

    public void ReAllocateCellList()
    {
        // Changes the count while _rects still holds the old layout, so ReloadData must follow
        // before a scroll change searches the rectangles with the new count.
        _numberOfCells = _delegateNumberOfCells?.Invoke(this) ?? 0;
        _cellsList = new TableViewCell_GD?[_numberOfCells];
    }

    /// <summary>The most recently hidden cell of the index's kind, taken out of its pool; null when it is empty.</summary>
    public TableViewCell_GD? DequeueReusabelCell(int index)
    {
        if (!_groupDict.TryGetValue(IdentifierOf(index), out var group))
            return null;
        var hidden = group._invisibilityCellQueue;
        if (hidden.Count == 0)
            return null;
        // Taking the end of the list avoids shifting the others. The cell is now in neither
        // collection until addCellAtIndex registers it, so a caller that drops it loses it for
        // reuse.
        var cell = hidden[^1];
        hidden.RemoveAt(hidden.Count - 1);
        return cell;
    }

    public bool IsIdentifierExist(string identifier) => _groupDict.ContainsKey(identifier);

    public TableViewCell_GD? GetCell(int index) =>
        _groupDict.TryGetValue(IdentifierOf(index), out var group)
        && group._visibilityCellQueueDic.TryGetValue(index, out var cell)
            ? cell
            : null;

    public CellRect GetCellRect(int index) => _rects[index];

    public List<TableViewCell_GD?> GetVisibleCells()
    {
        var cells = new List<TableViewCell_GD?>();
        // Entry k belongs to index MinVisibleIndex + k; an index without a shown cell leaves a
        // null in its place, which keeps that mapping intact.
        for (var i = MinVisibleIndex; i <= MaxVisibleIndex; i++)
            cells.Add(GetCell(i));
        return cells;
    }

    private string IdentifierOf(int index) =>
        _delegateIdentifierOfIndex?.Invoke(this, index) ?? DEFAULT_IDENTIFIER;

    private TableViewGroup_GD EnsureGroup(string identifier)
    {
        if (!_groupDict.TryGetValue(identifier, out var group))
            _groupDict[identifier] = group = new TableViewGroup_GD();
        return group;
    }

    public void ReloadData(
        TableView_GD.ReloadType reloadType,
        int startIndex,
        bool indexAtCenter,
        bool clearCell,
        float targetPos
    )
    {
        if (_delegateNumberOfCells is null)
            return;
        // Hiding comes before the new count and layout, because the shown cells are still
        // registered under their old indexes.
        HideAll(clearCell);
        if (_delegateIdentifierOfIndex is null)
            EnsureGroup(DEFAULT_IDENTIFIER);
        _numberOfCells = _delegateNumberOfCells(this);
        _rects = new CellRect[_numberOfCells];
        var content = Content;
        var (position, sizeDelta) = (content.AnchoredPosition, content.SizeDelta);
        var (w, h) = (ViewSize.X, ViewSize.Y);
        LayOut(w, h, sizeDelta);
        // The position must be settled before the visible range is computed from it. Keep has no
        // case here: the content stays where it stands and only its size has changed. JumpTo
        // writes targetPos as given, without limiting it to the content's ends.
        switch (reloadType)
        {
            case TableView_GD.ReloadType.ScrollTo:
                scrollToIndex(startIndex, indexAtCenter);
                break;
            case TableView_GD.ReloadType.JumpTo:
                content.AnchoredPosition = Vertical
                    ? content.AnchoredPosition with
                    {
                        Y = targetPos,
                    }
                    : content.AnchoredPosition with
                    {
                        X = targetPos,
                    };
                break;
            // With a view 400 high the content goes to -400, so the view's edges lie at offsets
            // 400 and 0. With no top margin both resolve to index 0, and the extra cell widens the
            // range to 0..1, so the first cells exist before the list slides in.
            case TableView_GD.ReloadType.Start:
                // One view length past the resting place; the scroll view's movement brings it back.
                content.AnchoredPosition = Vertical
                    ? new Vector2(position.X, -h)
                    : new Vector2(w, position.Y);
                break;
        }
        (MinVisibleIndex, MaxVisibleIndex) = GetMinMaxVisibleIndex();
        if (_numberOfCells > 0)
        {
            // Adds the whole range rather than a difference from the old one: HideAll has emptied
            // the shown cells, so an index present in both ranges needs its cell again.
            for (var i = MinVisibleIndex; i <= MaxVisibleIndex; i++)
                addCellAtIndex(i);
        }
        if (_proxy.PageScroll)
        {
            InitForPageView();
            // GotoPage takes a page number, and startIndex is passed as one, on top of the
            // scrolling done above.
            if (reloadType == TableView_GD.ReloadType.ScrollTo)
                GotoPage(startIndex);
        }
        updateCellArc();
        if (_reloadMove)
            onCellMove();
    }

    private void HideAll(bool clearCell)
    {
        // Forgets the groups together with their pools, so the owner finds nothing to dequeue and
        // has to supply new cells.
        if (clearCell)
        {
            _groupDict.Clear();
            return;
        }
        // Walks the groups instead of asking for identifiers by index, since the owner's data may
        // already have changed and could name other kinds.
        foreach (var group in _groupDict.Values)
        {
            foreach (var (_, cell) in group._visibilityCellQueueDic)
            {
                group._invisibilityCellQueue.Add(cell);
                cell.SceneObject.SetActive(false);
            }
            group._visibilityCellQueueDic.Clear();
        }
    }

    private void LayOut(float w, float h, Vector2 sizeDelta)
    {
        var offset = _proxy.Offset;
        var content = Content;
        if (Vertical)
        {
            float y = offset.top;
            for (var i = 0; i < _numberOfCells; i++)
            {
                var size = _delegateSizeOfIndex!(this, i);
                _rects[i] = new CellRect(0, -y, w, size);
                // Registers the kinds of cells outside the view too, so IsIdentifierExist knows
                // them after a reload.
                if (_delegateIdentifierOfIndex is not null)
                    EnsureGroup(IdentifierOf(i));
                y += size;
            }
            y += offset.bottom;
            // For a view 500 high and three rows of 100 without margins, the spare 200 is halved
            // and the tops land at -100, -200 and -300. Margins count in the test but not in these
            // positions, and the content is then made as tall as the view.
            if (_centralized && y < h && _numberOfCells > 0)
            {
                // A short list stands in the middle of the view, every cell as tall as the last.
                var last = _rects[^1].height;
                for (var i = 0; i < _numberOfCells; i++)
                    _rects[i] = new CellRect(
                        0,
                        -((h - last * _numberOfCells) / 2 + last * i),
                        w,
                        last
                    );
                y = h;
            }
            content.SizeDelta = new Vector2(sizeDelta.X, y);
        }
        else
        {
            float x = offset.left;
            for (var i = 0; i < _numberOfCells; i++)
            {
                var size = _delegateSizeOfIndex!(this, i);
                _rects[i] = new CellRect(x, 0, size, h);
                if (_delegateIdentifierOfIndex is not null)
                    EnsureGroup(IdentifierOf(i));
                x += size;
            }
            // The content stretches over its parent's width, so this is the width beyond it.
            content.SizeDelta = new Vector2(
                MathF.Max(0, x - w) + offset.right + _proxy.AppendWidthAdEnd,
                sizeDelta.Y
            );
        }
    }

    /// <summary>The indexes at the view's two edges, one more on each side, kept inside the list.</summary>
    private (int Min, int Max) GetMinMaxVisibleIndex()
    {
        var p = Content.AnchoredPosition;
        var (w, h) = (ViewSize.X, ViewSize.Y);
        // Turns the content's position into the falling scale of the rectangles, so one search
        // serves both directions. Ten rows of 100 in a view 250 high, scrolled to 320, give -320
        // and -570, which are rows 3 and 5; the extra cell on each side makes the range 2..6.
        var (top, bottom) = Vertical ? (-p.Y, -p.Y - h) : (p.X, p.X - w);
        var half = _extraBuffer / 2;
        return (
            Math.Max(0, IndexAtOffset(top) - half),
            Math.Min(_numberOfCells - 1, IndexAtOffset(bottom) + half)
        );
    }

    private int IndexAtOffset(float offset)
    {
        var hi = _numberOfCells - 1;
        var mid = hi > 0 ? hi / 2 : 0;
        // Lists of zero or one cell have no neighbour at mid + 1 to compare with, so they answer
        // 0.
        if (hi < 1)
            return mid;
        var lo = 0;
        while (lo < hi)
        {
            float a = Vertical ? _rects[mid].y : -_rects[mid].x,
                b = Vertical ? _rects[mid + 1].y : -_rects[mid + 1].x;
            // A cell owns the offsets from its own start down to, but not including, the start of
            // the next. An offset before the first cell converges on 0 and one past the last on
            // the final index; mid stays below hi inside the loop, so mid + 1 is a valid index.
            if (a >= offset && b < offset)
                return mid;
            if (b < offset)
                hi = mid;
            else
                lo = mid + 1;
            mid = (lo + hi) / 2;
        }
        return mid;
    }

    private void OnScrollValueChanged(Vector2 _)
    {
        // Also covers scroll events that arrive before the first reload, when there are no
        // rectangles yet.
        if (_numberOfCells == 0)
            return;
        UpdateMinMaxVisibleIndex();
        updateCellArc();
        onCellMove();
    }

    private void UpdateMinMaxVisibleIndex()
    {
        var (oldMin, oldMax) = (MinVisibleIndex, MaxVisibleIndex);
        var (newMin, newMax) = GetMinMaxVisibleIndex();
        if (oldMin != newMin || oldMax != newMax)
        {
            (MinVisibleIndex, MaxVisibleIndex) = (newMin, newMax);
            // Recycle first, so that the cells just hidden are the first to be reused.
            for (var i = oldMin; i <= oldMax; i++)
            {
                // Moving from 2..6 to 4..8 hides 2 and 3 here and adds 7 and 8 below, leaving 4 to
                // 6 untouched.
                if (i < newMin || i > newMax)
                    RemoveCellAtIndex(i);
            }
            for (var i = newMin; i <= newMax; i++)
            {
                if (i < oldMin || i > oldMax)
                    addCellAtIndex(i);
            }
        }
        // Runs even when the range is unchanged, because the content has still moved by part of a
        // cell.
        if (_delegateCellsFading is not null || _delegateFloatingIndex is not null)
            UpdateFloatingAndFading();
    }

    private void addCellAtIndex(int index)
    {
        if (index < 0 || index >= _numberOfCells || _delegateTransformOfIndex is null)
            return;
        var group = EnsureGroup(IdentifierOf(index));
        // A second cell for the same index would replace the shown one in the dictionary, and that
        // one could no longer be hidden or reused.
        if (group._visibilityCellQueueDic.ContainsKey(index))
            return;
        var cell = _delegateTransformOfIndex(this, index);
        cell.SceneObject.SetActive(true);
        if (index < _cellsList.Length)
            _cellsList[index] = cell;
        // Registered and placed before the owner's init callback, so GetCell(index) and the cell's
        // position are already valid inside it.
        group._visibilityCellQueueDic[index] = cell;
        initCellTransformSettings(cell, index);
        _delegateOnInitCell?.Invoke(cell, index);
    }

    private void initCellTransformSettings(TableViewCell_GD cell, int index)
    {
        var r = _rects[index];
        var rect = cell.RectTrans;
        // Read before the parent and anchors change, then written back below, so the cell keeps
        // its own size rather than the measured one.
        var own = rect.Size;
        rect.SetParent(Content);
        rect.LocalScale = Vector3.One;
        rect.SetLocalPositionZ(0);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (Vertical)
        {
            // Spans the content's width; the height stays the cell's own.
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.SizeDelta = new Vector2(0, own.Y);
            // The pivot is the cell's centre, so a row with its top at -200 and a height of 100 is
            // placed at -250.
            rect.AnchoredPosition = new Vector2(r.x, r.y - r.height / 2);
        }
        else
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            rect.SizeDelta = own;
            rect.AnchoredPosition = new Vector2(r.x + r.width / 2, r.y);
        }
    }

    private void RemoveCellAtIndex(int index)
    {
        if (!_groupDict.TryGetValue(IdentifierOf(index), out var group))
            return;
        if (!group._visibilityCellQueueDic.Remove(index, out var cell))
            return;
        group._invisibilityCellQueue.Add(cell);
        cell.SceneObject.SetActive(false);
    }

    private void onCellMove()
    {
        if (_delegateOnCellMove is null)
            return;
        for (var i = MinVisibleIndex; i <= MaxVisibleIndex; i++)
        {
            if (GetCell(i) is { } cell)
                _delegateOnCellMove(cell, i);
        }
    }

    /// <summary>Where the content must stand for row <paramref name="targetIndex"/> to be centred, within its ends.</summary>
    private float RowTarget(int targetIndex)
    {
        var r = _rects[targetIndex];
        var content = Content.Size;
        if (Vertical)
        {
            // A row's centre lies half its height below its top edge, where its cell is placed.
            var c = -(r.y - r.height / 2) - _proxy.ViewportHeight() / 2;
            return c < 0 ? 0 : MathF.Min(c, content.Y - _proxy.ViewportHeight());
        }
        // Horizontal positions run from 0 down to viewport width minus content width, so the
        // limits are mirrored: a centre at 550 in a viewport of 400 gives -350.
        var x = _proxy.ViewportWidth() / 2 - (r.x + r.width / 2);
        var least = _proxy.ViewportWidth() - content.X;
        return x < least ? least : MathF.Min(x, 0);
    }

    private int ClampIndex(int index) =>
        Math.Clamp(index, 0, Math.Max(0, (_delegateNumberOfCells?.Invoke(this) ?? 0) - 1));

    private void scrollToIndex(int targetIndex, bool indexAtCenter)
    {
        // The flag decides only how a bad index is treated: with it, 9 in a list of 5 becomes 4;
        // without it, the content stays put. A valid index is centred either way.
        if (indexAtCenter)
            targetIndex = ClampIndex(targetIndex);
        // An empty list has nothing to centre on.
        if (targetIndex < 0 || targetIndex >= _rects.Length)
            return;
        var target = RowTarget(targetIndex);
        var content = Content;
        content.AnchoredPosition = Vertical
            ? content.AnchoredPosition with
            {
                Y = target,
            }
            : content.AnchoredPosition with
            {
                X = target,
            };
    }
}
