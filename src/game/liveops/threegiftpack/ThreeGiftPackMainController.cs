using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>
/// The three-gift pack's offer: three packs bought one by one, the super pack with its discount, and the time
/// left. Opened with a coin shortfall's reason and amount it stands in for the coin shop, and opens that shop when
/// the player closes it without buying.
/// </summary>
[Window(UITemplatePath, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class ThreeGiftPackMainController : ThreeGiftPackMainBase
{
    private const string ButtonSound = "sfx_button_m";
    private const string DisappearState = "disappear";
    private const string DiscountFormat = "{0}%";

    /// <summary>One item cell of a pack.</summary>
    public sealed class RewardItem : P_ThreeGiftPackItemBase
    {
        public void Show(int itemId, int count)
        {
            if (m_Icon is not null)
                m_Icon.Sprite = ItemModel.Instance.GetItemSprite(itemId, ResourceIconType.Big);
            if (m_Text is not null)
                m_Text.Text = CommonUtils.GetItemText(itemId, count, true) ?? "";
        }

        /// <summary>The pack was bought; the cell shows nothing further.</summary>
        public void OnBought() { }
    }

    private Animator? animator;
    private bool isPlayingAnim;
    private int sourceType;
    private int needCoin;
    private ActivityThreeGiftPackManager.ThreeGiftPackModel? model;
    private readonly List<RewardItem> rewardItems1 = [];
    private readonly List<RewardItem> rewardItems2 = [];
    private readonly List<RewardItem> rewardItems3 = [];
    private bool isShowShop;
    private float updaRate = 1;
    private bool stopUpdate;

    private static ActivityThreeGiftPackManager Offer => ActivityThreeGiftPackManager.Instance;

    /// <summary>Whether the window stands in for the coin shop.</summary>
    public bool IsShowShop => isShowShop;

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        animator = GetComponent<Animator>();
        isPlayingAnim = false;
        foreach (
            var button in new[] { m_BuyButton, m_BuyButton_1_, m_BuyButton_2_, m_BuyButton_3_ }
        )
            button?.SceneObject.SetActive(true);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        isShowShop = false;
        if (objs is [int source, int coins, ..])
        {
            sourceType = source;
            needCoin = coins;
            isShowShop = true;
        }
        RefreshTimer();
        InitViewInfo();
        Offer.BITileThreegiftpackJoin();
    }

    /// <summary>Fills the packs' prices and item cells, and the super pack's price and discount.</summary>
    public void InitViewInfo()
    {
        model = Offer.GetThreeGiftPackModel();
        if (model is null)
            return;
        Fill(model.reward1, m__Text, m_RewardItem, rewardItems1);
        Fill(model.reward2, m__Text_1_, m_RewardItem_1_, rewardItems2);
        Fill(model.reward3, m__Text_2_, m_RewardItem_2_, rewardItems3);
        if (model.superReward is { } super && m__Text_3_ is not null)
            m__Text_3_.Text = ShopModel.Instance.GetPrice(super.ShopId);
        if (m_ButAllText is not null)
            m_ButAllText.Text = string.Format(
                System.Globalization.CultureInfo.CurrentCulture,
                DiscountFormat,
                model.discount
            );
    }

    private static void Fill(
        RewardsThree? pack,
        Quilla.Engine.Text.Label? price,
        RectTransform? parent,
        List<RewardItem> cells
    )
    {
        foreach (var cell in cells)
            SceneObject.Destroy(cell.SceneObject);
        cells.Clear();
        if (pack is null)
            return;
        if (price is not null)
            price.Text = ShopModel.Instance.GetPrice(pack.ShopId);
        foreach (var item in ActivityThreeGiftPackManager.ItemsOf(pack))
        {
            if (
                ShopCardBuilder.Instantiate(P_ThreeGiftPackItemBase.UITemplatePath, parent)
                is not { } copy
            )
                continue;
            var transform = copy.Transform;
            transform.LocalPosition = System.Numerics.Vector3.Zero;
            transform.LocalRotation = System.Numerics.Quaternion.Identity;
            transform.LocalScale = System.Numerics.Vector3.One;
            var cell = copy.AddComponent<RewardItem>();
            cell.Show((int)item.id, item.count);
            cells.Add(cell);
        }
    }

    protected override void OnUpdate()
    {
        updaRate -= GameTime.Delta;
        if (updaRate > 0)
            return;
        updaRate = 1;
        RefreshTimer();
    }

    private void RefreshTimer()
    {
        if (stopUpdate)
            return;
        if (Offer.GetActivityLeftTime() == 0)
        {
            stopUpdate = true;
            return;
        }
        if (m_TimerText is not null)
            m_TimerText.Text = Offer.GetActivityLeftTimeString();
    }

    public override void OnClick_CloseButton() => CloseUI();

    public override void OnClick_BuyButton() => Buy(model?.reward1);

    public override void OnClick_BuyButton_1_() => Buy(model?.reward2);

    public override void OnClick_BuyButton_2_() => Buy(model?.reward3);

    public override void OnClick_BuyButton_3_() => Buy(model?.superReward);

    /// <summary>Starts the purchase of a pack; once the offer is over the tap closes the window instead.</summary>
    private void Buy(RewardsThree? pack)
    {
        if (!Offer.IsOpen())
        {
            CloseUI();
            return;
        }
        if (isPlayingAnim)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (model is not null && pack is not null)
            ShopModel.Instance.Purchase(pack.ShopId);
    }

    /// <summary>
    /// The offer granted a purchase: the bought pack's button goes, the window plays its way out, then the
    /// reward step runs as it closes.
    /// </summary>
    public void OnBuyThreeGiftPackSuccess(TableShop tableShop, Action? callback)
    {
        var packs = new (RewardsThree? Pack, Button? Button, List<RewardItem>? Cells)[]
        {
            (model?.reward1, m_BuyButton, rewardItems1),
            (model?.reward2, m_BuyButton_1_, rewardItems2),
            (model?.reward3, m_BuyButton_2_, rewardItems3),
            (model?.superReward, m_BuyButton_3_, null),
        };
        foreach (var (pack, button, cells) in packs)
        {
            if (pack is null || pack.ShopId != tableShop.id)
                continue;
            button?.SceneObject.SetActive(false);
            cells?.ForEach(c => c.OnBought());
            break;
        }
        PlayOut(callback);
    }

    /// <summary>Closes with the window's way out; standing in for the coin shop, it opens that shop after.</summary>
    public void CloseUI()
    {
        if (isPlayingAnim)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        PlayOut(() =>
        {
            if (SceneFsm.Instance?.IsInHome() == true)
                BackHomeControl.FinishCurrentPop();
            if (isShowShop)
                Offer.DisposeOnActivityMainUIClose(sourceType, needCoin);
        });
    }

    private void PlayOut(Action? step)
    {
        isPlayingAnim = true;
        StartRoutine(
            CommonUtils.PlayAnimation(
                animator,
                DisappearState,
                null,
                () =>
                {
                    isPlayingAnim = false;
                    CloseWindowWithinUIMgr(true, step);
                },
                false
            )
        );
    }
}
