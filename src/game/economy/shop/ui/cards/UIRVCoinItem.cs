using Hollowmere.ConfigHub.Ad;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The shop's free coins for a rewarded video: the coins of the placement's bonus, the views left today, and the
/// reward window once a video was watched to its end.
/// </summary>
public sealed class UIRVCoinItem : ShopCard
{
    public const string RV_ForCoin = "MONETIZATION_AD_EVENT_PLACEMENT_R_SHOP_COIN";

    /// <summary>Raised when the offer has run out, so that the open shop windows rebuild without it.</summary>
    public const string RefreshLookRVCount = "RefreshLookRVCount";

    private const string LoadingKey = "&key.UI_button_loading_ADS";

    private Label? tipsText;
    private Button? watchButton;
    private Label? countText;

    public void Init()
    {
        Bind();
        PlayShow();
        Refresh();
    }

    /// <summary>Shows the bonus's first reward and the views left of the day's limit.</summary>
    public void Refresh()
    {
        var handle = AdConfigHandle.Instance;
        if (handle.GetRvAd(RV_ForCoin) is not { Bonus: > 0 } row)
            return;
        if (handle.GetBonus(row.Bonus, false) is not [var first, ..])
            return;
        SetText(tipsText, LocaleNumbers.Grouped(first.count));
        SetText(countText, ShopModel.Instance.GetLookRvCount() + "/" + row.LimitPerDay);
    }

    public void OnWatch()
    {
        GameBIManager.Instance.SendGameEvent(BiEventOrvanta1.Types.GameEventType.GameEventCheckout);
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (watchButton is not null)
            watchButton.Interactable = false;
        if (AdSubSystem.Instance is { } ads && ads.CanPlayRV(RV_ForCoin))
        {
            ads.PlayRV(RV_ForCoin, OnVideoResult, true);
            return;
        }
        // The notice says a video is on its way: true only when none is loaded, not when the day's views are used
        // up or the placement cools down.
        if (AdSubSystem.Instance?.IsRVNotFilled(RV_ForCoin) == false)
        {
            if (watchButton is not null)
                watchButton.Interactable = true;
            return;
        }
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(LoadingKey),
                HasCloseButton = false,
                OKCallback = () =>
                {
                    if (watchButton is not null)
                        watchButton.Interactable = true;
                },
            }
        );
    }

    private void OnVideoResult(bool watched)
    {
        if (IsDestroyed)
            return;
        if (watchButton is not null)
            watchButton.Interactable = true;
        if (!watched || AdConfigHandle.Instance.GetRvAd(RV_ForCoin) is not { Bonus: > 0 } row)
            return;
        if (AdConfigHandle.Instance.GetBonus(row.Bonus, true) is not { Count: > 0 } rewards)
            return;
        var isOnlyUI = UIPopupShopController.mainController is not null;
        CommonGetRewardController.Show(
            rewards,
            isOnlyUI,
            () =>
            {
                if (!ShopModel.Instance.CanShowRVItem())
                    EventDispatcher.Instance.DispatchEvent(RefreshLookRVCount);
            }
        );
        var level = KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageScrewMatch>()
            .CurLevel;
        // Written in this frame, with the view the ad service counted.
        RewardLedger.PayNow(
            rewards.Select(reward =>
                (
                    (int)reward.id,
                    reward.count,
                    new GameBIManager.ItemChangeReasonArgs
                    {
                        reason = ItemChangeReason.Debug,
                        data1 = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        data2 = reward.id.ToString(),
                        data3 = RV_ForCoin,
                    }
                )
            ),
            isOnlyUI
        );
        Refresh();
    }

    private void Bind()
    {
        if (isInit)
            return;
        isInit = true;
        tipsText = Find<Label>("Root/TipsText");
        Quiet("Root/ADButton")?.SetActive(false);
        watchButton = Find<Button>("Root/ButtonBuyCoin");
        countText = Find<Label>("Root/ButtonBuyCoin/Text");
        Quiet("Root/ButtonBuyCoin/TipsGroud")?.SetActive(false);
        watchButton?.OnClick.AddListener(OnWatch);
    }
}
