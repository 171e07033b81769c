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

    private (SocialLoginResult Result, SocialAccessToken? Token) SignIn(StoreChoice choice)
    {
        // No window in this test: the dialog answers as told, in a later frame.
        SimulatedServiceDialog.Unattended = choice;
        var service = new LocalSocialSignIn(
            folder,
            Key,
            new LocalTrackerLog(Path.Combine(folder, "trackers.log"))
        );
        SocialLoginResult? answer = null;
        service.LogInWithReadPermissions(["public_profile"], result => answer = result);
        Assert.Null(answer);
        Frames(2);
        return (answer!, service.CurrentAccessToken);
    }

    [Fact]
    public void Signing_in_twice_gives_the_same_account_with_a_token_the_server_accepts()
    {
        var first = SignIn(StoreChoice.Buy).Token!;
        var second = SignIn(StoreChoice.Buy).Token!;

        Assert.Equal(first.UserId, second.UserId);
        Assert.Equal(["public_profile"], first.Permissions);
        Assert.Equal(first.UserId, SocialToken.Read(first.TokenString, Key));
        Assert.Null(SocialToken.Read(first.TokenString, "another-key"));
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
        Assert.Equal((cancelled, error), (answer.Cancelled, answer.Error));
        Assert.Null(token);
    }
}
