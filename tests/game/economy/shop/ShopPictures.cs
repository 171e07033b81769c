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
    private static readonly string[] Atlases = ["kit", "icons", "brand", "shop", "items"];
    private readonly ConfigFixture tables = new();

    public ShopPictures()
    {
        _ = new SaveHarness();
        var packed = PackedContent.Folder!;
        foreach (var atlas in Atlases)
        {
            var file = Path.Combine(packed, "assetpack", "atlas", "hd", atlas + ".hw");
            if (!File.Exists(file))
                continue;
            using var bundle = Bundle.Open(file);
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        foreach (
            var file in Directory.GetFiles(
                Path.Combine(RepositoryRoot, "content", "configs", "global"),
                "*.json"
            )
        )
            tables.Files["configs/global/" + Path.GetFileNameWithoutExtension(file)] =
                File.ReadAllText(file);
        GlobalConfigManager.Instance.InitTableConfigs();
        var backdrop = new SceneObject("Backdrop", Root.mRoot!.Transform, ui: true);
        var rect = backdrop.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get("brand/key-art");
    }

    protected override void CleanUp()
    {
        tables.Dispose();
        GlobalConfigManager.Reset();
        EnergyModel.Reset();
        base.CleanUp();
    }

    private static TableShop Row(int id) => GlobalConfigManager.Instance.GetTableShopByID(id)!;

    [PackedFact]
    public void Full_shop_with_bundles_coins_and_no_ads()
    {
        UIShopMainController.OpenShopUI();
        Seconds(0.1);
        var cards = UIShopMainController.mainController!.Cards!;
        foreach (var id in new[] { 11, 10, 1, 2, 3, 4, 5, 12, 301, 302 })
            cards.CreateShopItem(Row(id));
        Shoot("shop-main.png");
    }

    [PackedFact]
    public void Mini_shop_first_page()
    {
        UIPopupShopController.OpenShopUI(false, "buy_item", 120);
        Seconds(0.1);
        var cards = UIPopupShopController.mainController!.Cards!;
        foreach (var id in new[] { 11, 1, 2, 3, 301, 302 })
            cards.CreateShopItem(Row(id));
        Shoot("shop-mini.png");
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

    private void Shoot(string name, double seconds = 0.8)
    {
        Seconds(seconds);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir =
            Environment.GetEnvironmentVariable("QUILLA_SHOT_DIR")
            ?? Path.Combine(Path.GetTempPath(), "quilla-shots", "shop");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name), png);
        Assert.Empty(ProblemsBesidesArt);
    }
}
