using System.Globalization;
using KestSDK.Network.API;

/// <summary>Shared static helpers of every subsystem: time stamps, day tests and countdown texts.</summary>
public static partial class CommonUtils
{
    private const long MsPerSecond = 1000;
    private const long SecondsPerMinute = 60;
    private const long SecondsPerHour = 3600;
    private const long SecondsPerDay = 86400;
    private const int HoursPerDay = 24;
    private const int HalfHourMinutes = 30;
    private const string NumberPattern = "0.##";
    private const string MinuteKey = "&key.UI_common_time_m";
    private const string HourKey = "&key.UI_common_time_h";
    private const string DaysAndHoursKey = "UI_TimeFormatWithDay";
    private const string DaysKey = "UI_TimeFormatWithDays";

    /// <summary>1970-01-01 00:00 UTC in local time, with the zone's offset of that instant.</summary>
    public static DateTime TIMEZONE_1970 => LocalZone.Epoch;

    /// <summary>Local now minus the local epoch, in milliseconds: the app-wide device stamp.</summary>
    public static long GetTimeStamp() => WholeMs(LocalZone.LocalNow - TIMEZONE_1970);

    /// <summary>Local now minus the local epoch, in seconds.</summary>
    public static long GetTimeStampSecond() => WholeSeconds(LocalZone.LocalNow - TIMEZONE_1970);

    /// <summary>True Unix milliseconds.</summary>
    public static long GetUTCTime() => ConvertDateTimeToTimeStamp(LocalZone.UtcNow);

    /// <summary>The local wall clock read as if it were UTC, in milliseconds: the ad service's unit.</summary>
    public static long GetCurTime() => ConvertDateTimeToTimeStamp(LocalZone.LocalNow);

    /// <summary>Milliseconds from 1970-01-01 00:00 to the date-time's calendar fields, whatever its kind.</summary>
    public static long ConvertDateTimeToTimeStamp(DateTime time) =>
        WholeMs(new DateTime(time.Ticks, DateTimeKind.Unspecified) - Unspecified1970);

    /// <summary>1970 plus the milliseconds; the fields read as UTC.</summary>
    public static DateTime ConvertFromUnixTimestamp(ulong ms) =>
        Unspecified1970.AddMilliseconds(ms);

    /// <summary>The local epoch plus the milliseconds.</summary>
    public static DateTime ConvertFromTimestampWithZone(ulong ms) =>
        TIMEZONE_1970.AddMilliseconds(ms);

    public static DateTime Convert2UnixDateTime(ulong seconds) =>
        DateTime.UnixEpoch.AddSeconds(seconds);

    /// <summary>Whole days in a duration of milliseconds.</summary>
    public static int GetTotalDays(ulong ms) => (int)(ms / MsPerSecond / (ulong)SecondsPerDay);

    /// <summary>Whether the Unix-millisecond instant falls on today's local date.</summary>
    public static bool IsSameDayWithToday(ulong unixMs)
    {
        var then = DateTime.UnixEpoch.AddMilliseconds(unixMs) + LocalZone.Shift;
        var now = LocalZone.UtcNow + LocalZone.Shift;
        return then.Date == now.Date;
    }

    /// <summary>Whether two second counts fall on the same whole multiple of a day in the caller's frame.</summary>
    public static bool IsSameDay(ulong t1, ulong t2) =>
        t1 / (ulong)SecondsPerDay == t2 / (ulong)SecondsPerDay;

    /// <summary>True when timeNow is later than timePre and on a later day.</summary>
    public static bool IsNewDay(ulong timePre, ulong timeNow) =>
        timePre < timeNow && !IsSameDay(timePre, timeNow);

    /// <summary>Whether a stamp of <see cref="ClientUtils.GetCurTimeStamp"/> seconds lies on today's local date.</summary>
    public static bool IsSameDay(long recordedTimeStamp)
    {
        var recorded = TIMEZONE_1970.AddSeconds(recordedTimeStamp);
        var today = TIMEZONE_1970.AddSeconds(ClientUtils.GetCurTimeStamp());
        return recorded.Date == today.Date;
    }

    /// <summary>Whether the server time has reached a later calendar date than <paramref name="time"/> (Unix ms).</summary>
    public static bool IsDayAfter(ulong time)
    {
        var server = APIManager.Instance.GetServerTime();
        if (server < time)
            return false;
        // Whole dates are compared: the same day number a month later is still a later day.
        return ConvertFromUnixTimestamp(server).Date != ConvertFromUnixTimestamp(time).Date;
    }

    /// <summary>Seconds from the instant to the next midnight of the same frame: 1 to 86400.</summary>
    public static long GetRemainingTimeToZeroClock(ulong curTime)
    {
        var now = Convert2UnixDateTime(curTime);
        return WholeSeconds(now.Date.AddDays(1) - now);
    }

    /// <summary>The countdown text to a server second, or <paramref name="finishStr"/> once it has passed.</summary>
    public static string CountDown(long endSeconds, out bool isCountEnd, string finishStr)
    {
        var remaining = (int)(
            endSeconds - (long)(APIManager.Instance.GetServerTime() / MsPerSecond)
        );
        isCountEnd = remaining < 1;
        return isCountEnd ? finishStr : DisplayTimeStr(remaining);
    }

    /// <summary>mm:ss below an hour, hh:mm:ss below a day, then days with hours.</summary>
    public static string DisplayTimeStr(int second)
    {
        if (Math.Abs(second) < SecondsPerHour)
            return Invariant(
                "{0:d2}:{1:d2}",
                second % SecondsPerHour / SecondsPerMinute,
                second % SecondsPerMinute
            );
        if (second < SecondsPerDay)
            return Invariant(
                "{0:d2}:{1:d2}:{2:d2}",
                second / SecondsPerHour,
                second % SecondsPerHour / SecondsPerMinute,
                second % SecondsPerMinute
            );
        var days = second / SecondsPerDay;
        var hours = second / SecondsPerHour - days * HoursPerDay;
        return hours == 0 ? Days(days) : DaysAndHours(days, hours, "{0}d {1:d2}h");
    }

    /// <summary>Text of a millisecond count for activity timers, short or full.</summary>
    public static string FormatLongToTimeStr(long l, bool usingFullFormat)
    {
        var s = (int)(Math.Max(l, 0) / MsPerSecond);
        int days = 0,
            hours = 0,
            minutes = 0,
            seconds = s;
        if (s >= SecondsPerMinute)
        {
            minutes = s / (int)SecondsPerMinute;
            seconds = s % (int)SecondsPerMinute;
            if (s >= SecondsPerHour)
            {
                hours = s / (int)SecondsPerHour;
                minutes %= (int)SecondsPerMinute;
                if (s >= SecondsPerDay)
                {
                    days = s / (int)SecondsPerDay;
                    hours %= HoursPerDay;
                }
            }
        }
        if (days == 0)
            return Invariant("{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);
        if (usingFullFormat)
            return Invariant("{0}d {1:D2}:{2:D2}", days, hours, minutes);
        if (hours != 0)
            return DaysAndHours(days, hours, "{0}d {1}h");
        // The day count is never rounded up; only a lone half hour shows as one hour.
        return minutes >= HalfHourMinutes ? DaysAndHours(days, 1, "{0}d {1}h") : Days(days);
    }

    /// <summary>Short text of a duration with localized unit words: 45s, 2m, 1h30m.</summary>
    public static string GetLimitTimeNumText(ulong num)
    {
        var localization = Kestova.LocalizationManager.Instance;
        if (num < (ulong)SecondsPerMinute)
            return Number(num) + "s";
        if (num < (ulong)SecondsPerHour)
            return Number(num / (ulong)SecondsPerMinute)
                + localization.GetLocalizedString(MinuteKey);
        var hours = num / (ulong)SecondsPerHour;
        var minutes = num / (ulong)SecondsPerMinute % (ulong)SecondsPerMinute;
        var text = Number(hours) + localization.GetLocalizedString(HourKey);
        // A locale whose hour unit ends in a space, to part it from the minutes, drops that space at the end.
        return minutes == 0
            ? text.TrimEnd()
            : text + Number(minutes) + localization.GetLocalizedString(MinuteKey);
    }

    /// <summary>Two-digit text of a date field: 7 gives 07.</summary>
    public static string ConvertDateNumber(int number) =>
        number <= 9
            ? "0" + number.ToString(CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);

    private static readonly DateTime Unspecified1970 = new(
        1970,
        1,
        1,
        0,
        0,
        0,
        DateTimeKind.Unspecified
    );

    private static long WholeMs(TimeSpan span) => span.Ticks / TimeSpan.TicksPerMillisecond;

    private static long WholeSeconds(TimeSpan span) => span.Ticks / TimeSpan.TicksPerSecond;

    private static string Number(ulong value) =>
        value.ToString(NumberPattern, CultureInfo.InvariantCulture);

    // Days and hours read in the player's language ("6 Tg. 14 Std."); before the texts are loaded, in the short
    // English form.
    private static string DaysAndHours(long days, long hours, string unloaded) =>
        Localized(DaysAndHoursKey, unloaded, days, hours);

    private static string Days(long days) => Localized(DaysKey, "{0}d", days);

    private static string Localized(string key, string unloaded, params object[] args)
    {
        var text = Kestova.LocalizationManager.Instance.GetLocalizedStringWithFormats(key, args);
        return text.Length == 0 || text == key ? Invariant(unloaded, args) : text;
    }

    private static string Invariant(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
