namespace UIKit;

/// <summary>Told when a table cell comes into view and when it has left it.</summary>
public interface IUITableViewDelegate
{
    void CellAtIndexInTableViewWillAppear(UITableView tableView, int index);

    void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index);
}
