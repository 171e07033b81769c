/// <summary>The rate-us window's home check; absent: it never asks.</summary>
public static class UINoticeRateUsController
{
    public static bool CanShowUI() => false;
}
