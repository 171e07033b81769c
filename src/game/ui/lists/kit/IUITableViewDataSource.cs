namespace UIKit;

/// <summary>What a recycling table must be told: how many cells, each row's length and the cell for an index.</summary>
public interface IUITableViewDataSource
{
    /// <summary>The cell to show at <paramref name="index"/>, normally from <see cref="UITableView.ReuseOrCreateCell{T}"/>.</summary>
    UITableViewCell CellAtIndexInTableView(UITableView tableView, int index);

    int NumberOfCellsInTableView(UITableView tableView);

    /// <summary>The length of row <paramref name="index"/> along the scroll axis.</summary>
    float ScalarForCellInTableView(UITableView tableView, int index);
}
