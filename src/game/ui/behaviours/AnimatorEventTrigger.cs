using Quilla.Engine;

/// <summary>Relays an animation's event to code.</summary>
public sealed class AnimatorEventTrigger : Behaviour
{
    public Action? callBack;

    /// <summary>Called by name from a clip.</summary>
    public void EventTriggerAction() => callBack?.Invoke();
}
