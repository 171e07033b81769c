/*
 * Tests the resource counter and the revive gift card as built from their real templates, reading
 * the result from named nodes in the scene. Counter creates a bar with a single item and returns
 * its widget; Count and GetButton look inside it. Wallet changes show up only after frames have
 * run, so tests advance with Frames or Seconds before reading. The card test replaces static
 * lookups and has to put them back.
 */
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Economy;

public sealed class ResourceWidgetTests : WindowTest
{
    private const int Energy = (int)ResourceId.Energy;

    public ResourceWidgetTests() => TemplateLibrary.Current = Templates;

    private UIItem_Resource Counter(ResourceId item, bool button = true)
    {
        // Goes through the whole group, as the widgets are created by SetView. Child 0 is the
        // right one because just one item is passed.
        var bar = Templates.Instantiate("economy/UIItem_ResourceGroup", Root.mRoot!.Transform)!;
        bar.AddComponent<UIItem_ResourceGroup>().SetView([new ResourceItemData(item, button)]);
        return bar
            .Transform.Find("UILayout_Resource")!
            .GetChild(0)
            .SceneObject.GetComponent<UIItem_Resource>()!;
    }

    private static string Count(UIItem_Resource widget) =>
        widget.Transform.Find("UITxt_Count")!.SceneObject.GetComponent<Label>()!.Text;

    private static Button GetButton(UIItem_Resource widget) =>
        widget.Transform.Find("UIBtn_Get")!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void Unlimited_energy_counts_down_each_second_then_the_amount_returns()
    {
        ItemModel.Instance.Add(Energy, 3);
        var now = KestSDK.DeviceHelper.CurrentTimeMillis();
        // 65,000 ms ahead shows as 01:05. The timestamp is set before the widget exists, so its
        // first text is already the countdown.
        ItemModel.Instance.SetTimestamp(Energy, now + 65_000);

        var widget = Counter(ResourceId.Energy);
        Assert.Equal("01:05", Count(widget));
        // Slightly more than a second, so that the display has surely stepped once.
        Seconds(1.05);
        Assert.Equal("01:04", Count(widget));
        // In total 65.55 s have passed, beyond the 65 s timer, so the label returns to the 3 units
        // held.
        Seconds(64.5);

        Assert.Equal("3", Count(widget));
        Assert.Equal(0, widget.Countdown);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_counter_follows_the_wallet()
    {
        var widget = Counter(ResourceId.Coin);
        Assert.Equal("0", Count(widget));

        ItemModel.Instance.Add((int)ResourceId.Coin, 2450);
        // The label follows on the next frame, not inside Add.
        Frames(1);

        Assert.Equal("2,450", Count(widget));
    }

    [Fact]
    public void The_plus_opens_the_mini_shop_for_coins_and_keys_and_nothing_for_boosters()
    {
        // This list belongs to a shared singleton, so it is cleared to count only the clicks
        // below.
        var shortages = Kestova.GameBIManager.Instance.GameEvents;
        shortages.Clear();
        GetButton(Counter(ResourceId.Coin)).Click();
        GetButton(Counter(ResourceId.Key)).Click();
        // Adds no event, so the expected count stays at two, for coins and keys.
        GetButton(Counter(ResourceId.QXScissor)).Click();

        Assert.Equal(
            2,
            shortages.Count(e =>
                e
                == KestSDK
                    .Network
                    .API
                    .Protocol
                    .BiEventOrvanta1
                    .Types
                    .GameEventType
                    .GameEventLackCoinShop
            )
        );
        Assert.Equal(UIItem_Resource.ShopSource, UIPopupShopController.openType);
        Assert.False(GetButton(Counter(ResourceId.Coin, button: false)).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revive_gift_card_puts_its_first_item_in_the_coin_corner_and_the_rest_in_a_row(
        bool hard
    )
    {
        var pack = new Hollowmere.Config.Global.TablePack
        {
            id = 7,
            shopItemId = 51,
            discount = 60,
            bundleItemList = [201, 1001, 1006],
            bundleItemCountList = [6500, 2, 3],
        };
        var shop = new Hollowmere.Config.Global.TableShop
        {
            id = 51,
            name = "UI_shop_name_bundle_big",
            price = 4.99f,
        };
        // These lookups are static, so the old values are kept for the finally block, which
        // restores them even when an assertion fails.
        var (packs, shops, cells) = (
            Item_ReviveGift.PackRow,
            Item_ReviveGift.ShopRow,
            Item_ReviveGift.CellPath
        );
        Item_ReviveGift.PackRow = id => id == pack.id ? pack : null;
        Item_ReviveGift.ShopRow = id => id == shop.id ? shop : null;
        Item_ReviveGift.CellPath = () => "economy/UIItem_Item";
        try
        {
            var card = Templates
                .Instantiate("economy/Item_ReviveGift", Root.mRoot!.Transform)!
                .AddComponent<Item_ReviveGift>();
            card.Set(pack.id, hard);
            // Setting the card again must replace its cells, not add more. Otherwise the corner
            // would hold two children and the row four.
            card.Set(pack.id, hard);
            Frames(1);

            // Exactly one of the two backgrounds is active, chosen by hard, and the rim colour
            // below follows the same flag.
            Assert.Equal(!hard, Part(card.SceneObject, "bg1").ActiveSelf);
            Assert.Equal(hard, Part(card.SceneObject, "bg2").ActiveSelf);
            Assert.Equal("60% OFF", Text(card.SceneObject, "TagBg/UITxt_Tag"));
            var coin = Assert.Single(Part(card.SceneObject, "UIRoot_Coin").Transform.Children);
            Assert.Equal("x6500", Text(coin.SceneObject, "Root/TextBackground/Text"));
            var row = Part(card.SceneObject, "ItemsGroup").Transform.Children;
            Assert.Equal(
                ["x2", "x3"],
                row.Select(c => Text(c.SceneObject, "Root/TextBackground/Text"))
            );
            var rim = Part(card.SceneObject, "UIRoot_Coin")
                .GetComponentInChildren<Label>()!
                .OutlineColor;
            Assert.Equal(hard ? UIItem_Item.HardRim : UIItem_Item.NormalRim, rim);
        }
        finally
        {
            (Item_ReviveGift.PackRow, Item_ReviveGift.ShopRow, Item_ReviveGift.CellPath) = (
                packs,
                shops,
                cells
            );
        }
    }

    /// <summary>
    /// Throws with the path in the message, so a renamed template node is easier to trace than a
    /// null reference.
    /// </summary>
    private static SceneObject Part(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    private static string Text(SceneObject root, string path) =>
        Part(root, path).GetComponent<Label>()!.PlainText;
}
