using System.Globalization;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.SDKEvents;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Kestova;

/// <summary>
/// Coupons from marketing links: keeps the pending coupon id of the last link, claims it from the server once
/// the player is logged in, and keeps each claimed coupon until the home hands it out in the reward window.
/// </summary>
public sealed class DeepLinkModel : Framework.Singleton<DeepLinkModel>
{
    public const string RawQueryKey = "DeepLinkRawQueryString";
    private const string CouponRoute = "coupon";
    private const string CouponIdKey = "couponId";

    private readonly List<CouponData> couponList = [];
    private string couponId = "";

    public IReadOnlyList<CouponData> CouponList => couponList;

    /// <summary>The coupon id waiting for a claim; empty when none.</summary>
    public string PendingCouponId => couponId;

    /// <summary>Takes one opened link: a coupon link's id becomes the pending one; the stored link text goes either way.</summary>
    public void OnWorking(DeepLinkEvent deepLinkEvent)
    {
        if (
            deepLinkEvent.route == CouponRoute
            && deepLinkEvent.rawData?[CouponIdKey] is { Length: > 0 } id
        )
            couponId = id;
        Preferences.DeleteKey(RawQueryKey);
    }

    /// <summary>
    /// Claims the pending coupon when there is one and the player is logged in. The server keeps the mark, so a
    /// claim is owed in the save, on the disk, before it goes out; one whose answer an earlier run never saw is
    /// claimed again, and one answered but never handed out waits for the home again.
    /// </summary>
    public void TryClaimCoupon()
    {
        TakeUpOwedCoupons();
        var raw = Preferences.HasKey(RawQueryKey) ? Preferences.GetString(RawQueryKey) : "";
        if (raw.Length == 0 && couponId.Length == 0)
            return;
        if (couponId.Length == 0)
            couponId = Utils.ParseQueryString(raw)[CouponIdKey] ?? "";
        if (couponId.Length == 0 || !AccountManager.Instance.HasLogin)
            return;
        var key = ClaimKey(couponId);
        var resumed = RewardLedger.IsOwed(key);
        if (resumed && RewardLedger.Owed(key).Count > 0)
            return;
        RewardLedger.Owe(key, [], Reason(""), awaitsServer: true);
        APIManager.Instance.Send<CClaimCoupon, SClaimCoupon>(
            new CClaimCoupon { CouponId = couponId },
            reply => OnClaimed(key, reply),
            (code, text, reply) => OnClaimError(key, resumed, code, text, reply)
        );
    }

    /// <summary>The reward ledger's key of a coupon's claim.</summary>
    public static string ClaimKey(string id) => ClaimPrefix + id.ToUpperInvariant();

    private const string ClaimPrefix = "coupon:";

    // The analytics list has no reason of a coupon's own; like mail, it is a grant the server sent.
    private static GameBIManager.ItemChangeReasonArgs Reason(string title) =>
        new(ItemChangeReason.MailSystem) { data1 = CouponRoute, data2 = title };

    // Claims an earlier run left owed: answered ones go to the home's reward window again; unanswered ones are
    // claimed again, the first of them now.
    private void TakeUpOwedCoupons()
    {
        foreach (var key in RewardLedger.AwaitingServer(ClaimPrefix))
        {
            var owed = RewardLedger.Owed(key);
            if (owed.Count == 0)
            {
                if (couponId.Length == 0)
                    couponId = key[ClaimPrefix.Length..];
            }
            else if (!couponList.Any(c => c.Key == key))
                couponList.Add(
                    new CouponData(owed.ToDictionary(o => o.Id, o => o.Count), "", "", key)
                );
        }
    }

    private void OnClaimed(string key, SClaimCoupon reply)
    {
        var items = new Dictionary<int, int>();
        foreach (var reward in reply.Coupon?.Rewards ?? [])
        {
            if (
                !int.TryParse(
                    reward.RewardType,
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out var item
                )
            )
            {
                Log.Warning(
                    $"coupon reward of unknown type {reward.RewardType}; the coupon stays pending"
                );
                return;
            }
            items[item] = (int)reward.RewardValue;
        }
        // Nothing to hand out: the coupon is tried again at the next loading.
        if (items.Count == 0)
            return;
        // Owed with what the server named, in the same write as the link's text goes.
        RewardLedger.Fill(key, items.Select(i => (i.Key, i.Value)));
        couponList.Add(new CouponData(items, reply.Coupon!.Title, reply.Coupon.Message, key));
        couponId = "";
        Preferences.DeleteKey(RawQueryKey);
    }

    // Claimed already, on a claim asked again after an answer never seen, was this device's claim: the server's
    // refusal names the coupon, whose rewards are owed. Any other refusal means the claim never counted; a
    // failure without the server's word leaves it owed until it can say.
    private void OnClaimError(
        string key,
        bool resumed,
        ErrorCode code,
        string text,
        SClaimCoupon? reply
    )
    {
        Log.Info($"coupon claim failed: {code} {text}");
        if (code == ErrorCode.CouponAlreadyClaimedError && resumed && reply?.Coupon is not null)
        {
            OnClaimed(key, reply);
            return;
        }
        if (
            code
            is ErrorCode.CouponNotExistsError
                or ErrorCode.CouponAlreadyClaimedError
                or ErrorCode.CouponExpireError
                or ErrorCode.CouponNoMoreError
        )
            RewardLedger.Forget(key);
        if (
            code
            is ErrorCode.CouponNotExistsError
                or ErrorCode.CouponAlreadyClaimedError
                or ErrorCode.CouponExpireError
        )
            Preferences.DeleteKey(RawQueryKey);
    }

    /// <summary>Drops the oldest claimed coupon; false when there is none. It grants nothing itself.</summary>
    public bool GiveCoupon(object?[]? action)
    {
        if (couponList.Count == 0)
            return false;
        couponList.RemoveAt(0);
        return true;
    }

    /// <summary>
    /// The home queue's check: shows the oldest claimed coupon in the reward window, which grants its items once,
    /// and lets the queue go on when the window is claimed.
    /// </summary>
    public static bool CanShowUI()
    {
        var model = Instance;
        if (model.couponList.Count == 0)
            return false;
        var coupon = model.couponList[0];
        model.GiveCoupon(null);
        // Each made before its grant, so that it holds the count the player had.
        List<ResData> shown = [.. coupon.Items.Select(i => new ResData(i.Key, i.Value))];
        CommonGetRewardController? window;
        if (coupon.Key is { } key)
        {
            RewardLedger.Pay(key, dispatchEvent: false);
            window = CommonGetRewardController.Show(shown, BackHomeControl.FinishCurrentPop);
        }
        else
            window = CommonGetRewardController.ShowAndUpdateUserData(
                shown,
                Reason(coupon.title),
                BackHomeControl.FinishCurrentPop
            );
        if (window is null)
            return false;
        if (coupon.title.Length > 0)
            window.SetTitle(coupon.title);
        return true;
    }
}
