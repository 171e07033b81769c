namespace Framework.UI.ScrollView;

/// <summary>A data source whose window steps the other way round in a bottom-up list.</summary>
public class ListViewDataSource : ScrollDataSource
{
    private static bool TopDown(OptimizeScrollView view) =>
        view is ListView { VerticalFill: ListView.VerticalFillOrder.TOP_DOWN };

    public override int FetchPrevFrontIndex(OptimizeScrollView optimizeScrollView) =>
        currentFrontIndex = TopDown(optimizeScrollView)
            ? StepBack(currentFrontIndex)
            : StepOn(currentFrontIndex);

    public override int FetchNextFrontIndex(OptimizeScrollView optimizeScrollView) =>
        currentFrontIndex = TopDown(optimizeScrollView)
            ? StepOn(currentFrontIndex)
            : StepBack(currentFrontIndex);

    public override int FetchPrevBackIndex(OptimizeScrollView optimizeScrollView) =>
        currentBackIndex = TopDown(optimizeScrollView)
            ? StepBack(currentBackIndex)
            : StepOn(currentBackIndex);

    public override int FetchNextBackIndex(OptimizeScrollView optimizeScrollView) =>
        currentBackIndex = TopDown(optimizeScrollView)
            ? StepOn(currentBackIndex)
            : StepBack(currentBackIndex);

    public override ScrollCell CreateCellAtInfo(ScrollCellTransformInfo? info) =>
        base.CreateCellAtInfo(info);
}
