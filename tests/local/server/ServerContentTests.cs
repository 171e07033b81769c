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
        Assert.Equal(
            content.Coupons.Count,
            content.Coupons.Select(c => c.Id.ToUpperInvariant()).Distinct().Count()
        );
    }

    [Fact]
    public void Every_shipped_text_the_server_writes_speaks_each_locale_the_game_offers()
    {
        // The player's language as the game names it; English is the plain title and text.
        string[] others = ["de", "fr", "pt", "es", "it", "ru", "jp", "kr", "zh", "zht"];
        var content = ServerContent.Load(LocalGameServer.ContentPath);

        var missing = content
            .Mails.SelectMany(m =>
                others
                    .Where(l =>
                        m.Locales?.GetValueOrDefault(l) is not { } t
                        || t.Title.Length == 0
                        || t.Message.Length == 0
                    )
                    .Select(l => $"mail {m.Id}: {l}")
            )
            .Concat(
                content.Announcements.SelectMany(a =>
                    others
                        .Where(l => string.IsNullOrEmpty(a.Texts?.GetValueOrDefault(l)))
                        .Select(l => $"announcement {a.Id}: {l}")
                )
            )
            .Concat(
                content.Coupons.SelectMany(c =>
                    others
                        .Where(l =>
                            c.Locales?.GetValueOrDefault(l) is not { } t
                            || t.Title.Length == 0
                            || t.Message.Length == 0
                        )
                        .Select(l => $"coupon {c.Id}: {l}")
                )
            )
            .Concat(
                others
                    .Where(l =>
                        content.Support.Locales.GetValueOrDefault(l) is not { } t
                        || t.Reply.Length == 0
                        || t.CannedReply.Length == 0
                        || !content.Support.Canned.Keys.All(t.Canned.ContainsKey)
                    )
                    .Select(l => $"support: {l}")
            );
        Assert.Empty(missing);
    }

    [Fact]
    public void A_malformed_file_names_itself()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quilla-content-{Guid.NewGuid():N}.json");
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
