using KestSDK.Network.API;
using Quilla.Engine;

namespace Quilla.Local.Server;

/// <summary>Starts the local game server beside the game's window and points the API client at it.</summary>
public static class LocalGameServer
{
    /// <summary>Where the build puts the server's content file, beside the executable.</summary>
    public static string ContentPath =>
        Path.Combine(AppContext.BaseDirectory, "content", "server", ServerContent.FileName);

    /// <summary>
    /// Starts the server on the data folder with the API secret of the settings, and makes the API client send to
    /// it. Call before the client's first request; dispose the server at exit.
    /// </summary>
    public static async Task<GameServer> StartAsync(string dataFolder)
    {
        var secret =
            ConfigurationController.Instance.APIServerSecret
            ?? throw new InvalidOperationException("The settings carry no API secret.");
        var server = await GameServer
            .StartAsync(
                new GameServerOptions
                {
                    DataFolder = dataFolder,
                    Secret = secret,
                    Content = ServerContent.Load(ContentPath),
                    // The server beside the game keeps the game's own wall clock, so that time moved for the
                    // game (a test's clock, say) moves the server's refills and days with it.
                    Clock = static () => (ulong)Clock.Current.UtcNow.ToUnixTimeMilliseconds(),
                }
            )
            .ConfigureAwait(false);
        APIManager.ServerAddress = server.Address;
        return server;
    }
}
