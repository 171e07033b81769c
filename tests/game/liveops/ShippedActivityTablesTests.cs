/*
 * Reads the activity JSON from the repository's configs and checks the relations between tables
 * that a single sheet can't show. Each test loads one usergroup table through Table, walks its
 * rows with Rows and Int, and follows shop ids into the global shop table through ProductType.
 */
using Hollowmere.Config;
using Newtonsoft.Json.Linq;
using Quilla.Game.Tests.Config;

namespace Quilla.Game.Tests.Liveops;

/// <summary>
/// The shipped activity tables keep the shapes the activities are built on: a pass ladder whose levels ascend to
/// a box row, a chain the serpentine list can lay out and whose claims can fly, and shop rows of the right kinds.
/// </summary>
public sealed class ShippedActivityTablesTests
{
    private const int BaseEnergyCap = 5;
    private const int ActivityProduct = 10;
    private const int GiftPackProduct = Hollowmere
        .Activity
        .ThreeGiftPack
        .ActivityThreeGiftPackManager
        .PackProductType;

    private static JObject Table(string relative) =>
        SheetJson.ReadObject(RepoContent.Read(relative))!;

    private static JArray Rows(JToken? node) => (JArray)node!;

    /// <summary>
    /// A missing row or column reads as 0, so the "greater than 0" checks below also fail on an
    /// absent column.
    /// </summary>
    private static int Int(JToken? node, string name) => node?[name]?.Value<int>() ?? 0;

    /// <summary>
    /// Single throws when the shop id is missing or listed twice, so a broken reference fails the
    /// test as well as a wrong type.
    /// </summary>
    private static int ProductType(int shopId) =>
        ((JArray)SheetJson.ReadToken(RepoContent.Read("configs/global/shop.json"))).Single(row =>
            Int(row, "id") == shopId
        )["productType"]!.Value<int>();

    [Theory]
    [InlineData("battlepass")]
    [InlineData("screwbattlepass")]
    public void A_pass_ladder_climbs_from_a_first_level_open_at_once_to_the_box_row_32(string name)
    {
        var table = Table($"configs/usergroup/{name}.json");
        var rows = Rows(table["rewardlist"]);
        var config = Rows(table["activityconfig"]).Single();

        Assert.Equal(32, rows.Count);
        Assert.Equal(Enumerable.Range(1, 32), rows.Select(r => Int(r, "Id")));
        // The last row is the box, so its unlock value stays out of the ladder. Equal neighbours
        // pass: 0, 3, 3 is in order, 0, 5, 3 is not.
        var unlocks = rows.Take(rows.Count - 1).Select(r => Int(r, "UnlockLevelNum")).ToList();
        Assert.Equal(0, unlocks[0]);
        Assert.Equal(unlocks.Order(), unlocks);
        Assert.True(Int(config, "CircleBoxExp") > 0);
        // The golden pass has to raise the energy cap: a MaxHeart of 6 passes, 5 would change
        // nothing.
        Assert.True(Int(config, "MaxHeart") > BaseEnergyCap);
        Assert.True(table["mapping"]![0]!["IsOpen"]!.Value<bool>());
        Assert.Equal(ActivityProduct, ProductType(Int(config, "ShopId")));
    }

    [Fact]
    public void The_endless_chain_fits_the_serpentine_and_its_free_chests_can_fly()
    {
        var table = Table("configs/usergroup/endless_treasure.json");
        // ToDictionary throws on a repeated Id, and the lookups below throw on an Id that the
        // chain names but no row has.
        var lines = Rows(table["rewardline"]).ToDictionary(l => Int(l, "Id"));
        var chests = Rows(table["chests"]).ToDictionary(c => Int(c, "Id"));
        var chain = Rows(Rows(table["activityconfig"]).Single()["RewardLines"]);

        Assert.Equal(8, chain.Count);
        foreach (var id in chain.Select(n => n.Value<int>()))
        {
            var line = lines[id];
            var rewards = Rows(chests[Int(line, "Reward")]["Rewards"]).Count;
            // A line with a shop id is checked for its product type only; a free one must hold one
            // to three rewards.
            if (Int(line, "ShopId") > 0)
                Assert.Equal(ActivityProduct, ProductType(Int(line, "ShopId")));
            else
                Assert.InRange(rewards, 1, 3);
        }
    }

    [Fact]
    public void The_gift_pack_sells_four_packs_as_gift_pack_products()
    {
        var packs = Rows(Table("configs/usergroup/threegiftpack.json")["rewardsthree"]);

        // Checked before Assert.All, which would pass on an empty list.
        Assert.Equal(4, packs.Count);
        Assert.All(packs, p => Assert.Equal(GiftPackProduct, ProductType(Int(p, "ShopId"))));
    }
}
