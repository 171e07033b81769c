using System.Collections;
using Hollowmere.Config;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;

namespace Hollowmere.ConfigHub;

/// <summary>
/// The common shape of a config hub module: one typed list per sheet, read from the server's JSON or, when there
/// is none, from the built-in file "Configs/UserGroup/" plus the module's file name, of which only the rows of
/// the module's group are kept; its "rules" sheet says which groups the built-in file serves.
/// </summary>
public abstract class StandardConfigModule<TSelf, TRules> : ConfigManagerBase
    where TSelf : StandardConfigModule<TSelf, TRules>, new()
    where TRules : class
{
    public const string BuiltInFolder = "Configs/UserGroup/";

    private const string RulesKey = "rules";

    private static TSelf? instance;

    private readonly Dictionary<string, Type> rowTypes = [];
    private readonly OrderedDictionary<string, IList?> sheets = [];

    /// <summary>Row type to sheet name, in sheet order; the rules are not among them.</summary>
    protected readonly Dictionary<Type, string> typeToEnum = [];

    /// <summary>The rules of the built-in file, read on the first question about a group.</summary>
    public List<TRules>? RulesList;

    /// <summary>The single module object; main thread only, so no lock.</summary>
    public static TSelf Instance
    {
        get
        {
            if (instance is null)
            {
                Framework.Singletons.Track(Reset);
                instance = new TSelf();
            }
            return instance;
        }
    }

    /// <summary>Drops the instance so that the next read makes a fresh one.</summary>
    internal static void Reset() => instance = null;

    /// <summary>The built-in file's name below <see cref="BuiltInFolder"/>.</summary>
    protected abstract string FileName { get; }

    protected string BuiltInPath => BuiltInFolder + FileName;

    public override List<string> SubModules => [.. sheets.Keys];

    /// <summary>Registers a sheet: its row type and its name, the row class name; its JSON key is the name in lower case.</summary>
    protected void Sheet<TRow>(string name)
    {
        typeToEnum.Add(typeof(TRow), name);
        rowTypes.Add(name, typeof(TRow));
        sheets.Add(name, null);
    }

    /// <summary>The loaded list of a sheet, or null while it is absent.</summary>
    protected List<TRow>? Rows<TRow>() => (List<TRow>?)sheets[typeToEnum[typeof(TRow)]];

    public override bool CheckTable(JObject table) =>
        sheets.Keys.All(name => table.ContainsKey(name.ToLowerInvariant()));

    /// <summary>Reads a module document into the sheet lists; false when it is not a usable document.</summary>
    public bool TryParseJsonData(string? configJson)
    {
        if (string.IsNullOrEmpty(configJson))
            return false;
        try
        {
            if (SheetJson.ReadObject(configJson) is not { } table || !CheckTable(table))
                return false;
            foreach (var name in SubModules)
                ReadSheet(table, name);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException)
        {
            // Sheets read before the failure keep what they read.
            ConfigHubUtil.E($"Error when parse json:{e.Message}");
            return false;
        }
    }

    public override void InitConfig(MetaData? metaData, string? jsonData)
    {
        IsRemote = true;
        if (metaData is null || !TryParseJsonData(jsonData))
        {
            if (!TryParseJsonData(ConfigFiles.TryReadText(BuiltInPath)))
            {
                ReportBuiltInUnusable();
                return;
            }
            IsRemote = false;
            metaData = GetMetaDataCached() ?? GetMetaDataDefault();
        }
        MetaData = metaData;
        if (!IsRemote)
            FilterByGroup(metaData.GroupId);
        IsLoaded = true;
        ConfigHubUtil.L("InitConfig:" + getModuleString());
    }

    public override bool HasGroup(int groupId)
    {
        if (RulesList is null || RulesList.Count == 0)
        {
            var text = ConfigFiles.TryReadText(BuiltInPath);
            if (string.IsNullOrEmpty(text))
            {
                ReportBuiltInUnusable();
                return false;
            }
            try
            {
                if (SheetJson.ReadObject(text) is not { } table)
                    return false;
                RulesList = SheetJson.ReadRows<TRules>(table[RulesKey]);
            }
            catch (JsonException e)
            {
                ConfigFiles.ReportUnreadable(BuiltInPath, e);
                return false;
            }
        }
        return RulesList?.Any(rule => RuleGroup(rule) == groupId) ?? false;
    }

    public override List<T>? GetConfig<T>(CacheOperate cacheOp, long cacheDuration)
    {
        if (!IsLoaded)
            ConfigHubManager.Instance.LoadConfig(Guid);
        processCache(cacheOp, cacheDuration);
        return (List<T>?)sheets[typeToEnum[typeof(T)]];
    }

    /// <summary>Reads one sheet of a document into its list; a key the document lacks leaves the list unset.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The module has no sheet of that name.</exception>
    protected void ReadSheet(JObject table, string subModule)
    {
        if (!rowTypes.TryGetValue(subModule, out var rowType))
            throw new ArgumentOutOfRangeException(nameof(subModule), subModule, null);
        sheets[subModule] = SheetJson.ReadRows(table[subModule.ToLowerInvariant()], rowType);
    }

    /// <summary>The group filter of a built-in load, applied to one sheet.</summary>
    protected void FilterSheet(string subModule, int groupId) =>
        GroupFilter.Apply(sheets[subModule], rowTypes[subModule], groupId);

    protected void FilterByGroup(int groupId)
    {
        foreach (var name in SubModules)
            FilterSheet(name, groupId);
    }

    protected void ReportBuiltInUnusable()
    {
        var line = "Load " + BuiltInPath + " error!";
        ConfigHubUtil.E(line);
        Log.Error(line);
    }

    /// <summary>The group of a rules row.</summary>
    protected abstract int RuleGroup(TRules rule);
}
