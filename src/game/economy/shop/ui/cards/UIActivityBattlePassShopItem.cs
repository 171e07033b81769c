using Hollowmere.Activity.BattlePass;
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A golden pass ticket in a shop list: every tap on it opens the pass's own buy window, and the card hides itself
/// once either pass's golden ticket was bought.
/// </summary>
public sealed class UIActivityBattlePassShopItem : ShopCard
{
    public const string BattlePassBuy = "Activities/BattlePass/Templates/UIBattlePassBuy";
    public const string ScrewBattlePassBuy =
        "Activities/ScrewBattlePass/Templates/UIScrewBattlePassBuy";
    public const string GoldenPassBought = "ActivityBuyGoldenPassSuccess";
    public const string ScrewGoldenPassBought = "ActivityScrewBuyGoldenPassSuccess";

    /// <summary>The battle pass of the flower game; other values name the screw game's.</summary>
    public const int FlowerPass = 1;

    private int shopType;
    private Label? priceText;

    public void Init(TableShop row, int shopType)
    {
        Bind();
        _shopConfig = row;
        this.shopType = shopType;
        SetText(priceText, ShopModel.Instance.GetPrice(row.id));
    }

    public override void OnBuyButton()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        UIManager.Instance.OpenHomeWindow(
            shopType == FlowerPass ? BattlePassBuy : ScrewBattlePassBuy,
            [new BuyGoldenTicketParams { sourceType = 0 }]
        );
    }

    private void OnBought(BaseEvent _) => SceneObject.SetActive(false);

    private void Bind()
    {
        if (isInit)
            return;
        isInit = true;
        if (
            Find<Image>("Icon (4)") is { } icon
            && ItemModel.Instance.GetItemSprite((int)ResourceId.Energy, ResourceIconType.Normal)
                is { } energy
        )
            icon.Sprite = energy;
        Find<Button>("ButtonBuy")?.OnClick.AddListener(OnBuyButton);
        Find<Button>("ButtonBuy1")?.OnClick.AddListener(OnBuyButton);
        priceText = Find<Label>("ButtonBuy1/Text");
        ButtonUtils.Add(SceneObject, OnBuyButton, false);
        this.Listen(GoldenPassBought, OnBought);
        this.Listen(ScrewGoldenPassBought, OnBought);
    }
}
