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
    /// <summary>
    /// The preference that holds the shop row of a pack paid before the offer was set up. The pack was granted as
    /// it was paid; the row waits here to mark the period it was sold in bought, once the server names it.
    /// </summary>
    public const string PaidPackKey = "ThreeGiftPack_PaidPack";

    /// <summary>
    /// The preference that keeps a pack paid before the offer's rows were read, not yet granted (earlier builds kept
    /// every early payment here): it is granted once its pack row is known.
    /// </summary>
    public const string PendingPackKey = "ThreeGiftPack_PendingPack";

    /// <summary>The shop table's kind of product that the offer's packs are: the shop grants nothing for it itself.</summary>
    public const int PackProductType = 12;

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
        Grant(pack);
    }

    // Every pack paid for is the player's, in the write of the purchase (before the store hears it was
    // delivered), whether or not the offer still sells it.
    private static void Grant(RewardsThree pack) =>
        RewardLedger.PayNow(
            ItemsOf(pack).Select(i => ((int)i.id, i.count)),
            new Reason { reason = ItemChangeReason.Threegiftpack },
            dispatchEvent: false
        );

    /// <summary>The pack that a shop row sells, in any offer row; none for another product.</summary>
    private static RewardsThree? PackSoldBy(int shopId) =>
        Module
            .GetConfig<RewardsThree>(CacheOperate.None, -1)
            ?.FirstOrDefault(p => p.ShopId == shopId);

    /// <summary>The pack's items flying to the resource bar, as the home's return does.</summary>
    public void ShowRewardAni(RewardsThree? pack)
    {
        if (pack is null || ItemsOf(pack) is not { Count: > 0 } items)
            return;
        BackHomeControl.StartResUpdateAnim(items, null);
    }

    /// <summary>
    /// The store's report of a paid purchase, once the offer is set up. The pack is matched against the offer row
    /// itself, not only while the entrance shows, so that an offer window left open past the end still honours
    /// what it sold while the offer runs (rewards included), and ends the offer. The store completes a purchase
    /// as late as it likes (after the offer's end, or after another pack was bought), and a pack paid for then is
    /// granted all the same.
    /// </summary>
    public void OnBuySuccessEvent(BaseEvent evt)
    {
        if (_curActivity is null || evt.datas is not [TableShop row, ..])
            return;
        List<ResData> shown;
        if (
            IsOpen()
            && StorageThreeGiftPack is { IsBuy: false }
            && PacksOfRow()?.Packs.FirstOrDefault(p => p.ShopId == row.id) is { } offered
        )
        {
            OnBuySuccess(offered);
            shown = ItemsOf(offered);
        }
        else if (PackSoldBy(row.id) is { } late)
        {
            Grant(late);
            shown = ItemsOf(late);
        }
        else
            return;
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
    /// period. The pack is granted now, in the write of the purchase, so that it waits for no schedule; its row
    /// is kept in the same write to mark the period bought once known. A start that has not read the offer's rows
    /// (its features switched off) cannot tell what the pack holds: the payment is kept, in the same write, until
    /// a start that reads them grants it.
    /// </summary>
    private void OnPaidBeforeSchedule(BaseEvent evt)
    {
        if (_curActivity is not null || evt.datas is not [TableShop row, ..])
            return;
        if (PackSoldBy(row.id) is not { } pack)
        {
            if (
                row.productType == PackProductType
                && Module.GetConfig<RewardsThree>(CacheOperate.None, -1) is not { Count: > 0 }
            )
                Preferences.SetInt(PendingPackKey, row.id);
            return;
        }
        Preferences.SetInt(PaidPackKey, row.id);
        Grant(pack);
    }

    /// <summary>
    /// Once the offer is set up: grants a payment an earlier build kept, and ends the offer with a pack paid
    /// before the set-up while the period that sold it may still open. The kept row leaves the disk in the same
    /// write as what it marks or grants.
    /// </summary>
    private void ApplyPendingPack()
    {
        if (_curActivity is null)
            return;
        if (Preferences.HasKey(PendingPackKey))
        {
            // The offer's rows are read by now: a row that sells no pack any more has nothing to grant.
            var kept = Preferences.GetInt(PendingPackKey);
            Preferences.DeleteKey(PendingPackKey);
            if (PackSoldBy(kept) is { } pack)
            {
                Preferences.SetInt(PaidPackKey, kept);
                Grant(pack);
            }
        }
        if (!Preferences.HasKey(PaidPackKey))
            return;
        var shopId = Preferences.GetInt(PaidPackKey);
        if (StorageThreeGiftPack is { IsBuy: false } record)
        {
            if (!IsOpen())
            {
                if (ServerTime() < RewardEndTime)
                    return;
            }
            else if (PacksOfRow()?.Packs.Any(p => p.ShopId == shopId) == true)
                record.IsBuy = true;
        }
        Preferences.DeleteKey(PaidPackKey);
        RewardLedger.WriteNow();
    }
}
