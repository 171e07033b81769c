using KestSDK.Asset;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace KestSDK.Config;

/// <summary>
/// Reads built-in JSON tables into typed rows. A table is named by its row class: the class name in lower case with
/// every "table" taken out ("TableShop" is "shop") is its file in the current table folder. Members match fields by
/// exact name. A development build may read the tables from a folder of its own instead.
/// </summary>
public sealed class TableManager : Framework.Manager<TableManager>
{
    private const string TestConfigFolder = "/TestConfig";
    private const string OverrideExtension = ".json";
    private const string TableWord = "table";

    private string _tableLocation = "";
    private string _testConfigPath = "";

    /// <summary>Whether this is a development build: only then are override folders read. Debug builds are.</summary>
    public static bool IsDevelopmentBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Where the app keeps its own files (the player's data folder); the override folder lies inside it.</summary>
    public static string PersistentDataPath { get; set; } = "";

    /// <summary>The object form that lets the reader take a table: its one member "v" holds the rows.</summary>
    public sealed class WrapperList<T>
    {
        public List<T> v = [];
    }

    public void InitLocation(string path)
    {
        _tableLocation = path;
        _testConfigPath = PersistentDataPath + TestConfigFolder;
    }

    /// <summary>The rows of table T in the current folder; none when the table is missing.</summary>
    public List<T> GetTable<T>()
        where T : TableBase => Load<T>(_tableLocation, _testConfigPath);

    /// <summary>The rows of table T in <paramref name="tableLocation"/>; the current folder stays as it is.</summary>
    public List<T> GetTable<T>(string tableLocation)
        where T : TableBase => Load<T>(tableLocation, tableLocation);

    /// <summary>The first row whose id is <paramref name="index"/>, reading the whole table again; null when none.</summary>
    public T? GetTableByID<T>(int index)
        where T : TableBase => GetTable<T>().FirstOrDefault(row => row.GetID() == index);

    /// <summary>
    /// The rows of a table text: an array of rows, or an object whose member "v" holds them. Only a text whose first
    /// character is "{" is taken as the object form.
    /// </summary>
    /// <exception cref="JsonException">The text is not such JSON.</exception>
    public static List<T> DeSerialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var wrapped = json.StartsWith('{') ? json : "{\"v\":" + json + "}";
        // Members are matched case-sensitively: a member spelled in another case is not read.
        using var reader = new JsonTextReader(new StringReader(wrapped))
        {
            // Texts that look like dates stay texts.
            DateParseHandling = DateParseHandling.None,
        };
        if (JToken.ReadFrom(reader)["v"] is not JArray rows)
            return new WrapperList<T>().v;
        return rows.Select(ExactFieldReader.Read<T>).ToList();
    }

    /// <summary>The file name of row class T: its name in lower case with every "table" removed.</summary>
    public static string FileNameOf<T>() =>
        typeof(T).Name.ToLowerInvariant().Replace(TableWord, "", StringComparison.Ordinal);

    private static List<T> Load<T>(string folder, string overrideFolder)
        where T : TableBase
    {
        var name = FileNameOf<T>();
        if (IsDevelopmentBuild && Directory.Exists(overrideFolder))
            return DeSerialize<T>(
                File.ReadAllText(Path.Combine(overrideFolder, name + OverrideExtension))
            );
        var asset = ResourcesManager.Instance.LoadResource<TextAsset>(folder + "/" + name);
        return asset is null ? [] : DeSerialize<T>(asset.text);
    }
}
