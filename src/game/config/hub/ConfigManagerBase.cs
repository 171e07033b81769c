using System.Globalization;
using KestSDK.Storage;
using Newtonsoft.Json.Linq;

namespace Hollowmere.ConfigHub;

/// <summary>
/// Base of the config hub's modules. Besides what the hub asks of a module it owns the module's pin: a record in
/// the save that fixes the user group the module loads, for a while or for good.
/// </summary>
public abstract class ConfigManagerBase
{
    /// <summary>Versions and group of the config loaded last; unset before the first load.</summary>
    public MetaData? MetaData;

    /// <summary>The loaded config came from a server answer rather than the built-in file.</summary>
    public bool IsRemote;

    public bool IsLoaded;

    /// <summary>The module's config key on the server, "config_" plus its name.</summary>
    public abstract string Guid { get; }

    public abstract int VersionMinIOS { get; }

    /// <summary>Answers, cached answers and pins older than this are thrown away.</summary>
    public abstract int VersionMinAndroid { get; }

    /// <summary>The sheet names, in loading order.</summary>
    public abstract List<string> SubModules { get; }

    /// <summary>Whether a module document holds every sheet of the module.</summary>
    public abstract bool CheckTable(JObject table);

    /// <summary>Whether the built-in rules of the module know the group.</summary>
    public abstract bool HasGroup(int groupId);

    /// <summary>The rows of the sheet whose row type is <typeparamref name="T"/>.</summary>
    public abstract List<T>? GetConfig<T>(CacheOperate cacheOp, long cacheDuration);

    /// <summary>Loads an answer, or the built-in file when there is no usable answer.</summary>
    public abstract void InitConfig(MetaData? metaData, string? jsonData);

    public virtual MetaData GetMetaDataDefault() =>
        new(VersionMinIOS, VersionMinAndroid, ConfigHubUtil.DefaultGroupId);

    private static StorageDictionary<string, StorageConfigHub> Pins =>
        StorageManager.Instance.GetStorage<StorageCommon>().ConfigHub;

    private int MinimumVersion => ConfigHubUtil.GetCurrentVersion(VersionMinIOS, VersionMinAndroid);

    /// <summary>Registers the module with the hub and throws out a pin to a group that nothing can serve.</summary>
    public void Init()
    {
        if (!ConfigHubManager.Instance.IsRegistered(this))
            ConfigHubManager.Instance.Register(this);
        checkCache();
    }

    public void Release()
    {
        if (ConfigHubManager.Instance.IsRegistered(this))
            ConfigHubManager.Instance.Unregister(this);
    }

    /// <summary>The group of a valid pin, else −1.</summary>
    public int GetCacheGroupId(bool log) => getCache(log)?.UserGroup ?? -1;

    public MetaData? GetMetaDataCached() =>
        getCache(log: true) is { } pin
            ? new MetaData(pin.VersionIOS, pin.VersionAndroid, pin.UserGroup)
            : null;

    public bool IsGroupIdChanged(bool log)
    {
        var cached = GetCacheGroupId(log: false);
        var remote = ConfigHubManager.Instance.GetGroupIdSpecified(Guid);
        if (log)
            ConfigHubUtil.L($"IsGroupIdChanged:groupIdCached({cached})/groupIdRemote({remote})");
        return cached >= 0 && remote >= 0 && cached != remote;
    }

    public long GetCacheCreateTime() => getCache(log: false)?.CreateTime ?? -1;

    public string DebugCacheClear() => clearCache("from debug");

    public string getModuleString() =>
        getModuleInfoString(
            MetaData?.VersionIOS ?? 0,
            MetaData?.VersionAndroid ?? 0,
            MetaData?.GroupId ?? -1,
            ConfigHubManager.Instance.GetGroupIdSpecified(Guid),
            GetCacheGroupId(log: false),
            ""
        );

    public string getCacheString()
    {
        if (getCache(log: false) is not { } pin)
            return "cache:[null]";
        var left =
            pin.Duration < 0
                ? "permanent"
                : (KestSDK.Utils.GetTimeStamp() - (pin.CreateTime + pin.Duration)).ToString(
                    CultureInfo.InvariantCulture
                );
        return "cache:"
            + getModuleInfoString(
                pin.VersionIOS,
                pin.VersionAndroid,
                MetaData?.GroupId ?? -1,
                ConfigHubManager.Instance.GetGroupIdSpecified(Guid),
                pin.UserGroup,
                left
            );
    }

    private string getModuleInfoString(
        int versionIOS,
        int versionAndroid,
        int current,
        int remote,
        int cached,
        string leftTime
    ) =>
        $"[{Guid} - version<i({versionIOS})/a({versionAndroid})> group<current({current})/remote({remote})/cache({cached})>"
        + (string.IsNullOrEmpty(leftTime) ? "" : " left<" + leftTime + ">")
        + "]";

    /// <summary>The valid pin, throwing out one that is too old or has run out.</summary>
    protected StorageConfigHub? getCache(bool log)
    {
        if (!Pins.TryGetValue(Guid, out var pin))
            return null;
        var version = ConfigHubUtil.GetCurrentVersion(pin.VersionIOS, pin.VersionAndroid);
        if (version < MinimumVersion)
        {
            clearCache($"version out of date, remove it.(v{version} < v{MinimumVersion})");
            return null;
        }
        if (pin.Duration >= 1 && KestSDK.Utils.GetTimeStamp() > pin.CreateTime + pin.Duration)
        {
            clearCache("version out of time, remove it.");
            return null;
        }
        if (log)
            ConfigHubUtil.L("load cacheL2:" + getCacheString());
        return pin;
    }

    protected string clearCache(string reason)
    {
        if (!Pins.Remove(Guid))
            return "the cacheL2 of " + Guid + " is not exist";
        var line = "remove cacheL2:[" + Guid + "] - " + reason;
        ConfigHubUtil.L(line);
        return line;
    }

    private void checkCache()
    {
        if (getCache(log: false) is not { } pin)
            return;
        if (
            !ConfigHubManager.Instance.CacheExist(pin.Module, pin.UserGroup)
            && !HasGroup(pin.UserGroup)
        )
            clearCache($"the group({pin.UserGroup}) is not available, remove it.");
    }

    /// <summary>The pin work that a read of the rows asks for.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The operation is none of <see cref="CacheOperate"/>.</exception>
    protected void processCache(CacheOperate op, long cacheDuration)
    {
        var pin = getCache(log: false);
        switch (op)
        {
            case CacheOperate.None:
                return;
            case CacheOperate.UpdateCache:
                if (pin is not null)
                    clearCache("remove cache when update it manually.");
                if (cacheDuration == 0)
                    return;
                writeCache(
                    ConfigHubManager.Instance.GetMetaDataCached(Guid) ?? GetMetaDataDefault(),
                    cacheDuration
                );
                ConfigHubManager.Instance.LoadConfig(Guid);
                return;
            case CacheOperate.UseCache:
                if (cacheDuration == 0 || pin is not null || MetaData is null)
                    return;
                writeCache(MetaData, cacheDuration);
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(op), op, null);
        }
    }

    private void writeCache(MetaData meta, long cacheDuration)
    {
        Pins[Guid] = new StorageConfigHub
        {
            Module = Guid,
            VersionIOS = meta.VersionIOS,
            VersionAndroid = meta.VersionAndroid,
            UserGroup = meta.GroupId,
            CreateTime = KestSDK.Utils.GetTimeStamp(),
            Duration = cacheDuration,
        };
        ConfigHubUtil.L("save cacheL2:" + getCacheString());
    }
}
