using Hollowmere.Config;
using Quilla.Engine;

namespace Quilla.Game.Tests.Config;

/// <summary>Config files held in memory, by path without regard to case, counting every read.</summary>
public sealed class MemoryConfigSource : IConfigFileSource
{
    private readonly Dictionary<string, string> files = new(StringComparer.OrdinalIgnoreCase);

    public List<string> Reads { get; } = [];

    public string this[string path]
    {
        set => files[path] = value;
    }

    public void Remove(string path) => files.Remove(path);

    /// <summary>Puts in the game's own global tables, as the repository holds them.</summary>
    public void AddRepositoryGlobalTables()
    {
        foreach (var name in RepoContent.FileNames("configs/global", "*.json"))
            files["configs/global/" + Path.GetFileNameWithoutExtension(name)] = RepoContent.Read(
                "configs/global/" + name
            );
    }

    public string? ReadText(string path)
    {
        Reads.Add(path);
        return files.GetValueOrDefault(path);
    }
}

/// <summary>
/// Puts an in-memory config source in place and records the engine's error log for one test; undone on dispose.
/// </summary>
public sealed class ConfigFixture : IDisposable, ILogSink
{
    private readonly IConfigFileSource previous = ConfigFiles.Source;

    public ConfigFixture()
    {
        ConfigFiles.Source = Files;
        Log.AddSink(this);
    }

    public MemoryConfigSource Files { get; } = new();

    public List<string> Errors { get; } = [];

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            Errors.Add(entry.Message);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        ConfigFiles.Source = previous;
    }
}
