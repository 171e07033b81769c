/*
 * Checks the random picks, shuffles, dictionary helpers and number readers of CommonUtils. The
 * constructor seeds the shared generator, so each test draws the same sequence on every run, and
 * adds a sink that collects logged errors until Dispose removes it. Tests of random results either
 * gather the distinct outcomes of many draws through Outcomes or count how often one outcome comes
 * up.
 */
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Weighted picks, shuffles and list readers on a seeded shared generator.</summary>
public sealed class RandomPicksTests : IDisposable
{
    private const int Draws = 2000;
    private readonly List<string> errors = [];
    private readonly ErrorSink sink;

    public RandomPicksTests()
    {
        GameRandom.Seed(1234);
        sink = new ErrorSink(errors);
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    /// <summary>
    /// Returns the distinct results of 2000 draws, enough for an outcome of fair weight to be
    /// practically certain to appear.
    /// </summary>
    private static HashSet<int> Outcomes(Func<int> draw) =>
        Enumerable.Range(0, Draws).Select(_ => draw()).ToHashSet();

    [Fact]
    public void WeightedPickReachesEveryUnitIncludingTheLast()
    {
        Assert.Equal([0, 1], Outcomes(() => CommonUtils.RandomIndexByWeight([1, 1])).Order());
        // With weights 0, 0 and 1 the only unit belongs to index 2, so no draw may land on the
        // zero entries.
        Assert.Equal([2], Outcomes(() => CommonUtils.RandomIndexByWeight([0, 0, 1])));
        Assert.Equal(-1, CommonUtils.RandomIndexByWeight([]));
    }

    [Fact]
    public void ProbabilityPickSkipsZeroWeightsAndReportsAnEmptyList()
    {
        Assert.DoesNotContain(1, Outcomes(() => CommonUtils.RandomIndexByProbability([5, 0, 5])));
        Assert.Equal(-1, CommonUtils.RandomIndexByProbability([]));
        // One error in total means that the empty list was reported and that the 2000 draws before
        // it logged nothing.
        Assert.Single(errors);
    }

    [Fact]
    public void PercentPickMissesPastTheSum()
    {
        var misses = Enumerable
            .Range(0, Draws)
            .Count(_ => CommonUtils.GetRandomWeightResult([30, 20]) == 2);
        // Weights are percentages here: 30 + 20 leaves half the rolls past the sum, and these
        // return the list's length, 2. About 1000 misses are expected, and 800 to 1200 are
        // accepted. Weights of 60 and 40 fill the hundred, so a miss cannot occur.
        Assert.InRange(misses, Draws * 4 / 10, Draws * 6 / 10);
        Assert.Equal([0, 1], Outcomes(() => CommonUtils.GetRandomWeightResult([60, 40])).Order());
    }

    [Fact]
    public void ShuffleCanMoveAnyEntryAnywhere()
    {
        Assert.Equal([7], CommonUtils.ListRandom([7]));
        // A fresh list goes into each draw, so every value must be able to reach the first and
        // last place from its own start.
        var firsts = Outcomes(() => CommonUtils.ListRandom([0, 1, 2])[0]);
        var lasts = Outcomes(() => CommonUtils.ListRandom([0, 1, 2])[2]);
        Assert.Equal([0, 1, 2], firsts.Order());
        Assert.Equal([0, 1, 2], lasts.Order());
    }

    [Fact]
    public void GenerateRandomGivesDistinctValuesOrRefusesTheRange()
    {
        // The upper bound is exclusive: three values from 0 to 3 use up the range.
        Assert.Equal([0, 1, 2], CommonUtils.GenerateRandom(3, 0, 3).Order());
        var picked = CommonUtils.GenerateRandom(5, 10, 20);
        Assert.Equal(5, picked.Distinct().Count());
        Assert.All(picked, v => Assert.InRange(v, 10, 19));
        Assert.Empty(CommonUtils.GenerateRandom(0, 0, 3));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            CommonUtils.GenerateRandom(4, 0, 3)
        );
        Assert.StartsWith("Range 0 to 3 (3 values), or count 4 is illegal", error.Message);
        // An empty range is refused even when no values are asked for, whereas a count of 0 over a
        // real range gives an empty list.
        Assert.Throws<ArgumentOutOfRangeException>(() => CommonUtils.GenerateRandom(0, 5, 5));
    }

    [Fact]
    public void RandomSortListLeavesItsInputAlone()
    {
        var input = new List<string> { "a", "b", "c" };
        var sorted = CommonUtils.RandomSortList(input);
        Assert.Equal(["a", "b", "c"], input);
        Assert.Equal(["a", "b", "c"], sorted.Order());
        Assert.Empty(CommonUtils.RandomSortList(new List<int>()));
    }

    [Fact]
    public void DictionaryHelpersKeepFirstValuesAndAddUp()
    {
        var first = new Dictionary<int, string> { [1] = "a" };
        // Key 1 is in both and keeps "a"; only the missing key 2 is copied over.
        CommonUtils.Merge(first, new Dictionary<int, string> { [1] = "b", [2] = "c" });
        Assert.Equal(new Dictionary<int, string> { [1] = "a", [2] = "c" }, first);

        var counts = new Dictionary<int, int>();
        CommonUtils.SafeAddDict(counts, 5, 2);
        CommonUtils.SafeAddDict(counts, 5, 3);
        Assert.Equal(5, counts[5]);
    }

    [Fact]
    public void IntListReadsBadPiecesAsZero()
    {
        Assert.Equal([4, 0, 6], CommonUtils.StringToIntList("4,x,6"));
        // The unreadable "x" becomes 0 and logs one error. This is checked before the next call,
        // so it says nothing about whether an empty piece is logged.
        Assert.Single(errors);
        Assert.Equal([1, 0, 2], CommonUtils.StringToIntList("1,,2"));
        Assert.Empty(CommonUtils.StringToIntList(null));
        Assert.Equal(-12, CommonUtils.StringToInt(" -12 "));
    }

    private sealed class ErrorSink(List<string> errors) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            // Only the Error level itself is collected, not warnings or anything more severe.
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }
    }
}
