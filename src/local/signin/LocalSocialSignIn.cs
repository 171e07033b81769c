using System.Globalization;
using Klugin;
using Quilla.Engine;
using Quilla.Local.Plugins;
using Quilla.Local.Store;

namespace Quilla.Local.SignIn;

/// <summary>
/// The social network on this machine: a login asks through a plainly simulated dialog and signs in, cancels or
/// fails as the player chooses. The account it signs in to is this machine's test account, the same every time,
/// and its token is signed so that the local game server can trust it. Tokens never reach the log.
/// </summary>
public sealed class LocalSocialSignIn(string dataFolder, string signingKey, LocalTrackerLog log)
    : ISocialNetworkSdk
{
    public const string AccountFileName = "social-account.txt";
    public const string TestPlayerName = "Test player";
    private const string Service = "social";
    private static readonly TimeSpan TokenLifetime = TimeSpan.FromDays(60);

    private SocialAccessToken? token;

    public bool IsInitialized { get; private set; }

    public string AppId { get; private set; } = "";

    public SocialAccessToken? CurrentAccessToken => token;

    public SocialAuthenticationToken? CurrentAuthenticationToken => null;

    public string? CurrentProfileUserId => token?.UserId;

    public bool IsLoggedIn => token is not null && token.ExpirationTime > Clock.Current.UtcNow;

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

    public void LogInLimited(
        IReadOnlyList<string> permissions,
        string nonce,
        Action<SocialLoginResult> done
    ) => done(new SocialLoginResult(false, "limited login is not offered here"));

    public void GraphGet(string query, Action<SocialGraphResult> done)
    {
        if (token is null)
        {
            done(new SocialGraphResult(false, "not logged in", null));
            return;
        }
        done(
            new SocialGraphResult(
                false,
                null,
                new Dictionary<string, object?>
                {
                    ["id"] = token.UserId,
                    ["name"] = TestPlayerName,
                    ["email"] = "",
                }
            )
        );
    }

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
                log.Write(Service, "login", choice.ToString().ToLowerInvariant());
                switch (choice)
                {
                    case StoreChoice.Buy:
                        var account = AccountId();
                        token = new SocialAccessToken(
                            SocialToken.Issue(account, signingKey),
                            account,
                            Clock.Current.UtcNow + TokenLifetime,
                            [.. permissions]
                        );
                        done(new SocialLoginResult(false, null));
                        break;
                    case StoreChoice.Cancel:
                        done(new SocialLoginResult(true, null));
                        break;
                    default:
                        done(new SocialLoginResult(false, "simulated failure"));
                        break;
                }
            }
        );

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
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } known)
            return known;
        var id = "local-" + Guid.NewGuid().ToString("N")[..16];
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(path, id);
        return id;
    }
}
