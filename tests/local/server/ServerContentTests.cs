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
