using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

namespace Hollowmere.Activity.Endless;

// The serpentine list: lines run left to right on the first row, right to left on the second, and so on; claimed
// lines are hidden, and after a claim the remaining cells slide one step back along the path.
public sealed partial class EndlessTreasureMainController
{
    private const float ColumnStep = 364f;
    private const float RowStep = 336.1f;
    private const float FirstX = 202f;
    private const float FirstY = -222.2f;
    private const float SlideSeconds = 0.5f;
    private const string Placeholder = "temp";

    // The grid place (1-based) of the k-th visible cell where it differs from k: rows two and four run backwards.
    private static readonly Dictionary<int, int> GridPlaces = new()
    {
        [3] = 4,
        [4] = 3,
        [7] = 8,
        [8] = 7,
        [11] = 12,
        [12] = 11,
        [15] = 16,
        [16] = 15,
    };

    /// <summary>Builds the list of line cells afresh; after a claim the cells come in one step on and slide back.</summary>
    public void InitScrollView(bool getRewardRefresh)
    {
        if (content is null)
            return;
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).SceneObject;
            if (child.Name != Placeholder)
                SceneObject.Destroy(child);
        }
        _items.Clear();
        _activeItemCount = 0;
        if (getRewardRefresh)
            SwitchLayout(false, scrollToo: true);
        var lines = Model.CurRewardLines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (ShopCardBuilder.Instantiate(LineCellPath, content) is not { } copy)
                break;
            var cell =
                copy.GetComponent<EndlessTreasureRewardCellController>()
                ?? copy.AddComponent<EndlessTreasureRewardCellController>();
            _items.Add(cell);
            var k = _activeItemCount + 1;
            var hidden = cell.Refresh(
                lines[i],
                i,
                i == lines.Count - 1,
                GetRealScrollViewIndexByLineIndex(k) - 1,
                getRewardRefresh,
                this,
                false
            );
            if (hidden)
                continue;
            var lastAlone = i == lines.Count - 1 && _activeItemCount == 0;
            if (getRewardRefresh && !lastAlone)
            {
                SetCellItemPos(k, copy.Transform);
                var to = GetMoveToPos(k - 1, copy.Transform);
                var moved = copy.Transform;
                Tweening.To(
                    () => moved.LocalPosition,
                    p => moved.LocalPosition = p,
                    to,
                    SlideSeconds
                );
            }
            _activeItemCount++;
        }
        if (_activeItemCount == 1)
            SwitchLayout(true, scrollToo: false);
        popboxDetail = false;
    }

    private void SwitchLayout(bool on, bool scrollToo)
    {
        if (grid is not null)
            grid.Enabled = on;
        if (fitter is not null)
            fitter.Enabled = on;
        if (scrollToo && scroll is not null)
            scroll.Enabled = on;
    }

    /// <summary>The grid place (1-based) of the idx-th visible cell.</summary>
    public static int GetRealScrollViewIndexByLineIndex(int idx) =>
        GridPlaces.GetValueOrDefault(idx, idx);

    /// <summary>The local position of path place n: rows of two, every other row running right to left.</summary>
    public static Vector2 PathPosition(int n)
    {
        var row = n / 2;
        var column = row % 2 == 0 ? n % 2 : 1 - n % 2;
        return new Vector2(FirstX + ColumnStep * column, FirstY - RowStep * row);
    }

    /// <summary>Puts a cell at path place n, keeping its depth.</summary>
    public void SetCellItemPos(int n, Transform trans)
    {
        var at = PathPosition(n);
        trans.LocalPosition = new Vector3(at.X, at.Y, trans.LocalPosition.Z);
    }

    /// <summary>The local position one step back along the path from where the cell stands.</summary>
    public static Vector3 GetMoveToPos(int index, Transform trans)
    {
        var p = trans.LocalPosition;
        if (index < 0)
            return p;
        return (index % 4) switch
        {
            0 => p with { X = p.X - ColumnStep },
            1 => p with { Y = p.Y + RowStep },
            2 => p with { X = p.X + ColumnStep },
            _ => p with { Y = p.Y + RowStep },
        };
    }

    /// <summary>Visible children of the list other than the placeholder.</summary>
    public int CountActiveChildren()
    {
        if (content is null)
            return 0;
        var count = 0;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.Name != Placeholder)
                count++;
        }
        return count;
    }

    /// <summary>The placeholder, then every hidden line cell, go to the end of the child order.</summary>
    public void SetAllPos()
    {
        tempPos?.SetAsLastSibling();
        foreach (var item in _items)
            if (!item.SceneObject.ActiveSelf)
                item.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The per-frame fix-up of the grid's order: rows two and four run backwards, and with three or seven visible
    /// cells the placeholder fills the left of the row whose only line belongs on the right.
    /// </summary>
    public void CheckNow()
    {
        var activeCount = CountActiveChildren();
        SetAllPos();
        foreach (var item in _items)
            item.ResetAll(activeCount);
        if (tempPos is null)
            return;
        var fill = activeCount is 3 or 7;
        tempPos.SceneObject.SetActive(fill);
        if (fill)
            tempPos.SiblingIndex = activeCount - 1;
        else
            tempPos.SetAsLastSibling();
    }
}
