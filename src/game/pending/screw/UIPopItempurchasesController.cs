namespace Home.SM;

/// <summary>The screw booster purchase window's controller; absent: only its opening argument.</summary>
public sealed class UIPopItempurchasesController
{
    /// <summary>Which purchase item the window offers.</summary>
    public sealed class ViewData
    {
        public int itemId;
    }
}
