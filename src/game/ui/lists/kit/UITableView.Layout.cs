/*
 * Turns the scroll position into a run of slots and keeps cell objects only for that run, apart
 * from cells whose life cycle holds them until a reload. ResizeContent must run first: it writes
 * the slot positions and content size that VisibleRange, SlotAt and PlaceCell read. ReloadCells
 * then finds the range, parks or destroys the cells outside it and loads the missing ones from the
 * data source. _loadedHolders records which slots hold cells, and _reusableCellQueues hands parked
 * cells back through ReuseOrCreateCell.
 */
using System.Numerics;
using Quilla.Engine;

namespace UIKit;

// Layout: slot positions along the scroll axis, the visible range, and loading, placing and parking cells.
public sealed partial class UITableView
{
    /// <summary>Gives every slot its row's length, margins and leading edge, and sizes the content to match.</summary>
    private void ResizeContent(int n)
    {
        var per = _numberOfCellsAtRowOrColumn;
        // Rounds up so that an incomplete last row counts: 5 cells at 2 per row give 3 rows.
        var rows = n == 0 ? 0 : (n + per - 1) / per;
        float length = 0,
            previousLower = 0;
        for (var r = 0; r < rows; r++)
        {
            float upper = 0,
                lower = 0,
                size = 0;
            // Sizes and margins are asked by row, once for each slot of it.
            for (var i = 0; i < per; i++)
            {
                if (marginDataSource is not null)
                {
                    upper = MathF.Max(
                        upper,
                        marginDataSource.ScalarForUpperMarginInTableView(this, r)
                    );
                    lower = MathF.Max(
                        lower,
                        marginDataSource.ScalarForLowerMarginInTableView(this, r)
                    );
                }
                size = MathF.Max(size, dataSource!.ScalarForCellInTableView(this, r));
            }
            for (var i = 0; i < per; i++)
            {
                // An incomplete last row has fewer slots than per, so the surplus passes write the
                // last slot again with the same values instead of running off the list.
                var holder = _holders[Math.Min(r * per + i, n - 1)];
                holder.scalar = size;
                holder.upperMargin = upper;
                holder.lowerMargin = lower;
                // Neighbouring margins add up rather than overlap. Two rows of length 100 with
                // upper margin 10 and lower margin 5 start at 10 and 125 (110 + 5 + 10), and the
                // content becomes 230 long.
                holder.position = length + previousLower + upper;
            }
            length += size + previousLower + upper;
            previousLower = lower;
        }
        var total = length + previousLower;
        switch (_direction)
        {
            case UITableViewDirection.TopToBottom:
                _content!.SetSizeWithCurrentAnchors(Axis.Vertical, total);
                break;
            case UITableViewDirection.RightToLeft:
                _content!.SetSizeWithCurrentAnchors(Axis.Horizontal, total);
                break;
            default:
                throw new ArgumentOutOfRangeException();
        }
    }

    /// <summary>The last slot whose leading edge lies at or before <paramref name="distance"/>; 0 when none does.</summary>
    private int SlotAt(float distance)
    {
        // Binary search for the first slot that starts beyond the distance; the answer is the one
        // before it. It relies on positions never decreasing with the index. Slots of one grid row
        // share a position, so a hit gives the row's last slot. With starts at 10 and 125,
        // distance 130 gives slot 1 and distance 5 gives slot 0.
        int lo = 0,
            hi = _holders.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (distance < _holders[mid].position)
                hi = mid;
            else
                lo = mid + 1;
        }
        return Math.Max(0, lo - 1);
    }

    /// <summary>
    /// Normalised position 1 is the start of the list and 0 its end, hence the 1 - position. With
    /// content 230, view 100 and position 0.5, the view covers 65 to 165.
    /// </summary>
    private Range VisibleRange(Vector2 position)
    {
        var content = _content!.Size;
        // With ignoreCellLifeCycle set this equals the content size, so the start is 0 and the
        // range reaches the last slot.
        var view = ViewSize();
        var (start, length) = _direction switch
        {
            UITableViewDirection.TopToBottom => ((content.Y - view.Y) * (1 - position.Y), view.Y),
            UITableViewDirection.RightToLeft => ((content.X - view.X) * (1 - position.X), view.X),
            _ => throw new ArgumentOutOfRangeException(),
        };
        int from = SlotAt(start),
            to = SlotAt(start + length);
        var per = _numberOfCellsAtRowOrColumn;
        if (per >= 2)
        {
            // Whole rows come and go together.
            from = per * (from / per);
            // Rounds up to the end of the row, then clamps to the last slot: at 3 per row, 4
            // becomes 5, or stays 4 if only 5 cells exist.
            to = Math.Min(per * ((to + 1 + per - 1) / per) - 1, _holders.Count - 1);
        }
        return new Range(from, to);
    }

    private void ReloadCells(Vector2 position, bool alwaysRearrange)
    {
        var range = VisibleRange(position);
        // Unloading comes first so that cells just parked can be dequeued for the slots coming
        // into view.
        UnloadCellsOutside(range);
        LoadCells(range, alwaysRearrange);
    }

    private void UnloadCellsOutside(Range range)
    {
        _swapper.Clear();
        foreach (var (index, holder) in _loadedHolders)
        {
            if (index >= range.from && index <= range.to)
                continue;
            // Such a cell stays loaded out of view; only UnloadAllCells parks it.
            if (holder.loadedCell?.lifeCycle == UITableViewCellLifeCycle.RecycleWhenReloaded)
                continue;
            UnloadCell(index);
            // Entries are removed after the loop, since the dictionary must not change while it is
            // enumerated.
            _swapper.Add(index);
        }
        foreach (var index in _swapper)
            _loadedHolders.Remove(index);
        _swapper.Clear();
    }

    /// <summary>
    /// Must run before _holders is shortened or cleared, because UnloadCell looks each slot up by
    /// index.
    /// </summary>
    private void UnloadAllCells()
    {
        foreach (var index in _loadedHolders.Keys.ToList())
            UnloadCell(index);
        _loadedHolders.Clear();
    }

    /// <summary>
    /// Empties the slot but leaves its entry in _loadedHolders, which the caller has to remove.
    /// </summary>
    private void UnloadCell(int index)
    {
        var holder = _holders[index];
        var cell = holder.loadedCell;
        // Called while the slot still holds the cell, so the delegate can still get it from
        // GetLoadedCell.
        @delegate?.CellAtIndexInTableViewDidDisappear(this, index);
        if (cell is not null)
        {
            switch (cell.lifeCycle)
            {
                case UITableViewCellLifeCycle.RecycleWhenDisappeared:
                case UITableViewCellLifeCycle.RecycleWhenReloaded:
                    // ReuseOrCreateCell makes the queue when it creates a recyclable cell; a cell
                    // whose identifier has no queue ends here with an exception.
                    if (!_reusableCellQueues.TryGetValue(cell.reuseIdentifier, out var queue))
                        throw new InvalidOperationException("Queue is not existing.");
                    queue.Enqueue(cell);
                    cell.SceneObject.SetActive(false);
                    cell.Transform.SetParent(_cellsPool);
                    break;
                case UITableViewCellLifeCycle.DestroyWhenDisappeared:
                    SceneObject.Destroy(cell.SceneObject);
                    break;
                default:
                    throw new ArgumentOutOfRangeException();
            }
        }
        holder.loadedCell = null;
    }

    private void LoadCells(Range range, bool alwaysRearrange)
    {
        // Kept cells that are out of view still follow a new layout.
        foreach (var (index, holder) in _loadedHolders)
        {
            if ((index < range.from || index > range.to) && holder.loadedCell is { } kept)
                PlaceCell(kept, index);
        }
        for (var index = range.from; index <= range.to; index++)
        {
            var holder = _holders[index];
            _loadedHolders[index] = holder;
            if (holder.loadedCell is null)
            {
                var cell = dataSource!.CellAtIndexInTableView(this, index);
                holder.loadedCell = cell;
                cell.Transform.SetParent(_content, keepWorld: false);
                cell.Transform.LocalScale = Vector3.One;
                cell.Transform.LocalRotation = Quaternion.Identity;
                // Placed after joining the content and before being activated, so the cell is not
                // shown at its old spot; the delegate hears of it last.
                PlaceCell(cell, index);
                cell.SceneObject.SetActive(true);
                @delegate?.CellAtIndexInTableViewWillAppear(this, index);
            }
            else if (alwaysRearrange)
            {
                PlaceCell(holder.loadedCell, index);
            }
        }
    }

    /// <summary>
    /// Reads the slot's position and the content size, so both must be current.
    /// </summary>
    private void PlaceCell(UITableViewCell cell, int index)
    {
        var holder = _holders[index];
        var rect = cell.rectTransform;
        var (anchor, pivot) = (rect.AnchorMax, rect.Pivot);
        var n = _holders.Count;
        var per = _numberOfCellsAtRowOrColumn;
        var remainder = n % per;
        var slot = index % per;
        var empty = 0;
        var lastRow = per * ((n + per - 1) / per - 1);
        // Only an incomplete last row is aligned. With 7 cells at 3 per row it starts at index 6
        // and has 2 empty places: RightOrTop moves slot 0 to 2, LeftOrBottom leaves it, and Center
        // passes the 2 on to the cross-axis formula.
        if (remainder != 0 && index >= lastRow && index < n)
        {
            switch (_alignment)
            {
                case UIGridViewAlignment.Center:
                    empty = per - remainder;
                    break;
                case UIGridViewAlignment.LeftOrBottom:
                    break;
                case UIGridViewAlignment.RightOrTop:
                    slot += per - remainder;
                    break;
                default:
                    throw new ArgumentOutOfRangeException();
            }
        }
        var content = _content!.Size;
        Vector2 at,
            size;
        switch (_direction)
        {
            case UITableViewDirection.TopToBottom:
            {
                var cross = content.X / per;
                // Center works through the anchor: with anchor and pivot 0.5, width 300 and 2
                // empty places of 100, slot 0 gets 50 - 0.5 * 100 = 0, the middle. Along the
                // scroll axis, content 230, position 10 and length 100 give 115 - 10 - 50 = 55
                // above the middle.
                at = new Vector2(
                    (1 - pivot.X) * cross + cross * slot - anchor.X * (content.X - empty * cross),
                    content.Y * anchor.Y - holder.position - (1 - pivot.Y) * holder.scalar
                );
                size = new Vector2(cross, holder.scalar);
                break;
            }
            case UITableViewDirection.RightToLeft:
            {
                // Here rows are columns: position counts leftwards from the right edge, and slots
                // run downwards.
                var cross = content.Y / per;
                at = new Vector2(
                    content.X * anchor.X - holder.position - (1 - pivot.X) * holder.scalar,
                    anchor.Y * (content.Y - empty * cross) - cross * slot - (1 - pivot.Y) * cross
                );
                size = new Vector2(holder.scalar, cross);
                break;
            }
            default:
                throw new ArgumentOutOfRangeException();
        }
        rect.AnchoredPosition = at;
        rect.SetLocalPositionZ(1);
        // Without auto-resize the cell keeps its own size, though its position is still worked out
        // from the row's length.
        if (cell.isAutoResize)
        {
            rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
            rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
        }
    }
}
