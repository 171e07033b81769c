using System.Globalization;

namespace Kestova;

/// <summary>
/// The language the operating system runs in, read from its interface culture. Tests set <see cref="Culture"/>
/// to stand for a device in another language.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>
    /// The system's interface culture; the invariant culture means the system does not say. It is the culture the
    /// system was started in, not the thread's: the plug-in layer pins the threads to English for its number
    /// formats, which would otherwise make every device look English.
    /// </summary>
    public static Func<CultureInfo> Culture { get; set; } = () => CultureInfo.InstalledUICulture;

    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    // Regions that write Chinese in its traditional characters when the culture names no script.
    private static readonly HashSet<string> TraditionalChineseRegions = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        "TW",
        "HK",
        "MO",
    };

    /// <summary>The device language as the platform names it.</summary>
    public static SystemLanguage Current => Of(Culture());

    public static SystemLanguage Of(CultureInfo culture)
    {
        if (culture.TwoLetterISOLanguageName == "zh")
            return IsTraditional(culture)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        return ByIsoCode.GetValueOrDefault(
            culture.TwoLetterISOLanguageName,
            SystemLanguage.Unknown
        );
    }

    private static bool IsTraditional(CultureInfo culture)
    {
        for (var c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            if (c.Name.EndsWith("Hant", StringComparison.OrdinalIgnoreCase))
                return true;
            if (c.Name.EndsWith("Hans", StringComparison.OrdinalIgnoreCase))
                return false;
        }
        var parts = culture.Name.Split('-');
        return parts.Length > 1 && TraditionalChineseRegions.Contains(parts[^1]);
    }
}
