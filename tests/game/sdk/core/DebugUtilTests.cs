using KestSDK;
using Quilla.Engine;

namespace Quilla.Game.Tests.Sdk.Core;

public class DebugUtilTests : IDisposable
{
    private readonly IWallClock previousClock = Clock.Current;

    public void Dispose()
    {
        Clock.Current = previousClock;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_silent_calls_return_whatever_they_are_given()
    {
        DebugUtil.Log("{0} {1} {2}", 1);
        DebugUtil.LogError("{x}");
        DebugUtil.ThrowException("never {0}", "thrown");
        DebugUtil.Assert(false, "not tested");
    }

    [Fact]
    public void A_line_starts_with_the_local_time_of_day_to_the_millisecond()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone(
            "plus1",
            TimeSpan.FromHours(1),
            "plus1",
            "plus1"
        );
        Clock.Current = new ManualClock(
            new DateTimeOffset(2026, 1, 2, 8, 5, 3, 7, TimeSpan.Zero),
            zone
        );

        Assert.Equal("09:05:03.007 level 4 of 9", DebugUtil.GetLogString("level {0} of {1}", 4, 9));
        Assert.Equal("09:05:03.007 {0} {1}", DebugUtil.GetLogString("{0} {1}", 4));
    }

    [Fact]
    public void Without_the_settings_resource_the_debug_settings_are_absent() =>
        Assert.Null(DebugConfigController.Instance);
}
