/*
 * Checks a priority queue that hands out its smallest item first, as CompareTo orders them. The
 * tests cover an empty queue, a single item, full draining, and enqueues mixed with dequeues.
 * Taking from an empty queue gives the type's default instead of throwing.
 */
using Framework.DataStructure;

namespace Quilla.Game.Tests.App.DataStructure;

public sealed class PriorityQueueTests
{
    private sealed record Job(int Rank, string Name) : IComparable<Job>
    {
        /// <summary>
        /// Compares by Rank alone. A null counts as int.MinValue, so it never sorts after a job.
        /// </summary>
        public int CompareTo(Job? other) => Rank.CompareTo(other?.Rank ?? int.MinValue);
    }

    [Fact]
    public void An_empty_queue_answers_the_default_and_stays_empty()
    {
        var queue = new PriorityQueue<Job>();

        Assert.Null(queue.Peek());
        Assert.Null(queue.Dequeue());
        Assert.Equal(0, queue.Count);
        // For a value type the default is 0, which looks like a real item; Count tells them apart.
        Assert.Equal(0, new PriorityQueue<int>(4).Dequeue());
    }

    [Fact]
    public void A_single_item_comes_back_and_leaves_the_queue_empty()
    {
        var queue = new PriorityQueue<Job>();
        var job = new Job(3, "water");
        queue.Enqueue(job);

        Assert.Same(job, queue.Peek());
        Assert.Same(job, queue.Dequeue());
        Assert.Equal(0, queue.Count);
    }

    [Theory]
    [InlineData(new[] { 5, 3, 8, 1, 9, 2, 7 })]
    [InlineData(new[] { 4, 4, 1, 4, 1, 0, 9, 9, 2 })]
    [InlineData(new[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    public void Dequeueing_everything_gives_the_items_smallest_first(int[] ranks)
    {
        var queue = new PriorityQueue<int>();
        foreach (var rank in ranks)
            queue.Enqueue(rank);

        // The inputs include repeated ranks and a fully reversed run, and equal items must come
        // out as often as they went in.
        var drained = new List<int>();
        while (queue.Count > 0)
            drained.Add(queue.Dequeue());

        Assert.Equal(ranks.Order(), drained);
    }

    [Fact]
    public void Items_enqueued_between_dequeues_keep_their_order_and_can_be_found()
    {
        var queue = new PriorityQueue<int>();
        foreach (var rank in new[] { 6, 2, 9 })
            queue.Enqueue(rank);
        Assert.Equal(2, queue.Dequeue());
        // With 2 taken out, 6 and 9 remain; adding 1 and 7 must give 1, 6, 7, 9.
        queue.Enqueue(1);
        queue.Enqueue(7);

        Assert.True(queue.Contains(9));
        Assert.False(queue.Contains(2));
        Assert.Equal(
            [1, 6, 7, 9],
            new[] { queue.Dequeue(), queue.Dequeue(), queue.Dequeue(), queue.Dequeue() }
        );
        queue.Enqueue(3);
        queue.Clear();
        Assert.Equal(0, queue.Count);
    }
}
