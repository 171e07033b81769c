/*
 * Opens the shop, mini shop, no-ads and newcomer windows over the repository's config tables and
 * checks what they show, where it lies and how they react to a purchase. HubHarness supplies the
 * tables and must be started before a row is read or a window opened. Most card tests empty the
 * opened shop through OpenShop, add chosen rows with CreateShopItem and inspect the components
 * that result. Purchases are simulated by dispatching the paid event, without a store. Layout
 * tests compare world-space corners, so they update the layout before measuring. The open shop is
 * held in statics of UIShopMainController, which is why CleanUp closes it.
 */
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Economy.Shop;

/// <summary>The shop windows and their cards over the game's own shop, bundle, pack and ad tables.</summary>
public sealed class ShopWindowTests : WindowTest
{
    private readonly HubHarness hub;

    public ShopWindowTests()
    {
        // Both table sources go into the harness before StartHub and InitTableConfigs, because
        // those calls load from it. The ad table is set under its own key, read straight from the
        // repository's content folder.
        hub = new HubHarness();
        hub.Config.Files.AddRepositoryGlobalTables();
        hub.Config.Files[HubHarness.AdFile] = File.ReadAllText(
            Path.Combine(RepositoryRoot, "content", "configs", "usergroup", "ad.json")
        );
        hub.StartHub();
        GlobalConfigManager.Instance.InitTableConfigs();
    }

    protected override void CleanUp()
    {
        // The shop is closed while the hub still exists, and the static controller does not carry
        // an open window into the next test.
        if (UIShopMainController.isOpen)
            UIShopMainController.CloseShopUI();
        hub.Dispose();
        GlobalConfigManager.Reset();
        base.CleanUp();
    }

    private static TableShop Row(int id) => GlobalConfigManager.Instance.GetTableShopByID(id)!;

    /// <summary>
    /// Announces a payment straight to the listeners. No store, wallet or server takes part, so a
    /// test sees what the windows do with the event alone.
    /// </summary>
    private static void Paid(TableShop row) =>
        EventDispatcher.Instance.DispatchEvent(UIShopMainController.OnIAPItemPaid, row, null, null);

    /// <summary>Opens the shop and takes away the cards it built from the shop lists, leaving the groups they live in.</summary>
    private ShopCardBuilder OpenShop()
    {
        UIShopMainController.OpenShopUI();
        Frames(2);
        var cards = UIShopMainController.mainController!.Cards!;
        // The shop fills itself from its lists while opening, so clearing comes after the two
        // frames. One more frame passes before the builder is returned, so that tests find just
        // the cards they create.
        cards.Clear();
        Frames(1);
        return cards;
    }

    // The store's confirmation names what is bought as its card does: a coin pack by its coins, a bundle by name.
    [Theory]
    [InlineData(2, "5,500 Coins")]
    [InlineData(10, "Garden Basket")]
    public void What_the_store_asks_to_buy_is_named_as_its_card_names_it(int row, string title) =>
        Assert.Equal(title, ShopModel.ProductTitle(Row(row)));

    [Fact]
    public void Each_row_gets_the_card_of_its_kind_and_both_no_ads_rows_share_one_card()
    {
        // Rows are created in the order given, and the bundle names below are compared in that
        // same order, 10 before 11.
        var cards = OpenShop();
        foreach (var id in new[] { 10, 11, 1, 301, 302, 60 })
            cards.CreateShopItem(Row(id));

        var content = cards.Content;
        var bundles = content.GetComponentsInChildren<UIBundleGiftItem>(true);
        Assert.Equal(
            ["UIShopBundleNormal", "UIShopBundleExpensive"],
            bundles.Select(b => b.SceneObject.Name.Replace("(Clone)", ""))
        );
        Assert.Single(content.GetComponentsInChildren<UICoinGiftItem>(true));
        var noAds = Assert.Single(content.GetComponentsInChildren<UINoAdsItem>(true));
        Assert.Equal([301, 302], noAds.ConfigList.Select(r => r.id));
        Assert.Equal("$4.99", Text(noAds, "BG/UIBg1/UIButtonBuy/Text"));
        Assert.Equal("$9.99", Text(noAds, "BG/UIBg2/BuyButton/Text"));
        Assert.Equal("3,000", Text(noAds, "BG/UIBg2/RewardGroup/TopGroup/Currency/Text"));
        // Six rows leave four ShopCard components. A second no-ads card for 302, or a card built
        // twice, would raise the count.
        Assert.Equal(4, content.GetComponentsInChildren<ShopCard>(true).Count());
    }

    [Theory]
    [InlineData(10, "2,500", 3, false)]
    [InlineData(11, "8,000", 5, true)]
    public void A_bundle_puts_its_coins_on_the_picture_and_opens_the_second_row_past_four_items(
        int shopId,
        string coins,
        int slots,
        bool secondRow
    )
    {
        var cards = OpenShop();
        cards.CreateShopItem(Row(shopId));
        var card = cards.Content.GetComponentInChildren<UIBundleGiftItem>(true)!;

        // Coins are written on the icon and are not among the counted slots: bundle 10 shows 2,500
        // on its picture and three slots besides.
        Assert.Equal(
            coins,
            card.Transform.Find("Icon")!.GetChild(0).SceneObject.GetComponent<Label>()!.PlainText
        );
        // Slots are counted by their own active switch, since the list may also hold ones that are
        // turned off. Five active slots for bundle 11 exceed the four of a row, so ItemsGroup2
        // must be on.
        Assert.Equal(slots, card.Slots.Count(s => s.Slot.ActiveSelf));
        Assert.True(
            card.Transform.Find("RewardGroup/ItemsGroup/ItemsGroup1")!.SceneObject.ActiveSelf
        );
        Assert.Equal(
            secondRow,
            card.Transform.Find("RewardGroup/ItemsGroup/ItemsGroup2")!.SceneObject.ActiveSelf
        );
        // A lone row stands in the middle of the items' room; with a second row under it, it keeps the top.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        // Both values are world heights of a middle line, which makes the row comparable with its
        // parent. With two rows the first must lie more than 0.1 above the middle; alone it must
        // match the middle to two decimals.
        var row = Middle(card.Transform.Find("RewardGroup/ItemsGroup/ItemsGroup1")!);
        var room = Middle(card.Transform.Find("RewardGroup/ItemsGroup")!);
        if (secondRow)
            Assert.True(
                row > room + 0.1f,
                $"the first row at {row} is not above the middle {room}"
            );
        else
            Assert.Equal(room, row, 2);
    }

    /// <summary>A card of bundle 10 with its daily limit and best-deal mark as given.</summary>
    private UIBundleGiftItem Bundle(int limitedPerDay, int bestDeal)
    {
        // Builds a new row from shipped row 10 with the two given values replaced. The id stays
        // 10, so a lookup by shop id still leads to that bundle's contents; fields not listed here
        // keep their defaults.
        var shipped = Row(10);
        var cards = OpenShop();
        cards.CreateShopItem(
            new TableShop
            {
                id = shipped.id,
                name = shipped.name,
                icon = shipped.icon,
                price = shipped.price,
                discount = shipped.discount,
                productType = shipped.productType,
                limitedPerDay = limitedPerDay,
                best_deal = bestDeal,
            }
        );
        return cards.Content.GetComponentInChildren<UIBundleGiftItem>(true)!;
    }

    /// <summary>
    /// Reads the element's own switch and ignores its parents, so a tag can count as shown while
    /// TagGroup is off. A path that finds nothing throws instead of returning false.
    /// </summary>
    private static bool Shown(Component card, string path) =>
        card.Transform.Find(path)!.SceneObject.ActiveSelf;

    [Theory]
    // A bundle with a daily limit is the daily deal, whatever its mark; without one its mark picks popular, best
    // value or hot, and any other mark leaves it untagged.
    [InlineData(3, 2, "0")]
    [InlineData(1, 0, "0")]
    [InlineData(0, 1, "1")]
    [InlineData(0, 2, "2")]
    [InlineData(0, 3, "3")]
    [InlineData(0, 0, null)]
    [InlineData(0, 4, null)]
    public void A_bundle_s_tag_says_what_kind_of_offer_it_is(
        int limitedPerDay,
        int bestDeal,
        string? tag
    )
    {
        var card = Bundle(limitedPerDay, bestDeal);

        // The group and its four tags are checked separately. For limit 3 and mark 2 the group is
        // on, tag 0 is on and tag 2 stays off; for limit 0 and mark 4 the group and all four tags
        // are off.
        Assert.Equal(tag is not null, Shown(card, "TagGroup"));
        foreach (var each in new[] { "0", "1", "2", "3" })
            Assert.Equal(each == tag, Shown(card, "TagGroup/" + each));
        // Only a bundle without a daily limit shows its discount.
        Assert.Equal(limitedPerDay == 0, Shown(card, "Discount"));
    }

    [Fact]
    public void The_shipped_shop_tags_each_of_its_bundles_by_what_it_is()
    {
        // Opened directly and not through OpenShop, which would clear the very cards this test is
        // about.
        UIShopMainController.OpenShopUI();
        Frames(3);
        var cards = UIShopMainController
            .mainController!.Cards!.Content.GetComponentsInChildren<UIBundleGiftItem>(true)
            .ToList();
        Assert.True(cards.Count >= 3, $"the shop lists {cards.Count} bundles");
        // SingleOrDefault gives null for a bundle without a tag and throws when two tags are on at
        // once, so building this map already checks that a card wears one tag at most.
        var tagOf = cards.ToDictionary(
            c => c.ShopConfig!,
            c => new[] { "0", "1", "2", "3" }.SingleOrDefault(t => Shown(c, "TagGroup/" + t))
        );

        // Each bundle says something of its own: no two wear the same tag.
        var tagged = tagOf.Values.OfType<string>().ToList();
        // Untagged bundles were dropped by OfType, so several of them may exist without counting
        // as duplicates.
        Assert.Equal(tagged.Count, tagged.Distinct().Count());
        // One daily deal at most, and only on a bundle with a limit a day, which shows no discount beside it.
        var daily = Assert.Single(tagOf, t => t.Value == "0").Key;
        Assert.True(daily.limitedPerDay >= 1);
        Assert.False(Shown(cards.Single(c => c.ShopConfig == daily), "Discount"));
        // Best value is the bundle that gives the most coins for each dollar.
        var best = tagOf.Keys.MaxBy(r => CoinsOf(r) / r.price)!;
        Assert.Equal("2", tagOf[best]);
        // A discount shown with a tag covers neither the tag nor the bundle's name.
        UiSystem.UpdateLayout();
        // Cards whose discount is switched off are skipped, because a hidden badge still has
        // corners and could seem to overlap.
        foreach (var card in cards.Where(c => Shown(c, "Discount")))
        {
            var badge = Extent(card.Transform.Find("Discount")!);
            var name = card.Transform.Find("ContentText")!.SceneObject.GetComponent<Label>()!;
            var box = Extent(name.Transform);
            // The label's box can be wider than its words, so the rectangle is rebuilt from the
            // measured text, taken as centred in the box. Text 200 units wide at a scale of 0.01
            // covers 2 world units, one on either side of the centre.
            var text = Rect.FromMinMax(
                box.Center - name.TextSize * Scale(name.Transform) / 2,
                box.Center + name.TextSize * Scale(name.Transform) / 2
            );
            Assert.False(
                badge.Overlaps(text),
                $"{card.ShopConfig!.id}: the discount {badge} covers the name {text}"
            );
            Assert.False(
                badge.Overlaps(Extent(card.Transform.Find("TagGroup")!)),
                $"{card.ShopConfig!.id}: the discount covers the tag"
            );
        }
    }

    private static Rect Extent(Transform transform)
    {
        // Taking the smallest and largest coordinates makes the result independent of the order in
        // which the corners arrive.
        var corners = Corners(transform);
        return Rect.FromMinMax(
            new System.Numerics.Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)),
            new System.Numerics.Vector2(corners.Max(c => c.X), corners.Max(c => c.Y))
        );
    }

    // World units per unit of the element's own space.
    private static float Scale(Transform transform) => transform.LossyScale.X;

    private static float CoinsOf(TableShop row)
    {
        var bundle = GlobalConfigManager.Instance.GetTableBundleByShopID(row.id)!;
        // The item and count lists run in parallel, so the position of the coin id in one gives
        // its amount in the other. IndexOf returns -1 for a bundle without coins, which becomes 0
        // here.
        var at = Array.IndexOf(bundle.bundleItemList, (int)ResourceId.Coin);
        return at < 0 ? 0 : bundle.bundleItemCountList[at];
    }

    [Theory]
    // Bought up to today's limit it is sold out; bought on another day its count starts again.
    [InlineData(0, 3, true, 3)]
    [InlineData(0, 2, false, 2)]
    [InlineData(1, 3, false, 0)]
    public void A_daily_bundle_bought_up_to_its_limit_today_is_sold_out_until_the_next_day(
        int daysAgo,
        int bought,
        bool soldOut,
        int countAfter
    )
    {
        var shop = KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageHome>()
            .ShopData;
        // The last purchase is stored as milliseconds since the Unix epoch, counted back in whole
        // days from the current time: 0 is now, 1 is this time yesterday.
        var then = LocalZone.UtcNow.AddDays(-daysAgo);
        shop.BuyBundleLastTime = (long)(then - DateTime.UnixEpoch).TotalMilliseconds;
        shop.BuyBundleCount = bought;

        // The card is built after the record is written, because building it is what evaluates the
        // limit. It also changes the record: three purchases made yesterday are back to 0 once the
        // card exists, and the buy button is on.
        var card = Bundle(limitedPerDay: 3, bestDeal: 0);

        Assert.Equal(soldOut, Shown(card, "ButtonDis"));
        Assert.Equal(!soldOut, Shown(card, "ButtonBuy"));
        Assert.Equal(countAfter, shop.BuyBundleCount);
    }

    /// <summary>
    /// Halfway between the highest and lowest corner in world units, so elements with different
    /// parents can be compared.
    /// </summary>
    private static float Middle(Transform t) =>
        (Top(t.SceneObject.RectTransform!) + Bottom(t.SceneObject.RectTransform!)) / 2;

    [Fact]
    public void A_coin_packs_discount_badge_stays_inside_the_shop_on_the_last_card_of_a_row()
    {
        // Three coin packs fill the row, so the last one sits nearest the right edge, where a
        // badge standing out from its card would leave the shop first.
        var cards = OpenShop();
        foreach (var id in new[] { 1, 2, 3 })
            cards.CreateShopItem(Row(id));
        // The builder arranges its cards first, then a frame and a layout pass bring the corners
        // up to date. Measured earlier, the badge could still be at an old position.
        cards.RebuildLayout();
        Frames(1);
        UiSystem.UpdateLayout();

        var last = cards.Content.GetComponentsInChildren<UICoinGiftItem>(true).Last();
        var badge = last.Transform.Find("Discount")!.SceneObject;
        var viewport = UIShopMainController.mainController!.Transform.Find(
            "Root/Scroll View/Viewport"
        )!;
        Assert.True(badge.ActiveSelf);
        // Compared with the viewport, not with the card, so the badge may stick out of its card as
        // long as it ends at or before the shop's right edge.
        Assert.True(
            Right(badge.Transform) <= Right(viewport),
            "the badge reaches past the shop's edge"
        );
    }

    [Fact]
    public void The_list_ends_above_the_home_s_tab_bar_and_its_lifted_shop_tab()
    {
        OpenShop();
        // The home screen is created from its template beside the open shop, so both are measured
        // in the same world space.
        var home = Templates.Instantiate(
            "MainWorld/Common/Templates/UIHomeMain",
            Root.mRoot!.Transform
        )!;
        var bar = home.Transform.Find("btnroot/BottomGroup")!;
        // Switches on the raised look of the shop tab, which the home template is not relied on to
        // show by itself. The bar is then measured at its tallest.
        bar.Find("MainButton/UIBtn_Decration/ON")!.SceneObject.SetActive(true);
        UiSystem.UpdateLayout();

        var viewport = UIShopMainController.mainController!.Transform.Find(
            "Root/Scroll View/Viewport"
        )!;
        // The bar's height is that of its highest visible image, not of its own rectangle, since a
        // lifted tab can rise above the rectangle. Images under an inactive parent are left out.
        var barTop = bar
            .SceneObject.GetComponentsInChildren<Image>()
            .Where(i => i.SceneObject.ActiveInHierarchy)
            .Max(i => Top(i.Transform));
        Assert.True(
            Bottom(viewport) >= barTop,
            $"the list reaches {Bottom(viewport)}, the bar {barTop}"
        );
    }

    private static float Top(Transform transform) => Corners(transform).Max(c => c.Y);

    private static float Bottom(Transform transform) => Corners(transform).Min(c => c.Y);

    private static System.Numerics.Vector3[] Corners(Transform transform)
    {
        // GetWorldCorners fills an array supplied by the caller, which needs room for four
        // corners. The cast throws for a transform that is not a RectTransform, so these helpers
        // are for UI elements.
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return corners;
    }

    private static float Right(Transform transform)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return corners.Max(c => c.X);
    }

    // The backdrop's own picture is the loading screen's whole page (10 MB), and the room's blurred picture takes
    // its place as the shop opens: a copy built with it switched on began reading that page for nothing.
    [Fact]
    public void The_backdrop_is_off_in_a_fresh_copy_and_on_once_the_shop_opens()
    {
        // A copy made straight from the template shows the state before any opening code has run
        // on it. It sits under the active root, so being off must come from the template itself.
        var copy = Templates.Instantiate(
            "MainWorld/Shop/Templates/UIShopMain",
            Root.mRoot!.Transform
        )!;
        Assert.False(copy.Transform.Find("Root/BG")!.SceneObject.ActiveInHierarchy);
        // Removed at once, so that the shop opened next is the one whose backdrop is examined.
        Quilla.Engine.SceneObject.DestroyImmediate(copy);

        OpenShop();
        var backdrop = UIShopMainController.mainController!.Transform.Find("Root/BG")!.SceneObject;
        Assert.True(backdrop.ActiveInHierarchy);
        Assert.True(backdrop.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Every_frame_of_the_opening_hands_freed_memory_back_until_the_settle_a_second_on_and_none_after()
    {
        // The watch has to exist before the shop opens, as the first frame it must have recorded
        // is the one of the press.
        using var watch = new Quilla.Game.Tests.App.HandBackWatch();
        var pressed = GameTime.FrameCount;
        UIShopMainController.OpenShopUI();
        Seconds(0.9f);
        // The range takes in the frame of the press and stops before the current one. From frame
        // 100 to 154 it checks 100 to 153, each of which must be in the watch.
        var growing = GameTime.FrameCount;
        Assert.All(
            Enumerable.Range(pressed, growing - pressed),
            frame => Assert.Contains(frame, watch.Frames)
        );

        // This step goes from 0.9 to 1.1 seconds, past the settle. The frames in between are not
        // judged, so the exact frame of the settle may shift a little.
        Seconds(0.2f);
        var settled = GameTime.FrameCount;
        Seconds(1);
        // The shop must still be open after the quiet second; otherwise the silence could come
        // from its having closed.
        Assert.True(UIShopMainController.isOpen);
        Assert.DoesNotContain(watch.Frames, frame => frame > settled);
    }

    [Fact]
    public void A_second_open_request_is_ignored_until_the_close_button_is_used()
    {
        OpenShop();
        var first = UIShopMainController.mainController;

        UIShopMainController.OpenShopUI();
        Frames(1);
        Assert.Same(first, UIShopMainController.mainController);

        // Closing through the button's handler and waiting two frames clears the open state, so
        // the next request builds a new controller and not the first one again.
        first!.OnBtnClose();
        Frames(2);
        Assert.False(UIShopMainController.isOpen);
        UIShopMainController.OpenShopUI();
        Frames(2);
        Assert.NotNull(UIShopMainController.mainController);
        Assert.NotSame(first, UIShopMainController.mainController);
    }

    [Fact]
    public void A_shop_that_went_without_its_close_button_opens_again()
    {
        OpenShop();
        var first = UIShopMainController.mainController!;

        // Destroying the object skips OnBtnClose, so nothing resets the open state by way of the
        // button. A following request must still notice that the old controller is gone and build
        // another.
        Quilla.Engine.SceneObject.DestroyImmediate(first.SceneObject);
        UIShopMainController.OpenShopUI();
        Frames(2);

        Assert.NotNull(UIShopMainController.mainController);
        Assert.NotSame(first, UIShopMainController.mainController);
    }

    [Theory]
    [InlineData(50, 70)]
    [InlineData(500, 0)]
    public void A_purchase_in_the_mini_shop_leaves_the_coins_still_missing(int held, int missing)
    {
        // The mini shop is opened for a player who lacks 120 coins. Holding 50 leaves 120 - 50 =
        // 70 missing, while holding 500 gives 0 and not a negative number.
        UIPopupShopController.OpenShopUI(false, "relive", 120);
        Frames(2);
        ItemModel.Instance.Add((int)ResourceId.Coin, held);

        // The event does not add row 2's coins here: its 5,500 would cover the 120, yet 70 is
        // expected. The coins that count are those put in the wallet above.
        Paid(Row(2));
        Frames(2);

        Assert.Equal(missing, UIPopupShopController.needCoin);
        Assert.Equal("relive", UIPopupShopController.openType);
    }

    [Theory]
    [InlineData(EntranceType.AdRemove, 301, "$4.99")]
    [InlineData(EntranceType.AdRemovePack, 302, "$9.99")]
    public void The_no_ads_window_offers_the_row_of_its_entrance(
        EntranceType entrance,
        int shopId,
        string price
    )
    {
        var window = (UISkipAdsController)
            Windows.OpenHomeWindow(UINameConst.UISKIPADS, [entrance])!;

        Assert.Equal(shopId, window.curRemoveAdShopID);
        Assert.Equal(price, TextOf(window, "Root/UIBg/WindowsGroup/ButtonBuy/TextPrice"));
        // Comparing with the entrance tests both directions: the pack window must show the icon
        // and the 3,000 coins, and the plain window must show neither.
        Assert.Equal(
            entrance == EntranceType.AdRemovePack,
            Child(window, "Root/UIBg/WindowsGroup/MiddleGroup/Icon1").ActiveSelf
        );
        Assert.Equal(
            entrance == EntranceType.AdRemovePack,
            TextOf(window, "Root/UIBg/WindowsGroup/DecorationTextCoin")
                .Contains("3,000", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_no_ads_window_opened_again_while_it_fades_out_closes_at_its_next_close()
    {
        var window = (UISkipAdsController)
            Windows.OpenHomeWindow(UINameConst.UISKIPADS, [EntranceType.AdRemove])!;
        // Thirty frames let the window finish opening before it is closed, and two more leave it
        // in the middle of its fade, which IsClosing confirms.
        Frames(30);
        window.OnClose();
        Frames(2);
        Assert.True(window.IsClosing);
        // Opening during the fade must call off the running close. The checks go on with the same
        // window variable, so the fading window is expected to be taken up again and not replaced.
        Windows.OpenHomeWindow(UINameConst.UISKIPADS, [EntranceType.AdRemove]);
        Frames(30);
        Assert.False(window.IsClosing);

        window.OnClose();
        // Long enough for the whole fade. A close state left over from the interrupted fade would
        // make the second close do nothing and leave the window registered.
        Frames(120);

        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UISKIPADS));
    }

    [Fact]
    public void With_fewer_than_two_no_ads_rows_the_window_offers_nothing_and_its_buy_button_takes_no_press()
    {
        var ads = Newtonsoft.Json.Linq.JObject.Parse(hub.Config.Files.ReadText(HubHarness.AdFile)!);
        var removeAds = (Newtonsoft.Json.Linq.JArray)ads["removead"]!;
        // Keeps the first row of group 1 and removes the rest of that group. ToList comes before
        // the removals because the array must not change while it is being enumerated.
        removeAds.Where(r => (int)r["GroupId"]! == 1).Skip(1).ToList().ForEach(r => r.Remove());
        hub.Config.Files[HubHarness.AdFile] = ads.ToString();
        // The ad table was loaded when the hub started in the constructor, so the edited text
        // takes effect through a restart. The Assert.Single below confirms that one row is left
        // before the window is opened.
        hub.Restart();
        hub.StartHub();
        Assert.Single(AdConfigHandle.Instance.GetRemoveAds());
        var purchases = 0;
        // Counts reported monetization events as a sign that a purchase was begun. The payload is
        // parsed just for records of the common type, since Protobuf bytes of another message
        // could not be read reliably as this one.
        KestSDK.Network.BI.BIManager.Appended = record =>
        {
            if (
                record.PayloadType == nameof(KestSDK.Network.API.Protocol.BiEventCommon)
                && KestSDK
                    .Network.API.Protocol.BiEventCommon.Parser.ParseFrom(record.Payload)
                    .CommonMonetizationIAPEvent
                    is not null
            )
                purchases++;
        };
        try
        {
            var window = (UISkipAdsController)
                Windows.OpenHomeWindow(UINameConst.UISKIPADS, [EntranceType.AdRemovePack])!;
            Frames(30);
            var buy = Child(window, "Root/UIBg/WindowsGroup/ButtonBuy");

            Assert.True(buy.ActiveInHierarchy);
            // The button is visible but refuses input, and the tap then shows that the refusal
            // holds for a real press: no event is counted.
            Assert.False(buy.GetComponent<Button>()!.IsInteractable());
            Tap(buy);
            Frames(2);
            Assert.Equal(0, purchases);
            Assert.Null(window.RemoveAds);
        }
        finally
        {
            // The hook is static, so it is taken off even when a check fails; otherwise later
            // tests would go on calling this counter.
            KestSDK.Network.BI.BIManager.Appended = null;
        }
    }

    [Fact]
    public void Only_its_own_product_marks_the_newcomer_pack_bought()
    {
        var record = GiftPackMode.Record;
        // The record is put on the current group before the window opens, so that the showing and
        // the purchase are booked for the group in force.
        record.CurGroup_Newcomer = AdConfigHandle.Instance.GetPackPushCurrentGroup();
        var pack = GlobalConfigManager.Instance.GetTablePack().First(p => p.shopItemId == 41);
        Windows.OpenHomeWindow(
            UINameConst.UINewcomerGift,
            [new UIIceBreakingPackController.ViewData(pack.id)]
        );
        Assert.Equal(1, record.TodayTotalShowTimes);

        // A payment for another product reaches the same listener and must change nothing: the
        // window stays open and no pack is noted.
        Paid(Row(1));
        Frames(2);
        Assert.Empty(record.BuyGiftIds);
        Assert.NotNull(Windows.GetUIWindow<UIIceBreakingPackController>());

        // Row 41 is the product this pack is sold as, so now the pack's own id, not the shop
        // row's, is recorded and the window closes.
        Paid(Row(41));
        Frames(2);
        Assert.Equal([pack.id], record.BuyGiftIds);
        Assert.Null(Windows.GetUIWindow<UIIceBreakingPackController>());
    }

    [Fact]
    public void The_newcomer_window_fits_itself_to_the_rows_of_items_so_the_price_sits_under_the_last()
    {
        GiftPackMode.Record.CurGroup_Newcomer = AdConfigHandle.Instance.GetPackPushCurrentGroup();
        // Pack 2 fills one row of four items, pack 3 a second row with its fifth.
        var gaps = new List<float>();
        foreach (var packId in new[] { 2, 3 })
        {
            Windows.OpenHomeWindow(
                UINameConst.UINewcomerGift,
                [new UIIceBreakingPackController.ViewData(packId)]
            );
            Frames(2);
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            var window = Windows.GetUIWindow<UIIceBreakingPackController>()!;
            // Looks through eight numbered slots starting at FirstItemSlot and takes the lowest
            // bottom edge among those switched on. Hidden slots keep a position too and would give
            // a false lowest edge.
            var lowest = Enumerable
                .Range(UIIceBreakingPackController.FirstItemSlot, 8)
                .Select(i => window.Transform.Find("Root/RewardGroup/UIIceBreakingItem" + i)!)
                .Where(slot => slot.SceneObject.ActiveSelf)
                .Min(slot => Bottom(slot.SceneObject.RectTransform!));
            // Positive when the price button starts below the items and negative when it overlaps
            // them, which is why the allowed range begins at 0.
            gaps.Add(
                lowest - Top(window.Transform.Find("Root/PayButton")!.SceneObject.RectTransform!)
            );
            // The first pack's window is closed before the next is opened, so the second
            // measurement is taken on a window fitted to its own pack.
            Windows.CloseWindow(UINameConst.UINewcomerGift, true);
            Frames(2);
        }

        // World units, a hundred canvas units each: a narrow strip of paper, the same under either pack.
        Assert.All(gaps, gap => Assert.InRange(gap, 0f, 0.4f));
        // Equal to one decimal place: the strip may not grow with the second row, which would mean
        // the window had not followed its contents.
        Assert.Equal(gaps[1], gaps[0], 1);
    }

    /// <summary>
    /// C# picks this overload over the Transform one when the argument is typed as RectTransform,
    /// so no cast is needed. Both give the same world height.
    /// </summary>
    private static float Bottom(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return corners.Min(c => c.Y);
    }

    private static float Top(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return corners.Max(c => c.Y);
    }

    /// <summary>
    /// Reads the label's plain text, so the expected strings are written as the player sees them,
    /// such as $4.99.
    /// </summary>
    private static string Text(Component card, string path) =>
        card.Transform.Find(path)!.SceneObject.GetComponent<Label>()!.PlainText;
}
