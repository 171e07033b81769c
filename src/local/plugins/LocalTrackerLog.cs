using System.Globalization;
using Quilla.Engine;

namespace Quilla.Local.Plugins;

/// <summary>
/// The file that the local trackers write instead of sending anything: one line a call, with the service, the
/// event and its facts. Tokens and keys are never written.
/// </summary>
public sealed class LocalTrackerLog(string path)
{
    private readonly Lock gate = new();

    public string Path { get; } = path;

    public void Write(string service, string what, string info = "")
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{Clock.Current.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ}\t{service}\t{what}\t{Flatten(info)}\n"
        );
        try
        {
            lock (gate)
            {
                Directory.CreateDirectory(
                    System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!
                );
                File.AppendAllText(Path, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A tracker that cannot write must not disturb the game.
            Log.Warning($"The tracker log {Path} could not be written: {e.Message}");
        }
    }

    private static string Flatten(string info) => info.Replace('\n', ' ').Replace('\t', ' ');
}
