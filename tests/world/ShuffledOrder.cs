using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quilla.Tests;

/// <summary>
/// Runs the classes and their cases in an order shuffled by the seed in QUILLA_TEST_SHUFFLE, so that a test which
/// only passes after (or before) another shows itself; without the variable the runner's own order stands.
/// </summary>
public sealed class ShuffledOrder(IMessageSink sink) : ITestCollectionOrderer, ITestCaseOrderer
{
    private readonly DefaultTestCollectionOrderer collections = new();
    private readonly DefaultTestCaseOrderer cases = new(sink);

    private static readonly int? Seed = int.TryParse(
        Environment.GetEnvironmentVariable("QUILLA_TEST_SHUFFLE"),
        out var seed
    )
        ? seed
        : null;

    public IEnumerable<ITestCollection> OrderTestCollections(
        IEnumerable<ITestCollection> testCollections
    ) => Shuffle(collections.OrderTestCollections(testCollections));

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase => Shuffle(cases.OrderTestCases(testCases));

    private static IEnumerable<T> Shuffle<T>(IEnumerable<T> items)
    {
        var list = items.ToList();
        if (Seed is not { } s)
            return list;
        var random = new Random(s);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        return list;
    }
}
