/*
 * Checks the clock, calendar and countdown helpers of CommonUtils and ClientUtils against fixed
 * moments. Clock.Current and the shift remembered by LocalZone are static, so the constructor
 * replaces the clock and resets the zone, and Dispose puts both back. Some helpers work on Unix
 * time and others on local time with one fixed shift, and the expected values show which base a
 * helper uses. Stamps also differ in unit, some in milliseconds and some in seconds.
 */
using KestSDK.Network.API;
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>The time bases, day tests and countdown texts, on a manual clock in a zone with summer time.</summary>
public sealed class TimeHelpersTests : IDisposable
{
    // New York: UTC-5 in winter (and in 1970), UTC-4 in summer.
    private static readonly TimeZoneInfo SummerTimeZone = TimeZoneInfo.FindSystemTimeZoneById(
        "America/New_York"
    );
    private readonly IWallClock previous = Clock.Current;
    private readonly ManualClock clock = new(
        new DateTimeOffset(2026, 7, 1, 12, 0, 0, TimeSpan.Zero),
        SummerTimeZone
    );

    public TimeHelpersTests()
    {
        Clock.Current = clock;
        // Reset follows the clock change, so that the shift is taken from the New York zone and
        // not from one remembered earlier.
        LocalZone.Reset();
    }

    public void Dispose()
    {
        Clock.Current = previous;
        // Without this second reset, tests that run later could keep the New York shift.
        LocalZone.Reset();
    }

    private static readonly long HourMs = (long)TimeSpan.FromHours(1).TotalMilliseconds;

    [Fact]
    public void LocalStampsUseTheZonesShiftOf1970AllYearRound()
    {
        var unixMs = clock.UtcNow.ToUnixTimeMilliseconds();
        Assert.Equal(unixMs, CommonUtils.GetUTCTime());
        // Summer time is ignored: the device stamp stays on Unix time and the wall clock on the 1970 shift.
        Assert.Equal(unixMs, CommonUtils.GetTimeStamp());
        Assert.Equal(unixMs / 1000, CommonUtils.GetTimeStampSecond());
        // On 1 July New York is 4 hours behind UTC, yet 5 hours come off, because the shift is the
        // one valid in January 1970.
        Assert.Equal(unixMs - 5 * HourMs, CommonUtils.GetCurTime());
        Assert.Equal(unixMs / 1000, ClientUtils.GetCurTimeStamp());
        // Midnight UTC at the start of 1970, less 5 hours, is 19:00 on the day before.
        Assert.Equal(new DateTime(1969, 12, 31, 19, 0, 0), CommonUtils.TIMEZONE_1970);
    }

    [Fact]
    public void TheShiftIsReadOnceForTheRun()
    {
        var before = CommonUtils.GetCurTime();
        // A shift read again at this point would be zero and move the next result by 5 hours.
        clock.Zone = TimeZoneInfo.Utc;
        Assert.Equal(before, CommonUtils.GetCurTime());
    }

    [Fact]
    public void SameDayWithTodayFollowsTheLocalDate()
    {
        clock.Set(new DateTimeOffset(2026, 7, 2, 3, 0, 0, TimeSpan.Zero)); // 22:00 on the 1st, locally
        var earlierThatEvening = new DateTimeOffset(2026, 7, 1, 23, 30, 0, TimeSpan.Zero);
        var previousLocalDay = new DateTimeOffset(2026, 7, 1, 4, 0, 0, TimeSpan.Zero);
        // 23:30 UTC is 18:30 local time on the 1st, the same local day as 22:00.
        Assert.True(
            CommonUtils.IsSameDayWithToday((ulong)earlierThatEvening.ToUnixTimeMilliseconds())
        );
        // 04:00 UTC less 5 hours is 23:00 on 30 June. With the summer shift of 4 hours it would be
        // midnight on 1 July and count as today.
        Assert.False(
            CommonUtils.IsSameDayWithToday((ulong)previousLocalDay.ToUnixTimeMilliseconds())
        );

        // This overload takes seconds. From 22:00 local time, 21 hours back is 01:00 on the same
        // day, and 23 hours back is 23:00 on the day before.
        var stampNow = ClientUtils.GetCurTimeStamp();
        Assert.True(CommonUtils.IsSameDay(stampNow - 3600 * 21));
        Assert.False(CommonUtils.IsSameDay(stampNow - 3600 * 23));
    }

    /// <summary>
    /// The day number is seconds / 86400 without remainder: 86399 gives 0 and 86400 gives 1. A new
    /// day needs the second number to be higher, so a reversed pair is neither the same day nor a
    /// new one.
    /// </summary>
    [Theory]
    [InlineData(0ul, 86399ul, true, false)]
    [InlineData(86399ul, 86400ul, false, true)]
    [InlineData(86400ul, 86399ul, false, false)]
    [InlineData(100ul, 100ul, true, false)]
    public void WholeDayNumbersDecideSameAndNewDay(
        ulong earlier,
        ulong later,
        bool sameDay,
        bool newDay
    )
    {
        Assert.Equal(sameDay, CommonUtils.IsSameDay(earlier, later));
        Assert.Equal(newDay, CommonUtils.IsNewDay(earlier, later));
    }

    /// <summary>
    /// The result is 86400 less the seconds since midnight: 90000 is 3600 into its day, which
    /// leaves 82800. Exactly at midnight a full day remains, not 0.
    /// </summary>
    [Theory]
    [InlineData(0ul, 86400L)]
    [InlineData(86399ul, 1L)]
    [InlineData(86400ul + 3600, 82800L)]
    public void RemainingTimeRunsToTheNextMidnight(ulong now, long expected) =>
        Assert.Equal(expected, CommonUtils.GetRemainingTimeToZeroClock(now));

    [Fact]
    public void DayAfterComparesWholeDates()
    {
        var serverNow = new DateTimeOffset(2026, 8, 5, 10, 0, 0, TimeSpan.Zero);
        clock.Set(serverNow);
        ulong Ms(DateTimeOffset t) => (ulong)t.ToUnixTimeMilliseconds();
        // Both dates fall on the 5th, so comparing the day of the month alone would miss the
        // difference.
        Assert.True(
            CommonUtils.IsDayAfter(Ms(new DateTimeOffset(2026, 7, 5, 10, 0, 0, TimeSpan.Zero)))
        );
        Assert.True(CommonUtils.IsDayAfter(Ms(serverNow.AddDays(-1))));
        // Nine hours earlier is 01:00 UTC on the same date, but 20:00 on the 4th by local time, so
        // the dates compared are not local ones.
        Assert.False(CommonUtils.IsDayAfter(Ms(serverNow.AddHours(-9))));
        Assert.False(CommonUtils.IsDayAfter(Ms(serverNow.AddMinutes(1))));
    }

    [Fact]
    public void CountDownEndsAtTheCurrentServerSecond()
    {
        var serverSecond = (long)(APIManager.Instance.GetServerTime() / 1000);
        // A target equal to the current second has already ended, and the end text replaces the
        // time.
        Assert.Equal("done", CommonUtils.CountDown(serverSecond, out var ended, "done"));
        Assert.True(ended);
        Assert.Equal("01:15", CommonUtils.CountDown(serverSecond + 75, out ended, "done"));
        Assert.False(ended);
    }

    /// <summary>
    /// From one day up, minutes and seconds are dropped: 2 days and 59 seconds is "2d". 90000 is
    /// 86400 + 3600, hence "1d 01h".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(75, "01:15")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400, "1d")]
    [InlineData(2 * 86400 + 59, "2d")]
    [InlineData(90000, "1d 01h")]
    public void DisplayTimeStrShortensWithSize(int seconds, string expected) =>
        Assert.Equal(expected, CommonUtils.DisplayTimeStr(seconds));

    /// <summary>
    /// Past a day the short form rounds to the nearest hour, so 30 minutes become 1h, while 29
    /// round to zero and the hour part is left out. The full form adds hours and minutes but no
    /// seconds. The method takes milliseconds, hence the factor of 1000 below.
    /// </summary>
    [Theory]
    [InlineData(86400 + 30 * 60, false, "1d 1h")]
    [InlineData(86400 + 29 * 60, false, "1d")]
    [InlineData(3 * 86400 + 5 * 3600, false, "3d 5h")]
    [InlineData(86400 + 2 * 3600 + 3 * 60, true, "1d 02:03")]
    [InlineData(3661, false, "01:01:01")]
    [InlineData(-5, true, "00:00:00")]
    public void FormatLongToTimeStrFollowsItsForms(long seconds, bool full, string expected) =>
        Assert.Equal(expected, CommonUtils.FormatLongToTimeStr(seconds * 1000, full));

    /// <summary>
    /// The minute and hour units show up as their text keys here. Seconds are cut off and not
    /// rounded, so 119 is still one minute.
    /// </summary>
    [Theory]
    [InlineData(59ul, "59s")]
    [InlineData(60ul, "1UI_common_time_m")]
    [InlineData(119ul, "1UI_common_time_m")]
    [InlineData(3600ul, "1UI_common_time_h")]
    [InlineData(5400ul, "1UI_common_time_h30UI_common_time_m")]
    public void LimitTimeTextUsesLocalizedUnits(ulong seconds, string expected) =>
        Assert.Equal(expected, CommonUtils.GetLimitTimeNumText(seconds));

    [Theory]
    [InlineData(7, "07")]
    [InlineData(12, "12")]
    public void DateNumbersHaveTwoDigits(int n, string expected) =>
        Assert.Equal(expected, CommonUtils.ConvertDateNumber(n));

    [Fact]
    public void CalendarConversionsIgnoreKinds()
    {
        // Although marked Local, the time is read as if it were UTC: one second past the start of
        // 1970 is 1000 ms on a machine in any zone.
        Assert.Equal(
            1000L,
            CommonUtils.ConvertDateTimeToTimeStamp(
                new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Local)
            )
        );
        Assert.Equal(2, CommonUtils.GetTotalDays(2 * 86_400_000ul + 5));
        // 1000 ms is one second on top of the shifted start, 19:00:00.
        Assert.Equal(
            new DateTime(1969, 12, 31, 19, 0, 1),
            CommonUtils.ConvertFromTimestampWithZone(1000)
        );
    }
}
