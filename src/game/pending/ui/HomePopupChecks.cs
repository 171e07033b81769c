/// <summary>The mail window's home check; it never shows from the home queue.</summary>
public static class UIMailController
{
    public static bool CanShowUI() => false;

    /// <summary>Hands the mail window the mail to show first; absent: there is no mail to show.</summary>
    public static void SetData(object? mail) { }
}

/// <summary>The rate-us window's home check; absent: it never asks.</summary>
public static class UINoticeRateUsController
{
    public static bool CanShowUI() => false;
}
