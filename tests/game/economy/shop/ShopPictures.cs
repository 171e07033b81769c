/*
 * Takes pictures of the shop, refill, offer, revive and star chest screens and writes them to a
 * folder as PNG files. The constructor readies the save, hub, sprites, fonts and tables, and lays
 * a backdrop for the windows. A test then sets up the state it wants to show, opens a window or
 * builds the pieces itself, and ends in Shoot. Pictures are not compared with anything by the
 * code; a test fails when setting up throws or when problems other than missing art were noted.
 */
using System.Numerics;
using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Economy.Shop;

/// <summary>Draws the shop and offer windows from the packed art and the real tables, to be set beside the look.</summary>
public sealed class ShopPictures : WindowTest
{
    /// <summary>
    /// Names are the paths templates use. The slash becomes an underscore for the file: shop/stars
    /// is read from shop_stars.hw, and its sprites are registered under shop/stars/ again.
    /// </summary>
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "brand",
        "shop",
        "shop/stars",
        "items",
    ];
    private readonly HubHarness hub;
    private readonly SaveHarness save;

    public ShopPictures()
    {
        // After the engine's boot, which forgets the save manager. The no-ads group reads the save when the
        // opening spinner ends.
        save = new SaveHarness();
        hub = new HubHarness();
        var packed = PackedContent.Folder!;
        foreach (var atlas in Atlases)
        {
            var file = Path.Combine(
                packed,
                "assetpack",
                "atlas",
                "hd",
                atlas.Replace('/', '_') + ".hw"
            );
            // A missing atlas is passed over without an error, so its sprites simply stay
            // unregistered.
            if (!File.Exists(file))
                continue;
            using var bundle = Bundle.Open(file);
            // A nested folder's atlas is packed under its path with underscores; templates name it by the path.
            var loaded = SpriteAtlas.Load(bundle, atlas.Replace('/', '_'));
            foreach (var sprite in loaded.Sprites)
                SpriteLibrary.Register(atlas + "/" + sprite.Name, sprite);
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        // The table files have to be in place before InitTableConfigs, which reads them.
        hub.Config.Files.AddRepositoryGlobalTables();
        GlobalConfigManager.Instance.InitTableConfigs();
        // Set before StartHub, so that the hub finds the ad settings when it starts.
        hub.Config.Files[HubHarness.AdFile] = File.ReadAllText(
            Path.Combine(RepositoryRoot, "content", "configs", "usergroup", "ad.json")
        );
        hub.StartHub();
        hub.Config.Files["Configs/Module/global_starchest"] = File.ReadAllText(
            Path.Combine(RepositoryRoot, "content", "configs", "module", "global_starchest.json")
        );
        var backdrop = new SceneObject("Backdrop", Root.mRoot!.Transform, ui: true);
        // Anchors at opposite corners with zero offsets stretch the backdrop over its whole
        // parent, whatever the screen size.
        var rect = backdrop.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get("brand/key-art");
    }

    protected override void CleanUp()
    {
        // The hub, tables and energy model outlive a single test, so they are cleared here before
        // the base class takes down the world they ran in.
        hub.Dispose();
        GlobalConfigManager.Reset();
        EnergyModel.Reset();
        base.CleanUp();
    }

    private static TableShop Row(int id) => GlobalConfigManager.Instance.GetTableShopByID(id)!;

    [PackedFact]
    public void Full_shop_with_bundles_coins_and_no_ads()
    {
        UIShopMainController.OpenShopUI();
        Shoot("shop-main.png", seconds: 1);
        // Further down the list: the last bundle, the free coins and the coin packs.
        UIShopMainController
            .mainController!.Cards!.Content.GetComponentInParent<ScrollRect>()!
            .VerticalNormalizedPosition = 0.35f;
        // The scroll position runs from 1 at the top to 0 at the bottom, so 0.35 lies about two
        // thirds of the way down. The window is already open, and a short wait is enough for the
        // list to settle.
        Shoot("shop-main-coins.png", seconds: 0.2);
        // The end of the list: the page's own ground still reaches down to the tab bar.
        UIShopMainController
            .mainController!.Cards!.Content.GetComponentInParent<ScrollRect>()!
            .VerticalNormalizedPosition = 0;
        Shoot("shop-main-end.png", seconds: 0.2);
    }

    [PackedFact]
    public void Mini_shop_first_page()
    {
        UIPopupShopController.OpenShopUI(false, "buy_item", 120);
        Shoot("shop-mini.png", seconds: 1);
    }

    [PackedFact]
    public void Buy_energy_with_a_discount()
    {
        ItemModel.Instance.Add((int)ResourceId.Energy, 2);
        UIBuyEnergyController.Open(null);
        Shoot("buy-energy.png");
    }

    [PackedFact]
    public void No_ads_bundle_offer()
    {
        Windows.OpenHomeWindow(UINameConst.UISKIPADS, [EntranceType.AdRemovePack]);
        Shoot("no-ads.png");
    }

    [PackedFact]
    public void No_ads_window_without_an_offer_greys_its_buy_button()
    {
        // The settings are parsed from the harness's copy and written back to it, so the file in
        // the repository is not touched.
        var ads = Newtonsoft.Json.Linq.JObject.Parse(hub.Config.Files.ReadText(HubHarness.AdFile)!);
        ads["removead"] = new Newtonsoft.Json.Linq.JArray();
        hub.Config.Files[HubHarness.AdFile] = ads.ToString();
        // The hub was started in the constructor with the offer still listed. It is restarted so
        // that the emptied list is the one in use when the window opens.
        hub.Restart();
        hub.StartHub();
        Windows.OpenHomeWindow(UINameConst.UISKIPADS, [EntranceType.AdRemovePack]);
        Shoot("no-ads-without-offer.png");
    }

    [PackedFact]
    public void Newcomer_pack() => NewcomerPack(2, "pack-newcomer.png");

    [PackedFact]
    public void Newcomer_pack_with_a_second_row_of_items() =>
        NewcomerPack(3, "pack-newcomer-five-items.png");

    /// <summary>
    /// Shows one pack of a made-up newcomer group. The chain holds both ids the tests pass in, 2
    /// and 3, and the pack's contents come from the real tables.
    /// </summary>
    private void NewcomerPack(int packId, string picture)
    {
        // The saved group has to match the GroupId of the row below, so that the window finds the
        // pack's group running.
        GiftPackMode.Record.CurGroup_Newcomer = 1;
        var previous = GiftPackMode.PushRow;
        // The lookup ignores the group it is asked for and gives this row in each case. It is
        // static, so the finally block puts the former one back even when the picture fails.
        GiftPackMode.PushRow = _ => new Hollowmere.ConfigHub.Ad.PackPush
        {
            Id = 1,
            GroupId = 1,
            PackChain = [2, 3],
        };
        try
        {
            Windows.OpenHomeWindow(
                UINameConst.UINewcomerGift,
                [new UIIceBreakingPackController.ViewData(packId)]
            );
            Shoot(picture);
        }
        finally
        {
            GiftPackMode.PushRow = previous;
        }
    }

    [PackedFact]
    public void Revive_gift_cards_of_a_normal_and_a_hard_level()
    {
        // Kept together so that the finally block can restore all three static lookups at once.
        var (packs, shops, cells) = (
            Item_ReviveGift.PackRow,
            Item_ReviveGift.ShopRow,
            Item_ReviveGift.CellPath
        );
        Item_ReviveGift.PackRow = id =>
            GlobalConfigManager.Instance.GetTablePack().Find(p => p.id == id);
        Item_ReviveGift.ShopRow = id => GlobalConfigManager.Instance.GetTableShopByID(id);
        Item_ReviveGift.CellPath = () => "economy/UIItem_Item";
        try
        {
            // Both cards go into a single picture, the normal one above the middle and the hard
            // one below, 340 units apart.
            foreach (var (pack, hard, y) in new[] { (4, false, 220f), (5, true, -120f) })
            {
                var card = Templates.Instantiate("economy/Item_ReviveGift", Root.mRoot!.Transform)!;
                card.RectTransform!.AnchoredPosition = new Vector2(0, y);
                card.AddComponent<Item_ReviveGift>().Set(pack, hard);
            }
            Shoot("revive-gift-cards.png");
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

    [PackedFact]
    public void Star_chest_growing_towards_its_second_stage()
    {
        // This local hides the field of the same name: it is the star chest's part of the save.
        var save = StarsBoxModel.Storage;
        save.ThisFlowerType = 1;
        save.TotalStars = 22;
        save.LastShowedStars = 22;
        // The first stage is marked both reached and granted, so the chest is drawn on its way to
        // the second and not with a reward still to collect.
        save.CurInList.AddRange([StarChestMarkers.Reached1, StarChestMarkers.Granted1]);
        Windows.OpenHomeWindow(UINameConst.UIStarsBox);
        Shoot("star-chest.png", seconds: 2);
    }

    [PackedFact]
    public void Star_chest_home_button()
    {
        var save = StarsBoxModel.Storage;
        save.ThisFlowerType = 2;
        save.TotalStars = 40;
        var entrance = new UIStarsEntrance(EntranceType.StartBox, Root.mRoot!.Transform, 2);
        // Doubled in size, because a home button alone would be small in a full-screen picture.
        entrance.goEntrance!.Transform.LocalScale = new System.Numerics.Vector3(2);
        Shoot("star-button.png");
    }

    private void Shoot(string name, double seconds = 0.8)
    {
        // Lets opening animations run before the capture. The default is 0.8 seconds; slower
        // windows ask for more.
        Seconds(seconds);
        // Places everything by the state after the last frame, so the picture does not show
        // positions from before it.
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("shop");
        // Written before the check below, so that the picture is there to look at even when the
        // test fails.
        File.WriteAllBytes(Path.Combine(dir, name), png);
        Assert.Empty(ProblemsBesidesArt);
    }
}
