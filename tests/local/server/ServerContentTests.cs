/*
 * Checks the shipped content for empty lists, repeated ids and missing translations, and checks
 * that a torn file is refused with its path in the message. The translation test passes each mail,
 * coupon, announcement and the support texts through Lacking, which yields one line for each
 * locale without a text, so a failure lists the gaps together.
 */
using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>The content file the build ships beside the game.</summary>
public sealed class ServerContentTests
{
    [Fact]
    public void The_shipped_content_file_reads_and_names_unique_mail_and_coupons()
    {
        var content = ServerContent.Load(LocalGameServer.ContentPath);

        Assert.NotEmpty(content.Mails);
        Assert.NotEmpty(content.Coupons);
        Assert.NotEmpty(content.Announcements);
        Assert.Equal(content.Mails.Count, content.Mails.Select(m => m.Id).Distinct().Count());
        // Coupon ids are compared in upper case, so "Spring" and "SPRING" count as one and fail
        // the test; mail ids are compared as written.
        Assert.Equal(
            content.Coupons.Count,
            content.Coupons.Select(c => c.Id.ToUpperInvariant()).Distinct().Count()
        );
    }

    // The player's language as the game names it; English is the plain title and text.
    private static readonly string[] Others =
    [
        "de",
        "fr",
        "pt",
        "es",
        "it",
        "ru",
        "jp",
        "kr",
        "zh",
        "zht",
    ];

    [Fact]
    public void Every_shipped_text_the_server_writes_speaks_each_locale_the_game_offers()
    {
        var content = ServerContent.Load(LocalGameServer.ContentPath);

        // Support passes for a locale only if it has a reply, a canned reply and a text for each
        // key of the plain canned answers. Keys that only the locale has are not reported.
        var missing = content
            .Mails.SelectMany(m => Lacking($"mail {m.Id}", l => Whole(m.Locales, l)))
            .Concat(
                content.Coupons.SelectMany(c => Lacking($"coupon {c.Id}", l => Whole(c.Locales, l)))
            )
            .Concat(
                content.Announcements.SelectMany(a =>
                    Lacking(
                        $"announcement {a.Id}",
                        l => !string.IsNullOrEmpty(a.Texts?.GetValueOrDefault(l))
                    )
                )
            )
            .Concat(
                Lacking(
                    "support",
                    l =>
                        content.Support.Locales.GetValueOrDefault(l) is { } t
                        && t.Reply.Length > 0
                        && t.CannedReply.Length > 0
                        && content.Support.Canned.Keys.All(t.Canned.ContainsKey)
                )
            );
        Assert.Empty(missing);
    }

    private static IEnumerable<string> Lacking(string what, Func<string, bool> written) =>
        Others.Where(l => !written(l)).Select(l => $"{what}: {l}");

    /// <summary>
    /// False for a null dictionary, a locale without an entry, and an empty title or message alike.
    /// </summary>
    private static bool Whole(Dictionary<string, ServerContent.LocaleText>? texts, string locale) =>
        texts?.GetValueOrDefault(locale) is { Title.Length: > 0, Message.Length: > 0 };

    [Fact]
    public void A_malformed_file_names_itself()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quilla-content-{Guid.NewGuid():N}.json");
        // The text ends right after a colon, so the reader meets the end of input where a value
        // must stand.
        File.WriteAllText(path, "{ \"mails\": [ { \"id\": ");
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => ServerContent.Load(path));
            Assert.Contains(path, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
