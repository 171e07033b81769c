/*
 * Sorts no-ads rows onto the two halves of one card and starts the purchase of the half pressed.
 * AddCfg finds the labels and buttons on its first call, then stores each row as left or right
 * with its price. Both buttons and OnBuyButton end in Buy, which does nothing for a half without a
 * row.
 */
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The no-ads card: one card for every no-ads row of the store, the product alone on its left half and the
/// bundle with coins on its right.
/// </summary>
public sealed class UINoAdsItem : ShopCard
{
    private const string NoAdsKey = "UI_shop_no_ads";
    private const string NoAdsBundleKey = "UI_shop_no_ads_bundle";

    /// <summary>
    /// Keeps each row added, even one whose half a later row has taken over.
    /// </summary>
    private readonly List<TableShop> configList = [];
    private Label? leftName;
    private Button? leftButton;
    private Label? leftPrice;
    private Label? rightName;
    private Button? rightButton;
    private Label? rightPrice;
    private Label? coinText;
    private TableShop? left;
    private TableShop? right;

    public IReadOnlyList<TableShop> ConfigList => configList;

    /// <summary>Adds a no-ads row: one without coins buys the left half, any other the right.</summary>
    public void AddCfg(TableShop row)
    {
        Bind();
        configList.Add(row);
        var price = ShopModel.Instance.GetPrice(row.id);
        // An amount of 0 goes left and 1 or more goes right; a second row of the same kind
        // replaces the first.
        if (row.amount < 1)
        {
            left = row;
            SetText(leftPrice, price);
            return;
        }
        right = row;
        SetText(rightPrice, price);
        SetText(coinText, LocaleNumbers.Grouped(row.amount));
    }

    private void Buy(TableShop? row)
    {
        if (row is null)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        GameBIManager.Instance.SendGameEvent(BiEventOrvanta1.Types.GameEventType.GameEventCheckout);
        ShopModel.Instance.Purchase(row.id, null, Transform);
    }

    /// <summary>
    /// With both halves filled this buys the bundle.
    /// </summary>
    public override void OnBuyButton() => Buy(right ?? left);

    private void Bind()
    {
        // A second pass would add the listeners again, and one press would then buy twice.
        if (isInit)
            return;
        isInit = true;
        leftName = Find<Label>("BG/UIBg1/UIContentText");
        leftButton = Find<Button>("BG/UIBg1/UIButtonBuy");
        leftPrice = Find<Label>("BG/UIBg1/UIButtonBuy/Text");
        rightName = Find<Label>("BG/UIBg2/ContentText");
        rightButton = Find<Button>("BG/UIBg2/BuyButton");
        rightPrice = Find<Label>("BG/UIBg2/BuyButton/Text");
        coinText = Find<Label>("BG/UIBg2/RewardGroup/TopGroup/Currency/Text");
        SetText(leftName, LocalizationManager.Instance.GetLocalizedString(NoAdsKey));
        SetText(rightName, LocalizationManager.Instance.GetLocalizedString(NoAdsBundleKey));
        // The field is read at the press, not here, since AddCfg sets it only after Bind.
        leftButton?.OnClick.AddListener(() => Buy(left));
        rightButton?.OnClick.AddListener(() => Buy(right));
    }
}
