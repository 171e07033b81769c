/*
 * Gives each network test its own static surroundings: in-memory preferences, reset managers, a
 * fake transport and a reachable network. The constructor sets them up before the test body, which
 * then steers replies through Transport.Answer and connectivity through Reachability.Source.
 * CleanUp undoes the static settings, so a subclass that overrides it must still call the base
 * version.
 */
using Framework;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Network.BI;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Network;

/// <summary>
/// A booted world with a loaded save, a fresh account, API client and analytics client, and a fake transport in
/// place of the network.
/// </summary>
public abstract class NetworkWorldTest : SdkWorldTest
{
    protected const string Host = "http://127.0.0.1:9";

    /// <summary>
    /// A field initializer runs before the constructor body, so this reads the transport that was
    /// in place before the fake replaces it.
    /// </summary>
    private readonly IHttpTransport previousTransport = APIManager.Transport;

    internal readonly FakeTransport Transport = new();

    protected NetworkWorldTest()
    {
        Preferences.Store = PreferenceStore.InMemory();
        Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new FakeStorageServices();
        StorageManager.Instance.Init(SaveHarness.NewRoots());
        Manager<AccountManager>.Reset();
        BIManager.Reset();
        APIManager.Transport = Transport;
        APIManager.ServerAddress = Host;
        Reachability.Source = () => Reachability.ViaLocalNetwork;
    }

    protected static byte[] Secret =>
        System.Text.Encoding.UTF8.GetBytes(ConfigurationController.Instance.APIServerSecret!);

    protected static APIManager Api => APIManager.Instance;

    protected static void LogIn(string token = "tok")
    {
        AccountManager.Instance.loginStatus = LoginStatus.LOGIN;
        AccountManager.Instance.Token = token;
    }

    protected override void CleanUp()
    {
        // Requests a test left open end here, before the earlier transport returns.
        Transport.Close();
        APIManager.Transport = previousTransport;
        APIManager.ServerAddress = null;
        Reachability.Source = () => Reachability.ViaLocalNetwork;
        BIManager.Reset();
    }
}
