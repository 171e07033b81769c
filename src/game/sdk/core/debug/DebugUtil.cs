using System.Globalization;
using Quilla.Engine;

namespace KestSDK;

/// <summary>
/// The SDK's logging facade. For players its output calls are silent: a call costs only the building of its
/// arguments, and problems a player's run must record go to the engine's error log instead. While the developer
/// tools are on, its log, warning and error lines go to the <see cref="DeveloperLog"/>.
/// </summary>
public static class DebugUtil
{
    private const string TimeOfDayFormat = "HH:mm:ss.fff";
    private static readonly CultureInfo LineCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Read by callers that want to skip building costly diagnostic texts; the facade itself ignores it.</summary>
    public static bool LogEnable = true;

    public static void Log(object? obj, params object?[] args) =>
        Developer("info", obj?.ToString() ?? "Null", args);

    public static void Log(string str, params object?[] args) => Developer("info", str, args);

    public static void LogWarning(object? obj, params object?[] args) =>
        Developer("warning", obj?.ToString() ?? "Null", args);

    public static void LogWarning(string str, params object?[] args) =>
        Developer("warning", str, args);

    public static void LogError(object? obj, params object?[] args) =>
        Developer("error", obj?.ToString() ?? "Null", args);

    public static void LogError(string str, params object?[] args) => Developer("error", str, args);

    /// <summary>Despite its name it throws nothing.</summary>
    public static void ThrowException(string str, params object?[] args) { }

    /// <summary>Tests nothing.</summary>
    public static void Assert(bool test, string assertString) { }

    public static void LogG(string str, string caller) { }

    public static void LogP(string str, string caller) { }

    public static void LogY(string str, string caller) { }

    public static void LogPjTransTip(string msg, params object?[] args) { }

    public static void FixMaterialInEditor(SceneObject? go) { }

    private static void Developer(string level, string str, object?[] args)
    {
        if (DevelopmentBuild.On)
            DeveloperLog.Write(level, Fill(str, args));
    }

    // The text with its placeholders filled; a format that does not fit its arguments is kept as written.
    private static string Fill(string str, object?[] args)
    {
        if (args.Length == 0)
            return str;
        try
        {
            return string.Format(LineCulture, str, args);
        }
        catch (FormatException)
        {
            return str;
        }
    }

    /// <summary>
    /// A log line: the local time of day as "HH:mm:ss.fff", a space, then <paramref name="str"/> with its
    /// placeholders filled. A format that does not fit its arguments is kept as written rather than thrown.
    /// </summary>
    public static string GetLogString(string str, params object?[] args)
    {
        var clock = Clock.Current;
        var local = TimeZoneInfo.ConvertTime(clock.UtcNow, clock.Zone);
        var stamp = local.ToString(TimeOfDayFormat, LineCulture);
        return stamp + " " + Fill(str, args);
    }
}
