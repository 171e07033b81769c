namespace Quilla.Playtests;

/// <summary>
/// Driver runs take their places in turn: always up to the floor, beyond it one at a time while the machine has
/// room, never beyond the ceiling.
/// </summary>
public sealed class RunSlotsTests
{
    [Fact]
    public void Places_beyond_the_floor_go_one_a_look_while_there_is_room_and_in_turn()
    {
        var room = false;
        var slots = new RunSlots(floor: 2, ceiling: 4, () => room);
        var takes = Enumerable.Range(0, 6).Select(_ => slots.TakeAsync()).ToList();
        int[] Given() => [.. takes.Index().Where(t => t.Item.IsCompleted).Select(t => t.Index)];
        IDisposable Place(int i) => takes[i].Result;
        Assert.Equal([0, 1], Given());

        // A busy machine keeps them to the floor, however often it is asked.
        slots.Offer();
        slots.Offer();
        Assert.Equal([0, 1], Given());

        room = true;
        slots.Offer();
        Assert.Equal([0, 1, 2], Given());
        slots.Offer();
        slots.Offer();
        Assert.Equal([0, 1, 2, 3], Given());
        Assert.Equal(4, slots.Running);

        // Busy again: a place above the floor handed back (twice) is not given again...
        room = false;
        Place(3).Dispose();
        Place(3).Dispose();
        Assert.Equal(3, slots.Running);
        Assert.Equal([0, 1, 2, 3], Given());
        // ...nor is one that leaves the floor full; one that leaves it short is, to the next in turn.
        Place(0).Dispose();
        Assert.Equal([0, 1, 2, 3], Given());
        Place(1).Dispose();
        Assert.Equal([0, 1, 2, 3, 4], Given());
        Assert.Equal(2, slots.Running);
        Place(2).Dispose();
        Assert.Equal([0, 1, 2, 3, 4, 5], Given());
    }

    [Theory]
    // Idle time over all cores, as a share of the time that passed, times the cores the tests may use.
    [InlineData(150, 1000, 15, 3.0, true)]
    [InlineData(90, 1000, 15, 3.0, false)]
    [InlineData(400, 1000, 4, 3.0, true)]
    [InlineData(1000, 1000, 15, 1.0, false)]
    [InlineData(0, 0, 15, 3.0, false)]
    public void The_machine_has_room_with_cores_idle_and_memory_free(
        long idle,
        long total,
        int cores,
        double freeGiB,
        bool fits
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
