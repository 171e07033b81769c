using KestSDK.Network.API;

namespace Quilla.Local.Server;

/// <summary>Starts the local game server beside the game's window and points the API client at it.</summary>
public static class LocalGameServer
{
    /// <summary>Where the build puts the server's content file, beside the executable.</summary>
    public static string ContentPath =>
        Path.Combine(AppContext.BaseDirectory, "content", "server", ServerContent.FileName);

    /// <summary>Where the build puts the announcements' pictures, drawn from their art.</summary>
    public static string PictureFolder =>
        Path.Combine(AppContext.BaseDirectory, "content", "pictures");

    /// <summary>Where the build puts the activity schedules' files, inside the resource server's tree.</summary>
    public static string ActivityFolder =>
        Path.Combine(
            AppContext.BaseDirectory,
            "content",
            "server",
            KestSDK.Asset.FilePathTools.targetName,
            Quilla.Local.Resources.ActivityFiles.Folder
        );

    /// <summary>
    /// Starts the server on the data folder with the API secret of the settings, and makes the API client send to
    /// it. Call before the client's first request; dispose the server at exit.
    /// </summary>
    /// <param name="routesChosen">Done once the route table's loaders are chosen, which the server routes by; its
    /// content is read meanwhile.</param>
    public static async Task<GameServer> StartAsync(string dataFolder, Task? routesChosen = null)
    {
        var content = Task.Run(() => ServerContent.Load(ContentPath));
        if (routesChosen is not null)
            await routesChosen.ConfigureAwait(false);
        var secret =
            ConfigurationController.Instance.APIServerSecret
            ?? throw new InvalidOperationException("The settings carry no API secret.");
        var server = await GameServer
            .StartAsync(
                new GameServerOptions
                {
                    DataFolder = dataFolder,
                    Secret = secret,
                    Content = await content.ConfigureAwait(false),
                    PictureFolder = PictureFolder,
                    ActivityFolder = ActivityFolder,
                    // The game's own wall clock, so that a playtest's clock moves the server's dates too.
                    Clock = () => (ulong)Quilla.Engine.Clock.UnixMilliseconds,
                }
            )
            .ConfigureAwait(false);
        APIManager.ServerAddress = server.Address;
        return server;
    }
}
