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

    /// <summary>Claims the pending coupon when there is one and the player is logged in.</summary>
    public void TryClaimCoupon()
    {
        var raw = Preferences.HasKey(RawQueryKey) ? Preferences.GetString(RawQueryKey) : "";
        if (raw.Length == 0 && couponId.Length == 0)
            return;
        if (couponId.Length == 0)
            couponId = Utils.ParseQueryString(raw)[CouponIdKey] ?? "";
        if (couponId.Length == 0 || !AccountManager.Instance.HasLogin)
            return;
        APIManager.Instance.Send<CClaimCoupon, SClaimCoupon>(
            new CClaimCoupon { CouponId = couponId },
            OnClaimed,
            (code, text, _) => OnClaimError(code, text)
        );
    }

    private void OnClaimed(SClaimCoupon reply)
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
        couponList.Add(new CouponData(items, reply.Coupon!.Title, reply.Coupon.Message));
        couponId = "";
        Preferences.DeleteKey(RawQueryKey);
    }

    private static void OnClaimError(ErrorCode code, string text)
    {
        Log.Info($"coupon claim failed: {code} {text}");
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
        var window = CommonGetRewardController.ShowAndUpdateUserData(
            [.. coupon.Items.Select(i => new ResData(i.Key, i.Value))],
            // The analytics list has no reason of a coupon's own; like mail, it is a grant the server sent.
            new GameBIManager.ItemChangeReasonArgs(ItemChangeReason.MailSystem)
            {
                data1 = CouponRoute,
                data2 = coupon.title,
            },
            BackHomeControl.FinishCurrentPop
        );
        if (window is null)
            return false;
        if (coupon.title.Length > 0)
            window.SetTitle(coupon.title);
        return true;
    }
}
