namespace UIKit;

/// <summary>Which way a recycling table runs.</summary>
public enum UITableViewDirection
{
    /// <summary>A vertical list: cell 0 at the top, scrolling in y.</summary>
    TopToBottom = 0,

    /// <summary>A horizontal list: cell 0 at the right, scrolling in x.</summary>
    RightToLeft = 1,
}
