/*
 * Exercises the sign-in plug-in against a nested fake that holds the callbacks of the latest login
 * until the test answers or refuses. Outcomes come back through the SDK's AppleLoginDispatcher and
 * collect in heard, in order of arrival. A typical test calls Initialize, then Login, then Answer
 * or Refuse, and reads the last entry. The stored user id lives in an in-memory preference store,
 * set up afresh for each test.
 */
using System.Text;
using Klugin;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>The platform sign-in plug-in where the platform has one: outcomes, and the stored user id.</summary>
public sealed class AppleSignInPluginTests : SdkWorldTest
{
    private readonly PluginHarness harness = new(PluginHarness.Config());
    private readonly SignIn platform = new();
    private readonly List<(PluginStructs.UserInfo? User, PluginStructs.SDKError Error)> heard = [];
    /// <summary>
    /// Built by the test, not taken from the SDK, so each test decides when Initialize runs and can
    /// prepare preferences and platform state first.
    /// </summary>
    private readonly AppleSignInPlugin plugin = new();

    public AppleSignInPluginTests()
    {
        Preferences.Store = PreferenceStore.InMemory();
        PluginServices.PlatformSignIn = platform;
        SDK.GetInstance().Initialize(false);
        // Subscribed after Initialize, since the dispatcher is read from the SDK, and before any
        // Login, so that no outcome is missed.
        SDK.GetInstance().AppleLoginDispatcher!.onLoginOver += (_, user, error) =>
            heard.Add((user, error));
    }

    protected override void CleanUp()
    {
        PluginServices.PlatformSignIn = null;
        harness.Dispose();
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_stored_user_id_the_platform_no_longer_knows_is_forgotten_at_start(
        int state,
        bool kept
    )
    {
        // Both the stored id and the state must be set before Initialize, because the check runs
        // inside it and the fake answers at once. Of the states tried, only 1 keeps the key.
        Preferences.SetString(AppleSignInPlugin.AppleUserIdKey, "apple-1");
        platform.State = state;

        plugin.Initialize();

        Assert.Equal(kept, Preferences.HasKey(AppleSignInPlugin.AppleUserIdKey));
    }

    [Fact]
    public void A_sign_in_keeps_the_user_id_and_the_tokens_as_text()
    {
        plugin.Initialize();
        plugin.Login([]);
        platform.Answer(
            new PlatformCredential(
                "apple-1",
                true,
                "Ada L",
                "ada@example.test",
                Encoding.UTF8.GetBytes("id-token"),
                null
            )
        );

        var (user, error) = Assert.Single(heard);
        Assert.Equal(Constants.kErrorSuccess, error.err);
        // One platform id fills both userId and userToken. The identity token's bytes are decoded
        // as UTF-8, and the missing authorization code becomes an empty string, not null.
        Assert.Equal(
            ("apple-1", "apple-1", "Ada L", "id-token", ""),
            (
                user!.userId,
                user.userToken,
                user.userName,
                user.appleIdentityToken,
                user.appleAuthorizationCode
            )
        );
        Assert.Equal("apple-1", Preferences.GetString(AppleSignInPlugin.AppleUserIdKey));
    }

    [Fact]
    public void A_credential_without_name_or_mail_still_signs_in()
    {
        plugin.Initialize();
        plugin.Login([]);
        platform.Answer(new PlatformCredential("apple-2", true));

        // Name and mail were left out of the credential; they stay null in the user, and the
        // status is still a login.
        var user = Assert.Single(heard).User!;
        Assert.Equal(
            (null, null, Constants.kLoginStatusUserLogin),
            (user.userName, user.email, user.status)
        );
    }

    [Theory]
    [InlineData(AppleSignInPlugin.CancelledCode, Constants.kErrorUserCanceled)]
    [InlineData(1000, Constants.kErrorUnknown)]
    public void A_failed_sign_in_reports_the_user_held_before(int code, int error)
    {
        plugin.Initialize();
        plugin.Login([]);
        platform.Answer(new PlatformCredential("apple-1", true));
        // The second login replaces the callbacks held by the fake, so the refusal belongs to it.
        // The user from the first login must come back as the same object, which is why the test
        // compares references.
        plugin.Login([]);
        platform.Refuse(code, "stopped");

        Assert.Equal(error, heard[^1].Error.err);
        Assert.Same(heard[0].User, heard[^1].User);
    }

    [Fact]
    public void What_the_platform_does_not_offer_throws()
    {
        Assert.Throws<NotSupportedException>(() => plugin.RefreshUserInfo());
        Assert.Throws<NotSupportedException>(() => plugin.ReauthToken([]));
    }

    private sealed class SignIn : IPlatformSignInSdk
    {
        /// <summary>
        /// Login and QuickLogin overwrite both callbacks, so only the latest request can be
        /// answered. Answer or Refuse before any login would fail on null.
        /// </summary>
        private Action<PlatformCredential?>? success;
        private Action<int, string>? failure;

        /// <summary>
        /// Starts at 1, the state that keeps a stored id, so tests that don't set it are not
        /// affected by the check at start.
        /// </summary>
        public int State { get; set; } = 1;

        public bool IsSupported => true;

        public void Login(
            bool fullNameAndEmail,
            Action<PlatformCredential?> onSuccess,
            Action<int, string> onError
        ) => (success, failure) = (onSuccess, onError);

        public void QuickLogin(
            Action<PlatformCredential?> onSuccess,
            Action<int, string> onError
        ) => (success, failure) = (onSuccess, onError);

        public void GetCredentialState(
            string userId,
            Action<int> onState,
            Action<int, string> onError
        ) => onState(State);

        public void SetCredentialsRevokedCallback(Action<string> onRevoked) { }

        public void Update() { }

        public void Answer(PlatformCredential credential) => success!(credential);

        public void Refuse(int code, string text) => failure!(code, text);
    }
}
