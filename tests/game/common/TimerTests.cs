/*
 * Steps the two countdown timers by hand, with elapsed seconds passed to Advance, which returns
 * true when the call reaches the end.
 */
using Frameworks;
using Timer = Frameworks.Timer;

namespace Quilla.Game.Tests.Common;

/// <summary>The frame-driven countdown timers and their cycles.</summary>
public sealed class TimerTests
{
    [Fact]
    public void TimerStopsAtItsInterval()
    {
        var timer = new Timer(1);
        Assert.False(timer.Advance(0.6f));
        Assert.True(timer.Advance(0.6f));
        // 0.6 + 0.6 is 1.2, but the time is held at the interval, so nothing remains and the ratio
        // stays at 1.
        Assert.Equal((1f, 1f, 0f), (timer.Current, timer.Normalize, timer.Remain));
        timer.Reset();
        Assert.False(timer.IsOver);
        // A timer of zero length counts as complete, where dividing 0 by 0 would give NaN.
        Assert.Equal(1f, new Timer(0).Normalize);
    }

    [Fact]
    public void AdvancedTimerReportsCyclesAndEndsPaused()
    {
        var events = new List<string>();
        var timer = new AdvancedTimer(3, 1)
        {
            onCycle = _ => events.Add("cycle"),
            onEnd = _ => events.Add("end"),
        };
        Assert.False(timer.Advance(1.5f));
        Assert.True(timer.Advance(1.5f));
        Assert.Equal(["cycle", "cycle", "end"], events);
        // The end pauses the timer, so this step fires no callback. After Resume the time is still
        // at its end, and a small step ends it again.
        Assert.False(timer.Advance(1.5f));
        Assert.Equal(3, events.Count);

        timer.Resume();
        Assert.True(timer.Advance(0.1f));
    }

    [Fact]
    public void OneCyclePerAdvanceAtMost()
    {
        var cycles = 0;
        var timer = new AdvancedTimer(100, 1) { onCycle = _ => cycles++ };
        // 3.5 seconds span three cycles but report one. The next 0.1 reports another, so the
        // surplus time is carried over.
        timer.Advance(3.5f);
        timer.Advance(0.1f);
        Assert.Equal(2, cycles);
    }
}
