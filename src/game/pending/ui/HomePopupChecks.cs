/// <summary>The mail window's home check; it never shows from the home queue.</summary>
public static class UIMailController
{
    public static bool CanShowUI() => false;
}

/// <summary>The rate-us window's home check; absent: it never asks.</summary>
public static class UINoticeRateUsController
{
    public static bool CanShowUI() => false;
}
