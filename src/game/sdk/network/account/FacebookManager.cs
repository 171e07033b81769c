using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using Klugin;
using Newtonsoft.Json.Linq;

namespace KestSDK.Account;

/// <summary>The social network's login for the account: login, logout, token re-authorisation and graph error checks.</summary>
public sealed class FacebookManager : SocialLoginWrapper<FacebookManager>
{
    private const string OAuthException = "oauthexception";
    private const string ExpiredCode = "190";
    private const string ExpiredSubcode = "460";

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

    /// <summary>Friends who play; the list arrives in a frame tick. Without a binding it is empty at once.</summary>
    public void GetFBFriendInGame(Action<List<FacebookFriendInfoModel>>? action)
    {
        // This machine has no social graph: a bound account has no friends to list, delivered as a graph reply would be.
        if (!AccountManager.Instance.HasBindFacebook)
        {
            action?.Invoke([]);
            return;
        }
        callActionQueue.Add(() => action?.Invoke([]));
    }

    public void GetFBFriendInvitable(Action<List<FacebookFriendInfoModel>>? action) =>
        action?.Invoke([]);

    /// <summary>Reports a failed graph request, and asks for a new authorisation when the session expired.</summary>
    public void CheckGraphAPIError(string error, string raw)
    {
        BIManager.Instance.SendErrorEvent(
            new BiEventCommon.Types.ErrorEvent
            {
                Errno = "FacebookGraphAPIError",
                Errmsg = $"error : {error} result : {raw}",
            }
        );
        JObject parsed;
        try
        {
            parsed = JObject.Parse(raw);
        }
        catch (Newtonsoft.Json.JsonException)
        {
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

    public bool SendRequest(List<string> facebookIds) => false;

    public bool AppRequest(string message) => true;

    public bool FeedShare(
        string link,
        string linkName,
        string linkCaption,
        string linkDescription,
        string picture,
        string mediaSource
    ) => true;
}

/// <summary>One friend as callers see it: id, name and picture.</summary>
public sealed class FacebookFriendInfoModel
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string AvatarUrl { get; set; } = "";
    public int AvatarHeight { get; set; }
    public int AvatarWidth { get; set; }
    public bool Is_sihouette { get; set; }
}
