/*
 * Plays the social network SDK, splitting its calls into those that wait and those that answer at
 * once. Login calls queue their callback until the test uses SignIn, Cancel or Fail, while
 * start-up, graph, invite and share calls run theirs before returning. Calls, Posts and AppEvents
 * log what was asked, and the settable properties stand for the session the SDK would report.
 */
using Klugin;
using Quilla.Engine;

namespace Quilla.Game.Tests.Ads;

/// <summary>A social network SDK whose login screens wait until the test answers them, one at a time, in order.</summary>
internal sealed class FakeSocialNetwork : ISocialNetworkSdk
{
    /// <summary>
    /// First in, first out: each answer takes the oldest callback. Answering with none waiting
    /// throws, which fails a test whose login screen never opened.
    /// </summary>
    private readonly Queue<Action<SocialLoginResult>> waiting = new();

    public List<string> Calls { get; } = [];

    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> AppEvents { get; } =
    [];

    public bool IsInitialized { get; set; } = true;

    public string AppId => "app";

    public SocialAccessToken? CurrentAccessToken { get; set; }

    public SocialAuthenticationToken? CurrentAuthenticationToken { get; set; }

    public string? CurrentProfileUserId { get; set; }

    /// <summary>
    /// Follows the access token alone; an authentication token from a limited login does not count.
    /// </summary>
    public bool IsLoggedIn => CurrentAccessToken is not null;

    /// <summary>
    /// The one answer given to each graph get and post; set it before the call, because the
    /// callback runs inside it.
    /// </summary>
    public SocialGraphResult Graph { get; set; } =
        new(false, null, new Dictionary<string, object?>());

    public int Waiting => waiting.Count;

    public void Init(string appId, Action onInitComplete, Action<bool> onHideEngine)
    {
        // Logged before the callback, so calls made from within it come later in the list.
        Calls.Add("init");
        onInitComplete();
    }

    public void ActivateApp() => Calls.Add("activate");

    public void LogInWithReadPermissions(
        IReadOnlyList<string> permissions,
        Action<SocialLoginResult> done
    )
    {
        Calls.Add("read " + string.Join(",", permissions));
        waiting.Enqueue(done);
    }

    public void LogInWithPublishPermissions(
        IReadOnlyList<string> permissions,
        Action<SocialLoginResult> done
    )
    {
        Calls.Add("publish " + string.Join(",", permissions));
        waiting.Enqueue(done);
    }

    public void LogInLimited(
        IReadOnlyList<string> permissions,
        string nonce,
        Action<SocialLoginResult> done
    )
    {
        Calls.Add("limited");
        waiting.Enqueue(done);
    }

    public void GraphGet(string query, Action<SocialGraphResult> done)
    {
        Calls.Add("graph " + query);
        done(Graph);
    }

    public List<string> Posts { get; } = [];

    public void GraphPost(
        string path,
        IReadOnlyDictionary<string, string> form,
        Action<SocialGraphResult> done
    )
    {
        // Posts go to their own list, not to Calls, as path and form: a form with a=1 and b=2 on
        // "me" gives "me a=1&b=2".
        Posts.Add(path + " " + string.Join("&", form.Select(f => f.Key + "=" + f.Value)));
        done(Graph);
    }

    public void AppRequest(string message, Action<SocialDialogResult> done)
    {
        Calls.Add("invite " + message);
        done(new SocialDialogResult(false, null));
    }

    public void ShareLink(
        string link,
        string title,
        string description,
        string picture,
        Action<SocialDialogResult> done
    )
    {
        Calls.Add($"share {link} {title} {description} {picture}");
        done(new SocialDialogResult(false, null));
    }

    public void LogOut()
    {
        Calls.Add("logout");
        // Clears only the access token; the authentication token and the profile id keep their
        // values.
        CurrentAccessToken = null;
    }

    public void LogAppEvent(
        string name,
        float value,
        IReadOnlyDictionary<string, object> parameters
    ) => AppEvents.Add((name, parameters));

    /// <summary>
    /// Lands among the app events under the name "purchase"; price and currency are not recorded.
    /// </summary>
    public void LogPurchase(
        decimal price,
        string currency,
        IReadOnlyDictionary<string, object> parameters
    ) => AppEvents.Add(("purchase", parameters));

    /// <summary>A token of that text for the user, valid for a day, granting the permissions.</summary>
    public static SocialAccessToken Token(string text, params string[] permissions) =>
        new(text, "user-1", Clock.Current.UtcNow.AddDays(1), permissions);

    /// <summary>The oldest open login screen signs in with the token.</summary>
    public void SignIn(SocialAccessToken token)
    {
        // Set before the callback runs, so code that reads the token or IsLoggedIn there sees the
        // new session.
        CurrentAccessToken = token;
        waiting.Dequeue()(new SocialLoginResult(false, null));
    }

    /// <summary>
    /// The first argument marks the cancel. Like Fail, it leaves the current token as it was, so an
    /// earlier session survives.
    /// </summary>
    public void Cancel() => waiting.Dequeue()(new SocialLoginResult(true, null));

    public void Fail(string error) => waiting.Dequeue()(new SocialLoginResult(false, error));
}
