using KestSDK;
using KestSDK.Audio;
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;
using Quilla.Tests;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.Sdk.Core;

/// <summary>
/// Base of tests that need the engine's world: boots it fresh, puts a manual clock in place and drops the SDK's
/// schedulers, so each test starts from nothing. Errors the engine logs are collected.
/// </summary>
public abstract class SdkWorldTest : IDisposable
{
    protected static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    protected readonly List<string> Errors = [];
    protected readonly ManualClock Time = new(Start);
    private readonly IWallClock previousClock = Clock.Current;
    private readonly Sink sink;

    protected SdkWorldTest()
    {
        TestWorld.Begin();
        GameAudio.Start(new SilentAudioOutput());
        Clock.Current = Time;
        sink = new Sink(Errors);
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        CleanUp();
        Log.RemoveSink(sink);
        GameAudio.Stop();
        TestWorld.End();
        Clock.Current = previousClock;
        GC.SuppressFinalize(this);
    }

    /// <summary>Undoes what a test class set up, before the world goes.</summary>
    protected virtual void CleanUp() { }

    /// <summary>
    /// Whether each frame first waits, in real time, until no request to a server is under way, as the playtest
    /// driver's clock does. A test against a real server then sees the same game time pass between a request and
    /// its answer however busy the machine is; a test that holds an answer on purpose leaves it off.
    /// </summary>
    protected bool ClockWaitsForServer { get; init; }

    /// <summary>Steps frames of 1/60 s, moving the wall clock on with them.</summary>
    protected void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (ClockWaitsForServer)
                WaitForServer();
            Time.Advance(TimeSpan.FromSeconds(GameTime.FixedDelta));
            GameEngine.Step();
        }
    }

    protected void Seconds(double seconds) =>
        Frames((int)Math.Round(seconds * GameTime.StepsPerSecond));

    /// <summary>Blocks, in real time, until no request to a server is under way.</summary>
    protected static void WaitForServer()
    {
        var deadline = DateTime.UtcNow + Patience;
        while (KestSDK.Network.API.NetworkActivity.InFlight + RequestsUnderWay.Count > 0)
        {
            if (DateTime.UtcNow >= deadline)
                Assert.Fail(
                    $"a request to the server was not answered within {Patience.TotalSeconds:0} s:\n  "
                        + string.Join("\n  ", KestSDK.Network.API.NetworkActivity.Describe())
                        + $"\n  {RequestsUnderWay.Count} other request(s) under way\n  "
                        + PoolState()
                );
            Thread.Sleep(1);
        }
    }

    private static string PoolState()
    {
        ThreadPool.GetAvailableThreads(out var workers, out _);
        ThreadPool.GetMaxThreads(out var most, out _);
        return $"thread pool: {ThreadPool.ThreadCount} thread(s), {ThreadPool.PendingWorkItemCount} queued, "
            + $"{most - workers} worker(s) busy";
    }

    /// <summary>
    /// Only a guard against a request that would never end. A machine loaded many times over can take tens of
    /// seconds for what is quick alone; this outlasts the longest timeout a test gives its requests, so that a
    /// slow request ends by itself first.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    // Only a guard against a test that would never end, counted in frames so that a loaded machine makes it slower
    // and never fails it: ten minutes of game time, and with a millisecond's sleep a frame never under 36 s of real
    // time, for answers that come on other threads.
    private static readonly int MostFramesUntil = (int)(10 * 60 * GameTime.StepsPerSecond);

    /// <summary>Steps frames until the condition holds; fails after ten minutes of game time.</summary>
    protected void FramesUntil(Func<bool> condition)
    {
        for (var frames = 0; !condition(); frames++)
        {
            Assert.True(frames < MostFramesUntil, "the condition never held");
            Frames(1);
            Thread.Sleep(1);
        }
    }

    private sealed class Sink(List<string> errors) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }
    }
}
