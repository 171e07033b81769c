using Klugin;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>The plug-in layer's text, number, pool and collection helpers at their edges.</summary>
public sealed class PluginHelpersTests
{
    [Theory]
    [InlineData(0.5f, 10, 0, 5)]
    [InlineData(0.01f, 0, 10, 1)] // rounded up
    [InlineData(1.5f, 0, 10, 10)] // capped at the top
    [InlineData(-0.5f, 0, 10, -5)] // no floor
    public void A_fraction_maps_onto_the_range_rounding_up(
        float fraction,
        int a,
        int b,
        int expected
    ) => Assert.Equal(expected, Util.Float01MapToInteger(fraction, a, b));

    [Fact]
    public void Struct_texts_keep_empty_entries_both_ways()
    {
        var text = "a\u0001\u0001b";

        var pieces = Util.DecodeStructString(text);

        Assert.Equal(["a", "", "b"], pieces);
        Assert.Equal(text, Util.EncodeStructString(pieces));
        Assert.Empty(Util.DecodeEngineMessage(null));
        Assert.Equal("", Util.EncodeStructString(null));
    }

    [Theory]
    [InlineData("plain text é", "plain text é")]
    [InlineData("rose \U0001F339 bloom", "rose  bloom")]
    public void Only_characters_beyond_the_basic_plane_are_removed(string text, string expected) =>
        Assert.Equal(expected, Util.RemoveEmojiFromString(text));

    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 0)]
    public void Shrinking_a_pool_keeps_at_most_half_and_none_of_one(int free, int left)
    {
        var pool = new ObjectPoolImp<List<int>>();
        for (var i = 0; i < free; i++)
            pool.Free(new List<int>());

        pool.Shrink();

        Assert.Equal(left, pool.FreeCount);
    }

    [Fact]
    public void A_pool_hands_back_the_last_freed_object_first_and_refuses_strangers()
    {
        var pool = ObjectPool.Get<Stack<string>>();
        var older = new Stack<string>();
        var newer = new Stack<string>();
        pool.Free(older);
        pool.Free(newer);

        Assert.Same(newer, pool.AllocTyped());
        Assert.Same(pool, ObjectPool.Get<Stack<string>>());
        Assert.Throws<ArgumentException>(() => pool.Free("not a stack"));
    }

    [Fact]
    public void Searches_answer_minus_one_when_nothing_matches()
    {
        string[] letters = ["a", "b", "c"];

        Assert.Equal(1, letters.IndexOfEx("b"));
        Assert.Equal(-1, letters.IndexOfEx("d"));
        Assert.Equal(-1, Array.Empty<string>().IndexOfEx("a"));
        Assert.Equal(-1, letters.IndexOfEx((IEnumerableExtensions.JudgeDelegate<string>?)null));
        Assert.Equal("z", letters.GetWithDefault(-1, "z"));
        Assert.Equal("z", letters.GetWithDefault(3, "z"));
        Assert.True(letters.CheckContains("c"));
    }

    [Fact]
    public void The_list_text_form_names_the_list_and_one_element_a_line()
    {
        Assert.Equal("none = {\n}", new List<int>().ToStringEx("none"));
        Assert.Equal("two = {\n\t1,\n\t2,\n}", new List<int> { 1, 2 }.ToStringEx("two"));
        Assert.Equal("gone = {\n}", ((List<int>?)null).ToStringEx("gone"));
    }

    [Fact]
    public void Missing_collections_read_as_empty()
    {
        Assert.Equal([1], ((int[]?)null).Append(1));
        Assert.Equal(9, ((Dictionary<string, int>?)null).GetDefault("k", 9));
        Assert.Equal([2, 3], ((List<int>?)null).Append([2, 3]));
        Assert.Equal([1, 3], IEnumerableExtensions.Select([1, 2, 3], n => n != 2));
    }
}
