using System.Globalization;
using Quilla.Engine;

namespace KestSDK;

/// <summary>
/// The SDK's logging facade. Its output calls are silent on purpose: a call costs only the building of its
/// arguments. Problems a developer must see go to the engine's error log instead.
/// </summary>
public static class DebugUtil
{
    private const string TimeOfDayFormat = "HH:mm:ss.fff";
    private static readonly CultureInfo LineCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Read by callers that want to skip building costly diagnostic texts; the facade itself ignores it.</summary>
    public static bool LogEnable = true;

    public static void Log(object? obj, params object?[] args) { }

    public static void Log(string str, params object?[] args) { }

    public static void LogWarning(object? obj, params object?[] args) { }

    public static void LogWarning(string str, params object?[] args) { }

    public static void LogError(object? obj, params object?[] args) { }

    public static void LogError(string str, params object?[] args) { }

    /// <summary>Despite its name it throws nothing.</summary>
    public static void ThrowException(string str, params object?[] args) { }

    /// <summary>Tests nothing.</summary>
    public static void Assert(bool test, string assertString) { }

    public static void LogG(string str, string caller) { }

    public static void LogP(string str, string caller) { }

    public static void LogY(string str, string caller) { }

    public static void LogPjTransTip(string msg, params object?[] args) { }

    public static void FixMaterialInEditor(SceneObject? go) { }

    /// <summary>
    /// A log line: the local time of day as "HH:mm:ss.fff", a space, then <paramref name="str"/> with its
    /// placeholders filled. A format that does not fit its arguments is kept as written rather than thrown.
    /// </summary>
    public static string GetLogString(string str, params object?[] args)
    {
        var clock = Clock.Current;
        var local = TimeZoneInfo.ConvertTime(clock.UtcNow, clock.Zone);
        var stamp = local.ToString(TimeOfDayFormat, LineCulture);
        string text;
        try
        {
            text = args.Length == 0 ? str : string.Format(LineCulture, str, args);
        }
        catch (FormatException)
        {
            text = str;
        }
        return stamp + " " + text;
    }
}
