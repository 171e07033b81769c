/*
 * Checks which locale MatchLanguage settles on. A test sets the save and the device culture in
 * LocaleHarness, calls MatchLanguage, and compares the current locale with what the save then
 * holds. A saved locale that is still offered wins; otherwise the device's language decides, and
 * English stands in for a language that is not offered.
 */
using System.Globalization;
using Kestova;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>The locale the game starts in, from the save or the system language.</summary>
public sealed class LocaleChoiceTests : IDisposable
{
    private readonly LocaleHarness locales = new();

    public void Dispose() => locales.Dispose();

    /// <summary>
    /// Regions fold into their language except in Chinese, where TW and Hant give "zht" but CN and
    /// Hans give "zh". Japanese and Korean become "jp" and "kr", not the culture names' own "ja"
    /// and "ko".
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "fr")]
    [InlineData("de-AT", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("es-MX", "es")]
    [InlineData("it-IT", "it")]
    [InlineData("ru-RU", "ru")]
    [InlineData("ja-JP", "jp")]
    [InlineData("ko-KR", "kr")]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh-Hans", "zh")]
    [InlineData("zh-TW", "zht")]
    [InlineData("zh-Hant-HK", "zht")]
    [InlineData("en-GB", "en")]
    [InlineData("nl-NL", "en")]
    [InlineData("uk-UA", "en")]
    [InlineData("", "en")]
    public void A_fresh_save_takes_the_system_language_or_english_and_keeps_it_as_the_first_locale(
        string culture,
        string locale
    )
    {
        locales.Device = culture;

        LocaleHarness.Texts.MatchLanguage();

        Assert.Equal(locale, LocaleHarness.Texts.GetCurrentLocale());
        Assert.Equal(locale, locales.Common.Locale);
        Assert.Equal(locale, locales.Common.OrigLocale);
    }

    [Fact]
    public void The_device_language_ignores_the_culture_the_app_pins_its_threads_to()
    {
        var pinned = CultureInfo.DefaultThreadCurrentUICulture;
        locales.UseSystemCulture();
        try
        {
            // This default holds for the whole process, so it is put back afterwards. The device
            // language must follow the installed system culture instead.
            CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.GetCultureInfo("ja-JP");
            Assert.Equal(DeviceLanguage.Of(CultureInfo.InstalledUICulture), DeviceLanguage.Current);
        }
        finally
        {
            CultureInfo.DefaultThreadCurrentUICulture = pinned;
        }
    }

    [Fact]
    public void A_saved_locale_outlives_a_device_in_another_language()
    {
        locales.Common.Locale = "jp";
        locales.Common.OrigLocale = "en";
        locales.Device = "fr-FR";

        LocaleHarness.Texts.MatchLanguage();

        Assert.Equal("jp", LocaleHarness.Texts.GetCurrentLocale());
        // The first locale was already saved, so a later start leaves it alone.
        Assert.Equal("en", locales.Common.OrigLocale);
    }

    [Fact]
    public void A_saved_locale_no_longer_offered_gives_way_to_the_system_language()
    {
        // "nl" is not offered, so it counts as no choice at all and is overwritten in the save.
        locales.Common.Locale = "nl";
        locales.Device = "it-IT";

        LocaleHarness.Texts.MatchLanguage();

        Assert.Equal("it", LocaleHarness.Texts.GetCurrentLocale());
        Assert.Equal("it", locales.Common.Locale);
    }
}
