/*
 * Checks the text, time, random, query, JSON and array helpers of Utils and the word filter
 * MaskWord. The helpers read state shared by the whole process, namely the current culture,
 * Clock.Current and the GameRandom seed, while MaskWord holds one static word list. xUnit builds a
 * new instance for each test case, so a constructor prepares that state and Dispose puts the
 * culture and clock back or empties the word list.
 */
using System.Globalization;
using KestSDK;
using Quilla.Engine;

namespace Quilla.Game.Tests.Sdk.Core;

public class UtilsTests : IDisposable
{
    private readonly IWallClock previousClock = Clock.Current;
    private readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Sizes such as "2.0K" are compared as text, and a culture with a decimal comma would give
    /// "2,0K".
    /// </summary>
    public UtilsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        Clock.Current = previousClock;
        CultureInfo.CurrentCulture = previousCulture;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// 90061 seconds are 25 h 1 min 1 s. Without %dd the hours stay at 25; with it they split into
    /// 1 day and 1 hour. In the same way 5400 seconds without %hh stay 90 minutes, and in "%ms" the
    /// s is plain text after the minutes.
    /// </summary>
    [Theory]
    [InlineData("%hh:%mm:%ss", 3725, "01:02:05")]
    [InlineData("%hh:%mm:%ss", 90061, "25:01:01")]
    [InlineData("%dd %hh:%mm", 90061, "01 01:01")]
    [InlineData("%m:%ss", 125, "2:05")]
    [InlineData("%mm:%ss", 5400, "90:00")]
    [InlineData("%ms", 61, "1s")]
    [InlineData("%dd", 864000, "10")]
    public void Countdown_texts_reduce_a_unit_only_when_the_larger_one_is_shown(
        string format,
        long seconds,
        string text
    ) => Assert.Equal(text, Utils.GetTimeString(format, seconds));

    /// <summary>
    /// 50 / 1024 is about 0.05, which one decimal would round to 0.0, yet 0.1K is expected, so a
    /// small size does not look empty. Zero itself has no decimal.
    /// </summary>
    [Theory]
    [InlineData(0, "0K")]
    [InlineData(50, "0.1K")]
    [InlineData(2048, "2.0K")]
    [InlineData(3 * 1048576, "3.0M")]
    public void Sizes_show_as_kilobytes_or_megabytes(float bytes, string text) =>
        Assert.Equal(text, Utils.FormatSize(bytes));

    [Theory]
    [InlineData(0UL)]
    [InlineData(12345UL)]
    [InlineData(ulong.MaxValue)]
    [InlineData(ulong.MaxValue - 3)]
    public void A_shown_player_id_reads_back_as_the_id(ulong id)
    {
        var shown = Utils.PlayerIdToString(id);
        Assert.Equal(shown.ToLowerInvariant(), shown);
        Assert.Equal(id, Utils.StringToPlayerId(shown));
        Assert.Equal(id, Utils.StringToPlayerId(shown.ToUpperInvariant()));
    }

    /// <summary>
    /// 86399 is the last second of day 0 and 86400 the first of day 1, so one second apart can mean
    /// different days.
    /// </summary>
    [Theory]
    [InlineData(86399, 86400, false)]
    [InlineData(0, 86399, true)]
    public void Days_are_whole_utc_days(long first, long second, bool same) =>
        Assert.Equal(same, Utils.IsSameDay(first, second));

    [Fact]
    public void A_query_keeps_names_without_values_and_repeats()
    {
        var query = Utils.ParseQueryString("x?a=1&b&a=2");

        Assert.Equal(["a", "b"], query.AllKeys.Select(k => k!));
        Assert.Equal(["1", "2"], query.GetValues("a")!);
        Assert.Equal("", query["b"]);
    }

    [Fact]
    public void Validate_removes_emoji_and_control_characters()
    {
        Assert.Equal("hi there", Utils.Validate("hi 🌼there\u0007"));
    }

    [Fact]
    public void A_shuffled_range_that_does_not_start_at_zero_holds_each_number_once()
    {
        // A fixed seed makes the twenty shuffles repeatable. Both ends belong to the range, so 5
        // to 12 gives 8 numbers.
        GameRandom.Seed(7);
        for (var round = 0; round < 20; round++)
        {
            var list = Utils.GetRandomList(5, 12);
            Assert.Equal(Enumerable.Range(5, 8), list.Order());
        }
    }

    [Fact]
    public void Weighted_picks_follow_the_weights_and_give_zero_without_any()
    {
        GameRandom.Seed(3);
        Assert.Equal(0, Utils.RandomByWeight(new Dictionary<int, int>()));
        Assert.Equal(0, Utils.RandomByWeight([0, 0]));
        // Key 11 has weight 0, so 200 draws must yield 22 alone. The dictionary overload returns a
        // key, the list overload an index: weights 0, 0, 4 give 2.
        var picks = Enumerable
            .Range(0, 200)
            .Select(_ => Utils.RandomByWeight(new Dictionary<int, int> { [11] = 0, [22] = 5 }))
            .Distinct();
        Assert.Equal([22], picks);
        Assert.Equal(2, Utils.RandomByWeight([0, 0, 4]));
    }

    [Fact]
    public void The_device_time_stamp_moves_with_the_local_zone_while_utc_counts_do_not()
    {
        var instant = new DateTimeOffset(2026, 7, 1, 0, 0, 0, TimeSpan.Zero);
        var zone = TimeZoneInfo.CreateCustomTimeZone(
            "plus2",
            TimeSpan.FromHours(2),
            "plus2",
            "plus2"
        );
        Clock.Current = new ManualClock(instant, TimeZoneInfo.Utc);
        var utcStamp = Utils.GetTimeStamp();
        // Only the zone changes between the two readings, so the stamp stays equal while the
        // formatted text moves from 00:00 to 02:00.
        Clock.Current = new ManualClock(instant, zone);

        Assert.Equal(instant.ToUnixTimeMilliseconds(), utcStamp);
        Assert.Equal(utcStamp, Utils.GetTimeStamp());
        Assert.Equal(instant.ToUnixTimeSeconds(), Utils.TotalSeconds());
        Assert.Equal(
            "2026-07-01 02:00",
            Utils.GetTimeStampDateString(utcStamp, "yyyy-MM-dd HH:mm")
        );
    }

    [Fact]
    public void Json_is_indented_by_four_spaces()
    {
        Assert.Equal(
            "{\n    \"a\": [\n        1\n    ]\n}",
            Utils.ConvertJsonString("{\"a\":[1]}").ReplaceLineEndings("\n")
        );
    }

    [Fact]
    public void Array_helpers_accept_null()
    {
        Assert.Equal([1], Utils.ArrayAdd<int>(null, 1));
        Assert.Equal(-1, Utils.ArrayFindIndex<int>(null, _ => true));
        Assert.Equal(3, Utils.ArrayFind([1, 3, 5], n => n > 2));
        Assert.Equal("1,3", Utils.ArrayToString(new[] { 1, 3 }));
    }
}

public class MaskWordTests : IDisposable
{
    /// <summary>
    /// "bad" begins "badge", so a filter that stopped at the first hit would leave "ge" readable.
    /// </summary>
    public MaskWordTests() => MaskWord.SetWords(["bad", "badge"]);

    public void Dispose()
    {
        MaskWord.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// In "babad" nothing matches at the first two letters, so the search moves on one letter at a
    /// time and masks from the third.
    /// </summary>
    [Theory]
    [InlineData("a badge", "a *****")]
    [InlineData("a bad", "a ***")]
    [InlineData("BAD bad", "*** ***")]
    [InlineData("babad", "ba***")]
    [InlineData("good", "good")]
    public void Format_masks_the_longest_word_at_each_place(string text, string masked) =>
        Assert.Equal(masked, MaskWord.Format(text));

    [Theory]
    [InlineData("BAD", false)]
    [InlineData("ba", true)]
    [InlineData("so badly", false)]
    public void Check_is_true_only_without_any_word(string text, bool clean) =>
        Assert.Equal(clean, MaskWord.Check(text));
}
