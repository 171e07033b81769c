/*
 * Tests the desktop command line in its two stages: Parse turns the arguments into a result, then
 * FirstError gives the message of a bad one or null, and Read turns a good one into
 * DesktopOptions. The Read helper runs all of this for the accepted cases, while the refused ones
 * stop at FirstError.
 */
using System.CommandLine;

namespace Quilla.Desktop.Tests;

public class CommandLineTests
{
    private readonly CommandLine commandLine = new();

    [Fact]
    public void Reads_every_option()
    {
        var options = Read(
            "--data-dir",
            "/tmp/player",
            "--offline",
            "--server",
            "https://game.example",
            "--resources",
            "http://127.0.0.1:8080/",
            "--link",
            "quilla://coupon?code=SPRING",
            "--echo-input"
        );

        // The two objects are distinct, so this relies on DesktopOptions comparing by value.
        Assert.Equal(
            new DesktopOptions(
                "/tmp/player",
                true,
                new Uri("https://game.example"),
                new Uri("http://127.0.0.1:8080/"),
                "quilla://coupon?code=SPRING",
                EchoInput: true
            ),
            options
        );
    }

    [Fact]
    public void No_options_means_the_defaults() => Assert.Equal(new DesktopOptions(), Read());

    /// <summary>
    /// Covers loopback by name, by IPv4 and by IPv6, with and without a port; the same scheme to
    /// another host is refused below.
    /// </summary>
    [Theory]
    [InlineData("http://localhost:5000")]
    [InlineData("http://127.0.0.1")]
    [InlineData("http://[::1]:81/api")]
    public void Plain_http_is_accepted_on_this_machine(string address) =>
        Assert.Equal(new Uri(address), Read("--server", address).Server);

    /// <summary>
    /// In order: an unknown option, plain http to another host, a scheme that is not accepted, text
    /// that is no address, a link that is a bare word, and an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--server", "http://game.example")]
    [InlineData("--resources", "ftp://files.example")]
    [InlineData("--server", "not an address")]
    [InlineData("--link", "coupon")]
    [InlineData("--data-dir")]
    public void A_bad_command_line_is_one_error(params string[] args)
    {
        var error = CommandLine.FirstError(commandLine.Parse(args));

        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Every_option_says_what_it_does_in_the_help()
    {
        var output = new StringWriter();
        commandLine.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });

        // Walks the options actually registered, so a new one without a description fails here.
        foreach (var option in commandLine.Root.Options)
        {
            Assert.False(string.IsNullOrWhiteSpace(option.Description), option.Name);
            Assert.Contains(option.Name, output.ToString());
        }
    }

    private DesktopOptions Read(params string[] args)
    {
        var result = commandLine.Parse(args);
        // Fails the test on a refused argument before any option is read.
        Assert.Null(CommandLine.FirstError(result));
        return commandLine.Read(result);
    }
}
