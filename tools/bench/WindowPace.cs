using System.Diagnostics;
using Quilla.Desktop;

namespace Quilla.Bench;

/// <summary>
/// The window loop's beat: each wait ends on the next 60th of a second, or at once when the frame ran late, and the
/// time between frames is slept as the window's loop sleeps it, so that the thread pool's work beside the frames
/// and the processor a second cost what they cost while someone plays.
/// </summary>
internal sealed class WindowPace
{
    public const int FramesPerSecond = 60;

    private static readonly long Beat = Stopwatch.Frequency / FramesPerSecond;
    private long next = Stopwatch.GetTimestamp() + Beat;

    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();
        if (now < next)
            Thread.Sleep(TimeSpan.FromSeconds((next - now) / (double)Stopwatch.Frequency));
        // A late frame starts the beat again rather than running the next ones back to back.
        next = Math.Max(next, now) + Beat;
    }

    /// <summary>Steps frames at the window's pace for <paramref name="seconds"/>.</summary>
    public static void StepFor(DesktopHost host, double seconds)
    {
        var pace = new WindowPace();
        for (var i = 0; i < seconds * FramesPerSecond; i++)
        {
            host.StepFrame();
            pace.Wait();
        }
    }

    /// <summary>Steps frames at the window's pace for <paramref name="seconds"/>, noting each in <paramref name="longest"/>
    /// as frame so-many of <paramref name="what"/>.</summary>
    public static void Time(DesktopHost host, double seconds, LongestFrame longest, string what)
    {
        var pace = new WindowPace();
        for (var i = 0; i < seconds * FramesPerSecond; i++)
        {
            longest.Time(host, $"{what}, frame {i + 1}");
            pace.Wait();
        }
    }
}
