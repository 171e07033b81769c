using Framework;
using Quilla.Engine;

namespace Gameplay;

/// <summary>Measures downloads by key, in whole seconds of game time.</summary>
public sealed class DownloadRecorder : GlobalSystem<DownloadRecorder>
{
    private const int InitialCapacity = 16;

    private readonly Dictionary<string, int> startDownloadTime = new(InitialCapacity);

    /// <summary>Starts (or starts again) the clock of <paramref name="key"/>.</summary>
    public void Start(string key) => startDownloadTime[key] = Now;

    /// <summary>Seconds since the key's start; 0 for a key never started.</summary>
    public int GetDownloadTime(string key) =>
        startDownloadTime.TryGetValue(key, out var start) ? Now - start : 0;

    /// <summary>The key's seconds so far, and the key is forgotten.</summary>
    public int End(string key)
    {
        var seconds = GetDownloadTime(key);
        startDownloadTime.Remove(key);
        return seconds;
    }

    private static int Now => (int)GameTime.Now;
}
