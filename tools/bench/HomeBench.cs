using System.Diagnostics;
using Game.GameCore.QuillaGame;
using Quilla.Desktop;
using Quilla.Engine;

namespace Quilla.Bench;

/// <summary>
/// Times the real game's home in its real window: how long after the process started the first frame and the
/// home came, the frames of the home at rest with what they allocate, and the longest frame while the shop opens.
/// </summary>
internal static class HomeBench
{
    private const double WindowSeconds = 2;

    // What the home at rest may cost of the floor's processor time a frame: its pulsing button, or a tutorial's hand.
    private const double RestShare = 0.1;
    private const double TutorialShare = 0.3;

    /// <exception cref="InvalidOperationException">The home did not come up in time.</exception>
    public static void Run(DesktopHost host, int frames, CompileTally? compiles)
    {
        host.StepFrame();
        var gameFrame = Program.SinceStart - Bench.SetupTime;
        var gameLine = StartSplit.Line();
        // The window's first frame is the launch picture where the game showed one, and its own first frame else.
        var firstFrame = (host.FirstFrameAt ?? Program.SinceStart) - Bench.SetupTime;
        if (Bench.LaunchLine is { } launch)
            Console.WriteLine($"the launch picture: {launch}");
        Console.WriteLine($"the game's own first frame: {gameLine}");
        compiles?.Report("before the first frame");
        PeakWatch.Enter("the start");
        LevelBench.StepUntil(host, () => SceneFsm.Instance?.IsInHome() == true, "the home");
        PeakWatch.Enter("the home");
        var home = Program.SinceStart - Bench.SetupTime;
        Console.WriteLine(
            $"first frame {firstFrame.TotalMilliseconds:0} ms (the game's own {gameFrame.TotalMilliseconds:0} ms) and the home "
                + $"{home.TotalMilliseconds:0} ms after the process started, "
                + $"less the {Bench.SetupTime.TotalMilliseconds:0} ms the bench spent copying the player's folder"
        );
        AgainstReference.Record(
            "first frame after launch, ms",
            firstFrame.TotalMilliseconds,
            FloorFigure.FirstFrame,
            most: 1.5
        );
        AgainstReference.Record(
            "the game's own first frame, ms",
            gameFrame.TotalMilliseconds,
            FloorFigure.FirstFrame,
            most: 1.5
        );
        LevelBench.CloseHomeWindows(host);
        // A new player's home shows its tutorial, which the back key leaves up; a returning player's its own window.
        var tutorial = GuideSubSystem.Instance?.IsShowingGuide == true;
        Console.WriteLine($"at rest: {LevelBench.HomeState()}");
        MemoryReport.Print("on the home");

        PeakWatch.Enter("the home at rest");
        var rest = AtRest.Measure(host, frames, "the home at rest");
        Console.WriteLine(rest.Line("home at rest"));
        AgainstReference.Record(
            tutorial
                ? "the home at rest with its tutorial up, processor a frame, ms"
                : "the home at rest, processor a frame, ms",
            rest.ProcessorMs,
            FloorFigure.Processor,
            most: tutorial ? TutorialShare : RestShare
        );
        AtRest.RecordAllocation(
            tutorial ? "the home at rest with its tutorial up" : "the home at rest",
            rest
        );
        FillLine.Print(host, "the home at rest", host.StepFrame);
        if (tutorial)
            return;

        if (ProgramsMade.Describe)
        {
            var programs = GlPrograms.Live();
            Console.WriteLine($"the home's {programs.Count} programs before the shop opens:");
            foreach (var program in programs)
                Console.WriteLine($"  {program}");
        }
        // As the shop's button opens it, over the home's window.
        PeakWatch.Enter("the shop opening");
        var longest = new LongestFrame();
        var asked = Stopwatch.GetTimestamp();
        UIManager.Instance.OpenHomeWindow(UINameConst.UIShop, [true]);
        longest.Note(Stopwatch.GetElapsedTime(asked).TotalMilliseconds, "the call that opens it");
        WindowPace.Time(host, WindowSeconds, longest, "the shop opening");
        Console.WriteLine($"opening the shop: longest frame {longest}");
        AgainstReference.Record(
            "opening the shop, longest frame, ms",
            longest.Ms,
            FloorFigure.MedianFrame,
            mostOwn: LevelBench.LongestFrameMs
        );
        PeakWatch.Enter("the shop open");
        FillLine.Print(host, "the shop open", host.StepFrame);
        PeakWatch.Print();
        AgainstReference.Record(
            "peak memory of the home run, MiB",
            MemoryReport.Print("with the shop open"),
            FloorFigure.Peak,
            most: 2
        );
    }
}
