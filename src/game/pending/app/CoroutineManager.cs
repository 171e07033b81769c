using System.Collections;
using Quilla.Engine;

namespace Framework;

/// <summary>Routines in named groups that stop as a whole; absent: every group runs on one kept host object.</summary>
public sealed class CoroutineManager
{
    public const string DefaultGroup = "default";

    private readonly Dictionary<string, Host> hosts = [];

    public static CoroutineManager Instance { get; } = new();

    public Routine? StartCoroutine(IEnumerator? routine, string group = DefaultGroup) =>
        HostOf(group).StartRoutine(routine);

    public void StopAllCoroutines(string group = DefaultGroup) => HostOf(group).StopAllRoutines();

    private Host HostOf(string group)
    {
        if (hosts.TryGetValue(group, out var host) && host.IsAlive())
            return host;
        var holder = new SceneObject("CoroutineGroup " + group);
        SceneObject.KeepAcrossScenes(holder);
        return hosts[group] = holder.AddComponent<Host>();
    }

    private sealed class Host : Behaviour;
}
