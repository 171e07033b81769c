using System.Diagnostics;
using Quilla.Desktop;
using Quilla.Engine;

namespace Quilla.Desktop.Tests;

[Collection(EngineCollection.Name)]
public sealed class NetworkServicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-services-").FullName;
    private readonly List<string> warnings = [];
    private readonly Sink sink;

    public NetworkServicesTests()
    {
        sink = new Sink(warnings);
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_local_servers_stop_at_once_from_a_thread_whose_context_is_busy_waiting()
    {
        var services = NetworkServices.Begin(folder, NetworkChoice.Local);
        var previous = SynchronizationContext.Current;
        // The engine's thread: work posted to it runs only when it is free again, which it is not while it waits.
        SynchronizationContext.SetSynchronizationContext(new NeverPumped());
        var clock = Stopwatch.StartNew();
        try
        {
            services.Dispose();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        // A stop that waited on this thread would hang for the servers' full shutdown timeout (30 s); the bound is
        // loose so that a busy machine does not fail it.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the stop took {clock.Elapsed}");
        Assert.DoesNotContain(warnings, w => w.Contains("did not stop", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_store_that_cannot_be_opened_stops_the_start_naming_the_file()
    {
        var file = Path.Combine(folder, Quilla.Local.Server.ServerStore.FileName);
        Directory.CreateDirectory(file);
        using var services = NetworkServices.Begin(folder, NetworkChoice.Local);

        var error = Assert.Throws<StartupException>(services.JoinGameServer);

        Assert.Contains(file, error.Message);
    }

    [Fact]
    public void A_store_failure_met_inside_a_frame_is_kept_for_the_host_to_stop_the_start_with_once()
    {
        var file = Path.Combine(folder, Quilla.Local.Server.ServerStore.FileName);
        Directory.CreateDirectory(file);
        using var services = NetworkServices.Begin(folder, NetworkChoice.Local);

        // Thrown into the frame's step, it would only reach the log, and the game would go on without its server.
        services.JoinGameServerInFrame();
        var error = Assert.Throws<StartupException>(services.ThrowIfJoinFailed);

        Assert.Contains(file, error.Message);
        services.ThrowIfJoinFailed();
    }

    [Fact]
    public void The_game_server_starts_only_once_asked_and_a_join_asks_where_nothing_did()
    {
        using var services = NetworkServices.Begin(folder, NetworkChoice.Local);
        Assert.Contains("game server: not begun", services.Describe());

        services.JoinGameServerInFrame();
        services.ThrowIfJoinFailed();

        var started = services.StartedGameServer;
        Assert.NotNull(started);
        // Asked again, as the host and the wiring both do, it is the same server, not a second.
        services.BeginGameServer();
        Assert.Same(started, services.StartedGameServer);
    }

    private sealed class NeverPumped : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) { }
    }

    private sealed class Sink(List<string> warnings) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level != LogLevel.Info)
                warnings.Add(entry.Message);
        }
    }
}
