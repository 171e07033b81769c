/*
 * Holds one text in nineteen languages and picks one by locale code in GetI18nString. Codes match
 * exactly and in lower case, so "de" gives De, while "DE", null and even "en" itself reach the
 * default branch and give En. A language left unset returns its empty string, not the English
 * text.
 */
namespace Kestova.Config;

/// <summary>One text added over the locale files, written in every language the game knows.</summary>
public sealed class AddedI18nConfig
{
    public string Key { get; set; } = "";
    public string En { get; set; } = "";
    public string De { get; set; } = "";
    public string Fr { get; set; } = "";
    /// <summary>
    /// The codes for this and the next property are "kr" and "jp"; the ISO codes "ko" and "ja"
    /// would get English.
    /// </summary>
    public string Kr { get; set; } = "";
    public string Jp { get; set; } = "";
    public string Pt { get; set; } = "";
    public string Es { get; set; } = "";
    public string It { get; set; } = "";
    /// <summary>
    /// Indonesian text, not an identifier; the entry is identified by Key.
    /// </summary>
    public string Id { get; set; } = "";
    public string Ru { get; set; } = "";
    public string Vi { get; set; } = "";
    public string Tr { get; set; } = "";
    public string Th { get; set; } = "";
    public string Nl { get; set; } = "";
    public string Zh { get; set; } = "";
    public string Zht { get; set; } = "";
    public string Ms { get; set; } = "";
    public string Ar { get; set; } = "";
    public string Hi { get; set; } = "";

    /// <summary>The text of a locale code; English for a code outside the list.</summary>
    public string GetI18nString(string? code) =>
        code switch
        {
            "de" => De,
            "fr" => Fr,
            "kr" => Kr,
            "jp" => Jp,
            "pt" => Pt,
            "es" => Es,
            "it" => It,
            "id" => Id,
            "ru" => Ru,
            "vi" => Vi,
            "tr" => Tr,
            "th" => Th,
            "nl" => Nl,
            "zh" => Zh,
            "zht" => Zht,
            "ms" => Ms,
            "ar" => Ar,
            "hi" => Hi,
            _ => En,
        };
}
