namespace UIKit;

/// <summary>Room before and after each row of a table, along the scroll axis.</summary>
public interface IUITableViewMargin
{
    float ScalarForUpperMarginInTableView(UITableView tableView, int index);

    float ScalarForLowerMarginInTableView(UITableView tableView, int index);
}
