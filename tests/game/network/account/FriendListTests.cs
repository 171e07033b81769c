/*
 * Drives FacebookManager against a fake social network and a scripted native bridge. The
 * constructor sets up a bound account with an active token and unexpired data access, and each
 * test changes the one condition it is about. What the manager does is read from four places: the
 * list its callback gets, the calls and posts the fake records, the SDK events watched by name,
 * and the analytics records caught through BIManager.Appended. These hooks are static, so CleanUp
 * has to take them out again.
 */
using Framework;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Klugin;
using Quilla.Game.Tests.Ads;
using Quilla.Game.Tests.Sdk.Core;
using static KestSDK.Account.FacebookManager;
using GameEvent = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace Quilla.Game.Tests.Network.Account;

/// <summary>
/// The friend lists of a bound social account: the checks of the token and the data access before the graph is
/// asked, how each list reaches its caller, and what a failed graph request reports.
/// </summary>
public sealed class FriendListTests : NetworkWorldTest
{
    /// <summary>
    /// The key is_sihouette is the one that gets read: Ada's entry has it and reads true, Bo's is
    /// spelt is_silhouette and reads false. Bo's height and width differ, so that swapping them
    /// would show.
    /// </summary>
    private const string TwoFriends = """
        {"data":[
          {"id":"f1","name":"Ada","picture":{"data":{"height":84,"width":84,"is_sihouette":true,"url":"https://p/f1"}}},
          {"id":"f2","name":"Bo","picture":{"data":{"height":50,"width":40,"is_silhouette":true,"url":"https://p/f2"}}}
        ]}
        """;

    /// <summary>
    /// Field initialisers run before the base constructor, so the harness and the fake exist before
    /// NetworkWorldTest is set up.
    /// </summary>
    private readonly PluginHarness harness = new(PluginHarness.Config("FaceBook"));
    private readonly FakeSocialNetwork social = new();
    private readonly List<GameEvent> gameEvents = [];
    private readonly List<string> errorEvents = [];
    private readonly List<string> sdkEvents = [];
    private readonly List<IDisposable> subscriptions = [];
    private NativeBridgeTests.RecordingNative native = null!;

    public FriendListTests()
    {
        // The fake is in place before the SDK starts. Its calls are cleared afterwards, so that
        // nothing recorded during start-up counts in a test, and the manager is reset so that each
        // test gets a new instance.
        PluginServices.SocialLogin = social;
        SDK.GetInstance().Initialize(false);
        social.Calls.Clear();
        Manager<FacebookManager>.Reset();
        BIManager.Appended = record =>
        {
            // Other payload types go through the same hook and must not be parsed as
            // BiEventCommon.
            if (record.PayloadType != nameof(BiEventCommon))
                return;
            var common = BiEventCommon.Parser.ParseFrom(record.Payload);
            if (common.CommonGameEvent is { } game)
                gameEvents.Add(game.CommonGameEventType);
            if (common.ErrorEvent is { } error)
                errorEvents.Add(error.Errno + " " + error.Errmsg);
        };
        Watch<ReauthFacebookAccessTokenComfirmEvent>("confirm");
        Watch<ReauthFacebookDataAccessPopEvent>("renew");
        Watch<ReauthFacebookDataAccessSuccessEvent>("renewed");
        Watch<ReauthFacebookDataAccessFailureEvent>("not renewed");
        // These are the defaults that let a request through to the graph; a test may call Native
        // again to replace the bridge.
        Native(tokenActive: true, dataExpired: false);
        StorageManager.Instance.GetStorage<StorageCommon>().FacebookId = "user-1";
    }

    /// <summary>
    /// Subscriptions and static hooks outlive the test object, so they are undone here, before the
    /// harness and the base class are taken down. A hook left behind would carry on into later
    /// tests.
    /// </summary>
    protected override void CleanUp()
    {
        foreach (var s in subscriptions)
            s.Dispose();
        BIManager.Appended = null;
        KestNativeBridge.Install(null);
        PluginServices.SocialLogin = null;
        harness.Dispose();
        base.CleanUp();
    }

    /// <summary>
    /// Records the name each time an event of the type is raised. Unsubscribing needs the handler
    /// that Subscribe returned, so it is held in a disposable for CleanUp.
    /// </summary>
    private void Watch<T>(string name)
        where T : Subject<T>, new()
    {
        var handler = EventManager.Instance.Subscribe<T>(_ => sdkEvents.Add(name));
        subscriptions.Add(new Unsubscribe(() => EventManager.Instance.Unsubscribe(handler)));
    }

    private void Native(bool tokenActive, bool dataExpired)
    {
        native = (NativeBridgeTests.RecordingNative)
            NativeBridgeTests.RecordingNative.Create(
                new()
                {
                    ["IsFaceBookAccessTokenActive"] = tokenActive,
                    ["IsFacebookDataAccessExpired"] = dataExpired,
                }
            );
        KestNativeBridge.Install((INativeBridge)native);
    }

    private static FacebookManager Facebook => FacebookManager.Instance;

    [Fact]
    public void Friends_who_play_arrive_in_the_next_tick_with_their_pictures()
    {
        social.Graph = new SocialGraphResult(false, null, null, TwoFriends);
        List<FacebookFriendInfoModel>? friends = null;

        Facebook.GetFBFriendInGame(list => friends = list);
        // Still null after the call, although the fake's answer was set beforehand: the in-game
        // list is handed over on the next tick.
        Assert.Null(friends);
        Frames(1);

        Assert.Equal(["graph me/friends?fields=id,name,picture"], social.Calls);
        Assert.Equal(
            [
                ("f1", "Ada", "https://p/f1", 84, 84, true),
                ("f2", "Bo", "https://p/f2", 50, 40, false),
            ],
            friends!.Select(f =>
                (f.Id, f.Name, f.AvatarUrl, f.AvatarHeight, f.AvatarWidth, f.Is_sihouette)
            )
        );
    }

    [Fact]
    public void Invitable_friends_arrive_inside_the_graph_answer()
    {
        social.Graph = new SocialGraphResult(false, null, null, TwoFriends);
        List<FacebookFriendInfoModel>? friends = null;

        Facebook.GetFBFriendInvitable(list => friends = list);

        // No frame is stepped first, so this list has to arrive within the call, unlike the
        // in-game one.
        Assert.Equal(["f1", "f2"], friends!.Select(f => f.Id));
        Assert.Equal(["graph /me/invitable_friends?fields=id,name,picture"], social.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_binding_both_lists_are_empty_at_once_and_the_graph_is_not_asked(
        bool inGame
    )
    {
        StorageManager.Instance.GetStorage<StorageCommon>().FacebookId = "";
        List<FacebookFriendInfoModel>? friends = null;

        if (inGame)
            Facebook.GetFBFriendInGame(list => friends = list);
        else
            Facebook.GetFBFriendInvitable(list => friends = list);

        // Again no frame is stepped: without a binding even the in-game list comes within the call
        // rather than a tick later.
        Assert.Empty(friends!);
        Assert.Empty(social.Calls);
    }

    [Fact]
    public void An_inactive_token_asks_for_a_new_authorisation_and_never_answers()
    {
        Native(tokenActive: false, dataExpired: false);
        var answered = false;

        Facebook.GetFBFriendInGame(_ => answered = true);
        // One frame is enough to deliver an in-game list, so silence after two means no answer,
        // not a late one.
        Frames(2);

        Assert.False(answered);
        Assert.Equal(["confirm"], sdkEvents);
        Assert.Equal([GameEvent.ReauthFacebookAccessTokenComfirm], gameEvents);
        Assert.Empty(social.Calls);
    }

    [Theory]
    [InlineData(false, new[] { "renew", "renewed" }, 2)]
    [InlineData(true, new[] { "renew", "not renewed" }, 0)]
    public void An_expired_data_access_is_renewed_before_the_graph_is_asked(
        bool stillExpired,
        string[] expectedEvents,
        int expectedFriends
    )
    {
        social.Graph = new SocialGraphResult(false, null, null, TwoFriends);
        // Kept in a local because the renewal below changes it: the bridge must look its answers
        // up in this same dictionary at the time of each call.
        var answers = new Dictionary<string, object>
        {
            ["IsFaceBookAccessTokenActive"] = true,
            ["IsFacebookDataAccessExpired"] = true,
        };
        native = (NativeBridgeTests.RecordingNative)
            NativeBridgeTests.RecordingNative.Create(answers);
        // The renewal refreshes the token; by then the native side knows whether the access came back.
        KestNativeBridge.Install(
            (INativeBridge)native,
            done =>
            {
                // The new answer has to be in place before done runs, since the manager goes on
                // from there to check the access again.
                answers["IsFacebookDataAccessExpired"] = stillExpired;
                done();
            }
        );
        List<FacebookFriendInfoModel>? friends = null;

        Facebook.GetFBFriendInGame(list => friends = list);
        Frames(1);

        Assert.Equal(expectedEvents, sdkEvents);
        // A failed renewal still answers, with an empty list, whereas an inactive token leaves the
        // caller without any answer.
        Assert.Equal(expectedFriends, friends!.Count);
        Assert.Equal(
            stillExpired
                ? [GameEvent.ReauthFacebookDataAccessPop, GameEvent.ReauthFacebookDataAccessFailure]
                :
                [
                    GameEvent.ReauthFacebookDataAccessPop,
                    GameEvent.ReauthFacebookDataAccessSuccess,
                ],
            gameEvents
        );
    }

    /// <summary>
    /// Only an OAuthException with code 190 and subcode 460 asks for a new authorisation. The next
    /// two cases each change one part, the subcode or the type, and the last cannot be parsed at
    /// all; all four still give an empty list and one error record.
    /// </summary>
    [Theory]
    [InlineData("""{"error":{"type":"OAuthException","code":190,"error_subcode":460}}""", true)]
    [InlineData("""{"error":{"type":"OAuthException","code":190,"error_subcode":463}}""", false)]
    [InlineData(
        """{"error":{"type":"GraphMethodException","code":190,"error_subcode":460}}""",
        false
    )]
    [InlineData("not json", false)]
    public void A_failed_graph_request_gives_an_empty_list_and_reports_the_fault(
        string raw,
        bool asksAgain
    )
    {
        social.Graph = new SocialGraphResult(false, "graph failed", null, raw);
        List<FacebookFriendInfoModel>? friends = null;

        Facebook.GetFBFriendInGame(list => friends = list);
        Frames(1);

        Assert.Empty(friends!);
        Assert.Equal([$"FacebookGraphAPIError error : graph failed result : {raw}"], errorEvents);
        Assert.Equal(asksAgain ? ["confirm"] : [], sdkEvents);
    }

    [Fact]
    public void Any_authorisation_fault_asks_again_when_the_code_pair_is_not_cared_for()
    {
        // With the flag off, the type alone decides. It matches in lower case too, and the code
        // may be a string outside the usual pair.
        Facebook.ReauthFacebookAccessTokenCareCode = false;
        Facebook.CheckGraphAPIError(
            new SocialGraphResult(
                false,
                "e",
                null,
                """{"error":{"type":"oauthexception","code":"1"}}"""
            )
        );
        Assert.Equal(["confirm"], sdkEvents);
    }

    /// <summary>
    /// Covers text with no JSON, a root that is an array, data that is not an array, and data that
    /// is missing. None carries a graph error, so nothing is reported.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"data":"none"}""")]
    [InlineData("""{"paging":{}}""")]
    public void A_reply_that_is_not_a_friend_list_reads_as_no_friends(string raw)
    {
        social.Graph = new SocialGraphResult(false, null, null, raw);
        List<FacebookFriendInfoModel>? friends = null;
        Facebook.GetFBFriendInvitable(list => friends = list);
        Assert.Empty(friends!);
        Assert.Empty(errorEvents);
    }

    [Fact]
    public void An_app_request_goes_to_the_first_id_and_shares_open_the_networks_dialogs()
    {
        // Both calls return false, yet the first one posts, so the result does not tell whether a
        // request went out. Posts shows a single entry, for f2 alone: f3 is left out and the empty
        // list sends nothing.
        Assert.False(Facebook.SendRequest(["f2", "f3"]));
        Assert.False(Facebook.SendRequest([]));
        Assert.True(Facebook.AppRequest("join me"));
        Assert.True(
            Facebook.FeedShare("https://l", "Title", "caption", "About", "https://pic", "m")
        );

        Assert.Equal(["f2/apprequests action_type=SEND&message=Come play"], social.Posts);
        // The caption and the last argument of FeedShare do not appear in the recorded share.
        Assert.Equal(["invite join me", "share https://l Title About https://pic"], social.Calls);
    }

    /// <summary>
    /// Turns an action into a disposable, so that CleanUp can undo every subscription in one loop
    /// whatever its event type.
    /// </summary>
    private sealed class Unsubscribe(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
