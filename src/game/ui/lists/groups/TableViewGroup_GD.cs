namespace SomeWhere;

/// <summary>The cells of one kind: those hidden for reuse (last in, first out) and those shown, by index.</summary>
public sealed class TableViewGroup_GD
{
    public readonly List<TableViewCell_GD> _invisibilityCellQueue = [];
    public readonly OrderedDictionary<int, TableViewCell_GD> _visibilityCellQueueDic = [];
}
