using System.Globalization;

namespace Kestova;

public sealed partial class LocalizationManager
{
    public const string ENGLISH = "En";
    public const string FRENCH = "Fr";
    public const string GERMAN = "De";
    public const string PORTUGUESE = "Pt";
    public const string SPANISH = "Es";
    public const string ITALIAN = "It";
    public const string INDONESIAN = "Id";
    public const string RUSSIAN = "Ru";
    public const string VIETNAMESE = "Vi";
    public const string TURKISH = "Tr";
    public const string THAI = "Th";
    public const string JAPANESE = "Jp";
    public const string KOREA = "Kr";
    public const string CHINESE_SIMPLIFIED = "Zh";
    public const string CHINESE_TRADITION = "Zht";
    public const string HINDI = "Hi";
    public const string DUTCH = "Nl";
    public const string MALAYSIA = "Ms";
    public const string ARABIC = "Ar";

    public const string STR_RXL_SETTINGS_NAME = "RXL Settings {0}";
    public const string STR_RXL_SETTING_PATH = "Tessaryn/Fonts/{0}";
    public const string STR_RXL_FONT_ASSET_PATH = "Tessaryn/Fonts/{0}/{1}";
    public const string STR_FONT_ASSET_NAME = "Tessaryn_{0} SDF";
    public const string STR_MATERIAL_ASSET_NAME = "Tessaryn_{0} SDF {1}";

    /// <summary>Where the text reports look for a locale's font.</summary>
    private const string ReportFontPath = "Fonts/{0}/{1}";

    /// <summary>The asset suffix of each locale code; Arabic has none.</summary>
    private static readonly Dictionary<string, string> Local2Suffix = new()
    {
        ["en"] = ENGLISH,
        ["zh"] = CHINESE_SIMPLIFIED,
        ["de"] = GERMAN,
        ["fr"] = FRENCH,
        ["kr"] = KOREA,
        ["jp"] = JAPANESE,
        ["pt"] = PORTUGUESE,
        ["es"] = SPANISH,
        ["ru"] = RUSSIAN,
        ["it"] = ITALIAN,
        ["nl"] = DUTCH,
        ["tr"] = TURKISH,
        ["id"] = INDONESIAN,
        ["th"] = THAI,
        ["vi"] = VIETNAMESE,
        ["hi"] = HINDI,
        ["ms"] = MALAYSIA,
        ["zht"] = CHINESE_TRADITION,
    };

    private static bool m_IsRXLSettingsLoaded;
    private static Dictionary<string, RXLSettingParam> RXLSettingDic = new(StringComparer.Ordinal);

    // A failed load is remembered too, so a missing asset is asked for once.
    private readonly Dictionary<string, FontAsset?> m_CacheFont = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontMaterial?> m_CacheMaterial = new(
        StringComparer.Ordinal
    );

    private static void ResetStyleSettings()
    {
        m_IsRXLSettingsLoaded = false;
        RXLSettingDic = new(StringComparer.Ordinal);
    }

    /// <summary>"zht" becomes "Zht": the form asset names carry.</summary>
    private static string Capitalised(string code) =>
        code.Length == 0 ? code : char.ToUpper(code[0], CultureInfo.InvariantCulture) + code[1..];

    private static string Fill(string pattern, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, pattern, args);

    /// <summary>The current locale's typeface, or null when none ships for it.</summary>
    public FontAsset? GetLocaleFont()
    {
        var suffix = Capitalised(current_locale);
        var name = Fill(STR_FONT_ASSET_NAME, suffix);
        return CachedFont(name, Fill(STR_RXL_FONT_ASSET_PATH, suffix, name));
    }

    /// <summary>The current locale's look for a text style, or null when none ships for it.</summary>
    public FontMaterial? GetLocaleMaterial(string suffix)
    {
        var locale = Capitalised(current_locale);
        var name = Fill(STR_MATERIAL_ASSET_NAME, locale, suffix);
        if (m_CacheMaterial.TryGetValue(name, out var cached))
            return cached;
        var material =
            LocaleFontResources.Load(Fill(STR_RXL_FONT_ASSET_PATH, locale, name)) as FontMaterial;
        m_CacheMaterial[name] = material;
        return material;
    }

    /// <summary>A locale's typeface as the text reports find it.</summary>
    public FontAsset? GetFont(string language)
    {
        var suffix = Capitalised(language);
        var name = Fill(STR_FONT_ASSET_NAME, suffix);
        return CachedFont(name, Fill(ReportFontPath, suffix, name));
    }

    private FontAsset? CachedFont(string name, string path)
    {
        if (m_CacheFont.TryGetValue(name, out var cached))
            return cached;
        var font = LocaleFontResources.Load(path) as FontAsset;
        m_CacheFont[name] = font;
        return font;
    }

    /// <summary>Gathers the style rows of every offered locale, once a run; a later row of one name replaces an earlier.</summary>
    public static void LoadRXLSettings()
    {
        if (m_IsRXLSettingsLoaded)
            return;
        var rows = new List<RXLSettingParam>();
        foreach (var locale in Instance.supportedLocale)
        {
            var suffix = Local2Suffix.GetValueOrDefault(locale, "");
            var path = Fill(STR_RXL_SETTING_PATH, Fill(STR_RXL_SETTINGS_NAME, suffix));
            if (LocaleFontResources.Load(path) is RXLSettings { List: { } list })
                rows.AddRange(list);
        }
        var byName = new Dictionary<string, RXLSettingParam>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (row.Name is not null)
                byName[row.Name] = row;
        }
        RXLSettingDic = byName;
        m_IsRXLSettingsLoaded = true;
    }

    /// <summary>The current locale's spacings for a text style; all zero when it has none.</summary>
    public RXLSettingParam GetLocaleParam(string suffix)
    {
        LoadRXLSettings();
        var name = Fill(
            STR_MATERIAL_ASSET_NAME,
            Local2Suffix.GetValueOrDefault(current_locale, ""),
            suffix
        );
        return RXLSettingDic.GetValueOrDefault(name) ?? new RXLSettingParam();
    }
}
