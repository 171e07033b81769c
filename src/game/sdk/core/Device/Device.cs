using Quilla.Engine;
using Quilla.Engine.Platform;

namespace KestSDK;

/// <summary>Turns the back key (Escape on a desktop) into callbacks, once per press, in the order they were added.</summary>
public sealed class Device : ComponentSingleton<Device>
{
    private readonly BackKeyWatcher watcher = new();

    public Action? BackButtonCallbacks { get; private set; }

    public void AddBackButtonCallback(Action? action) => BackButtonCallbacks += action;

    public void RemoveBackButtonCallback(Action? action) => BackButtonCallbacks -= action;

    protected override void OnCreate() =>
        Engine.AddSystem(FramePhase.Input, watcher, BackKeyWatcher.RunsFirst);

    protected override void OnDestroyed() => Engine.RemoveSystem(FramePhase.Input, watcher);

    protected override void OnUpdate()
    {
        if (watcher.PressedFrame == GameTime.FrameCount)
            BackButtonCallbacks?.Invoke();
    }

    /// <summary>
    /// Notes the frame in which the back key went down. It looks at the raw input before anything else takes it
    /// and puts every event back in order, so the engine's own input handling still sees all of them.
    /// </summary>
    private sealed class BackKeyWatcher : IFrameSystem
    {
        public const int RunsFirst = int.MinValue;

        private readonly List<InputEvent> seen = [];

        public int PressedFrame { get; private set; } = -1;

        public void Step()
        {
            var input = Host.Current.Input;
            seen.Clear();
            while (input.TryDequeue(out var e))
                seen.Add(e);
            foreach (var e in seen)
            {
                if (e is { Kind: InputEventKind.KeyDown, Key: Key.Back, Repeat: false })
                    PressedFrame = GameTime.FrameCount;
                input.Enqueue(e);
            }
        }
    }
}
