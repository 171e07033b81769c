namespace Framework;

/// <summary>Base of every subsystem registered with the <see cref="SubSystemManager"/>.</summary>
public abstract class SubSystem
{
    public bool Enable { get; set; } = true;

    /// <summary>Set when the manager has released the subsystem.</summary>
    public bool destory { get; internal set; }

    /// <summary>A per-frame hook the manager never calls; frame ticks go through <see cref="IUpdatable"/>.</summary>
    public virtual void Update() { }

    /// <summary>Completes after the delay: true while the subsystem is still live, false once it was released.</summary>
    public async Task<bool> DelayCareDestory(int millisecondsDelay)
    {
        await Task.Delay(millisecondsDelay).ConfigureAwait(true);
        return !destory;
    }
}
