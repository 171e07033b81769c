using System.Globalization;
using KestSDK.Network.API;
using Quilla.Engine;

namespace Framework;

/// <summary>
/// The framework's clock service: device and server stamps, UTC and local conversions, exact-format date parsing,
/// and date and countdown texts. The local shift of the stamp conversions is the device zone's offset on
/// 1 January 1970, read once for the run.
/// </summary>
public static class TimeUtils
{
    private const long MsPerSecond = 1000;
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerDay = 86400;
    private const int HoursPerDay = 24;
    private const string DateTimeFormat = "yyyy-MM-dd  HH:mm:ss";
    private const string TwoFields = "{0:d2}:{1:d2}";
    private const string NothingLeft = "00m00s";

    public static DateTime epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    public static DateTime epochLocalStart;

    /// <summary>The device zone's UTC offset on 1 January 1970, in milliseconds.</summary>
    public static long UTC_TO_LOCAL_DIFF;
    public static long LOCAL_TO_UTC_DIFF;

    /// <summary>Kept for the debug panel's time shift, which has no effect.</summary>
    public static long DebugTimeOffset;

    static TimeUtils() => ReadZone();

    /// <summary>Reads the device zone again; for tests that change the clock's zone.</summary>
    internal static void ReadZone()
    {
        var offset = Clock.Current.Zone.GetUtcOffset(DateTime.UnixEpoch);
        epochLocalStart = DateTime.SpecifyKind(epochStart + offset, DateTimeKind.Local);
        UTC_TO_LOCAL_DIFF = (long)offset.TotalMilliseconds;
        LOCAL_TO_UTC_DIFF = -UTC_TO_LOCAL_DIFF;
    }

    // The device's local time by the zone's current rules, summer time included.
    private static DateTime LocalNow =>
        TimeZoneInfo.ConvertTime(Clock.Current.UtcNow, Clock.Current.Zone).DateTime;

    /// <summary>
    /// Local now minus the local epoch, in milliseconds. It runs ahead of Unix time by any shift the zone has
    /// gained since 1970, summer time included.
    /// </summary>
    public static ulong GetTimeStampMilliseconds() =>
        (ulong)(long)(LocalNow - epochLocalStart).TotalMilliseconds;

    /// <summary>The device stamp in seconds.</summary>
    public static ulong GetTimeStamp() => GetTimeStampMilliseconds() / MsPerSecond;

    /// <summary>The server's Unix time in whole seconds.</summary>
    public static ulong GetServerUTCTime() => APIManager.Instance.GetServerTime() / MsPerSecond;

    /// <summary>The server time in seconds shifted by the 1970 offset: divided by a day it counts local days.</summary>
    public static ulong GetServerLocalTime() =>
        (ulong)ConvertUtcToLocalTimeStamp((long)APIManager.Instance.GetServerTime()) / MsPerSecond;

    public static long ConvertUtcToLocalTimeStamp(long utcTimeStamp) =>
        utcTimeStamp + UTC_TO_LOCAL_DIFF;

    public static long ConvertLocalToUtcTimeStamp(long localTimeStamp) =>
        localTimeStamp + LOCAL_TO_UTC_DIFF;

    /// <summary>The UTC date-time of a Unix millisecond stamp.</summary>
    public static DateTime GetDateTime(long timeStamp) =>
        DateTime.UnixEpoch.AddTicks(timeStamp * TimeSpan.TicksPerMillisecond);

    /// <summary>The date-time in the device's local time by the zone's current rules.</summary>
    public static string GetDateTimeString(DateTime dateTime) =>
        ToLocal(dateTime).ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    public static string GetDateByTimeStamp(long timeStamp) =>
        GetDateTimeString(GetDateTime(timeStamp));

    /// <summary>Whole seconds since 1970, whatever the date-time's kind.</summary>
    public static int GetSecondsUTC(DateTime dateTime) => (int)(dateTime - epochStart).TotalSeconds;

    public static int GetSecondsLocal(DateTime dateTime) =>
        (int)(dateTime - epochLocalStart).TotalSeconds;

    /// <summary>
    /// The text parsed exactly against the format, or the local epoch when it does not fit. With
    /// <paramref name="needCheckOrFill"/> a short text is padded with zeros to the format's length first.
    /// </summary>
    public static DateTime ParseDataTime(
        string time,
        string timeFormat,
        bool needCheckOrFill = false
    ) => Parse(time, timeFormat, needCheckOrFill, DateTimeStyles.None);

    /// <summary>Like <see cref="ParseDataTime"/>, but a zone stated in the text sets the result's kind.</summary>
    public static DateTime ParseDataTimeUTC(
        string time,
        string timeFormat,
        bool needCheckOrFill = false
    ) => Parse(time, timeFormat, needCheckOrFill, DateTimeStyles.RoundtripKind);

    private static DateTime Parse(
        string time,
        string timeFormat,
        bool needCheckOrFill,
        DateTimeStyles styles
    )
    {
        try
        {
            if (needCheckOrFill && time.Length < timeFormat.Length)
                time = time.PadRight(timeFormat.Length, '0');
            return DateTime.ParseExact(time, timeFormat, CultureInfo.InvariantCulture, styles);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Exception(e, $"TimeUtils: \"{time}\" does not fit \"{timeFormat}\"");
            return epochLocalStart;
        }
    }

    public static string GetTimeMinutesString(int second) =>
        string.Format(
            CultureInfo.InvariantCulture,
            TwoFields,
            second / SecondsPerMinute,
            second % SecondsPerMinute
        );

    /// <summary>
    /// A countdown in its two largest units ("05:09"), or with <paramref name="shortStr"/> the largest one alone
    /// ("5m", "2h", "3d").
    /// </summary>
    public static string GetTimeString(int second, bool shortStr)
    {
        if (second < 1)
            return NothingLeft;
        var (big, small, unit) = second switch
        {
            < SecondsPerHour => (second / SecondsPerMinute, second % SecondsPerMinute, "m"),
            < SecondsPerDay => (
                second / SecondsPerHour,
                second % SecondsPerHour / SecondsPerMinute,
                "h"
            ),
            _ => (second / SecondsPerDay, second / SecondsPerHour % HoursPerDay, "d"),
        };
        return shortStr
            ? big.ToString(CultureInfo.InvariantCulture) + unit
            : string.Format(CultureInfo.InvariantCulture, TwoFields, big, small);
    }

    /// <summary>The debug panel's time shift; it has no effect.</summary>
    public static void DebugTimeOffsetAdd(string days, string hours) => _ = (days, hours);

    public static void DebugTimeOffsetClear() { }

    private static DateTime ToLocal(DateTime dateTime) =>
        dateTime.Kind == DateTimeKind.Local
            ? dateTime
            : TimeZoneInfo.ConvertTime(
                DateTime.SpecifyKind(dateTime, DateTimeKind.Utc),
                Clock.Current.Zone
            );
}
