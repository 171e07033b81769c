using KestSDK;
using KestSDK.Network.API.Protocol;
using KestSDK.SDKEvents;

namespace Hollowmere.ConfigHub;

/// <summary>
/// The client of the segmented remote config. It keeps the registered modules, asks the server for their configs,
/// caches every answer per module and group, and hands each module the config of the group it should load, or
/// nothing, so that the module falls back to its built-in file.
/// </summary>
public sealed partial class ConfigHubManager : Framework.Manager<ConfigHubManager>
{
    private readonly OrderedDictionary<string, ConfigManagerBase> modules = [];
    private readonly List<string> modulesDebug = [];

    /// <summary>When set, a login asks the server for every module. Nothing in the game sets it.</summary>
    public bool AutoSync;

    /// <summary>The way to the server; the SDK's user-group client unless a test puts another here.</summary>
    public ISegmentedConfigClient Client { get; set; } = new UserGroupConfigClient();

    public void Register(ConfigManagerBase module)
    {
        if (!modules.TryAdd(module.Guid, module))
        {
            ConfigHubUtil.E("register " + module.Guid + " to config hub repeated.");
            return;
        }
        modulesDebug.Add(module.Guid);
    }

    public void Unregister(ConfigManagerBase module)
    {
        if (!modules.Remove(module.Guid))
        {
            ConfigHubUtil.E("unregister " + module.Guid + " from config hub cannot be found.");
            return;
        }
        modulesDebug.Remove(module.Guid);
    }

    public bool IsRegistered(ConfigManagerBase module) => modules.ContainsKey(module.Guid);

    /// <summary>Loads every registered module from the caches, then asks the server for all of them.</summary>
    public void Init()
    {
        foreach (var module in modules.Values.ToList())
            loadConfig(module, log: true);
        getRemoteConfig(all: true);
    }

    /// <summary>Loads one registered module from the caches; an unregistered guid does nothing.</summary>
    public void LoadConfig(string guid)
    {
        if (modules.TryGetValue(guid, out var module))
            loadConfig(module, log: true);
    }

    /// <summary>Asks the server for the groups that modules are pinned to and the cache lacks.</summary>
    public void CheckRemoteConfig() => getRemoteConfig(all: false);

    public void OnLoginSuccess()
    {
        if (AutoSync)
            getRemoteConfig(all: true);
    }

    /// <summary>Each loaded module's group as text, for the analytics events' common block.</summary>
    public Dictionary<string, string> GetStatusInfo()
    {
        var info = new Dictionary<string, string>();
        foreach (var (guid, module) in modules)
        {
            if (module.MetaData is { } meta)
                info[guid] = meta.GroupId.ToString(
                    System.Globalization.CultureInfo.InvariantCulture
                );
        }
        return info;
    }

    private void loadConfig(ConfigManagerBase module, bool log)
    {
        var pinned = module.GetCacheGroupId(log);
        var group = cacheGet(
            module.Guid,
            module.VersionMinIOS,
            module.VersionMinAndroid,
            pinned,
            log
        );
        if (group is null)
            module.InitConfig(null, null);
        else
            module.InitConfig(group.MetaData, group.JsonData);
    }

    private void getRemoteConfig(bool all)
    {
        if (all)
        {
            Client.Request(
                [.. modules.Keys],
                (success, answer) => onRemoteResponse(success, answer, full: true),
                onlyGroupConfig: false
            );
            return;
        }
        var pins = new Dictionary<string, uint>();
        foreach (var (guid, module) in modules)
        {
            var pinned = module.GetCacheGroupId(log: false);
            if (pinned >= 0 && !CacheExist(guid, pinned))
                pins[guid] = (uint)pinned;
        }
        Client.Request(
            pins,
            (success, answer) => onRemoteResponse(success, answer, full: false),
            onlyGroupConfig: false
        );
    }

    private void onRemoteResponse(bool success, SGetSegmentationConfig? answer, bool full)
    {
        if (!success || answer is null)
            return;
        var data = ConfigHubData.From(answer);
        foreach (var (guid, meta) in data.metaData)
        {
            if (!modules.TryGetValue(guid, out var module))
            {
                ConfigHubUtil.E("the " + guid + " is unregister when initial from server.");
                continue;
            }
            var json = data.jsonData.GetValueOrDefault(guid, "");
            if (cacheUpdate(guid, module.VersionMinIOS, module.VersionMinAndroid, meta, json, full))
                loadConfig(module, log: false);
        }
        EventManager.Instance.Trigger<ConfigHubUpdatedEvent>().Trigger();
        if (full)
            getRemoteConfig(all: false);
    }

    /// <summary>One server answer, split into the versions and group and the JSON of each module.</summary>
    public sealed class ConfigHubData
    {
        public OrderedDictionary<string, MetaData> metaData = [];
        public Dictionary<string, string> jsonData = [];

        /// <summary>A module with a group but no version code is left out.</summary>
        public static ConfigHubData From(SGetSegmentationConfig answer)
        {
            var data = new ConfigHubData();
            foreach (var (guid, json) in answer.ConfigData)
                data.jsonData[guid] = json;
            foreach (var (guid, group) in answer.GroupIdData)
            {
                if (answer.VersionCode.TryGetValue(guid, out var version))
                    data.metaData[guid] = new MetaData(
                        (int)version.IosVersion,
                        (int)version.AndroidVersion,
                        (int)group
                    );
            }
            return data;
        }
    }
}
