/*
 * Tests the timer queue by passing it clock values by hand, so no real time goes by. Added timers
 * wait until the next Tick, which fixes their due time from its own clock value; due callbacks
 * then write to fired. Entries come from a pool of thirty and are reused, so handles must not
 * outlive their timer's run.
 */
using ASMR.TimerHeap;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class TimerHeapManagerTests
{
    private readonly TimerHeapManager timers = new();
    private readonly List<string> fired = [];

    public TimerHeapManagerTests() => timers.Start(1000);

    private TimerHandle Add(ulong delay, string name) =>
        timers.AddTimer(delay, () => fired.Add(name));

    [Fact]
    public void Delays_count_from_the_tick_they_join_and_equal_due_times_keep_their_order()
    {
        Add(100, "a");
        Add(50, "b");
        Add(100, "c");
        timers.Tick(2000); // joins here: due at 2050 and 2100
        Assert.Empty(fired);
        timers.Tick(2049);
        Assert.Empty(fired);
        timers.Tick(2050);
        Assert.Equal(["b"], fired);
        timers.Tick(2100);
        Assert.Equal(["b", "a", "c"], fired);
    }

    [Fact]
    public void A_timer_added_inside_a_timer_fires_at_the_tick_after()
    {
        // The outer timer joins and fires in the first tick. The inner one waits for another Tick
        // call, even though the clock value stays the same.
        timers.AddTimer(0, () => Add(0, "inner"));
        timers.Tick(1000);
        Assert.Empty(fired);
        timers.Tick(1000);
        Assert.Equal(["inner"], fired);
    }

    [Fact]
    public void A_removed_timer_never_runs_and_its_entry_goes_back_to_the_pool()
    {
        var handle = Add(10, "gone");
        // The pool starts with 30 entries, and adding a timer takes one at once, before any tick.
        Assert.Equal(29, timers.PoolCount);
        timers.RemoveTimer(handle);
        timers.Tick(1000);
        timers.Tick(1010);
        Assert.Empty(fired);
        Assert.Equal(30, timers.PoolCount);
    }

    [Fact]
    public void A_handle_whose_timer_ran_cannot_cancel_the_next_timer_on_the_same_entry()
    {
        var first = Add(0, "first");
        timers.Tick(1000);
        // Taking all thirty spare entries hands the first one out again.
        var later = new List<TimerHandle>();
        for (var i = 0; i < 30; i++)
            later.Add(Add(5, "later" + i));
        Assert.Contains(later, h => ReferenceEquals(h.Entry, first.Entry));
        timers.RemoveTimer(first);
        timers.Tick(1000);
        timers.Tick(1005);
        // The first timer and all 30 later ones ran; 30 would mean the outdated handle had
        // cancelled the new timer on its entry.
        Assert.Equal(31, fired.Count);
    }

    [Fact]
    public void A_stopped_queue_runs_nothing_and_keeps_what_waits()
    {
        Add(0, "kept");
        timers.Stop();
        timers.Tick(5000);
        Assert.Empty(fired);
        timers.Start(5000);
        timers.Tick(5000);
        Assert.Equal(["kept"], fired);
    }

    [Fact]
    public void More_than_thirty_timers_make_entries_on_demand_and_the_pool_refills_only_to_thirty()
    {
        // 30 entries come from the pool and 10 are made anew. All 40 finish, but only 30 are kept.
        for (var i = 0; i < 40; i++)
            Add(1, "t");
        Assert.Equal(0, timers.PoolCount);
        timers.Tick(1000);
        timers.Tick(1001);
        Assert.Equal(40, fired.Count);
        Assert.Equal(30, timers.PoolCount);
    }
}
