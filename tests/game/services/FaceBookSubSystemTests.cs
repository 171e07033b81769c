/*
 * Runs the account-binding subsystem against a fake social network and records what its login
 * listener hears. The constructor connects the plugins, the SDK, the account manager and the
 * listener; each test then starts a login and cancels it through the fake.
 */
using KestSDK.Account;
using KestSDK.Network.API;
using Klugin;
using Quilla.Game.Tests.Ads;
using Quilla.Game.Tests.Network;

namespace Quilla.Game.Tests.Services;

/// <summary>The social account's binding subsystem: its read-once mark and what its listeners hear.</summary>
public sealed class FaceBookSubSystemTests : NetworkWorldTest
{
    private readonly PluginHarness harness = new(PluginHarness.Config("FaceBook"));
    private readonly FakeSocialNetwork social;
    private readonly FaceBookSubSystem subsystem = new();
    private readonly List<bool> heard = [];

    public FaceBookSubSystemTests()
    {
        // The harness field is initialised before this body runs, so the social plugin is already
        // there to be fetched.
        social = (FakeSocialNetwork)PluginServices.SocialLogin!;
        SDK.GetInstance().Initialize(false);
        AccountManager.Instance.Init();
        subsystem.RegisterLogin(heard.Add);
    }

    protected override void CleanUp()
    {
        harness.Dispose();
        base.CleanUp();
    }

    [Fact]
    public void The_binding_mark_reads_true_once_after_a_binding()
    {
        subsystem.Login("settings");

        // Reading the property clears it, so these two asserts cannot be merged or reordered.
        Assert.True(subsystem.BindingMark);
        Assert.False(subsystem.BindingMark);
        Assert.Equal("settings", subsystem.Position);
        social.Cancel();
        Errors.Clear();
    }

    [Fact]
    public void Without_network_the_listeners_hear_false_at_once_and_later_the_binding_itself()
    {
        Reachability.Source = () => Reachability.NotReachable;
        // The property is read only for its effect of bringing the API up, before the frames below
        // run.
        _ = Api;
        Frames(61);

        subsystem.Login("home");
        Assert.Equal([false], heard);
        social.Cancel();

        // The first false came from the missing network during Login, the second from the
        // cancelled login.
        Assert.Equal([false, false], heard);
        Errors.Clear();
    }
}
