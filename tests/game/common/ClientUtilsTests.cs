/*
 * Checks a set of unrelated static helpers: rounding, picking a text key for a duration, finding
 * enum values, copying object graphs and paying for something. The first four depend on their
 * arguments alone in these tests. Paying reads the wallet held in the static ItemModel, so that
 * test has to set it up before it calls ConsumeResource.
 */
namespace Quilla.Game.Tests.Common;

/// <summary>Rounding, localized duration texts, enum look-ups, deep copies and the pay-or-buy step.</summary>
public sealed class ClientUtilsTests
{
    /// <summary>
    /// 2.25 is exact in binary and so a true half: it becomes 2.3, where rounding to even would
    /// give 2.2. The negative row mirrors it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0f)]
    [InlineData(2.25f, 1, 2.3f)]
    [InlineData(-2.25f, 1, -2.3f)]
    [InlineData(2.24f, 1, 2.2f)]
    [InlineData(1.005f, 0, 1f)]
    public void RoundGoesHalfAwayFromZero(float value, int digits, float expected) =>
        Assert.Equal(expected, ClientUtils.Round(value, digits), 1e-5f);

    /// <summary>
    /// Times under an hour share the minute key, even 59 seconds. The next keys start exactly at
    /// 3600 and at 86400, which is 24 × 3600.
    /// </summary>
    [Theory]
    [InlineData(59, "UI_TimeFormatWithMinute")]
    [InlineData(3599, "UI_TimeFormatWithMinute")]
    [InlineData(3600, "UI_TimeFormatWithHour")]
    [InlineData(86400, "UI_TimeFormatWithDay")]
    public void FormatTimePicksItsKeyBySize(int seconds, string key) =>
        Assert.Equal(key, ClientUtils.FormatTime(seconds));

    /// <summary>
    /// The values differ from the positions, so the 7 expected below cannot be mistaken for the
    /// index 1. A name in the wrong case counts as unknown and gives -1.
    /// </summary>
    private enum Sample
    {
        First = 3,
        Second = 7,
    }

    [Fact]
    public void EnumValuesAreFoundByExactName()
    {
        Assert.Equal(7, ClientUtils.GetEnumValue(typeof(Sample), "Second"));
        Assert.Equal(-1, ClientUtils.GetEnumValue(typeof(Sample), "second"));
    }

    /// <summary>
    /// Has a string, an array and a list of its own type, so the copy must go through nested
    /// objects as well as plain fields.
    /// </summary>
    private sealed class Node
    {
        public string Name = "";
        public int[] Values = [];
        public List<Node> Children = [];
    }

    [Fact]
    public void DeepCopySharesNothingMutable()
    {
        var source = new Node
        {
            Name = "root",
            Values = [1, 2],
            Children = [new Node { Name = "leaf" }],
        };
        var copy = ClientUtils.DeepCopy(source);
        // The source is changed after the copy, so an array or child shared between the two would
        // show up as 9 or "changed".
        source.Values[0] = 9;
        source.Children[0].Name = "changed";
        Assert.Equal(("root", 1, "leaf"), (copy.Name, copy.Values[0], copy.Children[0].Name));
        Assert.NotSame(source.Children, copy.Children);
    }

    [Fact]
    public void AShortageReportsFailureAndNeverSuccess()
    {
        // An empty wallet of its own, so the outcome does not hang on what an earlier test left behind.
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed([], new KestSDK.Storage.StorageCurrency(), () => 0);
        var outcome = new List<string>();
        // A cost of 50 meets an empty wallet: the failure callback runs and the success callback
        // is not called at all, not even with false.
        ClientUtils.ConsumeResource(
            201,
            50,
            ok => outcome.Add($"ok {ok}"),
            () => outcome.Add("fail")
        );
        // A cost of 0 leaves no shortage, so the first callback runs and the failure one does not.
        // It receives false in this call, made with immediatelConsume off.
        ClientUtils.ConsumeResource(
            202,
            0,
            ok => outcome.Add($"ok {ok}"),
            () => outcome.Add("fail"),
            immediatelConsume: false
        );
        Assert.Equal(["fail", "ok False"], outcome);
    }
}
