/*
 * Checks a circular doubly linked list: adding, inserting beside a node, indexing and removing.
 * The tests change a list and then pass it to AssertRing, which walks it both ways and checks that
 * head and tail link to each other. Lists of one node or none are checked by hand, because a lone
 * node has null links and forms no ring.
 */
using Framework.DataStructure;

namespace Quilla.Game.Tests.App.DataStructure;

public sealed class CircleLinkedListTests
{
    // Every value once from the head along Next, back at the head, and the same backwards along Previous.
    private static void AssertRing<T>(CircleLinkedList<T> list, params T[] expected)
    {
        // Needs at least two nodes: with one, Next is null and the walk below would fail on it.
        Assert.Equal(expected.Length, list.Count);
        var forward = new List<T>();
        var node = list.headNode!;
        // The walk starts at the node that also ends it, so the test must come after the first
        // step.
        do
        {
            forward.Add(node.Value);
            node = node.Next!;
        } while (node != list.headNode);
        Assert.Equal(expected, forward);
        Assert.Same(list.headNode, list.tailNode!.Next);
        Assert.Same(list.tailNode, list.headNode!.Previous);
        var backward = new List<T>();
        node = list.tailNode!;
        do
        {
            backward.Add(node.Value);
            node = node.Previous!;
        } while (node != list.tailNode);
        Assert.Equal(expected.Reverse(), backward);
    }

    [Fact]
    public void One_node_is_head_and_tail_with_empty_links_and_a_second_closes_the_ring()
    {
        var list = new CircleLinkedList<string>();
        var first = list.Add("a");

        Assert.Same(first, list.headNode);
        Assert.Same(first, list.tailNode);
        Assert.Null(first.Next);
        Assert.Null(first.Previous);

        list.Add("b");
        AssertRing(list, "a", "b");
    }

    [Fact]
    public void Inserting_after_the_tail_moves_the_tail_and_before_the_head_puts_the_new_node_at_the_tail()
    {
        var list = new CircleLinkedList<int>();
        var one = list.Add(1);
        var two = list.Add(2);

        var three = list.InsertNext(two, 3);
        Assert.Same(three, list.tailNode);
        AssertRing(list, 1, 2, 3);

        // In a ring the place before the head is also the place after the tail. The head stays 1
        // and 0 becomes the tail, so the order reads 1, 2, 3, 0.
        var zero = list.InsertPrevious(one, 0);
        Assert.Same(one, list.headNode);
        Assert.Same(zero, list.tailNode);
        AssertRing(list, 1, 2, 3, 0);

        list.InsertNext(one, 9);
        AssertRing(list, 1, 9, 2, 3, 0);
    }

    [Fact]
    public void The_indexer_counts_from_the_head_and_finds_nothing_past_the_ring()
    {
        var list = new CircleLinkedList<int>();
        Assert.Null(list[0]);
        list.Add(10);
        list.Add(11);
        list.Add(12);

        Assert.Equal(12, list[2]!.Value);
        // An index past either end gives null and does not wrap round the ring.
        Assert.Null(list[3]);
        Assert.Null(list[-1]);
    }

    [Fact]
    public void Removing_moves_the_head_and_tail_and_the_last_node_leaves_the_list_empty()
    {
        var list = new CircleLinkedList<int>();
        var one = list.Add(1);
        var two = list.Add(2);
        var three = list.Add(3);

        list.Remove(one);
        Assert.Null(one.Next);
        AssertRing(list, 2, 3);

        // Removing the tail leaves one node, which becomes head and tail and loses its links.
        list.Remove(three);
        Assert.Same(two, list.headNode);
        Assert.Same(two, list.tailNode);
        Assert.Null(two.Next);
        Assert.Equal(1, list.Count);

        // Removing null must change nothing: the node removed next is still the last one.
        list.Remove(null);
        list.Remove(two);
        Assert.Null(list.headNode);
        Assert.Null(list.tailNode);
        Assert.Equal(0, list.Count);

        list.Add(7);
        Assert.Equal(7, list[0]!.Value);
    }
}
