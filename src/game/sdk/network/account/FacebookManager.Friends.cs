using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using Klugin;
using Newtonsoft.Json;
using GameEvent = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Account;

// The player's friends on the social network: those who play, those who may be invited, each with a picture.
public sealed partial class FacebookManager
{
    /// <summary>The code <see cref="RequestFBData"/> answers when the data access is live and was never renewed.</summary>
    public const int DataAccessLive = 100;

    /// <summary>The code of a data access that had expired and has just been renewed.</summary>
    public const int DataAccessRenewed = 1;

    private const string FriendsInGameQuery = "me/friends?fields=id,name,picture";
    private const string InvitableFriendsQuery = "/me/invitable_friends?fields=id,name,picture";

    /// <summary>
    /// Checks the access token and the data access before a graph request. An inactive token asks the player to
    /// authorise again and never calls <paramref name="action"/>; an expired data access is renewed first, and
    /// the action learns 1 when that worked, else 0; a live one answers <see cref="DataAccessLive"/>.
    /// </summary>
    public void RequestFBData(Action<int>? action)
    {
        if (!KestNativeBridge.isFaceBookAccessTokenActive())
        {
            EventManager.Instance.Trigger<ReauthFacebookAccessTokenComfirmEvent>().Trigger();
            BIManager.Instance.SendCommonGameEvent(GameEvent.ReauthFacebookAccessTokenComfirm);
            return;
        }
        if (!KestNativeBridge.isFacebookDataAccessExpired())
        {
            action?.Invoke(DataAccessLive);
            return;
        }
        EventManager.Instance.Trigger<ReauthFacebookDataAccessPopEvent>().Trigger();
        BIManager.Instance.SendCommonGameEvent(GameEvent.ReauthFacebookDataAccessPop);
        KestNativeBridge.ReauthorizeFacebookDataAccess(action);
    }

    /// <summary>
    /// Friends who play. The list reaches <paramref name="action"/> in a frame tick, since the graph may answer on
    /// another thread; without a binding it is empty at once.
    /// </summary>
    public void GetFBFriendInGame(Action<List<FacebookFriendInfoModel>>? action) =>
        GetFriends(
            FriendsInGameQuery,
            action,
            list => callActionQueue.Add(() => action?.Invoke(list))
        );

    /// <summary>Friends who may be invited; unlike the friends who play, every answer comes on the graph's thread.</summary>
    public void GetFBFriendInvitable(Action<List<FacebookFriendInfoModel>>? action) =>
        GetFriends(InvitableFriendsQuery, action, list => action?.Invoke(list));

    private void GetFriends(
        string query,
        Action<List<FacebookFriendInfoModel>>? action,
        Action<List<FacebookFriendInfoModel>> deliver
    )
    {
        if (!AccountManager.Instance.HasBindFacebook)
        {
            action?.Invoke([]);
            return;
        }
        RequestFBData(code =>
        {
            if (code == DataAccessRenewed)
            {
                EventManager.Instance.Trigger<ReauthFacebookDataAccessSuccessEvent>().Trigger();
                BIManager.Instance.SendCommonGameEvent(GameEvent.ReauthFacebookDataAccessSuccess);
            }
            else if (code != DataAccessLive)
            {
                EventManager.Instance.Trigger<ReauthFacebookDataAccessFailureEvent>().Trigger();
                BIManager.Instance.SendCommonGameEvent(GameEvent.ReauthFacebookDataAccessFailure);
                deliver([]);
                return;
            }
            if (Plugin is not { } plugin)
            {
                deliver([]);
                return;
            }
            plugin.GraphGet(
                query,
                result =>
                {
                    if (!string.IsNullOrEmpty(result.Error))
                    {
                        deliver([]);
                        CheckGraphAPIError(result);
                        return;
                    }
                    deliver(ReadFriends(result.RawResult));
                }
            );
        });
    }

    /// <summary>The friends of a graph reply in reply order; none when it does not read as a friend list.</summary>
    internal static List<FacebookFriendInfoModel> ReadFriends(string raw)
    {
        FacebookRawDataModel? reply;
        try
        {
            reply = JsonConvert.DeserializeObject<FacebookRawDataModel>(raw);
        }
        catch (JsonException e)
        {
            DebugUtil.Log("friend list reply does not read: " + e.Message);
            return [];
        }
        if (reply?.Data is not { } friends)
            return [];
        return
        [
            .. friends
                .Where(f => f is not null)
                .Select(f => new FacebookFriendInfoModel
                {
                    Id = f.Id ?? "",
                    Name = f.Name ?? "",
                    AvatarUrl = f.Picture?.Data?.Url ?? "",
                    AvatarHeight = f.Picture?.Data?.Height ?? 0,
                    AvatarWidth = f.Picture?.Data?.Width ?? 0,
                    Is_sihouette = f.Picture?.Data?.Is_sihouette ?? false,
                }),
        ];
    }

    // The graph reply as it is read; member names match without regard to case.
    public sealed class FacebookRawDataModel
    {
        public List<FacebookFriendModel>? Data;
    }

    public sealed class FacebookFriendModel
    {
        public string? Id;
        public string? Name;
        public FacebookDataModel? Picture;
    }

    public sealed class FacebookDataModel
    {
        public FacebookFriendImageModel? Data;
    }

    public sealed class FacebookFriendImageModel
    {
        public int Height;
        public int Width;
        public bool Is_sihouette;
        public string? Url;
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
}
