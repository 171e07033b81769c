/*
 * Keeps one callback list for focus and one for pause, and hands the flag of each OnFocus or
 * OnPause hook to the matching list in order of registration.
 */
namespace KestSDK;

/// <summary>Forwards the app's focus and pause changes to registered callbacks. There is no removal.</summary>
public sealed class ManagerBehaviour : Framework.Manager<ManagerBehaviour>
{
    private readonly List<Action<bool>?> applicationFocusDelegates = [];
    private readonly List<Action<bool>?> applicationPauseDelegates = [];

    public void AddApplicationFocusDelegate(Action<bool>? action)
    {
        if (action is not null)
            applicationFocusDelegates.Add(action);
    }

    public void AddApplicationPauseDelegate(Action<bool>? action)
    {
        if (action is not null)
            applicationPauseDelegates.Add(action);
    }

    protected override void OnFocus(bool focused) => CallAll(applicationFocusDelegates, focused);

    protected override void OnPause(bool paused) => CallAll(applicationPauseDelegates, paused);

    private static void CallAll(List<Action<bool>?> list, bool state)
    {
        // Walks a copy, so a callback may register another during the round; the newcomer first
        // runs at the next change.
        foreach (var callback in list.ToArray())
            callback?.Invoke(state);
    }
}
