using System.Diagnostics;
using System.Numerics;
using Game.GameCore.QuillaGame;
using Hollowmere.Activity.BattlePass;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Quilla.Bench;

/// <summary>
/// Times the busiest activity window in the real game: the flower pass's main window, its list of level cells
/// (two reward sides each, with their icons, counts, locks and bubbles) dragged up and down by a finger so that
/// cells scroll in and out and are laid out again every frame. The game runs with every feature on, as the pass
/// needs.
/// </summary>
internal static class PassBench
{
    private const string Window = "UIBattlePassMain";
    private const string List = Window + "/Root/Scroll View";

    // Game seconds for the window to pop in and its bar to fill, and for the list to come to rest after the drag.
    private const double OpenSettleSeconds = 3;
    private const double RestSettleSeconds = 2;
    private const int RestFrames = 300;

    // The drag: screen units the finger travels up the list and back, and the frames of one trip.
    private const float Reach = 420;
    private const int FramesPerTrip = 120;

    // Frames at the start of the drag before the press has become a drag of the list.
    private const int LiftFrames = 10;
    private const int Finger = 0;

    /// <exception cref="InvalidOperationException">The home, the pass or its window did not come up, or a
    /// tutorial step stands in front of the list.</exception>
    public static void Run(DesktopHost host, int frames)
    {
        LevelBench.StepUntil(host, () => SceneFsm.Instance?.IsInHome() == true, "the home");
        LevelBench.CloseHomeWindows(host);
        var pass = ActivityBattlePassManager.Instance;
        // The pass opens once the server's list names its period, which needs every feature on.
        LevelBench.StepUntil(
            host,
            pass.IsEnable,
            "the flower pass (every feature on, its period running)"
        );
        pass.OpenMainUI(false);
        for (var i = 0; i < OpenSettleSeconds * GameTime.StepsPerSecond; i++)
            host.StepFrame();
        if (UiTree.PointOf("UIGuidePortrait/UIGuideNPC") is not null)
            throw new InvalidOperationException(
                "the pass's tutorial stands over its list: prepare the player with the tutorial done"
            );
        var grip =
            UiTree.PointOf(List)
            ?? throw new InvalidOperationException("the pass's main window did not open");
        var graphics = UiTree
            .Visible()
            .Count(e => e.Path.Contains("/" + List + "/", StringComparison.Ordinal));
        Console.WriteLine(
            $"the flower pass {pass.ActivityId}: its main window open, {graphics} graphics in its list on show"
        );

        var loadBefore = Load.Now();
        host.Input.Enqueue(InputEvent.PointerDown(Finger, grip));
        host.StepFrame();
        var times = new double[frames];
        var draws = new double[frames];
        var shows = new double[frames];
        var processor = ProcessorTime.PerFrame(
            frames + LiftFrames,
            () =>
            {
                for (var i = 0; i < frames + LiftFrames; i++)
                {
                    var angle = MathF.Tau * i / FramesPerTrip;
                    var pointer = grip + new Vector2(0, Reach * (1 - MathF.Cos(angle)) / 2);
                    host.Input.Enqueue(InputEvent.PointerMove(Finger, pointer));
                    var start = Stopwatch.GetTimestamp();
                    host.StepFrame();
                    var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (i < LiftFrames)
                        continue;
                    times[i - LiftFrames] = took;
                    (draws[i - LiftFrames], shows[i - LiftFrames]) = host.LastFrameCosts;
                }
            },
            "dragging the pass's list"
        );
        host.Input.Enqueue(InputEvent.PointerUp(Finger, grip));
        host.StepFrame();
        var median = Bench.Percentile(times, 0.5);
        Console.WriteLine(
            $"dragging the pass's list, {frames} frames: median {median:0.00} ms, "
                + $"99th percentile {Bench.Percentile(times, 0.99):0.00} ms; of a median frame, drawing "
                + $"{Bench.Percentile(draws, 0.5):0.00} ms and showing {Bench.Percentile(shows, 0.5):0.00} ms; "
                + $"processor {processor:0.00} ms a frame; load average {loadBefore} before, {Load.Now()} after"
        );
        AgainstReference.Record(
            "the pass's list while dragging, frame median, ms",
            median,
            FloorFigure.MedianFrame,
            most: 1.2
        );
        AgainstReference.Record(
            "the pass's list while dragging, processor a frame, ms",
            processor,
            FloorFigure.Processor,
            most: 1.2
        );

        // The window at rest, as a player reads it: only the countdown changes, once a second.
        for (var i = 0; i < RestSettleSeconds * GameTime.StepsPerSecond; i++)
            host.StepFrame();
        var still = ProcessorTime.PerFrame(
            RestFrames,
            () =>
            {
                for (var i = 0; i < RestFrames; i++)
                    host.StepFrame();
            },
            "the pass at rest"
        );
        Console.WriteLine(
            $"the pass at rest, {RestFrames} frames: processor {still:0.00} ms a frame"
        );
        AgainstReference.Record(
            "the pass at rest, processor a frame, ms",
            still,
            FloorFigure.Processor,
            most: 0.25
        );
        MemoryReport.Print("with the pass open");
    }
}
