/// <summary>The remove-ads offer's home check; absent: it is never offered.</summary>
public static class UISkipAdsController
{
    public static bool CanShowUI() => false;
}

/// <summary>The newcomer pack's home check; absent: it is never offered.</summary>
public static class UIIceBreakingPackController
{
    public static bool CanShow() => false;
}
