using System.Globalization;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using Klugin;
using Newtonsoft.Json.Linq;

namespace KestSDK.Account;

/// <summary>
/// The social network for the account: login, logout, token re-authorisation, friend lists, graph error checks,
/// app requests and shares.
/// </summary>
public sealed partial class FacebookManager : SocialLoginWrapper<FacebookManager>
{
    private const string OAuthException = "oauthexception";
    private const string ExpiredCode = "190";
    private const string ExpiredSubcode = "460";
    private const string AppRequestPath = "{0}/apprequests";
    private const string AppRequestMessage = "Come play";

    /// <summary>Whether only the expired-session code pair asks the player to authorise again.</summary>
    public bool ReauthFacebookAccessTokenCareCode = true;

    protected override UserLoginDispatcher? Dispatcher => SDK.GetInstance().loginDispatcher;

    protected override IUserLogin? Provider => SDK.GetInstance().loginService;

    protected override void Subscribe(UserLoginDispatcher hub) =>
        hub.onReauthAccessTokenOver += OnResult;

    protected override List<int> Permissions()
    {
        var settings = ConfigurationController.Instance;
        var permissions = new List<int>();
        if (settings.kUserPermissionLoginToken)
            permissions.Add(Constants.kUserPermissionLoginToken);
        if (settings.kUserPermissionBasicInfo)
            permissions.Add(Constants.kUserPermissionBasicInfo);
        if (settings.kUserPermissionPublish)
            permissions.Add(Constants.kUserPermissionPublish);
        if (settings.kUserPermissionFriendList)
            permissions.Add(Constants.kUserPermissionFriendList);
        return permissions;
    }

    public void ReauthFacebookToken(
        Action<string, PluginStructs.UserInfo?, PluginStructs.SDKError?>? callback
    )
    {
        if (callback is not null)
            m_callback = callback;
        if (Provider is { } provider)
            provider.ReauthToken(Permissions());
        else
            OnResult(
                "",
                null,
                new PluginStructs.SDKError(Constants.kErrorNotInitialize, 0, "no login provider")
            );
    }

    /// <summary>
    /// Reports a failed graph request, and asks the player to authorise again when the reply says the session
    /// expired (or, when <see cref="ReauthFacebookAccessTokenCareCode"/> is off, on any authorisation fault).
    /// </summary>
    public void CheckGraphAPIError(SocialGraphResult result)
    {
        BIManager.Instance.SendErrorEvent(
            new BiEventCommon.Types.ErrorEvent
            {
                Errno = "FacebookGraphAPIError",
                Errmsg = $"error : {result.Error} result : {result.RawResult}",
            }
        );
        JObject parsed;
        try
        {
            parsed = JObject.Parse(result.RawResult);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            DebugUtil.Log("graph error reply is not an object: " + e.Message);
            return;
        }
        if (parsed["error"] is not JObject fault)
            return;
        var type = fault["type"]?.ToString().ToLowerInvariant();
        var code = fault["code"]?.ToString();
        var subcode = fault["error_subcode"]?.ToString() ?? "";
        if (type is null || code is null)
            return;
        if (
            type == OAuthException
            && (
                !ReauthFacebookAccessTokenCareCode
                || (code == ExpiredCode && subcode == ExpiredSubcode)
            )
        )
            EventManager.Instance.Trigger<ReauthFacebookAccessTokenComfirmEvent>().Trigger();
    }

    /// <summary>Called for the socket channel's expired-authorisation error; nothing to do here.</summary>
    public void OnFacebookAuthExpire() { }

    /// <summary>Posts an app request to the first of the ids; the outcome is only logged.</summary>
    public bool SendRequest(List<string> facebookIds)
    {
        if (facebookIds is not [var first, ..])
            return false;
        if (Plugin is { } plugin)
            plugin.GraphPost(
                string.Format(CultureInfo.InvariantCulture, AppRequestPath, first),
                new Dictionary<string, string>
                {
                    ["action_type"] = "SEND",
                    ["message"] = AppRequestMessage,
                },
                result => LogOutcome("app request", result.Cancelled, result.Error)
            );
        return false;
    }

    /// <summary>Opens the network's invite dialog with the message; the outcome is only logged.</summary>
    public bool AppRequest(string message)
    {
        Plugin?.AppRequest(message, result => LogOutcome("invite", result.Cancelled, result.Error));
        return true;
    }

    /// <summary>Shares a link through the messenger of the native side.</summary>
    public bool MessangerShare(
        string linkUrl,
        string imageUrl,
        string pageId,
        string title,
        string subTitle,
        string buttonText
    ) => KestNativeBridge.FBMessagerShare(linkUrl, imageUrl, pageId, title, subTitle, buttonText);

    /// <summary>
    /// Opens the network's share dialog for the link, with <paramref name="linkName"/> as its title; the caption
    /// and the media source have no place in that dialog.
    /// </summary>
    public bool FeedShare(
        string link,
        string linkName,
        string linkCaption,
        string linkDescription,
        string picture,
        string mediaSource
    )
    {
        Plugin?.ShareLink(
            link,
            linkName,
            linkDescription,
            picture,
            result => LogOutcome("share", result.Cancelled, result.Error)
        );
        return true;
    }

    public void HandleFacebookDelegate(SocialGraphResult result) { }

    public void HandleFacebookDelegate1(SocialGraphResult result) { }

    private static FacebookSDKPlugin? Plugin => SDK.GetInstance().loginService as FacebookSDKPlugin;

    private static void LogOutcome(string what, bool cancelled, string? error) =>
        DebugUtil.Log(
            "social {0}: {1}",
            what,
            cancelled ? "cancelled"
                : string.IsNullOrEmpty(error) ? "sent"
                : error
        );
}
