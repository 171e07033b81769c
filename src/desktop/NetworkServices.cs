using System.Runtime.ExceptionServices;
using KestSDK.Network.API;
using Quilla.Engine;
using Quilla.Local.Resources;
using Quilla.Local.Server;

namespace Quilla.Desktop;

/// <summary>
/// The game's servers for one run: the local resource server, started on loopback while the window opens, and the
/// local game server, later (<see cref="BeginGameServer"/>); or the addresses the command line named
/// instead, or none at all when offline. Dispose at exit.
/// </summary>
public sealed class NetworkServices : IDisposable
{
    // A server cuts what is still open after half a second; this is the bound on the rest of its stop.
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(2);

    private readonly string dataFolder;
    private readonly NetworkChoice choice;
    private readonly Task routes;
    private readonly bool startGameServer;
    private Task<GameServer?>? gameServer;
    private readonly Task<ResourceServer?> resourceServer;
    private LocalResources? resources;

    private NetworkServices(string dataFolder, NetworkChoice choice)
    {
        this.dataFolder = dataFolder;
        this.choice = choice;
        // Choosing the routes reads the settings, which is slow the first time; it runs beside the window too,
        // and the servers, which route by the same table, start after it.
        routes = Task.Run(() =>
        {
            GameWiring.ChooseRoutes();
            StartMarks.Reach("the routes chosen");
        });
        startGameServer = !choice.Offline && choice.Server is null;
        var startResourceServer = !choice.Offline && choice.Resources is null;
        resourceServer = startResourceServer
            ? Task.Run<ResourceServer?>(async () =>
            {
                var started = await ResourceServer.StartOverContentAsync(
                    Quilla.Engine.Assets.ContentFolders.Packed
                );
                StartMarks.Reach("the resource server up");
                return started;
            })
            : Task.FromResult<ResourceServer?>(null);
    }

    /// <summary>
    /// Begins starting the local game server, where this run has one; once only. Nothing reaches it until the app is
    /// made, so the start begins it once the game's first frame is shown (or as the game is wired, where the app is
    /// made then), where its work no longer takes the processor from the window or the first frame;
    /// <see cref="JoinGameServer"/> begins it where nothing did.
    /// </summary>
    public void BeginGameServer() =>
        gameServer ??= startGameServer
            ? Task.Run<GameServer?>(async () =>
            {
                var started = await LocalGameServer.StartAsync(dataFolder, routes);
                StartMarks.Reach("the game server up");
                return started;
            })
            : Task.FromResult<GameServer?>(null);

    /// <summary>The local game server once it has started; null when another one or none was chosen.</summary>
    internal GameServer? StartedGameServer =>
        gameServer is { IsCompletedSuccessfully: true } started ? started.Result : null;

    /// <summary>What the local servers are doing, one a line; whether each has started.</summary>
    internal string Describe()
    {
        static string Of<T>(Task<T?>? server, Func<T, string> describe, string name)
            where T : class =>
            server is null ? $"{name}: not begun"
            : server.IsCompletedSuccessfully
                ? server.Result is { } started ? describe(started)
                    : $"{name}: not run here"
            : $"{name}: {(server.IsCompleted ? "failed to start" : "still starting")}";
        return Of(gameServer, s => s.Describe(), "game server")
            + "\n"
            + Of(resourceServer, s => s.Describe(), "resource server");
    }

    /// <summary>Starts the servers the choice needs in the background; the caller goes on opening the window.</summary>
    public static NetworkServices Begin(string dataFolder, NetworkChoice choice) =>
        new(dataFolder, choice);

    /// <summary>
    /// Waits for the routes and the resource server and points the asset layer at it; on the engine's thread,
    /// after the engine booted and before the interface reads its texts. The game server is joined apart
    /// (<see cref="JoinGameServer"/>), as late as the start allows, as it is the last to come up.
    /// </summary>
    public void Attach()
    {
        routes.GetAwaiter().GetResult();
        StartMarks.Reach("the routes waited for");
        if (choice.Offline)
            Reachability.Source = static () => Reachability.NotReachable;
        else if (choice.Server is { } server)
            APIManager.ServerAddress = server.AbsoluteUri.TrimEnd('/');
        var local = resourceServer.GetAwaiter().GetResult();
        StartMarks.Reach("the resource server waited for");
        // Offline, the asset layer still runs on what is on disk; the settings' address is never reached.
        var address =
            local?.BaseAddress
            ?? choice.Resources?.AbsoluteUri
            ?? ConfigurationController.Instance.ResServerURL
            ?? "";
        if (local is not null)
            Log.Info($"local resource server at {local.BaseAddress}");
        // Given an address, this completes at once, here on the engine's thread.
        resources = LocalResources.StartAsync(dataFolder, address).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Waits for the local game server, which points the client at itself as it starts; on the engine's thread,
    /// after <see cref="Attach"/> and before the game's network layer reads the server's address.
    /// </summary>
    /// <exception cref="StartupException">The local game server's store cannot be opened.</exception>
    public void JoinGameServer()
    {
        BeginGameServer();
        GameServer? game;
        try
        {
            game = gameServer!.GetAwaiter().GetResult();
        }
        catch (IOException e)
        {
            // Its store could not be opened: the game cannot keep the player's progress, and says where it failed.
            throw new StartupException(e.Message, e);
        }
        if (game is not null)
            Log.Info($"local game server at {game.Address}");
        StartMarks.Reach("the game server waited for");
    }

    // A join inside a frame, where the engine's thread keeps what a step throws to its log, failed: the host ends
    // the start with it once the frame is done, as a failure before the first frame would have.
    private ExceptionDispatchInfo? joinFailure;

    /// <summary>
    /// <see cref="JoinGameServer"/> from inside a frame (just before the app is made): a failure is kept and thrown
    /// by <see cref="ThrowIfJoinFailed"/> once the frame's step is over, rather than into the step.
    /// </summary>
    public void JoinGameServerInFrame()
    {
        try
        {
            JoinGameServer();
        }
        catch (Exception e)
        {
            // Any failure, not only the store's: the engine would keep it to its log, and the app would stand
            // without its server, or not be made at all, with nothing said.
            joinFailure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Throws, once, the failure of a join made inside a frame, as it was met.</summary>
    /// <exception cref="StartupException">The local game server's store could not be opened.</exception>
    public void ThrowIfJoinFailed()
    {
        var failure = joinFailure;
        joinFailure = null;
        failure?.Throw();
    }

    public void Dispose()
    {
        resources?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (gameServer is not null)
            Stop(Started(gameServer));
        Stop(Started(resourceServer));
    }

    // A server gives the game's open connections a short grace and then cuts them; should it still hang past the
    // patience, the process exit closes what is left. The stop runs off the engine's thread: its awaits would
    // otherwise queue behind this very wait on the engine's synchronisation context.
    private static void Stop(IAsyncDisposable? server)
    {
        if (server is null)
            return;
        var stopping = Task.Run(async () => await server.DisposeAsync());
        if (!stopping.Wait(StopPatience))
            Log.Warning($"a local server did not stop within {StopPatience.TotalSeconds:0} s");
    }

    // A server still starting when the run ends is waited for, so that it is stopped rather than left behind.
    private static T? Started<T>(Task<T?> starting)
        where T : class
    {
        try
        {
            return starting.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warning($"a local server failed to start: {e.Message}");
            return null;
        }
    }
}
