/*
 * Shows one coin pack from its shop row and sells it on a press. Init binds the children on its
 * first call, then fills them from the row; the inherited OnBuyButton purchases whichever row was
 * stored last.
 */
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>A coin pack's card: its picture, the coins it holds, its price and, when it has one, its discount.</summary>
public sealed class UICoinGiftItem : ShopCard
{
    private Image? icon;
    private Label? nameText;
    private Button? buyButton;
    private Label? priceText;
    private SceneObject? discount;
    private Label? discountText;

    public void Init(TableShop row)
    {
        Bind();
        _shopConfig = row;
        PlayShow();
        SetText(priceText, ShopModel.Instance.GetPrice(row.id));
        SetText(nameText, LocaleNumbers.Grouped(row.amount));
        SetIcon(icon, row.icon);
        // The label is written only when a discount exists; otherwise its old text stays hidden
        // with the group.
        discount?.SetActive(row.discount > 0);
        if (row.discount > 0)
            SetText(discountText, ShopModel.Instance.GetDiscount(row.id));
    }

    private void Bind()
    {
        if (isInit)
            return;
        // Guards the listeners below against being added again when Init is repeated.
        isInit = true;
        icon = Find<Image>("Icon");
        nameText = Find<Label>("IconTextGroup/Text");
        buyButton = Find<Button>("BuyButton");
        priceText = Find<Label>("BuyButton/Text");
        discount = Quiet("Discount");
        discountText = Find<Label>("Discount/0");
        buyButton?.OnClick.AddListener(OnBuyButton);
        BindRootButton(OnBuyButton);
    }
}
