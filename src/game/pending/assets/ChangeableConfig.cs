namespace KestSDK;

/// <summary>The remote changeable config; absent: no groups, and a fetch does nothing.</summary>
public static class ChangeableConfig
{
    public static bool IsTargetPlayer() => false;

    public static string GetGroups() => "";

    public static void FetchDataAsync(bool useCache) { }
}
