namespace Quilla.Playtests;

/// <summary>
/// Driver runs take their places in turn: always up to the floor, beyond it as many at a look as the machine has
/// room for, never beyond the ceiling.
/// </summary>
public sealed class RunSlotsTests
{
    [Fact]
    public void Places_beyond_the_floor_go_as_the_machine_has_room_and_in_turn()
    {
        var room = 0;
        var slots = new RunSlots(floor: 2, ceiling: 5, () => room);
        var takes = Enumerable.Range(0, 8).Select(_ => slots.TakeAsync()).ToList();
        int[] Given() => [.. takes.Index().Where(t => t.Item.IsCompleted).Select(t => t.Index)];
        IDisposable Place(int i) => takes[i].Result;
        Assert.Equal([0, 1], Given());

        // A busy machine keeps them to the floor, however often it is asked.
        slots.Offer();
        slots.Offer();
        Assert.Equal([0, 1], Given());

        // Room for two gives two at once, in turn; room for more than the ceiling stops at the ceiling.
        room = 2;
        slots.Offer();
        Assert.Equal([0, 1, 2, 3], Given());
        room = 4;
        slots.Offer();
        Assert.Equal([0, 1, 2, 3, 4], Given());
        Assert.Equal(5, slots.Running);

        // Busy again: a place above the floor handed back (twice) is not given again...
        room = 0;
        Place(4).Dispose();
        Place(4).Dispose();
        Assert.Equal(4, slots.Running);
        Assert.Equal([0, 1, 2, 3, 4], Given());
        // ...nor is one that leaves the floor full; one that leaves it short is, to the next in turn.
        Place(0).Dispose();
        Place(1).Dispose();
        Assert.Equal([0, 1, 2, 3, 4], Given());
        Place(2).Dispose();
        Assert.Equal([0, 1, 2, 3, 4, 5], Given());
        Assert.Equal(2, slots.Running);
        Place(3).Dispose();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], Given());
        // With room, the last waiting run goes however much more room there is.
        room = 3;
        slots.Offer();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Given());
        Assert.Equal(3, slots.Running);
    }

    [Theory]
    // Idle time over all cores, as a share of the time that passed, times the cores the tests may use.
    [InlineData(150, 1000, 15, 3.0, 1)] // 2.25 cores idle: one run
    [InlineData(90, 1000, 15, 3.0, 0)] // 1.35 cores idle: none
    [InlineData(400, 1000, 4, 3.0, 1)] // 1.6 of 4 cores
    [InlineData(600, 1000, 15, 8.0, 7)] // 9 cores idle: one, and six more at 1.25 cores each
    [InlineData(600, 1000, 15, 3.0, 3)] // the same cores, but memory for three
    [InlineData(1000, 1000, 15, 1.0, 0)] // all idle, too little memory
    [InlineData(0, 0, 15, 3.0, 0)] // no time passed
    public void The_machine_has_room_for_as_many_runs_as_idle_cores_and_free_memory_allow(
        long idle,
        long total,
        int cores,
        double freeGiB,
        int fits
    )
    {
        Assert.Equal(
            fits,
            MachineRoom.Fits(
                (5000, 20000),
                (5000 + idle, 20000 + total),
                cores,
                (long)(freeGiB * (1L << 30))
            )
        );
    }
}
