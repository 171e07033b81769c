/*
 * Covers reward records: parsing them from configuration text, formatting their amounts and
 * showing them in a cell. Parsing is lenient, so bad text gives a default record or a zero instead
 * of an exception. A record also notes the wallet's stock when it is built, which is why these
 * tests need the Wallet base.
 */
using Quilla.Engine;
using Quilla.Engine.Text;

namespace Quilla.Game.Tests.Economy;

public sealed class ResDataTests : Wallet
{
    /// <summary>
    /// An id without a count, such as 301 alone, is treated as broken too. Assert.Same checks that
    /// one shared instance is returned, not an equal copy.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("301")]
    public void Empty_and_broken_entries_become_the_shared_default(string? entry) =>
        Assert.Same(ResData.DefaultValue, ResData.Parse(entry));

    /// <summary>
    /// Spaces and a leading plus are accepted and negative counts are kept. The third field, 9, is
    /// not read into extra.
    /// </summary>
    [Theory]
    [InlineData("201 , 50", ResourceId.Coin, 50)]
    [InlineData("201,abc", ResourceId.Coin, 0)]
    [InlineData("+301,-2,9", ResourceId.Energy, -2)]
    public void An_entry_reads_its_id_and_count_and_a_bad_number_as_zero(
        string entry,
        ResourceId id,
        int count
    )
    {
        var parsed = ResData.Parse(entry);

        Assert.Equal((id, count, 0), (parsed.id, parsed.count, parsed.extra));
    }

    [Fact]
    public void A_reward_string_keeps_its_order_duplicates_and_empty_entries()
    {
        // The trailing semicolon yields a fourth, empty entry, which is the shared default. An
        // empty string gives null, not an empty list.
        var list = ResData.ParseList("201,100;301,2;201,5;")!;

        Assert.Equal(
            [
                (ResourceId.Coin, 100),
                (ResourceId.Energy, 2),
                (ResourceId.Coin, 5),
                (ResourceId.None, 0),
            ],
            list.Select(r => (r.id, r.count))
        );
        Assert.Same(ResData.DefaultValue, list[3]);
        Assert.Null(ResData.ParseList(""));
    }

    [Fact]
    public void A_record_captures_what_was_held_when_it_was_made()
    {
        Items.Add(Coin, 40);
        var reward = new ResData(ResourceId.Coin, 10);
        // This later grant must not change the 40 already captured.
        Items.Add(Coin, 10);

        Assert.Equal(40, reward.captureCount);
    }

    /// <summary>
    /// Durations are in seconds and show only their largest unit, rounded down: 5400 reads 1h, and
    /// 200000 / 86400 reads 2d. Zero has a form of its own.
    /// </summary>
    [Theory]
    [InlineData(ResourceId.Energy_Infinity, 5400, "1h")]
    [InlineData(ResourceId.Energy_Infinity, 0, "00m00s")]
    [InlineData(ResourceId.Energy_Infinity, 90, "1m")]
    [InlineData(ResourceId.Energy_Infinity, 200000, "2d")]
    [InlineData(ResourceId.Coin, 1500, "1500")]
    // No room has a node 3 here, so 1005 is the large shears and shows its count.
    [InlineData(ResourceId.QXLargeScissors, 3, "3")]
    public void The_amount_reads_as_a_duration_a_count_or_a_room_node(
        ResourceId id,
        int count,
        string text
    ) => Assert.Equal(text, new ResData(id, count).GetNumStr());

    [Fact]
    public void Thousands_are_separated_by_commas() =>
        Assert.Equal("12,345", ResData.GetValueTextFormat(new ResData(ResourceId.Coin, 12345)));

    [Theory]
    [InlineData(UIItemData.ValueTextFormat.OnlyNumber, 12345, "12,345", true)]
    [InlineData(UIItemData.ValueTextFormat.PlusNumber, 12345, "+ 12,345", true)]
    [InlineData(UIItemData.ValueTextFormat.MultiNumber, 30, "x 30", false)]
    public void A_shown_amount_writes_its_count_and_turns_red_only_when_the_player_lacks_it(
        UIItemData.ValueTextFormat format,
        int count,
        string text,
        bool lacking
    )
    {
        // With 40 held, 12345 is lacking and turns red, while 30 is covered and keeps its colour.
        Items.Add(Coin, 40);
        var cell = new SceneObject("Cell", ui: true);
        var value = new SceneObject("Value", cell.Transform, ui: true).AddComponent<Label>();
        value.Color = Color.White;
        var shown = new UIItemData(cell, null, "", "Value");

        shown.SetData(new ResData(ResourceId.Coin, count), format, setPic: false, redIfLack: true);

        Assert.Equal(text, value.Text);
        Assert.Equal(lacking ? new Color(1, 0, 0, 1) : Color.White, value.Color);
        Assert.Null(shown.GetImage());
        // Without redIfLack the label goes back to white, so a reused cell does not stay red from
        // its previous record.
        shown.SetData(new ResData(ResourceId.Coin, count), format, setPic: false);
        Assert.Equal(Color.White, value.Color);
    }

    [Fact]
    public void Ids_convert_both_ways_unchanged()
    {
        Assert.Equal(301, ResourceIdUtils.ResourceIdToInt(ResourceId.Energy));
        Assert.Equal(ResourceId.QXDye, ResourceIdUtils.IntToResourceIdTo(1007));
        // A number is converted by value alone, without being checked or replaced.
        Assert.Equal((ResourceId)777, ResourceIdUtils.IntToResourceIdTo(777));
    }
}
