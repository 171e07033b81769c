using System.Collections;
using Quilla.Engine;

namespace Framework;

/// <summary>
/// Runs routines in named groups, each on a host object of its own under one persistent root, so that a whole
/// group can be stopped at once. Nearly every routine of the app runs in <see cref="DefaultGroup"/>.
/// </summary>
public sealed class CoroutineManager : GlobalSystem<CoroutineManager>, IInitable
{
    public const string DefaultGroup = "default";

    private readonly SceneObject? root = SceneObjectFactory.Create(true);
    private readonly Dictionary<string, MBCoroutine> mbs = [];

    public void Init()
    {
        if (root is not null)
            root.Name = typeof(CoroutineManager).FullName!;
    }

    public void Release()
    {
        SceneObjectFactory.Destroy(root);
        mbs.Clear();
    }

    /// <summary>The group's host, made on first use. A destroyed host stays listed, and its group then runs nothing.</summary>
    public MBCoroutine GetMBCoroutine(string group = DefaultGroup)
    {
        if (mbs.TryGetValue(group, out var host))
            return host;
        host = new SceneObject(group, root?.Transform).AddComponent<MBCoroutine>();
        mbs[group] = host;
        return host;
    }

    /// <summary>Starts the routine in the group; its first step runs inside this call. Null when nothing started.</summary>
    public Routine? StartCoroutine(IEnumerator? routine, string group = DefaultGroup)
    {
        var host = GetMBCoroutine(group);
        return routine is not null && host.IsAlive() ? host.StartRoutine(routine) : null;
    }

    public void StopCoroutine(Routine? handle, string group = DefaultGroup)
    {
        var host = GetMBCoroutine(group);
        if (host.IsAlive())
            host.StopRoutine(handle);
    }

    /// <summary>Stops <paramref name="running"/> when there is one and starts <paramref name="next"/> in its place.</summary>
    public Routine? RestartCoroutine(
        Routine? running,
        IEnumerator next,
        string group = DefaultGroup
    )
    {
        if (running is not null)
            StopCoroutine(running, group);
        return StartCoroutine(next, group);
    }

    public void StopAllCoroutines(string group = DefaultGroup)
    {
        var host = GetMBCoroutine(group);
        if (host.IsAlive())
            host.StopAllRoutines();
    }
}
