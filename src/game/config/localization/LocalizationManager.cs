using System.Text;
using Kestova.Config;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;

namespace Kestova;

/// <summary>
/// Turns text keys into the current locale's texts. Holds the current and the supported locales, picks the locale
/// at start from the save or the device language, fills "{0}" and "%s" placeholders, and serves each locale's
/// font, material and spacing to the localized labels.
/// </summary>
public sealed partial class LocalizationManager
{
    /// <summary>Texts name their key as "&amp;key." + key; the lookup drops the marker and the character after it.</summary>
    private const string KeyMarker = "&key";
    private const int KeyMarkerLength = 5;

    public const string DefaultLocale = "en";

    private string current_locale = DefaultLocale;

    /// <summary>When set, every lookup answers the key itself, so testers see which key a text comes from.</summary>
    private bool isForceShowKey;

    /// <summary>The locales the game offers, in the order every locale table is loaded.</summary>
    public static readonly IReadOnlyList<string> Offered =
    [
        "en",
        "de",
        "fr",
        "pt",
        "es",
        "it",
        "ru",
        "kr",
        "jp",
        "zh",
        "zht",
    ];

    /// <summary>The locales the game offers, in the order every locale table is loaded.</summary>
    public readonly List<string> supportedLocale = [.. Offered];

    private static readonly Dictionary<SystemLanguage, string> SystemLanguageCodes = new()
    {
        [SystemLanguage.Afrikaans] = "af",
        [SystemLanguage.Arabic] = "ar",
        [SystemLanguage.Basque] = "eu",
        [SystemLanguage.Belarusian] = "be",
        [SystemLanguage.Bulgarian] = "bg",
        [SystemLanguage.Catalan] = "ca",
        [SystemLanguage.Chinese] = "zh",
        [SystemLanguage.ChineseSimplified] = "zh",
        [SystemLanguage.Czech] = "cs",
        [SystemLanguage.Danish] = "da",
        [SystemLanguage.Dutch] = "nl",
        [SystemLanguage.Estonian] = "et",
        [SystemLanguage.Faroese] = "fo",
        [SystemLanguage.Finnish] = "fi",
        [SystemLanguage.French] = "fr",
        [SystemLanguage.German] = "de",
        [SystemLanguage.Greek] = "el",
        [SystemLanguage.Hebrew] = "he",
        [SystemLanguage.Hungarian] = "hu",
        [SystemLanguage.Icelandic] = "is",
        [SystemLanguage.Indonesian] = "id",
        [SystemLanguage.Italian] = "it",
        [SystemLanguage.Japanese] = "jp",
        [SystemLanguage.Korean] = "kr",
        [SystemLanguage.Latvian] = "lv",
        [SystemLanguage.Lithuanian] = "lt",
        [SystemLanguage.Norwegian] = "no",
        [SystemLanguage.Polish] = "pl",
        [SystemLanguage.Portuguese] = "pt",
        [SystemLanguage.Romanian] = "ro",
        [SystemLanguage.Russian] = "ru",
        [SystemLanguage.SerboCroatian] = "hr",
        [SystemLanguage.Slovak] = "sk",
        [SystemLanguage.Slovenian] = "sl",
        [SystemLanguage.Spanish] = "es",
        [SystemLanguage.Swedish] = "sv",
        [SystemLanguage.Thai] = "th",
        [SystemLanguage.Turkish] = "tr",
        [SystemLanguage.Ukrainian] = "uk",
        [SystemLanguage.Vietnamese] = "vi",
        [SystemLanguage.ChineseTraditional] = "zht",
    };

    private static readonly Dictionary<string, int> localeBIValues = new()
    {
        ["en"] = 1,
        ["zh"] = 2,
        ["de"] = 3,
        ["fr"] = 4,
        ["kr"] = 5,
        ["jp"] = 6,
        ["pt"] = 7,
        ["es"] = 8,
        ["ru"] = 9,
        ["it"] = 10,
        ["nl"] = 11,
        ["tr"] = 12,
        ["id"] = 13,
        ["th"] = 14,
        ["vi"] = 15,
        ["hi"] = 16,
        ["ms"] = 17,
        ["zht"] = 18,
        ["ar"] = 19,
    };

    // One builder for every "%s" fill, guarded because callers may format off the main thread.
    private static readonly StringBuilder m_builder = new();
    private static readonly Lock m_lock = new();

    private LocalizationManager() { }

    private static readonly Framework.SingletonSlot<LocalizationManager> slot = new(() =>
        new LocalizationManager()
    );

    public static LocalizationManager Instance => slot.Value;

    /// <summary>A fresh manager in English with empty caches.</summary>
    internal static void Reset()
    {
        slot.End();
        ResetStyleSettings();
    }

    private static StorageCommon Saved => StorageManager.Instance.GetStorage<StorageCommon>();

    /// <summary>
    /// Picks the locale at start: the saved one when it is still offered, else the device's, which is saved. From
    /// then on the engine's labels take their keys' texts from here, and template labels with a key carry a
    /// <see cref="LocalizeRichTextLabel"/>.
    /// </summary>
    public void MatchLanguage()
    {
        TextKeys.Lookup = key => TryGetLocalizedString(key, out var text) ? text : null;
        LocalizeRichTextLabel.AttachToTemplateLabels();
        var system = GetSystemLanguage();
        var saved = Saved;
        if (!string.IsNullOrEmpty(saved.Locale) && supportedLocale.Contains(saved.Locale))
        {
            SetCurrentLocale(saved.Locale, false);
            return;
        }
        saved.Locale = system;
        saved.OrigLocale = system;
        SetCurrentLocale(system, false);
    }

    public string GetCurrentLocale() => current_locale;

    /// <summary>Switches to an offered locale and saves it; false, changing nothing, for an empty, current or unknown one.</summary>
    public bool SetCurrentLocale(string? locale, bool sendBi)
    {
        if (
            string.IsNullOrEmpty(locale)
            || locale == current_locale
            || !supportedLocale.Contains(locale)
        )
            return false;
        current_locale = locale;
        Saved.Locale = locale;
        TextKeys.LocaleChanged();
        return true;
    }

    /// <summary>The offered locale of the device language; English for any other.</summary>
    public string GetSystemLanguage()
    {
        var code = SystemLanguageCodes.GetValueOrDefault(DeviceLanguage.Current, DefaultLocale);
        return supportedLocale.Contains(code) ? code : DefaultLocale;
    }

    /// <summary>The analytics number of a locale code; 0 for codes the game does not know.</summary>
    public int GetLocaleBIValue(string? key) =>
        key is null ? 0 : localeBIValues.GetValueOrDefault(key);

    public void ForceShowKey() => isForceShowKey = true;

    /// <summary>The key of a written key: trimmed, without its "&amp;key." marker; empty for nothing.</summary>
    private static string BareKey(string? key)
    {
        var trimmed = key?.Trim() ?? "";
        if (!trimmed.StartsWith(KeyMarker, StringComparison.Ordinal))
            return trimmed;
        // "&key" alone has no character after the marker to drop.
        return trimmed.Length <= KeyMarkerLength ? "" : trimmed[KeyMarkerLength..];
    }

    /// <summary>The key's text in the current locale; the key itself, with a warning, when no table has it.</summary>
    public string GetLocalizedString(string? key) => Lookup(key, current_locale, Log.Warning);

    /// <summary>The key's text in a given locale; a miss is logged as an error.</summary>
    public string GetLocalizedString(string? key, string givenLocale) =>
        Lookup(key, givenLocale, Log.Error);

    private string Lookup(string? key, string locale, Action<string> report)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        var bare = BareKey(key);
        if (bare.Length == 0)
            return "";
        if (isForceShowKey)
            return bare;
        if (LocaleConfigManager.Instance.TryGetLocalString(bare, locale, out var text))
            return text;
        report($"GetLocalString error, key = {key}, locale = {locale}");
        return bare;
    }

    /// <summary>
    /// Looks a key up without logging: true with the text, or false with the bare key. An empty key is an empty
    /// text, and found.
    /// </summary>
    public bool TryGetLocalizedString(string key, out string result)
    {
        var bare = BareKey(key);
        if (bare.Length == 0)
        {
            result = "";
            return true;
        }
        if (isForceShowKey)
        {
            result = bare;
            return true;
        }
        return LocaleConfigManager.Instance.TryGetLocalString(bare, current_locale, out result);
    }

    /// <summary>The key's text with its "{0}", "{1}" ... filled; a missing or empty text comes back unformatted.</summary>
    public string GetLocalizedStringWithFormats(string? key, params object?[] values)
    {
        var text = GetLocalizedString(key);
        return text.Length == 0 || text == key ? text : FormatCSharp(text, values);
    }

    public string GetLocalizedStringWithFormat(string? key, string? content) =>
        GetLocalizedStringWithFormats(key, content);

    /// <summary>The key's text with its "{0}" placeholders and then its "%s" markers filled from the same values.</summary>
    public string GetLocalizedStringWithFormats_Mutil(string? key, params string?[] values)
    {
        var text = GetLocalizedString(key);
        if (text.Length == 0 || text == key)
            return text;
        return Format(FormatCSharp(text, values), values);
    }

    public string GetLocalizedStringWithFormat_Mutils(string? key, string? content) =>
        GetLocalizedStringWithFormats_Mutil(key, content);

    /// <summary>
    /// Fills "%s" (or "%S") markers with the values in order; another character after "%" is passed over with it,
    /// and markers past the last value stay as written.
    /// </summary>
    public string Format(string? s, params object?[]? values)
    {
        if (string.IsNullOrEmpty(s))
            return "";
        if (values is null || values.Length == 0)
            return s;
        lock (m_lock)
        {
            m_builder.Clear();
            var copied = 0;
            var used = 0;
            var i = 0;
            // A "%" as the last character has nothing after it and is plain text.
            while (used < values.Length && i < s.Length - 1)
            {
                if (s[i] != '%')
                {
                    i++;
                    continue;
                }
                if (s[i + 1] is 's' or 'S')
                {
                    m_builder.Append(s, copied, i - copied).Append(values[used++]?.ToString());
                    copied = i + 2;
                }
                i += 2;
            }
            m_builder.Append(s, copied, s.Length - copied);
            return m_builder.ToString();
        }
    }

    /// <summary>Composite formatting; a text that is no valid format is logged and comes back unchanged.</summary>
    public string FormatCSharp(string s, params object?[]? values)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, s, values ?? []);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            Log.Error("FormatCSharp string error : " + s);
            return s;
        }
    }
}
