using System.Diagnostics;
using KestSDK.Network.API;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using SkiaSharp;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Playtest.Driving;

/// <summary>
/// The game booted with no window through the desktop's own wiring: headless platform, silent sound that still
/// takes its time, a virtual clock, and frames stepped one at a time as fast as the machine allows.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>Real time a request to a server may hold the clock before the run gives up on it.</summary>
    public static readonly TimeSpan RequestPatience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The environment variable that holds frames to at most that many a second of real time, a player's pace,
    /// so that what the game does between two writes takes as long as it would in the window: the soak's kills
    /// timed on a write need it. Unset, frames run as fast as the machine allows.
    /// </summary>
    public const string PaceVariable = "QUILLA_PLAYTEST_PACE";

    private readonly NetworkServices? network;
    private readonly long ticksPerFrame = PaceTicks();
    private long nextFrameAt;

    private static long PaceTicks() =>
        int.TryParse(Environment.GetEnvironmentVariable(PaceVariable), out var fps) && fps > 0
            ? Stopwatch.Frequency / fps
            : 0;

    private HeadlessGame(HeadlessPlatform platform, VirtualClock clock, NetworkServices? network)
    {
        Platform = platform;
        Clock = clock;
        this.network = network;
    }

    public HeadlessPlatform Platform { get; }

    /// <summary>The local game server beside the game; null when offline.</summary>
    public Quilla.Local.Server.GameServer? Server => network?.StartedGameServer;
    public VirtualClock Clock { get; }

    public InputQueue Input => Platform.Input;

    /// <param name="offline">Start no servers and tell the game there is no network; otherwise the local game
    /// and resource servers run beside it, as they do beside the window.</param>
    /// <param name="resources">Another resource server to use in place of the local one.</param>
    /// <param name="scene">A developer scene to open in place of the game, with no servers; null for the game.</param>
    /// <exception cref="PlaytestFailure">The preferences of the data folder cannot be opened.</exception>
    public static HeadlessGame Start(
        string dataFolder,
        int seed,
        DateTimeOffset wallClock,
        bool offline = false,
        Uri? resources = null,
        string? scene = null
    )
    {
        // As the window's start does, before any store of the data folder opens.
        DataFolderLinks.RemoveBelow(dataFolder, Quilla.Desktop.DataFolderNames.Own);
        PreferenceStore preferences;
        try
        {
            preferences = PreferenceStore.Open(dataFolder);
        }
        catch (PreferencesException e)
        {
            throw new PlaytestFailure(e.Message);
        }
        var clock = new VirtualClock(wallClock);
        Engine.Clock.Current = clock;
        if (DeveloperScenes.Wiring(scene) is { } openScene)
        {
            var editor = new HeadlessGame(new HeadlessPlatform(dataFolder), clock, null);
            openScene(editor.Platform, preferences);
            GameRandom.Seed(seed);
            editor.Step();
            return editor;
        }
        var network = NetworkServices.Begin(
            dataFolder,
            new NetworkChoice(Offline: offline, Resources: resources)
        );
        var game = new HeadlessGame(new HeadlessPlatform(dataFolder), clock, network);
        GameWiring.Start(game.Platform, preferences, network);
        GameRandom.Seed(seed);
        // The first frame lays the screen out; before it, nothing stands where the player would see it. Where that
        // frame shows the loading screen alone and the app is made in the next, the next runs too, so that a script
        // begins on a started app, whose save it may read.
        game.Step();
        if (Gameplay.MyMain.Game is null)
            game.Step();
        // The game server is joined as the app is made, inside a frame; a store that could not be opened stops the
        // start here, as it would before the first frame.
        network.ThrowIfJoinFailed();
        return game;
    }

    /// <summary>Runs one frame, first waiting, without game time passing, for every request under way.</summary>
    /// <exception cref="PlaytestFailure">A request held the clock for longer than <see cref="RequestPatience"/>.</exception>
    public void Step()
    {
        if (Busy > 0)
            WaitForRequests(
                RequestPatience,
                () => $"after {Stepped} frames of this start",
                network
            );
        KeepPace();
        Clock.Tick();
        GameEngine.Step();
        Stepped++;
        Volatile.Write(ref lastStep, Stopwatch.GetTimestamp());
        if (watcher is null && network is not null)
        {
            watcher = new Thread(WatchForStall) { IsBackground = true, Name = "stall report" };
            watcher.Start();
        }
    }

    private void KeepPace()
    {
        if (ticksPerFrame == 0)
            return;
        var now = Stopwatch.GetTimestamp();
        // A frame late by more than one does not make the next ones hurry.
        nextFrameAt = Math.Max(nextFrameAt + ticksPerFrame, now - ticksPerFrame);
        if (nextFrameAt > now)
            Thread.Sleep(TimeSpan.FromSeconds((nextFrameAt - now) / (double)Stopwatch.Frequency));
    }

    /// <summary>Real time without a frame after which the run writes, once, what it is waiting for.</summary>
    public static readonly TimeSpan QuietReport = TimeSpan.FromSeconds(60);

    private long lastStep = Stopwatch.GetTimestamp();
    private Thread? watcher;
    private volatile bool ended;

    // A thread of its own, not the pool's: a starved pool is one of the things it is there to show.
    private void WatchForStall()
    {
        long reported = 0;
        while (!ended)
        {
            Thread.Sleep(1000);
            var since = Volatile.Read(ref lastStep);
            if (since == reported || Stopwatch.GetElapsedTime(since) < QuietReport)
                continue;
            reported = since;
            Console.Error.WriteLine(
                StillUnderWay(
                    $"no frame for {Stopwatch.GetElapsedTime(since).TotalSeconds:0} s after {Stepped} frames of this start, {Busy} request(s) under way",
                    network
                )
            );
        }
    }

    /// <summary>Frames stepped since this game started.</summary>
    public long Stepped { get; private set; }

    /// <summary>Blocks, in real time, until no request is under way.</summary>
    /// <param name="where">How far the run has got, for the failure's message.</param>
    /// <exception cref="PlaytestFailure">Some request is still under way after <paramref name="patience"/>;
    /// its message names them, what the local servers are doing and how busy the thread pool is.</exception>
    internal static void WaitForRequests(
        TimeSpan patience,
        Func<string>? where = null,
        NetworkServices? servers = null
    )
    {
        var waited = Stopwatch.StartNew();
        while (Busy > 0)
        {
            if (waited.Elapsed > patience)
                throw new PlaytestFailure(
                    StillUnderWay(
                        $"{Busy} request(s) to a server still under way after {patience.TotalSeconds:0.#} s {where?.Invoke()}".TrimEnd(),
                        servers
                    )
                );
            Thread.Sleep(1);
        }
    }

    private static string StillUnderWay(string heading, NetworkServices? servers)
    {
        var report = new System.Text.StringBuilder(heading).Append(':');
        foreach (var exchange in NetworkActivity.Describe())
            report.Append("\n  game server exchange ").Append(exchange);
        if (RequestsUnderWay.Count > 0)
            report.Append(
                $"\n  {RequestsUnderWay.Count} other request(s) (downloads, files, video)"
            );
        if (servers is not null)
            report.Append('\n').Append(servers.Describe());
        report.Append('\n').Append(PoolState());
        return report.ToString();
    }

    /// <summary>How busy the thread pool is: a pool with work queued and no thread free starves every reply.</summary>
    internal static string PoolState()
    {
        ThreadPool.GetAvailableThreads(out var workers, out var ports);
        ThreadPool.GetMaxThreads(out var mostWorkers, out var mostPorts);
        return $"thread pool: {ThreadPool.ThreadCount} thread(s), {ThreadPool.PendingWorkItemCount} item(s) queued, "
            + $"{mostWorkers - workers} worker(s) and {mostPorts - ports} I/O thread(s) busy, "
            + $"{ThreadPool.CompletedWorkItemCount} item(s) done; process on {Environment.ProcessorCount} core(s)";
    }

    // Game-server exchanges and the other requests (downloads, files) are counted apart.
    private static int Busy => RequestsUnderWay.Count + NetworkActivity.InFlight;

    /// <summary>The screen as the player would see it now, as PNG.</summary>
    public static byte[] Picture()
    {
        var info = new SKImageInfo(
            GameScreen.Width,
            GameScreen.Height,
            SKColorType.Rgba8888,
            SKAlphaType.Premul
        );
        using var surface = SKSurface.Create(info);
        GamePicture.Draw(surface.Canvas, info.Width, info.Height);
        // The fastest compression: a run takes many pictures and a person looks at each at most once, so the
        // time to write one counts for more than its size.
        using var pixels = surface.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1))!;
        return png.ToArray();
    }

    /// <summary>The analytics records the local game server has received, in arrival order.</summary>
    public IReadOnlyList<(string Type, byte[] Data)> ReceivedEvents() =>
        network?.StartedGameServer?.Store.Events() ?? [];

    public void Dispose()
    {
        ended = true;
        GameWiring.Stop();
        network?.Dispose();
    }
}
