/*
 * Checks how the account layer uses a social sign-in, with a fake network whose answers the test
 * sets off by calling SignIn or Cancel. Callbacks add to a list of what was heard, and the fake
 * transport shows whether a request followed. The fake must be installed before the SDK is
 * initialised.
 */
using KestSDK.Account;
using Klugin;
using Quilla.Game.Tests.Ads;

namespace Quilla.Game.Tests.Network.Account;

/// <summary>The account's use of the social sign-in: one-shot answers, cancels, and binding while logged out.</summary>
public sealed class SocialSignInTests : NetworkWorldTest
{
    private readonly PluginHarness harness = new(PluginHarness.Config("FaceBook"));
    private readonly FakeSocialNetwork social = new();

    public SocialSignInTests()
    {
        PluginServices.SocialLogin = social;
        SDK.GetInstance().Initialize(false);
    }

    protected override void CleanUp()
    {
        PluginServices.SocialLogin = null;
        harness.Dispose();
        base.CleanUp();
    }

    [Fact]
    public void Of_two_logins_asked_before_the_answer_only_the_second_hears_it()
    {
        var heard = new List<string>();
        // The second Login replaces the waiting callback of the first. Its answer uses that
        // callback up, so the second SignIn reaches nobody.
        FacebookManager.Instance.Login((_, _, _) => heard.Add("first"));
        FacebookManager.Instance.Login((_, _, _) => heard.Add("second"));
        social.SignIn(FakeSocialNetwork.Token("t"));
        social.SignIn(FakeSocialNetwork.Token("t"));

        Assert.Equal(["second"], heard);
    }

    /// <summary>
    /// With no cancel callback, the result callback gets false instead; the two are never both run.
    /// </summary>
    [Theory]
    [InlineData(true, "cancel")]
    [InlineData(false, "result False")]
    public void A_cancelled_sign_in_runs_only_the_cancel_callback_when_there_is_one(
        bool withCancel,
        string expected
    )
    {
        var heard = new List<string>();
        AccountManager.Instance.Init();
        AccountManager.Instance.BindFacebook(
            r => heard.Add("result " + r),
            withCancel ? () => heard.Add("cancel") : null
        );
        social.Cancel();

        Assert.Equal([expected], heard);
        Assert.True(Transport.Sent.IsEmpty);
    }

    [Fact]
    public void Binding_while_logged_out_logs_in_with_the_social_account()
    {
        AccountManager.Instance.Init();
        // Both callbacks may be null; the sign-in still leads to a login request.
        AccountManager.Instance.BindFacebook(null, null);
        social.SignIn(FakeSocialNetwork.Token("social-token"));
        FramesUntil(() => !Transport.Sent.IsEmpty);

        Assert.True(Transport.Sent.TryPeek(out var sent));
        Assert.EndsWith("/api/account/login", sent.Url, StringComparison.Ordinal);
        Errors.Clear();
    }
}
