using System.Numerics;
using Quilla.Engine;

namespace Framework.UI.ScrollView;

/// <summary>
/// Base of the data sources of a windowed scroll view: the item count, sizes and binding, and the stepping of the
/// window's two ends, which wraps round when the source is circular.
/// </summary>
public class ScrollDataSource
{
    protected bool _isNeedCircle = true;

    public bool IsNeedCircle
    {
        get => _isNeedCircle;
        set => _isNeedCircle = value;
    }

    public int currentFrontIndex { get; set; }
    public int currentBackIndex { get; set; }

    protected int StepBack(int index)
    {
        var count = NumberOfCellsInTableView();
        index--;
        return index < 0 ? (_isNeedCircle ? count - 1 : 0) : index;
    }

    protected int StepOn(int index)
    {
        var count = NumberOfCellsInTableView();
        index++;
        return index >= count ? (_isNeedCircle ? 0 : count - 1) : index;
    }

    public virtual int FetchPrevFrontIndex(OptimizeScrollView optimizeScrollView) =>
        currentFrontIndex = StepBack(currentFrontIndex);

    public virtual int FetchNextFrontIndex(OptimizeScrollView optimizeScrollView) =>
        currentFrontIndex = StepOn(currentFrontIndex);

    public virtual int FetchPrevBackIndex(OptimizeScrollView optimizeScrollView) =>
        currentBackIndex = StepBack(currentBackIndex);

    public virtual int FetchNextBackIndex(OptimizeScrollView optimizeScrollView) =>
        currentBackIndex = StepOn(currentBackIndex);

    public virtual ScrollCell CreateCellAtInfo(ScrollCellTransformInfo? info) =>
        CreateCell<ScrollCell>("ScrollCell", info);

    /// <summary>A new object of <paramref name="name"/> with a cell component, placed by <paramref name="info"/>.</summary>
    protected static T CreateCell<T>(string name, ScrollCellTransformInfo? info)
        where T : ScrollCell, new()
    {
        var o = new SceneObject(name, ui: info is not null);
        if (o.RectTransform is { } rect && info is not null)
        {
            rect.AnchorMax = info.anchorMax;
            rect.AnchorMin = info.anchorMin;
            rect.Pivot = info.pivot;
        }
        return o.AddComponent<T>();
    }

    public virtual Vector2 CellSizeForIndex(OptimizeScrollView optimizeScrollView, int idx) =>
        Vector2.Zero;

    /// <summary>Shows item <paramref name="idx"/> in the cell; an override must set <see cref="ScrollCell.Idx"/> too.</summary>
    public virtual void UpdateItemAtIndex(ScrollCell cell, int idx = 0) => cell.Idx = idx;

    public virtual int NumberOfCellsInTableView() => 0;
}
