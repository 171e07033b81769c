/*
 * Tests DebugUtil, the logging front, together with DeveloperLog, which keeps the latest lines and
 * passes each to an optional Writer. Lines get through only while DevelopmentBuild.On is true, so
 * tests set that switch, log, and then read the kept lines and what the writer received. The
 * switch, the log, its writer and the clock are all static, so Dispose resets them after each
 * test, and tests clear the log before they count on it.
 */
using KestSDK;
using Quilla.Engine;

namespace Quilla.Game.Tests.Sdk.Core;

public class DebugUtilTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new object for each test, so this holds the clock as it was before the test
    /// replaced it.
    /// </summary>
    private readonly IWallClock previousClock = Clock.Current;

    public void Dispose()
    {
        Clock.Current = previousClock;
        DevelopmentBuild.On = false;
        DeveloperLog.Clear();
        DeveloperLog.Writer = null;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_throw_and_assert_calls_neither_throw_nor_write_even_with_the_developer_tools_on()
    {
        DeveloperLog.Clear();
        DevelopmentBuild.On = true;

        DebugUtil.ThrowException("never {0}", "thrown");
        DebugUtil.Assert(false, "not tested");
        DebugUtil.LogG("green", "caller");

        Assert.Empty(DeveloperLog.Last(5));
        // Written is checked beside the kept lines, so a line written and then lost would show
        // too.
        Assert.Equal(0, DeveloperLog.Written);
    }

    [Fact]
    public void With_the_developer_tools_off_nothing_reaches_the_log_even_a_format_that_does_not_fit()
    {
        DeveloperLog.Clear();
        var written = new List<string>();
        DeveloperLog.Writer = (level, text) => written.Add(text);
        DevelopmentBuild.On = false;

        // Three placeholders and one argument would make string.Format throw; with the tools off
        // the call must pass in silence.
        DebugUtil.Log("{0} {1} {2}", 1);
        DebugUtil.LogError("{x}");

        Assert.Empty(DeveloperLog.Last(5));
        Assert.Empty(written);
    }

    [Fact]
    public void With_the_developer_tools_on_the_lines_reach_the_developer_log_and_its_writer()
    {
        DeveloperLog.Clear();
        var written = new List<string>();
        DeveloperLog.Writer = (level, text) => written.Add($"{level} {text}");
        // A line logged while the tools are off is dropped, not held back: turning them on below
        // yields only the three later lines.
        DebugUtil.Log("hidden {0}", 1);
        Assert.Empty(DeveloperLog.Last(5));

        DevelopmentBuild.On = true;
        DebugUtil.Log("level {0}", 4);
        // The cast picks the overload that takes an object.
        DebugUtil.LogWarning((object)"slow");
        // A placeholder without a number is not a valid format, so the text is logged unchanged
        // and the argument is left out.
        DebugUtil.LogError("{x} kept as written", 2);

        Assert.Equal(["level 4", "slow", "{x} kept as written"], DeveloperLog.Last(5));
        Assert.Equal(["info level 4", "warning slow", "error {x} kept as written"], written);
        Assert.Equal(3, DeveloperLog.Written);
    }

    [Fact]
    public void The_developer_log_keeps_only_its_latest_lines()
    {
        DeveloperLog.Clear();
        for (var i = 0; i < DeveloperLog.Kept + 5; i++)
            DeveloperLog.Write("info", $"line {i}");
        Assert.Equal(DeveloperLog.Kept, DeveloperLog.Last(int.MaxValue).Count);
        Assert.Equal($"line {DeveloperLog.Kept + 4}", DeveloperLog.Last(1)[0]);
        Assert.Equal("line 5", DeveloperLog.Last(int.MaxValue)[0]);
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
        // 08:05:03.007 in UTC is 09:05:03.007 in this zone. A zone made for the test keeps the
        // result independent of the machine's own.
        Clock.Current = new ManualClock(
            new DateTimeOffset(2026, 1, 2, 8, 5, 3, 7, TimeSpan.Zero),
            zone
        );

        Assert.Equal("09:05:03.007 level 4 of 9", DebugUtil.GetLogString("level {0} of {1}", 4, 9));
        // Two placeholders with one argument do not fit, so the text stays unformatted but still
        // gets its time.
        Assert.Equal("09:05:03.007 {0} {1}", DebugUtil.GetLogString("{0} {1}", 4));
    }

    [Fact]
    public void Without_the_settings_resource_the_debug_settings_are_absent() =>
        Assert.Null(DebugConfigController.Instance);
}
