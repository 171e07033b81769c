/*
 * Runs FacebookManager's friend lists on top of LocalSocialSignIn. The constructor puts the
 * sign-in service and the native bridge in place before it initializes the SDK, then resets the
 * manager and stores a bound account id; CleanUp undoes the shared settings. The test asks for
 * friends first without a session and then again after signing in.
 */
using KestSDK;
using KestSDK.Account;
using KestSDK.Storage;
using Klugin;
using Quilla.Game.Tests.Ads;
using Quilla.Game.Tests.Network;
using Quilla.Local.Device;
using Quilla.Local.Plugins;
using Quilla.Local.SignIn;
using Quilla.Local.Store;
using static KestSDK.Account.FacebookManager;

namespace Quilla.Local.Tests.SignIn;

/// <summary>The account's friend lists as the desktop wires them: the local social network under the plug-in layer.</summary>
public sealed class FriendsAgainstLocalNetworkTests : NetworkWorldTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-friends-").FullName;
    private readonly PluginHarness harness = new(PluginHarness.Config("FaceBook"));
    /// <summary>
    /// Unattended is static, so the value found here is put back in CleanUp.
    /// </summary>
    private readonly StoreChoice previous = SimulatedServiceDialog.Unattended;

    public FriendsAgainstLocalNetworkTests()
    {
        PluginServices.SocialLogin = new LocalSocialSignIn(
            folder,
            "signing-key",
            new LocalTrackerLog(Path.Combine(folder, "trackers.log"))
        );
        KestNativeBridge.Install(new DesktopNativeBridge(_ => null));
        SDK.GetInstance().Initialize(false);
        // The manager is a shared instance; the reset keeps the state of an earlier test out of
        // this one.
        Framework.Manager<FacebookManager>.Reset();
        // An id on record with no open session is the case in which asking for friends raises the
        // confirmation event.
        StorageManager.Instance.GetStorage<StorageCommon>().FacebookId = "bound";
    }

    protected override void CleanUp()
    {
        SimulatedServiceDialog.Unattended = previous;
        KestNativeBridge.Install(null);
        PluginServices.SocialLogin = null;
        harness.Dispose();
        Directory.Delete(folder, recursive: true);
        base.CleanUp();
    }

    [Fact]
    public void A_signed_in_bound_account_lists_its_friends_and_a_signed_out_one_is_asked_to_sign_in()
    {
        var confirmations = 0;
        var handler =
            EventManager.Instance.Subscribe<KestSDK.SDKEvents.ReauthFacebookAccessTokenComfirmEvent>(
                _ => confirmations++
            );
        List<FacebookFriendInfoModel>? playing = null;
        List<FacebookFriendInfoModel>? invitable = null;
        FacebookManager.Instance.GetFBFriendInGame(list => playing = list);
        Frames(2);
        // Copied before the login, so that events raised later cannot change the count checked
        // below.
        var askedFirst = confirmations;

        SimulatedServiceDialog.Unattended = StoreChoice.Buy;
        var signedIn = false;
        // Success can arrive as no error object or as one whose err is 0; any other error leaves
        // signedIn false and the wait unfulfilled.
        FacebookManager.Instance.Login((_, _, error) => signedIn = error is null or { err: 0 });
        FramesUntil(() => signedIn);
        FacebookManager.Instance.GetFBFriendInGame(list => playing = list);
        FacebookManager.Instance.GetFBFriendInvitable(list => invitable = list);
        FramesUntil(() => playing is not null);
        EventManager.Instance.Unsubscribe(handler);

        Assert.Equal(1, askedFirst);
        Assert.Equal(3, playing!.Count);
        Assert.Equal(2, invitable!.Count);
        Assert.All(playing, f => Assert.StartsWith(FacebookPicMgr.PictureHost, f.AvatarUrl));
    }
}
