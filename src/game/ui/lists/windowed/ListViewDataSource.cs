namespace Framework.UI.ScrollView;

/// <summary>A data source whose window steps the other way round in a bottom-up list.</summary>
public class ListViewDataSource : ScrollDataSource
{
    private static bool TopDown(OptimizeScrollView view) =>
        view is ListView { VerticalFill: ListView.VerticalFillOrder.TOP_DOWN };

    // Read bottom up (or on another view), stepping towards the back walks the items towards 0.
    private int Step(OptimizeScrollView view, int index, bool onwards) =>
        onwards == TopDown(view) ? StepOn(index) : StepBack(index);

    public override int FetchPrevFrontIndex(OptimizeScrollView optimizeScrollView) =>
        currentFrontIndex = Step(optimizeScrollView, currentFrontIndex, onwards: false);

    public override int FetchNextFrontIndex(OptimizeScrollView optimizeScrollView) =>
        currentFrontIndex = Step(optimizeScrollView, currentFrontIndex, onwards: true);

    public override int FetchPrevBackIndex(OptimizeScrollView optimizeScrollView) =>
        currentBackIndex = Step(optimizeScrollView, currentBackIndex, onwards: false);

    public override int FetchNextBackIndex(OptimizeScrollView optimizeScrollView) =>
        currentBackIndex = Step(optimizeScrollView, currentBackIndex, onwards: true);

    public override ScrollCell CreateCellAtInfo(ScrollCellTransformInfo? info) =>
        base.CreateCellAtInfo(info);
}
