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

    private (PluginStructs.SDKError Error, PluginStructs.UserInfo? User) SignIn(StoreChoice choice)
    {
        // No window in this test: the dialog answers as told, in a later frame.
        SimulatedServiceDialog.Unattended = choice;
        var service = new LocalSocialSignIn(
            folder,
            Key,
            new LocalTrackerLog(Path.Combine(folder, "trackers.log"))
        );
        (PluginStructs.SDKError, PluginStructs.UserInfo?)? answer = null;
        service.Login([], (error, user) => answer = (error, user));
        Assert.Null(answer);
        Frames(2);
        return answer!.Value;
    }

    [Fact]
    public void Signing_in_twice_gives_the_same_account_with_a_token_the_server_accepts()
    {
        var first = SignIn(StoreChoice.Buy).User!;
        var second = SignIn(StoreChoice.Buy).User!;

        Assert.Equal(first.userId, second.userId);
        Assert.Equal(first.userId, SocialToken.Read(first.userToken!, Key));
        Assert.Null(SocialToken.Read(first.userToken!, "another-key"));
        Assert.DoesNotContain(
            first.userToken!,
            File.ReadAllText(Path.Combine(folder, "trackers.log")),
            StringComparison.Ordinal
        );
    }

    [Theory]
    [InlineData(StoreChoice.Cancel, Constants.kErrorUserCanceled)]
    [InlineData(StoreChoice.Fail, Constants.kErrorNetworkError)]
    public void A_cancelled_or_failed_sign_in_reports_its_error_and_no_user(
        StoreChoice choice,
        int error
    )
    {
        var (answer, user) = SignIn(choice);
        Assert.Equal(error, answer.err);
        Assert.Null(user);
    }
}
