using KestSDK.Asset;
using Quilla.Engine;

namespace Quilla.Local.Resources;

/// <summary>
/// Wires the asset layer to this machine: the player's data folder, the packed content beside the executable,
/// the local resource server over that content's server tree, and the remote config in a file of the data
/// folder. The host starts it once, after the window is up.
/// </summary>
public sealed class LocalResources : IAsyncDisposable
{
    public const string RemoteConfigFile = "remote_config.json";

    private LocalResources(ResourceServer? server) => Server = server;

    /// <summary>The local resource server; null when another one was named.</summary>
    public ResourceServer? Server { get; }

    /// <param name="dataFolder">The player's data folder.</param>
    /// <param name="resourceServer">Another resource server's base address, or null to start the local one.</param>
    public static async Task<LocalResources> StartAsync(
        string dataFolder,
        string? resourceServer = null
    )
    {
        var content = Quilla.Engine.Assets.ContentFolders.Packed;
        FilePathTools.Configure(dataFolder, content);
        ResourceServer? server = null;
        var address = resourceServer;
        if (address is null)
        {
            server = await ResourceServer.StartOverContentAsync(content);
            address = server.BaseAddress;
        }
        var settings = ConfigurationController.Instance;
        settings.Res_Server_URL_Beta = settings.Res_Server_URL_Release = address.TrimEnd('/') + "/";
        ChangeableConfig.Service = new LocalRemoteConfig(
            Path.Combine(dataFolder, RemoteConfigFile)
        );
        Quilla.Engine.Engine.AddSystem(FramePhase.Update, AssetLayer.FrameSystem);
        return new LocalResources(server);
    }

    public async ValueTask DisposeAsync()
    {
        if (Server is not null)
            await Server.DisposeAsync();
    }
}
