namespace Quilla.Engine;

/// <summary>
/// Runs the game: boots the world and steps it one fixed frame at a time. The host (desktop window, playtest,
/// test) owns the loop and calls <see cref="Advance"/> or <see cref="Step"/>.
/// </summary>
public static class Engine
{
    // A gap longer than this (a breakpoint, a dragged window) is dropped rather than replayed frame by frame.
    private const double MaxCatchUpSeconds = 0.25;

    // Kept in double: summing the float step would drift a frame behind within a second.
    private const double StepSeconds = 1.0 / GameTime.StepsPerSecond;
    private const double Slack = 1e-7;

    private static readonly List<(int Order, IFrameSystem System)>[] Systems = CreateSystemLists();
    private static double pending;

    public static bool IsRunning { get; private set; }

    /// <summary>Counts boots, so that a system which joins a phase lazily can tell that its registration was cleared.</summary>
    public static int BootCount { get; private set; }

    /// <summary>Paused by the host (minimised); scaled and unscaled time both stand still.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Fresh world and clocks on the calling thread, which becomes the main thread.</summary>
    public static void Boot()
    {
        World.Reset();
        RoutineScheduler.Reset();
        GameTime.Reset();
        Gui.GuiLayer.Reset();
        Ui.UiSystem.ResetWorld();
        foreach (var list in Systems)
            list.Clear();
        pending = 0;
        IsPaused = false;
        MainThread.Bind();
        BootCount++;
        IsRunning = true;
    }

    /// <summary>Quits: behaviours get their quit hook, then every object is destroyed and the interface forgets them.</summary>
    public static void Shutdown()
    {
        if (!IsRunning)
            return;
        Quit();
        foreach (var root in World.RootTransforms.ToArray())
            World.DestroyNow(root.SceneObject);
        Ui.UiSystem.ResetWorld();
        Assets.Texture.ForgetRereadable();
        IsRunning = false;
    }

    /// <summary>Adds a piece of the engine to a phase; lower <paramref name="order"/> runs first.</summary>
    public static void AddSystem(FramePhase phase, IFrameSystem system, int order = 0)
    {
        var list = Systems[(int)phase];
        if (list.Exists(s => ReferenceEquals(s.System, system)))
            return;
        var at = list.FindIndex(s => s.Order > order);
        list.Insert(at < 0 ? list.Count : at, (order, system));
    }

    public static void RemoveSystem(FramePhase phase, IFrameSystem system) =>
        Systems[(int)phase].RemoveAll(s => ReferenceEquals(s.System, system));

    /// <summary>Real seconds until <see cref="Advance"/> next runs a frame, for hosts that wait in between.</summary>
    public static double UntilNextStep => Math.Max(0, StepSeconds - pending);

    /// <summary>Runs the frames that <paramref name="realSeconds"/> of wall time cover; returns how many.</summary>
    /// <param name="render">Draw the last of them; false while minimised.</param>
    public static int Advance(double realSeconds, bool render = true)
    {
        pending = Math.Min(pending + Math.Max(0, realSeconds), MaxCatchUpSeconds);
        var steps = 0;
        while (pending >= StepSeconds - Slack)
        {
            pending = Math.Max(0, pending - StepSeconds);
            steps++;
            Step(render && pending < StepSeconds - Slack);
        }
        return steps;
    }

    /// <summary>Runs exactly one frame of 1/60 s.</summary>
    public static void Step(bool render = true)
    {
        GameTime.BeginStep();
        MainThread.Pump();
        RunSystems(FramePhase.Input);
        World.RunFixedSteps();
        RunSystems(FramePhase.FixedStep);
        World.RunStarts();
        World.RunUpdates();
        RunSystems(FramePhase.Update);
        RoutineScheduler.Step(endOfFramePhase: false);
        RunSystems(FramePhase.Routines);
        RunSystems(FramePhase.Tweens);
        RunSystems(FramePhase.Animation);
        World.RunLateUpdates();
        RunSystems(FramePhase.LateUpdate);
        RunSystems(FramePhase.Layout);
        if (render)
        {
            RunSystems(FramePhase.Render);
            GameTime.CountDrawnFrame();
        }
        RoutineScheduler.Step(endOfFramePhase: true);
        RunSystems(FramePhase.EndOfFrame);
        World.RunDestroys();
        RunSystems(FramePhase.Destroy);
    }

    /// <summary>The app went to the background (minimised) or came back.</summary>
    public static void Pause(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        World.Broadcast(
            Hooks.Pause,
            paused ? static b => b.CallPause(true) : static b => b.CallPause(false),
            "pause"
        );
    }

    public static void Focus(bool focused) =>
        World.Broadcast(
            Hooks.Focus,
            focused ? static b => b.CallFocus(true) : static b => b.CallFocus(false),
            "focus"
        );

    public static void LowMemory() =>
        World.Broadcast(Hooks.LowMemory, static b => b.CallLowMemory(), "low memory");

    public static void Quit() => World.Broadcast(Hooks.Quit, static b => b.CallQuit(), "quit");

    /// <summary>Destroys every root object not kept across scenes.</summary>
    public static void UnloadScene() => World.UnloadScene();

    /// <summary>The root objects, in order.</summary>
    public static IReadOnlyList<Transform> Roots => World.RootTransforms;

    private static void RunSystems(FramePhase phase)
    {
        var list = Systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            var system = list[i].System;
            try
            {
                system.Step();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{phase} step of {system.GetType().Name}");
            }
        }
    }

    private static List<(int, IFrameSystem)>[] CreateSystemLists()
    {
        var lists = new List<(int, IFrameSystem)>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++)
            lists[i] = [];
        return lists;
    }
}
