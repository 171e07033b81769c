using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>Mail, coupons and announcements from the content file; each mail and coupon is claimed once per player.</summary>
public sealed class MailRoutes(ServerStore store, ServerContent content)
{
    private const string MailKind = "mail";
    private const string CouponKind = "coupon";

    public ServerReply List(CListMail request, ServerCall call)
    {
        var reply = new SListMail { ServerTime = call.Now };
        foreach (var entry in content.Mails.Where(m => IsOpen(m.Expire, call.Now)))
        {
            var mail = new Mail
            {
                MailId = entry.Id,
                PlayerId = call.PlayerId,
                MailType = Mail.Types.MailType.Normal,
                MailStatus = store.IsClaimed(call.PlayerId, MailKind, entry.Id)
                    ? Mail.Types.MailStatus.Claimed
                    : Mail.Types.MailStatus.Sent,
                MailInfo = new Mail.Types.MailInfo { Title = entry.Title, Message = entry.Message },
                Expire = entry.Expire,
            };
            mail.Rewards.AddRange(
                entry.Rewards.Select(r => new Mail.Types.Reward
                {
                    RewardId = r.Item,
                    RewardType = r.Item.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    RewardValue = r.Count,
                })
            );
            reply.Mails.Add(mail);
        }
        return ServerReply.Ok(reply);
    }

    public ServerReply Claim(CClaimMail request, ServerCall call)
    {
        var entry = content.Mails.FirstOrDefault(m => m.Id == request.MailId);
        if (entry is null || !IsOpen(entry.Expire, call.Now))
            return ServerReply.Refuse(ErrorCode.HomeNoMailError, "no such mail");
        if (!store.Claim(call.PlayerId, MailKind, entry.Id))
            return ServerReply.Refuse(ErrorCode.HomeAlreadyClaimedError, "mail already claimed");
        return ServerReply.Ok(new SClaimMail { MailId = entry.Id });
    }

    public ServerReply ClaimCoupon(CClaimCoupon request, ServerCall call)
    {
        var entry = content.Coupons.FirstOrDefault(c =>
            string.Equals(c.Id, request.CouponId, StringComparison.OrdinalIgnoreCase)
        );
        if (entry is null)
            return ServerReply.Refuse(ErrorCode.CouponNotExistsError, "no such coupon");
        if (!IsOpen(entry.Expire, call.Now))
            return ServerReply.Refuse(ErrorCode.CouponExpireError, "coupon expired");
        if (!store.Claim(call.PlayerId, CouponKind, entry.Id))
            return ServerReply.Refuse(
                ErrorCode.CouponAlreadyClaimedError,
                "coupon already claimed"
            );
        var coupon = new Coupon
        {
            CouponId = entry.Id,
            Title = entry.Title,
            Message = entry.Message,
            Expire = entry.Expire,
        };
        coupon.Rewards.AddRange(
            entry.Rewards.Select(r => new Coupon.Types.Reward
            {
                RewardType = r.Item.ToString(System.Globalization.CultureInfo.InvariantCulture),
                RewardValue = r.Count,
            })
        );
        return ServerReply.Ok(new SClaimCoupon { Coupon = coupon });
    }

    public ServerReply Announcements(CListAnnouncements request, ServerCall call)
    {
        var reply = new SListAnnouncements();
        foreach (
            var entry in content.Announcements.Where(a =>
                a.Start <= call.Now && IsOpen(a.End, call.Now)
            )
        )
            reply.Announcement.Add(
                new Announcement
                {
                    AnnouncementId = entry.Id,
                    StartTime = entry.Start,
                    EndTime = entry.End,
                    CdSeconds = entry.CooldownSeconds,
                    IsAll = true,
                    MsgTitle = entry.Title,
                    MsgText = entry.Text,
                }
            );
        return ServerReply.Ok(reply);
    }

    private static bool IsOpen(ulong expire, ulong now) => expire == 0 || now < expire;
}
