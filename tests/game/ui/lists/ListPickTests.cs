/*
 * Checks weighted picks, plain picks and shuffles against known draws. The list extensions draw
 * through two static members, a delegate for integers and a shared generator for doubles; each
 * test swaps in scripted ones, and Dispose puts the saved ones back. Integer draws come from a
 * queue that a test fills first, and an empty queue answers with the lower bound.
 */
using SomeWhere;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>Random choices over lists, with the draws scripted so that each pick is known.</summary>
public sealed class ListPickTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real delegate and not
    /// the scripted one.
    /// </summary>
    private readonly Func<int, int, int> previousDraw = IListExtensions.IntDraw;
    private readonly Random previousShared = IListExtensions.s_SharedRandom;
    private readonly Queue<int> draws = new();

    /// <summary>Answers the doubles it is given, in turn.</summary>
    private sealed class Scripted(params double[] values) : Random
    {
        private int next;

        public override double NextDouble() => values[next++ % values.Length];
    }

    public ListPickTests() =>
        IListExtensions.IntDraw = (min, max) => draws.Count > 0 ? draws.Dequeue() : min;

    public void Dispose()
    {
        IListExtensions.IntDraw = previousDraw;
        IListExtensions.s_SharedRandom = previousShared;
    }

    private static readonly int[] Weights = [0, 3, 0, 1];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    public void Weighted_picks_skip_the_weightless_and_follow_the_summed_weights(
        int draw,
        int index
    )
    {
        // The weights cover draws 0 to 2 for index 1 and draw 3 for index 3. The 0 passed as the
        // sum leaves the adding up to the method.
        draws.Enqueue(draw);

        Assert.Equal(index, Weights.WeightedSelectionIndex(0, w => w));
    }

    [Fact]
    public void All_weightless_fails_in_both_forms_with_the_sum_it_used()
    {
        var whole = Assert.Throws<ArgumentException>(() =>
            new[] { 0, 0 }.WeightedSelectionIndex(0, w => w)
        );
        Assert.Equal("weightSum:0", whole.ParamName);
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith(
            "Weighted selection exceeded indexable range. Is your weightSum correct?",
            whole.Message
        );

        IListExtensions.s_SharedRandom = new Scripted(0.5);
        var floating = Assert.Throws<ArgumentException>(() =>
            new[] { 0f, 0f }.WeightedSelectionIndex(0f, w => w)
        );
        Assert.Equal("weightSum", floating.ParamName);
    }

    [Fact]
    public void A_sum_smaller_than_the_weights_never_reaches_the_last_elements()
    {
        // The true sum is 6, but 3 is passed, so 2 is the highest draw. "a" covers 0 and 1 and "b"
        // covers 2 and 3, which leaves "c" out of reach.
        draws.Enqueue(2);

        Assert.Equal("b", new[] { "a", "b", "c" }.WeightedSelection(3, _ => 2));
    }

    [Fact]
    public void Floating_weights_pick_by_the_shared_generator()
    {
        IListExtensions.s_SharedRandom = new Scripted(0.9);

        // 0.9 of the sum 4 is 3.6; the running totals are 1, 2 and 4, so the third element is the
        // first to pass it.
        Assert.Equal(2, new[] { 1f, 1f, 2f }.WeightedSelectionIndex(0f, w => w));
    }

    [Fact]
    public void An_empty_list_is_refused_by_each_pick_in_its_own_way()
    {
        var none = Array.Empty<int>();

        Assert.Equal(
            "List needs at least one entry to call Random()",
            Assert.Throws<IndexOutOfRangeException>(() => none.Random()).Message
        );
        Assert.Equal(
            "Cannot perform selection on an empty collection",
            Assert
                .Throws<InvalidOperationException>(() => none.WeightedSelectionIndex(1, w => w))
                .Message
        );
        Assert.Equal(0, none.RandomPickOne(0));
        // An extension method can be called on null, and here that gives the default value, just
        // as an empty list does.
        Assert.Null(((List<string>?)null).RandomPickOne(0));
    }

    [Fact]
    public void A_start_past_the_end_picks_the_last_element()
    {
        int? asked = null;
        // Records the lower bound it is asked for, which shows that a start of 9 was pulled back
        // to 4, the last index.
        IListExtensions.IntDraw = (min, max) => (asked = min).Value;

        Assert.Equal(5, new[] { 1, 2, 3, 4, 5 }.RandomPickOne(9));
        Assert.Equal(4, asked);
    }

    [Fact]
    public void A_shuffle_of_a_range_touches_only_that_range_and_moves_every_element_of_it()
    {
        // The first draw would leave element 5 in place, so it is drawn again.
        draws.Enqueue(5);
        draws.Enqueue(4);
        var list = new List<int> { 0, 1, 2, 3, 4, 5 };

        // The end is exclusive: 4 to 6 covers indices 4 and 5, and the second draw swaps the two.
        list.Shuffle(4, 6);

        Assert.Equal([0, 1, 2, 3, 5, 4], list);
    }

    [Fact]
    public void A_list_of_one_is_left_as_it_is()
    {
        var list = new List<int> { 7 };

        // A single element has no other place to go, so the shuffle has to end without drawing
        // until it finds one.
        list.Shuffle();

        Assert.Equal([7], list);
    }
}
