/// <summary>The tip that a decoration needs more keys, with the way to earn them; absent: it does not open.</summary>
public static class UINoticeFitmentTipController
{
    /// <summary>How often the tip was asked for, until the window exists.</summary>
    public static int Requests { get; private set; }

    public static void ShowUI() => Requests++;
}
