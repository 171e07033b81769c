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
