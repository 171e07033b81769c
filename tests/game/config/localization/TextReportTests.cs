/*
 * Checks the text reports that LocalizationManager builds over the current locale's tables: which
 * texts hold characters no font can draw, and which keys have empty texts. The constructor fills a
 * main and a backup table before loading, since the reports read what was loaded.
 */
namespace Quilla.Game.Tests.Config.Localization;

/// <summary>The developer panel's reports on the current locale's texts.</summary>
public sealed class TextReportTests : IDisposable
{
    // The last private-use character of all, outside the basic plane: no font of the game or the system draws it.
    private const string Undrawable = "\U0010FFFD";

    private readonly LocaleHarness locales = new();

    public TextReportTests()
    {
        // "Push_Reminder" is as undrawable as "Odd" but must stay out of the font reports, so the
        // expected lists name only "Odd" and "AlsoOdd".
        locales.MainFile(
            "en",
            ("Fine", "Hello {0}"),
            ("Odd", "a" + Undrawable + "b"),
            ("Push_Reminder", Undrawable),
            ("Blank", "")
        );
        // This key exists only in the backup table, which shows that the reports cover backups
        // too, listed after the main entries.
        locales.BackupFile("en", ("AlsoOdd", "<b>" + Undrawable + "</b>"));
        locales.Load();
    }

    public void Dispose() => locales.Dispose();

    [Fact]
    public void Texts_with_characters_the_font_lacks_are_listed_with_those_characters()
    {
        var report = LocaleHarness.Texts.GetErrorFontLanguage();

        Assert.StartsWith(
            $"en : [Odd : a{Undrawable}b ,AlsoOdd : <b>{Undrawable}</b>]\n</color=#FFF>",
            report,
            StringComparison.Ordinal
        );
        // The character appears twice because each of the two listed texts adds its own.
        Assert.EndsWith(
            $"\n{Undrawable}，{Undrawable}，</color>",
            report,
            StringComparison.Ordinal
        );
    }

    [Fact]
    public void The_report_without_letters_ends_after_the_list()
    {
        Assert.Equal(
            $"en : [Odd : a{Undrawable}b ,AlsoOdd : <b>{Undrawable}</b>]\n",
            LocaleHarness.Texts.GetErrorFontLanguageWithOutAlphabet()
        );
    }

    [Fact]
    public void Keys_with_empty_texts_are_listed()
    {
        Assert.Equal("Blank: is null.\n", LocaleHarness.Texts.GetLanguageNullContent());
    }
}
