using Quilla.Engine;
using Quilla.Engine.Platform;

namespace KestSDK;

/// <summary>Turns the back key (Escape on a desktop) into callbacks, once per press, in the order they were added.</summary>
public sealed class Device : Framework.Manager<Device>
{
    private readonly BackKeyWatcher watcher = new();

    public Action? BackButtonCallbacks { get; private set; }

    public void AddBackButtonCallback(Action? action) => BackButtonCallbacks += action;

    public void RemoveBackButtonCallback(Action? action) => BackButtonCallbacks -= action;

    // What stands in front of every window and takes the back key for itself, the newest last.
    private readonly List<Action> fronts = [];

    /// <summary>
    /// Gives the back key to <paramref name="onBack"/> until the answer is disposed: for what stands in front of every
    /// window, outside the window manager (a simulated service's dialog), so that the key answers what the player
    /// sees first. While any holds it, the newest gets each press and the callbacks behind it (the home's question
    /// whether to quit, a level's pause) none.
    /// </summary>
    public IDisposable HoldBackKey(Action onBack)
    {
        fronts.Add(onBack);
        return new Held(this, onBack);
    }

    private sealed class Held(Device device, Action onBack) : IDisposable
    {
        private bool released;

        public void Dispose()
        {
            if (released)
                return;
            released = true;
            device.fronts.Remove(onBack);
        }
    }

    protected override void OnCreate()
    {
        Engine.AddSystem(FramePhase.Input, watcher.Head, int.MinValue);
        Engine.AddSystem(FramePhase.Input, watcher.Tail, int.MaxValue);
    }

    protected override void OnDestroyed()
    {
        Engine.RemoveSystem(FramePhase.Input, watcher.Head);
        Engine.RemoveSystem(FramePhase.Input, watcher.Tail);
    }

    protected override void OnUpdate()
    {
        if (watcher.PressedFrame != GameTime.FrameCount)
            return;
        if (fronts.Count > 0)
            fronts[^1]();
        else
            BackButtonCallbacks?.Invoke();
    }

    /// <summary>
    /// Notes the frame in which the back key went down. It looks at the raw input before anything else takes it and
    /// puts every event back in order, so the engine's own input handling still sees all of them. Events that stay
    /// queued past the input phase (nothing took them) are not looked at again in the next frame.
    /// </summary>
    private sealed class BackKeyWatcher
    {
        private readonly List<InputEvent> seen = [];
        private int leftOver;

        public BackKeyWatcher()
        {
            Head = new Phase(Look);
            Tail = new Phase(() => leftOver = Host.Current.Input.Count);
        }

        /// <summary>Runs first in the input phase.</summary>
        public IFrameSystem Head { get; }

        /// <summary>Runs last in the input phase.</summary>
        public IFrameSystem Tail { get; }

        public int PressedFrame { get; private set; } = -1;

        private void Look()
        {
            var input = Host.Current.Input;
            seen.Clear();
            while (input.TryDequeue(out var e))
                seen.Add(e);
            // The host only appends, so what was left over last frame lies at the front.
            for (var i = 0; i < seen.Count; i++)
            {
                if (
                    i >= leftOver
                    && seen[i] is { Kind: InputEventKind.KeyDown, Key: Key.Back, Repeat: false }
                )
                    PressedFrame = GameTime.FrameCount;
                input.Enqueue(seen[i]);
            }
        }

        private sealed class Phase(Action step) : IFrameSystem
        {
            public void Step() => step();
        }
    }
}
