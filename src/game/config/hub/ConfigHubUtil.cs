using KestSDK;

namespace Hollowmere.ConfigHub;

/// <summary>Shared constants and helpers of the config hub.</summary>
public static class ConfigHubUtil
{
    /// <summary>The user group of a module with neither a server answer nor a pin.</summary>
    public const int DefaultGroupId = 100;

    public const string CacheKeyPrefix = "ConfigHub_";

    private const string LinePrefix = "ConfigHub -> ";
    private const int DebugStringLength = 200;

#if DEBUG
    /// <summary>Development builds accept the modules' development minimum versions.</summary>
    public const bool IsDevelopmentBuild = true;
#else
    public const bool IsDevelopmentBuild = false;
#endif

    /// <summary>Only the Android number is ever compared; the other platform's is carried along.</summary>
    public static int GetCurrentVersion(int versionIOS, int versionAndroid) => versionAndroid;

    public static string GetCacheModuleKey(string guid) => CacheKeyPrefix + guid;

    public static void L(string text) => DebugUtil.Log(LinePrefix + text);

    public static void E(string text) => DebugUtil.LogError(LinePrefix + text);

    /// <summary>Copies every entry of <paramref name="source"/> into <paramref name="dest"/>, replacing equal keys.</summary>
    public static void AddAllKVPFrom<TKey, TValue>(
        IDictionary<TKey, TValue> dest,
        IEnumerable<KeyValuePair<TKey, TValue>> source
    )
    {
        foreach (var (key, value) in source)
            dest[key] = value;
    }

    /// <summary>A text cut to its first 200 characters, marked with "..." when it was longer.</summary>
    public static string DebugString(string? text) =>
        string.IsNullOrEmpty(text) ? ""
        : text.Length > DebugStringLength ? text[..DebugStringLength] + "..."
        : text;
}
