using KestSDK.Network.API.Protocol;
using static KestSDK.Network.API.Route;

namespace KestSDK.Network.API;

public abstract partial class APIConfig
{
    // The fixed routes, in the order they are added. Only CGetConfig, CSendEvents, CLogin and
    // CListAnnouncements may go out before a login; only the heartbeat prefers the socket channel.
    private static readonly Route[] BaseRoutes =
    [
        new(nameof(CHeartBeat), "/api/heart_beat", Get, 10, Scheme: Wss),
        new(nameof(CGetConfig), "/client_config", Get, 10, IgnoreAuth: true),
        new(nameof(CSendEvents), "/bi", Post, 10, Gzip: true, IgnoreAuth: true),
        new(nameof(CLogin), "/api/account/login", Post, 20, IgnoreAuth: true),
        new(nameof(CBindFacebook), "/api/account/facebook", Post, 20),
        new(nameof(CUnbindFacebook), "/api/account/facebook/logout", Post, 10),
        new(nameof(CBindEmail), "/api/account/email", Post, 10),
        new(nameof(CUnbindEmail), "/api/account/email/logout", Post, 10),
        new(nameof(CBindApple), "/api/account/apple", Post, 10),
        new(nameof(CUnbindApple), "/api/account/apple/logout", Post, 10),
        new(nameof(CInviteFinished), "/api/account/invite_finished", Post, 10),
        new(nameof(CListInvited), "/api/account/list_invited", Get, 10),
        new(nameof(CBindFirebase), "/api/account/bind_firebase", Post, 10),
        new(nameof(CGetPlayerProperties), "/api/account/player_properties", Get, 10),
        new(nameof(CCheckDeleteAccount), "/api/account/check_delete", Get, 10),
        new(nameof(CDeleteAccount), "/api/account/confirm_delete", Post, 10),
        new(nameof(CGetProfile), "/api/profile", Get, 10),
        new(nameof(CCreateProfile), "/api/profile", Post, 20, Gzip: true),
        new(nameof(CUpdateProfile), "/api/profile", Put, 60, Gzip: true),
        new(nameof(CPreparePayment), "/api/payment/prepare", Post, 20),
        new(nameof(CFulfillPayment), "/api/payment/fulfill", Post, 20),
        new(nameof(CSendUserComplainMessage), "/api/user_complain", Post, 10),
        new(nameof(CListUserComplainMessage), "/api/user_complain", Get, 10),
        new(nameof(CCheckUserComplainMessage), "/api/user_complain/check", Get, 10),
        new(nameof(CAutoSendUserComplainMessage), "/api/user_complain/auto", Post, 10),
        new(nameof(CListMail), "/api/mail", Get, 10),
        new(nameof(CClaimMail), "/api/mail/claim", Post, 10),
        new(nameof(CCheckClaimMail), "/api/mail/check_claim", Post, 10),
        new(nameof(CCheckClaimMails), "/api/mail/mul_check_claim", Post, 10),
        new(nameof(CListGifts), "/api/gift", Get, 10),
        new(nameof(CSendGifts), "/api/gift/send", Post, 10),
        new(nameof(CClaimGifts), "/api/gift/claim", Post, 10),
        new(nameof(CAskGifts), "/api/gift/ask", Post, 10),
        new(nameof(CReplyGifts), "/api/gift/reply", Post, 10),
        new(nameof(CClaimCoupon), "/api/coupon/claim", Post, 10),
        new(nameof(CGetAdMediationConfigs), "/api/ad_mediation", Get, 10),
        new(nameof(CGetActivities), "/api/activity", Get, 10),
        new(nameof(CGetResActivities), "/api/activity/res_activity", Get, 10),
        new(nameof(CGetActivityTimes), "/api/activity/time_activity", Get, 10),
        new(nameof(CListAnnouncements), "/announcement", Get, 10, IgnoreAuth: true),
        new(nameof(CUploadFile), "/api/helpers/upload_file", Post, 30, Gzip: true),
        new(nameof(CGetBundles), "/api/bundle_activity", Get, 10),
        new(nameof(CGetResBundles), "/api/bundle_activity/res_bundles", Get, 10),
        new(nameof(CGetNewResBundles), "/api/bundle_activity/new_res_bundles", Get, 10),
        new(nameof(CGetShopConfig), "/api/shop", Get, 10),
        new(nameof(CGetTestGroups), "/api/account/test_groups", Get, 60),
        new(nameof(CGetSegmentationConfig), "/api/segmentation_config", Get, 10),
        new(nameof(CGetProfileFixList), "/api/profile/fix", Post, 10),
        new(nameof(CDeleteProfileFix), "/api/profile/fix", Delete, 10),
    ];
}
