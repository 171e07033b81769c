/*
 * Pins how EventsFilter combines the answers of several delegates registered under one key, plus
 * how Proceeds fills in missing amounts. Filters run in the order they were added, and each new
 * Owner supplies a separate delegate target.
 */
namespace Quilla.Game.Tests.Economy;

public sealed class EventsFilterTests
{
    private sealed class Owner(int answer)
    {
        public int Answer() => answer;

        public int Fail() => throw new InvalidOperationException("broken filter");
    }

    /// <summary>
    /// With 5 then 0, the 0 equals default(int) and is ignored, so 5 stands.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 0 }, 5)]
    [InlineData(new[] { 5, 7 }, 7)]
    [InlineData(new int[0], 0)]
    public void The_last_answer_that_is_not_the_default_wins(int[] answers, int expected)
    {
        var filter = new EventsFilter();
        foreach (var answer in answers)
            filter.AddFilter("price", new Owner(answer).Answer);

        Assert.Equal(expected, filter.ApplyFilter<int>("price"));
    }

    [Fact]
    public void Clearing_replaces_earlier_filters_and_a_throwing_one_ends_the_run()
    {
        var filter = new EventsFilter();
        filter.AddFilter("price", new Owner(5).Answer);
        filter.AddFilter("price", new Owner(3).Answer, force_clear: true);
        Assert.Single(filter.GetMethods("price")!);

        // The run keeps 3, stops at the exception without passing it to the caller, and never
        // reaches 9.
        filter.AddFilter("price", new Owner(0).Fail);
        filter.AddFilter("price", new Owner(9).Answer);

        Assert.Equal(3, filter.ApplyFilter<int>("price"));
    }

    [Fact]
    public void Removing_the_last_filter_drops_its_key()
    {
        var filter = new EventsFilter();
        Func<int> answer = new Owner(4).Answer;
        filter.AddFilter("k", answer);

        filter.RemoveFilter("k", answer);

        // The lookup gives null, not an empty list.
        Assert.Null(filter.GetMethods("k"));
    }

    /// <summary>
    /// 201 takes the listed 4; 202 has no amount and gets 1.
    /// </summary>
    [Fact]
    public void Gift_amounts_past_the_end_of_their_list_are_one() =>
        Assert.Equal([4, 1], Proceeds.FromList([201, 202], [4]).Select(p => p.m_Amount));
}
