using System.Globalization;

/// <summary>Duration and date texts of a count of seconds.</summary>
public static class TimeSpanExtensions
{
    /// <summary>hh:mm:ss with the whole hours of the duration, which may pass 99.</summary>
    public static string GetTimeStringByHourMinSec(this long seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0:D2}:{1:D2}:{2:D2}",
            (long)span.TotalHours,
            span.Minutes,
            span.Seconds
        );
    }

    /// <summary>Days, then hours of the day, minutes and seconds: 1D:01:01:01.</summary>
    public static string GetTimeStringBy_DHMS(this long seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}D:{1:D2}:{2:D2}:{3:D2}",
            span.Days,
            span.Hours,
            span.Minutes,
            span.Seconds
        );
    }

    /// <summary>The UTC date and time of Unix seconds, month and day unpadded: 1970/1/1 00:00:00.</summary>
    public static string GetDateTimeString(this long seconds)
    {
        var t = KestSDK.Utils.ParseTime(seconds);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}/{1}/{2} {3:D2}:{4:D2}:{5:D2}",
            t.Year,
            t.Month,
            t.Day,
            t.Hour,
            t.Minute,
            t.Second
        );
    }
}
