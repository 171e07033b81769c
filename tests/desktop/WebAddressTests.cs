using Quilla.Engine.Platform;

namespace Quilla.Desktop.Tests;

public class WebAddressTests
{
    [Theory]
    [InlineData("https://quilla.example/privacy", true)]
    [InlineData("http://127.0.0.1:8080/notice", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=quilla", false)]
    public void Only_web_addresses_are_shown_in_a_browser(string address, bool shown)
    {
        var platform = new HeadlessPlatform();

        Assert.Equal(shown, platform.OpenUrl(new Uri(address)));
        Assert.Equal(shown ? 1 : 0, platform.OpenedUrls.Count);
    }
}

/// <summary>The pages that ship with the game are the one kind of file a browser may show.</summary>
public sealed class BundledPageTests : IDisposable
{
    // The pages folder inside a folder of the test's own, so that the page beside it is no one else's.
    private readonly string root = Directory.CreateTempSubdirectory("quilla-pages-").FullName;
    private readonly string folder;
    private readonly string? previous = WebAddress.PagesFolder;

    public BundledPageTests()
    {
        folder = Path.Combine(root, "pages");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "privacy.html"), "<p>privacy</p>");
        File.WriteAllText(Path.Combine(root, "outside.html"), "<p>x</p>");
        WebAddress.PagesFolder = folder;
    }

    public void Dispose()
    {
        WebAddress.PagesFolder = previous;
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("privacy.html", true)]
    [InlineData("missing.html", false)]
    [InlineData("../outside.html", false)]
    public void A_page_file_opens_only_from_the_games_own_folder(string name, bool shown) =>
        Assert.Equal(
            shown,
            new HeadlessPlatform().OpenUrl(new Uri(Path.GetFullPath(Path.Combine(folder, name))))
        );
}
