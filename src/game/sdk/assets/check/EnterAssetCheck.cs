namespace KestSDK.Asset;

/// <summary>
/// The hidden way into the asset check: a series of taps on each of two buttons, repeated. A counter that passes
/// the tap count before the other reaches it kills the pattern until the entry is made anew.
/// </summary>
public sealed class EnterAssetCheck
{
    /// <summary>Taps on each button that make one series.</summary>
    public const int TapCount = 5;

    /// <summary>Series beyond the first before the check opens.</summary>
    public const int ExtraSeries = 2;

    private int leftCnt;
    private int rightCnt;
    private int loopTime = ExtraSeries;
    private bool enter;

    /// <summary>What opening does; the check scene by default.</summary>
    internal Action Open { get; set; } = AssetCheck.CheckStart;

    public void LeftOnClick()
    {
        leftCnt++;
        TryEnter();
    }

    public void RightOnClick()
    {
        rightCnt++;
        TryEnter();
    }

    private void TryEnter()
    {
        if (enter || leftCnt != TapCount || rightCnt != TapCount)
            return;
        if (loopTime < 1)
        {
            enter = true;
            Open();
            return;
        }
        loopTime--;
        leftCnt = 0;
        rightCnt = 0;
    }
}
