using Quilla.Engine;

namespace KestSDK;

/// <summary>Calls the SDK's registered callbacks once a frame with the frame time in seconds. There is no removal.</summary>
public sealed class TimerManager : Framework.Manager<TimerManager>
{
    private readonly List<Action<float>?> timerDelegates = [];
    private readonly List<Action<float>?> updateList = [];

    /// <summary>Registers a callback for every later frame; the same one added twice runs twice.</summary>
    public void AddDelegate(Action<float>? action)
    {
        if (action is not null)
            timerDelegates.Add(action);
    }

    // A callback that throws ends this frame's round; the next frame starts again from the first.
    protected override void OnUpdate()
    {
        if (timerDelegates.Count == 0)
            return;
        var delta = GameTime.Delta;
        updateList.Clear();
        updateList.AddRange(timerDelegates);
        foreach (var callback in updateList)
            callback?.Invoke(delta);
    }
}
