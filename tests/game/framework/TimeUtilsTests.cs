/*
 * Replaces the global Clock.Current with a ManualClock set to a fixed instant, so that the stamps,
 * countdown texts and parsers of TimeUtils give repeatable results. TimeUtils works from the zone
 * it last read, so ReadZone has to follow each change of clock or zone. The constructor installs
 * the clock and Dispose puts the previous one back, since both are shared with other tests.
 */
using Framework;
using KestSDK.Network.API;
using Quilla.Engine;

namespace Quilla.Game.Tests.App;

/// <summary>The framework's clock service in a fixed UTC+8 zone and in one with summer time.</summary>
public sealed class TimeUtilsTests : IDisposable
{
    /// <summary>
    /// A custom zone without adjustment rules has the same offset all year and does not depend on
    /// the machine's settings.
    /// </summary>
    private static readonly TimeZoneInfo PlusEight = TimeZoneInfo.CreateCustomTimeZone(
        "Plus8",
        TimeSpan.FromHours(8),
        "Plus8",
        "Plus8"
    );

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock that was in
    /// place before the swap.
    /// </summary>
    private readonly IWallClock previous = Clock.Current;
    private readonly ManualClock clock = new(
        new DateTimeOffset(2026, 7, 1, 12, 0, 0, TimeSpan.Zero),
        PlusEight
    );

    public TimeUtilsTests()
    {
        Clock.Current = clock;
        TimeUtils.ReadZone();
    }

    public void Dispose()
    {
        Clock.Current = previous;
        // Must come after the clock is restored, or the test zone would be read again and kept.
        TimeUtils.ReadZone();
    }

    [Fact]
    public void StampsShiftByTheZonesOffsetOf1970()
    {
        // Eight hours are 8 * 3600 * 1000 = 28,800,000 milliseconds.
        Assert.Equal(28_800_000, TimeUtils.UTC_TO_LOCAL_DIFF);
        Assert.Equal(28_800_000, TimeUtils.ConvertUtcToLocalTimeStamp(0));
        Assert.Equal(0, TimeUtils.ConvertLocalToUtcTimeStamp(28_800_000));
        Assert.Equal("1970-01-01  08:00:00", TimeUtils.GetDateByTimeStamp(0));
        Assert.Equal(0, TimeUtils.GetSecondsUTC(TimeUtils.epochStart));
        Assert.Equal(0, TimeUtils.GetSecondsLocal(TimeUtils.epochLocalStart));
        Assert.Equal(
            (ulong)clock.UtcNow.ToUnixTimeMilliseconds(),
            TimeUtils.GetTimeStampMilliseconds()
        );
    }

    [Fact]
    public void TheServerClockIsReadInSecondsInUtcAndShiftedToLocalDays()
    {
        // The server time follows the device clock by the last sync's offset, so the clock is set to match it.
        const long serverMs = 1_700_000_000_123;
        // Setting the device clock to the server time minus the offset makes clock plus offset
        // come out at exactly serverMs.
        clock.Set(
            DateTimeOffset.FromUnixTimeMilliseconds(
                serverMs - APIManager.Instance.GetServerTimeOffset()
            )
        );
        // The trailing 123 milliseconds are cut off; the local value adds 8 * 3600 = 28,800
        // seconds.
        Assert.Equal(1_700_000_000UL, TimeUtils.GetServerUTCTime());
        Assert.Equal(1_700_028_800UL, TimeUtils.GetServerLocalTime());
    }

    [Fact]
    public void TheDeviceStampRunsAheadDuringSummerTime()
    {
        clock.Zone = TimeZoneInfo.FindSystemTimeZoneById("Europe/London");
        TimeUtils.ReadZone();
        // London kept summer time all through 1970, so its 1970 offset is one hour; July is one hour too.
        var unixMs = (ulong)clock.UtcNow.ToUnixTimeMilliseconds();
        Assert.Equal(3_600_000, TimeUtils.UTC_TO_LOCAL_DIFF);
        // The stamp adds the zone's present offset and takes away that of 1970. In July both are
        // one hour and cancel out.
        Assert.Equal(unixMs, TimeUtils.GetTimeStampMilliseconds());

        // In winter the present offset is zero, so the stamp falls 3,600,000 behind. The zone
        // itself is unchanged and need not be read again.
        clock.Set(new DateTimeOffset(2026, 1, 15, 12, 0, 0, TimeSpan.Zero));
        Assert.Equal(
            (ulong)clock.UtcNow.ToUnixTimeMilliseconds() - 3_600_000,
            TimeUtils.GetTimeStampMilliseconds()
        );
    }

    /// <summary>
    /// The long form changes units with size: 59:59 is minutes and seconds, 01:00 at 3600 is hours
    /// and minutes. 90061 seconds are 1 day, 1 hour, 1 minute and 1 second, giving 01:01 as days
    /// and hours. The short form keeps the largest unit alone, with minutes as the smallest. Zero
    /// and negative values share one text in both forms.
    /// </summary>
    [Theory]
    [InlineData(0, false, "00m00s")]
    [InlineData(-5, true, "00m00s")]
    [InlineData(59, false, "00:59")]
    [InlineData(59, true, "0m")]
    [InlineData(3599, false, "59:59")]
    [InlineData(3600, false, "01:00")]
    [InlineData(3600, true, "1h")]
    [InlineData(90061, false, "01:01")]
    [InlineData(90061, true, "1d")]
    [InlineData(1_000_000, false, "11:13")]
    public void CountdownsShowTheirTwoLargestUnits(int second, bool shortStr, string text) =>
        Assert.Equal(text, TimeUtils.GetTimeString(second, shortStr));

    [Fact]
    public void MinuteTextsDoNotWrapAtAnHour()
    {
        Assert.Equal("02:05", TimeUtils.GetTimeMinutesString(125));
        // 6000 / 60 = 100 minutes, shown with three digits and not carried into hours.
        Assert.Equal("100:00", TimeUtils.GetTimeMinutesString(6000));
    }

    [Fact]
    public void ShortTextsAreFilledWithZerosBeforeAnExactParse()
    {
        // The text has ten characters and the format twelve, so two zeros are appended and become
        // the minutes.
        Assert.Equal(
            new DateTime(2026, 7, 1, 13, 0, 0),
            TimeUtils.ParseDataTime("2026070113", "yyyyMMddHHmm", needCheckOrFill: true)
        );
        // A day of 00 does not exist: the parse fails to the local epoch.
        Assert.Equal(
            TimeUtils.epochLocalStart,
            TimeUtils.ParseDataTime("2026070", "yyyyMMdd", needCheckOrFill: true)
        );
        // The closing Z is matched by K in the format, and the result must keep the Utc kind.
        Assert.Equal(
            DateTimeKind.Utc,
            TimeUtils.ParseDataTimeUTC("2026-07-01T10:00:00Z", "yyyy-MM-ddTHH:mm:ssK").Kind
        );
    }
}
