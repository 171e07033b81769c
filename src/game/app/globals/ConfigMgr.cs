using System.Globalization;
using Hollowmere.Config.Global;
using Kestova.Config.Level;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Config;
using Quilla.Engine;

/// <summary>
/// Loads ten built-in JSON tables of the screw game, the shop and the global constants, keyed by row class, and
/// caches their rows by id. Each table is read at most once between two <see cref="Dispose"/> calls.
/// </summary>
public sealed class ConfigMgr
{
    private const string LevelFolder = "Configs/Level";
    private const string GlobalFolder = "Configs/Global";

    // A file is named after its row class in lower case, without this word.
    private const string TableWord = "table";

    /// <summary>The resource folder of every known row class.</summary>
    public readonly Dictionary<Type, string> tableType2tableJsonPath = new()
    {
        [typeof(TableLevelConfig)] = LevelFolder,
        [typeof(TableLevelGlobalConfig)] = LevelFolder,
        [typeof(TableAdditionPlayConfig)] = LevelFolder,
        [typeof(TableResourceConfig)] = GlobalFolder,
        [typeof(TablePanelColorCfg)] = LevelFolder,
        [typeof(TableShop)] = GlobalFolder,
        [typeof(TablePack)] = GlobalFolder,
        [typeof(TableGlobalConfigNumber)] = GlobalFolder,
        [typeof(TableRewards)] = GlobalFolder,
        [typeof(TableLoop)] = LevelFolder,
    };

    private readonly Dictionary<Type, Dictionary<int, TableBase>> tableCache = [];
    private readonly Func<string, TextAsset?> loadText;

    public ConfigMgr()
        : this(static path => ResourcesManager.Instance.LoadResource<TextAsset>(path)) { }

    /// <param name="loadText">Finds a text asset by its path; the asset loader in the app.</param>
    internal ConfigMgr(Func<string, TextAsset?> loadText) => this.loadText = loadText;

    /// <summary>The table's text, or null when the class is unknown or its file is missing.</summary>
    public TextAsset? GetTextAsset(Type type)
    {
        if (!tableType2tableJsonPath.TryGetValue(type, out var folder))
        {
            DebugUtil.Log("ConfigMgr: add the JSON path of {0} first", type.Name);
            return null;
        }
        var file = type.Name.ToLowerInvariant().Replace(TableWord, "", StringComparison.Ordinal);
        return loadText(folder + "/" + file);
    }

    /// <summary>Every row of the table in file order, or null when it cannot be read.</summary>
    public List<T>? GetTables<T>()
        where T : TableBase
    {
        var asset = GetTextAsset(typeof(T));
        return asset is null ? null : TableManager.DeSerialize<T>(asset.text);
    }

    /// <summary>The row with that id, or null; a missing table or row is reported when <paramref name="showError"/>.</summary>
    /// <exception cref="ArgumentException">Two rows of the table share an id.</exception>
    public T? GetConfig<T>(int id, bool showError = true)
        where T : TableBase
    {
        if (!tableCache.TryGetValue(typeof(T), out var rows))
        {
            var all = GetTables<T>();
            if (all is null)
            {
                Missing<T>(id, showError);
                return null;
            }
            rows = [];
            foreach (var row in all)
                rows.Add(row.GetID(), row);
            tableCache[typeof(T)] = rows;
        }
        if (rows.TryGetValue(id, out var found))
            return (T)found;
        Missing<T>(id, showError);
        return null;
    }

    /// <summary>The global constant with that id, converted from its text.</summary>
    public T GetConstConfig<T>(int id, bool showError = true)
    {
        var row =
            GetConfig<TableGlobalConfigNumber>(id, showError)
            ?? throw new KeyNotFoundException($"No global constant has the id {id}.");
        return (T)Convert.ChangeType(row.value, typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>Empties the cache; later look-ups read the files again.</summary>
    public void Dispose() => tableCache.Clear();

    private static void Missing<T>(int id, bool showError)
    {
        if (showError)
            Log.Error(string.Format("读表失败：{0} id：{1}", typeof(T).Name, id));
    }
}
