using System.Diagnostics;
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Quilla.Bench;

/// <summary>
/// Times the real game on a level in its real window: it boots on a player's data folder, enters that player's
/// next level, then drags a flower round a circle while timing each frame, and checks in every frame that the
/// flower is where the pointer is.
/// </summary>
internal static class LevelBench
{
    // Game seconds the home and the level's entry may take before the bench gives up on them.
    private const double EntryPatience = 60;
    private const int SettleFrames = 60;

    // The home's greeting windows: how long they take to come up, to close, and how many there can be.
    private const double HomeSettleSeconds = 3;
    private const double WindowCloseSeconds = 1;
    private const int MostHomeWindows = 10;

    // No frame of a way in, a way home or a window opening may be longer than this.
    internal const double LongestFrameMs = 100;

    // Frames of the home just back from a level whose peaks are told apart.
    private const int HomeFramesApart = 8;

    // The drag: screen units round the flower's place, and frames a full circle takes.
    private const float CircleRadius = 120;
    private const int FramesPerCircle = 90;

    // Frames at the start of a drag before the press has become one and the flower has lifted.
    private const int LiftFrames = 10;

    private const int Finger = 0;

    // After the drag: seconds for the dropped flower to fly home, then the frames timed at rest.
    private const double RestSettleSeconds = 1;
    private const int RestFrames = 300;

    /// <exception cref="InvalidOperationException">The home or the level did not come up in time, or something
    /// kept the press from lifting the flower.</exception>
    public static void Run(DesktopHost host, int frames)
    {
        PeakWatch.Enter("the start");
        var startFrame = 0;
        StepUntil(
            host,
            () =>
            {
                PeakWatch.Enter($"the start, frame {++startFrame}");
                return SceneFsm.Instance?.IsInHome() == true;
            },
            "the home"
        );
        PeakWatch.Enter("the home");
        CloseHomeWindows(host);
        // A census of the home only when asked for: its full collection would move the entry's peak.
        if (MemoryReport.ListTextures)
            MemoryReport.Print("on the home");
        var level = QuillaLevelWindows.MainLevel;
        ReportEntry(host, level, "entering");
        var (flower, grip) = FlowerToDrag();
        Console.WriteLine(
            $"level {level}, deal seed {DealSeed}, the pointer moved every {DragEvery} frames: {Pots().Count} pots, {Pots().Sum(p => p.FrontFlowers.Count + p.HiddenFlowers.Count)} flowers on show; dragging a {flower.FlowerItem?.m_Name} from pot {flower.PotId}, site {flower.PosIndex}"
        );

        PeakWatch.Enter("dragging");
        host.Input.Enqueue(InputEvent.PointerDown(Finger, grip));
        host.StepFrame();
        var times = new double[frames];
        var draws = new double[frames];
        var shows = new double[frames];
        var worst = 0f;
        var dropped = 0;
        // Processor time counts the software rasteriser's threads too, and unlike the clock it hardly moves
        // with what else the machine runs.
        var process = Process.GetCurrentProcess();
        var processorBefore = process.TotalProcessorTime;
        var pointer = grip;
        for (var i = 0; i < frames + LiftFrames; i++)
        {
            if (i % DragEvery == 0)
            {
                pointer = PointerAt(grip, i);
                host.Input.Enqueue(InputEvent.PointerMove(Finger, pointer));
            }
            var start = Stopwatch.GetTimestamp();
            host.StepFrame();
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < LiftFrames)
                continue;
            if (i == LiftFrames && !flower.IsDraging())
                throw new InvalidOperationException(
                    $"the press did not lift the {flower.FlowerItem?.m_Name}; in front of the board: {WhatCovers()}"
                );
            times[i - LiftFrames] = took;
            (draws[i - LiftFrames], shows[i - LiftFrames]) = host.LastFrameCosts;
            // A dragged flower's origin sits on the pointer, so the frame just shown must have drawn it at this
            // frame's pointer, not the last one's.
            if (flower.IsDraging())
                worst = MathF.Max(worst, Vector2.Distance(OnScreen(flower), pointer));
            else
                dropped++;
        }
        process.Refresh();
        var processor =
            (process.TotalProcessorTime - processorBefore).TotalMilliseconds
            / (frames + LiftFrames);
        // The drag goes on round its circle for frames counted apart.
        var counted = frames + LiftFrames;
        FillLine.Print(
            host,
            "dragging",
            () =>
            {
                if (counted % DragEvery == 0)
                    host.Input.Enqueue(InputEvent.PointerMove(Finger, PointerAt(grip, counted)));
                counted++;
                host.StepFrame();
            }
        );
        host.Input.Enqueue(InputEvent.PointerUp(Finger, grip));
        host.StepFrame();
        AgainstReference.Record(
            "the fullest board while dragging, frame median, ms",
            Bench.Percentile(times, 0.5),
            FloorFigure.MedianFrame,
            most: 1.2
        );
        AgainstReference.Record(
            "the fullest board while dragging, processor a frame, ms",
            processor,
            FloorFigure.Processor,
            most: 1
        );

        var pixelsPerUnit = host.WindowPixels.Width / (float)GameScreen.Width;
        Console.WriteLine(
            $"dragging, {frames} frames: median {Bench.Percentile(times, 0.5):0.00} ms, "
                + $"99th percentile {Bench.Percentile(times, 0.99):0.00} ms; of a median frame, drawing "
                + $"{Bench.Percentile(draws, 0.5):0.00} ms and showing {Bench.Percentile(shows, 0.5):0.00} ms, the rest the game's step; "
                // The step's own median, frame by frame: the medians above do not add up to the frame's.
                + $"the game's step itself, median {Bench.Percentile(GameSteps(times, draws, shows), 0.5):0.00} ms; "
                + $"the process used {processor:0.00} ms of processor time a frame on all its threads"
        );
        Console.WriteLine(
            dropped == 0
                ? $"the dragged flower stayed in hand; in each frame it was at most {worst * pixelsPerUnit:0.0} pixels from the pointer"
                : $"the dragged flower fell from the hand in {dropped} of {frames} frames; while held it was at most {worst * pixelsPerUnit:0.0} pixels from the pointer"
        );
        PeakWatch.Enter("at rest");
        ReportRest(host);
        MemoryReport.Print("on the board");
        ReportWayHome(host);
        // A later entry of the run finds the home's pictures and the curtain's let go by the sweeps of the return,
        // which a first entry never meets.
        ReportEntry(host, level, "entering again, after the return");
        PeakWatch.Enter("on the board again");
        PeakWatch.Print();
        // The system's own peak, taken last: a later entry can rise above all that came before it.
        AgainstReference.Record(
            "peak memory of the level run, MiB",
            MemoryReport.Print("at the end of the run, on the board again"),
            FloorFigure.Peak,
            most: 2
        );
    }

    /// <summary>Every how many frames the drag moves the pointer: 1 for a finger that moves every frame.</summary>
    internal static int DragEvery { get; set; } = 1;

    // Where the pointer is in a frame of the drag round its circle.
    private static Vector2 PointerAt(Vector2 grip, int frame)
    {
        var angle = MathF.Tau * frame / FramesPerCircle;
        return grip + CircleRadius * new Vector2(MathF.Cos(angle) - 1, MathF.Sin(angle));
    }

    /// <summary>The seed the bench deals with unless told otherwise.</summary>
    internal const int DefaultDealSeed = 0;

    /// <summary>
    /// The shared generator's seed as each entry is asked for: one seed deals one board, and with it the flower
    /// that the drag picks.
    /// </summary>
    internal static int DealSeed { get; set; } = DefaultDealSeed;

    // Enters the level and times the frames until its board takes a move, and its first second of play. In play
    // the call comes from a press handled inside a frame, and what it does at once belongs to that frame.
    private static void ReportEntry(DesktopHost host, int level, string what)
    {
        PeakWatch.Enter($"{what}, the call");
        var from = HomeState();
        var longest = new LongestFrame();
        // The deal draws from the shared generator: seeded here, each run and each build deals the same board, so
        // that their drags are timed on the same flowers.
        GameRandom.Seed(DealSeed);
        var asked = Stopwatch.GetTimestamp();
        SceneFsm.Instance!.TransitionQuillaGame(level);
        longest.Note(Stopwatch.GetElapsedTime(asked).TotalMilliseconds, "the call that starts it");
        var frame = 0;
        StepUntil(
            host,
            () =>
            {
                PeakWatch.Enter($"{what}, frame {++frame}");
                return BoardTakesMove();
            },
            $"level {level}'s board",
            longest,
            "the way in"
        );
        PeakWatch.Enter($"{what}, settling");
        // The first second of play, the curtain lifting and the banner coming, is part of the way in.
        WindowPace.Time(host, 1, longest, "the first second of play");
        Console.WriteLine(
            $"{what} level {level} from {from}: longest frame {longest} up to a second of play, the way in {frame} frames"
        );
        AgainstReference.Record(
            $"{what} level {level}, longest frame, ms",
            longest.Ms,
            FloorFigure.MedianFrame,
            mostOwn: LongestFrameMs
        );
    }

    // Leaves the level for the home as every way out of it does (the quit button and the result windows end in the
    // same state, which also tears the level down), and times the frames until the home is back and has settled;
    // the home's pictures come back to the card on the way.
    private static void ReportWayHome(DesktopHost host)
    {
        PeakWatch.Enter("the way home");
        var longest = new LongestFrame();
        var asked = Stopwatch.GetTimestamp();
        QuillaLevelWindows.SwitchState(GameState.Finish);
        longest.Note(Stopwatch.GetElapsedTime(asked).TotalMilliseconds, "the call that starts it");
        var frame = 0;
        StepUntil(
            host,
            () =>
            {
                PeakWatch.Enter($"the way home, frame {++frame}");
                return SceneFsm.Instance?.IsInHome() == true;
            },
            "the home after the level",
            longest,
            "the way home"
        );
        // The home's first frames after the level, each apart, so that a spike among them shows which it is; then
        // the seconds in which it sends its pictures back to the card, which the player sees as much.
        for (var i = 1; i <= HomeFramesApart; i++)
        {
            PeakWatch.Enter($"back home, frame {i}");
            longest.Time(host, $"back home, frame {i}");
        }
        PeakWatch.Enter("back home");
        WindowPace.Time(
            host,
            HomeSettleSeconds,
            longest,
            $"back home after frame {HomeFramesApart}"
        );
        // The next entry starts from the home as the player has it: what greets the return shut by the back key.
        CloseHomeWindows(host);
        Console.WriteLine($"back home: longest frame {longest}, the way home {frame} frames");
        AgainstReference.Record(
            "back home from the level, longest frame, ms",
            longest.Ms,
            FloorFigure.MedianFrame,
            mostOwn: LongestFrameMs
        );
        MemoryReport.Print("back home");
    }

    // The board with no hand on it, as a player sees it while thinking: the flowers sway and the clock runs.
    private static void ReportRest(DesktopHost host)
    {
        WindowPace.StepFor(host, RestSettleSeconds);
        var rest = AtRest.Measure(host, RestFrames, "at rest");
        Console.WriteLine(rest.Line("at rest"));
        AgainstReference.Record(
            "the board at rest, processor a frame, ms",
            rest.ProcessorMs,
            FloorFigure.Processor,
            most: 0.25
        );
        AtRest.RecordAllocation("the board at rest", rest);
        FillLine.Print(host, "at rest", host.StepFrame);
    }

    // What a player shuts before playing: the home greets a returning player with notices and offers, and a level
    // entered under them would have them over its board. The back key shuts the frontmost each time, pressed as the
    // window delivers it and at a player's pace, until the home's own window is in front and stays there (popups
    // come one after another) or a tutorial stands over it, which the key leaves alone. A notice without a close
    // button keeps the key: its own button is tapped, the only way on for a player too.
    internal static void CloseHomeWindows(DesktopHost host)
    {
        WindowPace.StepFor(host, HomeSettleSeconds);
        var presses = 0;
        while (true)
        {
            // Each window met in front is a phase of its own, so that a peak is put down to the window that made it.
            PeakWatch.Enter($"the home, {WhatCovers()} in front");
            if (GuideSubSystem.Instance?.IsShowingGuide == true)
                return;
            // A full-screen ad is no window of the interface: the home's own window stays in front beneath it
            // while it holds every touch and stops the game's time. Half an hour after a player's first login,
            // one comes on the way home from a level; a player closes it first, and so does the bench.
            if (AdClose() is { } close)
            {
                if (presses++ == MostHomeWindows)
                    throw new InvalidOperationException(
                        $"{MostHomeWindows} presses left an ad in front of the home"
                    );
                Console.WriteLine("the home: an ad stood in front; its close button was tapped");
                Tap(host, close);
                WindowPace.StepFor(host, WindowCloseSeconds);
                continue;
            }
            if (HomeInFront())
            {
                WindowPace.StepFor(host, WindowCloseSeconds);
                if (HomeInFront())
                    return;
                continue;
            }
            if (presses++ == MostHomeWindows)
                throw new InvalidOperationException(
                    $"{MostHomeWindows} presses of the back key or a notice's button left {WhatCovers()} in front of the home"
                );
            if (NoticeOnlyButton() is { } button)
            {
                // Such a notice changes what the run measures (the one for a login refused leads through the
                // login screen again, over the home), so the run says it met one.
                Console.WriteLine(
                    "the home: a notice with no close button stood in front; its own button was tapped"
                );
                Tap(host, button);
            }
            else
            {
                host.Input.Enqueue(InputEvent.KeyDown(Key.Back));
                host.StepFrame();
                host.Input.Enqueue(InputEvent.KeyUp(Key.Back));
            }
            WindowPace.StepFor(host, WindowCloseSeconds);
        }
    }

    private static void Tap(DesktopHost host, Vector2 at)
    {
        host.Input.Enqueue(InputEvent.PointerDown(Finger, at));
        host.StepFrame();
        host.Input.Enqueue(InputEvent.PointerUp(Finger, at));
    }

    // Where the close button of a full-screen ad on show is, if one is up.
    private static Vector2? AdClose()
    {
        foreach (var entry in UiTree.Visible())
        {
            if (
                entry.Path.Contains("/" + Ad + "/", StringComparison.Ordinal)
                && entry.Path.EndsWith("/" + AdCloseButton, StringComparison.Ordinal)
            )
                return entry.ScreenRect.Center;
        }
        return null;
    }

    private const string Ad = "UISimulatedAd";
    private const string AdCloseButton = "ButtonClose";

    // The common notice in front with no close button on show: where its own button is.
    private static Vector2? NoticeOnlyButton()
    {
        if (!WhatCovers().EndsWith(Notice, StringComparison.Ordinal))
            return null;
        Vector2? button = null;
        foreach (var entry in UiTree.Visible())
        {
            if (!entry.Path.Contains("/" + Notice + "/", StringComparison.Ordinal))
                continue;
            if (entry.Path.Contains("/" + NoticeClose, StringComparison.Ordinal))
                return null;
            if (entry.Path.EndsWith("/" + NoticeButton, StringComparison.Ordinal))
                button = entry.ScreenRect.Center;
        }
        return button;
    }

    private const string Notice = "UIPopupNotice";
    private const string NoticeClose = "ButtonClose";
    private const string NoticeButton = "ButtonNew";

    /// <summary>Whether the window the player deals with is the home's own, its bars and buttons up.</summary>
    internal static bool HomeInFront() =>
        UIManager.Instance.FrontShownWindow(UIManager.OverlayLayers) is UIHomeMainController;

    /// <summary>The home as the player has it in front: its tutorial where one stands over it, else the window in front.</summary>
    internal static string HomeState() =>
        GuideSubSystem.Instance?.IsShowingGuide == true
            ? "the home with its tutorial up"
            : $"the home with {WhatCovers()} in front";

    internal static string WhatCovers() =>
        UIManager.Instance.FrontShownWindow(UIManager.OverlayLayers) is { } window
            ? window.WindowName
            : "no window";

    /// <summary>Steps at the window's pace until <paramref name="done"/>; returns the longest frame on the way, in
    /// milliseconds, and notes each frame in <paramref name="longest"/> where one is given.</summary>
    internal static double StepUntil(
        DesktopHost host,
        Func<bool> done,
        string what,
        LongestFrame? longest = null,
        string stretch = ""
    )
    {
        var frames = (int)(EntryPatience * GameTime.StepsPerSecond);
        longest ??= new LongestFrame();
        var pace = new WindowPace();
        var frame = 0;
        while (!done())
        {
            if (frames-- <= 0)
                throw new InvalidOperationException(
                    $"{what} did not come up within {EntryPatience:0} s"
                );
            longest.Time(host, $"{stretch}, frame {++frame}");
            pace.Wait();
        }
        return longest.Ms;
    }

    private static bool BoardTakesMove() =>
        QuillaGameMsgManager.HasInstance
        && QuillaGameMsgManager.Instance.IsOptAllowState()
        && QuillaGameMsgManager.Instance.GetGameState() is GameState.WaitingPlay
        && Pots().Count > 0;

    private static List<QuillaFlowerPotGraphic> Pots() =>
        QuillaFlowerPotManager.HasInstance
            ?
            [
                .. (QuillaFlowerPotManager.Instance.m_FlowerPotGraphicList ?? []).Where(p =>
                    p.IsAlive()
                ),
            ]
            : [];

    // The first front flower of the pot nearest the middle of the board, gripped at the middle of its touch box.
    private static (QuillaFlowerGraphic Flower, Vector2 Grip) FlowerToDrag()
    {
        var flower =
            Pots()
                .Where(p => !QuillaObstacleManager.Instance.IsInObstacle(p.GetPotId()))
                .SelectMany(p => p.FrontFlowers.Values)
                .Where(f => f.IsAlive())
                .OrderBy(f => Vector2.Distance(OnScreen(f), GameScreen.Size / 2))
                .FirstOrDefault()
            ?? throw new InvalidOperationException("the board shows no flower to drag");
        var box = flower.SceneObject.GetComponent<Collider2D>();
        var grip = box is null
            ? OnScreen(flower)
            : ScreenOf(new Vector3(box.Bounds.Center, flower.Transform.Position.Z));
        return (flower, grip);
    }

    private static Vector2 OnScreen(QuillaFlowerGraphic flower) =>
        ScreenOf(flower.Transform.Position);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = QuillaCameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    // Each frame's time less what it spent drawing and showing: the game's own step, input and the frame's upkeep.
    private static double[] GameSteps(double[] times, double[] draws, double[] shows) =>
        [.. times.Select((t, i) => t - draws[i] - shows[i])];
}
