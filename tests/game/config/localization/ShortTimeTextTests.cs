using Kestova;
using Kestova.Config;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>
/// The short duration texts of timed items and timers, from the locale files we ship: each locale spaces its units
/// as its readers expect, and no text ends in a stray space.
/// </summary>
public sealed class ShortTimeTextTests : IDisposable
{
    private const char NoBreak = '\u00A0';

    private readonly LocaleHarness locales = new();

    public ShortTimeTextTests()
    {
        foreach (var locale in Quilla.Game.Tests.Assets.ContentIndex.Locales)
            locales.Main[LocaleConfigManager.MainPathPrefix + locale] = RepoContent.Read(
                LocaleConfigManager.MainPathPrefix.ToLowerInvariant() + locale + ".json"
            );
        locales.Load();
    }

    public void Dispose() => locales.Dispose();

    [Theory]
    [InlineData("en", "1h", "1h30m", "45m", "1d 1h", "2d")]
    [InlineData("de", "1 Std.", "1 Std. 30 Min.", "45 Min.", "1 Tg. 1 Std.", "2 Tg.")]
    [InlineData("fr", "1 h", "1 h 30 min", "45 min", "1 j 1 h", "2 j")]
    [InlineData("ru", "1 ч", "1 ч 30 мин", "45 мин", "1 д 1 ч", "2 д")]
    [InlineData("kr", "1시간", "1시간 30분", "45분", "1일 1시간", "2일")]
    [InlineData("jp", "1時間", "1時間30分", "45分", "1日1時間", "2日")]
    [InlineData("zht", "1小時", "1小時30分鐘", "45分鐘", "1天1小時", "2天")]
    public void Durations_read_as_each_locale_writes_them(
        string locale,
        string hour,
        string hourAndHalf,
        string minutes,
        string dayAndHour,
        string days
    )
    {
        LocaleHarness.Texts.SetCurrentLocale(locale, false);

        // The test's texts write a plain space where the locale files hold one that keeps number and unit together.
        string Shown(string text) => text.Replace(NoBreak, ' ');
        Assert.Equal(hour, Shown(CommonUtils.GetLimitTimeNumText(3600)));
        Assert.Equal(hourAndHalf, Shown(CommonUtils.GetLimitTimeNumText(5400)));
        Assert.Equal(minutes, Shown(CommonUtils.GetLimitTimeNumText(45 * 60)));
        Assert.Equal(dayAndHour, Shown(ClientUtils.FormatTime(90000)));
        // The activity and sign-in timers past a day.
        Assert.Equal(dayAndHour, Shown(CommonUtils.DisplayTimeStr(90000)));
        Assert.Equal(dayAndHour, Shown(CommonUtils.FormatLongToTimeStr(90000 * 1000L, false)));
        Assert.Equal(days, Shown(CommonUtils.DisplayTimeStr(2 * 86400 + 59)));
        Assert.Equal(days, Shown(CommonUtils.FormatLongToTimeStr(2 * 86400 * 1000L, false)));
    }

    [Fact]
    public void No_locale_ends_a_duration_in_a_space()
    {
        foreach (var locale in Quilla.Game.Tests.Assets.ContentIndex.Locales)
        {
            LocaleHarness.Texts.SetCurrentLocale(locale, false);
            foreach (var seconds in new ulong[] { 59, 60, 3600, 7200, 5400 })
            {
                var text = CommonUtils.GetLimitTimeNumText(seconds);
                Assert.True(text == text.Trim(), $"{locale}: \"{text}\" for {seconds} s");
            }
        }
        Assert.Empty(locales.Warnings);
    }
}
