using System.Diagnostics;
using Quilla.Desktop;

namespace Quilla.Bench;

/// <summary>
/// The longest frame of a stretch that the player sees (a way in, a way home), and where in it it fell, with the
/// shader programs its frames made.
/// </summary>
internal sealed class LongestFrame
{
    public double Ms { get; private set; }

    /// <summary>Which frame it was, as the stretch names its parts.</summary>
    public string Where { get; private set; } = "none";

    /// <summary>The programs made by the frames stepped through <see cref="Time"/>, counted from this one's making.</summary>
    public ProgramsMade Programs { get; } = new();

    public void Note(double ms, string where)
    {
        if (ms <= Ms)
            return;
        Ms = ms;
        Where = where;
    }

    /// <summary>Steps and times one frame, noting it as <paramref name="where"/>.</summary>
    public void Time(DesktopHost host, string where)
    {
        var start = Stopwatch.GetTimestamp();
        host.StepFrame();
        Note(Stopwatch.GetElapsedTime(start).TotalMilliseconds, where);
        Programs.After(where);
    }

    public override string ToString() => $"{Ms:0.0} ms ({Where}; {Programs})";
}
