using System.Numerics;
using Framework.DataStructure;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Framework.UI.ScrollView;

/// <summary>
/// A carousel on the windowed scroll view: when a drag ends the list glides until the cell nearest the centre
/// marker sits on it, and that cell becomes the selection. Cells grow as they near the marker; buttons step the
/// selection and code can jump to an item. With a circular source (the default) the list has no ends.
/// </summary>
public class CircleListView
    : OptimizeScrollView,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        IScrollHandler
{
    // The glide has arrived within this many canvas units of its target.
    private const float ArrivedWithin = 0.001f;

    public RectTransform? _centerSelectTransform;
    public bool _enableScale = true;
    public float _moveToCenterSpeed = 10;
    public float _selectItemScale = 1;
    public float _unselectItemScale = 0.5f;

    private bool _isScrollDefalut = true;
    private float _targetPos;
    private CircleListDelegate.SelectDelegate? _selectDelegate;
    private CircleLinkedNode<ScrollCell>? _currentSelectNode;
    private float speed;

    public CircleListView() => _dataSource = new CircleListDataSource();

    public ScrollCell? SelectedCell => _currentSelectNode?.Value;

    /// <summary>True until the first reload or jump.</summary>
    public bool IsScrollDefault => _isScrollDefalut;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_scrollRect is not null)
            _scrollRect.MovementType = MovementType.Unrestricted;
    }

    public void SetSelectDelegate(CircleListDelegate.SelectDelegate callback) =>
        _selectDelegate = callback;

    public override void ReloadData(bool resetPos = true)
    {
        base.ReloadData(resetPos);
        _isScrollDefalut = false;
    }

    private float C
    {
        get => IsHorizontal ? _scrollContent!.LocalPosition.X : _scrollContent!.LocalPosition.Y;
        set =>
            _scrollContent!.LocalPosition = IsHorizontal
                ? _scrollContent.LocalPosition with
                {
                    X = value,
                }
                : _scrollContent.LocalPosition with
                {
                    Y = value,
                };
    }

    private float M =>
        _centerSelectTransform is null ? 0
        : IsHorizontal ? _centerSelectTransform.LocalPosition.X
        : _centerSelectTransform.LocalPosition.Y;

    // Cells stand on their left or top edge, so their centre lies half a size in.
    private float CentreOf(ScrollCell cell) =>
        IsHorizontal ? cell.GetPosX() + cell.GetWidth() / 2 : cell.GetPosY() - cell.GetHeight() / 2;

    /// <summary>Selects the window's cell nearest the marker and answers the content place that centres it.</summary>
    private float FindSelectNodePos()
    {
        var best = float.MaxValue;
        float? found = null;
        foreach (var node in WindowNodes())
        {
            var d = M - (C + CentreOf(node.Value));
            // A later cell wins a tie.
            if (MathF.Abs(d) <= best)
            {
                best = MathF.Abs(d);
                found = d;
                _currentSelectNode = node;
            }
        }
        return C + (found ?? 0);
    }

    private void TriggerSelect()
    {
        if (_selectDelegate is not null && _currentSelectNode?.Value is { } cell)
            _selectDelegate(cell.Idx, cell.SceneObject);
    }

    public void OnBeginDrag(PointerEventData e) => _isAdjusting = false;

    public void OnDrag(PointerEventData e) => UpdateItemScale();

    // The scroll view on this object takes each drag event itself; these only add the carousel's share.
    public void OnEndDrag(PointerEventData e)
    {
        // The glide takes over from the fling.
        _scrollRect?.StopMovement();
        _targetPos = FindSelectNodePos();
        _isAdjusting = true;
        speed = _moveToCenterSpeed;
        TriggerSelect();
    }

    /// <summary>After a wheel notch the nearest cell glides onto the marker, as after a drag.</summary>
    public void OnScroll(PointerEventData e)
    {
        // The scroll view on this object has moved the content already; the window follows at the frame's end.
        UpdateFrontAndBackNode();
        OnEndDrag(e);
    }

    public override void AdjustScrollContent()
    {
        var c = C;
        var smoothing = _scrollRect?.Elasticity ?? 0.1f;
        var next = Smoothing.SmoothDamp(
            c,
            _targetPos,
            ref speed,
            smoothing,
            GameTime.UnscaledDelta
        );
        C = next;
        if (MathF.Abs(next - _targetPos) < ArrivedWithin)
            _isAdjusting = false;
        UpdateItemScale();
    }

    private void UpdateItemScale()
    {
        if (!_enableScale)
            return;
        foreach (var node in WindowNodes())
        {
            node.Value.UpdateScaleTrans(
                _scrollContent!.LocalPosition,
                _centerSelectTransform,
                IsHorizontal,
                IsVertical,
                _selectItemScale,
                _unselectItemScale
            );
        }
    }

    /// <summary>Selects the cell after the selected one in the ring.</summary>
    public void LeftScroll() => Step(_currentSelectNode?.Next);

    /// <summary>Selects the cell before the selected one in the ring.</summary>
    public void RightScroll() => Step(_currentSelectNode?.Previous);

    private void Step(CircleLinkedNode<ScrollCell>? node)
    {
        if (_currentSelectNode is null || node is null)
            return;
        _currentSelectNode = node;
        _isAdjusting = true;
        var cell = node.Value;
        _targetPos = IsHorizontal || IsVertical ? M - CentreOf(cell) : 0;
        TriggerSelect();
    }

    /// <summary>Jumps close to an item and glides it onto the marker; an unknown item snaps to the nearest cell.</summary>
    public void ScrollToIndex(int itemIndex)
    {
        var count = _dataSource.NumberOfCellsInTableView();
        if (itemIndex >= 0 && itemIndex < count)
        {
            float s = 0,
                half = 0;
            for (var i = 0; i < itemIndex; i++)
            {
                var size = _dataSource.CellSizeForIndex(this, i);
                var along = IsHorizontal ? size.X : size.Y;
                s += along + _spacing;
                half = along / 2;
            }
            C = IsHorizontal ? M - s - half : M + s + half;
            UpdateFrontAndBackNode();
            if (_isAdjusting)
                AdjustScrollContent();
        }
        _targetPos = FindSelectNodePos();
        _isScrollDefalut = false;
        _isAdjusting = true;
        TriggerSelect();
    }
}
