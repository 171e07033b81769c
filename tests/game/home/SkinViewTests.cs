/*
 * Drives the skin window as a player would, from the home screen through a cell's click to the buy
 * button, and checks what is worn, owned and shown. Skins holds the saved choice and the list of
 * owned ids, while the cells show the same state on screen. Skins are won in different ways: with
 * coins, by a video, or by reaching a level. Most steps need time or frames to pass before the
 * view can be read.
 */
using Kestova.Config.Skin;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class SkinViewTests : HomeWindowTest
{
    /// <summary>
    /// The wait lets the home screen settle before the click, and the extra frame lets the skin
    /// window open before it is fetched.
    /// </summary>
    private UISkinController OpenSkins()
    {
        var home = OpenHome();
        Seconds(0.3);
        home.OnUiSkinClick();
        Frames(1);
        return UISkinController.Get()!;
    }

    /// <summary>
    /// Inactive cells are included, so a skin can be found even while its cell is hidden.
    /// </summary>
    private static List<UISkinItem> Cells(UISkinController view, string list) =>
        view
            .Transform.Find("Root/ItemsListGroup/" + list + "/Viewport/Content")!
            .SceneObject.GetComponentsInChildren<UISkinItem>(includeInactive: true);

    [Fact]
    public void A_first_opening_wears_the_first_skin_of_each_kind_and_marks_it()
    {
        var view = OpenSkins();

        Assert.Equal("flower/board/pot-coral-back", Skins.FlowerPotIcon);
        Assert.Equal("flower/board/pot-coral-front", Skins.Maskicon);
        Assert.Equal("flower/board/shelf-1", Skins.TrayIcon);
        Assert.Equal("flower/backgrounds/garden", Skins.BackgroundIcon);
        var first = Cells(view, "Items")[0];
        Assert.Equal(101, first.Data!.Id);
        Assert.True(first.Highlighted);
        Assert.True(first.Ticked);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void The_list_shows_the_worn_skin_then_owned_ones_then_locked_ones_each_once()
    {
        // Row 5 becomes the worn one because its ResourceShow is p5, not because of its id.
        Skins.FlowerPotIcon = "p5";
        // Row 7 has the locked kind 2 but is in the owned list, so it must sort with the free rows
        // 2 and 4.
        Skins.Lockitemlist.Add(7);
        List<Skin> rows =
        [
            Row(1, 2),
            Row(2, 0),
            Row(3, 1),
            Row(4, 0),
            Row(5, 2, "p5"),
            Row(6, 2),
            Row(7, 2),
        ];

        var order = SkinBase.DisplayOrder(rows, Skins).Select(s => s.Id);

        Assert.Equal([5, 2, 4, 7, 1, 3, 6], order);
        // Ordering also writes: the free rows 2 and 4 are added to the owned list after 7. The
        // worn row 5 is not added.
        Assert.Equal([7, 2, 4], Skins.Lockitemlist);
        // A second ordering must not add the free rows again, so the count stays at three.
        SkinBase.DisplayOrder(rows, Skins);
        Assert.Equal(3, Skins.Lockitemlist.Count);
    }

    [Fact]
    public void Buying_a_coin_skin_spends_its_price_and_makes_it_owned_and_worn()
    {
        // The price is 300, so 2450 leaves 2150 after the purchase.
        Items.Add((int)ResourceId.Coin, 2450);
        var view = OpenSkins();
        var gold = Cells(view, "Items").Single(c => c.Data!.Id == 103);

        Assert.True(gold.Locked && gold.ShowsPrice);
        // Selecting only brings up the buy button; coins are spent in BuyItem.
        gold.SelectClick();
        Assert.True(view.BuyButtonShown);
        view.BuyItem();
        Frames(1);

        Assert.Equal(2150, Items.GetNum((int)ResourceId.Coin));
        Assert.Contains(103, Skins.Lockitemlist);
        Assert.Equal("flower/board/pot-gold-back", Skins.FlowerPotIcon);
        Assert.True(gold.Ticked);
        // The padlock and the price tag go with the purchase, and the view says it went through.
        Assert.False(gold.Locked || gold.ShowsPrice);
        Assert.True(view.ConfirmationShown);
        Assert.False(view.BuyButtonShown);
        Assert.False(view.BuyButtonInteractable);
        // The button stays disabled while the confirmation shows, which keeps a second press from
        // buying again; both states end within these 2.5 seconds.
        Seconds(2.5);
        Assert.True(view.BuyButtonInteractable);
        Assert.False(view.ConfirmationShown);
        // A confirmation given again while the last one fades is shown in full, not hidden by the old fade.
        view.ConfirmPurchase();
        // The second confirmation comes at 2.0 seconds and is checked at 2.5, when the first one
        // would already be gone.
        Seconds(2.0);
        view.ConfirmPurchase();
        Seconds(0.5);
        Assert.True(view.ConfirmationShown);

        // Back on the tab, the list puts the bought pot first, still unlocked.
        view.ShowTray();
        view.ShowFlowerPot();
        Frames(1);
        // The cell is looked up again by skin id, because the rebuilt list may show 103 in a
        // different cell.
        var again = Cells(view, "Items").Single(c => c.Data!.Id == 103);
        Assert.False(again.Locked || again.ShowsPrice);
        Assert.True(again.Ticked);
    }

    [Fact]
    public void A_skin_unlocked_by_a_video_stays_owned_after_a_kill_right_after_the_video()
    {
        Sheets["Configs/UserGroup/ad"] = File.ReadAllText(
            Path.Combine(RepositoryRoot, "content", "configs", "usergroup", "ad.json")
        );
        // Both ad singletons are reset before the hub starts, so that it reads the sheet set above
        // and not values loaded earlier.
        Hollowmere.ConfigHub.Ad.AdConfigManager.Reset();
        Framework.Singleton<Hollowmere.ConfigHub.Ad.AdConfigHandle>.Reset();
        global::ConfigHubHelper.InitConfigHub();
        var view = OpenSkins();
        var watched = Cells(view, "Items").Single(c => c.Data!.Id == 102);

        UISkinController.OnVideoWatched(watched.Data!);
        // Nothing written later can help, so 102 has to be owned by the time OnVideoWatched
        // returns.
        Quilla.Game.Tests.Sdk.Storage.SaveHarness.DieBeforeTheNextWrite();

        Assert.Contains(102, Skins.Lockitemlist);
        // These singletons outlive the test, so its ad settings are dropped again.
        Hollowmere.ConfigHub.Ad.AdConfigManager.Reset();
        Framework.Singleton<Hollowmere.ConfigHub.Ad.AdConfigHandle>.Reset();
    }

    [Fact]
    public void The_coin_count_routine_announces_the_bought_skin_a_second_later()
    {
        var view = OpenSkins();
        var gold = Cells(view, "Items").Single(c => c.Data!.Id == 103);

        Framework.CoroutineManager.Instance!.StartCoroutine(view.FlyCoin(103));
        // The two checks fall at 0.5 and 1.1 seconds, on either side of the one-second delay.
        Seconds(0.5);
        Assert.DoesNotContain(103, Skins.Lockitemlist);
        Seconds(0.6);

        Assert.Contains(103, Skins.Lockitemlist);
        Assert.True(gold.Ticked);
    }

    [Fact]
    public void Too_few_coins_open_the_shop_for_what_is_missing_and_keep_the_skin_locked()
    {
        // 100 coins do not cover the price of 300, so nothing is spent and the shop opens instead.
        Items.Add((int)ResourceId.Coin, 100);
        var view = OpenSkins();
        Cells(view, "Items").Single(c => c.Data!.Id == 103).SelectClick();

        view.BuyItem();

        Assert.Equal(100, Items.GetNum((int)ResourceId.Coin));
        Assert.DoesNotContain(103, Skins.Lockitemlist);
        Assert.NotNull(UIManager.Instance.GetUIWindow<UIPopupShopController>());
        Assert.Equal("buy_item", UIPopupShopController.openType);
    }

    [Fact]
    public void A_level_skin_out_of_reach_sends_the_player_home_to_play()
    {
        var view = OpenSkins();
        var purple = Cells(view, "Items").Single(c => c.Data!.Id == 104);
        Assert.True(purple.ShowsLevel);

        purple.SelectClick();
        Seconds(0.3);
        view.BuyItem();

        // The same button that buys a coin skin here closes the skin view and selects the Home
        // tab.
        Assert.Equal(UIHomeMainController.UIWiodowType.Home, UIHomeMainController.GetTabType());
        Assert.Null(UISkinController.Get());
    }

    /// <summary>
    /// The default ResourceShow is p followed by the id, so rows differ and only a row given the
    /// worn name matches it.
    /// </summary>
    private static Skin Row(int id, int unlock, string? show = null) =>
        new()
        {
            Id = id,
            Type = 1,
            UnlockType = unlock,
            UnlockParam = "10",
            ResourceShow = show ?? "p" + id,
        };
}
