/*
 * Stands in for a social network SDK without leaving the machine. Both permission logins go
 * through Ask, which shows a dialog and, on acceptance, sets the one token field that the session
 * properties and graph calls read. GraphGet and GraphPost first pass through Refusal, which turns
 * a missing or expired session into an error result. The token lives only in memory, while the
 * account id is kept in a file, so a restart ends the session but the next login finds the same
 * account.
 */
using System.Globalization;
using Klugin;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Local.Plugins;
using Quilla.Local.Store;

namespace Quilla.Local.SignIn;

/// <summary>
/// The social network on this machine: a login asks through a plainly simulated dialog and signs in, cancels or
/// fails as the player chooses. The account it signs in to is this machine's test account, the same every time,
/// and its token is signed so that the local game server can trust it. Its graph is <see cref="LocalSocialGraph"/>;
/// requests, invites and shares are only written down. Tokens never reach the log.
/// </summary>
public sealed class LocalSocialSignIn(string dataFolder, string signingKey, LocalTrackerLog log)
    : ISocialNetworkSdk
{
    public const string AccountFileName = "social-account.txt";
    public const string TestPlayerName = "Test player";
    private const string Service = "social";
    /// <summary>
    /// Counted from the moment of login: a token taken on 1 March expires on 30 April.
    /// </summary>
    private static readonly TimeSpan TokenLifetime = TimeSpan.FromDays(60);

    /// <summary>
    /// Null until a login is accepted and again after LogOut. Expiry doesn't clear it, so
    /// CurrentAccessToken and CurrentProfileUserId still answer for an expired session; IsLoggedIn
    /// is the one that checks the time.
    /// </summary>
    private SocialAccessToken? token;

    public bool IsInitialized { get; private set; }

    public string AppId { get; private set; } = "";

    public SocialAccessToken? CurrentAccessToken => token;

    public SocialAuthenticationToken? CurrentAuthenticationToken => null;

    public string? CurrentProfileUserId => token?.UserId;

    public bool IsLoggedIn => token is not null && token.ExpirationTime > Clock.Current.UtcNow;

    /// <summary>
    /// The state is set before the callback runs, so code in onInitComplete already sees
    /// IsInitialized and AppId.
    /// </summary>
    public void Init(string appId, Action onInitComplete, Action<bool> onHideEngine)
    {
        AppId = appId;
        IsInitialized = true;
        log.Write(Service, "start");
        onInitComplete();
    }

    public void ActivateApp() => log.Write(Service, "activate");

    public void LogInWithReadPermissions(
        IReadOnlyList<string> permissions,
        Action<SocialLoginResult> done
    ) => Ask(permissions, done);

    public void LogInWithPublishPermissions(
        IReadOnlyList<string> permissions,
        Action<SocialLoginResult> done
    ) => Ask(permissions, done);

    /// <summary>
    /// Answers at once with an error and not a cancellation, shows no dialog and leaves any current
    /// token as it was.
    /// </summary>
    public void LogInLimited(
        IReadOnlyList<string> permissions,
        string nonce,
        Action<SocialLoginResult> done
    ) => done(new SocialLoginResult(false, "limited login is not offered here"));

    public void GraphGet(string query, Action<SocialGraphResult> done)
    {
        // Getting past this check also means that token is not null, which the token! below relies
        // on.
        if (Refusal() is { } refused)
        {
            done(refused);
            return;
        }
        if (LocalSocialGraph.Answer(query, token!.UserId, TestPlayerName) is not { } reply)
        {
            done(Failed(LocalSocialGraph.Fault("Unknown path components", "OAuthException", 2500)));
            return;
        }
        // The reply is given both as a dictionary and as raw JSON. Only top-level simple values
        // are unwrapped: the "id" of "me" becomes a plain string, while the "data" of a friend
        // list stays a JArray.
        done(
            new SocialGraphResult(
                false,
                null,
                reply
                    .Properties()
                    .ToDictionary(
                        p => p.Name,
                        p => p.Value is JValue value ? value.Value : (object?)p.Value
                    ),
                reply.ToString(Formatting.None)
            )
        );
    }

    // An app request goes nowhere from this machine; it is written down and answered as sent.
    public void GraphPost(
        string path,
        IReadOnlyDictionary<string, string> form,
        Action<SocialGraphResult> done
    )
    {
        // Posting needs a live session just as reading does; AppRequest and ShareLink ask for
        // none.
        if (Refusal() is { } refused)
        {
            done(refused);
            return;
        }
        log.Write(Service, "post", path);
        var reply = new JObject { ["success"] = true };
        done(
            new SocialGraphResult(
                false,
                null,
                new Dictionary<string, object?> { ["success"] = true },
                reply.ToString(Formatting.None)
            )
        );
    }

    public void AppRequest(string message, Action<SocialDialogResult> done)
    {
        log.Write(Service, "invite");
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
        log.Write(Service, "share", link);
        done(new SocialDialogResult(false, null));
    }

    /// <summary>
    /// The account file stays, so signing in again gives the same user id.
    /// </summary>
    public void LogOut()
    {
        token = null;
        log.Write(Service, "logout");
    }

    public void LogAppEvent(
        string name,
        float value,
        IReadOnlyDictionary<string, object> parameters
    ) => log.Write(Service, name, Describe(parameters));

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system's language: 4.99, USD and
    /// a parameter sku of "a" are written as "4.99 USD sku=a".
    /// </summary>
    public void LogPurchase(
        decimal price,
        string currency,
        IReadOnlyDictionary<string, object> parameters
    ) =>
        log.Write(
            Service,
            "purchase",
            string.Create(CultureInfo.InvariantCulture, $"{price} {currency} ")
                + Describe(parameters)
        );

    /// <summary>
    /// The permissions asked for are not shown to the player; on acceptance all of them go into the
    /// token.
    /// </summary>
    private void Ask(IReadOnlyList<string> permissions, Action<SocialLoginResult> done) =>
        SimulatedServiceDialog.Show(
            "UI_simulated_signin_title",
            "UI_simulated_signin",
            TestPlayerName,
            Kestova.LocalizationManager.Instance.GetLocalizedString(
                "&key.UI_simulated_signin_detail"
            ),
            choice =>
            {
                // The dialog's choices are those of a store, so an accepted login is logged as
                // "buy".
                log.Write(Service, "login", choice.ToString().ToLowerInvariant());
                switch (choice)
                {
                    case StoreChoice.Buy:
                        var account = AccountId();
                        // Stored before done is called, so the callback already finds IsLoggedIn
                        // true.
                        token = new SocialAccessToken(
                            SocialToken.Issue(account, signingKey),
                            account,
                            Clock.Current.UtcNow + TokenLifetime,
                            [.. permissions]
                        );
                        done(new SocialLoginResult(false, null));
                        break;
                    // Neither cancelling nor failing touches token: a player who was signed in
                    // before the dialog stays so. The first argument tells the two apart, true for
                    // a cancellation and false with a message for a failure.
                    case StoreChoice.Cancel:
                        done(new SocialLoginResult(true, null));
                        break;
                    default:
                        done(new SocialLoginResult(false, "simulated failure"));
                        break;
                }
            }
        );

    // The graph answers only a live session; an expired one is told apart, as the network does, by its subcode.
    private SocialGraphResult? Refusal()
    {
        // This must come before the expiry check, since IsLoggedIn is also false without a token
        // and a player who never signed in would be told that the session has expired.
        if (token is null)
            return Failed(
                LocalSocialGraph.Fault(
                    "An active access token must be used",
                    "OAuthException",
                    2500
                )
            );
        if (!IsLoggedIn)
            return Failed(
                LocalSocialGraph.Fault("Session has expired", "OAuthException", 190, 460)
            );
        return null;
    }

    /// <summary>
    /// Expects the shape LocalSocialGraph.Fault builds, with the message under "error"; any other
    /// object would throw here. The caller gets that message alone and the whole fault as JSON,
    /// with no dictionary.
    /// </summary>
    private static SocialGraphResult Failed(JObject fault) =>
        new(false, fault["error"]!["message"]!.ToString(), null, fault.ToString(Formatting.None));

    /// <summary>
    /// Gives "level=3 ratio=0.5" for two parameters, "key=" for a null value and an empty string
    /// for no parameters.
    /// </summary>
    private static string Describe(IReadOnlyDictionary<string, object> parameters) =>
        string.Join(
            " ",
            parameters.Select(p =>
                p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)
            )
        );

    // One test account a machine, kept beside the player's data.
    private string AccountId()
    {
        var path = Path.Combine(dataFolder, AccountFileName);
        // Trimming lets the file end in a line break. A blank file counts as missing, and a new id
        // is written over it.
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } known)
            return known;
        // The "N" format gives 32 hex digits, of which 16 are kept, so an id is 22 characters long
        // with its prefix.
        var id = "local-" + Guid.NewGuid().ToString("N")[..16];
        // WriteAllText doesn't create folders and would throw if the data folder didn't exist yet.
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(path, id);
        return id;
    }
}
