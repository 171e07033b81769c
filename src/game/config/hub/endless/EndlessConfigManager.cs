/*
 * Loads the four endless treasure sheets, from the JSON passed in when it parses and passes the
 * table check, and otherwise from the built-in file. InitConfig picks one source for the whole
 * table, then reads it sheet by sheet. Rows from the built-in file are filtered by the metadata's
 * group, while remote rows are kept as read. GetConfig hands rows out by type and applies the
 * cache operation afterwards.
 */
using Hollowmere.Config;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Hollowmere.ConfigHub.Endless;

/// <summary>
/// The config hub module of the endless treasure. Unlike the other modules it reads each sheet on its own, so a
/// sheet that cannot be read costs only that sheet, and a read of its rows never asks the hub to load it.
/// Built, and left unregistered: until its Init runs, it loads nothing.
/// </summary>
public sealed class EndlessConfigManager : StandardConfigModule<EndlessConfigManager, Rules>
{
    public const int VersionMin = 8;

    public EndlessConfigManager()
    {
        Sheet<Mapping>(nameof(Mapping));
        Sheet<ActivityConfig>(nameof(ActivityConfig));
        Sheet<RewardLine>(nameof(RewardLine));
        Sheet<Chests>(nameof(Chests));
    }

    public override string Guid => "config_endless_treasure";

    public override int VersionMinIOS => VersionMin;

    public override int VersionMinAndroid => VersionMin;

    protected override string FileName => "endless_treasure";

    public List<Mapping>? MappingList => Rows<Mapping>();
    public List<ActivityConfig>? ActivityConfigList => Rows<ActivityConfig>();
    public List<RewardLine>? RewardLineList => Rows<RewardLine>();
    public List<Chests>? ChestsList => Rows<Chests>();

    public override void InitConfig(MetaData? metaData, string? jsonData)
    {
        JObject? table = null;
        IsRemote = false;
        if (metaData is not null && !string.IsNullOrEmpty(jsonData))
        {
            try
            {
                table = SheetJson.ReadObject(jsonData);
                IsRemote = table is not null && CheckTable(table);
            }
            catch (JsonException e)
            {
                ConfigHubUtil.E(e.Message);
            }
        }
        // A table that parsed but failed CheckTable is dropped here as well. Table and metadata
        // are replaced together, with the default metadata used only when none is cached.
        if (!IsRemote)
        {
            table = loadFromLocal();
            metaData = GetMetaDataCached() ?? GetMetaDataDefault();
        }
        MetaData = metaData;
        foreach (var name in SubModules)
        {
            try
            {
                // With no table at all, each sheet throws and is logged in turn, and the loop
                // still runs to its end.
                if (table is null)
                    throw new InvalidOperationException("no config object to read");
                ReadSheet(table, name);
            }
            catch (Exception e)
                when (e is JsonException or ArgumentException or InvalidOperationException)
            {
                ConfigHubUtil.E("ex " + e.Message);
            }
            if (!IsRemote)
                FilterSheet(name, MetaData!.GroupId);
        }
        ConfigHubUtil.L("InitConfig:" + getModuleString());
    }

    public override List<T>? GetConfig<T>(CacheOperate cacheOp, long cacheDuration)
    {
        if (!typeToEnum.ContainsKey(typeof(T)))
        {
            ConfigHubUtil.E("subModule config not found !");
            return [];
        }
        // Rows are fetched before processCache runs, so the cache operation cannot change which
        // list is returned. The result may be null for a registered type, unlike the empty list
        // given for an unknown one.
        var rows = Rows<T>();
        processCache(cacheOp, cacheDuration);
        return rows;
    }

    /// <summary>
    /// Returns null on failure, with one of two reports: text that is not valid JSON goes to
    /// ReportUnreadable with its exception, while missing or empty text, or a null object, goes to
    /// ReportBuiltInUnusable.
    /// </summary>
    private JObject? loadFromLocal()
    {
        var text = ConfigFiles.TryReadText(BuiltInPath);
        try
        {
            if (!string.IsNullOrEmpty(text) && SheetJson.ReadObject(text) is { } table)
                return table;
        }
        catch (JsonException e)
        {
            ConfigFiles.ReportUnreadable(BuiltInPath, e);
            return null;
        }
        ReportBuiltInUnusable();
        return null;
    }

    protected override int RuleGroup(Rules rule) => rule.GroupId;
}
