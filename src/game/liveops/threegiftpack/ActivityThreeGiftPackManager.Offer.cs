using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Kestova;
using Quilla.Engine.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Hollowmere.Activity.ThreeGiftPack;

// The popup, the stand-in for the coin shop, and the purchase of a pack.
public sealed partial class ActivityThreeGiftPackManager
{
    /// <summary>The preference that holds the shop row of a pack paid before the offer was set up.</summary>
    public const string PendingPackKey = "ThreeGiftPack_PendingPack";

    /// <summary>Why the offer stands in for the coin shop: a booster bought with coins, or a revive.</summary>
    public const int SourceBuyItem = 1;

    private const long MillisecondsPerSecond = 1000;

    /// <summary>
    /// The home popup: opens the offer when its entrance shows and the last popup is at least the row's interval
    /// old or lies on an earlier server day. True when it opened.
    /// </summary>
    public bool CanShowUI()
    {
        if (!IsShowEntrance() || _curActivity is null || StorageThreeGiftPack is not { } record)
            return false;
        var now = ServerTime();
        // The interval is the row's seconds in 32-bit milliseconds, as the config sheet promises.
        var interval = unchecked(_curActivity.PopupTime * (int)MillisecondsPerSecond);
        if (!IsDayAfter(record.LastPopTime, now) && (long)now - record.LastPopTime < interval)
            return false;
        record.LastPopTime = (long)now;
        UIManager.Instance.OpenHomeWindow(UIMain);
        ExecuteActivityChange();
        return true;
    }

    /// <summary>Whether the server time has reached a later UTC date than a stamp, and is not before it.</summary>
    private static bool IsDayAfter(long stamp, ulong now) =>
        (long)now >= stamp
        && DateTime.UnixEpoch.AddMilliseconds(now).Date
            != DateTime.UnixEpoch.AddMilliseconds(stamp).Date;

    /// <summary>
    /// Opens the offer in place of the coin shop, remembering why and how many coins were missing; false when the
    /// offer shows no entrance, and the caller opens the coin shop itself.
    /// </summary>
    public bool ShowThreeGiftPack(int sourceType, int needCoin)
    {
        if (!IsShowEntrance())
            return false;
        UIManager.Instance.OpenHomeWindow(UIMain, sourceType, needCoin);
        return true;
    }

    /// <summary>The coin shop that the offer stood in for, opened as the offer closes without a purchase.</summary>
    public void DisposeOnActivityMainUIClose(int sourceType, int needCoin) =>
        UIPopupShopController.OpenShopUI(
            false,
            sourceType == SourceBuyItem ? "buy_item" : "relive",
            needCoin
        );

    /// <summary>
    /// Grants a bought pack's items and ends the offer, in one write of the save; nothing while the offer is not
    /// open.
    /// </summary>
    public void OnBuySuccess(RewardsThree? pack)
    {
        if (pack is null || !IsOpen() || StorageThreeGiftPack is not { } record)
            return;
        record.IsBuy = true;
        RewardLedger.PayNow(
            ItemsOf(pack).Select(i => ((int)i.id, i.count)),
            new Reason { reason = ItemChangeReason.Threegiftpack },
            dispatchEvent: false
        );
    }

    /// <summary>The pack's items flying to the resource bar, as the home's return does.</summary>
    public void ShowRewardAni(RewardsThree? pack)
    {
        if (pack is null || ItemsOf(pack) is not { Count: > 0 } items)
            return;
        BackHomeControl.StartResUpdateAnim(items, null);
    }

    /// <summary>
    /// The store's report of a paid purchase. The pack is matched against the offer row itself, not only while
    /// the entrance shows, so that an offer window left open past the end still honours what it sold while the
    /// offer runs (rewards included).
    /// </summary>
    public void OnBuySuccessEvent(BaseEvent evt)
    {
        if (!IsOpen() || StorageThreeGiftPack is not { IsBuy: false })
            return;
        if (evt.datas is not [TableShop row, ..] || PacksOfRow() is not { } model)
            return;
        if (model.Packs.FirstOrDefault(p => p.ShopId == row.id) is not { } pack)
            return;
        OnBuySuccess(pack);
        var shown = ItemsOf(pack);
        void Display() =>
            CommonGetRewardController.Show(
                shown,
                () => EventDispatcher.Instance.DispatchEvent(EventEnum.ThreeGiftPackGetReward)
            );
        if (UIManager.Instance.GetOpenedWindowByPath(UIMain) is ThreeGiftPackMainController window)
            window.OnBuyThreeGiftPackSuccess(row, Display);
        else
            Display();
        ExecuteActivityChange();
    }

    /// <summary>
    /// A payment of an earlier run is completed while the game starts, before the server has named the offer's
    /// period. It is kept until the offer is set up and then granted once, so a game killed after paying loses
    /// nothing.
    /// </summary>
    private void OnPaidBeforeSchedule(BaseEvent evt)
    {
        if (_curActivity is not null || evt.datas is not [TableShop row, ..])
            return;
        if (
            Module.GetConfig<RewardsThree>(CacheOperate.None, -1)?.Any(p => p.ShopId == row.id)
            == true
        )
            Preferences.SetInt(PendingPackKey, row.id);
    }

    /// <summary>
    /// Grants a payment kept from before the set-up once the offer is open; it waits while the period may still
    /// open, and is dropped once the offer is bought or its period is over. The grant writes the save in this frame,
    /// so the kept payment goes from the disk in the same write as the pack reaches it.
    /// </summary>
    private void ApplyPendingPack()
    {
        if (_curActivity is null || !Preferences.HasKey(PendingPackKey))
            return;
        var shopId = Preferences.GetInt(PendingPackKey);
        if (StorageThreeGiftPack is { IsBuy: false })
        {
            if (!IsOpen())
            {
                if (ServerTime() < RewardEndTime)
                    return;
            }
            else
                OnBuySuccess(PacksOfRow()?.Packs.FirstOrDefault(p => p.ShopId == shopId));
        }
        Preferences.DeleteKey(PendingPackKey);
    }
}
