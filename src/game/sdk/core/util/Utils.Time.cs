using System.Globalization;
using Quilla.Engine;

namespace KestSDK;

// Time stamps and dates on the 1970 epoch. Most read UTC; GetTimeStamp reads the device's local clock.
public static partial class Utils
{
    private const int SecondsPerDay = 86400;
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static DateTime UtcNow => Clock.Current.UtcNow.UtcDateTime;

    private static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Clock.Current.Zone);

    private static DateTime LocalEpoch =>
        TimeZoneInfo.ConvertTimeFromUtc(Epoch, Clock.Current.Zone);

    /// <summary>
    /// Milliseconds from the epoch in local time to the local now. It follows the device's clock and zone, so compare
    /// it only with values it produced itself.
    /// </summary>
    public static long GetTimeStamp() => (long)(LocalNow - LocalEpoch).TotalMilliseconds;

    /// <summary>Milliseconds from the epoch to <paramref name="date"/>; a date that is not UTC is measured from the local epoch.</summary>
    public static long GetTimeStamp(DateTime date) =>
        (long)(date - (date.Kind == DateTimeKind.Utc ? Epoch : LocalEpoch)).TotalMilliseconds;

    public static long GetTimeStampSeconds() => GetTimeStamp() / 1000;

    /// <summary>Whole seconds since the epoch in UTC, rounded half to even.</summary>
    public static long TotalSeconds() => (long)Math.Round((UtcNow - Epoch).TotalSeconds);

    public static long TotalMilliseconds() => (long)Math.Round((UtcNow - Epoch).TotalMilliseconds);

    public static DateTime Now() => UtcNow;

    /// <summary>Seconds from now until <paramref name="dt"/>; negative once it has passed.</summary>
    public static double Countdown(DateTime dt) => (dt - UtcNow).TotalSeconds;

    /// <summary>Seconds from now until the epoch second <paramref name="seconds"/>.</summary>
    public static double Countdown(long seconds) => seconds - (UtcNow - Epoch).TotalSeconds;

    public static double PastTime(DateTime pastTime) => (UtcNow - pastTime).TotalSeconds;

    public static DateTime ParseTime(long seconds) => Epoch.AddSeconds(seconds);

    public static DateTime ParseTimeMilliSecond(long milliseconds) =>
        Epoch.AddMilliseconds(milliseconds);

    public static DateTime ParseTimeFromNow(double countdown) => UtcNow.AddSeconds(countdown);

    /// <summary>The UTC day number of an epoch second.</summary>
    public static int GetDayBySeconds(long seconds) => (int)(seconds / SecondsPerDay);

    public static int GetDayInterval(long seconds1, long seconds2) =>
        Math.Abs(GetDayBySeconds(seconds1) - GetDayBySeconds(seconds2));

    public static bool IsSameDay(long seconds1, long seconds2) =>
        GetDayBySeconds(seconds1) == GetDayBySeconds(seconds2);

    /// <summary>Epoch seconds of the next midnight in UTC.</summary>
    public static long GetTomorrowTimestamp() =>
        (long)(UtcNow.Date.AddDays(1) - Epoch).TotalSeconds;

    public static string GetDateString() => LocalNow.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// A millisecond stamp shown in local time. The zone's offset of today is applied, not the offset the stamp's
    /// own moment had, so stamps across a daylight-saving change are an hour off.
    /// </summary>
    public static string GetTimeStampDateString(long timeStamp, string format)
    {
        var offset = Clock.Current.Zone.GetUtcOffset(UtcNow);
        return (Epoch + offset).AddMilliseconds(timeStamp).ToString(format);
    }

    /// <summary>
    /// A countdown text: "%dd"/"%d" days, "%hh"/"%h" hours, "%mm"/"%m" minutes, "%ss"/"%s" seconds and "%ms"
    /// milliseconds. A unit wraps only when the next larger unit appears, so "%mm:%ss" shows 90 minutes as 90:00.
    /// </summary>
    public static string GetTimeString(string format, long seconds)
    {
        var days = seconds / SecondsPerDay;
        var hours = seconds / 3600;
        var minutes = seconds / 60;
        var secs = seconds;
        var millis = seconds * 1000;
        var text = format;

        if (Replace(ref text, "%dd", "%d", days, seconds <= 863999))
            hours %= 24;
        if (Replace(ref text, "%hh", "%h", hours, hours <= 9))
            minutes %= 60;
        if (Replace(ref text, "%mm", "%m", minutes, minutes <= 9))
            secs %= 60;
        if (Replace(ref text, "%ss", "%s", secs, secs <= 9))
            millis %= 1000;
        if (text.Contains("ms"))
            text = text.Replace("%ms", millis.ToString(CultureInfo.InvariantCulture));
        return text;

        static bool Replace(ref string text, string padded, string plain, long value, bool pad)
        {
            var digits = value.ToString(CultureInfo.InvariantCulture);
            if (text.Contains(padded))
            {
                text = text.Replace(padded, pad ? "0" + digits : digits);
                return true;
            }
            if (text.Contains(plain))
            {
                text = text.Replace(plain, digits);
                return true;
            }
            return false;
        }
    }
}
