using Quilla.Game.Tests.Assets;
using Quilla.Local.Resources;

namespace Quilla.Local.Tests.Resources;

/// <summary>An asset install whose resource server is the local one, serving the install's server tree.</summary>
public sealed class ServedWorld : IDisposable
{
    private readonly string? savedAddress = ConfigurationController.Instance.Res_Server_URL_Beta;

    public ServedWorld(params string[] bundles)
    {
        World = new AssetWorld(bundles);
        Server = ResourceServer.StartAsync(World.ServerTree).GetAwaiter().GetResult();
        ConfigurationController.Instance.Res_Server_URL_Beta = Server.BaseAddress;
    }

    public AssetWorld World { get; }

    public ResourceServer Server { get; }

    /// <summary>Path of a bundle on the server, as its requests name it.</summary>
    public static string BundleRequest(string name) => $"android/{AssetWorld.Version}/{name}.hw";

    public IEnumerable<ServedRequest> Gets(string name) =>
        Server.Faults.Requests.Where(r => r.Method == "GET" && r.Path == BundleRequest(name));

    /// <summary>A first start, then a fresh process on the same data, ready for a second start.</summary>
    public void FirstStartThenRestart()
    {
        new AssetStageRunner(World).Start();
        World.Reset();
    }

    public void Dispose()
    {
        ConfigurationController.Instance.Res_Server_URL_Beta = savedAddress;
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        World.Dispose();
    }
}
