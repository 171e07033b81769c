using Quilla.Engine.Platform;

namespace Quilla.Engine.Input;

/// <summary>
/// Brings the host's raw input into the frame. At the start of each frame's input phase the queued events become
/// <see cref="FrameEvents"/> and the polled state of <see cref="Pointer"/> and <see cref="Keyboard"/>; later in the
/// same phase the interface takes its share, then presses go to world colliders, all before any update. The
/// developers' GUI (<see cref="Gui.GuiLayer"/>) comes first of all: what it takes, nothing else sees.
/// </summary>
public static class InputSystem
{
    /// <summary>Place in the input phase of the step that reads the queue; the interface runs between the two.</summary>
    public const int ReadOrder = -100;

    /// <summary>Place in the input phase of the world pointer hooks.</summary>
    public const int WorldOrder = 100;

    private static readonly List<InputEvent> Events = [];
    private static readonly ReadStep Read = new();
    private static readonly WorldPointer World = new();
    private static InputQueue? queue;

    /// <summary>This frame's raw events, in the order they happened.</summary>
    public static IReadOnlyList<InputEvent> FrameEvents => Events;

    /// <summary>
    /// Counts the reads of the queue, across boots; a reader that sees the same count twice knows that
    /// <see cref="FrameEvents"/> was not refilled and holds nothing new.
    /// </summary>
    public static long ReadCount { get; private set; }

    /// <summary>How many raw events have been read since the process started; a reader that sees it unchanged
    /// knows that no input came in between, however many frames ran.</summary>
    public static long EventsRead { get; private set; }

    /// <summary>
    /// Set by the interface: true when an interface target lies under a screen point. A press it claims never
    /// reaches world colliders.
    /// </summary>
    public static Func<System.Numerics.Vector2, bool>? UiHitTest { get; set; }

    /// <summary>Takes input from the attached host's queue (<see cref="Host.Current"/>); call after each boot.</summary>
    public static void Connect() => Connect(Host.Current.Input);

    /// <summary>Takes input from <paramref name="source"/> from the next frame on; call after each boot.</summary>
    public static void Connect(InputQueue source)
    {
        queue = source;
        Events.Clear();
        // The interface of an earlier run no longer answers for what lies under a press; the next one renews it.
        UiHitTest = null;
        Pointer.Reset();
        Keyboard.Reset();
        World.Reset();
        Engine.AddSystem(FramePhase.Input, Read, ReadOrder);
        Engine.AddSystem(FramePhase.Input, World, WorldOrder);
    }

    private sealed class ReadStep : IFrameSystem
    {
        public void Step()
        {
            Events.Clear();
            ReadCount++;
            Pointer.BeginFrame();
            Keyboard.BeginFrame();
            if (queue is null)
                return;
            while (queue.TryDequeue(out var e))
                Events.Add(e);
            EventsRead += Events.Count;
            Gui.GuiLayer.Take(Events);
            foreach (var e in Events)
            {
                if (e.IsPointer || e.Kind == InputEventKind.Wheel)
                    Pointer.Apply(e);
                else
                    Keyboard.Apply(e);
            }
        }
    }
}
