/*
 * Checks GlobalConfigManager over small tables held in memory. Each test writes its rows with
 * Table, calls InitTableConfigs, and then asks the lookups, in that order, because rows written
 * later are seen only after another InitTableConfigs. ConfigFixture stands in for the config files
 * and collects the logged errors, and disposing it ends its hold after each test.
 */
using Hollowmere.Config.Global;

namespace Quilla.Game.Tests.Config;

public sealed class GlobalConfigManagerTests : IDisposable
{
    private readonly ConfigFixture fixture = new();
    private readonly GlobalConfigManager tables = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each string is one JSON object, and together they form the array of a table file. The name
    /// has no extension, and a second call with the same name replaces the earlier rows.
    /// </summary>
    private void Table(string name, params string[] rows) =>
        fixture.Files["configs/global/" + name] = "[\n" + string.Join(",\n", rows) + "\n]";

    [Theory]
    [InlineData(" 12 ", 12)]
    [InlineData("-3", -3)]
    [InlineData("12.5", 0)]
    [InlineData("twelve", 0)]
    public void Numbers_read_as_whole_integers_or_zero(string value, int expected)
    {
        // With two dollar signs, single braces stay plain JSON and only the doubled ones insert
        // the value.
        Table(
            "globalconfignumber",
            $$"""{"id": 1, "key": "MaxUserEnergy", "value": "{{value}}"}"""
        );
        tables.InitTableConfigs();

        // "12.5" is neither rounded nor cut but reads as 0, the same as an unknown key, so a
        // caller cannot tell a bad value from a missing one.
        Assert.Equal(expected, tables.GetNumValue("MaxUserEnergy"));
        Assert.Equal(0, tables.GetNumValue("NoSuchKey"));
        Assert.Equal("", tables.GetGlobal_Config_Number_Value("NoSuchKey"));
    }

    [Fact]
    public void Number_lists_skip_pieces_that_are_no_integers()
    {
        // "1,,x,3" splits into four pieces; the empty one and "x" are dropped, not turned into
        // zeros, which leaves 1 and 3.
        Table(
            "globalconfignumber",
            """{"id": 1, "key": "SM_Boosts", "value": "1,,x,3"}""",
            """{"id": 2, "key": "Empty", "value": ""}"""
        );
        tables.InitTableConfigs();

        Assert.Equal([1, 3], tables.GetArrayNumValue("SM_Boosts"));
        Assert.Empty(tables.GetArrayNumValue("Empty"));
        Assert.Empty(tables.GetArrayNumValue("Missing"));
    }

    [Fact]
    public void The_table_loader_matches_keys_letter_for_letter()
    {
        Table(
            "shop",
            """{"id": 4, "product_id": "gems_small", "Price": 9.5, "price": 1.5}""",
            """{"Id": 5, "PRODUCT_ID": "gems_big"}"""
        );
        tables.InitTableConfigs();

        // Row 4 has both "Price" and "price", and the value under the lower-case key is the one
        // that counts.
        var row = tables.GetTableShopByID(4)!;
        Assert.Equal(("gems_small", 1.5f), (row.product_id, row.price));
        // A key spelled in another case fills nothing, not even the id.
        Assert.Equal(("", 0), (tables.GetTableShop()[1].product_id, tables.GetTableShop()[1].id));
    }

    [Fact]
    public void Sound_paths_join_folder_and_name_unless_there_is_no_folder()
    {
        Table(
            "sound",
            """{"id": 1, "sound_name": "click", "sound_path": "Sounds"}""",
            """{"id": 2, "sound_name": "pop", "sound_path": "none"}""",
            """{"id": 3, "sound_name": "chime"}"""
        );
        tables.InitTableConfigs();

        // Sound 2 has the word "none" as its folder and sound 3 has no folder key; both give the
        // bare name. Id 4 has no row and gives an empty text.
        Assert.Equal(
            ["Sounds/click", "pop", "chime", ""],
            new[] { 1, 2, 3, 4 }.Select(tables.GetSoundName)
        );
        Assert.Equal("Sounds", tables.GetSoundPath(1));
    }

    [Fact]
    public void Row_lookups_by_count_week_position_and_product()
    {
        Table(
            "glodenhatter",
            """{"Id": 1, "Times": 0}""",
            """{"Id": 2, "Times": 5}""",
            """{"Id": 3, "Times": 10}"""
        );
        Table(
            "weeklychallenge",
            """{"Id": 1, "Week": 7, "RewardGroup": 2, "StarTimeSec": 100, "EndTimeSec": 200}""",
            """{"Id": 2, "Week": 8, "RewardGroup": 3, "StarTimeSec": 200, "EndTimeSec": 300}"""
        );
        Table(
            "weeklychallengereward",
            """{"RewardGroup": 2, "Id": 1}""",
            """{"RewardGroup": 3, "Id": 2}""",
            """{"RewardGroup": 2, "Id": 3}"""
        );
        Table("levelchest", """{"Id": 1}""", """{"Id": 2}""", """{"Id": 3}""");
        Table("shop", """{"id": 1, "product_id": "pack"}""", """{"id": 2, "product_id": "pack"}""");
        tables.InitTableConfigs();

        // The row with the highest Times not above the count wins: 7 falls between 5 and 10 and
        // takes row 2, while 10 reaches row 3 exactly. A count below the first step has no row.
        Assert.Equal(2, tables.GetGlodenHatterByTimes(7)!.Id);
        Assert.Equal(3, tables.GetGlodenHatterByTimes(10)!.Id);
        Assert.Null(tables.GetGlodenHatterByTimes(-1));
        // The argument is a position, not an Id: 0 gives the first row, whose Id is 1.
        Assert.Equal(1, tables.GetWeeklyChallengeByID(0)!.Id);
        // Position 0 leads to RewardGroup 2, which reward rows 1 and 3 share.
        Assert.Equal([1, 3], tables.GetWeeklyChallengeRewardListById(0).Select(r => r.Id));
        // A week includes its start and excludes its end, so 200 belongs to week 8, not week 7. At
        // 300 both weeks are over and the answer falls back to 1, a week the table does not have.
        Assert.Equal(8, tables.GetSuitableWeekId(200));
        Assert.Equal(7, tables.GetSuitableWeekId(100));
        Assert.Equal(1, tables.GetSuitableWeekId(300));
        // A number past the three rows gives the last one.
        Assert.Equal(3, tables.GetLevelChestReward(99)!.Id);
        // No star chest table was written, so there is no row to give.
        Assert.Null(tables.GetStarChestReward(0));
        // When two rows share a product id, the first in the table wins.
        Assert.Equal(1, tables.GetTableShopByProductID("pack")!.id);
    }

    [Fact]
    public void Indexed_rows_are_separate_objects_and_a_reload_replaces_every_list()
    {
        Table("item", """{"id": 201, "type": 1, "name": "Coin"}""");
        tables.InitTableConfigs();
        var first = tables.GetTableItemList();
        // The lookup by id hands out a different object from the one in the list, so this rename
        // must not show in the list taken above.
        tables.GetTableItemByID(201)!.name = "changed by a caller";

        Table("item", """{"id": 201, "type": 1, "name": "Coin"}""", """{"id": 202, "type": 1}""");
        tables.InitTableConfigs();

        Assert.Equal("Coin", first[0].name);
        // A reload builds a new list, so a caller holding the old one keeps the old rows.
        Assert.NotSame(first, tables.GetTableItemList());
        Assert.Equal([201, 202], tables.GetTableItemListByItemType(1).Select(r => r.id));
    }

    [Fact]
    public void A_missing_or_broken_table_is_logged_with_its_path_and_reads_as_no_rows()
    {
        Table("item", """{"id": 201, "type": 1}""");
        // The array is cut short to make it unreadable, and the boost table is never written,
        // which covers the broken and the missing case in one load.
        fixture.Files["configs/global/shop"] = "[{\"id\": 1,";
        tables.InitTableConfigs();

        Assert.Empty(tables.GetTableShop());
        Assert.Null(tables.GetTableBoost(1));
        // One bad table does not stop the others from loading.
        Assert.NotNull(tables.GetTableItemByID(201));
        Assert.Contains(fixture.Errors, e => e.Contains("configs/global/shop is not readable"));
        Assert.Contains(fixture.Errors, e => e.Contains("configs/global/boost is missing"));
    }
}
