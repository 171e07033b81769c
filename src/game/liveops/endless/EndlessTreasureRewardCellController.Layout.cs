namespace Hollowmere.Activity.Endless;

// The cell's share of the list's serpentine order: its child place in the grid and its arrows.
public sealed partial class EndlessTreasureRewardCellController
{
    /// <summary>
    /// Puts the cells of the second and fourth rows in right-to-left order by their child place, for the first
    /// eight visible cells; later rows keep chain order.
    /// </summary>
    public void ResetAll(int activeCount)
    {
        var g = _curScrollViewIndex;
        var moves = activeCount == 6 ? new[] { 5, 4, 2 } : new[] { 6, 5, 2 };
        if (moves.Contains(g) && g < Transform.Parent?.ChildCount)
            Transform.SiblingIndex = g;
        DealWitchArrowNeedShow(activeCount);
        if (islastOne)
            HideAllArrows();
    }

    /// <summary>The arrows that lead from this cell to the next along the path, by its grid place.</summary>
    public void DealWitchArrowNeedShow(int activeCount)
    {
        HideAllArrows();
        switch (_curScrollViewIndex)
        {
            case 0 or 4:
                arrowLeft1?.SetActive(true);
                break;
            case 1 or 5 or 6 or 8:
                arrowBottom?.SetActive(true);
                break;
            case 2:
                arrowRight?.SetActive(true);
                arrowBottom?.SetActive(true);
                break;
            case 7:
                arrowLeft?.SetActive(true);
                break;
        }
        if (islastOne)
            HideAllArrows();
    }
}
