using Hollowmere.Config;
using Hollowmere.Config.Global;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Tests;

namespace Quilla.Game.Tests.Common;

/// <summary>
/// The ground the game's level worlds stand on: a fresh engine and an empty save, a wallet over the world's own item
/// rows on a fixed clock, holding <see cref="StartEnergy"/>, the app's routine groups, a config source of its own
/// and what the engine logs. A world's own clean-up goes in <see cref="CleanUpLevel"/>, before the ground goes.
/// </summary>
public abstract class LevelWorld : IDisposable
{
    protected const int StartEnergy = 2;

    protected readonly StorageCurrency Currency = new();
    protected readonly MemoryConfigSource Config = new();

    /// <summary>Errors the engine logged during the test.</summary>
    protected readonly List<string> Errors = [];

    /// <summary>Warnings the engine logged during the test.</summary>
    protected readonly List<string> Warnings = [];

    protected SaveHarness Save;
    private readonly IConfigFileSource previousConfig = ConfigFiles.Source;
    private readonly Sink sink;

    protected LevelWorld(List<TableItem> items)
    {
        TestWorld.Begin();
        sink = new Sink(Errors, Warnings);
        Log.AddSink(sink);
        Save = new SaveHarness();
        ItemModel.Sources = WalletSources.Fixed(items, Currency, () => 1_800_000_000_000);
        new Framework.CoroutineManager().ToGlobal();
        ConfigFiles.Source = Config;
        ItemModel.Instance.Add((int)ResourceId.Energy, StartEnergy, null, dispatchEvent: false);
    }

    /// <summary>The energy row every level world's wallet starts with: five at most.</summary>
    protected static TableItem EnergyRow() =>
        new()
        {
            id = (int)ResourceId.Energy,
            type = 2,
            max = 5,
            name = "energy",
        };

    /// <summary>Puts back what the world replaced, before the ground goes.</summary>
    protected virtual void CleanUpLevel() { }

    public virtual void Dispose()
    {
        CleanUpLevel();
        ConfigFiles.Source = previousConfig;
        ItemModel.Sources = WalletSources.Game;
        Log.RemoveSink(sink);
        TestWorld.End();
        GC.SuppressFinalize(this);
    }

    private sealed class Sink(List<string> errors, List<string> warnings) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error)
                errors.Add(entry.Message);
            else if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }
    }
}
