using Klugin;
using Quilla.Local.Plugins;
using Quilla.Local.Store;

namespace Quilla.Local.SignIn;

/// <summary>
/// The social network on this machine: a login asks through a plainly simulated dialog and signs in, cancels or
/// fails as the player chooses. The account it signs in to is this machine's test account, the same every time.
/// </summary>
public sealed class LocalSocialSignIn(string dataFolder, string signingKey, LocalTrackerLog log)
    : ISocialLoginService
{
    public const string AccountFileName = "social-account.txt";
    private const string Service = "social";
    private const string TestPlayerName = "Test player";

    public void Start(string appId) => log.Write(Service, "start");

    public void Login(
        IReadOnlyList<int> permissions,
        Action<PluginStructs.SDKError, PluginStructs.UserInfo?> done
    ) =>
        SimulatedServiceDialog.Show(
            "UI_simulated_signin_title",
            "UI_simulated_signin",
            TestPlayerName,
            Kestova.LocalizationManager.Instance.GetLocalizedString(
                "&key.UI_simulated_signin_detail"
            ),
            choice =>
            {
                // Tokens never reach the log, only the outcome.
                log.Write(Service, "login", choice.ToString().ToLowerInvariant());
                switch (choice)
                {
                    case StoreChoice.Buy:
                        var account = AccountId();
                        done(
                            PluginStructs.SDKError.Success,
                            new PluginStructs.UserInfo
                            {
                                userId = account,
                                userName = TestPlayerName,
                                userToken = SocialToken.Issue(account, signingKey),
                            }
                        );
                        break;
                    case StoreChoice.Cancel:
                        done(
                            new PluginStructs.SDKError(
                                Constants.kErrorUserCanceled,
                                0,
                                "cancelled"
                            ),
                            null
                        );
                        break;
                    default:
                        done(
                            new PluginStructs.SDKError(
                                Constants.kErrorNetworkError,
                                0,
                                "simulated failure"
                            ),
                            null
                        );
                        break;
                }
            }
        );

    public void Logout() => log.Write(Service, "logout");

    public void LogEvent(string name, string info) => log.Write(Service, name, info);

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
