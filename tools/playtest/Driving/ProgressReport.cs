using System.Diagnostics;
using Quilla.Engine;
using Quilla.Playtest.Script;

namespace Quilla.Playtest.Driving;

/// <summary>
/// Keeps a one-line account of how far a run has got in a file: the line being carried out and the frames stepped.
/// The file changes whenever the game moves on (at once for a new line, at most twice a second for frames), so a
/// watcher can tell a game that has stopped from one that is only slow.
/// </summary>
public sealed class ProgressReport(string file, string scriptName)
{
    private static readonly TimeSpan FrameInterval = TimeSpan.FromMilliseconds(500);

    private readonly Stopwatch sinceWrite = Stopwatch.StartNew();
    private ScriptLine? line;
    private long frames;

    /// <summary>The game is being started, before its first frame; after a restart, at that line.</summary>
    public void Starting(int afterLine) =>
        Write(
            afterLine == 0
                ? $"{scriptName}: starting the game"
                : $"{scriptName}: starting the game again after line {afterLine}"
        );

    /// <summary>A line begins; its frames count from the frames stepped so far.</summary>
    public void Line(ScriptLine next, long framesSoFar)
    {
        line = next;
        frames = framesSoFar;
        Write(Describe());
    }

    /// <summary>A frame has been stepped.</summary>
    public void Frame(long framesSoFar)
    {
        frames = framesSoFar;
        if (sinceWrite.Elapsed >= FrameInterval)
            Write(Describe());
    }

    private string Describe()
    {
        var where = line is null ? scriptName : $"{scriptName}:{line.Number}: {line.Text}";
        return $"{where} ({frames} frames, {frames / (double)GameTime.StepsPerSecond:0.#} s of game time, since this start)";
    }

    // Written beside and moved over, so that a reader never sees half a line.
    private void Write(string text)
    {
        sinceWrite.Restart();
        var temporary = file + ".writing";
        try
        {
            File.WriteAllText(temporary, text + Environment.NewLine);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A report that cannot be written only leaves the watcher with an older one.
        }
    }
}
