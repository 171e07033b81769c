namespace UIKit;

/// <summary>Makes a table a grid: the cells a row holds and where an incomplete last row stands.</summary>
public interface IUIGridViewDataSource
{
    int NumberOfCellsAtRowOrColumnInGrid(UITableView grid);

    UIGridViewAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid);
}
