namespace Framework.UI.ScrollView;

/// <summary>The data source of a circular list: circular unless told otherwise, and it makes circular-list cells.</summary>
public class CircleListDataSource : ScrollDataSource
{
    public CircleListDataSource(bool isNeedCircle = true) => _isNeedCircle = isNeedCircle;

    public override ScrollCell CreateCellAtInfo(ScrollCellTransformInfo? info) =>
        CreateCell<CircleListCell>("CircleListCell", info);
}
