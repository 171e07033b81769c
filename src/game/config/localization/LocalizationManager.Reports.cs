using System.Text;
using Kestova.Config;
using Quilla.Engine.Text;

namespace Kestova;

public sealed partial class LocalizationManager
{
    /// <summary>The six-per-em space, which fonts may lack without harm.</summary>
    private const char SixPerEmSpace = '\u2006';

    private const string PushKeyMark = "Push_";

    // The panel's testers read Chinese: "the characters below are missing from the font".
    private const string MissingCaption = "以下字符在字体中缺失";

    /// <summary>True when the list holds a character other than the six-per-em space.</summary>
    public static bool IsValidChars(List<char>? chars) =>
        chars is not null && chars.Any(c => c != SixPerEmSpace);

    /// <summary>Texts of the current locale with characters its font lacks, then those characters.</summary>
    public string GetErrorFontLanguage() => FontReport(text => text, withCharacters: true);

    /// <summary>The same, passing over ASCII letters, digits and markup characters.</summary>
    public string GetErrorFontLanguageWithOutAlphabet() =>
        FontReport(WithoutAlphabet, withCharacters: false);

    /// <summary>Keys of the current locale whose text is empty.</summary>
    public string GetLanguageNullContent()
    {
        var report = new StringBuilder();
        foreach (var (key, text) in LocaleConfigManager.Instance.GetLocalConfig(current_locale))
        {
            if (string.IsNullOrEmpty(text))
                report.Append(key).Append(':').Append(text).Append(" is null.\n");
        }
        return report.ToString();
    }

    private string FontReport(Func<string, string> checkedPart, bool withCharacters)
    {
        var font = GetFont(current_locale);
        if (font is null)
            return "";
        var report = new StringBuilder();
        var missing = new StringBuilder();
        foreach (var (key, text) in LocaleConfigManager.Instance.GetLocalConfig(current_locale))
        {
            if (
                string.IsNullOrEmpty(key)
                || string.IsNullOrEmpty(text)
                || key.Contains(PushKeyMark)
            )
                continue;
            var lacking = MissingCharacters(font, WithoutBlanks(checkedPart(text)));
            if (!IsValidChars(lacking))
                continue;
            if (report.Length == 0)
                report.Append(current_locale).Append(" : [");
            report.Append(key).Append(" : ").Append(text).Append(" ,");
            missing.Append(lacking.ToArray()).Append('，');
        }
        if (report.Length == 0)
            return "";
        report.Length -= 2;
        report.Append("]\n");
        if (withCharacters)
            report
                .Append("</color=#FFF>")
                .Append(MissingCaption)
                .Append('\n')
                .Append(missing)
                .Append("</color>");
        return report.ToString();
    }

    private static List<char> MissingCharacters(FontAsset font, string text) =>
        text.Where(c => !Fonts.CanDraw(font.Family, c)).ToList();

    private static string WithoutBlanks(string text) =>
        string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    private static string WithoutAlphabet(string text) =>
        string.Concat(
            text.Where(c =>
                !char.IsAsciiLetterOrDigit(c)
                && !char.IsWhiteSpace(c)
                && c is not ('{' or '}' or '=' or '<' or '>' or '"')
            )
        );
}
