namespace KestSDK;

/// <summary>The SDK's logging facade, silent by design.</summary>
public static class DebugUtil
{
    public static bool LogEnable = true;

    public static void Log(string str, params object?[] args) { }

    public static void LogWarning(string str, params object?[] args) { }

    public static void LogError(string str, params object?[] args) { }
}
