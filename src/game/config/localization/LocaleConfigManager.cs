using System.Text;
using System.Text.RegularExpressions;
using Hollowmere.Config;
using KestSDK.Asset;
using KestSDK.Storage;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Assets;

namespace Kestova.Config;

/// <summary>
/// The per-locale string tables. The main tables come with the downloadable content; the backup tables are built
/// into the app (each replaceable as a whole by remote config) and carry what shows before the content is ready.
/// A lookup takes the first of added texts, main and backup that has the key in that locale, and expands the
/// "%{otherKey}" references in its text.
/// </summary>
public sealed partial class LocaleConfigManager : Framework.Manager<LocaleConfigManager>
{
    /// <summary>The content folder that holds the locale files, below which they keep their asset paths.</summary>
    public const string TextsFolder = "texts/";

    public const string MainPathPrefix =
        TextsFolder + PathManager.Configs + "/LocaleConfig/locale_";
    public const string BackupPathPrefix =
        TextsFolder + "Common/Configs/LocaleConfig/locale_loading_";

    /// <summary>Remote config replaces a locale's backup under this key plus the locale code.</summary>
    public const string RemoteKeyPrefix = "locale_";

    private const string ExportFrame = "<start>{0}</end>";

    [GeneratedRegex("%{(.+?)}")]
    private static partial Regex ReferencePattern();

    [GeneratedRegex("[\u4E00-\u9FA5]+")]
    private static partial Regex ChineseRun();

    private readonly Dictionary<string, OrderedDictionary<string, string>> localeConfigs = new(
        StringComparer.Ordinal
    );
    private readonly Dictionary<string, OrderedDictionary<string, string>> bakLocaleConfigs = new(
        StringComparer.Ordinal
    );
    private bool loadedFromApp;
    private readonly string sep = " = ";

    /// <summary>Where the backups are read: the built-in resources alone. Tests put files of their own here.</summary>
    public static IConfigFileSource BuiltInTexts { get; set; } =
        new PackedConfigSource(BuiltInResources.Default);

    /// <summary>True once any main table is loaded.</summary>
    public bool IsInit => localeConfigs.Count > 0;

    private static IEnumerable<string> Locales => LocalizationManager.Instance.supportedLocale;

    // The backup texts read and parsed on the thread pool by ReadBuiltInAhead, by path, and the source of backups
    // they stand for; taken by the next load that reads from that source.
    private static Task<
        Dictionary<string, (string Text, List<LocaleItemConfig> Entries)>
    >? builtInAhead;
    private static IConfigFileSource? aheadFor;

    /// <summary>
    /// Starts reading and parsing the backup texts of every offered locale on the thread pool, from
    /// <paramref name="source"/>: the same files as <see cref="BuiltInTexts"/>, read through resources of their own
    /// (the built-in resources belong to the game's thread). The next <see cref="LoadBakLocale"/> takes them instead
    /// of doing that work on the game's thread, while the backups are still read from where they were at this call.
    /// A locale that remote config replaces is parsed there as before; a text that could not be read or parsed here
    /// is left to it too, which reports it.
    /// </summary>
    public static void ReadBuiltInAhead(IConfigFileSource source)
    {
        aheadFor = BuiltInTexts;
        builtInAhead = Task.Run(() =>
        {
            var parsed = new Dictionary<string, (string, List<LocaleItemConfig>)>(
                StringComparer.Ordinal
            );
            foreach (var locale in LocalizationManager.Offered)
            {
                var path = BackupPathPrefix + locale;
                if (source.ReadText(path) is not { } text)
                    continue;
                try
                {
                    parsed[path] = (text, Deserialize(text));
                }
                catch (JsonException) { }
            }
            return parsed;
        });
    }

    // What ReadBuiltInAhead left, once; nothing where it was not begun or failed.
    private static Dictionary<
        string,
        (string Text, List<LocaleItemConfig> Entries)
    >? TakeBuiltInAhead()
    {
        var ahead = ReferenceEquals(aheadFor, BuiltInTexts) ? builtInAhead : null;
        builtInAhead = null;
        aheadFor = null;
        try
        {
            return ahead?.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warning($"the built-in texts could not be read ahead: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads the built-in backup tables, once a run.</summary>
    public void LoadBakLocale()
    {
        if (loadedFromApp)
            return;
        var ahead = TakeBuiltInAhead();
        foreach (var locale in Locales)
        {
            var path = BackupPathPrefix + locale;
            (string Text, List<LocaleItemConfig> Entries)? read =
                ahead is not null && ahead.TryGetValue(path, out var found) ? found : null;
            var builtIn = read?.Text ?? BuiltInTexts.ReadText(path);
            if (builtIn is null)
                Log.Error($"built-in texts {path} are missing");
            var text = ChangeableConfig.Instance.AddChangeableConfig(
                RemoteKeyPrefix + locale,
                builtIn
            );
            var entries =
                read is { } ready && ReferenceEquals(text, ready.Text)
                    ? ready.Entries
                    : Parse(path, text);
            if (entries.Count == 0)
                continue;
            var table = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in entries)
            {
                if (!string.IsNullOrEmpty(entry.Key))
                    table[entry.Key] = entry.Value ?? "";
            }
            bakLocaleConfigs[locale] = table;
        }
        GameTextUtils.PickupLocale();
        loadedFromApp = true;
    }

    /// <summary>Loads the main table of every offered locale that has none; <paramref name="isClear"/> reloads them all.</summary>
    public void InitConfigs(bool isClear)
    {
        if (isClear)
            localeConfigs.Clear();
        foreach (var locale in Locales)
        {
            if (localeConfigs.ContainsKey(locale))
                continue;
            var path = MainPathPrefix + locale;
            var entries = Parse(path, ConfigFiles.ReadText(path));
            if (entries.Count > 0)
            {
                var table = new OrderedDictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in entries)
                {
                    if (string.IsNullOrEmpty(entry.Key))
                    {
                        Log.Error($"{path}: key is {entry.Key}  value is {entry.Value}");
                        continue;
                    }
                    table[entry.Key] = entry.Value ?? "";
                }
                // A file with no entries leaves the locale to its backup and is tried again next time.
                localeConfigs[locale] = table;
            }
            ResourcesManager.Instance.ReleaseRes(path);
        }
        GameTextUtils.PickupLocale();
    }

    private static List<LocaleItemConfig> Parse(string path, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        try
        {
            return Deserialize(text);
        }
        catch (JsonException e)
        {
            ConfigFiles.ReportUnreadable(path, e);
            return [];
        }
    }

    private static List<LocaleItemConfig> Deserialize(string text) =>
        JsonConvert.DeserializeObject<List<LocaleItemConfig>>(text) ?? [];

    /// <summary>The text of a key in a locale with its references expanded; false with the key when no table has it.</summary>
    public bool TryGetLocalString(string key, string locale, out string result) =>
        TryGetLocalString(key, locale, [], out result);

    private bool TryGetLocalString(
        string key,
        string locale,
        HashSet<string> expanding,
        out string result
    )
    {
        var set = TableSetWith(key, locale);
        if (set is null)
        {
            result = key;
            return false;
        }
        result = Expand(set, locale, key, expanding);
        return true;
    }

    private Dictionary<string, OrderedDictionary<string, string>>? TableSetWith(
        string key,
        string locale
    )
    {
        foreach (
            var set in new[]
            {
                ReplaceLocalConfigManager.Instance.GetLocaleConfigs(),
                localeConfigs,
                bakLocaleConfigs,
            }
        )
        {
            if (set.TryGetValue(locale, out var table) && table.ContainsKey(key))
                return set;
        }
        return null;
    }

    /// <summary>The text of a key in one table set, its "%{name}" references replaced by their texts.</summary>
    public string ReplaceKeyVlaue(
        Dictionary<string, OrderedDictionary<string, string>> tempLocaleConfigs,
        string locale,
        string key
    ) => Expand(tempLocaleConfigs, locale, key, []);

    private string Expand(
        Dictionary<string, OrderedDictionary<string, string>> set,
        string locale,
        string key,
        HashSet<string> expanding
    )
    {
        var text =
            set.TryGetValue(locale, out var table) && table.TryGetValue(key, out var found)
                ? found
                : "";
        if (text.Length == 0)
            return "";
        var matches = ReferencePattern().Matches(text);
        if (matches.Count == 0)
            return text;
        // Texts that name each other in a circle would expand for ever: a key met again on its own path stays a reference.
        expanding.Add(key);
        var result = text;
        foreach (Match match in matches)
        {
            var name = match.Groups[1].Value;
            if (expanding.Contains(name))
            {
                Log.Error($"text {key} of locale {locale} refers back to {name} in a circle");
                continue;
            }
            TryGetLocalString(name, locale, expanding, out var replacement);
            result = result.Replace("%{" + name + "}", replacement, StringComparison.Ordinal);
        }
        expanding.Remove(key);
        return result;
    }

    /// <summary>The main table of a language completed by its backup entries; the main table itself grows.</summary>
    public OrderedDictionary<string, string> GetLocalConfig(string language)
    {
        var backup = bakLocaleConfigs.GetValueOrDefault(language);
        if (!localeConfigs.TryGetValue(language, out var main))
            return backup is null
                ? new(StringComparer.Ordinal)
                : new(backup, StringComparer.Ordinal);
        foreach (var (key, text) in backup ?? [])
            main.TryAdd(key, text);
        return main;
    }

    /// <summary>One slice of the saved locale's main table, a line for each entry, for testers to copy out.</summary>
    public string AllConfigs(int index, int total)
    {
        var saved = StorageManager.Instance.GetStorage<StorageCommon>().Locale;
        var language = string.IsNullOrEmpty(saved) ? LocalizationManager.DefaultLocale : saved;
        var output = new StringBuilder("\n");
        if (localeConfigs.TryGetValue(language, out var table))
        {
            var n = table.Count;
            index = Math.Min(Math.Max(index, 1), total);
            var start = total == 0 ? 0 : n * (index - 1) / total;
            var end = total == 0 ? 0 : index * n / total;
            var position = 0;
            foreach (var (key, text) in table)
            {
                position++;
                if (position >= start && position <= end)
                    output.Append(key).Append(sep).Append(text).Append('\n');
            }
        }
        return string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            ExportFrame,
            output
        );
    }

    /// <summary>The text with each run of Chinese characters replaced by the whole text, marked green.</summary>
    public string match(string str) =>
        ChineseRun().Replace(str, _ => "<color=green>" + str + "</color>");
}
