/*
 * Tests LocalizationManager's lookups against two small in-memory tables, from the raw key to the
 * finished text. A key is trimmed and stripped of its marker, searched in the current or a named
 * locale, and its text may then be filled through C# braces or percent markers. The harness
 * collects warnings and errors, so the tests can tell quiet misses from logged ones. A new harness
 * per test resets the static managers, which keeps locale switches and forced keys from leaking.
 */
using Kestova;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>Keys as code writes them, the two placeholder styles, and the locale switch.</summary>
public sealed class TextLookupTests : IDisposable
{
    private readonly LocaleHarness locales = new();

    /// <summary>
    /// "Broken" has an unclosed brace, "Mixed" uses both placeholder styles, and "Blank" exists
    /// with an empty text, which differs from a missing key. German has only "Title", so other keys
    /// miss there.
    /// </summary>
    public TextLookupTests()
    {
        locales.MainFile(
            "en",
            ("UI_BUTTON_Retry", "Retry"),
            ("Title", "Title text"),
            ("Level", "Level {0} of {1}"),
            ("Broken", "Level {0"),
            ("Mixed", "{0} coins, %s keys"),
            ("Blank", "")
        );
        locales.MainFile("de", ("Title", "Titel"));
        locales.Load();
    }

    public void Dispose() => locales.Dispose();

    private static LocalizationManager Texts => LocaleHarness.Texts;

    /// <summary>
    /// The marker takes one more character with it, whatever that is: "&amp;keyXTitle" loses
    /// "&amp;keyX" and finds "Title". A key with nothing left after stripping gives an empty text
    /// and no warning.
    /// </summary>
    [Theory]
    [InlineData("  &key.UI_BUTTON_Retry  ", "Retry")]
    [InlineData("UI_BUTTON_Retry", "Retry")]
    [InlineData("&keyXTitle", "Title text")]
    [InlineData("&key", "")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    public void Keys_are_trimmed_and_lose_their_marker(string? key, string shown)
    {
        Assert.Equal(shown, Texts.GetLocalizedString(key));
        Assert.Empty(locales.Warnings);
    }

    [Fact]
    public void A_missing_key_shows_bare_and_is_warned_once_as_written()
    {
        Assert.Equal("NoSuchKey", Texts.GetLocalizedString("&key.NoSuchKey"));

        // The text shown is the bare key, but the warning quotes the key with its marker, as the
        // caller wrote it.
        var warning = Assert.Single(locales.Warnings);
        Assert.Contains("&key.NoSuchKey", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_quiet_lookup_answers_whether_a_table_had_the_key()
    {
        Assert.True(Texts.TryGetLocalizedString("&key.Title", out var found));
        Assert.Equal("Title text", found);
        Assert.False(Texts.TryGetLocalizedString("Nothing", out var missing));
        Assert.Equal("Nothing", missing);
        // An empty key counts as found, with an empty text, while a missing key returns false and
        // still hands the key back.
        Assert.True(Texts.TryGetLocalizedString("", out var empty));
        Assert.Equal("", empty);
        Assert.Empty(locales.Warnings);
    }

    [Fact]
    public void Forced_keys_show_the_key_for_every_lookup()
    {
        Texts.ForceShowKey();

        Assert.Equal("Title", Texts.GetLocalizedString("&key.Title"));
    }

    /// <summary>
    /// A key without a table entry shows as itself, a broken format returns its raw text, and an
    /// empty text stays empty instead of falling back to the key.
    /// </summary>
    [Theory]
    [InlineData("Level", "Level 3 of 10")]
    [InlineData("Nothing", "Nothing")]
    [InlineData("Broken", "Level {0")]
    [InlineData("Blank", "")]
    public void Composite_placeholders_are_filled_and_anything_else_comes_back_unformatted(
        string key,
        string shown
    )
    {
        Assert.Equal(shown, Texts.GetLocalizedStringWithFormats(key, 3, 10));
    }

    [Fact]
    public void A_bad_format_is_logged_not_thrown_in_either_style()
    {
        Assert.Equal("Level {0", Texts.GetLocalizedStringWithFormats_Mutil("Broken", "3"));
        Assert.Contains(
            locales.Errors,
            e => e.Contains("FormatCSharp string error", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_two_step_lookup_fills_both_styles_from_the_same_values()
    {
        // The single value fills both {0} and %s, so the percent step starts again from the first
        // value.
        Assert.Equal("5 coins, 5 keys", Texts.GetLocalizedStringWithFormat_Mutils("Mixed", "5"));
    }

    /// <summary>
    /// %s and %S both take the next value. Markers beyond the last value stay as written, surplus
    /// values are ignored, null writes nothing, and "%%" is not collapsed to one sign.
    /// </summary>
    [Theory]
    [InlineData("Level %s of %S", new object[] { 3, 10 }, "Level 3 of 10")]
    [InlineData("Level %s of %S", new object[] { 3 }, "Level 3 of %S")]
    [InlineData("100%% %s", new object[] { 5 }, "100%% 5")]
    [InlineData("%s left 100%", new object[] { 2, 7 }, "2 left 100%")]
    [InlineData("%", new object[] { 1 }, "%")]
    [InlineData("%s and %s", new object?[] { null, "b" }, " and b")]
    [InlineData("no markers", new object[0], "no markers")]
    [InlineData("", new object[] { 1 }, "")]
    public void Percent_markers_take_the_values_in_order(
        string text,
        object?[] values,
        string shown
    )
    {
        Assert.Equal(shown, Texts.Format(text, values));
    }

    /// <summary>
    /// A refused switch returns false and leaves the current locale; "en" is refused because it is
    /// already current.
    /// </summary>
    [Theory]
    [InlineData("nl")]
    [InlineData("en")]
    [InlineData("")]
    [InlineData(null)]
    public void Switching_to_an_empty_current_or_unoffered_locale_is_refused(string? locale)
    {
        Assert.False(Texts.SetCurrentLocale(locale, true));
        Assert.Equal("en", Texts.GetCurrentLocale());
    }

    [Fact]
    public void Switching_the_locale_saves_it_and_changes_the_texts()
    {
        Assert.True(Texts.SetCurrentLocale("de", false));

        Assert.Equal("de", locales.Common.Locale);
        Assert.Equal("Titel", Texts.GetLocalizedString("Title"));
        // Naming a locale reads that table directly, although German is now current.
        Assert.Equal("Title text", Texts.GetLocalizedString("Title", "en"));
    }

    /// <summary>
    /// The key exists in English, yet a lookup that names German does not fall back to it: the key
    /// itself comes back and an error is logged.
    /// </summary>
    [Fact]
    public void A_miss_in_a_given_locale_is_an_error()
    {
        Assert.Equal("Level", Texts.GetLocalizedString("Level", "de"));

        Assert.Contains(locales.Errors, e => e.Contains("locale = de", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ar", 19)]
    [InlineData("zht", 18)]
    [InlineData("en", 1)]
    [InlineData("xx", 0)]
    public void Locales_have_their_analytics_numbers(string code, int number)
    {
        Assert.Equal(number, Texts.GetLocaleBIValue(code));
    }

    /// <summary>
    /// One character other than U+2006 is enough to make the whole array valid; empty and null
    /// arrays are not.
    /// </summary>
    [Fact]
    public void Only_the_six_per_em_space_is_no_valid_character()
    {
        Assert.False(LocalizationManager.IsValidChars(['\u2006', '\u2006']));
        Assert.True(LocalizationManager.IsValidChars(['\u2006', 'a']));
        Assert.False(LocalizationManager.IsValidChars([]));
        Assert.False(LocalizationManager.IsValidChars(null));
    }
}
