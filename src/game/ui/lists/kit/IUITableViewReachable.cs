namespace UIKit;

/// <summary>Told when scrolling reaches or leaves either end of a table.</summary>
public interface IUITableViewReachable
{
    void TableViewReachedTopmostOrRightmost(UITableView tableView);

    void TableViewReachedBottommostOrLeftmost(UITableView tableView);

    void TableViewLeftTopmostOrRightmost(UITableView tableView);

    void TableViewLeftBottommostOrLeftmost(UITableView tableView);

    /// <summary>How close to an end, in canvas units, counts as at it.</summary>
    float TableViewReachableEdgeTolerance(UITableView tableView);
}
