using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>Mail, coupons and announcements from the content file; each mail and coupon is claimed once per player.</summary>
public sealed class MailRoutes(ServerStore store, ServerContent content, Func<string> pictureBase)
{
    private const string MailKind = "mail";
    private const string CouponKind = "coupon";

    public ServerReply List(CListMail request, ServerCall call)
    {
        var reply = new SListMail { ServerTime = call.Now };
        // A claimed mail leaves the list, so a client that rebuilds its list from each reply never offers it again.
        foreach (
            var entry in content.Mails.Where(m =>
                IsOpen(m.Expire, call.Now) && !store.IsClaimed(call.PlayerId, MailKind, m.Id)
            )
        )
        {
            var mail = new Mail
            {
                MailId = entry.Id,
                PlayerId = call.PlayerId,
                MailType = Mail.Types.MailType.Normal,
                MailStatus = Mail.Types.MailStatus.Sent,
                MailInfo = new Mail.Types.MailInfo { Title = entry.Title, Message = entry.Message },
                Expire = entry.Expire,
            };
            foreach (var (locale, text) in entry.Locales ?? [])
                mail.LocaleMailInfos[locale] = new Mail.Types.MailInfo
                {
                    Title = text.Title,
                    Message = text.Message,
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
        // A claim taken before its mail ran out is still told as taken. The device that made it may be asking after
        // a reply it never saw, and its rewards wait on the answer: the refusal names the mail to that device
        // alone, so that another device of the player, told it was claimed, pays nothing.
        if (entry is not null && store.IsClaimed(call.PlayerId, MailKind, entry.Id))
            return ServerReply.Refuse(
                ErrorCode.HomeAlreadyClaimedError,
                "mail already claimed",
                store.ClaimedBy(call.PlayerId, MailKind, entry.Id, call.DeviceId)
                    ? new SClaimMail { MailId = entry.Id }
                    : null
            );
        if (entry is null || !IsOpen(entry.Expire, call.Now))
            return ServerReply.Refuse(ErrorCode.HomeNoMailError, "no such mail");
        if (!store.Claim(call.PlayerId, MailKind, entry.Id, call.DeviceId))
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
        // The coupon carries one text, so it is written in the player's language.
        var text = entry.In(PlayerLanguage.Of(store, call.PlayerId));
        var coupon = new Coupon
        {
            CouponId = entry.Id,
            Title = text.Title,
            Message = text.Message,
            Expire = entry.Expire,
        };
        coupon.Rewards.AddRange(
            entry.Rewards.Select(r => new Coupon.Types.Reward
            {
                RewardType = r.Item.ToString(System.Globalization.CultureInfo.InvariantCulture),
                RewardValue = r.Count,
            })
        );
        // A claim taken is told as taken, expired since or not. The device that made it may be asking after a reply
        // it never saw, and its rewards wait on the answer: the refusal names the coupon to that device alone, so
        // that another device of the player, told it was claimed, pays nothing.
        if (store.IsClaimed(call.PlayerId, CouponKind, entry.Id))
            return AlreadyClaimed(
                store.ClaimedBy(call.PlayerId, CouponKind, entry.Id, call.DeviceId) ? coupon : null
            );
        if (!IsOpen(entry.Expire, call.Now))
            return ServerReply.Refuse(ErrorCode.CouponExpireError, "coupon expired");
        if (!store.Claim(call.PlayerId, CouponKind, entry.Id, call.DeviceId))
            return AlreadyClaimed(null);
        return ServerReply.Ok(new SClaimCoupon { Coupon = coupon });
    }

    private static ServerReply AlreadyClaimed(Coupon? coupon) =>
        ServerReply.Refuse(
            ErrorCode.CouponAlreadyClaimedError,
            "coupon already claimed",
            coupon is null ? null : new SClaimCoupon { Coupon = coupon }
        );

    public ServerReply Announcements(CListAnnouncements request, ServerCall call)
    {
        var reply = new SListAnnouncements();
        foreach (
            var entry in content.Announcements.Where(a =>
                a.Start <= call.Now && IsOpen(a.End, call.Now)
            )
        )
        {
            var announcement = new Announcement
            {
                AnnouncementId = entry.Id,
                StartTime = entry.Start,
                EndTime = entry.End,
                CdSeconds = entry.CooldownSeconds,
                // A field the content file leaves out reads as null.
                IsAll = string.IsNullOrEmpty(entry.Condition),
                PlayerCondition = entry.Condition ?? "",
                ImgUrl = string.IsNullOrEmpty(entry.Picture)
                    ? ""
                    : $"{pictureBase()}/{entry.Picture}.png",
                MsgTitle = entry.Title,
                MsgText = entry.Text,
            };
            foreach (var (locale, text) in entry.Texts ?? [])
                announcement.LocaleMsgInfos[locale] = text;
            reply.Announcement.Add(announcement);
        }
        return ServerReply.Ok(reply);
    }

    private static bool IsOpen(ulong expire, ulong now) => expire == 0 || now < expire;
}
