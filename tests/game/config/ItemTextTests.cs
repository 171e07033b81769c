/*
 * Checks how CommonUtils words an item's count and picks its icon. The count tests go through the
 * shared GlobalConfigManager, so the constructor fills it with three rows and Dispose resets it.
 * The icon test builds its own row and watches which path the sprite library is asked for.
 */
using Hollowmere.Config.Global;

namespace Quilla.Game.Tests.Config;

/// <summary>The count texts of rewards and prices, by the kind of item.</summary>
public sealed class ItemTextTests : IDisposable
{
    private readonly ConfigFixture fixture = new();

    public ItemTextTests()
    {
        // Item 304 lacks the second number on purpose, and id 999, used below, has no row at all.
        fixture.Files["configs/global/item"] = """
            [
            {"id": 303, "type": 101, "param": [301, 10]},
            {"id": 304, "type": 101, "param": [301]},
            {"id": 302, "type": 100, "param": [301, 600]}
            ]
            """;
        // The reset comes first so that Instance is made anew and loads only these rows.
        Framework.Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
    }

    public void Dispose()
    {
        Framework.Singleton<GlobalConfigManager>.Reset();
        fixture.Dispose();
    }

    /// <summary>
    /// A type 101 item shows the count times its second param, so 3 of item 303 give 3 × 10 = "+30"
    /// whatever useX says; without that number the product is 0. An id with no row shows the plain
    /// count.
    /// </summary>
    [Theory]
    [InlineData(303, 3, true, "+30")]
    [InlineData(303, 3, false, "+30")]
    [InlineData(304, 3, true, "+0")]
    [InlineData(999, 3, true, "x3")]
    [InlineData(999, 3, false, "3")]
    [InlineData(999, 6500, false, "6,500")]
    public void CountsShowByTheKindOfItem(int id, int count, bool useX, string text) =>
        Assert.Equal(text, CommonUtils.GetItemText(id, count, useX));

    /// <summary>
    /// Two items of 600 each make 1200. Both sides use the same formatter, so the total is checked
    /// and not its wording.
    /// </summary>
    [Fact]
    public void ATimedItemShowsItsWholeDuration() =>
        Assert.Equal(CommonUtils.GetLimitTimeNumText(1200), CommonUtils.GetItemText(302, 2, true));

    [Theory]
    [InlineData("", ResourceIconType.Big, "ResItemAtlas/test_coin_big")]
    [InlineData("", ResourceIconType.Normal, "ResItemAtlas/test_coin")]
    [InlineData("shop", ResourceIconType.Special, "shop/test_coin_glow")]
    public void AnIconComesFromTheRowsFieldForItsSizeAndItsAtlas(
        string atlas,
        ResourceIconType size,
        string path
    )
    {
        // The resolver is static and shared, so it is put back in the finally block even when an
        // assertion fails.
        var asked = new List<string>();
        var before = Quilla.Engine.Ui.SpriteLibrary.Resolver;
        Quilla.Engine.Ui.SpriteLibrary.Resolver = p =>
        {
            asked.Add(p);
            return null;
        };
        try
        {
            var row = new TableItem
            {
                // Names no atlas has: a sprite an earlier test registered would be found before the lookup.
                atlasName = atlas,
                pic_res = "test_coin",
                pic_res_big = "test_coin_big",
                pic_res_special = "test_coin_glow",
            };
            Assert.Null(CommonUtils.GetItemSprite(row, size));
            Assert.Null(CommonUtils.GetItemSprite(null, size));
            // Two calls were made but one path was asked for: a null row returns before any
            // lookup.
            Assert.Equal([path], asked);
        }
        finally
        {
            Quilla.Engine.Ui.SpriteLibrary.Resolver = before;
        }
    }
}
