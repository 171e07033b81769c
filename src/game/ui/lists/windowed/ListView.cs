namespace Framework.UI.ScrollView;

/// <summary>A windowed list whose fill order can put the last item first, for a list read from the bottom up.</summary>
public class ListView : OptimizeScrollView
{
    public enum VerticalFillOrder
    {
        TOP_DOWN = 0,
        BOTTOM_UP = 1,
    }

    private VerticalFillOrder _verticalFill;

    public VerticalFillOrder VerticalFill => _verticalFill;

    public void SetVerticalFill(VerticalFillOrder verticalFill, bool isResetPos)
    {
        if (verticalFill == _verticalFill)
            return;
        _verticalFill = verticalFill;
        ReloadData(isResetPos);
    }

    public override void RefreshCellView() =>
        Fill(bottomUp: _verticalFill == VerticalFillOrder.BOTTOM_UP);
}
