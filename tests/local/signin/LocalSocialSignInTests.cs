/*
 * Takes LocalSocialSignIn through each dialog outcome and through its graph queries. SignIn sets
 * the static Unattended choice, starts a login, steps two frames for the callback and returns the
 * answer with the service's current token. Graph sends a query and hands back its answer without
 * stepping a frame. Services made by Service share the test's folder and key, so a later one can
 * find what an earlier one left there; CleanUp restores the choice and deletes the folder.
 */
using KestSDK.Account;
using Klugin;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Local.Plugins;
using Quilla.Local.SignIn;
using Quilla.Local.Store;

namespace Quilla.Local.Tests.SignIn;

/// <summary>The simulated sign-in: one test account a machine, tokens the server can check, and each outcome.</summary>
public sealed class LocalSocialSignInTests : SdkWorldTest
{
    private const string Key = "signing-key";
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-signin-").FullName;
    private readonly StoreChoice previous = SimulatedServiceDialog.Unattended;

    protected override void CleanUp()
    {
        SimulatedServiceDialog.Unattended = previous;
        Directory.Delete(folder, recursive: true);
    }

    private LocalSocialSignIn Service() =>
        new(folder, Key, new LocalTrackerLog(Path.Combine(folder, "trackers.log")));

    /// <summary>
    /// Makes a fresh service for each sign-in; a test that goes on to query the graph passes its
    /// own service to the other overload.
    /// </summary>
    private (SocialLoginResult Result, SocialAccessToken? Token) SignIn(StoreChoice choice) =>
        SignIn(Service(), choice);

    private (SocialLoginResult Result, SocialAccessToken? Token) SignIn(
        LocalSocialSignIn service,
        StoreChoice choice
    )
    {
        // No window in this test: the dialog answers as told, in a later frame.
        SimulatedServiceDialog.Unattended = choice;
        SocialLoginResult? answer = null;
        service.LogInWithReadPermissions(["public_profile"], result => answer = result);
        // The callback must not run inside the call itself, since callers are promised an answer
        // in a later frame.
        Assert.Null(answer);
        Frames(2);
        return (answer!, service.CurrentAccessToken);
    }

    [Fact]
    public void Signing_in_twice_gives_the_same_account_with_a_token_the_server_accepts()
    {
        // Two separate services sign in here, so the equal user id cannot rest on the memory of
        // one object.
        var first = SignIn(StoreChoice.Buy).Token!;
        var second = SignIn(StoreChoice.Buy).Token!;

        Assert.Equal(first.UserId, second.UserId);
        Assert.Equal(["public_profile"], first.Permissions);
        // Reading the token gives the user id only with the key that signed it; another key gives
        // null.
        Assert.Equal(first.UserId, SocialToken.Read(first.TokenString, Key));
        Assert.Null(SocialToken.Read(first.TokenString, "another-key"));
        // The service writes to this log, and a token in it would let a reader of the log act as
        // the account.
        Assert.DoesNotContain(
            first.TokenString,
            File.ReadAllText(Path.Combine(folder, "trackers.log")),
            StringComparison.Ordinal
        );
    }

    [Theory]
    [InlineData(StoreChoice.Cancel, true, null)]
    [InlineData(StoreChoice.Fail, false, "simulated failure")]
    public void A_cancelled_or_failed_sign_in_reports_so_and_leaves_no_token(
        StoreChoice choice,
        bool cancelled,
        string? error
    )
    {
        var (answer, token) = SignIn(choice);
        // Cancelling sets the flag and carries no error text, while a failure carries the text and
        // leaves the flag false.
        Assert.Equal((cancelled, error), (answer.Cancelled, answer.Error));
        Assert.Null(token);
    }

    /// <summary>
    /// No frame is stepped here, so this relies on GraphGet calling back before it returns;
    /// otherwise the result would be null.
    /// </summary>
    private static SocialGraphResult Graph(LocalSocialSignIn service, string query)
    {
        SocialGraphResult? answer = null;
        service.GraphGet(query, result => answer = result);
        return answer!;
    }

    [Fact]
    public void The_signed_in_account_has_friends_who_play_and_friends_to_invite_with_painted_pictures()
    {
        var service = Service();
        SignIn(service, StoreChoice.Buy);

        var playing = FacebookManager.ReadFriends(
            Graph(service, "me/friends?fields=id,name,picture").RawResult
        );
        // This path starts with a slash and the one above does not: both forms must be understood.
        var invitable = FacebookManager.ReadFriends(
            Graph(service, "/me/invitable_friends?fields=id,name,picture").RawResult
        );

        Assert.Equal(3, playing.Count);
        Assert.Equal(2, invitable.Count);
        // No id may stand in both lists, so a friend who already plays is not offered for an
        // invitation.
        Assert.Empty(playing.Select(f => f.Id).Intersect(invitable.Select(f => f.Id)));
        Assert.All(
            playing.Concat(invitable),
            f =>
            {
                Assert.NotEmpty(f.Name);
                Assert.Equal(string.Format(FacebookPicMgr.fbAvatarUrl, f.Id), f.AvatarUrl);
                Assert.Equal((84, 84), (f.AvatarWidth, f.AvatarHeight));
            }
        );
        Assert.Equal(
            LocalSocialSignIn.TestPlayerName,
            Graph(service, "/me?fields=name").Result!["name"]
        );
    }

    [Fact]
    public void The_graph_refuses_without_a_session_and_words_an_expired_one_as_the_network_does()
    {
        var service = Service();
        var none = Graph(service, "me/friends");
        SignIn(service, StoreChoice.Buy);
        // Asked while signed in, so the refusal comes from the unknown path and not from a missing
        // session.
        var unknown = Graph(service, "me/albums");
        // Moves the test clock past the life of the token, so the session expires without any real
        // waiting.
        Time.Advance(TimeSpan.FromDays(61));
        var expired = Graph(service, "me/friends");

        Assert.NotNull(none.Error);
        Assert.NotNull(unknown.Error);
        // A refused query must read as an empty friend list rather than throw in the reader.
        Assert.Empty(FacebookManager.ReadFriends(none.RawResult));
        var fault = Newtonsoft.Json.Linq.JObject.Parse(expired.RawResult)["error"]!;
        Assert.Equal(
            ("OAuthException", "190", "460"),
            (
                fault["type"]!.ToString(),
                fault["code"]!.ToString(),
                fault["error_subcode"]!.ToString()
            )
        );
    }
}
