/*
 * Turns panel commands into calls on the hub's two cache levels and returns the outcome as text to
 * display. An index is a position in modulesDebug, which follows registration order, so
 * unregistering a module shifts the ones after it. The L1 methods work on the hub's stored
 * answers, while the L2 methods pass the request on to the module itself.
 */
using System.Text;
using Quilla.Engine.Storage;

namespace Hollowmere.ConfigHub;

// What the debug panel's config hub page asks; an index out of range means every module.
public sealed partial class ConfigHubManager
{
    public string DebugCacheGetRemote()
    {
        // The returned text only says that the request was made, not that an answer arrived or was
        // stored.
        getRemoteConfig(all: true);
        return "ok";
    }

    public string DebugGroupList() =>
        ModuleLines((i, guid) => $"{i} - [{guid}]:{modules[guid].MetaData}\n");

    public string DebugCacheL1List(bool cacheStatus) =>
        ModuleLines(
            (i, guid) =>
                cacheStatus
                    ? $"{i} - [{guid}]:{(HasCacheEntry(guid) ? "cached" : "null")}\n"
                    : $"{i} - [{guid}]\n"
        );

    public string DebugCacheL1Get(int idx)
    {
        if (!InRange(idx))
            return DebugCacheL1List(true);
        var guid = modulesDebug[idx];
        return cacheModuleGet(guid) is { } entry
            ? ConfigHubUtil.DebugString(entry.ToString(withJson: true))
            : "[" + guid + "] - null";
    }

    public string DebugCacheL1Clear(int idx)
    {
        if (!InRange(idx))
            return DebugCacheL1ClearAll();
        var guid = modulesDebug[idx];
        // This removes the stored answers without reloading the module.
        cacheModuleClear(guid, $"debug clear {idx}");
        return "[" + guid + "] cleared!";
    }

    public string DebugCacheL1ClearAll()
    {
        foreach (var guid in modulesDebug)
            cacheModuleClear(guid, "debug clear all");
        return "L1 all cleared";
    }

    /// <summary>
    /// Out of range, the list leaves out the cached status, since that describes L1 only.
    /// </summary>
    public string DebugCacheL2Get(int idx) =>
        InRange(idx) ? modules[modulesDebug[idx]].getCacheString() : DebugCacheL1List(false);

    public string DebugCacheL2Clear(int idx)
    {
        if (InRange(idx))
            return modules[modulesDebug[idx]].DebugCacheClear();
        var answers = new StringBuilder();
        foreach (var guid in modulesDebug)
            answers.Append(modules[guid].DebugCacheClear()).Append('\n');
        return answers.ToString();
    }

    /// <summary>
    /// With three modules, 0 to 2 pass, while -1 and 3 fall to the caller's answer for all modules.
    /// </summary>
    private bool InRange(int idx) => idx >= 0 && idx < modulesDebug.Count;

    /// <summary>
    /// Checks presence without deciphering, so a damaged entry is listed as cached although
    /// DebugCacheL1Get prints null for it.
    /// </summary>
    private bool HasCacheEntry(string guid) =>
        cacheModules.ContainsKey(ConfigHubUtil.GetCacheModuleKey(guid))
        || Preferences.HasKey(ConfigHubUtil.GetCacheModuleKey(guid));

    private string ModuleLines(Func<int, string, string> line)
    {
        var text = new StringBuilder("Modules:\n");
        for (var i = 0; i < modulesDebug.Count; i++)
            text.Append(line(i, modulesDebug[i]));
        return text.ToString();
    }
}
