namespace UIKit;

/// <summary>What becomes of a table cell once it is no longer shown.</summary>
public enum UITableViewCellLifeCycle
{
    /// <summary>Parked for reuse as soon as it scrolls out of view.</summary>
    RecycleWhenDisappeared = 0,

    /// <summary>Kept loaded and placed while out of view; parked at the next full reload.</summary>
    RecycleWhenReloaded = 1,

    /// <summary>Destroyed as soon as it scrolls out of view.</summary>
    DestroyWhenDisappeared = 2,
}
