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
        if (watcher.PressedFrame == GameTime.FrameCount)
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
