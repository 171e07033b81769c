using KestSDK.Storage;

namespace Kestova;

/// <summary>The player's saved locale, the one they first had, and the languages the game knows by name.</summary>
public sealed class LanguageModel : Framework.Manager<LanguageModel>
{
    public const string DefaultLocale = "en";

    // Every language the game has a name for, in the order the table lists them; only the supported ones are offered.
    private static readonly (string Code, string Name)[] Known =
    [
        ("en", "English"),
        ("fr", "Français"),
        ("de", "Deutsch"),
        ("pt", "Português"),
        ("es", "Español"),
        ("it", "Italiano"),
        ("id", "Bahasa Indonesia"),
        ("ru", "Русский"),
        ("vi", "Tiếng Việt"),
        ("tr", "Türkçe"),
        ("th", "ภาษาไทย"),
        ("jp", "日本語"),
        ("kr", "한국어"),
        ("zh", "简体中文"),
        ("zht", "繁體中文"),
        ("hi", "हिन्दी"),
        ("nl", "Nederlands"),
        ("ms", "Bahasa Melayu"),
    ];

    public static StorageCommon? storageCommon =>
        StorageManager.Instance.GetStorage<StorageCommon>();

    /// <summary>Nothing to prepare: the table is built on each read.</summary>
    public void Init() { }

    public void SetLocale(string language)
    {
        if (storageCommon is { } saved)
            saved.Locale = language;
    }

    /// <summary>The saved locale; a save that has none yet starts both it and the first locale in English.</summary>
    public string GetLocale()
    {
        if (storageCommon is not { } saved)
            return DefaultLocale;
        if (string.IsNullOrEmpty(saved.Locale))
        {
            saved.Locale = DefaultLocale;
            saved.OrigLocale = DefaultLocale;
        }
        return saved.Locale;
    }

    public string GetOrigLLocale()
    {
        if (storageCommon is not { } saved)
            return DefaultLocale;
        if (string.IsNullOrEmpty(saved.OrigLocale))
            saved.OrigLocale = DefaultLocale;
        return saved.OrigLocale;
    }

    /// <summary>Every known language by code, enabled when the localization offers it.</summary>
    public OrderedDictionary<string, Language> GetCfg()
    {
        var supported = LocalizationManager.Instance.supportedLocale;
        var table = new OrderedDictionary<string, Language>(StringComparer.Ordinal);
        foreach (var (code, name) in Known)
            table[code] = new Language(code, name, supported.Contains(code));
        return table;
    }
}
