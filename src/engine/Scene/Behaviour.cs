using System.Collections;

namespace Quilla.Engine;

/// <summary>
/// A component with code: the engine calls its hooks as the object is created, enabled, stepped and destroyed.
/// Override only the hooks you need; an exception thrown by a hook is logged and the game goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    [NonCloned]
    internal bool Created;

    [NonCloned]
    internal bool Started;

    [NonCloned]
    internal bool Live; // enabled, active and listed for its hooks

    [NonCloned]
    internal List<Routine>? Routines;

    // Places in the world's per-frame lists; -1 when not listed.
    [NonCloned]
    internal int UpdateSlot = -1;

    [NonCloned]
    internal int LateSlot = -1;

    [NonCloned]
    internal int FixedSlot = -1;

    [NonCloned]
    private Hooks? hooks;

    [NonCloned]
    private List<IDisposable>? owned;

    internal Hooks Hooks => hooks ??= HookMask.Of(GetType());

    /// <summary>A disabled behaviour gets no updates; its routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (Owner is { } owner && owner.ActiveInHierarchy && Created && !IsDestroyed)
            {
                if (value)
                    World.Enable(this);
                else
                    World.Disable(this);
            }
        }
    }

    /// <summary>True when enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled =>
        enabled && Owner is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>Runs once, inside AddComponent when the object is active, else when it first becomes active.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnabled() { }

    /// <summary>Runs once, before the first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnLowMemory() { }

    protected virtual void OnQuit() { }

    /// <summary>The object, or one of its ancestors, got a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>The size of the object's rectangle changed.</summary>
    protected virtual void OnRectChanged() { }

    // The engine calls hooks through these, so that overrides stay protected in every assembly.
    internal void CallCreate() => OnCreate();

    internal void CallEnabled() => OnEnabled();

    internal void CallStart() => OnStart();

    internal void CallUpdate() => OnUpdate();

    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallFixedStep() => OnFixedStep();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallPause(bool paused) => OnPause(paused);

    internal void CallFocus(bool focused) => OnFocus(focused);

    internal void CallLowMemory() => OnLowMemory();

    internal void CallQuit() => OnQuit();

    internal void CallParentChanged() => OnParentChanged();

    internal void CallRectChanged() => OnRectChanged();

    /// <summary>Starts a routine hosted by this behaviour; its first step runs inside this call.</summary>
    /// <returns>The routine, or null when the routine is null or the object is inactive.</returns>
    public Routine? StartRoutine(IEnumerator? routine)
    {
        if (routine is null)
            return null;
        if (!IsActiveAndEnabledForRoutines)
        {
            Log.Error(
                $"Cannot start a routine on \"{Name}\": the object is inactive or destroyed."
            );
            return null;
        }
        var r = new Routine(this, routine);
        (Routines ??= []).Add(r);
        RoutineScheduler.Start(r);
        return r;
    }

    /// <summary>Stops one routine of this behaviour; a routine may stop itself, and its current step then finishes.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
            routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null)
            return;
        foreach (var r in Routines.ToArray())
            r.Stop();
        Routines.Clear();
    }

    // Routines may run on a disabled behaviour, as long as its object is active.
    private bool IsActiveAndEnabledForRoutines =>
        Owner is { ActiveInHierarchy: true } && !IsDestroyed && Created;

    internal void ForgetRoutine(Routine r) => Routines?.Remove(r);

    /// <summary>
    /// Gives <paramref name="resource"/> to this behaviour: it is disposed when the behaviour is destroyed, after
    /// <see cref="OnDestroyed"/>, the latest first, whether or not an override calls its base. On a behaviour
    /// already destroyed it is disposed at once.
    /// </summary>
    public T DisposeOnDestroy<T>(T resource)
        where T : IDisposable
    {
        if (IsDestroyed)
            resource.Dispose();
        else
            (owned ??= []).Add(resource);
        return resource;
    }

    private void DisposeOwned()
    {
        if (owned is not { } list)
            return;
        owned = null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            try
            {
                list[i].Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"releasing what \"{Name}\" held");
            }
        }
    }

    internal override void Teardown()
    {
        if (Live)
            World.Disable(this);
        StopAllRoutines();
        if (Created)
            World.Invoke(this, static b => b.CallDestroyed(), "destroy");
        IsDestroyed = true;
        DisposeOwned();
    }
}
