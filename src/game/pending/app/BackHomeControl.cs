/// <summary>The return-to-home sequence; absent: a return home has nothing to grant, fly or offer.</summary>
public static class BackHomeControl
{
    /// <summary>Whether an interstitial may play on this return.</summary>
    public static bool IsShowInter { get; set; }
}
